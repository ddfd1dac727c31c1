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
var stage = new PracticeStage(host, templates, seed);
var player = new AutoPlayer(host, new AutoPlayOptions { ReactionFrames = reaction, TimingNoiseFrames = noise, NoiseSeed = seed, ReplanFrames = replan, HorizonSteps = horizon });
var watch = Stopwatch.StartNew();
int frames = (int)(seconds * 60);
for (int f = 0; f < frames; f++)
{
    if (args.Contains("--dumb"))
    {
        if (f % 45 == 0) host.Tap(); else host.Frame();
    }
    else player.Step();
    stage.Update();
    if (args.Contains("--trace") && f % 30 == 0)
    {
        var b = host.Context.Ball;
        Console.WriteLine(string.Format(c, "f {0}: {1} at ({2:F2}, {3:F2}) v ({4:F2}, {5:F2}) plan {6} baskets {7} deaths {8}", f, b.State, b.Transform.Position.X, b.Transform.Position.Y, b.rigid2D!.Velocity.X, b.rigid2D.Velocity.Y, player.LastPlan, stage.Baskets, stage.Deaths));
    }
}
watch.Stop();
var s = player.Stats;
Console.WriteLine(string.Format(c, "{0:F0} s of play: {1} baskets ({2} swishes), {3} deaths, {4:F1} baskets per life; {5} chunks laid",
    seconds, stage.Baskets, stage.Swishes, stage.Deaths, stage.Baskets / (double)(stage.Deaths + 1), stage.ChunksLaid));
Console.WriteLine(string.Format(c, "wall {0:F1} s; thinking {1:F1} s ({2:F0} µs a frame, {3:F0} steps a search, forecasts {6:F1} s); cornered {4} of {5} searches",
    watch.Elapsed.TotalSeconds, s.ThinkingSeconds, s.ThinkingSeconds / frames * 1e6, s.SimulatedSteps / (double)Math.Max(1, s.Searches), s.Cornered, s.Searches, s.ForecastSeconds));
