/*
 * Builds the logo sprite in code, without a font. Letters holds the glyphs as pen strokes in small
 * unit boxes, and Arc supplies the points of their curves while that static table is initialised.
 * Logo scales the strokes to pixels, merges them into one shape, then paints shadow, outline,
 * gradient and light band from that same shape before the ball goes on top.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>The game's logo: the name in bold rounded strokes, gold on a dark outline, with a ball dropping into the U.</summary>
public static class LogoArt
{
    public const string Name = "UILogo";

    public const int Width = 640, Height = 260;

    // Strokes of each letter in a box 1 wide and 1.5 tall, y down.
    private static readonly Vector2[][][] Letters =
    [
        [[new(0.16f, 1.45f), new(0.16f, 0.05f)], [new(0.16f, 0.05f), .. Arc(new(0.5f, 0.44f), new(0.36f, 0.39f), -90f, 90f, 14), new(0.16f, 0.83f)]],
        [[new(0.16f, 0.05f), new(0.16f, 1.45f), new(0.9f, 1.45f)]],
        [[new(0.14f, 0.05f), .. Arc(new(0.5f, 1.0f), new(0.36f, 0.45f), 180f, 0f, 16), new(0.86f, 0.05f)]],
        [[new(0.12f, 1.45f), new(0.12f, 0.05f), new(0.88f, 1.45f), new(0.88f, 0.05f)]],
        [[.. Arc(new(0.52f, 0.75f), new(0.42f, 0.7f), -40f, -360f, 30), new(0.58f, 0.75f)]],
        [[new(0.88f, 0.05f), new(0.14f, 0.05f), new(0.14f, 1.45f), new(0.88f, 1.45f)], [new(0.14f, 0.75f), new(0.72f, 0.75f)]],
    ];

    public static Sprite Logo()
    {
        var image = new Image(Name, Width, Height);
        var c = new Canvas(image);
        const float scale = 74f, advance = 1.22f * scale, stroke = 0.27f * scale;
        // Five advances of 90.28 plus one box of 74 make about 525.4 pixels, which leaves roughly
        // 57 free on each side of the 640.
        float textWidth = (Letters.Length - 1) * advance + scale;
        var origin = new Vector2((Width - textWidth) / 2f, Height - 1.5f * scale - 22f);
        CanvasShape? text = null;
        for (int i = 0; i < Letters.Length; i++)
        {
            var at = origin + new Vector2(i * advance, 0f);
            foreach (var line in Letters[i])
            {
                var pts = new Vector2[line.Length];
                for (int k = 0; k < pts.Length; k++) pts[k] = at + line[k] * scale;
                var part = CanvasShape.Polyline(pts, stroke);
                // Merging first means the translucent shadow and light band are laid down once
                // where strokes overlap, and the grown outline of one letter cannot cover its
                // neighbour.
                text = text == null ? part : text.Union(part);
            }
        }
        var shape = text!;
        float top = origin.Y, bottom = origin.Y + 1.5f * scale;
        c.Fill(shape.Grow(9f).Moved(new Vector2(0, 8f)), Color.Black.WithAlpha(0.35f));
        c.Fill(shape.Grow(9f), Navy.Darker(0.35f));
        c.Fill(shape, CanvasPaint.Linear(new Vector2(0, top), new Vector2(0, bottom), Lemon, Orange));
        // A light band across the upper half of the letters.
        c.Fill(shape.Intersect(CanvasShape.Rect(0, top - 20f, Width, (bottom - top) * 0.42f + 20f)), Color.White.WithAlpha(0.22f));

        // The ball drops into the U, with two speed lines above it.
        var u = origin + new Vector2(2 * advance + 0.5f * scale, 0f);
        // The ball is centred on the third letter's box, at x about 57.3 + 180.6 + 37 = 274.9, so
        // reordering Letters means changing the index 2 above.
        var ball = new Vector2(u.X, top - 2f);
        const float r = 26f;
        c.DrawLine(ball + new Vector2(-12, -38), ball + new Vector2(-12, -64), 6f, Sky.WithAlpha(0.55f));
        c.DrawLine(ball + new Vector2(12, -34), ball + new Vector2(12, -54), 6f, Sky.WithAlpha(0.4f));
        c.FillCircle(ball, r + 6f, Navy.Darker(0.35f));
        c.FillCircle(ball, r, CanvasPaint.Radial(ball + new Vector2(-8, -10), r * 1.6f, Sky.Lighter(0.45f), Blue.Darker(0.1f)));
        c.FillEllipse(ball + new Vector2(-9, -11), new Vector2(8, 5), -35f, Color.White.WithAlpha(0.7f));
        return new Sprite(Name, image);
    }

    /// <summary>
    /// Returns steps + 1 points with both ends included, so steps must be at least 1. With y down,
    /// 90 degrees is the bottom: going from 180 to 0 draws the bowl of the U.
    /// </summary>
    private static Vector2[] Arc(Vector2 centre, Vector2 radii, float from, float to, int steps)
    {
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180f;
            pts[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radii;
        }
        return pts;
    }
}
