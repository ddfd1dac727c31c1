using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Particles;

/// <summary>One live particle, in world units (or the system's local space when it does not simulate in world space).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Rotation;
    public float Size;
    public Color Color;
    public float Age;
    public float Lifetime;
}
