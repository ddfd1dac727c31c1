/*
 * Measures the auto-player by letting it play a headless game until enough runs have finished or
 * the game time is used up. Run parses the options, builds the game, the AutoPlayer and a
 * RunTally, then loops one frame at a time: the player steps, the tally observes, and the loop
 * itself stops overlong runs and reports deaths. The summary at the end comes from the tally, the
 * player's statistics and the set of capped runs.
 */
using System.Diagnostics;
using System.Globalization;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tool;

/// <summary>Plays runs headless with the auto-player and says how they went: baskets per run, deaths, revivals, and what the thinking cost.</summary>
internal static class MeasureCommand
{
    public const string Usage = """
        measure [options]: plays runs and prints baskets per run
          --runs N          finished runs to play (default 10)
          --seconds S       stop after S seconds of game time in all (default 3600)
          --run-cap S       a run still going after S seconds of game time counts as it stands and is ended (default 600)
          --seed N          seed of the game and of the timing errors (default 1)
          --reaction F      reaction delay, frames (default 0)
          --noise F         timing error of each tap, standard deviation in frames (default 0)
          --horizon STEPS   steps the search looks ahead
          --templates LIST  play only these chunk templates, in turn (comma-separated indices)
          --tutorial        start from fresh saved data, with the tutorial
          --trace           print the ball and the plan twice a second
        """;

    public static int Run(string[] args)
    {
        var c = CultureInfo.InvariantCulture;
        // The default horizon is read from AutoPlayOptions, so the tool follows whatever the
        // player itself uses.
        int runs = 10, seed = 1, reaction = 0, horizon = new AutoPlayOptions().HorizonSteps;
        double noise = 0, maxSeconds = 3600, runCap = 600;
        bool tutorial = false, trace = false;
        int[]? templates = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Takes the option's value and moves i past it, so the loop does not read the value as
            // another option. At the end of the arguments it throws.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{a} needs a value");
            switch (a)
            {
                case "--runs": runs = int.Parse(Next(), c); break;
                case "--seconds": maxSeconds = double.Parse(Next(), c); break;
                case "--run-cap": runCap = double.Parse(Next(), c); break;
                case "--seed": seed = int.Parse(Next(), c); break;
                case "--reaction": reaction = int.Parse(Next(), c); break;
                case "--noise": noise = double.Parse(Next(), c); break;
                case "--horizon": horizon = int.Parse(Next(), c); break;
                case "--templates": templates = Next().Split(',').Select(s => int.Parse(s, c)).ToArray(); break;
                case "--tutorial": tutorial = true; break;
                case "--trace": trace = true; break;
                default: Console.Error.WriteLine($"unknown option {a}\n{Usage}"); return 2;
            }
        }

