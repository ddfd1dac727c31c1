namespace Plunge.Game.Trials;

/// <summary>
/// One way through a chunk: laid as built or mirrored, released at moment <see cref="Phase"/> of the
/// chunk's period, hopping on <see cref="Taps"/> (physics steps of 1/60 s after the release).
/// <see cref="ScoredFrame"/> and <see cref="PassedFrame"/> say when the basket was scored and the bottom
/// left, as found.
/// </summary>
public sealed record ReplayRun
{
    public bool Mirrored { get; init; }
    public int Phase { get; init; }

    /// <summary>Seconds after the chunk goes live at which the ball was released.</summary>
    public float Moment { get; init; }

    public IReadOnlyList<int> Taps { get; init; } = [];
    public int ScoredFrame { get; init; }
    public int PassedFrame { get; init; }
}
