using System.Numerics;

namespace Plunge.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D Collider { get; }

    /// <summary>The body the collider is attached to, if any.</summary>
    public Rigidbody2D? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>World point where the ray entered the collider, world units.</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal of the surface at <see cref="Point"/>, facing back towards the ray's origin side.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the ray's origin to <see cref="Point"/>, world units.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the distance the ray was cast.</summary>
    public float Fraction { get; }
}
