using System.Diagnostics;
using System.Globalization;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// Times each frame's update and draw (the draw up to the end of presenting it) and logs the median, the
/// 99th percentile and the slowest frames, over the last few seconds and, at the end, over the whole run.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frames per report: five seconds at 60 frames a second.</summary>
    public const int ReportFrames = 300;

    /// <summary>Frames left out of the whole run's figures at the start, while the code warms up.</summary>
    public const int WarmupFrames = 120;

    private const int SlowestShown = 5;
    private const int MaxKept = 60 * 60 * 60;

    private readonly Action<string> log;
    private readonly double[] window = new double[ReportFrames];
    private readonly double[] updates = new double[ReportFrames];
    private readonly double[] sorted = new double[ReportFrames];
    private readonly List<double> all = new();
    private readonly List<double> allUpdates = new();
    private long updateStart, drawStart;
    private double updateMs;
    private int inWindow;
    private long frames;

    public FrameStats(Action<string> log) => this.log = log;

    public void BeginUpdate() => updateStart = Stopwatch.GetTimestamp();
    public void EndUpdate() => updateMs = Stopwatch.GetElapsedTime(updateStart).TotalMilliseconds;
    public void BeginDraw() => drawStart = Stopwatch.GetTimestamp();

    /// <summary>The frame is on screen: books update + draw.</summary>
    public void EndDraw()
    {
        double ms = updateMs + Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        updates[inWindow] = updateMs;
        updateMs = 0;
        frames++;
        window[inWindow++] = ms;
        if (frames > WarmupFrames && all.Count < MaxKept)
        {
            all.Add(ms);
            allUpdates.Add(updates[inWindow - 1]);
        }
        if (inWindow < ReportFrames) return;
        Array.Copy(window, sorted, ReportFrames);
        log("frame stats: " + Describe(sorted, $"frames {frames - ReportFrames + 1}–{frames}") + UpdateAlone(updates));
        inWindow = 0;
    }

    /// <summary>The whole run's figures, after the warm-up; logged once at the end.</summary>
    public void Finish()
    {
        if (all.Count == 0) return;
        log("frame stats, whole run: " + Describe(all.ToArray(), $"{all.Count} frames after the first {WarmupFrames}") + UpdateAlone(allUpdates.ToArray()));
    }

    /// <summary>The game's own share (the update, without drawing and presenting): p50, p99 and slowest.</summary>
    private static string UpdateAlone(double[] ms)
    {
        Array.Sort(ms);
        int n = ms.Length;
        return n == 0 ? "" : string.Format(CultureInfo.InvariantCulture, "; update alone p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms",
            ms[n / 2], ms[Math.Min(n - 1, (int)(n * 0.99))], ms[n - 1]);
    }

    internal static string Describe(double[] ms, string what)
    {
        Array.Sort(ms);
        var c = CultureInfo.InvariantCulture;
        int n = ms.Length;
        var slowest = string.Join(", ", ms.Reverse().Take(SlowestShown).Select(v => v.ToString("F2", c)));
        return string.Format(c, "{0}: update + draw p50 {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms; slowest {4}",
            what, ms[n / 2], ms[Math.Min(n - 1, (int)(n * 0.99))], ms[n - 1], slowest);
    }
}
