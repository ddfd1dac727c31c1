using System.Diagnostics;
using System.Globalization;
using Plunge.Engine;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tool;

/// <summary>
/// The soak: an imperfect auto-player (slow to react, a little off on each tap, and now and then not
/// paying attention for a moment) plays half an hour of game time headless, from fresh saved data on
/// disk, through the tutorial, deaths, revivals, game overs and replays, with a fixed seed. It fails when
/// the game logs an error, when the live chunks or background blocks ever pass their limits, when the
/// pool still grows after the first ten minutes, or when the statistics saved on disk do not add up to
/// what was played. It stops at the first game over after the half hour.
/// </summary>
internal static class SoakCommand
{
    public const string Usage = """
        soak [options]: plays half an hour of game time and checks that the game held up
          --minutes M   game time to play, minutes (default 30); the pool must stop growing after the first third
          --seed N      seed of the game and of the player's timing errors (default 5)
        """;

    /// <summary>Every so often the player looks away for a moment and lets the ball fall, seconds of game time.</summary>
    private const double LapseEvery = 50, LapseLength = 4;

    /// <summary>Words that mark a log line as an error.</summary>
    private static readonly string[] ErrorMarks = ["error", "failed", "could not", "cannot", "left out", "exception"];

    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        double minutes = 30;
        int seed = 5;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--minutes" when i + 1 < args.Length: minutes = double.Parse(args[++i], c); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], c); break;
                default: Console.Error.WriteLine($"unknown option {args[i]}\n{Usage}"); return 2;
            }
        }

        string folder = Path.Combine(Path.GetTempPath(), "plunge-soak-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            return Soak(folder, minutes, seed, c);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static int Soak(string folder, double minutes, int seed, CultureInfo c)
    {
        var problems = new List<string>();
        var wall = Stopwatch.StartNew();
        var host = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = new FilePreferenceStore(folder) });
        var stage = host.Context.Stage;
        var ball = host.Context.Ball;
        var player = new AutoPlayer(host, new AutoPlayOptions { ReactionFrames = 4, TimingNoiseFrames = 1.5, NoiseSeed = seed });
        var tally = new RunTally(stage, ball);
        double end = minutes * 60, warm = end / 3;
        int poolAtWarm = -1, logSeen = 0;
        var totalsAtWarm = new Dictionary<string, int>();
        long frames = 0;
        var phase = stage.Phase;
        while (true)
        {
            double t = host.Scene.Time.Time;
            bool lapse = t % LapseEvery >= LapseEvery - LapseLength;
            if (lapse && ball.State == PlayerState.Active)
            {
                player.Decide(); // it still watches, it just does not tap
                host.Frame();
            }
            else player.Step();
            tally.Observe();
            frames++;

            if (stage.listTraps.Count > stage.numTrapsLimit || stage.listBgBlocks.Count > stage.numBgBlocksLimit)
                Once(problems, string.Format(c, "at {0:F1} s: {1} live chunks and {2} background blocks (limits {3}, {4})", t, stage.listTraps.Count, stage.listBgBlocks.Count, stage.numTrapsLimit, stage.numBgBlocksLimit));
            logSeen = ScanLog(host, logSeen, problems);
            if (poolAtWarm < 0 && t >= warm)
            {
                poolAtWarm = host.Scene.Pool.InstancesBuilt;
                foreach (var template in host.Scene.Pool.Templates) totalsAtWarm[template.Name] = host.Scene.Pool.TotalCount(template);
            }

            var now = stage.Phase;
            bool gameOver = now == RunPhase.GameOver && phase != RunPhase.GameOver;
            phase = now;
            if (t >= end && gameOver) break;
            if (t >= end + 600)
            {
                problems.Add("no game over in the ten minutes after the half hour");
                break;
            }
        }
        double played = host.Scene.Time.Time;
        int poolAtEnd = host.Scene.Pool.InstancesBuilt;
        if (poolAtEnd != poolAtWarm)
        {
            var grown = host.Scene.Pool.Templates.Where(p => host.Scene.Pool.TotalCount(p) != totalsAtWarm.GetValueOrDefault(p.Name))
                .Select(p => $"{p.Name} {totalsAtWarm.GetValueOrDefault(p.Name)} → {host.Scene.Pool.TotalCount(p)}");
            problems.Add(string.Format(c, "the pool grew after the warm-up: {0} instances built at {1:F0} s, {2} at the end ({3})", poolAtWarm, warm, poolAtEnd, string.Join(", ", grown)));
        }
        if (host.Scene.Failures.Count > 0) problems.Add($"{host.Scene.Failures.Count} calls threw");
        host.Dispose();

        // What was saved on disk, read back by a fresh game.
        GameStats stats;
        GameData data;
        using (var reread = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = new FilePreferenceStore(folder) }))
        {
            stats = DataController.Instance!.Stats;
            data = DataController.Instance.Data;
        }
        Expect(problems, "runs counted", stats.GamePlayCount, Math.Min(tally.RunsStarted, StageManager.RunsToUnlock));
        Expect(problems, "total score", stats.TotalScore, tally.ScorePerRun.Sum());
        Expect(problems, "swishes", stats.SwishCount, tally.Swishes);
        Expect(problems, "revivals counted", stats.ContinueCount, Math.Min(tally.Revivals, StageManager.RevivalsToUnlock));
        Expect(problems, "best score", data.BestScore, tally.ScorePerRun.DefaultIfEmpty(0).Max());
        if (tally.RunsFinished < 2 || tally.Revivals < 1) problems.Add($"too little of the flow was played: {tally.RunsFinished} game overs, {tally.Revivals} revivals");

        Console.WriteLine(string.Format(c, "soak: {0:F1} min of game time in {1:F1} s ({2} frames, seed {3})", played / 60, wall.Elapsed.TotalSeconds, frames, seed));
        Console.WriteLine(string.Format(c, "soak: {0} runs, {1} game overs, {2} deaths, {3} revivals, {4} baskets, {5} swishes; best {6}, total score {7}",
            tally.RunsStarted, tally.RunsFinished, tally.Deaths, tally.Revivals, tally.Baskets, tally.Swishes, data.BestScore, stats.TotalScore));
        Console.WriteLine(string.Format(c, "soak: at most {0} live chunks and {1} background blocks; {2} chunks laid, {3} handed back; pool {4} instances at {5:F0} s and {6} at the end",
            tally.MaxLiveChunks, tally.MaxLiveBgBlocks, tally.ChunksLaid, tally.ChunksRecycled, poolAtWarm, warm, poolAtEnd));
        foreach (var p in problems) Console.WriteLine("soak: FAIL: " + p);
        Console.WriteLine(problems.Count == 0 ? "soak: passed" : $"soak: failed ({problems.Count})");
        return problems.Count == 0 ? 0 : 1;
    }

    private static int ScanLog(GameHost host, int seen, List<string> problems)
    {
        var log = host.Log;
        // The host drops the older half of its log when it fills.
        if (seen > log.Count) seen = Math.Max(0, seen - GameHost.LogLimit / 2);
        for (int i = seen; i < log.Count; i++)
        {
            string line = log[i];
            foreach (var mark in ErrorMarks)
                if (line.Contains(mark, StringComparison.OrdinalIgnoreCase))
                {
                    Once(problems, "logged: " + line);
                    break;
                }
        }
        return log.Count;
    }

    private static void Expect(List<string> problems, string what, int saved, int played)
    {
        if (saved != played) problems.Add($"{what}: {saved} saved, {played} played");
    }

    private static void Once(List<string> problems, string problem)
    {
        if (problems.Count < 20 && !problems.Contains(problem)) problems.Add(problem);
    }
}
