using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Plunge.Game.Composition;
using Plunge.Game.UI.Base;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// Times each frame's update, draw (the drawing calls) and present (handing the picture over up to its
/// swap), and logs the median, the 99th percentile and the slowest frames, over the last few seconds and,
/// at the end, over the whole run. A slow frame is shown with what it was doing: the main thread's own
/// CPU time against the wall time of each part (a frame the machine held up shows wall time with little
/// CPU time, and involuntary context switches), collections, methods compiled on the main thread, bytes
/// allocated, and what play did (instances handed out and built by the pool, a stage rebuilt, a screen
/// opened); these events count from the end of the frame before, so that nothing between frames is missed.
/// </summary>
/// <remarks>Booking a frame allocates nothing; only the reports, every few seconds, make text.</remarks>
public sealed class FrameStats
{
    /// <summary>Frames per report: five seconds at 60 frames a second.</summary>
    public const int ReportFrames = 300;

    /// <summary>Frames left out of the whole run's figures at the start, while the code warms up.</summary>
    public const int WarmupFrames = 120;

    /// <summary>One frame at 60 a second, milliseconds.</summary>
    public const double BudgetMs = 1000.0 / 60.0;

    private const int SlowestShown = 8;
    private const int MaxKept = 60 * 60 * 60;

    private readonly Action<string> log;
    private readonly Func<PlayMarks>? marks;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly FrameRecord[] window = new FrameRecord[ReportFrames];
    private readonly double[] scratch = new double[ReportFrames];
    private readonly float[] allTotal = new float[MaxKept], allUpdate = new float[MaxKept], allDraw = new float[MaxKept], allPresent = new float[MaxKept];
    private readonly FrameRecord[] slowest = new FrameRecord[SlowestShown];
    private readonly RunTotals totals = new();
    private int slowestCount;
    private int kept;
    private int inWindow;
    private long frames;

    private FrameRecord current;
    private Sample frameStart, partStart, lastShown, asideStart;
    private double asideMs, asideCpuMs;
    private long asideBytes;
    private PlayMarks marksAtStart;
    private bool updating;
    private JitTrace? jitTrace;
    private readonly bool traceAllocations = Environment.GetEnvironmentVariable("PLUNGE_TRACE_ALLOC") == "1";

    public FrameStats(Action<string> log, Func<PlayMarks>? marks = null)
    {
        this.log = log;
        this.marks = marks;
        frameStart = lastShown = Sample.Take();
        if (marks != null) marksAtStart = marks();
        if (Environment.GetEnvironmentVariable("PLUNGE_TRACE_JIT") == "1") jitTrace = new JitTrace(log);
        // The reports' own code is compiled now, not in the middle of play five seconds in.
        Array.Sort(scratch);
        var every = new FrameRecord
        {
            Updates = 2, Driver = 1, Switches = 1, Gen0 = 1, Jitted = 1, UpdateBytes = 1, Spawned = 1, Built = 1, Saves = 1, Rebuilt = true, Screen = 0,
        };
        _ = Explain(every) + Percentiles("", allTotal, 1);
    }

    public void BeginUpdate()
    {
        // Two updates before a draw (catching up) both count towards the frame drawn next.
        if (current.Updates == 0) StartFrame();
        partStart = Sample.Take();
        updating = true;
    }

    public void EndUpdate()
    {
        if (!updating) return;
        updating = false;
        var now = Sample.Take();
        current.Updates++;
        current.Update += (float)(now.MsSince(partStart) - asideMs);
        current.UpdateCpu += (float)(now.ThreadCpuMsSince(partStart) - asideCpuMs);
        current.UpdateBytes += now.Bytes - partStart.Bytes - asideBytes;
        current.Driver += (float)asideMs;
        asideMs = asideCpuMs = 0;
        asideBytes = 0;
    }

    /// <summary>
    /// Inside an update, work that is not the game's (the auto-player deciding): timed apart and left out
    /// of the update's figures, until <see cref="EndAside"/>.
    /// </summary>
    public void BeginAside() => asideStart = Sample.Take();

    public void EndAside()
    {
        var now = Sample.Take();
        asideMs += now.MsSince(asideStart);
        asideCpuMs += now.ThreadCpuMsSince(asideStart);
        asideBytes += now.Bytes - asideStart.Bytes;
    }