        // Preferences live only in memory, so measuring neither reads nor changes saved data on
        // disk.
        var store = new MemoryPreferenceStore();
        if (!tutorial) store.SetInt(DataController.KeyTutDone, 1);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed, Preferences = store });
        var stage = host.Context.Stage;
        if (templates != null) stage.VideoTrapIndexes = templates;
        var ball = host.Context.Ball;
        var player = new AutoPlayer(host, new AutoPlayOptions { ReactionFrames = reaction, TimingNoiseFrames = noise, NoiseSeed = seed, HorizonSteps = horizon });
        var tally = new RunTally(stage, ball);
        // Holds zero-based run numbers, the same numbering as the tally's per-run lists.
        var capped = new HashSet<int>();

        var watch = Stopwatch.StartNew();
        var lastState = ball.State;
        // Game time is counted at 60 frames a second, so 3600 s is 216,000 frames.
        long frames = 0, limit = (long)(maxSeconds * 60);
        double runStart = 0;
        int started = 0;
        while (tally.RunsFinished < runs && frames < limit)
        {
            player.Step();
            tally.Observe();
            frames++;
            // A rise in the tally's count means a new run has begun, and the cap is timed from
            // this moment.
            if (tally.RunsStarted != started)
            {
                started = tally.RunsStarted;
                runStart = host.Scene.Time.Time;
            }
            // More runs started than finished means one is in progress; between runs the cap does
            // not apply.
            if (tally.RunsStarted > tally.RunsFinished && host.Scene.Time.Time - runStart > runCap)
            {
                // A run that would not end: it counts as it stands, and another starts.
                capped.Add(tally.RunsFinished);
                ball.Die(null);
                stage.EndGame();
                // Makes the elapsed time hugely negative, so the cap cannot fire again until the
                // next run sets a real start time.
                runStart = double.MaxValue;
            }
            // Only the change to Dead is reported, so a death lasting many frames prints once. A
            // run stopped by the cap is left out, as that death was forced.
            if (ball.State == Plunge.Game.Gameplay.PlayerState.Dead && lastState != Plunge.Game.Gameplay.PlayerState.Dead && !capped.Contains(tally.RunsFinished))
            {
                var p = ball.Transform.Position;
                // Each chunk is listed as name@height, with an "m" added when its X scale is
                // negative, that is, when it is mirrored.
                Console.WriteLine(string.Format(c, "death at {0:F2} s, ({1:F2}, {2:F2}), level {3}; last plan {4}; chunks {5}", host.Scene.Time.Time, p.X, p.Y, stage.LevelsPassed, player.LastPlan,
                    string.Join(" ", stage.listTraps.Select(t => $"{t.Name}@{t.Transform.Position.Y:F1}{(t.Transform.LocalScale.X < 0 ? "m" : "")}"))));
                foreach (var t in stage.listTraps)
                    foreach (var col in t.GameObject.GetComponentsInChildren<Plunge.Engine.Physics.Collider2D>())
                    {
                        var b = col.Bounds;
                        // Lists colliders whose bounding box, widened by 0.6 on every side,
                        // contains the ball's centre. A box from x = 1 to 2 counts for a ball
                        // between 0.4 and 2.6, if the heights match too.
                        if (b.Min.X - 0.6f < p.X && b.Max.X + 0.6f > p.X && b.Min.Y - 0.6f < p.Y && b.Max.Y + 0.6f > p.Y)
                            Console.WriteLine($"   near: {col.GameObject.Name} ({col.Tag}, {col.GetType().Name}, trigger {col.IsTrigger}, on {col.IsActiveAndEnabled}) bounds {b.Min} {b.Max}");
                    }
            }
            // Updated after the death check, which needs the state from the frame before.
            lastState = ball.State;
            if (trace && frames % 30 == 0)
            {
                var p = ball.Transform.Position;
                Console.WriteLine(string.Format(c, "t {0:F1}: {1} at ({2:F2}, {3:F2}), level {4}, plan {5}", host.Scene.Time.Time, ball.State, p.X, p.Y, stage.LevelsPassed, player.LastPlan));
            }
        }
        watch.Stop();

        // Runs are printed from 1, but looked up in the capped set by their zero-based index.
        for (int r = 0; r < tally.BasketsPerRun.Count; r++)
            Console.WriteLine(string.Format(c, "run {0}: {1} baskets, score {2}{3}", r + 1, tally.BasketsPerRun[r], tally.ScorePerRun[r], capped.Contains(r) ? string.Format(c, " (still going at {0:F0} s: stopped)", runCap) : ""));
        int cappedCount = capped.Count;
        // Average throws on an empty list, so no finished runs gives 0; DefaultIfEmpty does the
        // same for the minimum and maximum below.
        var perRun = tally.BasketsPerRun.Count > 0 ? tally.BasketsPerRun.Average() : 0;
        Console.WriteLine(string.Format(c, "{0} runs ({1} of them stopped at the cap): {2:F1} baskets per run on average (min {3}, max {4})",
            tally.RunsFinished, cappedCount, perRun, tally.BasketsPerRun.DefaultIfEmpty().Min(), tally.BasketsPerRun.DefaultIfEmpty().Max()));
        Console.WriteLine(string.Format(c, "{0:F0} s of play: {1} baskets, {2} swishes, {3} deaths, {4} revivals; at most {5} live chunks and {6} background blocks",
            frames / 60.0, tally.Baskets, tally.Swishes, tally.Deaths, tally.Revivals, tally.MaxLiveChunks, tally.MaxLiveBgBlocks));
        var s = player.Stats;
        // The divisors are at least 1, so a measurement with no frames or searches prints zeros.
        // The factor 1e6 turns seconds into microseconds: 1.8 s of thinking over 36,000 frames is
        // 50 µs a frame.
        Console.WriteLine(string.Format(c, "wall {0:F1} s; thinking {1:F1} s ({2:F0} µs a frame, {3:F0} steps a search); cornered in {4} of {5} searches",
            watch.Elapsed.TotalSeconds, s.ThinkingSeconds, s.ThinkingSeconds / Math.Max(1, frames) * 1e6, s.SimulatedSteps / (double)Math.Max(1, s.Searches), s.Cornered, s.Searches));
        return 0;
    }
}
