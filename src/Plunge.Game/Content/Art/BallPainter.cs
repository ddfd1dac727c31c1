using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>
/// Draws one ball into a square image. Designs work in ball units: (0, 0) is the centre, 1 is the radius,
/// y grows downwards. Inside <see cref="Begin"/> … <see cref="Finish"/> everything is clipped to the ball.
/// </summary>
internal sealed class BallPainter
{
    public BallPainter(Image image)
    {
        Canvas = new Canvas(image);
        Size = image.Width;
        Centre = new Vector2(Size / 2f, Size / 2f);
        // A pixel and a half of air keeps the smoothed edge inside the image.
        Radius = Size / 2f - 1.5f * Size / 256f - 0.5f;
    }

    public Canvas Canvas { get; }

    /// <summary>
    /// False for a skin in play: its shading and gloss are left out and only noted in <see cref="Light"/>, to be
    /// drawn by a light layer that does not turn with the rolling ball.
    /// </summary>
    public bool BakeLight { get; init; } = true;

    /// <summary>The light the design asked for at <see cref="Finish"/>.</summary>
    public BallLightSettings Light { get; private set; } = BallLightSettings.Default;

    public float Size { get; }
    public Vector2 Centre { get; }

    /// <summary>Radius of the ball in pixels.</summary>
    public float Radius { get; }

    /// <summary>A point in ball units as image pixels.</summary>
    public Vector2 P(float x, float y) => Centre + new Vector2(x, y) * Radius;

    /// <summary>A length in ball units as pixels.</summary>
    public float L(float units) => units * Radius;

    /// <summary>Fills the ball with <paramref name="body"/> and clips what follows to it (or to a smaller disc).</summary>
    public void Begin(CanvasPaint body, float radius = 1f)
    {
        Canvas.FillCircle(Centre, L(radius), body);
        Canvas.PushClipCircle(Centre, L(radius));
    }

    public void Fill(CanvasShape shape, CanvasPaint paint) => Canvas.Fill(shape, paint);

    public void Circle(float x, float y, float r, CanvasPaint paint) => Canvas.FillCircle(P(x, y), L(r), paint);

    public void Ring(float x, float y, float r, float width, CanvasPaint paint) => Canvas.StrokeCircle(P(x, y), L(r), L(width), paint);

    public void Ellipse(float x, float y, float rx, float ry, float degrees, CanvasPaint paint) =>
        Canvas.FillEllipse(P(x, y), new Vector2(L(rx), L(ry)), degrees, paint);

    public void Line(float x0, float y0, float x1, float y1, float width, CanvasPaint paint) =>
        Canvas.DrawLine(P(x0, y0), P(x1, y1), L(width), paint);

    /// <summary>A thick path through points given in ball units.</summary>
    public void Path(ReadOnlySpan<Vector2> units, float width, CanvasPaint paint, bool closed = false) =>
        Canvas.DrawPolyline(ToPixels(units), L(width), paint, closed);

    public void Polygon(ReadOnlySpan<Vector2> units, CanvasPaint paint) => Canvas.FillPolygon(ToPixels(units), paint);

    public CanvasShape PolygonShape(ReadOnlySpan<Vector2> units) => CanvasShape.Polygon(ToPixels(units));

