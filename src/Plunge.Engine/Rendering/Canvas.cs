using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

/// <summary>
/// Anti-aliased 2D drawing into an <see cref="Image"/>, for art generated at start-up. Coordinates are image
/// pixels, x right and y down, pixel centres at +0.5. Edges get about one pixel of coverage-based smoothing;
/// paint composites in premultiplied alpha by <see cref="BlendMode"/>, inside every pushed clip shape.
/// </summary>
/// <remarks>
/// The canvas keeps its own float copy of the picture so that many soft layers do not band, and writes
/// each operation's pixels back into the image at once; draw into an image through one canvas at a time.
/// </remarks>
public sealed class Canvas
{
    private const int Tile = 8;

    private readonly float[] buf;
    private readonly List<CanvasShape> clips = new();

    public Canvas(Image image)
    {
        Image = image;
        buf = new float[image.Width * image.Height * 4];
        var px = image.Pixels;
        for (int i = 0; i < buf.Length; i++) buf[i] = px[i] / 255f;
    }

    public Image Image { get; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public CanvasBlendMode BlendMode { get; set; } = CanvasBlendMode.Over;

    /// <summary>Clip shapes in force; drawing lands only inside all of them.</summary>
    public int ClipDepth => clips.Count;

    // Clipping --------------------------------------------------------------------------------

    public void PushClip(CanvasShape shape) => clips.Add(shape);

    public void PushClipCircle(Vector2 centre, float radius) => clips.Add(CanvasShape.Circle(centre, radius));

    public void PopClip()
    {
        if (clips.Count == 0) throw new InvalidOperationException("No clip to pop.");
        clips.RemoveAt(clips.Count - 1);
    }

    // Drawing ---------------------------------------------------------------------------------

    /// <summary>Sets every pixel to <paramref name="colour"/>, ignoring clips and blending.</summary>
    public void Clear(Color colour)
    {
        Vector4 c = CanvasPaint.Premultiply(colour);
        for (int i = 0; i < buf.Length; i += 4)
        {
            buf[i] = c.X; buf[i + 1] = c.Y; buf[i + 2] = c.Z; buf[i + 3] = c.W;
        }
        WriteBack(0, 0, Width, Height);
    }

    public void Fill(CanvasShape shape, CanvasPaint paint)
    {
        if (!Region(shape.Min, shape.Max, out int x0, out int y0, out int x1, out int y1)) return;
        for (int ty = y0; ty < y1; ty += Tile)
        for (int tx = x0; tx < x1; tx += Tile)
            FillTile(shape, paint, tx, ty, Math.Min(tx + Tile, x1), Math.Min(ty + Tile, y1));
        WriteBack(x0, y0, x1, y1);
    }

    /// <summary>A band <paramref name="width"/> pixels wide along the shape's edge.</summary>
    public void Stroke(CanvasShape shape, float width, CanvasPaint paint) => Fill(shape.Outline(width), paint);

    public void FillCircle(Vector2 centre, float radius, CanvasPaint paint) => Fill(CanvasShape.Circle(centre, radius), paint);

    /// <summary>A ring centred on <paramref name="radius"/>, <paramref name="width"/> pixels wide.</summary>
    public void StrokeCircle(Vector2 centre, float radius, float width, CanvasPaint paint) =>
        Fill(CanvasShape.Circle(centre, radius).Outline(width), paint);

    public void FillEllipse(Vector2 centre, Vector2 radii, float degrees, CanvasPaint paint) =>
        Fill(CanvasShape.Ellipse(centre, radii, degrees), paint);

    public void FillRoundedRect(float x, float y, float width, float height, float radius, CanvasPaint paint) =>
        Fill(CanvasShape.RoundedRect(x, y, width, height, radius), paint);

    /// <summary>The outline drawn inside the rectangle, so the whole stroke stays within it.</summary>
    public void StrokeRoundedRect(float x, float y, float width, float height, float radius, float strokeWidth, CanvasPaint paint)
    {
        float h = strokeWidth / 2;
        Fill(CanvasShape.RoundedRect(x + h, y + h, width - strokeWidth, height - strokeWidth, MathF.Max(radius - h, 0f))
            .Outline(strokeWidth), paint);
    }

    public void FillPolygon(ReadOnlySpan<Vector2> points, CanvasPaint paint) => Fill(CanvasShape.Polygon(points), paint);

    public void FillStar(Vector2 centre, float outerRadius, float innerRadius, int points, float degrees, CanvasPaint paint) =>
        Fill(CanvasShape.Star(centre, outerRadius, innerRadius, points, degrees), paint);

    /// <summary>A thick line with round caps.</summary>
    public void DrawLine(Vector2 from, Vector2 to, float width, CanvasPaint paint) => Fill(CanvasShape.Line(from, to, width), paint);

    public void DrawPolyline(ReadOnlySpan<Vector2> points, float width, CanvasPaint paint, bool closed = false) =>
        Fill(CanvasShape.Polyline(points, width, closed), paint);

    /// <summary>
    /// Composites <paramref name="source"/> with its top-left corner at <paramref name="topLeft"/>, scaled by
    /// <paramref name="scale"/>; shrinking averages every source pixel under a target pixel.
    /// </summary>
    public void DrawImage(Image source, Vector2 topLeft, float scale = 1f)
    {
        if (!(scale > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "The scale must be positive.");
        Vector2 max = topLeft + new Vector2(source.Width, source.Height) * scale;
        if (!Region(topLeft, max, out int x0, out int y0, out int x1, out int y1)) return;
        int n = Math.Max(1, (int)MathF.Ceiling(1f / scale));
        float step = 1f / (scale * n);
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float clip = ClipCoverage(p, null);
            if (clip <= 0f) continue;
            Vector4 sum = Vector4.Zero;
            float sx0 = (x - topLeft.X) / scale, sy0 = (y - topLeft.Y) / scale;
            for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
                sum += CanvasSampling.Bilinear(source, sx0 + (i + 0.5f) * step, sy0 + (j + 0.5f) * step);
            Composite((y * Width + x) * 4, sum / (n * n), clip);
        }
        WriteBack(x0, y0, x1, y1);
    }

    /// <summary>The colour of one pixel, straight alpha; transparent outside the image.</summary>
    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        int i = (y * Width + x) * 4;
        float a = buf[i + 3];
        return a <= 0f ? Color.Clear : new Color(buf[i] / a, buf[i + 1] / a, buf[i + 2] / a, a);
    }

