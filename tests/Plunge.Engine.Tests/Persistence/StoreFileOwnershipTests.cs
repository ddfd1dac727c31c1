/*
 * Checks which files a FilePreferenceStore may read, replace or delete when its path is a link, is
 * not a regular file, or has temporary files beside it. Links are followed, so reads, saves and
 * set-aside copies happen at the target while the link itself stays. Pipes and folders make the
 * constructor throw. Leftover temporary files are removed on opening unless the process id in
 * their name belongs to another live process. The tests rely on Unix programs such as mkfifo and
 * true.
 */
using System.Diagnostics;
using Plunge.Engine.Persistence;

namespace Plunge.Engine.Tests.Persistence;

public sealed class StoreFileOwnershipTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Link targets live here, apart from the link, so a listing of each folder shows on which side
    /// a file was made or left behind.
    /// </summary>
    private readonly TempFolder elsewhere = new();
    private readonly List<string> logLines = [];

    public void Dispose()
    {
        folder.Dispose();
        elsewhere.Dispose();
    }

    private FilePreferenceStore Open() => new(folder.Path, logLines.Add);

    /// <summary>How the store's file is linked: to a file elsewhere, through a second link, relatively, or to nothing yet.</summary>
    public static TheoryData<string> Links => new() { "direct", "chain", "relative", "dangling" };

    [Theory]
    [MemberData(nameof(Links))]
    public void A_linked_store_file_is_read_and_written_through_the_link(string how)
    {
        var target = Path.Combine(elsewhere.Path, "real.json");
        // A dangling link gets no target file. The store then starts empty, TutDone reads 0, and
        // the first save has to create the target.
        if (how != "dangling") File.WriteAllText(target, """{"TutDone": 1}""");
        switch (how)
        {
            case "chain":
                // The store's link leads to middle.json, which leads to real.json. TargetPath must
                // name the last of these, not the first hop.
                var middle = Path.Combine(elsewhere.Path, "middle.json");
                File.CreateSymbolicLink(middle, target);
                File.CreateSymbolicLink(folder.StoreFile, middle);
                break;
            case "relative":
                File.CreateSymbolicLink(folder.StoreFile, Path.GetRelativePath(folder.Path, target));
                break;
            default:
                File.CreateSymbolicLink(folder.StoreFile, target);
                break;
        }

        var store = Open();
        Assert.Equal(how == "dangling" ? 0 : 1, store.GetInt("TutDone"));
        Assert.Equal(target, store.TargetPath);
        store.SetInt("IsSoundOn", 0);
        store.Save();

        // LinkTarget is null for an ordinary file, so this fails if the save replaced the link
        // instead of the file it leads to.
        Assert.NotNull(new FileInfo(folder.StoreFile).LinkTarget);
        // The default of 1 differs from the saved 0, so a lost value cannot pass as a saved one.
        Assert.Equal(0, Open().GetInt("IsSoundOn", 1));
        Assert.Contains("\"IsSoundOn\": 0", File.ReadAllText(target));
        Assert.Equal([FilePreferenceStore.FileName], folder.Names());
        Assert.DoesNotContain(elsewhere.Names(), n => n.Contains(".tmp-", StringComparison.Ordinal));
        Assert.Contains(logLines, l => l.Contains("is a link to", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_linked_file_is_kept_aside_beside_its_target_and_the_link_stays()
    {
        var target = Path.Combine(elsewhere.Path, "real.json");
        File.WriteAllText(target, "junk");
        File.CreateSymbolicLink(folder.StoreFile, target);

        var store = Open();
        store.SetInt("TutDone", 1);
        store.Save();

        // The copy stays in the target's folder, next to the file it was moved from, not beside
        // the link.
        Assert.Equal(elsewhere.Path, Path.GetDirectoryName(store.SetAsidePath));
        Assert.Equal("junk", File.ReadAllText(store.SetAsidePath!));
        Assert.NotNull(new FileInfo(folder.StoreFile).LinkTarget);
        Assert.Equal(1, Open().GetInt("TutDone"));
    }

    /// <summary>What stands at the store's path instead of a file.</summary>
    public static TheoryData<string> NotFiles => new() { "a pipe", "a link to a pipe", "a folder" };

    [Theory]
    [MemberData(nameof(NotFiles))]
    public async Task A_store_file_that_is_not_a_regular_file_is_refused_and_left_alone(string what)
    {
        // The path of the pipe or folder itself, which for a linked pipe is not the store's own
        // path.
        var special = what == "a link to a pipe" ? Path.Combine(elsewhere.Path, "pipe") : folder.StoreFile;
        if (what == "a folder") Directory.CreateDirectory(special);
        else MakePipe(special);
        if (what == "a link to a pipe") File.CreateSymbolicLink(folder.StoreFile, special);
        // Feeds the pipe should the store open it, so that a store without the check goes on instead of hanging.
        var feeder = what == "a folder" ? Task.CompletedTask : Task.Run(() =>
        {
            using var writer = new FileStream(special, FileMode.Open, FileAccess.Write);
            writer.Write("{}"u8);
        });

        var e = Assert.Throws<IOException>(Open);

        // Opening a pipe for writing blocks until someone opens it for reading. A store that
        // refuses without opening it leaves the feeder waiting, so the test reads the pipe itself;
        // otherwise the await below would never finish.
        if (!feeder.IsCompleted)
        {
            using var reader = new FileStream(special, FileMode.Open, FileAccess.Read);
            reader.CopyTo(Stream.Null);
        }
        await feeder;
        Assert.Contains("is not a regular file", e.Message, StringComparison.Ordinal);
        Assert.True(FileKind.IsOtherThanRegularFile(special));
        // Nothing was set aside either: a refused item keeps its place and its name.
        Assert.Equal([FilePreferenceStore.FileName], folder.Names());
        if (what == "a link to a pipe") Assert.NotNull(new FileInfo(folder.StoreFile).LinkTarget);
    }

    private static void MakePipe(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        // Stops here if the pipe was not made, before a test goes on without it.
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Whose temporary file a store finds when it opens, and whether it must still be there after.</summary>
    public static TheoryData<string, bool> Leftovers => new()
    {
        { "a live process", true },
        { "a process that has exited", false },
        { "this process, not saving", false },
        { "an older version (no process id)", false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Opening_removes_only_temporary_files_that_no_live_process_owns(string whose, bool kept)
    {
        int? pid = whose switch
        {
            "a live process" => LiveProcessId(),
            "a process that has exited" => ExitedProcessId(),
            "this process, not saving" => Environment.ProcessId,
            _ => null,
        };
        // The owner's id comes before the unique part, as in .tmp-1- followed by 32 hex digits for
        // process 1. Without an id the unique part follows .tmp- directly.
        var temp = folder.StoreFile + ".tmp-" + (pid is int p ? $"{p}-" : "") + Guid.NewGuid().ToString("N");
        File.WriteAllText(temp, """{"TutDone": 99""");

        var store = Open();
        store.SetInt("TutDone", 1);
        store.Save();

        // Checked after both an open and a save, so a live process's file must survive each of
        // them.
        Assert.Equal(kept, File.Exists(temp));
        Assert.Equal(1, Open().GetInt("TutDone"));
    }

    // The first process of the system or container is there as long as anything runs.
    private static int LiveProcessId() => 1;

    private static int ExitedProcessId()
    {
        using var process = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
        // Waiting makes sure the process has ended before its id is used as that of an exited
        // owner.
        process.WaitForExit();
        return process.Id;
    }
}
