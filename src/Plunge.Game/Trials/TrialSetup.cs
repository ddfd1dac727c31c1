using Plunge.Engine.Rendering;

namespace Plunge.Game.Trials;

/// <summary>How a chunk trial is laid out and timed.</summary>
public sealed record TrialSetup
{
    /// <summary>Frames per second of the trial's clock; taps fall on these frames.</summary>
    public const int FramesPerSecond = 60;

    public const double FrameSeconds = 1.0 / FramesPerSecond;

    /// <summary>Mirror the chunk left to right, as the spawner does with half the chunks.</summary>
    public bool Mirrored { get; init; }

    /// <summary>
    /// Seconds after the chunk goes live at which the ball is released at its revive point: the moment of
    /// the chunk's motion the trial starts from.
    /// </summary>
    public float Moment { get; init; }

    /// <summary>
    /// Where and how the ball comes in from above at the release, as in play; null: it rests at the
    /// revive point as after a revival.
    /// </summary>
    public TrialArrival? Arrival { get; init; }

    /// <summary>
    /// Lay a plain chunk with an open basket below the one tried, as the stage always has one more: a
    /// player aiming for the next basket keeps going down once this chunk's is scored.
    /// </summary>
    public bool FollowOn { get; init; }

    /// <summary>How far above the chunk's top edge the ball may rise before the trial counts it as gone, world units.</summary>
    public float TopAllowance { get; init; } = 2.5f;

    /// <summary>Seconds after the release by which the chunk must be passed.</summary>
    public float TimeLimit { get; init; } = 20f;

    /// <summary>Sprites for the pieces; null: the stage's own (no ball skins, which a headless trial does not draw).</summary>
    public IReadOnlyList<Sprite>? Art { get; init; }

    /// <summary>The scene's seed.</summary>
    public int Seed { get; init; } = 1;
}