    // Insides ---------------------------------------------------------------------------------

    private void FillTile(CanvasShape shape, CanvasPaint paint, int x0, int y0, int x1, int y1)
    {
        // One sample at the tile's centre settles the whole tile when the distance is exact: all out, or all in.
        var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        float reach = new Vector2(x1 - x0, y1 - y0).Length() / 2 + 0.5f;
        bool shapeFull = false;
        if (shape.IsExactDistance)
        {
            float d = shape.Distance(centre);
            if (d > reach) return;
            shapeFull = d < -reach;
        }
        ulong partialClips = 0;
        for (int c = 0; c < clips.Count; c++)
        {
            var clip = clips[c];
            if (!clip.IsExactDistance) { partialClips |= 1UL << Math.Min(c, 63); continue; }
            float d = clip.Distance(centre);
            if (d > reach) return;
            if (d >= -reach) partialClips |= 1UL << Math.Min(c, 63);
        }

        bool solid = paint.IsSolid;
        Vector4 colour = solid ? paint.At(centre) : default;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float cover = shapeFull ? 1f : Coverage(shape.Distance(p));
            if (cover <= 0f) continue;
            if (partialClips != 0) cover *= ClipCoverage(p, partialClips);
            if (cover <= 0f) continue;
            Composite((y * Width + x) * 4, solid ? colour : paint.At(p), cover);
        }
    }

    // A distance that is not a number (a degenerate shape) covers nothing rather than spoiling the picture.
    private static float Coverage(float distance) => distance < 0.5f ? MathF.Min(0.5f - distance, 1f) : 0f;

    /// <summary>Product of the clips' coverage at a point; <paramref name="which"/> limits it to some clips (null: all).</summary>
    private float ClipCoverage(Vector2 p, ulong? which)
    {
        float cover = 1f;
        for (int c = 0; c < clips.Count && cover > 0f; c++)
        {
            if (which is { } mask && (mask & (1UL << Math.Min(c, 63))) == 0) continue;
            cover *= Coverage(clips[c].Distance(p));
        }
        return cover;
    }

    private void Composite(int i, Vector4 src, float cover)
    {
        src *= cover;
        float da = buf[i + 3];
        switch (BlendMode)
        {
            case CanvasBlendMode.Over:
            {
                float k = 1f - src.W;
                buf[i] = src.X + buf[i] * k;
                buf[i + 1] = src.Y + buf[i + 1] * k;
                buf[i + 2] = src.Z + buf[i + 2] * k;
                buf[i + 3] = src.W + da * k;
                break;
            }
            case CanvasBlendMode.Atop:
            {
                float k = 1f - src.W;
                buf[i] = src.X * da + buf[i] * k;
                buf[i + 1] = src.Y * da + buf[i + 1] * k;
                buf[i + 2] = src.Z * da + buf[i + 2] * k;
                break;
            }
            case CanvasBlendMode.Add:
                buf[i] = MathF.Min(buf[i] + src.X, 1f);
                buf[i + 1] = MathF.Min(buf[i + 1] + src.Y, 1f);
                buf[i + 2] = MathF.Min(buf[i + 2] + src.Z, 1f);
                buf[i + 3] = MathF.Min(da + src.W, 1f);
                break;
            case CanvasBlendMode.Erase:
            {
                float k = 1f - src.W;
                buf[i] *= k; buf[i + 1] *= k; buf[i + 2] *= k; buf[i + 3] *= k;
                break;
            }
        }
    }

    /// <summary>The pixel box to visit for a shape's bounds, cut to the image and to the clips' bounds.</summary>
    private bool Region(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        foreach (var c in clips)
        {
            min = Vector2.Max(min, c.Min);
            max = Vector2.Min(max, c.Max);
        }
        x0 = ClampFloor(min.X - 1f, Width);
        y0 = ClampFloor(min.Y - 1f, Height);
        x1 = ClampCeil(max.X + 1f, Width);
        y1 = ClampCeil(max.Y + 1f, Height);
        return x1 > x0 && y1 > y0;
    }

    private static int ClampFloor(float v, int size) => float.IsNaN(v) ? 0 : (int)Math.Clamp(MathF.Floor(v), 0f, size);

    private static int ClampCeil(float v, int size) => float.IsNaN(v) ? size : (int)Math.Clamp(MathF.Ceiling(v), 0f, size);

    private void WriteBack(int x0, int y0, int x1, int y1)
    {
        var px = Image.Pixels;
        for (int y = y0; y < y1; y++)
        {
            int i = (y * Width + x0) * 4, end = (y * Width + x1) * 4;
            for (; i < end; i++) px[i] = (byte)(Math.Clamp(buf[i], 0f, 1f) * 255f + 0.5f);
        }
        Image.MarkChanged();
    }
}
