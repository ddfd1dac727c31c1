using System.Numerics;
using Plunge.Engine.Rendering;

namespace Plunge.Engine.UI;

/// <summary>
/// How an interface picture falls into pieces, in the element's local space (design pixels, y up, origin at
/// the pivot): quads with their sprite texels for simple and sliced pictures, or one fan of points for a filled
/// one (the first point is the fan's centre; texture positions are fractions of the sprite, v from the bottom).
/// </summary>
public static class ImageLayout
{
    /// <summary>Most points a fill's fan can have.</summary>
    public const int MaxFanPoints = 8;

    public delegate void PieceHandler<TState>(ref TState state, in SpritePiece piece);

    /// <summary>The rectangle a simple picture covers: the whole, or the sprite's shape centred in it.</summary>
    public static (Vector2 Min, Vector2 Max) DrawnRect(UIImage image, in UIGeometry g)
    {
        Vector2 lo = g.LocalMin, hi = g.LocalMax;
        var sprite = image.Sprite;
        if (!image.PreserveAspect || sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return (lo, hi);
        Vector2 size = hi - lo;
        float aspect = (float)sprite.Width / sprite.Height;
        Vector2 fit = size.X / size.Y > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        Vector2 mid = (lo + hi) / 2f;
        return (mid - fit / 2f, mid + fit / 2f);
    }

    /// <summary>Calls <paramref name="handle"/> for each quad of a simple or sliced picture; nothing for a filled one or an empty rectangle.</summary>
    public static void ForEachPiece<TState>(UIImage image, in UIGeometry g, ref TState state, PieceHandler<TState> handle)
    {
        if (image.Type == UIImage.ImageType.Filled || g.Size.X <= 0f || g.Size.Y <= 0f) return;
        var sprite = image.Sprite;
        int sx = sprite?.X ?? 0, sy = sprite?.Y ?? 0, w = sprite?.Width ?? 1, h = sprite?.Height ?? 1;
        var border = sprite?.Border ?? Vector4.Zero;
        if (image.Type == UIImage.ImageType.Simple || border == Vector4.Zero)
        {
            var (lo, hi) = DrawnRect(image, g);
            handle(ref state, new SpritePiece(lo.X, lo.Y, hi.X, hi.Y, sx, sy, w, h));
            return;
        }
        Vector2 min = g.LocalMin, max = g.LocalMax;
        float s = image.BorderScale;
        float left = border.X * s, bottom = border.Y * s, right = border.Z * s, top = border.W * s;
        float fitX = MathF.Min(1f, (max.X - min.X) / MathF.Max(left + right, 1e-6f));
        float fitY = MathF.Min(1f, (max.Y - min.Y) / MathF.Max(bottom + top, 1e-6f));
        Span<float> xs = [min.X, min.X + left * fitX, max.X - right * fitX, max.X];
        Span<float> ys = [min.Y, min.Y + bottom * fitY, max.Y - top * fitY, max.Y];
        int bl = (int)border.X, bb = (int)border.Y, br = (int)border.Z, bt = (int)border.W;
        Span<int> us = [0, bl, w - br, w];
        Span<int> vs = [h, h - bb, bt, 0]; // texel rows from the bottom edge up
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                int pw = us[c + 1] - us[c], ph = vs[r] - vs[r + 1];
                if (pw <= 0 || ph <= 0 || xs[c + 1] - xs[c] <= 0f || ys[r + 1] - ys[r] <= 0f) continue;
                handle(ref state, new SpritePiece(xs[c], ys[r], xs[c + 1], ys[r + 1], sx + us[c], sy + vs[r + 1], pw, ph));
            }
        }
    }

    /// <summary>
    /// The fan of a filled picture: writes up to <see cref="MaxFanPoints"/> local points and their texture
    /// fractions and returns how many; 0 when nothing shows (amount 0, not a filled picture, empty rectangle).
    /// </summary>
    public static int Fan(UIImage image, in UIGeometry g, Span<Vector2> points, Span<Vector2> uvs)
    {
        float amount = image.FillAmount;
        if (image.Type != UIImage.ImageType.Filled || amount <= 0f || g.Size.X <= 0f || g.Size.Y <= 0f) return 0;
        var (lo, hi) = DrawnRect(image, g);
        int n;
        if (image.Method == UIImage.FillMethod.Radial360)
        {
            n = RadialFan(amount, image.FillOrigin, image.FillClockwise, uvs);
        }
        else
        {
            bool horizontal = image.Method == UIImage.FillMethod.Horizontal;
            bool fromFar = image.FillOrigin == 1;
            float a0 = fromFar ? 1f - amount : 0f, a1 = fromFar ? 1f : amount;
            if (horizontal)
            {
                uvs[0] = new Vector2(a0, 0f); uvs[1] = new Vector2(a1, 0f); uvs[2] = new Vector2(a1, 1f); uvs[3] = new Vector2(a0, 1f);
            }
            else
            {
                uvs[0] = new Vector2(0f, a0); uvs[1] = new Vector2(1f, a0); uvs[2] = new Vector2(1f, a1); uvs[3] = new Vector2(0f, a1);
            }
            n = 4;
        }
        for (int i = 0; i < n; i++) points[i] = lo + (hi - lo) * uvs[i];
        return n;
    }

    /// <summary>The sweep in the unit square's fractions: its centre, then the rim from the start to the end of the sweep.</summary>
    private static int RadialFan(float amount, int origin, bool clockwise, Span<Vector2> uvs)
    {
        // Angles in the square's own proportions, so each quarter of the amount sweeps one side's quarter.
        float start = (origin & 3) switch { 1 => 0f, 2 => MathF.PI / 2f, 3 => MathF.PI, _ => -MathF.PI / 2f };
        float sweep = amount * 2f * MathF.PI * (clockwise ? -1f : 1f);
        int n = 0;
        uvs[n++] = new Vector2(0.5f, 0.5f);
        uvs[n++] = Rim(start);
        // Corners lie at odd multiples of 45°; add those strictly inside the sweep, in order.
        float step = MathF.PI / 2f, dir = MathF.Sign(sweep);
        float first = dir > 0 ? MathF.Floor((start - MathF.PI / 4f) / step + 1f) * step + MathF.PI / 4f
            : MathF.Ceiling((start - MathF.PI / 4f) / step - 1f) * step + MathF.PI / 4f;
        for (float c = first; dir * (start + sweep - c) > 1e-5f && n < MaxFanPoints - 1; c += dir * step) uvs[n++] = Rim(c);
        uvs[n++] = Rim(start + sweep);
        return n;
    }

    /// <summary>Where a ray from the square's centre at this angle leaves it, as fractions of the square.</summary>
    private static Vector2 Rim(float angle)
    {
        float x = MathF.Cos(angle), y = MathF.Sin(angle);
        float t = 0.5f / MathF.Max(MathF.Abs(x), MathF.Abs(y));
        return new Vector2(0.5f + x * t, 0.5f + y * t);
    }
}
