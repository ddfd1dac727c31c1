/*
 * Turns a string of digits into one canvas shape built from thick polylines. Number looks up each
 * digit's strokes by its value, scales and shifts them from the unit box to pixels, and merges
 * them; DrawNumber fills the result. Loop and Arc generate the curved strokes once, when the
 * static table is initialised.
 */
using System.Numerics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>Round-stroked numerals drawn as shapes, for numbered balls and labels on art sheets.</summary>
public static class ArtGlyphs
{
    // Each digit is strokes in a box 1 wide and 1.5 tall, y down.
    private static readonly Vector2[][][] Digits =
    [
        [Loop(new(0.5f, 0.75f), new(0.42f, 0.7f))],
        [[new(0.22f, 0.3f), new(0.56f, 0.05f), new(0.56f, 1.45f)]],
        [[.. Arc(new(0.5f, 0.45f), new(0.4f, 0.4f), 190f, 380f, 14), new(0.08f, 1.45f), new(0.94f, 1.45f)]],
        [Arc(new(0.48f, 0.38f), new(0.36f, 0.33f), 200f, 450f, 16), Arc(new(0.48f, 1.06f), new(0.42f, 0.39f), 270f, 520f, 18)],
        [[new(0.72f, 1.45f), new(0.72f, 0.05f), new(0.06f, 1.0f), new(0.96f, 1.0f)]],
        [[new(0.86f, 0.05f), new(0.22f, 0.05f), new(0.16f, 0.66f), .. Arc(new(0.5f, 1.0f), new(0.42f, 0.45f), 225f, 500f, 18)]],
        [[.. Arc(new(0.55f, 0.78f), new(0.47f, 0.73f), 300f, 180f, 12), .. Arc(new(0.5f, 1.05f), new(0.42f, 0.4f), 180f, -180f, 24)]],
        [[new(0.06f, 0.05f), new(0.94f, 0.05f), new(0.38f, 1.45f)]],
        [Loop(new(0.5f, 0.38f), new(0.34f, 0.33f)), Loop(new(0.5f, 1.07f), new(0.42f, 0.38f))],
        [[.. Arc(new(0.5f, 0.45f), new(0.42f, 0.4f), 0f, 360f, 24), .. Arc(new(0.45f, 0.72f), new(0.47f, 0.73f), 0f, 120f, 12)]],
    ];

    /// <summary>The numerals of <paramref name="text"/> (digits only) centred on <paramref name="centre"/>, in pixels.</summary>
    public static CanvasShape Number(string text, Vector2 centre, float height, float strokeWidth)
    {
        ArgumentException.ThrowIfNullOrEmpty(text);
        float scale = height / 1.5f, advance = 1.25f * scale;
        // Digits are one scale wide with a quarter of that between them, and no gap follows the
        // last. For "10" at height 30, scale is 20 and advance 25, so the width is 2 × 20 + 5 =
        // 45.
        float width = text.Length * scale + (text.Length - 1) * (advance - scale);
        var origin = centre - new Vector2(width / 2, height / 2);
        CanvasShape? shape = null;
        for (int i = 0; i < text.Length; i++)
        {
            int d = text[i] - '0';
            // The unsigned cast catches both sides in one test: a character below '0' gives a
            // negative number, which wraps to a huge one.
            if ((uint)d > 9) throw new ArgumentException($"'{text[i]}' is not a digit.", nameof(text));
            var at = origin + new Vector2(i * advance, 0);
            foreach (var stroke in Digits[d])
            {
                var pts = new Vector2[stroke.Length];
                for (int k = 0; k < pts.Length; k++) pts[k] = at + stroke[k] * scale;
                // The stroke width is already in pixels, so it does not grow with the height.
                var part = CanvasShape.Polyline(pts, strokeWidth);
                shape = shape == null ? part : shape.Union(part);
            }
        }
        // Never null here: the text is not empty and every digit has at least one stroke.
        return shape!;
    }

    public static void DrawNumber(Canvas canvas, string text, Vector2 centre, float height, float strokeWidth, CanvasPaint paint) =>
        canvas.Fill(Number(text, centre, height, strokeWidth), paint);

    private static Vector2[] Loop(Vector2 centre, Vector2 radii) => Arc(centre, radii, 0f, 360f, 28);

    /// <summary>
    /// Gives steps + 1 points, both ends included, so steps must be at least 1. With y down, rising
    /// angles run clockwise, and a range such as 300 to 180 runs the other way.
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
