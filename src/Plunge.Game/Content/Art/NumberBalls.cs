/*
 * Draws the numbered balls through a BallPainter: Begin lays the base, the decoration follows, and
 * Finish closes the ball. Both share Numeral, which puts the white disc down before the digit.
 */
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Billiard-style balls with a numeral on a white disc.</summary>
internal static class NumberBalls
{
    public static void Eight(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), Ink.Lighter(0.12f), Ink.Darker(0.4f)));
        Numeral(p, "8", Ink);
        p.Finish(1.3f);
    }

    public static void Seven(BallPainter p)
    {
        p.Begin(Paper);
        // The band runs from -0.55 to 0.55, so the disc of radius 0.42 lies wholly inside it.
        p.Fill(CanvasShape.Rect(0, p.P(0, -0.55f).Y, p.Size, p.L(1.1f)), Teal);
        Numeral(p, "7", Teal.Darker(0.3f));
        p.Finish(1.2f);
    }

    private static void Numeral(BallPainter p, string text, Color ink)
    {
        p.Circle(0, 0, 0.42f, Paper);
        ArtGlyphs.DrawNumber(p.Canvas, text, p.Centre, p.L(0.46f), p.L(0.1f), ink);
    }
}
