using System.Diagnostics;
using System.Globalization;
using Plunge;

namespace Plunge.Bench;

/// <summary>
/// Measures the headless frame of the game scene in steady play with the auto-player (see
/// <see cref="AutoPlayBench"/>; "autoplay [FRAMES [WARMUP]]", the default). With "taps" it measures the
/// frame with a tap every 0.75 s instead; with "physics" it times the physics step alone; with "spawns"
/// it counts the bytes that laying chunks and a game over with its replay allocate.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "physics") return PhysicsStepBench.Run();
        if (args.Length > 0 && args[0] == "spawns") return SpawnAllocationBench.Run();
        if (args.Length == 0 || args[0] == "autoplay")
        {
            int measured = args.Length > 1 && int.TryParse(args[1], out var m) && m > 0 ? m : 120_000;
            int warm = args.Length > 2 && int.TryParse(args[2], out var w) && w >= 0 ? w : 20_000;
            return AutoPlayBench.Run(measured, warm);
        }
        int frames = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 6000;
        const int warmup = 1200, tapEvery = 45;

        using var host = GameHost.CreateHeadless();
        for (int i = 0; i < warmup; i++)
        {
            if (i % tapEvery == 0) host.Tap();
            else host.Frame();
        }

        var micros = new double[frames];
        long allocated = 0;
        int allocatingFrames = 0;
        double tick = 1_000_000.0 / Stopwatch.Frequency;
        for (int i = 0; i < frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            if (i % tapEvery == 0) host.Tap();
            else host.Frame();
            micros[i] = (Stopwatch.GetTimestamp() - start) * tick;
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            allocated += used;
            if (used > 0) allocatingFrames++;
        }

        Array.Sort(micros);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "frames measured:      {0} (after {1} warm-up), a tap every {2}", frames, warmup, tapEvery));
        Console.WriteLine(string.Format(c, "median µs per frame:  {0:F1}", micros[frames / 2]));
        Console.WriteLine(string.Format(c, "p99 µs per frame:     {0:F1}", micros[(int)(frames * 0.99)]));
        Console.WriteLine(string.Format(c, "max µs per frame:     {0:F1}", micros[^1]));
        Console.WriteLine(string.Format(c, "budget share (p99):   {0:F3} % of 16.7 ms", micros[(int)(frames * 0.99)] / 16_667.0 * 100));
        Console.WriteLine(string.Format(c, "bytes per frame:      {0:F2} ({1} frames allocated anything)", allocated / (double)frames, allocatingFrames));
        return 0;
    }
}
