using System.Numerics;

namespace Plunge.AutoPlay.Prediction;

/// <summary>The ball as the forecast runs it forward: where it is, how it moves, and what it has touched.</summary>
public struct BallState
{
    public Vector2 Position, Velocity;

    /// <summary>Sign of the next hop's sideways kick.</summary>
    public int HopSide;

    /// <summary>The body's gravity scale (0 while the ball hangs before its first hop).</summary>
    public float GravityScale;

    /// <summary>Touching a side wall (the wall's bounce fires only when a touch begins).</summary>
    public bool OnLeftWall, OnRightWall;

    /// <summary>The basket passage flags of the contact rules.</summary>
    public int HitTop, HitBot;

    /// <summary>No rim touched since the last hop.</summary>
    public bool Swish;

    /// <summary>One bit per forecast basket: inside its upper, its lower zone.</summary>
    public int InTop, InBottom;

    /// <summary>One bit per forecast basket already scored in this run of the forecast.</summary>
    public int Scored;
}