    public void BeginDraw()
    {
        if (current.Updates == 0) StartFrame();
        partStart = Sample.Take();
    }

    /// <summary>The drawing calls are made: what follows is presenting the picture.</summary>
    public void BeginPresent()
    {
        var now = Sample.Take();
        current.Draw = (float)now.MsSince(partStart);
        current.DrawCpu = (float)now.ThreadCpuMsSince(partStart);
        current.DrawBytes = now.Bytes - partStart.Bytes;
        partStart = now;
    }

    /// <summary>The frame is on screen: books it.</summary>
    public void EndDraw()
    {
        var now = Sample.Take();
        current.Present = (float)now.MsSince(partStart);
        current.PresentCpu = (float)now.ThreadCpuMsSince(partStart);
        current.ProcessCpu = (float)now.ProcessCpuMsSince(frameStart);
        current.Switches = now.InvoluntarySwitches - frameStart.InvoluntarySwitches;
        current.Gen0 = now.Gen0 - lastShown.Gen0;
        current.Gen1 = now.Gen1 - lastShown.Gen1;
        current.Gen2 = now.Gen2 - lastShown.Gen2;
        current.GcPause = (float)(now.GcPause - lastShown.GcPause).TotalMilliseconds;
        current.Jitted = (int)(now.Jitted - lastShown.Jitted);
        current.JitMs = (float)(now.JitTime - lastShown.JitTime).TotalMilliseconds;
        lastShown = now;
        if (marks != null)
        {
            var m = marks();
            current.Spawned = m.Spawned - marksAtStart.Spawned;
            current.Built = m.Built - marksAtStart.Built;
            current.Rebuilt = m.Rebuilds != marksAtStart.Rebuilds;
            current.Screen = m.Screen != marksAtStart.Screen ? m.Screen : -1;
            current.Saves = m.Saves - marksAtStart.Saves;
            marksAtStart = m;
        }
        current.Index = frames + 1;
        Book(current);
        if (traceAllocations && current.UpdateBytes > 0) log("frame stats, allocating: " + Explain(current));
        current = default;
    }

