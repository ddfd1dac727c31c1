using System.Numerics;
using Plunge.Engine.Tweening;

namespace Plunge.Game.Stage;

/// <summary>Turns its object about z by <see cref="spinAngle"/> and back, optionally after a one-off opening turn.</summary>
public class Spinner : BaseTweener
{
    /// <summary>Turn clockwise (towards negative z angles).</summary>
    public bool isClockWise;

    /// <summary>Size of the turn, degrees.</summary>
    public float spinAngle = 360f;

    public RotateMode rotateMode = RotateMode.FastBeyond360;

    /// <summary>Begin with a one-off opening turn to the spin angle, then swing between it and <see cref="overrideStartAngle"/>.</summary>
    public bool overrideStart;

    /// <summary>End angle of the motion after the opening turn, degrees.</summary>
    public float overrideStartAngle;

    /// <summary>Seconds of the opening turn.</summary>
    public float overrideStartDuration;

    private bool tweenStarted;

    /// <summary>The signed turn: negative when clockwise, degrees.</summary>
    public float SignedAngle => isClockWise ? -spinAngle : spinAngle;

    protected override void Start() => StartTween();

    /// <summary>Builds the motion once per instance; later calls do nothing.</summary>
    public override void StartTween()
    {
        if (tweenStarted) return;
        tweenStarted = true;
        var t = Transform;
        // Rotation tweens start from the angles as last set; begin from the [0, 360) angles the engine reports.
        t.LocalEulerAngles = t.LocalEulerAngles;
        var euler = t.LocalEulerAngles;
        float s = SignedAngle;
        if (!UsesSequence)
        {
            cachedTween = BuildSingle(t.TweenLocalRotate(new Vector3(euler.X, euler.Y, s), duration, rotateMode)).SetDelay(startDelay);
            return;
        }
        if (!overrideStart)
        {
            AnimateSequence(euler.Z, s);
            return;
        }
        // The opening turn plays once and is not cachedTween: a chunk restart replays only what follows it.
        t.TweenLocalRotate(new Vector3(euler.X, euler.Y, s), overrideStartDuration, rotateMode)
            .SetDelay(startDelay)
            .SetEase(easeType)
            .SetUnscaled(ignoreTimeScale)
            .OnComplete(() => AnimateSequence(s, overrideStartAngle));
    }

    /// <summary>The looping sequence: a linear turn to <paramref name="endAngle"/> and, for yoyo, an eased turn back to <paramref name="startAngle"/> (degrees).</summary>
    private void AnimateSequence(float startAngle, float endAngle)
    {
        var euler = Transform.LocalEulerAngles;
        cachedTween = BuildSequence(
            Turn(new Vector3(euler.X, euler.Y, endAngle), Ease.Linear),
            () => Turn(new Vector3(euler.X, euler.Y, startAngle), easeType));
    }

    private Tween Turn(Vector3 to, Ease ease) => Transform.TweenLocalRotate(to, duration, rotateMode).SetEase(ease);
}
