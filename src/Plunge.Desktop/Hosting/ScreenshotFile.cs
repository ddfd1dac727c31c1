using Plunge.Engine.Persistence;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// Writes a picture file so that a failure never costs what was there: the bytes go to a temporary file
/// beside it, which replaces the old file only once it is whole. Only a regular file (or nothing) is replaced.
/// </summary>
public static class ScreenshotFile
{
    /// <summary>Why <paramref name="path"/> cannot take a picture, or null when it can.</summary>
    public static string? Refusal(string path) =>
        FileKind.IsOtherThanRegularFile(path) ? $"--screenshot: {path} exists and is not a regular file; give the path of a new or a regular file" : null;

    /// <summary>Writes the file through <paramref name="write"/>; on failure the old file, if any, is as it was.</summary>
    /// <exception cref="IOException">The file could not be written (or is not a regular file).</exception>
    public static void Write(string path, Action<Stream> write)
    {
        string target = FinalTarget(Path.GetFullPath(path));
        if (Refusal(target) is { } why) throw new IOException(why);
        string temp = Path.Combine(Path.GetDirectoryName(target)!, $".{Path.GetFileName(target)}.tmp-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    // A link to a picture keeps pointing at the new one: the link's target is what gets replaced.
    private static string FinalTarget(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget == null) return path;
        return Path.GetFullPath(info.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path);
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
