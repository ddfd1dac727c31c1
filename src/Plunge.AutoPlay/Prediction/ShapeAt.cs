using System.Numerics;

namespace Plunge.AutoPlay.Prediction;

/// <summary>
/// One piece as it is predicted to stand at one physics step, in world units: a circle, a convex
/// polygon (counter-clockwise, with its edges' outward normals) or a segment, with its box and the
/// velocity it moves at. <see cref="Margin"/> widens it by how unsure the prediction is.
/// </summary>
public struct ShapeAt
{
    public ShapeKind Kind;
    public int Count;
    public Corners Points;
    public Corners Normals;

    /// <summary>Radius of a circle, world units.</summary>
    public float Radius;

    /// <summary>Extra clearance demanded around the shape at this step, world units.</summary>
    public float Margin;

    public Vector2 Min, Max;

    /// <summary>Velocity of the piece at this step, world units per second.</summary>
    public Vector2 Velocity;

    /// <summary>Fills the box and, for a polygon, the winding and normals from <see cref="Points"/>.</summary>
    public void Finish()
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                Min = Points[0] - new Vector2(Radius);
                Max = Points[0] + new Vector2(Radius);
                return;
            case ShapeKind.Segment:
                Min = Vector2.Min(Points[0], Points[1]);
                Max = Vector2.Max(Points[0], Points[1]);
                return;
            case ShapeKind.Polygon:
                FinishPolygon();
                return;
        }
    }

    private void FinishPolygon()
    {
        float area = 0f;
        for (int i = 0; i < Count; i++)
        {
            Vector2 a = Points[i], b = Points[(i + 1) % Count];
            area += a.X * b.Y - b.X * a.Y;
        }
        if (area < 0f)
        {
            // A mirrored piece comes out clockwise.
            for (int i = 0, j = Count - 1; i < j; i++, j--) (Points[i], Points[j]) = (Points[j], Points[i]);
        }
        Vector2 min = Points[0], max = Points[0];
        for (int i = 0; i < Count; i++)
        {
            Vector2 p = Points[i], e = Points[(i + 1) % Count] - p;
            float len = e.Length();
            Normals[i] = len > 1e-6f ? new Vector2(e.Y / len, -e.X / len) : Vector2.Zero;
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        Min = min;
        Max = max;
    }

    /// <summary>Whether a circle comes within its radius plus <paramref name="extra"/> of the shape.</summary>
    public readonly bool Touches(Vector2 centre, float radius, float extra)
    {
        float reach = radius + Margin + extra;
        if (centre.X + reach < Min.X || centre.X - reach > Max.X || centre.Y + reach < Min.Y || centre.Y - reach > Max.Y) return false;
        return Distance(centre) < reach;
    }

    /// <summary>Distance from a point to the shape's outline (negative inside a polygon or circle), world units.</summary>
    public readonly float Distance(Vector2 p)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
                return Vector2.Distance(p, Points[0]) - Radius;
            case ShapeKind.Segment:
                return MathF.Sqrt(SegmentDistanceSquared(p, Points[0], Points[1]));
            case ShapeKind.Polygon:
                return PolygonDistance(p, out _);
            default:
                return float.MaxValue;
        }
    }

    /// <summary>Distance from a point to the shape and the unit direction that leads out of it, away from the shape.</summary>
    public readonly float DistanceAndNormal(Vector2 p, out Vector2 normal)
    {
        switch (Kind)
        {
            case ShapeKind.Circle:
            {
                Vector2 d = p - Points[0];
                float len = d.Length();
                normal = len > 1e-6f ? d / len : Vector2.UnitY;
                return len - Radius;
            }
            case ShapeKind.Segment:
            {
                Vector2 q = ClosestOnSegment(p, Points[0], Points[1]);
                Vector2 d = p - q;
                float len = d.Length();
                normal = len > 1e-6f ? d / len : Vector2.UnitY;
                return len;
            }
            case ShapeKind.Polygon:
                return PolygonDistance(p, out normal);
            default:
                normal = Vector2.UnitY;
                return float.MaxValue;
        }
    }

    private readonly float PolygonDistance(Vector2 p, out Vector2 normal)
    {
        // The edge the point lies furthest outside of; inside, the shallowest way out.
        int best = 0;
        float sep = float.MinValue;
        for (int i = 0; i < Count; i++)
        {
            float s = Vector2.Dot(Normals[i], p - Points[i]);
            if (s > sep)
            {
                sep = s;
                best = i;
            }
        }
        normal = Normals[best];
        if (sep <= 0f) return sep;
        // Outside a convex outline the nearest point lies on one of its edges.
        float bestD = float.MaxValue;
        Vector2 nearest = p;
        for (int i = 0; i < Count; i++)
        {
            Vector2 q = ClosestOnSegment(p, Points[i], Points[(i + 1) % Count]);
            float d2 = Vector2.DistanceSquared(p, q);
            if (d2 < bestD)
            {
                bestD = d2;
                nearest = q;
            }
        }
        float d = MathF.Sqrt(bestD);
        if (d > 1e-6f) normal = (p - nearest) / d;
        return d;
    }

    private static float SegmentDistanceSquared(Vector2 p, Vector2 a, Vector2 b) => Vector2.DistanceSquared(p, ClosestOnSegment(p, a, b));

    private static Vector2 ClosestOnSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 e = b - a;
        float ee = e.LengthSquared();
        if (ee < 1e-12f) return a;
        float t = Math.Clamp(Vector2.Dot(p - a, e) / ee, 0f, 1f);
        return a + e * t;
    }
}