    /// <summary>The whole run's figures, after the warm-up; logged once at the end.</summary>
    public void Finish()
    {
        if (kept == 0) return;
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"frame stats, whole run: {kept} frames after the first {WarmupFrames}: ");
        text.Append(Percentiles("update + draw", allTotal, kept)).Append("; ");
        text.Append(c, $"over {BudgetMs:F1} ms: {totals.Over} frames ({totals.OverUpdate} with the update alone over, {totals.OverDraw} the draw alone, {totals.OverPresent} the present alone)");
        text.Append("; ").Append(Percentiles("update", allUpdate, kept));
        text.Append("; ").Append(Percentiles("draw", allDraw, kept));
        text.Append("; ").Append(Percentiles("present", allPresent, kept));
        text.Append(c, $"; in play: collections {totals.Gen0}/{totals.Gen1}/{totals.Gen2} (gen 0/1/2, {totals.GcPause:F1} ms paused), ");
        text.Append(c, $"{totals.Jitted} methods compiled on the main thread ({totals.JitMs:F1} ms), {totals.Built} instances built by the pool or audio voices made, ");
        text.Append(c, $"{(double)totals.UpdateBytes / kept:F1} B allocated a frame by the update and {(double)totals.DrawBytes / kept:F1} B by the draw");
        log(text.ToString());
        for (int i = 0; i < slowestCount; i++) log("frame stats, slowest: " + Explain(slowest[i]));
    }

    private void StartFrame()
    {
        frameStart = Sample.Take();
        current.At = (float)clock.Elapsed.TotalSeconds;
    }

    private void Book(in FrameRecord frame)
    {
        frames++;
        var f = frame;
        window[inWindow++] = f;
        if (frames > WarmupFrames && kept < MaxKept)
        {
            allTotal[kept] = f.Total;
            allUpdate[kept] = f.Update;
            allDraw[kept] = f.Draw;
            allPresent[kept] = f.Present;
            kept++;
            totals.Add(f);
            KeepIfSlowest(f);
        }
        if (inWindow < ReportFrames) return;
        inWindow = 0;
        Report();
    }

    private void KeepIfSlowest(in FrameRecord f)
    {
        int at = slowestCount;
        while (at > 0 && slowest[at - 1].Total < f.Total) at--;
        if (at >= SlowestShown) return;
        int last = Math.Min(slowestCount, SlowestShown - 1);
        for (int i = last; i > at; i--) slowest[i] = slowest[i - 1];
        slowest[at] = f;
        if (slowestCount < SlowestShown) slowestCount++;
    }

    private void Report()
    {
        var c = CultureInfo.InvariantCulture;
        int worst = 0, over = 0;
        for (int i = 0; i < ReportFrames; i++)
        {
            scratch[i] = window[i].Total;
            if (window[i].Total > window[worst].Total) worst = i;
            if (window[i].Total > BudgetMs) over++;
        }
        Array.Sort(scratch);
        string totalsText = string.Format(c, "update + draw p50 {0:F2} ms, p99 {1:F2} ms, max {2:F2} ms, {3} over {4:F1} ms",
            scratch[ReportFrames / 2], scratch[(int)(ReportFrames * 0.99)], scratch[^1], over, BudgetMs);
        for (int i = 0; i < ReportFrames; i++) scratch[i] = window[i].Update;
        Array.Sort(scratch);
        log(string.Format(c, "frame stats: frames {0}–{1}: {2}; update alone p50 {3:F2} ms, p99 {4:F2} ms, max {5:F2} ms; slowest {6}",
            frames - ReportFrames + 1, frames, totalsText, scratch[ReportFrames / 2], scratch[(int)(ReportFrames * 0.99)], scratch[^1],
            Explain(window[worst])));
    }

    private static string Percentiles(string what, float[] ms, int n)
    {
        var sorted = ms.AsSpan(0, n).ToArray();
        Array.Sort(sorted);
        return string.Format(CultureInfo.InvariantCulture, "{0} p50 {1:F2} ms, p99 {2:F2} ms, max {3:F2} ms",
            what, sorted[n / 2], sorted[Math.Min(n - 1, (int)(n * 0.99))], sorted[n - 1]);
    }

    /// <summary>One frame's parts and events, e.g. "#812 at 14.2 s: 21.30 ms = update 1.10 (cpu 1.08) + …".</summary>
    internal static string Explain(in FrameRecord f)
    {
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"#{f.Index} at {f.At:F1} s: {f.Total:F2} ms = update {f.Update:F2} (cpu {f.UpdateCpu:F2}");
        if (f.Updates > 1) text.Append(c, $", {f.Updates} updates");
        text.Append(c, $") + draw {f.Draw:F2} (cpu {f.DrawCpu:F2}) + present {f.Present:F2} (cpu {f.PresentCpu:F2}); ");
        if (f.Driver > 0f) text.Append(c, $"auto-player apart {f.Driver:F2} ms; ");
        text.Append(c, $"all threads {f.ProcessCpu:F1} ms cpu, {f.Switches} preemptions");
        if (f.Gen0 + f.Gen1 + f.Gen2 > 0) text.Append(c, $"; collection {f.Gen0}/{f.Gen1}/{f.Gen2} ({f.GcPause:F2} ms paused)");
        if (f.Jitted > 0) text.Append(c, $"; {f.Jitted} methods compiled ({f.JitMs:F2} ms)");
        if (f.UpdateBytes + f.DrawBytes > 0) text.Append(c, $"; {f.UpdateBytes} B allocated by the update, {f.DrawBytes} B by the draw");
        if (f.Spawned > 0) text.Append(c, $"; {f.Spawned} spawned");
        if (f.Built > 0) text.Append(c, $"; {f.Built} built by the pool or the audio");
        if (f.Saves > 0) text.Append(c, $"; {f.Saves} records saved");
        if (f.Rebuilt) text.Append("; stage rebuilt");
        if (f.Screen >= 0) text.Append("; screen ").Append(Enum.IsDefined((ScreenID)f.Screen) ? ((ScreenID)f.Screen).ToString() : f.Screen.ToString(c));
        return text.ToString();
    }

    /// <summary>What one frame held: wall and main-thread CPU milliseconds of each part, and its events.</summary>
    internal struct FrameRecord
    {
        public long Index;
        public float At;
        public int Updates;
        public float Update, Draw, Present, Driver;
        public float UpdateCpu, DrawCpu, PresentCpu;
        public float ProcessCpu;
        public long Switches;
        public int Gen0, Gen1, Gen2;
        public float GcPause;
        public int Jitted;
        public float JitMs;
        public long UpdateBytes, DrawBytes;
        public int Spawned, Built, Saves;
        public bool Rebuilt;
        public int Screen;

        public readonly float Total => Update + Draw + Present;
    }

    private sealed class RunTotals
    {
        public int Over, OverUpdate, OverDraw, OverPresent, Gen0, Gen1, Gen2, Jitted, Built;
        public double GcPause, JitMs;
        public long UpdateBytes, DrawBytes;

        public void Add(in FrameRecord f)
        {
            if (f.Total > BudgetMs) Over++;
            if (f.Update > BudgetMs) OverUpdate++;
            if (f.Draw > BudgetMs) OverDraw++;
            if (f.Present > BudgetMs) OverPresent++;
            Gen0 += f.Gen0;
            Gen1 += f.Gen1;
            Gen2 += f.Gen2;
            GcPause += f.GcPause;
            Jitted += f.Jitted;
            JitMs += f.JitMs;
            Built += f.Built;
            UpdateBytes += f.UpdateBytes;
            DrawBytes += f.DrawBytes;
        }
    }

    /// <summary>The clocks and counters at one instant, read without allocating.</summary>
    private readonly struct Sample
    {
        public long Ticks { get; init; }
        public long ThreadCpuNs { get; init; }
        public long ProcessCpuNs { get; init; }
        public long InvoluntarySwitches { get; init; }
        public long Bytes { get; init; }
        public int Gen0 { get; init; }
        public int Gen1 { get; init; }
        public int Gen2 { get; init; }
        public TimeSpan GcPause { get; init; }
        public long Jitted { get; init; }
        public TimeSpan JitTime { get; init; }

        public static Sample Take() => new()
        {
            Ticks = Stopwatch.GetTimestamp(),
            ThreadCpuNs = Native.CpuNs(Native.ThreadCpuClock),
            ProcessCpuNs = Native.CpuNs(Native.ProcessCpuClock),
            InvoluntarySwitches = Native.ThreadInvoluntarySwitches(),
            Bytes = GC.GetAllocatedBytesForCurrentThread(),
            Gen0 = GC.CollectionCount(0),
            Gen1 = GC.CollectionCount(1),
            Gen2 = GC.CollectionCount(2),
            GcPause = GC.GetTotalPauseDuration(),
            Jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            JitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true),
        };

        public double MsSince(in Sample start) => (Ticks - start.Ticks) * 1000.0 / Stopwatch.Frequency;
        public double ThreadCpuMsSince(in Sample start) => (ThreadCpuNs - start.ThreadCpuNs) / 1e6;
        public double ProcessCpuMsSince(in Sample start) => (ProcessCpuNs - start.ProcessCpuNs) / 1e6;
    }

    /// <summary>Linux's CPU clocks and the thread's context switches; zeros where they cannot be read.</summary>
    private static class Native
    {
        public const int ProcessCpuClock = 2, ThreadCpuClock = 3;
        private const int RusageThread = 1;
        private static bool missing = !OperatingSystem.IsLinux();

        [StructLayout(LayoutKind.Sequential)]
        private struct Timespec
        {
            public long Seconds, Nanoseconds;
        }

        // struct rusage on 64-bit Linux: two timevals, then fourteen longs; ru_nivcsw is the last.
        [StructLayout(LayoutKind.Sequential)]
        private unsafe struct Rusage
        {
            public fixed long Fields[18];
        }

        [DllImport("libc", EntryPoint = "clock_gettime")]
        private static extern int ClockGetTime(int clock, out Timespec time);

        [DllImport("libc", EntryPoint = "getrusage")]
        private static extern int GetRusage(int who, out Rusage usage);

        public static long CpuNs(int clock)
        {
            if (missing) return 0;
            try
            {
                return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1_000_000_000 + t.Nanoseconds : 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = true;
                return 0;
            }
        }

        public static unsafe long ThreadInvoluntarySwitches()
        {
            if (missing) return 0;
            try
            {
                return GetRusage(RusageThread, out var u) == 0 ? u.Fields[17] : 0;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                missing = true;
                return 0;
            }
        }
    }
}
