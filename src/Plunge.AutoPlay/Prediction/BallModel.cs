using System.Numerics;

namespace Plunge.AutoPlay.Prediction;

/// <summary>How the ball moves, read from the live ball: its size, its hop and the gravity it falls by.</summary>
public readonly record struct BallModel
{
    /// <summary>The border rule keeps this share of the reflected speed.</summary>
    public const float BorderBounce = 0.8f;

    /// <summary>Radius of the ball, world units.</summary>
    public float Radius { get; init; }

    /// <summary>Sideways and upward speed a hop gives, world units per second.</summary>
    public float HopX { get; init; }
    public float HopY { get; init; }

    /// <summary>Gravity scale the ball gets on every hop.</summary>
    public float HopGravityScale { get; init; }

    /// <summary>World gravity, world units per second squared.</summary>
    public Vector2 Gravity { get; init; }

    /// <summary>+1 while gravity pulls down, −1 while it is reversed: the sign of a hop's vertical kick.</summary>
    public float Up => Gravity.Y > 0f ? -1f : 1f;
}
