/*
 * Drives iterator routines and one-off end-of-frame calls. Start runs a body at once to its first
 * yield; Advance turns the yielded value into a wait, and RunFrame, RunAfterFixedStep and
 * RunEndOfFrame each resume the routines whose wait belongs to that phase. Stopping only sets
 * IsDone, and Run drops finished routines after its pass, so bodies may start or stop routines
 * while the list is being walked. Exceptions from bodies, conditions and calls are logged and end
 * only the routine or call concerned.
 */
using System.Collections;
using Plunge.Engine.Core;

namespace Plunge.Engine.Routines;

/// <summary>Runs the scene's timed routines. Main thread only.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = new();
    private readonly List<EndOfFrameCall> endOfFrame = new();
    private readonly SceneTime time;
    private readonly Action<string> log;

    internal RoutineScheduler(SceneTime time, Action<string> log)
    {
        this.time = time;
        this.log = log;
    }

    /// <summary>
    /// Includes finished routines until the next pass sweeps them out.
    /// </summary>
    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            log($"A routine was not started because '{owner.GameObject.Name}' is inactive.");
            r.IsDone = true;
            return r;
        }
        // Listed before its first step, so that a StopAll made by the body reaches this routine
        // too.
        running.Add(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Calls <paramref name="call"/> with <paramref name="state"/> at the end of this frame, as a routine
    /// that waits for the end of the frame would resume, but with nothing allocated: the call is a delegate
    /// made once. Stopped with the owner's routines.
    /// </summary>
    internal void CallAtEndOfFrame(Component owner, Action<object?> call, object? state)
    {
        if (!owner.GameObject.ActiveInHierarchy)
        {
            log($"An end-of-frame call was not made because '{owner.GameObject.Name}' is inactive.");
            return;
        }
        endOfFrame.Add(new EndOfFrameCall(owner, call, state));
    }

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in running)
            if (r.Owner == owner) r.IsDone = true;
        // Blanked, not removed, because RunEndOfFrame may be walking the list by index; it skips
        // entries without an owner.
        for (int i = 0; i < endOfFrame.Count; i++)
            if (endOfFrame[i].Owner == owner) endOfFrame[i] = default;
    }

    /// <summary>Resumes routines whose frame, game-time, real-time or condition wait is over.</summary>
    internal void RunFrame() => Run(RoutineWait.Frame);

    internal void RunEndOfFrame()
    {
        Run(RoutineWait.EndOfFrame);
        // Calls asked for by these calls are made at the next frame's end, as a routine started now would resume.
        int count = endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            var c = endOfFrame[i];
            if (c.Owner == null) continue;
            endOfFrame[i] = default;
            try
            {
                c.Call(c.State);
            }
            catch (Exception e)
            {
                log($"An end-of-frame call of '{c.Owner.GameObject.Name}' failed: {e}");
            }
        }
        // Takes out just the calls walked above; any added meanwhile sit after them and stay.
        endOfFrame.RemoveRange(0, count);
    }

    internal void RunAfterFixedStep() => Run(RoutineWait.FixedStep);

    private void Run(RoutineWait phase)
    {
        // Fixed up front: a routine started during the pass has already run to its first yield and
        // must not be resumed again in it.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || !IsDue(r, phase)) continue;
            Advance(r);
        }
        running.RemoveAll(static r => r.IsDone);
    }

    /// <summary>
    /// Time, condition and routine waits are polled only in the frame phase; the other phases match
    /// their own wait alone. A routine waiting on another resumes in the same pass if that one
    /// stands earlier in the list and ends there, otherwise in a later pass.
    /// </summary>
    private bool IsDue(Routine r, RoutineWait phase)
    {
        if (phase != RoutineWait.Frame) return r.Wait == phase;
        return r.Wait switch
        {
            RoutineWait.Frame => true,
            RoutineWait.GameTime => time.Time >= r.WakeAt,
            RoutineWait.RealTime => time.UnscaledTime >= r.WakeAt,
            RoutineWait.Condition => ConditionHolds(r),
            RoutineWait.Routine => r.Awaited!.IsDone,
            _ => false,
        };
    }

    private bool ConditionHolds(Routine r)
    {
        try
        {
            return r.Condition!();
        }
        catch (Exception e)
        {
            // A condition that throws ends its routine, like a body that throws.
            r.IsDone = true;
            log($"A routine of '{r.Owner.GameObject.Name}' failed in its wait condition: {e}");
            return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            r.IsDone = true;
            log($"A routine of '{r.Owner.GameObject.Name}' failed: {e}");
            return;
        }
        // IsDone can be set during MoveNext, when the body stops itself; the value it then yields
        // is ignored.
        if (!more || r.IsDone)
        {
            r.IsDone = true;
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                r.Wait = RoutineWait.Frame;
                break;
            case WaitForSeconds w:
                r.Wait = RoutineWait.GameTime;
                // At time 2.0 a wait of 0.5 gives 2.5, and the first frame pass at or after that
                // resumes the routine.
                r.WakeAt = time.Time + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Wait = RoutineWait.RealTime;
                r.WakeAt = time.UnscaledTime + w.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Wait = RoutineWait.EndOfFrame;
                break;
            case WaitForFixedUpdate:
                r.Wait = RoutineWait.FixedStep;
                break;
            case WaitUntil w:
                r.Wait = RoutineWait.Condition;
                r.Condition = w.Condition;
                break;
            case Routine other:
                r.Wait = RoutineWait.Routine;
                r.Awaited = other;
                break;
            case IEnumerator nested:
                r.Wait = RoutineWait.Routine;
                // The nested body runs to its first yield here, under the same owner. Even if it
                // finishes at once, or is refused because the owner is inactive, the outer routine
                // resumes only in a later frame pass.
                r.Awaited = Start(r.Owner, nested);
                break;
            // Any other value, such as a number, waits one frame like null.
            default:
                r.Wait = RoutineWait.Frame;
                break;
        }
    }
}

internal readonly record struct EndOfFrameCall(Component Owner, Action<object?> Call, object? State);
