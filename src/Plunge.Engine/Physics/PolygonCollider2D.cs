using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Plunge.Engine.Mathematics;
using Vector2 = System.Numerics.Vector2;

namespace Plunge.Engine.Physics;

/// <summary>
/// A closed outline. A convex outline of up to eight corners is one piece; any other is cut into
/// convex pieces when it is built (which allocates, so change such outlines rarely).
/// </summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] points = [new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f)];
    private Vector2[] scratch = new Vector2[4];

    /// <summary>The outline's corners in the object's local units, in either winding. Reading and writing copy.</summary>
    public Vector2[] Points
    {
        get => (Vector2[])points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            points = (Vector2[])value.Clone();
            if (scratch.Length < points.Length) scratch = new Vector2[points.Length];
            ShapeChanged();
        }
    }

    internal override void Bake(in Affine2 m)
    {
        int n = points.Length;
        if (n < 3) return;
        var mapped = scratch.AsSpan(0, n);
        for (int i = 0; i < n; i++) mapped[i] = m.TransformPoint(points[i] + Offset);
        if (n <= ShapePiece.MaxVertices && ShapeMath.IsConvex(mapped))
        {
            AddPolygon(mapped);
            return;
        }
        var outline = new Vertices(n);
        bool clockwise = ShapeMath.SignedArea(mapped) < 0f;
        for (int i = 0; i < n; i++) outline.Add(mapped[clockwise ? n - 1 - i : i].ToAether());
        Span<Vector2> corners = stackalloc Vector2[ShapePiece.MaxVertices];
        foreach (var part in Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
        {
            int count = Math.Min(part.Count, ShapePiece.MaxVertices);
            for (int i = 0; i < count; i++) corners[i] = part[i].ToNumerics();
            AddPolygon(corners[..count]);
        }
    }

    internal override Bounds2D ComputeBounds(in Affine2 world)
    {
        if (points.Length == 0) return new Bounds2D(world.Translation, world.Translation);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var p in points)
        {
            Vector2 w = world.TransformPoint(p + Offset);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
        }
        return new Bounds2D(min, max);
    }
}
