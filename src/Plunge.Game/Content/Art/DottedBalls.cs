/*
 * Paints dots on a staggered grid or scattered by a seeded generator created anew in each
 * scattered design. A design's look depends on the order of its random draws, so adding, removing
 * or moving one changes the pieces after it. Begin comes first with the base paint and Finish
 * last.
 */
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls with dots, spots and bubbles. Scattered designs draw from a fixed seed, so they never change.</summary>
internal static class DottedBalls
{
    public static void Polka(BallPainter p)
    {
        p.Begin(Palette.BallRed);
        const float step = 0.46f;
        for (int row = -3; row <= 3; row++)
        for (int col = -3; col <= 3; col++)
        {
            // Odd rows shift by half a step and rows sit 0.866 of a step apart, so nearest dots
            // are 0.46 apart in each direction.
            float x = col * step + (row % 2 == 0 ? 0f : step / 2), y = row * step * 0.866f;
            p.Circle(x, y, 0.11f, Paper);
        }
        p.Finish();
    }

    public static void Confetti(BallPainter p)
    {
        p.Begin(Paper);
        var rng = new SeededRandom(1010);
        Color[] colours = [Magenta, Sky, Lemon, Lime, Orange, Purple];
        for (int i = 0; i < 46; i++)
        {
            // The square root spreads pieces evenly over the disc; a plain random distance would
            // crowd them at the centre.
            float a = rng.Range(0f, MathF.Tau), d = MathF.Sqrt(rng.Value) * 1.05f;
            var c = p.P(MathF.Cos(a) * d, MathF.Sin(a) * d);
            var colour = colours[i % colours.Length];
            // With six colours, every third piece lands on index 0 or 3, so dots are only Magenta
            // or Lime.
            if (i % 3 == 0) p.Canvas.FillCircle(c, p.L(0.055f), colour);
            else
                p.Fill(CanvasShape.RoundedRect(c.X - p.L(0.1f), c.Y - p.L(0.035f), p.L(0.2f), p.L(0.07f), p.L(0.035f))
                    .Rotated(rng.Range(0f, 180f), c), colour);
        }
        p.Finish();
    }

    public static void DinoEgg(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Mint.Lighter(0.45f), Mint.Lighter(0.1f)));
        var rng = new SeededRandom(77);
        for (int i = 0; i < 22; i++)
        {
            float a = rng.Range(0f, MathF.Tau), d = MathF.Sqrt(rng.Value) * 1.0f;
            float r = rng.Range(0.05f, 0.16f);
            var colour = i % 2 == 0 ? Teal : Teal.Darker(0.25f);
            p.Ellipse(MathF.Cos(a) * d, MathF.Sin(a) * d, r, r * 0.8f, rng.Range(0f, 180f), colour.WithAlpha(0.85f));
        }
        p.Finish();
    }

    public static void Bubbles(BallPainter p)
    {
        p.Begin(CanvasPaint.Linear(p.P(0, -1), p.P(0, 1), Teal.Lighter(0.2f), Navy));
        var rng = new SeededRandom(4242);
        for (int i = 0; i < 16; i++)
        {
            float r = rng.Range(0.07f, 0.24f);
            // Centres come from a square, so a corner one such as (0.9, 0.9) lies about 1.27 out.
            float x = rng.Range(-0.9f, 0.9f), y = rng.Range(-0.9f, 0.9f);
            p.Circle(x, y, r, Sky.WithAlpha(0.18f));
            p.Ring(x, y, r, 0.025f, Paper.WithAlpha(0.55f));
            // The glint scales with the bubble: for r = 0.2 it sits 0.08 left of and 0.09 above
            // the centre.
            p.Ellipse(x - r * 0.4f, y - r * 0.45f, r * 0.28f, r * 0.16f, -35f, Paper.WithAlpha(0.75f));
        }
        p.Finish();
    }
}
