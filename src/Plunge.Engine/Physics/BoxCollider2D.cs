using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Physics;

/// <summary>A rectangle centred on <see cref="Collider2D.Offset"/>; under a turned parent with a non-uniform scale it becomes the matching parallelogram.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    /// <summary>Width and height in the object's local units.</summary>
    public Vector2 Size
    {
        get => size;
        set { size = value; ShapeChanged(); }
    }

    internal override void Bake(in Affine2 m)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(m, corners);
        AddPolygon(corners);
    }

    internal override Bounds2D ComputeBounds(in Affine2 world)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(world, corners);
        Vector2 min = corners[0], max = corners[0];
        for (int i = 1; i < 4; i++)
        {
            min = Vector2.Min(min, corners[i]);
            max = Vector2.Max(max, corners[i]);
        }
        return new Bounds2D(min, max);
    }

    private void Corners(in Affine2 m, Span<Vector2> corners)
    {
        Vector2 h = size * 0.5f, o = Offset;
        corners[0] = m.TransformPoint(o + new Vector2(-h.X, -h.Y));
        corners[1] = m.TransformPoint(o + new Vector2(h.X, -h.Y));
        corners[2] = m.TransformPoint(o + new Vector2(h.X, h.Y));
        corners[3] = m.TransformPoint(o + new Vector2(-h.X, h.Y));
    }
}
