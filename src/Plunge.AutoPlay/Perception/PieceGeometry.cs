using System.Numerics;
using Plunge.AutoPlay.Prediction;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;

namespace Plunge.AutoPlay.Perception;

/// <summary>A collider's outline in its object's own units, and how to place it in the world by a matrix.</summary>
internal sealed class PieceGeometry
{
    private readonly Collider2D collider;
    private readonly Vector2[] hull;

    public PieceGeometry(Collider2D collider)
    {
        this.collider = collider;
        hull = collider is PolygonCollider2D polygon ? ConvexHull(polygon.Points) : Array.Empty<Vector2>();
    }

    public bool IsCircle => collider is CircleCollider2D;

    /// <summary>The outline placed by <paramref name="m"/> (object → world), convex and at most eight corners.</summary>
    public void Place(in Affine2 m, ref ShapeAt shape)
    {
        Vector2 o = collider.Offset;
        switch (collider)
        {
            case CircleCollider2D circle:
                shape.Kind = ShapeKind.Circle;
                shape.Count = 1;
                shape.Points[0] = m.TransformPoint(o);
                shape.Radius = circle.Radius * MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M21 * m.M21, m.M12 * m.M12 + m.M22 * m.M22));
                break;
            case BoxCollider2D box:
                Vector2 h = box.Size * 0.5f;
                shape.Kind = ShapeKind.Polygon;
                shape.Count = 4;
                shape.Points[0] = m.TransformPoint(o + new Vector2(-h.X, -h.Y));
                shape.Points[1] = m.TransformPoint(o + new Vector2(h.X, -h.Y));
                shape.Points[2] = m.TransformPoint(o + new Vector2(h.X, h.Y));
                shape.Points[3] = m.TransformPoint(o + new Vector2(-h.X, h.Y));
                break;
            default:
                shape.Kind = hull.Length >= 3 ? ShapeKind.Polygon : ShapeKind.None;
                shape.Count = hull.Length;
                for (int i = 0; i < hull.Length; i++) shape.Points[i] = m.TransformPoint(o + hull[i]);
                break;
        }
        shape.Finish();
    }

    /// <summary>
    /// The convex hull of an outline, cut down to eight corners: a concave outline counts as its hull,
    /// which only ever makes a deadly piece look larger.
    /// </summary>
    internal static Vector2[] ConvexHull(Vector2[] points)
    {
        var sorted = points.Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToArray();
        if (sorted.Length < 3) return sorted;
        var hull = new List<Vector2>();
        for (int pass = 0; pass < 2; pass++)
        {
            int start = hull.Count;
            foreach (var p in pass == 0 ? sorted : sorted.Reverse())
            {
                while (hull.Count >= start + 2 && Cross(hull[^2], hull[^1], p) <= 0f) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
        }
        while (hull.Count > Corners.Capacity)
        {
            // Drop the corner whose removal loses the least area (it only shrinks the hull slightly).
            int drop = 0;
            float least = float.MaxValue;
            for (int i = 0; i < hull.Count; i++)
            {
                float a = MathF.Abs(Cross(hull[(i + hull.Count - 1) % hull.Count], hull[i], hull[(i + 1) % hull.Count]));
                if (a < least)
                {
                    least = a;
                    drop = i;
                }
            }
            hull.RemoveAt(drop);
        }
        return hull.ToArray();
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
