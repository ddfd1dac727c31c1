namespace Plunge.Engine.Core;

/// <summary>
/// What a component's call threw during a frame: logged, so that one faulty component costs a log line
/// and its own call, never the frame or the game. After <see cref="MaxLogged"/> reports only the count goes on.
/// </summary>
public sealed class FailureReport
{
    public const int MaxLogged = 50;

    private readonly Action<string> log;

    internal FailureReport(Action<string> log) => this.log = log;

    /// <summary>Calls that threw since the scene began.</summary>
    public int Count { get; private set; }

    internal void Report(Component component, string call, Exception e)
    {
        Count++;
        if (Count > MaxLogged) return;
        log($"error: {call} of {component.GetType().Name} on '{component.GameObjectOrNull?.Name}' failed: {e}");
        if (Count == MaxLogged) log($"error: {MaxLogged} failures logged; further ones are only counted");
    }
}
