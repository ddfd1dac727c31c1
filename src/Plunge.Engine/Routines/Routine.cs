using System.Collections;
using Plunge.Engine.Core;

namespace Plunge.Engine.Routines;

/// <summary>A running timed routine: an iterator resumed at frame boundaries according to what it yields.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Component Owner { get; }
    internal IEnumerator Body { get; }
    public bool IsDone { get; internal set; }

    internal RoutineWait Wait;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
}

internal enum RoutineWait
{
    Frame,
    GameTime,
    RealTime,
    EndOfFrame,
    FixedStep,
    Condition,
    Routine,
}
