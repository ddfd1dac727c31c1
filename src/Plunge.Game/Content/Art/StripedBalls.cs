/*
 * Paints banded ball pictures onto a BallPainter that the caller supplies, so the result stays in
 * the painter. Each public method calls Begin with the ground, lays its bands on top, then calls
 * Finish. Paint order matters, because later fills cover earlier ones. Positions are mostly in
 * ball units, with the centre at 0, the rim at 1 and y growing downwards; P and L turn them into
 * pixels.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls with bands: straight, wavy and tapered.</summary>
internal static class StripedBalls
{
    public static void Candy(BallPainter p)
    {
        p.Begin(Paper);
        p.Fill(CanvasShape.Stripes(p.Centre, 45f, p.L(0.5f), p.L(0.25f)), Pink);
        p.Finish();
    }

    public static void Waves(BallPainter p)
    {
        p.Begin(Sky);
        Color[] bands = [Blue.Lighter(0.1f), Blue, Navy.Lighter(0.15f), Navy];
        for (int i = 0; i < bands.Length; i++)
        {
            // Levels run -0.45, -0.07, 0.31, 0.69. Each wave fills everything below its line, so
            // going top to bottom leaves one strip of each colour.
            float level = -0.45f + i * 0.38f;
            p.Fill(Wave(p, level, 0.09f, 3.2f, i * 0.9f), bands[i]);
        }
        p.Finish();
    }

    /// <summary>Everything below a sine line at <paramref name="level"/> (ball units).</summary>
    private static CanvasShape Wave(BallPainter p, float level, float amplitude, float frequency, float phase) =>
        CanvasShape.Custom(q =>
        {
            float x = (q.X - p.Centre.X) / p.Radius;
            float y = (q.Y - p.Centre.Y) / p.Radius;
            float line = level + amplitude * MathF.Sin(frequency * x + phase);
            float slope = amplitude * frequency * MathF.Cos(frequency * x + phase);
            // Negative below the line, which is inside. Dividing the vertical gap by the slope's
            // length approximates the true distance, keeping the edge even on steep parts.
            return (line - y) * p.Radius / MathF.Sqrt(1f + slope * slope);
        }, new Vector2(0, p.P(0, level - amplitude).Y), new Vector2(p.Size, p.Size));

    public static void Tiger(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.4f), Gold, Orange.Darker(0.05f)));
        // (side, height, reach, bend): stripes curl in from both flanks, longer ones near the middle.
        (float Side, float Y, float Reach, float Bend)[] stripes =
        [
            (-1, -0.75f, 0.55f, 0.12f), (-1, -0.35f, 0.85f, -0.1f), (-1, 0.08f, 0.7f, 0.14f), (-1, 0.5f, 0.8f, -0.08f), (-1, 0.85f, 0.5f, 0.1f),
            (1, -0.6f, 0.75f, 0.1f), (1, -0.15f, 0.6f, -0.14f), (1, 0.28f, 0.9f, 0.08f), (1, 0.7f, 0.6f, -0.1f),
        ];
        foreach (var (side, y, reach, bend) in stripes)
        {
            var from = new Vector2(side * 1.1f, y);
            // Side -1 with reach 0.55 runs from x -1.1, beyond the rim, to -0.5.
            var to = new Vector2(side * (1.05f - reach), y + bend * 1.6f);
            var mid = (from + to) / 2 + new Vector2(0, -bend);
            p.Fill(p.Taper(from, mid, to, 0.2f), Ink);
        }
        p.Fill(p.Taper(new Vector2(-0.1f, -1.1f), new Vector2(0.05f, -0.85f), new Vector2(-0.05f, -0.6f), 0.18f), Ink);
        p.Fill(p.Taper(new Vector2(0.15f, 1.1f), new Vector2(0f, 0.85f), new Vector2(0.1f, 0.65f), 0.16f), Ink);
        p.Finish();
    }

    public static void Rainbow(BallPainter p)
    {
        p.Begin(Palette.Red);
        Color[] bands = [Palette.Red, Orange, Lemon, Green, Blue, Purple];
        float h = 2f / bands.Length;
        // Six bands of a third of a unit each; the extra pixel runs under the next band, so no gap
        // shows between them.
        for (int i = 0; i < bands.Length; i++)
            p.Fill(CanvasShape.Rect(0, p.P(0, -1f + i * h).Y, p.Size, p.L(h) + 1f), bands[i]);
        p.Finish();
    }

    public static void Pinstripe(BallPainter p)
    {
        p.Begin(CanvasPaint.Linear(p.P(0, -1), p.P(0, 1), Navy.Lighter(0.15f), Navy));
        p.Fill(CanvasShape.Stripes(p.Centre, 100f, p.L(0.28f), p.L(0.04f)), Gold.WithAlpha(0.9f));
        // The shift of 0.14 is half the 0.28 both calls share, setting the pale lines off from the
        // gold.
        p.Fill(CanvasShape.Stripes(p.Centre + new Vector2(p.L(0.14f), 0), 100f, p.L(0.28f), p.L(0.012f)), Paper.WithAlpha(0.35f));
        p.Finish();
    }
}