    /// <summary>A pie slice of the whole ball between two angles (degrees, clockwise from +x).</summary>
    public CanvasShape Wedge(float fromDegrees, float toDegrees, float radius = 1.05f)
    {
        int steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 6f));
        var pts = new Vector2[steps + 2];
        pts[0] = Vector2.Zero;
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        return PolygonShape(pts);
    }

    /// <summary>A point in ball units at <paramref name="r"/> from the centre and <paramref name="degrees"/> clockwise from +x.</summary>
    public static Vector2 Polar(float r, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
    }

    /// <summary>Points along an arc in ball units, angles in degrees clockwise from +x.</summary>
    public static Vector2[] Arc(Vector2 centre, Vector2 radii, float fromDegrees, float toDegrees, int steps = 24)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii;
        }
        return pts;
    }

    /// <summary>
    /// A tapering band along a quadratic curve from <paramref name="from"/> through <paramref name="bend"/>
    /// towards <paramref name="to"/>, <paramref name="width"/> wide at the start and pointed at the end (ball units).
    /// </summary>
    public CanvasShape Taper(Vector2 from, Vector2 bend, Vector2 to, float width, int steps = 16)
    {
        var left = new Vector2[steps + 1];
        var right = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = i / (float)steps, u = 1f - t;
            Vector2 at = u * u * from + 2 * u * t * bend + t * t * to;
            Vector2 tangent = Vector2.Normalize(2 * u * (bend - from) + 2 * t * (to - bend));
            var normal = new Vector2(-tangent.Y, tangent.X);
            float half = width / 2 * MathF.Pow(u, 0.8f);
            left[i] = at + normal * half;
            right[steps - i] = at - normal * half;
        }
        return PolygonShape([.. left, .. right]);
    }

    public Vector2[] ToPixels(ReadOnlySpan<Vector2> units)
    {
        var px = new Vector2[units.Length];
        for (int i = 0; i < units.Length; i++) px[i] = P(units[i].X, units[i].Y);
        return px;
    }

    /// <summary>
    /// The shared light: a shade that deepens towards the lower right and the rim, and a soft gloss at the
    /// upper left. Ends the clip begun by <see cref="Begin"/>.
    /// </summary>
    public void Finish(float gloss = 1f, float shade = 1f, float radius = 1f)
    {
        var c = Canvas;
        Light = new BallLightSettings(gloss, shade, radius);
        if (BakeLight)
        {
            var mode = c.BlendMode;
            // Atop: the light lands only where the design has painted.
            c.BlendMode = CanvasBlendMode.Atop;
            DrawLight(Light, rimLight: false);
            c.BlendMode = mode;
        }
        if (c.ClipDepth > 0) c.PopClip();
    }

    /// <summary>Shading, a thin darker rim, the gloss; and, for a dark ball, a faint light edge that keeps it seen on the dark stage.</summary>
    public void DrawLight(BallLightSettings light, bool rimLight)
    {
        var c = Canvas;
        float radius = light.Radius, gloss = light.Gloss, shade = light.Shade;
        var ball = CanvasShape.Circle(Centre, L(radius));
        c.Fill(ball, CanvasPaint.Radial(P(-0.32f * radius, -0.38f * radius), L(1.55f * radius),
            new CanvasGradientStop(0f, Color.White.WithAlpha(0.10f * gloss)),
            new CanvasGradientStop(0.42f, Color.White.WithAlpha(0f)),
            new CanvasGradientStop(0.78f, Color.Black.WithAlpha(0.10f * shade)),
            new CanvasGradientStop(1f, Color.Black.WithAlpha(0.30f * shade))));
        // A thin darker rim keeps the edge crisp on any colour.
        c.Fill(ball, CanvasPaint.Radial(Centre, L(radius),
            new CanvasGradientStop(0.90f, Color.Black.WithAlpha(0f)),
            new CanvasGradientStop(1f, Color.Black.WithAlpha(0.16f * shade))));
        if (rimLight) c.StrokeCircle(Centre, L(radius * 0.975f), L(0.05f * radius), Color.White.WithAlpha(0.35f));
        if (gloss > 0f)
        {
            var spot = P(-0.36f * radius, -0.44f * radius);
            c.FillEllipse(spot, new Vector2(L(0.36f * radius), L(0.22f * radius)), -35f,
                CanvasPaint.Radial(spot, L(0.36f * radius), Color.White.WithAlpha(0.42f * gloss), Color.White.WithAlpha(0f)));
            var dot = P(-0.42f * radius, -0.5f * radius);
            c.FillEllipse(dot, new Vector2(L(0.1f * radius), L(0.06f * radius)), -35f,
                CanvasPaint.Radial(dot, L(0.1f * radius), Color.White.WithAlpha(0.55f * gloss), Color.White.WithAlpha(0f)));
        }
    }
}
