/*
 * Checks DataFolderLock.TryAcquire by its three outcomes: Held, Busy and Unavailable. A held lock
 * comes back through the first out argument and lasts until it is disposed, so each test disposes
 * what it acquires before asking whether the folder is free again. The second out argument carries
 * the explanation for a refusal. Every test works in its own TempFolder, which Dispose deletes.
 */
using System.Diagnostics;
using Plunge.Engine.Persistence;

namespace Plunge.Engine.Tests.Persistence;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_held_folder_refuses_a_second_holder_naming_the_first_until_it_lets_go()
    {
        Assert.Equal(DataFolderLockState.Held, DataFolderLock.TryAcquire(folder.Path, out var first, out _));
        using (first)
        {
            // Separate opens conflict even within one process, just as two programs do.
            Assert.Equal(DataFolderLockState.Busy, DataFolderLock.TryAcquire(folder.Path, out var second, out var detail));
            Assert.Null(second);
            Assert.Equal($"process {Environment.ProcessId}", detail);
        }
        Assert.Equal(DataFolderLockState.Held, DataFolderLock.TryAcquire(folder.Path, out var again, out _));
        again!.Dispose();
        // Letting go leaves the lock file behind, so the presence of the file alone does not mean
        // that the folder is held.
        Assert.Equal([DataFolderLock.FileName], folder.Names());
    }

    [Fact]
    public void A_program_started_while_the_lock_is_held_does_not_keep_it()
    {
        Assert.Equal(DataFolderLockState.Held, DataFolderLock.TryAcquire(folder.Path, out var held, out _));
        // The child outlives the assertions. Had it inherited the open lock file, the acquire
        // after held is disposed would report Busy instead of Held.
        using var child = Process.Start(new ProcessStartInfo("sleep", "30") { UseShellExecute = false })!;
        try
        {
            held!.Dispose();
            Assert.Equal(DataFolderLockState.Held, DataFolderLock.TryAcquire(folder.Path, out var after, out _));
            after!.Dispose();
        }
        finally
        {
            child.Kill();
        }
    }

    [Fact]
    public void A_lock_file_that_cannot_be_written_still_locks()
    {
        var path = Path.Combine(folder.Path, DataFolderLock.FileName);
        File.WriteAllText(path, "");
        // With read permission only, opening the file for writing can fail on Unix, yet the lock
        // must still exclude a second holder, as the Busy check shows.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead);

        Assert.Equal(DataFolderLockState.Held, DataFolderLock.TryAcquire(folder.Path, out var held, out _));
        using (held)
            Assert.Equal(DataFolderLockState.Busy, DataFolderLock.TryAcquire(folder.Path, out _, out _));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_file_that_is_a_link_is_not_followed_and_its_target_keeps_its_contents(bool targetThere)
    {
        using var elsewhere = new TempFolder();
        var target = Path.Combine(elsewhere.Path, "notes.txt");
        if (targetThere) File.WriteAllText(target, "someone's notes");
        File.CreateSymbolicLink(Path.Combine(folder.Path, DataFolderLock.FileName), target);

        Assert.Equal(DataFolderLockState.Unavailable, DataFolderLock.TryAcquire(folder.Path, out var held, out var detail));
        held?.Dispose();

        Assert.Contains("is a symbolic link", detail, StringComparison.Ordinal);
        // For the dangling link the expected value is null: acquiring must not create the missing
        // target through the link.
        Assert.Equal(targetThere ? "someone's notes" : null, File.Exists(target) ? File.ReadAllText(target) : null);
    }

    [Fact]
    public void A_folder_without_a_lock_file_that_cannot_get_one_is_unavailable_not_busy()
    {
        // The parent folder is missing, so no lock file can be made. Busy would wrongly say that
        // another holder exists.
        var missing = Path.Combine(folder.Path, "not-there");

        Assert.Equal(DataFolderLockState.Unavailable, DataFolderLock.TryAcquire(missing, out var held, out var detail));
        Assert.Null(held);
        Assert.Contains("cannot open", detail, StringComparison.Ordinal);
    }
}
