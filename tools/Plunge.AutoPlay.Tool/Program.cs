using System.Diagnostics;
using System.Globalization;
using Plunge;
using Plunge.AutoPlay;
using Plunge.AutoPlay.Practice;

var c = CultureInfo.InvariantCulture;
var templates = new[] { 0, 1, 2, 3, 4 };
double seconds = 300;
int seed = 1, reaction = 0;
double noise = 0;
int replan = 1, horizon = 72;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--templates": templates = args[++i].Split(',').Select(s => int.Parse(s, c)).ToArray(); break;
        case "--seconds": seconds = double.Parse(args[++i], c); break;
        case "--seed": seed = int.Parse(args[++i], c); break;
        case "--reaction": reaction = int.Parse(args[++i], c); break;
        case "--noise": noise = double.Parse(args[++i], c); break;
        case "--replan": replan = int.Parse(args[++i], c); break;
        case "--horizon": horizon = int.Parse(args[++i], c); break;
    }
}

using var host = GameHost.CreateHeadless(new HostOptions { Seed = seed });
if (args.Contains("--probe"))
{
    // Lays and recycles one chunk again and again, printing what each frame of its set-up allocates.
    foreach (int t in templates)
    {
        for (int round = 0; round < 4; round++)
        {
            var chunk = host.Scene.Pool.Spawn<Plunge.Game.Stage.TrapGroup>(Plunge.Game.Gameplay.Constants.TemplateName.TrapGroup(t), null)!;
            chunk.Transform.LocalPosition = new System.Numerics.Vector3(0, -30, 0);
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            chunk.SetUp(0, false);
            long set = GC.GetAllocatedBytesForCurrentThread() - a0;
            var line = new List<string>();
            for (int fr = 0; fr < 40; fr++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (b > 0) line.Add($"{fr}:{b}");
            }
            long r0 = GC.GetAllocatedBytesForCurrentThread();
            chunk.RecycleSelf();
            long rec = GC.GetAllocatedBytesForCurrentThread() - r0;
            if (round == 3) Console.WriteLine($"TrapGroup{t}: spawn+SetUp {set} B, recycle {rec} B, frames {string.Join(" ", line)}");
        }
    }
    {
        var chunk = host.Scene.Pool.Spawn<Plunge.Game.Stage.TrapGroup>(Plunge.Game.Gameplay.Constants.TemplateName.TrapGroup(1), null)!;
        chunk.Transform.LocalPosition = new System.Numerics.Vector3(0, -30, 0);
        for (int round = 0; round < 5; round++)
        {
            chunk.SetUp(0, false);
            for (int fr = 0; fr < 60; fr++) host.Frame();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            chunk.basket!.Pop();
            long pop = GC.GetAllocatedBytesForCurrentThread() - a0;
            var line = new List<string>();
            for (int fr = 0; fr < 90; fr++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (b > 0) line.Add($"{fr}:{b}");
            }
            Console.WriteLine($"pop {pop} B, frames after {string.Join(" ", line)}");
        }
        var ball = host.Context.Ball;
        for (int round = 0; round < 5; round++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            host.Tap();
            long tap = GC.GetAllocatedBytesForCurrentThread() - a0;
            var line = new List<string>();
            for (int fr = 0; fr < 40; fr++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                host.Frame();
                long b = GC.GetAllocatedBytesForCurrentThread() - b0;
                if (b > 0) line.Add($"{fr}:{b}");
            }
            Console.WriteLine($"tap {tap} B, frames after {string.Join(" ", line)}");
        }
    }
    return;
}
var stage = new PracticeStage(host, templates, seed);
var player = new AutoPlayer(host, new AutoPlayOptions { ReactionFrames = reaction, TimingNoiseFrames = noise, NoiseSeed = seed, ReplanFrames = replan, HorizonSteps = horizon });
var watch = Stopwatch.StartNew();
long allocated = 0, allocFrames = 0;
int frames = (int)(seconds * 60);
for (int f = 0; f < frames; f++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    if (args.Contains("--dumb"))
    {
        if (f % 45 == 0) host.Tap(); else host.Frame();
    }
    else if (args.Contains("--alloc"))
    {
        long a0 = GC.GetAllocatedBytesForCurrentThread();
        bool t = player.Decide();
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        if (t) host.Tap(); else host.Frame();
        long a2 = GC.GetAllocatedBytesForCurrentThread();
        stage.Update();
        long a3 = GC.GetAllocatedBytesForCurrentThread();
        if (f > frames / 2 && a3 - a0 > 0 && allocFrames < 30) Console.WriteLine($"frame {f}: decide {a1 - a0} B, frame {a2 - a1} B, stage {a3 - a2} B{(t ? " (tap)" : "")}");
    }
    else player.Step();
    if (!args.Contains("--alloc")) stage.Update();
    long used = GC.GetAllocatedBytesForCurrentThread() - before;
    if (f > frames / 2 && used > 0)
    {
        allocated += used;
        allocFrames++;
    }
    if (args.Contains("--trace") && f % (args.Contains("--fine") ? 5 : 30) == 0)
    {
        var b = host.Context.Ball;
        int ti = player.View.TargetBasket;
        if (ti >= 0 && ti < player.LastForecast.BasketCount) Console.Write($"target {player.LastForecast.BasketAt(ti).Rim} of {player.LastForecast.BasketCount}; ");
        else Console.Write($"no target of {player.LastForecast.BasketCount}; ");
        Console.WriteLine(string.Format(c, "f {0}: {1} at ({2:F2}, {3:F2}) v ({4:F2}, {5:F2}) plan {6} baskets {7} deaths {8}", f, b.State, b.Transform.Position.X, b.Transform.Position.Y, b.rigid2D!.Velocity.X, b.rigid2D.Velocity.Y, player.LastPlan, stage.Baskets, stage.Deaths));
    }
}
watch.Stop();
Console.WriteLine(string.Format(c, "second half: {0} B allocated in {1} frames", allocated, allocFrames));
var s = player.Stats;
Console.WriteLine(string.Format(c, "{0:F0} s of play: {1} baskets ({2} swishes), {3} deaths, {4:F1} baskets per life; {5} chunks laid",
    seconds, stage.Baskets, stage.Swishes, stage.Deaths, stage.Baskets / (double)(stage.Deaths + 1), stage.ChunksLaid));
Console.WriteLine(string.Format(c, "wall {0:F1} s; thinking {1:F1} s ({2:F0} µs a frame, {3:F0} steps a search, forecasts {6:F1} s); cornered {4} of {5} searches",
    watch.Elapsed.TotalSeconds, s.ThinkingSeconds, s.ThinkingSeconds / frames * 1e6, s.SimulatedSteps / (double)Math.Max(1, s.Searches), s.Cornered, s.Searches, s.ForecastSeconds));
