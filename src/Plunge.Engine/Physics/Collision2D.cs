using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Engine.Physics;

/// <summary>
/// A solid contact as the receiving component sees it. <see cref="Collider"/> is the other party
/// and <see cref="OtherCollider"/> the receiver's own collider, as in the usual component engines.
/// </summary>
public readonly struct Collision2D
{
    internal Collision2D(Collider2D collider, Collider2D otherCollider, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Collider = collider;
        OtherCollider = otherCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The collider that was touched: the other party.</summary>
    public Collider2D Collider { get; }

    /// <summary>The receiver's own collider.</summary>
    public Collider2D OtherCollider { get; }

    /// <summary>The other party's body, if it has one.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiver's own body, if it has one.</summary>
    public Rigidbody2D? OtherRigidbody => OtherCollider.AttachedRigidbody;

    public GameObject GameObject => Collider.GameObject;

    /// <summary>The first contact point, world units.</summary>
    public Vector2 Point { get; }

    /// <summary>
    /// Unit contact normal, pointing from the other collider towards the receiver: a ball landing on
    /// a floor sees it pointing up. Zero in an exit report, where there is no contact left.
    /// </summary>
    public Vector2 Normal { get; }

    /// <summary>
    /// The receiver's velocity relative to the other party at the contact point (own minus other),
    /// world units per second, taken before the step resolved the contact.
    /// </summary>
    public Vector2 RelativeVelocity { get; }
}
