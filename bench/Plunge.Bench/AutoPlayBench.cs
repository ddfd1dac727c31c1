using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Plunge;
using Plunge.AutoPlay;
using Plunge.Engine;
using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Bench;

/// <summary>
/// The headless frame in steady play with the auto-player, saving to a preference file as the program does:
/// every pooled instance through its first use, then the first frames of play, timed as they come (the
/// ahead-of-time code, before the tiered JIT has optimised anything), then a warm-up long enough for it to
/// have optimised the hot paths (restarts included), then the measured frames, with a game over and a
/// replay every so often. Prints the median, 99th percentile and slowest microseconds per frame and the
/// bytes allocated per frame, for the early frames and for the tiered-up ones, each against the goals
/// (median within 0.5 %, 99th percentile within 2 % of a 60 Hz frame, nothing allocated), the game's frame
/// and the auto-player's thinking apart; the methods the JIT compiled in each stretch (none or nearly none
/// in the measured one: the warm-up was long enough); the live counts (chunks, background blocks, bodies,
/// colliders, sprites), the chunks handed back and the restarts.
/// </summary>
public static class AutoPlayBench
{
    /// <summary>Frames between forced game overs by default, so that restarts are part of steady play.</summary>
    public const int DefaultRestartEvery = 1800;

    private static int restartEvery = DefaultRestartEvery;

    /// <summary>The frame of a 60 Hz display, microseconds.</summary>
    private const double FrameBudget = 1_000_000.0 / 60;

    /// <summary>The goals: the median within 0.5 % of the frame, the 99th percentile within 2 %, no garbage.</summary>
    private const double GoalMedian = FrameBudget * 0.005, GoalP99 = FrameBudget * 0.02;

