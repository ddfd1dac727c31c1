using System.Numerics;

namespace Plunge.Engine.Physics;

/// <summary>Placeholder: a solid contact as the receiving component sees it.</summary>
public readonly struct Collision2D
{
    public Collider2D Collider { get; init; }
    public Collider2D OtherCollider { get; init; }
    public Vector2 Normal { get; init; }
    public Vector2 Point { get; init; }
}
