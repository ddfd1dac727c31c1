/*
 * Implements the distance functions behind the factory methods and combinators of CanvasShape. The
 * leaf shapes compute a signed distance from their own geometry, while the wrapping shapes hold
 * other shapes and ask them first, so one Distance call walks down a tree and the results are
 * combined on the way back up. Bounds travel the same way, from the inner boxes outwards, as does
 * the promise that a distance is exact. Fields are set during construction and never reassigned.
 */
using System.Numerics;

namespace Plunge.Engine.Rendering;

public abstract partial class CanvasShape
{
    /// <summary>
    /// Marks a shape without a finite box; Min uses it negated. TransformedShape tests for it
    /// before turning corners.
    /// </summary>
    private static readonly Vector2 Infinite = new(float.PositiveInfinity, float.PositiveInfinity);

    private sealed class CircleShape(Vector2 centre, float radius) : CanvasShape
    {
        public override float Distance(Vector2 p) => Vector2.Distance(p, centre) - radius;
        public override Vector2 Min => centre - new Vector2(radius);
        public override Vector2 Max => centre + new Vector2(radius);
    }

    private sealed class EllipseShape(Vector2 centre, Vector2 radii) : CanvasShape
    {
        public override float Distance(Vector2 p)
        {
            // A close estimate of the distance, exact on the axes and good to a fraction of a pixel near the edge.
            Vector2 q = p - centre;
            // The result is k0 * (k0 - 1) / k1, where k0 is 1 on the edge and k1 scales the excess
            // back to pixels. With radii (4, 2) and q = (6, 0), k0 is 1.5 and k1 is 0.375, giving
            // 2.
            float k1 = (q / (radii * radii)).Length();
            // At the centre k0 and k1 both vanish and the division would give NaN, so the shorter
            // radius is returned, negative because the point is inside.
            if (k1 < 1e-12f) return -MathF.Min(radii.X, radii.Y);
            float k0 = (q / radii).Length();
            return k0 * (k0 - 1f) / k1;
        }

        public override Vector2 Min => centre - radii;
        public override Vector2 Max => centre + radii;
        /// <summary>
        /// The estimate can change faster than the point moves, so one sample must not decide a
        /// whole tile.
        /// </summary>
        public override bool IsExactDistance => false;
    }

    private sealed class RoundedRectShape(Vector2 centre, Vector2 half, float radius) : CanvasShape
    {
        public override float Distance(Vector2 p)
        {
            // Folds the point into one quadrant and measures from the centre of the corner's arc.
            // With half (10, 5), radius 2 and a point (11, 7) from the centre, q is (3, 4), its
            // length 5, and the distance 3. The MathF.Min term only matters when both parts of q
            // are negative. RoundedRect keeps the radius between 0 and half the shorter side.
            Vector2 q = Vector2.Abs(p - centre) - half + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
        }

        public override Vector2 Min => centre - half;
        public override Vector2 Max => centre + half;
    }

    private sealed class PolygonShape : CanvasShape
    {
        private readonly Vector2[] v;
        private readonly Vector2 min, max;

        public PolygonShape(Vector2[] points)
        {
            if (points.Length < 3) throw new ArgumentException("A polygon needs three points or more.", nameof(points));
            // The array is kept, not copied, so it must not change afterwards or the box goes
            // stale; the factories hand over a fresh one.
            v = points;
            min = max = points[0];
            foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
        }

        public override float Distance(Vector2 p)
        {
            float best = Vector2.DistanceSquared(p, v[0]);
            bool inside = false;
            // j trails i by one and starts at the last point, so the closing edge is covered too.
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                Vector2 e = v[j] - v[i], w = p - v[i];
                float len = Vector2.Dot(e, e);
                // h is the nearest place along the edge, 0 at v[i] and 1 at v[j]. Repeated points
                // give a zero length, and h = 0 then avoids dividing by it.
                float h = len > 0f ? Math.Clamp(Vector2.Dot(w, e) / len, 0f, 1f) : 0f;
                best = MathF.Min(best, (w - e * h).LengthSquared());
                bool a = p.Y >= v[i].Y, b = p.Y < v[j].Y, c = e.X * w.Y > e.Y * w.X;
                // Flips for each edge crossed on one side of the point, which gives the even-odd
                // fill in either winding. Pairing >= with < counts a shared corner once, and a
                // level edge never flips because a and b are then opposites.
                if ((a && b && c) || (!a && !b && !c)) inside = !inside;
            }
            float d = MathF.Sqrt(best);
            return inside ? -d : d;
        }

