using System.Diagnostics.Tracing;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// With PLUNGE_TRACE_JIT=1 and --frame-stats, logs every method the runtime compiles, with the seconds
/// since the start: to find the code that first runs in play.
/// </summary>
internal sealed class JitTrace : EventListener
{
    private const EventKeywords JitKeyword = (EventKeywords)0x10;
    private readonly Action<string> log;
    private readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    private bool ready;

    public JitTrace(Action<string> log)
    {
        this.log = log;
        ready = true;
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, JitKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!ready || e.EventName != "MethodJittingStarted_V1" || e.Payload is not { Count: > 5 } p) return;
        log($"jit at {clock.Elapsed.TotalSeconds:F2} s (thread {e.OSThreadId}): {p[4]}.{p[5]}");
    }
}
