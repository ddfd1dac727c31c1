/*
 * Gives the exact geometric answers behind piece overlap and ray casting, plus the area and
 * convexity checks for outlines. The methods keep no state and allocate nothing; polygon tests
 * read a piece's world vertices and normals, so the piece must have been placed by UpdateWorld
 * first. They rely on counter-clockwise corners with outward unit normals, where normal i belongs
 * to the edge leaving vertex i. Touching shapes count as apart, and a ray starting inside a shape
 * reports no hit.
 */
using System.Numerics;

namespace Plunge.Engine.Physics;

/// <summary>Overlap and ray tests between world-space pieces, for the trigger zones we test ourselves.</summary>
internal static class ShapeMath
{
    /// <summary>Shortest edge worth simulating, world units.</summary>
    public const float MinEdge = 1e-4f;

    /// <summary>Smallest polygon area worth simulating, square world units.</summary>
    public const float MinArea = 1e-8f;

    /// <summary>
    /// Shoelace sum: positive for counter-clockwise corners, negative for clockwise, which
    /// SetPolygon uses to decide on reversal. The unit square (0,0), (1,0), (1,1), (0,1) gives 1,
    /// and -1 when reversed.
    /// </summary>
    public static float SignedArea(ReadOnlySpan<Vector2> points)
    {
        float area = 0f;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area * 0.5f;
    }

    public static bool IsConvex(ReadOnlySpan<Vector2> points)
    {
        int n = points.Length;
        if (n < 3) return false;
        int sign = 0;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n], c = points[(i + 2) % n];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            // A nearly straight corner has no reliable turn direction, so it neither sets nor
            // contradicts the sign; if all corners are like this, the sign stays 0 and the outline
            // is rejected.
            if (MathF.Abs(cross) < 1e-12f) continue;
            int s = cross > 0f ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }

    /// <summary>Whether one of <paramref name="a"/>'s edge normals separates the two polygons.</summary>
    public static bool HasSeparatingAxis(ShapePiece a, ShapePiece b)
    {
        // Only a's normals are tried, so a false result proves overlap only once the swapped call
        // is false too.
        for (int i = 0; i < a.Count; i++)
        {
            Vector2 n = a.WorldNormals[i];
            float edge = Vector2.Dot(n, a.WorldVertices[i]);
            float nearest = float.MaxValue;
            for (int j = 0; j < b.Count; j++) nearest = MathF.Min(nearest, Vector2.Dot(n, b.WorldVertices[j]));
            if (nearest >= edge) return true;
        }
        return false;
    }

    public static bool CircleOverlapsPolygon(Vector2 center, float radius, ShapePiece poly)
    {
        bool inside = true;
        float best = float.MaxValue;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 a = poly.WorldVertices[i];
            Vector2 b = poly.WorldVertices[(i + 1) % poly.Count];
            if (Vector2.Dot(poly.WorldNormals[i], center - a) > 0f) inside = false;
            best = MathF.Min(best, DistanceSquaredToSegment(center, a, b));
        }
        return inside || best < radius * radius;
    }

    public static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        float len2 = ab.LengthSquared();
        // A zero-length segment has no direction to project on, so t = 0 measures to its start
        // point instead of dividing by zero.
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    public static bool RayCircle(Vector2 origin, Vector2 delta, Vector2 center, float radius, float maxFraction,
        out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        Vector2 s = origin - center;
        float c = s.LengthSquared() - radius * radius;
        if (c <= 0f) return false; // starts inside
        float b = Vector2.Dot(s, delta);
        float rr = delta.LengthSquared();
        float sigma = b * b - rr * c;
        if (sigma < 0f || rr < 1e-12f) return false;
        // The smaller root, still multiplied by rr, so range checks need no division. From (-3,0)
        // along (4,0) to a unit circle at the origin: c = 8, b = -12, sigma = 16, a = 8, fraction
        // 0.5.
        float a = -(b + MathF.Sqrt(sigma));
        if (a < 0f || a > maxFraction * rr) return false;
        fraction = a / rr;
        normal = Vector2.Normalize(s + delta * fraction);
        return true;
    }

    public static bool RayPolygon(Vector2 origin, Vector2 delta, ShapePiece poly, float maxFraction,
        out float fraction, out Vector2 normal)
    {
        fraction = 0f;
        normal = default;
        // The part of the ray still inside every edge tested so far; entering edges raise lower,
        // leaving edges reduce upper.
        float lower = 0f, upper = maxFraction;
        int index = -1;
        for (int i = 0; i < poly.Count; i++)
        {
            Vector2 n = poly.WorldNormals[i];
            float numerator = Vector2.Dot(n, poly.WorldVertices[i] - origin);
            float denominator = Vector2.Dot(n, delta);
            if (denominator == 0f)
            {
                // Parallel to this edge and outside it, so no point of the ray can be inside.
                if (numerator < 0f) return false;
            }
            else if (denominator < 0f && numerator < lower * denominator)
            {
                lower = numerator / denominator;
                index = i;
            }
            else if (denominator > 0f && numerator < upper * denominator)
            {
                upper = numerator / denominator;
            }
            if (upper < lower) return false;
        }
        // No edge was entered after the start, so the origin is already inside or on the boundary.
        if (index < 0) return false;
        fraction = lower;
        normal = poly.WorldNormals[index];
        return true;
    }
}
