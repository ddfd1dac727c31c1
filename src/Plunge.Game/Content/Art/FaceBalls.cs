/*
 * Paints character faces over a radial gradient whose centre sits up and to the left, which lights
 * the ball from that side. Features are laid from back to front between Begin and Finish, in ball
 * units with y pointing down, so negative y is the upper half. Paired features come from a loop
 * over -1 and 1 (or the two eye positions) that mirrors x. Where a detail must stay inside a
 * mouth, the mouth's shape is pushed as a clip and popped before Finish.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls with faces and characters.</summary>
internal static class FaceBalls
{
    /// <summary>
    /// Partly transparent, so the ball's own colour tints the cheeks.
    /// </summary>
    private static readonly Color Blush = Hex("#ff6f91").WithAlpha(0.45f);

    public static void Sunny(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Hex("#ffb45c"), Hex("#ff8a3d")));
        foreach (float x in (ReadOnlySpan<float>)[-0.36f, 0.36f])
        {
            // With y down, 200 to 340 degrees passes over the top of the ellipse, so the eyes arch
            // upwards in a smile.
            p.Path(BallPainter.Arc(new Vector2(x, -0.12f), new Vector2(0.16f, 0.14f), 200f, 340f), 0.075f, Ink);
            p.Ellipse(x * 1.45f, 0.2f, 0.15f, 0.09f, 0, Blush);
        }
        var mouth = p.Canvas;
        // The rectangle starts at the circle's centre and keeps only its lower half: a mouth from
        // y 0.22 to 0.52.
        var open = CanvasShape.Ellipse(p.P(0, 0.22f), new Vector2(p.L(0.3f), p.L(0.3f)))
            .Intersect(CanvasShape.Rect(0, p.P(0, 0.22f).Y, p.Size, p.Size));
        mouth.Fill(open, Ink);
        mouth.PushClip(open);
        // The tongue reaches down to 0.62, and the clip cuts it off at the lip.
        p.Ellipse(0, 0.5f, 0.2f, 0.12f, 0, Hex("#ff5d73"));
        mouth.PopClip();
        p.Finish();
    }

    public static void Cool(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Sky.Lighter(0.1f), Blue));
        var lens = Ink;
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // The 0.27 is half the lens width and is subtracted on both sides: the right lens
            // spans 0.15 to 0.69, the left -0.69 to -0.15.
            var glass = CanvasShape.RoundedRect(p.P(side * 0.42f - 0.27f, -0.32f).X, p.P(0, -0.32f).Y, p.L(0.54f), p.L(0.36f), p.L(0.16f));
            p.Fill(glass, lens);
            p.Line(side * 0.3f, -0.22f, side * 0.46f, -0.22f, 0.05f, Paper.WithAlpha(0.55f));
        }
        // The bridge ends at 0.16, just inside the lenses' inner edges at 0.15, so no gap shows.
        p.Line(-0.16f, -0.24f, 0.16f, -0.24f, 0.07f, lens);
        p.Line(-0.7f, -0.26f, -0.95f, -0.32f, 0.06f, lens);
        p.Line(0.7f, -0.26f, 0.95f, -0.32f, 0.06f, lens);
        // The uneven sweep, 30 to 130 degrees, leaves the right end higher than the left: a
        // lopsided grin.
        p.Path(BallPainter.Arc(new Vector2(0.08f, 0.15f), new Vector2(0.3f, 0.22f), 30f, 130f), 0.07f, Ink);
        p.Finish();
    }

    public static void Kitty(BallPainter p)
    {
        var fur = Hex("#b8b2d9");
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), fur.Lighter(0.2f), fur.Darker(0.05f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Polygon([new(side * 0.38f, -0.98f), new(side * 0.82f, -0.5f), new(side * 0.38f, -0.58f)], fur.Darker(0.2f));
            p.Polygon([new(side * 0.44f, -0.86f), new(side * 0.7f, -0.56f), new(side * 0.44f, -0.62f)], Pink);
            p.Ellipse(side * 0.34f, -0.08f, 0.15f, 0.12f, 0, Hex("#7bd389"));
            p.Ellipse(side * 0.34f, -0.08f, 0.04f, 0.11f, 0, Ink);
            // The 0.05 is not multiplied by side, so both glints sit on the left, as from one
            // light.
            p.Circle(side * 0.34f - 0.05f, -0.13f, 0.03f, Paper);
            // Whiskers start 0.07 apart and end 0.14 apart, so they fan out towards the edge.
            for (int w = -1; w <= 1; w++)
                p.Line(side * 0.42f, 0.25f + w * 0.07f, side * 0.9f, 0.2f + w * 0.14f, 0.025f, Paper.WithAlpha(0.85f));
        }
        p.Polygon([new(-0.09f, 0.12f), new(0.09f, 0.12f), new(0f, 0.22f)], Pink.Darker(0.1f));
        // This arc and the next almost meet at x = 0 under the nose, forming one double-curved
        // mouth.
        p.Path(BallPainter.Arc(new Vector2(-0.1f, 0.24f), new Vector2(0.1f, 0.1f), 20f, 160f, 12), 0.04f, Ink);
        p.Path(BallPainter.Arc(new Vector2(0.1f, 0.24f), new Vector2(0.1f, 0.1f), 20f, 160f, 12), 0.04f, Ink);
        p.Finish();
    }

    public static void Cyclops(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Lime.Lighter(0.1f), Green.Darker(0.1f)));
        p.Circle(0, -0.2f, 0.42f, Paper);
        p.Circle(0.04f, -0.16f, 0.24f, Purple);
        p.Circle(0.04f, -0.16f, 0.12f, Ink);
        p.Circle(-0.04f, -0.26f, 0.06f, Paper);
        // Drawn after the white, at the same radius, so that the outline covers its edge.
        p.Ring(0, -0.2f, 0.42f, 0.04f, Green.Darker(0.35f));
        var mouth = CanvasShape.RoundedRect(p.P(-0.38f, 0.36f).X, p.P(0, 0.36f).Y, p.L(0.76f), p.L(0.22f), p.L(0.11f));
        p.Fill(mouth, Ink);
        p.Canvas.PushClip(mouth);
        // Teeth start at 0.34, above the lip at 0.36, and the last reaches x = 0.42, past the
        // mouth's end at 0.38; the clip trims both.
        for (int t = 0; t < 4; t++)
            p.Polygon([new(-0.3f + t * 0.2f, 0.34f), new(-0.18f + t * 0.2f, 0.34f), new(-0.24f + t * 0.2f, 0.46f)], Paper);
        p.Canvas.PopClip();
        p.Finish();
    }

    public static void Grumpy(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Palette.BallRed.Lighter(0.15f), Palette.BallRed.Darker(0.15f)));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            p.Circle(side * 0.34f, -0.05f, 0.15f, Paper);
            // Pupils sit closer to the middle than the whites (0.3 against 0.34), and the brows
            // below drop towards the nose, giving the glare.
            p.Circle(side * 0.3f, -0.01f, 0.075f, Ink);
            p.Line(side * 0.14f, -0.24f, side * 0.56f, -0.36f, 0.09f, Ink);
        }
        // The sweep passes over the top of the ellipse, so the mouth's ends turn down.
        p.Path(BallPainter.Arc(new Vector2(0, 0.62f), new Vector2(0.3f, 0.22f), 215f, 325f), 0.08f, Ink);
        p.Finish();
    }

    public static void Sleepy(BallPainter p)
    {
        var lilac = Hex("#a78bfa");
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), lilac.Lighter(0.15f), Indigo));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // This sweep passes through the bottom of the ellipse, so the lids hang closed.
            p.Path(BallPainter.Arc(new Vector2(side * 0.34f, -0.1f), new Vector2(0.16f, 0.12f), 20f, 160f), 0.065f, Ink);
            p.Ellipse(side * 0.5f, 0.18f, 0.13f, 0.08f, 0, Blush);
        }
        p.Ellipse(0, 0.32f, 0.08f, 0.1f, 0, Ink);
        Zed(p, 0.36f, -0.58f, 0.17f);
        Zed(p, 0.6f, -0.72f, 0.11f);
        p.Finish();
    }

    /// <summary>
    /// Strokes a Z in a box of side s centred on (x, y): along the top, down the diagonal, along
    /// the bottom. The line width scales with s, so 0.17 gives about 0.048.
    /// </summary>
    private static void Zed(BallPainter p, float x, float y, float s) =>
        p.Path([new(x - s / 2, y - s / 2), new(x + s / 2, y - s / 2), new(x - s / 2, y + s / 2), new(x + s / 2, y + s / 2)],
            s * 0.28f, Paper);

    public static void Panda(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.2f, -0.3f), p.L(1.5f), Paper, Hex("#dfe3ee")));
        // The ear's centre is about 1.06 from the ball's, so only its inner part lies over the
        // ball.
        p.Circle(-0.72f, -0.78f, 0.36f, Ink);
        p.Circle(0.72f, -0.78f, 0.36f, Ink);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // Multiplying the tilt by side mirrors the patches; one fixed angle would lean both
            // the same way.
            p.Ellipse(side * 0.36f, -0.04f, 0.22f, 0.28f, side * -30f, Ink);
            p.Circle(side * 0.33f, -0.08f, 0.09f, Paper);
            p.Circle(side * 0.31f, -0.07f, 0.05f, Ink);
        }
        p.Ellipse(0, 0.26f, 0.12f, 0.08f, 0, Ink);
        p.Path(BallPainter.Arc(new Vector2(-0.08f, 0.36f), new Vector2(0.08f, 0.08f), 20f, 160f, 12), 0.035f, Ink);
        p.Path(BallPainter.Arc(new Vector2(0.08f, 0.36f), new Vector2(0.08f, 0.08f), 20f, 160f, 12), 0.035f, Ink);
        p.Finish();
    }
}
