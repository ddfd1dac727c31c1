using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Particles;

/// <summary>
/// One live particle. Position in world units when its system simulates in world space, otherwise in the
/// system's local space (the renderer maps it through the system's transform).
/// </summary>
public struct Particle
{
    /// <summary>World units (or local units).</summary>
    public Vector2 Position;

    /// <summary>World units per second (or local units per second).</summary>
    public Vector2 Velocity;

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    /// <summary>Diameter now, world units (or local units).</summary>
    public float Size;

    /// <summary>Diameter at birth.</summary>
    public float StartSize;

    /// <summary>Colour now (straight alpha).</summary>
    public Color Color;

    /// <summary>Colour at birth.</summary>
    public Color StartColor;

    /// <summary>Seconds since birth.</summary>
    public float Age;

    /// <summary>Seconds the particle lives.</summary>
    public float Lifetime;
}
