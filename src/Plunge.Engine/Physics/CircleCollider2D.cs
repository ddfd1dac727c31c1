using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Physics;

/// <summary>A circle. Under a non-uniform scale it keeps round, taking the larger axis scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's local units.</summary>
    public float Radius
    {
        get => radius;
        set { radius = value; ShapeChanged(); }
    }

    internal override void Bake(in Affine2 m) => AddCircle(m.TransformPoint(Offset), radius * AxisScale(m));

    internal override Bounds2D ComputeBounds(in Affine2 world)
    {
        Vector2 c = world.TransformPoint(Offset);
        Vector2 r = new(radius * AxisScale(world));
        return new Bounds2D(c - r, c + r);
    }

    private static float AxisScale(in Affine2 m) =>
        MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M21 * m.M21, m.M12 * m.M12 + m.M22 * m.M22));
}
