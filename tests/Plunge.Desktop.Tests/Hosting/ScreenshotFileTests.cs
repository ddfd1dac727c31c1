/*
 * Checks against real files that ScreenshotFile.Write puts a picture in place whole or leaves what
 * was there. xUnit builds a new instance for each case, so each one gets its own temporary folder,
 * which Dispose deletes with its contents. The tests compare the folder's full listing as well as
 * the picture's text, so a stray temporary file left beside it fails them.
 */
using Plunge.Desktop.Hosting;

namespace Plunge.Desktop.Tests.Hosting;

public sealed class ScreenshotFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plunge-shot-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Sorted because the file system promises no order, and the expected lists are written in
    /// ordinal order.
    /// </summary>
    private string[] Names() => Directory.GetFileSystemEntries(folder).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Theory]
    [InlineData("nothing there")]
    [InlineData("an older picture")]
    [InlineData("a link to an older picture")]
    public void A_whole_picture_replaces_what_was_there(string before)
    {
        var path = Path.Combine(folder, "shot.png");
        var old = Path.Combine(folder, "old.png");
        if (before == "an older picture") File.WriteAllText(path, "old");
        if (before == "a link to an older picture")
        {
            File.WriteAllText(old, "old");
            File.CreateSymbolicLink(path, old);
        }

        ScreenshotFile.Write(path, s => s.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        Assert.Equal(before == "a link to an older picture" ? ["old.png", "shot.png"] : ["shot.png"], Names());
        // LinkTarget is null for a regular file, so this tells a kept link from a file put in its
        // place; the text reads the same either way.
        if (before == "a link to an older picture") Assert.NotNull(new FileInfo(path).LinkTarget);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_picture_that_fails_halfway_leaves_the_older_one_and_no_scraps(bool olderThere)
    {
        var path = Path.Combine(folder, "shot.png");
        if (olderThere) File.WriteAllText(path, "old");

        Assert.Throws<IOException>(() => ScreenshotFile.Write(path, s =>
        {
            // Some bytes go out before the throw, so the failure comes once writing has begun.
            s.Write("half"u8);
            throw new IOException("No space left on device");
        }));

        Assert.Equal(olderThere ? ["shot.png"] : [], Names());
        if (olderThere) Assert.Equal("old", File.ReadAllText(path));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("/dev/null")]
    [InlineData("/dev/full")]
    public void A_path_that_is_not_a_regular_file_is_refused_and_left_alone(string what)
    {
        var path = what == "a folder" ? Directory.CreateDirectory(Path.Combine(folder, "shot.png")).FullName : what;
        if (!File.Exists(path) && !Directory.Exists(path)) return; // a system without that device

        Assert.Contains("is not a regular file", ScreenshotFile.Refusal(path));
        Assert.Throws<IOException>(() => ScreenshotFile.Write(path, s => s.Write("new"u8)));
        Assert.True(File.Exists(path) || Directory.Exists(path));
        Assert.Equal(what == "a folder" ? ["shot.png"] : [], Names());
    }
}
