/*
 * Paints ball designs from repeated shapes, either looping over a grid of cells or crossing sets
 * of stripes. Each design passes its base colour to Begin, adds shapes from back to front and ends
 * with Finish. Grid positions are in ball units around the centre, and P and L turn them into
 * canvas ones.
 */
using System.Numerics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls with tiled patterns: checks, diamonds, tartan and cells.</summary>
internal static class CheckedBalls
{
    public static void Checker(BallPainter p)
    {
        p.Begin(Paper);
        const float cell = 0.4f;
        for (int row = -3; row < 3; row++)
        for (int col = -3; col < 3; col++)
        {
            // The low bit tells odd from even for negative sums too: -3 & 1 is 1, so that cell is
            // drawn.
            if (((row + col) & 1) == 0) continue;
            var tl = p.P(col * cell, row * cell);
            // Turning each square about the ball's centre, not its own, tilts the whole board as
            // one piece.
            p.Fill(CanvasShape.Rect(tl.X, tl.Y, p.L(cell), p.L(cell)).Rotated(12f, p.Centre), Magenta);
        }
        p.Finish();
    }

    public static void Harlequin(BallPainter p)
    {
        p.Begin(Gold);
        const float w = 0.36f, h = 0.56f;
        for (int row = -3; row <= 3; row++)
        for (int col = -3; col <= 3; col++)
        {
            if (((row + col) & 1) == 0) continue;
            float x = col * w, y = row * h * 0.5f;
            p.Polygon([new(x, y - h / 2), new(x + w / 2, y), new(x, y + h / 2), new(x - w / 2, y)], Palette.BallRed);
        }
        p.Finish();
    }

    public static void Tartan(BallPainter p)
    {
        p.Begin(Palette.BallRed.Lighter(0.05f));
        var dark = Navy.WithAlpha(0.38f);
        p.Fill(CanvasShape.Stripes(p.Centre, 0f, p.L(0.8f), p.L(0.34f)), dark);
        p.Fill(CanvasShape.Stripes(p.Centre, 90f, p.L(0.8f), p.L(0.34f)), dark);
        var thin = Lemon.WithAlpha(0.8f);
        // Shifted by 0.4, half of the 0.8 spacing, so the thin lines fall midway between the dark
        // bands.
        p.Fill(CanvasShape.Stripes(p.Centre + new Vector2(0, p.L(0.4f)), 0f, p.L(0.8f), p.L(0.035f)), thin);
        p.Fill(CanvasShape.Stripes(p.Centre + new Vector2(p.L(0.4f), 0), 90f, p.L(0.8f), p.L(0.035f)), thin);
        var fine = Ink.WithAlpha(0.35f);
        p.Fill(CanvasShape.Stripes(p.Centre, 0f, p.L(0.2f), p.L(0.03f)), fine);
        p.Fill(CanvasShape.Stripes(p.Centre, 90f, p.L(0.2f), p.L(0.03f)), fine);
        p.Finish();
    }

    public static void Honeycomb(BallPainter p)
    {
        p.Begin(Orange.Darker(0.2f));
        const float r = 0.26f;
        float dx = r * 1.732f, dy = r * 1.5f;
        for (int row = -4; row <= 4; row++)
        for (int col = -4; col <= 4; col++)
        {
            // Odd rows move half a cell sideways; -1 % 2 is -1, not 0, so negative odd rows move
            // too.
            float x = col * dx + (row % 2 == 0 ? 0f : dx / 2), y = row * dy;
            // Drawn smaller than the spacing allows, so the darker base shows between cells as
            // walls.
            var hex = CanvasShape.RegularPolygon(p.P(x, y), p.L(r * 0.86f), 6).Grow(-p.L(0.01f));
            p.Fill(hex, CanvasPaint.Linear(p.P(x, y - r), p.P(x, y + r), Gold.Lighter(0.2f), Gold.Darker(0.05f)));
        }
        p.Finish();
    }
}
