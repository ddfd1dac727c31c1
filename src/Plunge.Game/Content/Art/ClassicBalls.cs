/*
 * Paints the plainest balls from a base paint and a few large shapes, each between Begin and
 * Finish, where later shapes cover earlier ones.
 */
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Plain colour balls: the starter and simple two-tone designs.</summary>
internal static class ClassicBalls
{
    /// <summary>The starter: a clear sky blue, far from the red that marks everything deadly.</summary>
    public static void Classic(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), Sky.Lighter(0.12f), Sky.Darker(0.12f)));
        p.Finish();
    }

    public static void Split(BallPainter p)
    {
        p.Begin(Navy);
        // The triangle fills the upper left half, and the line drawn next along its long side
        // covers the join.
        p.Fill(p.PolygonShape([new(-1.2f, -1.2f), new(1.2f, -1.2f), new(-1.2f, 1.2f)]), Mint);
        p.Line(-1.2f, 1.2f, 1.2f, -1.2f, 0.09f, Paper);
        p.Finish();
    }

    public static void Racer(BallPainter p)
    {
        p.Begin(Lemon);
        // The band runs from -0.3 to 0.3, and x starts at canvas 0 to span the full width.
        p.Fill(CanvasShape.Rect(0, p.P(0, -0.3f).Y, p.Size, p.L(0.6f)), Paper);
        p.Fill(CanvasShape.Rect(0, p.P(0, -0.3f).Y, p.Size, p.L(0.6f)).Outline(p.L(0.07f)), Ink);
        p.Fill(CanvasShape.Rect(0, p.P(0, -0.06f).Y, p.Size, p.L(0.12f)), Palette.Red);
        p.Finish();
    }

    public static void Target(BallPainter p)
    {
        p.Begin(Palette.BallRed);
        Color[] rings = [Paper, Palette.BallRed, Paper, Palette.BallRed];
        // Radii go 0.8, 0.6, 0.4, 0.2; largest first, or the big discs would hide the small ones.
        for (int i = 0; i < rings.Length; i++) p.Circle(0, 0, 0.8f - i * 0.2f, rings[i]);
        p.Finish();
    }
}
