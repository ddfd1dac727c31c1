/*
 * Round-trips a ChunkReplay through a file in a temporary folder, then hands TryRead files that it
 * must refuse. A refusal is a null result with the reason in the out string, never an exception,
 * so the refusal tests check both. Faulty text shares one theory, while the pipe, the oversized
 * file and the missing folder have to be set up on disk and get tests of their own.
 */
using Plunge.Game.Trials;
using static Plunge.Game.Tests.Content.Preview.PreviewFixtures;

namespace Plunge.Game.Tests.Trials;

public class ChunkReplayTests
{
    [Fact]
    public void A_replay_written_reads_back_the_same_runs()
    {
        using var folder = new TempFolder();
        // The two runs differ in Mirrored and in Phase, the pair that Find looks a run up by.
        var replay = new ChunkReplay
        {
            Template = "TrapGroup5", Period = 6.1f, Phases = 8, Grid = 3,
            Runs = [new ReplayRun { Phase = 0, Taps = [0, 27] }, new ReplayRun { Mirrored = true, Phase = 3, Moment = 2.29f, Taps = [3], ScoredFrame = 90, PassedFrame = 99 }],
        };
        string path = ChunkReplay.PathFor(folder.Path, "TrapGroup5");

        replay.Write(path);
        var read = ChunkReplay.TryRead(path, out string error);

        Assert.Equal("", error);
        Assert.Equal(replay.Runs.Count, read!.Runs.Count);
        Assert.Equal([3], read.Find(mirrored: true, phase: 3)!.Taps);
        Assert.Equal(99, read.Find(mirrored: true, phase: 3)!.PassedFrame);
        // Phase 0 was kept only unmirrored, so Find has to match both values and not the phase
        // alone.
        Assert.Null(read.Find(mirrored: true, phase: 0));
        // Write may leave no temporary file beside the finished one.
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    /// <summary>
    /// Reasons count runs from one, so a null at index 1 is "run 2". Phases count from zero and
    /// stop below the file's number: with 8 phases, 7 is the last one allowed and 8 is refused.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "")]
    [InlineData("""{ "version": 1, "runs": [] }""", "not a replay file")]
    [InlineData("""{ "version": 7, "template": "TrapGroup5", "runs": [] }""", "version 7")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "runs": [ { "taps": [4, -2] } ] }""", "before the release")]
    [InlineData("""{ "version": 1, "template": null, "runs": [] }""", "not a replay file")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "runs": null }""", "no list of runs")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "runs": [ null ] }""", "run 1 is empty")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "phases": 8, "runs": [ { "taps": [1] }, { "taps": null } ] }""", "run 2 is empty")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "phases": 8, "runs": [ { "phase": 8, "taps": [1] } ] }""", "moment 8, outside the file's 8")]
    [InlineData("""{ "version": 1, "template": "TrapGroup5", "phases": -3, "runs": [ { "phase": -7, "taps": [1] } ] }""", "moment -7")]
    public void A_replay_file_that_cannot_be_trusted_is_refused_with_its_reason(string text, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Write("TrapGroup5.json", text);

        var read = ChunkReplay.TryRead(path, out string error);

        Assert.Null(read);
        Assert.Contains("TrapGroup5.json", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void A_pipe_or_an_oversized_file_is_refused_without_reading_it()
    {
        using var folder = new TempFolder();
        string pipe = Path.Combine(folder.Path, "TrapGroup5.json");
        // Needs the mkfifo command, so this runs on Unix-like systems. The exit code is checked
        // first, because without a pipe the refusal below would prove nothing.
        using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo", [pipe]) { UseShellExecute = false })!)
        {
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        // Refused before it is opened: read, a pipe with no writer would hold the reader for ever.
        Assert.Null(ChunkReplay.TryRead(pipe, out string refused));
        Assert.Contains("not a plain file", refused);

        // One character past the limit, the smallest size that must be refused.
        string big = folder.Write("TrapGroup6.json", new string(' ', (int)ChunkReplay.MaxFileBytes + 1));
        Assert.Null(ChunkReplay.TryRead(big, out string error));
        Assert.Contains("more than a replay file holds", error);
    }

    [Fact]
    public void A_missing_replay_file_is_refused_not_thrown()
    {
        // The folder is missing as well as the file.
        Assert.Null(ChunkReplay.TryRead(Path.Combine(Path.GetTempPath(), "no-such-folder-plunge", "TrapGroup1.json"), out string error));
        Assert.NotEqual("", error);
    }
}
