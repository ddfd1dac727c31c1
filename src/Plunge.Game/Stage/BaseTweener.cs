using System.Collections;
using Plunge.Engine.Core;
using Plunge.Engine.Routines;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>
/// Base of the pieces that follow a fixed, repeating tweened motion. Holds the common timing and the
/// tween that was built, so the chunk can stop every piece at a reset and restart it when it goes live.
/// </summary>
/// <remarks>
/// A piece builds one of two shapes. With <see cref="loopDelay"/> above 0, a looping sequence:
/// gap <see cref="startDelay"/>, gap <see cref="loopDelay"/>, the forward motion and, for yoyo, another
/// loop gap and the backward motion; so the start gap comes back at every loop. Otherwise a single
/// looping tween of the forward motion.
/// </remarks>
public abstract class BaseTweener : Component
{
    /// <summary>Seconds of one motion (one direction).</summary>
    public float duration = 4f;

    /// <summary>Number of loops; −1 endless.</summary>
    public int loopCount = -1;

    public LoopMode loopType = LoopMode.Yoyo;

    /// <summary>Seconds of gap before the motion.</summary>
    public float startDelay;

    /// <summary>Seconds of gap before each motion; above 0 it also selects the sequence shape.</summary>
    public float loopDelay = 0.01f;

    public Ease easeType = Ease.InOutQuad;

    /// <summary>Run on real time instead of scaled game time.</summary>
    public bool ignoreTimeScale;

    /// <summary>The tween (single or sequence) that Stop and Restart act on.</summary>
    public Tween cachedTween;

    private LayoutWait layoutWait;

    private enum LayoutWait { None, Waiting, Interrupted, Done }

    /// <summary>True when the motion is a looping sequence of gaps and motions rather than one looping tween.</summary>
    protected bool UsesSequence => loopDelay > 0f;

    /// <summary>
    /// Calls <see cref="OnLayoutSettled"/> once the chunk's layout has settled: after one physics step, or a
    /// moment of real time while the game is frozen. A piece deactivated while it waits (its chunk recycled at
    /// once) waits again when it is next enabled, instead of never building its motion.
    /// </summary>
    protected void BuildAfterLayout()
    {
        layoutWait = LayoutWait.Waiting;
        StartCoroutine(WaitForLayout());
    }

    /// <summary>Builds the motion whose values depend on where the chunk's pieces stand.</summary>
    protected virtual void OnLayoutSettled()
    {
    }

    protected override void OnEnable()
    {
        if (layoutWait == LayoutWait.Interrupted) BuildAfterLayout();
    }

    protected override void OnDisable()
    {
        // Deactivation stops the piece's routines, the wait among them.
        if (layoutWait == LayoutWait.Waiting) layoutWait = LayoutWait.Interrupted;
    }

    private IEnumerator WaitForLayout()
    {
        if (Scene.Time.TimeScale != 0f) yield return WaitForFixedUpdate.Instance;
        else yield return new WaitForSecondsRealtime(0.01f);
        layoutWait = LayoutWait.Done;
        OnLayoutSettled();
    }

    /// <summary>Builds and starts the tween; only some pieces build it here.</summary>
    public virtual void StartTween()
    {
    }

    /// <summary>Completes the tween, firing its callbacks; an endless tween keeps running.</summary>
    public virtual void Stop() => cachedTween.Complete();

    /// <summary>Replays the tween from its beginning, start gap included.</summary>
    public virtual void Restart() => cachedTween.Restart();

    /// <summary>
    /// The sequence shape: start gap, loop gap, <paramref name="forward"/>, and for yoyo a loop gap and
    /// <paramref name="backward"/>. Both tweens must be fresh; <paramref name="backward"/> is only called for yoyo.
    /// </summary>
    protected Sequence BuildSequence(Tween forward, Func<Tween> backward)
    {
        var sequence = Scene.Tweens.Sequence()
            .AppendInterval(startDelay)
            .AppendInterval(loopDelay)
            .Append(forward);
        bool yoyo = loopType == LoopMode.Yoyo;
        if (yoyo) sequence.AppendInterval(loopDelay).Append(backward());
        return sequence
            .SetLoops(loopCount, yoyo ? LoopMode.Restart : loopType)
            .SetUnscaled(ignoreTimeScale)
            .SetTarget(this);
    }

    /// <summary>The single shape: <paramref name="forward"/> looping by the piece's settings.</summary>
    protected Tween BuildSingle(Tween forward) =>
        forward.SetLoops(loopCount, loopType).SetEase(easeType).SetUnscaled(ignoreTimeScale);
}
