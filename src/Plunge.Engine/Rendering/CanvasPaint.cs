using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

/// <summary>
/// What a <see cref="Canvas"/> fills with: one colour, or a linear or radial gradient in image pixels.
/// Gradients blend in premultiplied colour, so a fade to transparent keeps its hue.
/// </summary>
public sealed class CanvasPaint
{
    private enum Kind { Solid, Linear, Radial, Picture }

    private readonly Kind kind;
    private readonly Vector4 solid;
    private readonly Vector2 start, axis;
    private readonly float scale;
    private readonly float[] offsets = [];
    private readonly Vector4[] colours = [];
    private readonly Image? picture;
    private readonly Vector2 pictureU, pictureV;
    private readonly Vector4 tint;

    private CanvasPaint(Color colour)
    {
        kind = Kind.Solid;
        solid = Premultiply(colour);
    }

    private CanvasPaint(Kind kind, Vector2 start, Vector2 axis, float scale, ReadOnlySpan<CanvasGradientStop> stops)
    {
        if (stops.Length == 0) throw new ArgumentException("A gradient needs a colour.", nameof(stops));
        this.kind = kind;
        this.start = start;
        this.axis = axis;
        this.scale = scale;
        var sorted = stops.ToArray();
        Array.Sort(sorted, static (a, b) => a.Offset.CompareTo(b.Offset));
        offsets = new float[sorted.Length];
        colours = new Vector4[sorted.Length];
        for (int i = 0; i < sorted.Length; i++)
        {
            offsets[i] = sorted[i].Offset;
            colours[i] = Premultiply(sorted[i].Color);
        }
    }

    private CanvasPaint(Image picture, Vector2 centre, Vector2 size, float degrees, Color tint)
    {
        kind = Kind.Picture;
        this.picture = picture;
        start = centre;
        float r = degrees * MathF.PI / 180f;
        // Image pixels per canvas pixel along the picture's turned axes.
        pictureU = new Vector2(MathF.Cos(r), MathF.Sin(r)) * (picture.Width / size.X);
        pictureV = new Vector2(-MathF.Sin(r), MathF.Cos(r)) * (picture.Height / size.Y);
        this.tint = Premultiply(tint);
    }

    public static implicit operator CanvasPaint(Color colour) => new(colour);

    public static CanvasPaint Solid(Color colour) => new(colour);

    /// <summary>From <paramref name="from"/> (offset 0) to <paramref name="to"/> (offset 1); beyond the ends the end colours hold.</summary>
    public static CanvasPaint Linear(Vector2 from, Vector2 to, params ReadOnlySpan<CanvasGradientStop> stops)
    {
        Vector2 d = to - from;
        float len2 = d.LengthSquared();
        return new CanvasPaint(Kind.Linear, from, len2 > 0f ? d / len2 : Vector2.Zero, 1f, stops);
    }

    public static CanvasPaint Linear(Vector2 from, Vector2 to, Color a, Color b) =>
        Linear(from, to, new CanvasGradientStop(0f, a), new CanvasGradientStop(1f, b));

    /// <summary>Rings around <paramref name="centre"/>: offset 0 at the centre, 1 at <paramref name="radius"/> pixels.</summary>
    public static CanvasPaint Radial(Vector2 centre, float radius, params ReadOnlySpan<CanvasGradientStop> stops) =>
        new(Kind.Radial, centre, Vector2.Zero, radius > 0f ? 1f / radius : 0f, stops);

    public static CanvasPaint Radial(Vector2 centre, float radius, Color inner, Color outer) =>
        Radial(centre, radius, new CanvasGradientStop(0f, inner), new CanvasGradientStop(1f, outer));

    /// <summary>
    /// A picture <paramref name="size"/> pixels across centred on <paramref name="centre"/>, turned by
    /// <paramref name="degrees"/> (clockwise), sampled smoothly and multiplied by <paramref name="tint"/>;
    /// transparent beyond its edges. Fill a shape that covers it, such as a turned rectangle.
    /// </summary>
    public static CanvasPaint Picture(Image picture, Vector2 centre, Vector2 size, float degrees, Color tint)
    {
        if (!(size.X > 0f && size.Y > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "A picture needs a positive size.");
        return new CanvasPaint(picture, centre, size, degrees, tint);
    }

    /// <summary>The premultiplied colour (r, g, b, a in 0..1) at a point of the image.</summary>
    public Vector4 At(Vector2 p)
    {
        if (kind == Kind.Solid) return solid;
        if (kind == Kind.Picture)
        {
            Vector2 d = p - start;
            float u = Vector2.Dot(d, pictureU) + picture!.Width / 2f;
            float v = Vector2.Dot(d, pictureV) + picture.Height / 2f;
            return CanvasSampling.Bilinear(picture, u, v) * tint;
        }
        float t = kind == Kind.Linear ? Vector2.Dot(p - start, axis) : Vector2.Distance(p, start) * scale;
        if (t <= offsets[0]) return colours[0];
        int last = offsets.Length - 1;
        if (t >= offsets[last]) return colours[last];
        int i = 1;
        while (offsets[i] < t) i++;
        float span = offsets[i] - offsets[i - 1];
        float f = span > 0f ? (t - offsets[i - 1]) / span : 1f;
        return Vector4.Lerp(colours[i - 1], colours[i], f);
    }

    internal bool IsSolid => kind == Kind.Solid;

    internal static Vector4 Premultiply(Color c)
    {
        float a = Math.Clamp(c.A, 0f, 1f);
        return new Vector4(Math.Clamp(c.R, 0f, 1f) * a, Math.Clamp(c.G, 0f, 1f) * a, Math.Clamp(c.B, 0f, 1f) * a, a);
    }
}
