using System.Numerics;

namespace Plunge.Engine.Physics;

internal enum PhysicsEventKind : byte
{
    TriggerEnter,
    TriggerExit,
    CollisionEnter,
    CollisionExit,
}

/// <summary>A contact report waiting for the end of the step. For triggers, A is the zone.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider2D A;
    public Collider2D B;
    public Vector2 Point;

    /// <summary>From A towards B.</summary>
    public Vector2 Normal;

    public Vector2 VelocityA;
    public Vector2 VelocityB;
}
