using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

/// <summary>
/// The two shapes a moving stage piece builds from its timing settings: with a loop gap, a sequence of
/// [start gap][loop gap][forward] and, for yoyo, [loop gap][backward]; without one, a single looping tween.
/// </summary>
public sealed record PieceShape
{
    public float Duration { get; init; } = 4f;
    public int LoopCount { get; init; } = -1;
    public LoopMode LoopType { get; init; } = LoopMode.Yoyo;
    public float StartDelay { get; init; }
    public float LoopDelay { get; init; } = 0.01f;
    public Ease Ease { get; init; } = Ease.InOutQuad;
    public bool IgnoreTimeScale { get; init; }

    public enum Gap
    {
        /// <summary>An interval appended first.</summary>
        Appended,

        /// <summary>An interval prepended last, once the loops are set, as the spinner does.</summary>
        Prepended,

        /// <summary>The sequence's own delay.</summary>
        SequenceDelay,
    }

    public Gap StartGap { get; init; }

    /// <summary>A single tween's own delay: the spinner waits its start delay once; the other pieces ignore it.</summary>
    public bool SingleUsesStartDelay { get; init; }

    internal Tween Build(Scene scene, Func<Ease, Tween> forward, Func<Tween> backward)
    {
        if (LoopDelay <= 0f)
        {
            var single = forward(Ease).SetLoops(LoopCount, LoopType).SetUnscaled(IgnoreTimeScale);
            return SingleUsesStartDelay ? single.SetDelay(StartDelay) : single;
        }
        var seq = scene.Tweens.Sequence();
        if (StartGap == Gap.Appended) seq.AppendInterval(StartDelay);
        seq.AppendInterval(LoopDelay).Append(forward(Ease));
        if (LoopType == LoopMode.Yoyo) seq.AppendInterval(LoopDelay).Append(backward());
        seq.SetLoops(LoopCount, LoopType == LoopMode.Yoyo ? LoopMode.Restart : LoopType).SetUnscaled(IgnoreTimeScale);
        if (StartGap == Gap.Prepended) seq.PrependInterval(StartDelay);
        if (StartGap == Gap.SequenceDelay) seq.SetDelay(StartDelay);
        return seq;
    }

    internal static Tween Mover(Transform t, System.Numerics.Vector2 delta, PieceShape shape) =>
        shape.Build(t.GameObject.Scene,
            ease => t.TweenLocalMove(new(delta, 0f), shape.Duration).SetRelative().SetEase(ease),
            () => t.TweenLocalMove(new(-delta, 0f), shape.Duration).SetRelative().SetEase(shape.Ease));
}