        public override Vector2 Min => min;
        public override Vector2 Max => max;
    }

    private sealed class PolylineShape : CanvasShape
    {
        private readonly Vector2[] v;
        private readonly float halfWidth;
        private readonly bool closed;
        private readonly Vector2 min, max;

        public PolylineShape(Vector2[] points, float halfWidth, bool closed)
        {
            if (points.Length < 1) throw new ArgumentException("A line needs a point.", nameof(points));
            v = points;
            this.halfWidth = halfWidth;
            this.closed = closed;
            min = max = points[0];
            foreach (var p in points) { min = Vector2.Min(min, p); max = Vector2.Max(max, p); }
            // Widened only after the scan, so the round caps and joins fit in the box.
            min -= new Vector2(halfWidth);
            max += new Vector2(halfWidth);
        }

        public override float Distance(Vector2 p)
        {
            // A single open point has no segments, so this seed alone makes it a round dot.
            float best = Vector2.DistanceSquared(p, v[0]);
            int segments = closed ? v.Length : v.Length - 1;
            for (int i = 0; i < segments; i++)
            {
                Vector2 a = v[i], ba = v[(i + 1) % v.Length] - a, pa = p - a;
                float len = Vector2.Dot(ba, ba);
                float h = len > 0f ? Math.Clamp(Vector2.Dot(pa, ba) / len, 0f, 1f) : 0f;
                best = MathF.Min(best, (pa - ba * h).LengthSquared());
            }
            return MathF.Sqrt(best) - halfWidth;
        }

        public override Vector2 Min => min;
        public override Vector2 Max => max;
    }

    private sealed class StripesShape(Vector2 origin, float degrees, float period, float width) : CanvasShape
    {
        private readonly Vector2 normal = new(-MathF.Sin(degrees * MathF.PI / 180f), MathF.Cos(degrees * MathF.PI / 180f));

        public override float Distance(Vector2 p)
        {
            float s = Vector2.Dot(p - origin, normal);
            // Folds s to the nearest band's centre line. With period 10, width 4 and s = 13, m is
            // 3 and the distance 1, just outside the band.
            float m = s - period * MathF.Round(s / period);
            return MathF.Abs(m) - width / 2;
        }

        public override Vector2 Min => -Infinite;
        public override Vector2 Max => Infinite;
    }

    /// <summary>
    /// The box and the exact flag are passed on as given, so the caller must make them true of the
    /// function.
    /// </summary>
    private sealed class CustomShape(Func<Vector2, float> distance, Vector2 min, Vector2 max, bool exact) : CanvasShape
    {
        public override float Distance(Vector2 p) => distance(p);
        public override Vector2 Min => min;
        public override Vector2 Max => max;
        public override bool IsExactDistance => exact;
    }

    private sealed class CombinedShape(CanvasShape a, CanvasShape b, CombinedShape.Kind kind, float blend = 0f) : CanvasShape
    {
        public enum Kind { Union, Intersect, Subtract, SmoothUnion }

        public override float Distance(Vector2 p) => kind switch
        {
            Kind.Union => MathF.Min(a.Distance(p), b.Distance(p)),
            Kind.Intersect => MathF.Max(a.Distance(p), b.Distance(p)),
            Kind.SmoothUnion => SmoothMin(a.Distance(p), b.Distance(p), blend),
            _ => MathF.Max(a.Distance(p), -b.Distance(p)),
        };

        // Its slope is a blend of the two slopes, so an exact pair stays a safe distance.
        private static float SmoothMin(float da, float db, float k)
        {
            // h weighs the two distances. Once they differ by k or more it clamps to 0 or 1 and
            // the plain minimum remains; when equal, the result drops by k / 4, so 1 and 1 with k
            // = 4 give 0. SmoothUnion only passes a positive k.
            float h = Math.Clamp(0.5f + 0.5f * (db - da) / k, 0f, 1f);
            return db + (da - db) * h - k * h * (1f - h);
        }

        public override Vector2 Min => kind switch
        {
            Kind.Union or Kind.SmoothUnion => Vector2.Min(a.Min, b.Min),
            Kind.Intersect => Vector2.Max(a.Min, b.Min),
            _ => a.Min,
        };

        public override Vector2 Max => kind switch
        {
            Kind.Union or Kind.SmoothUnion => Vector2.Max(a.Max, b.Max),
            Kind.Intersect => Vector2.Min(a.Max, b.Max),
            _ => a.Max,
        };

        public override bool IsExactDistance => a.IsExactDistance && b.IsExactDistance;
    }

    private sealed class OffsetShape(CanvasShape inner, float amount, bool outline) : CanvasShape
    {
        // An outline is |d| − half its width; a grown shape is d − the growth.
        public override float Distance(Vector2 p) => outline ? MathF.Abs(inner.Distance(p)) - amount : inner.Distance(p) - amount;
        /// <summary>
        /// A negative amount leaves the box unshrunk, which is loose but still holds the shape.
        /// </summary>
        public override Vector2 Min => inner.Min - new Vector2(MathF.Max(amount, 0f));
        public override Vector2 Max => inner.Max + new Vector2(MathF.Max(amount, 0f));
        public override bool IsExactDistance => inner.IsExactDistance;
    }

    private sealed class TransformedShape : CanvasShape
    {
        private readonly CanvasShape inner;
        private readonly float cos, sin;
        private readonly Vector2 pivot, offset, min, max;

        public TransformedShape(CanvasShape inner, float degrees, Vector2 pivot, Vector2 offset)
        {
            this.inner = inner;
            float r = degrees * MathF.PI / 180f;
            cos = MathF.Cos(r);
            sin = MathF.Sin(r);
            this.pivot = pivot;
            this.offset = offset;

            // The turned box's corners bound the turned shape.
            Vector2 a = inner.Min, b = inner.Max;
            // Turning an infinite corner can multiply infinity by zero and give NaN, so a box with
            // any infinite side becomes infinite on all sides.
            if (float.IsInfinity(a.X) || float.IsInfinity(a.Y) || float.IsInfinity(b.X) || float.IsInfinity(b.Y))
            {
                min = -Infinite;
                max = Infinite;
                return;
            }
            min = new Vector2(float.PositiveInfinity);
            max = new Vector2(float.NegativeInfinity);
            foreach (var c in (ReadOnlySpan<Vector2>)[a, new Vector2(b.X, a.Y), b, new Vector2(a.X, b.Y)])
            {
                // Forward reads cos, sin, pivot and offset, so they must be assigned before this
                // loop.
                Vector2 t = Forward(c);
                min = Vector2.Min(min, t);
                max = Vector2.Max(max, t);
            }
        }

        public override float Distance(Vector2 p)
        {
            // Undoes Forward in reverse order: the move first, then the turn about the pivot. At
            // 90 degrees about the origin, Forward takes (1, 0) to (0, 1) and this takes it back.
            // Moving and turning keep lengths, so the inner distance needs no scaling.
            Vector2 q = p - offset - pivot;
            return inner.Distance(new Vector2(q.X * cos + q.Y * sin, -q.X * sin + q.Y * cos) + pivot);
        }

        public override Vector2 Min => min;
        public override Vector2 Max => max;
        public override bool IsExactDistance => inner.IsExactDistance;

        private Vector2 Forward(Vector2 p)
        {
            Vector2 q = p - pivot;
            return new Vector2(q.X * cos - q.Y * sin, q.X * sin + q.Y * cos) + pivot + offset;
        }
    }
}
