/*
 * Plays one value from its start to its end: each step moves the clock, finds the loop and the
 * fraction within it, eases that fraction and writes the result through the accessor. The start is
 * read and the end worked out just before the first write, so a delayed tween sets off from the
 * value it finds after the wait. Setters may kill or restart the tween, so Play and CompleteNow
 * compare epoch before they go on to the callbacks.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Tweening;

/// <summary>A single tween: one value, read and written through an accessor, carried up to four floats wide.</summary>
internal sealed class TweenerCore : TweenCore
{
    internal TweenAccessor accessor = null!;

    /// <summary>The object a target helper's accessor reads and writes; the lookup target may be changed apart from it.</summary>
    internal object? subject;
    internal Delegate? getter;
    internal Delegate? setter;
    internal float duration;
    internal Ease ease;
    internal bool relative;
    internal RotateMode rotateMode;
    /// <summary>
    /// Kept as the caller gave it; Startup resolves it into endValue. From 10, a goal of 5 ends at
    /// 15 when relative and at 5 when not.
    /// </summary>
    internal Vector4 goal;
    internal Vector4 startValue;
    internal Vector4 endValue;
    internal double position;

    internal TweenerCore(TweenManager manager) : base(manager) { }

    internal override bool HasRunOut => !IsEndless && position >= (double)duration * loops;

    /// <summary>Captures the start values and works out the end values: the moment the tween first starts.</summary>
    internal void Startup()
    {
        // Rewind leaves this set, so restarting a relative tween repeats the same path instead of
        // adding its offset again.
        started = true;
        ThrowIfTargetDestroyed();
        startValue = accessor.Get(this);
        endValue = accessor.IsEuler ? EulerEnd() : relative ? startValue + goal : goal;
    }

    protected override void Play(double dt)
    {
        int gen = epoch;
        position += dt;
        double total = IsEndless ? double.PositiveInfinity : (double)duration * loops;
        // Time past the end is dropped: with duration 1 and 2 loops, a step of 0.3 from 1.9 lands
        // on 2, which HasRunOut then accepts.
        if (position > total) position = total;
        ApplyAt(position, 0);
        if (epoch != gen) return;
        AfterStep(gen);
    }

    internal override void CompleteNow()
    {
        int gen = epoch;
        delayElapsed = delay;
        if (!started) Startup();
        position = (double)duration * loops;
        ApplyAt(position, 0);
        if (epoch != gen) return;
        AfterStep(gen);
    }

    protected override void Rewind(bool includeDelay)
    {
        position = 0;
        delayElapsed = includeDelay ? 0 : delay;
        if (started) Apply(startValue);
    }

    /// <summary>Sets the value at <paramref name="time"/> seconds into the run; a sequence adds its own loops' worth of change.</summary>
    internal void ApplyAt(double time, int sequenceIncrements)
    {
        if (!started) Startup();
        Locate(time, out int loop, out float fraction);
        Vector4 v = ValueAt(loop, fraction);
        // Adds the net change of one full run per increment. An incremental 0 to 10 tween with 3
        // loops ends at 30, so 2 increments add 60.
        if (sequenceIncrements > 0) v += (ValueAt(loops - 1, 1f) - startValue) * sequenceIncrements;
        Apply(v);
    }

    internal void Apply(Vector4 value)
    {
        ThrowIfTargetDestroyed();
        accessor.Set(this, value);
    }

    internal override void Clear()
    {
        base.Clear();
        accessor = null!;
        subject = null;
        getter = null;
        setter = null;
        duration = 0f;
        relative = false;
        rotateMode = RotateMode.Fast;
        goal = startValue = endValue = Vector4.Zero;
        position = 0;
    }

    private Vector4 ValueAt(int loop, float fraction)
    {
        bool backwards = loopMode == LoopMode.Yoyo && (loop & 1) == 1;
        float e = Easing.Evaluate(ease, backwards ? 1f - fraction : fraction);
        // The ends are written exactly, whatever the frames were.
        Vector4 v = e == 0f ? startValue : e == 1f ? endValue : startValue + (endValue - startValue) * e;
        // Each loop sets off where the last ended: from 0 to 10, loop 2 at half way gives 5 + 20 =
        // 25.
        if (loopMode == LoopMode.Incremental && loop > 0) v += (endValue - startValue) * loop;
        return v;
    }

    private void Locate(double time, out int loop, out float fraction)
    {
        // The exact end belongs to the last loop. Without this, time 2 with duration 1 and 2 loops
        // would become loop 2, fraction 0, and a restarting tween would finish on its start value.
        if (duration <= 0f || (!IsEndless && time >= (double)duration * loops))
        {
            loop = IsEndless ? 0 : loops - 1;
            fraction = 1f;
            return;
        }
        double k = Math.Floor(time / duration);
        loop = k > int.MaxValue ? int.MaxValue : (int)k;
        fraction = (float)((time - k * duration) / duration);
    }

    private Vector4 EulerEnd()
    {
        switch (rotateMode)
        {
            case RotateMode.FastBeyond360:
                return relative ? startValue + goal : goal;
            // Turns the shorter way: from 350 to 10 the difference is 20, so the end is 370.
            case RotateMode.Fast when !relative:
                return new Vector4(
                    startValue.X + MathUtil.DeltaAngle(startValue.X, goal.X),
                    startValue.Y + MathUtil.DeltaAngle(startValue.Y, goal.Y),
                    startValue.Z + MathUtil.DeltaAngle(startValue.Z, goal.Z),
                    0f);
            default:
                return startValue + goal;
        }
    }

    private void ThrowIfTargetDestroyed()
    {
        if (IsDestroyed(subject) || IsDestroyed(target)) throw new InvalidOperationException("its target was destroyed");
    }

    /// <summary>
    /// A null target counts as alive, so tweens built from delegates alone pass the check.
    /// </summary>
    private static bool IsDestroyed(object? o) => o switch
    {
        Transform t => t.GameObject.IsDestroyed,
        Component c => c.GameObjectOrNull?.IsDestroyed ?? false,
        GameObject g => g.IsDestroyed,
        _ => false,
    };
}