    /// <param name="restarts">Frames between forced game overs; 0 for none.</param>
    public static int Run(int frames, int warmup, int restarts = DefaultRestartEvery)
    {
        string folder = Path.Combine(Path.GetTempPath(), "plunge-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Run(frames, warmup, restarts, new FilePreferenceStore(folder));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static int Run(int frames, int warmup, int restarts, FilePreferenceStore store)
    {
        restartEvery = restarts > 0 ? restarts : int.MaxValue;
        store.SetInt(DataController.KeyTutDone, 1);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 11, Preferences = store });
        var wall = Stopwatch.StartNew();
        PoolWarmUp.Run(host);
        var player = new AutoPlayer(host);
        var tally = new RunTally(host.Context.Stage, host.Context.Ball);
        var pool = host.Scene.Pool;
        var builtAtStart = pool.Templates.ToDictionary(t => t, pool.TotalCount);
        // The first frames are the early tier's: timed as they come, before the tiered JIT has optimised anything.
        int early = Math.Min(EarlyFrames, warmup);
        long jitAtStart = JitInfo.GetCompiledMethodCount();
        var earlyFrame = new double[Math.Max(1, early)];
        var earlyThink = new double[Math.Max(1, early)];
        long earlyFrameBytes = 0, earlyThinkBytes = 0;
        int earlyFrameAllocating = 0, earlyThinkAllocating = 0;
        var earlySample = new Sample();
        bool trace = Environment.GetEnvironmentVariable("BENCH_TRACE") == "1";
        for (int i = 0; i < early; i++)
        {
            int saved = DataController.Instance?.Flushes ?? 0;
            var was = host.Context.Stage.Phase;
            Step(host, player, tally, i, earlySample);
            if (trace && earlySample.FrameBytes > 0)
                Console.WriteLine($"early frame {i}: {earlySample.FrameBytes} B, {was} -> {host.Context.Stage.Phase}{((DataController.Instance?.Flushes ?? 0) != saved ? ", saving" : "")}");
            earlyFrame[i] = earlySample.FrameMicros;
            earlyThink[i] = earlySample.ThinkMicros;
            earlyFrameBytes += earlySample.FrameBytes;
            earlyThinkBytes += earlySample.ThinkBytes;
            if (earlySample.FrameBytes > 0) earlyFrameAllocating++;
            if (earlySample.ThinkBytes > 0) earlyThinkAllocating++;
        }
        long jitAfterEarly = JitInfo.GetCompiledMethodCount();
        for (int i = early; i < warmup; i++) Step(host, player, tally, i, null);
        double warmupSeconds = wall.Elapsed.TotalSeconds;
        long jitAfterWarmup = JitInfo.GetCompiledMethodCount();
        int restartsBefore = tally.RunsFinished, recycledBefore = tally.ChunksRecycled;

        var frame = new double[frames];
        var think = new double[frames];
        long frameBytes = 0, thinkBytes = 0;
        int frameAllocating = 0, thinkAllocating = 0, inPlay = 0, full = 0, minChunks = int.MaxValue, minBlocks = int.MaxValue;
        var sample = new Sample();
        var live = new LiveCounts();
        for (int i = 0; i < frames; i++)
        {
            int flushes = DataController.Instance?.Flushes ?? 0;
            var phase = host.Context.Stage.Phase;
            Step(host, player, tally, warmup + i, sample);
            if (trace && sample.FrameBytes > 0)
                Console.WriteLine($"frame {i}: {sample.FrameBytes} B, {phase} -> {host.Context.Stage.Phase}{((DataController.Instance?.Flushes ?? 0) != flushes ? ", saving" : "")}, ball {host.Context.Ball.State}");
            frame[i] = sample.FrameMicros;
            think[i] = sample.ThinkMicros;
            frameBytes += sample.FrameBytes;
            thinkBytes += sample.ThinkBytes;
            if (sample.FrameBytes > 0) frameAllocating++;
            if (sample.ThinkBytes > 0) thinkAllocating++;
            var stage = host.Context.Stage;
            if (stage.Phase == RunPhase.Playing)
            {
                inPlay++;
                if (stage.listTraps.Count == stage.numTrapsLimit && stage.listBgBlocks.Count == stage.numBgBlocksLimit) full++;
                minChunks = Math.Min(minChunks, stage.listTraps.Count);
                minBlocks = Math.Min(minBlocks, stage.listBgBlocks.Count);
                if (i % 60 == 0) live.Observe(host);
            }
        }

        long jitMeasured = JitInfo.GetCompiledMethodCount() - jitAfterWarmup;
        store.WaitForWriter();

        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "warm-up:              {0} frames ({1:F0} s of game time, {2:F1} s of wall time, {3} restarts), the first {4} of them timed as the early tier",
            warmup, warmup / 60.0, warmupSeconds, restartsBefore, early));
        Console.WriteLine(string.Format(c, "methods compiled:     {0} in the early frames, {1} in the rest of the warm-up (the tiered JIT optimising), {2} in the measured frames{3}",
            jitAfterEarly - jitAtStart, jitAfterWarmup - jitAfterEarly, jitMeasured,
            jitMeasured > 0 ? " (code run rarely, reaching its call count late)" : ""));
        Console.WriteLine(string.Format(c, "frames measured:      {0} ({1:F0} s of game time)", frames, frames / 60.0));
        Console.WriteLine(string.Format(c, "restarts measured:    {0} game overs and replays", tally.RunsFinished - restartsBefore));
        Console.WriteLine(string.Format(c, "chunks handed back:   {0}", tally.ChunksRecycled - recycledBefore));
        Console.WriteLine(string.Format(c, "baskets, deaths:      {0}, {1}", tally.Baskets, tally.Deaths));
        Console.WriteLine(string.Format(c, "live in play:         {0}-{1} chunks (limit 10), {2}-{3} background blocks (limit 20); both full on {4:F1} % of the frames in play",
            minChunks, tally.MaxLiveChunks, minBlocks, tally.MaxLiveBgBlocks, 100.0 * full / Math.Max(1, inPlay)));
        Console.WriteLine(string.Format(c, "live objects:         {0} (in play, once a second)", live.Describe(c)));
        var grown = pool.Templates.Where(t => pool.TotalCount(t) > builtAtStart.GetValueOrDefault(t))
            .Select(t => string.Format(c, "{0} {1} -> {2}", t.Name, builtAtStart.GetValueOrDefault(t), pool.TotalCount(t))).ToList();
        Console.WriteLine(string.Format(c, "pools grown in play:  {0}", grown.Count == 0 ? "none" : string.Join(", ", grown)));
        Console.WriteLine(string.Format(c, "goals (game frame):   p50 <= {0:F1} µs (0.5 % of {1:F0} µs), p99 <= {2:F1} µs (2 %), 0 B per frame, in both tiers",
            GoalMedian, FrameBudget, GoalP99));
        Console.WriteLine(string.Format(c, "early tier:           the first {0} frames ({1:F0} s of game time): ahead-of-time code, before the tiered JIT has optimised it", early, early / 60.0));
        bool earlyMet = Print(c, "  game frame", earlyFrame.AsSpan(0, Math.Max(1, early)).ToArray(), earlyFrameBytes, earlyFrameAllocating, goals: true);
        Print(c, "  auto-player", earlyThink.AsSpan(0, Math.Max(1, early)).ToArray(), earlyThinkBytes, earlyThinkAllocating, goals: false);
        Console.WriteLine(string.Format(c, "tiered up:            the {0} frames after the warm-up", frames));
        bool tieredMet = Print(c, "  game frame", frame, frameBytes, frameAllocating, goals: true);
        Print(c, "  auto-player", think, thinkBytes, thinkAllocating, goals: false);
        Console.WriteLine(string.Format(c, "goals:                early tier {0}, tiered up {1}", earlyMet ? "met" : "NOT met", tieredMet ? "met" : "NOT met"));
        return 0;
    }

    /// <summary>Frames timed as the early tier's: the first 20 s of game time.</summary>
    private const int EarlyFrames = 1200;

    /// <summary>The ranges of what the scene held in play: bodies and colliders simulated, sprites drawn.</summary>
    private sealed class LiveCounts
    {
        private int minBodies = int.MaxValue, maxBodies, minColliders = int.MaxValue, maxColliders, minSprites = int.MaxValue, maxSprites;

        private int made;

        public void Observe(GameHost host)
        {
            var physics = host.Scene.Physics;
            made = physics.BodyCount;
            int bodies = physics.ActiveBodyCount, colliders = physics.ActiveColliderCount, sprites = host.Scene.Rendering.Sprites.Count;
            (minBodies, maxBodies) = (Math.Min(minBodies, bodies), Math.Max(maxBodies, bodies));
            (minColliders, maxColliders) = (Math.Min(minColliders, colliders), Math.Max(maxColliders, colliders));
            (minSprites, maxSprites) = (Math.Min(minSprites, sprites), Math.Max(maxSprites, sprites));
        }

        public string Describe(CultureInfo c) => maxSprites == 0 ? "none seen"
            : string.Format(c, "{0}-{1} bodies (of {6} made, the pool's included), {2}-{3} colliders, {4}-{5} sprites", minBodies, maxBodies, minColliders, maxColliders, minSprites, maxSprites, made);
    }

    private sealed class Sample
    {
        public double FrameMicros, ThinkMicros;
        public long FrameBytes, ThinkBytes;
    }

    private static void Step(GameHost host, AutoPlayer player, RunTally tally, int index, Sample? sample)
    {
        var ball = host.Context.Ball;
        // A game over now and then: the ball dies where it may not be revived.
        bool kill = index % restartEvery == restartEvery - 1 && ball.State == PlayerState.Active;
        long b0 = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        bool tap = player.Decide();
        // Between lives and runs the press goes to the screen's own control (replay, play on), as a player's would.
        var at = tap ? player.PressPoint() : null;
        long t1 = Stopwatch.GetTimestamp();
        long b1 = GC.GetAllocatedBytesForCurrentThread();
        if (kill)
        {
            ball.canBeRevived = false;
            ball.Die(null);
        }
        if (at is { } p)
        {
            host.Scene.Input.Enqueue(InputEvent.Down(p.X, p.Y));
            host.Scene.Input.Enqueue(InputEvent.Up(p.X, p.Y));
            host.Frame();
        }
        else if (tap) host.Tap();
        else host.Frame();
        long t2 = Stopwatch.GetTimestamp();
        long b2 = GC.GetAllocatedBytesForCurrentThread();
        tally.Observe();
        if (sample == null) return;
        double tick = 1_000_000.0 / Stopwatch.Frequency;
        sample.ThinkMicros = (t1 - t0) * tick;
        sample.FrameMicros = (t2 - t1) * tick;
        sample.ThinkBytes = b1 - b0;
        sample.FrameBytes = b2 - b1;
    }

    /// <returns>Whether the figures meet the goals.</returns>
    private static bool Print(CultureInfo c, string what, double[] micros, long bytes, int allocating, bool goals)
    {
        var sorted = (double[])micros.Clone();
        Array.Sort(sorted);
        int n = sorted.Length;
        double p50 = sorted[n / 2], p99 = sorted[(int)(n * 0.99)];
        bool met = p50 <= GoalMedian && p99 <= GoalP99 && bytes == 0;
        string verdict = !goals ? "" : met ? "  [goals met]"
            : string.Format(c, "  [NOT met:{0}{1}{2}]", p50 > GoalMedian ? " p50" : "", p99 > GoalP99 ? " p99" : "", bytes != 0 ? " bytes" : "");
        Console.WriteLine(string.Format(c, "{0,-21} p50 {1:F1} µs, p99 {2:F1} µs, max {3:F1} µs per frame; {4:F3} B per frame ({5} frames allocated anything){6}",
            what + ":", p50, p99, sorted[^1], bytes / (double)n, allocating, verdict));
        return met;
    }
}
