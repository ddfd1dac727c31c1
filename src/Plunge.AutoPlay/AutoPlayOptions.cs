namespace Plunge.AutoPlay;

/// <summary>
/// How the auto-player plays: how far ahead it looks, how wide a berth it gives deadly pieces, and how
/// imperfect it is (a reaction delay and a random error on the moment of each tap).
/// </summary>
public sealed record AutoPlayOptions
{
    /// <summary>Physics steps the search looks ahead (at 60 steps a second).</summary>
    public int HorizonSteps { get; init; } = 72;

    /// <summary>Frames between a decision and the tap it makes: 0 taps on the frame it sees the need.</summary>
    public int ReactionFrames { get; init; }

    /// <summary>Standard deviation of the error on the moment of each tap, frames; 0 taps exactly when decided.</summary>
    public double TimingNoiseFrames { get; init; }

    /// <summary>Seed of the timing errors.</summary>
    public int NoiseSeed { get; init; } = 1;

    /// <summary>Clearance kept from a deadly piece that stands still, world units.</summary>
    public float HazardMargin { get; init; } = 0.04f;

    /// <summary>Further clearance per second ahead for a moving piece, whose prediction grows less sure, world units.</summary>
    public float MotionMarginPerSecond { get; init; } = 0.25f;

    /// <summary>The most clearance a moving piece is given, world units.</summary>
    public float MaxMotionMargin { get; init; } = 0.25f;

    /// <summary>Frames of slack around each laser's deadly time.</summary>
    public int LaserSlackFrames { get; init; } = 2;

    /// <summary>
    /// Between lives and runs, tap every <see cref="ScreenTapSeconds"/> of real time to go on: start from the
    /// home screen, take the revival offer, play on after a revival or a lucky spin, replay after a game over.
    /// A paused game is left paused.
    /// </summary>
    public bool TapThroughScreens { get; init; } = true;

    /// <summary>Real seconds out of play before each tap through the screens.</summary>
    public double ScreenTapSeconds { get; init; } = 0.75;

    /// <summary>The best plan is searched afresh at least this often, frames; in between it is only checked.</summary>
    public int ReplanFrames { get; init; } = 1;
}
