using System.Numerics;

namespace Plunge.Engine.Rendering;

/// <summary>
/// A 2D shape for <see cref="Canvas"/>, given by its signed distance in pixels (negative inside) at any
/// point of the image (x right, y down, pixel centres at +0.5). The canvas turns the distance into
/// about one pixel of anti-aliased edge. Shapes combine: union, intersection, subtraction, outlines,
/// growing, moving and turning.
/// </summary>
public abstract partial class CanvasShape
{
    /// <summary>Signed distance from <paramref name="p"/> to the edge, pixels; negative inside.</summary>
    public abstract float Distance(Vector2 p);

    /// <summary>Top-left corner of a box that holds the whole shape (may be infinite).</summary>
    public abstract Vector2 Min { get; }

    /// <summary>Bottom-right corner of a box that holds the whole shape (may be infinite).</summary>
    public abstract Vector2 Max { get; }

    /// <summary>
    /// True when the distance never changes faster than the point moves (an exact distance, or min and max
    /// of such), which lets the canvas settle whole tiles from one sample.
    /// </summary>
    public virtual bool IsExactDistance => true;

    // Primitives ------------------------------------------------------------------------------

    public static CanvasShape Circle(Vector2 centre, float radius) => new CircleShape(centre, radius);

    /// <summary>An ellipse with radii along its own axes, turned by <paramref name="degrees"/> (clockwise on the image).</summary>
    public static CanvasShape Ellipse(Vector2 centre, Vector2 radii, float degrees = 0f) =>
        degrees == 0f ? new EllipseShape(centre, radii) : new EllipseShape(centre, radii).Rotated(degrees, centre);

    public static CanvasShape Rect(float x, float y, float width, float height) => RoundedRect(x, y, width, height, 0f);

    /// <summary>A rectangle from its top-left corner, with corners rounded to <paramref name="radius"/> pixels.</summary>
    public static CanvasShape RoundedRect(float x, float y, float width, float height, float radius) =>
        new RoundedRectShape(new Vector2(x + width / 2, y + height / 2), new Vector2(width / 2, height / 2),
            Math.Clamp(radius, 0f, Math.Min(width, height) / 2));

    /// <summary>A closed polygon through the points, in either winding; self-crossing polygons fill even-odd.</summary>
    public static CanvasShape Polygon(ReadOnlySpan<Vector2> points) => new PolygonShape(points.ToArray());

    /// <summary>A thick segment with round caps.</summary>
    public static CanvasShape Line(Vector2 from, Vector2 to, float width) => new PolylineShape([from, to], width / 2, false);

    /// <summary>A thick open path (closed when <paramref name="closed"/>) with round caps and joins.</summary>
    public static CanvasShape Polyline(ReadOnlySpan<Vector2> points, float width, bool closed = false) =>
        new PolylineShape(points.ToArray(), width / 2, closed);

    /// <summary>A star of <paramref name="points"/> tips, the first pointing up, turned by <paramref name="degrees"/>.</summary>
    public static CanvasShape Star(Vector2 centre, float outerRadius, float innerRadius, int points, float degrees = 0f)
    {
        if (points < 2) throw new ArgumentOutOfRangeException(nameof(points), points, "A star needs two points or more.");
        var corners = new Vector2[points * 2];
        for (int i = 0; i < corners.Length; i++)
        {
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            float a = (degrees - 90f + 180f * i / points) * MathF.PI / 180f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return new PolygonShape(corners);
    }

    /// <summary>A regular polygon with a corner straight up, turned by <paramref name="degrees"/>.</summary>
    public static CanvasShape RegularPolygon(Vector2 centre, float radius, int sides, float degrees = 0f)
    {
        if (sides < 3) throw new ArgumentOutOfRangeException(nameof(sides), sides, "A polygon needs three sides or more.");
        var corners = new Vector2[sides];
        for (int i = 0; i < sides; i++)
        {
            float a = (degrees - 90f + 360f * i / sides) * MathF.PI / 180f;
            corners[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return new PolygonShape(corners);
    }

    /// <summary>
    /// Endless parallel bands <paramref name="width"/> wide every <paramref name="period"/> pixels, one centred on
    /// <paramref name="origin"/>, running at <paramref name="degrees"/> from the x axis (clockwise on the image).
    /// </summary>
    public static CanvasShape Stripes(Vector2 origin, float degrees, float period, float width) =>
        new StripesShape(origin, degrees, period, width);

    /// <summary>A shape from any distance function; say whether it is an exact distance.</summary>
    public static CanvasShape Custom(Func<Vector2, float> distance, Vector2 min, Vector2 max, bool exactDistance = false) =>
        new CustomShape(distance, min, max, exactDistance);

    // Combinations ----------------------------------------------------------------------------

    public CanvasShape Union(CanvasShape other) => new CombinedShape(this, other, CombinedShape.Kind.Union);

    /// <summary>A union whose joins are filled in with curves about <paramref name="radius"/> pixels across.</summary>
    public CanvasShape SmoothUnion(CanvasShape other, float radius) =>
        radius > 0f ? new CombinedShape(this, other, CombinedShape.Kind.SmoothUnion, radius) : Union(other);

    public CanvasShape Intersect(CanvasShape other) => new CombinedShape(this, other, CombinedShape.Kind.Intersect);

    public CanvasShape Subtract(CanvasShape other) => new CombinedShape(this, other, CombinedShape.Kind.Subtract);

    /// <summary>A band <paramref name="width"/> pixels wide centred on this shape's edge.</summary>
    public CanvasShape Outline(float width) => new OffsetShape(this, width / 2, true);

    /// <summary>The shape grown outwards by <paramref name="pixels"/> (negative shrinks); corners come out rounded.</summary>
    public CanvasShape Grow(float pixels) => new OffsetShape(this, pixels, false);

    /// <summary>The shape moved by <paramref name="offset"/> pixels.</summary>
    public CanvasShape Moved(Vector2 offset) => new TransformedShape(this, 0f, Vector2.Zero, offset);

    /// <summary>The shape turned by <paramref name="degrees"/> about <paramref name="pivot"/>, clockwise on the image.</summary>
    public CanvasShape Rotated(float degrees, Vector2 pivot) => new TransformedShape(this, degrees, pivot, Vector2.Zero);
}
