using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Plunge.Engine.Physics;

/// <summary>
/// One convex part of a collider: a circle or a polygon of up to <see cref="MaxVertices"/> corners,
/// counter-clockwise, held in its host body's frame (world units) and, after each refresh, in world space.
/// Solid pieces also own the Aether fixture that carries them.
/// </summary>
internal sealed class ShapePiece
{
    public const int MaxVertices = 8;

    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    public int Count;

    // The corners and their edges' outward normals, in the host's frame and (below) in the world: as many
    // as the largest outline the piece has held, none for a circle; pools hold thousands of pieces.
    public Vector2[] Vertices = [];
    public Vector2[] Normals = [];

    public Fixture? Fixture;

    public Vector2 WorldCenter;
    public Vector2[] WorldVertices = [];
    public Vector2[] WorldNormals = [];
    public Vector2 Min;
    public Vector2 Max;

    public void SetCircle(Vector2 center, float radius)
    {
        IsCircle = true;
        Center = center;
        Radius = radius;
        Count = 0;
    }

    /// <summary>Takes a convex outline in either winding; returns false when it is too small to simulate.</summary>
    public bool SetPolygon(ReadOnlySpan<Vector2> points)
    {
        IsCircle = false;
        Count = points.Length;
        if (Count < 3 || Count > MaxVertices) return false;
        if (Vertices.Length < Count)
        {
            Vertices = new Vector2[Count];
            Normals = new Vector2[Count];
            WorldVertices = new Vector2[Count];
            WorldNormals = new Vector2[Count];
        }
        bool reverse = ShapeMath.SignedArea(points) < 0f;
        for (int i = 0; i < Count; i++) Vertices[i] = points[reverse ? Count - 1 - i : i];
        for (int i = 0; i < Count; i++)
        {
            Vector2 edge = Vertices[(i + 1) % Count] - Vertices[i];
            float len = edge.Length();
            if (len < ShapeMath.MinEdge) return false;
            Normals[i] = new Vector2(edge.Y / len, -edge.X / len);
        }
        return ShapeMath.SignedArea(Vertices.AsSpan(0, Count)) > ShapeMath.MinArea;
    }

    /// <summary>Places the piece in the world by its host's pose, and its bounding box with it.</summary>
    public void UpdateWorld(in RigidPose pose)
    {
        if (IsCircle)
        {
            WorldCenter = pose.TransformPoint(Center);
            Min = WorldCenter - new Vector2(Radius);
            Max = WorldCenter + new Vector2(Radius);
            return;
        }
        Vector2 min = new(float.MaxValue), max = new(float.MinValue), sum = Vector2.Zero;
        for (int i = 0; i < Count; i++)
        {
            Vector2 w = pose.TransformPoint(Vertices[i]);
            WorldVertices[i] = w;
            WorldNormals[i] = pose.TransformVector(Normals[i]);
            min = Vector2.Min(min, w);
            max = Vector2.Max(max, w);
            sum += w;
        }
        WorldCenter = sum / Count;
        Min = min;
        Max = max;
    }

    /// <summary>True when the two pieces overlap in the world (touching edges do not count).</summary>
    public bool Overlaps(ShapePiece other)
    {
        if (Max.X <= other.Min.X || other.Max.X <= Min.X || Max.Y <= other.Min.Y || other.Max.Y <= Min.Y) return false;
        if (IsCircle && other.IsCircle)
        {
            float r = Radius + other.Radius;
            return Vector2.DistanceSquared(WorldCenter, other.WorldCenter) < r * r;
        }
        if (IsCircle) return ShapeMath.CircleOverlapsPolygon(WorldCenter, Radius, other);
        if (other.IsCircle) return ShapeMath.CircleOverlapsPolygon(other.WorldCenter, other.Radius, this);
        return !ShapeMath.HasSeparatingAxis(this, other) && !ShapeMath.HasSeparatingAxis(other, this);
    }

    /// <summary>Where a world ray first enters this piece, as a fraction of <paramref name="delta"/>; a ray that starts inside is not reported.</summary>
    public bool RayCast(Vector2 origin, Vector2 delta, float maxFraction, out float fraction, out Vector2 normal)
    {
        return IsCircle
            ? ShapeMath.RayCircle(origin, delta, WorldCenter, Radius, maxFraction, out fraction, out normal)
            : ShapeMath.RayPolygon(origin, delta, this, maxFraction, out fraction, out normal);
    }
}
