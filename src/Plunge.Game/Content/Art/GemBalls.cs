/*
 * Paints three cut-gem balls, each on the BallPainter it is given. Ruby and Sapphire differ in
 * their colours and facet count and share Brilliant, while Emerald lays out its own eight-sided
 * step cut. Both cuts work between the painter's Begin and Finish: shaded facets first, then the
 * flat table over the middle, and sparkles last. Facet turns an angle into a colour, and no state
 * is kept between calls.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Cut gems seen from above: each facet shaded by how it faces the light at the upper left.</summary>
internal static class GemBalls
{
    public static void Ruby(BallPainter p) => Brilliant(p, Hex("#6a0a3c"), Hex("#ff5aa2"), 8);

    public static void Sapphire(BallPainter p) => Brilliant(p, Hex("#0b1f66"), Hex("#4d8dff"), 6);

    public static void Emerald(BallPainter p)
    {
        Color dark = Hex("#06452f"), light = Hex("#35e39a");
        p.Begin(dark);
        // Ring radii from the rim to the table. The first is above 1 because an octagon's flat
        // sides lie closer in than its corners: 1.1 × cos 22.5° is about 1.016, so even the sides
        // clear radius 1.
        float[] rings = [1.1f, 0.86f, 0.66f, 0.48f];
        for (int r = 0; r < rings.Length - 1; r++)
        for (int i = 0; i < 8; i++)
        {
            // The half-step offset puts corners at 22.5°, 67.5° and so on, so the facet for i = 4
            // faces exactly 225°, the brightest direction.
            float a0 = i * 45f + 22.5f, a1 = a0 + 45f;
            p.Polygon([BallPainter.Polar(rings[r], a0), BallPainter.Polar(rings[r], a1), BallPainter.Polar(rings[r + 1], a1), BallPainter.Polar(rings[r + 1], a0)],
                Facet(dark, light, a0 + 22.5f, r * 0.12f + (i % 2) * 0.08f));
        }
        var table = new Vector2[8];
        for (int i = 0; i < 8; i++) table[i] = BallPainter.Polar(rings[^1], i * 45f + 22.5f);
        p.Polygon(table, CanvasPaint.Linear(p.P(-0.4f, -0.4f), p.P(0.4f, 0.4f), light.Lighter(0.25f), light.Darker(0.15f)));
        // Edges follow all the fills, since a later facet would paint over half of a line it
        // shares with an earlier one.
        for (int r = 0; r < rings.Length; r++)
        {
            var edge = new Vector2[8];
            for (int i = 0; i < 8; i++) edge[i] = BallPainter.Polar(rings[r], i * 45f + 22.5f);
            p.Path(edge, 0.018f, Paper.WithAlpha(0.3f), closed: true);
        }
        for (int i = 0; i < 8; i++) p.Path([BallPainter.Polar(rings[0], i * 45f + 22.5f), BallPainter.Polar(rings[^1], i * 45f + 22.5f)], 0.018f, Paper.WithAlpha(0.3f));
        Sparkle(p, -0.42f, -0.5f, 0.2f);
        p.Finish(0.6f, 1f);
    }

    private static void Brilliant(BallPainter p, Color dark, Color light, int n)
    {
        p.Begin(dark);
        float step = 360f / n, table = 0.45f, star = 0.74f;
        for (int i = 0; i < n; i++)
        {
            float a = i * step - 90f;
            // For n = 8 and i = 0 the star point is at -90°, t at -67.5° and tPrev at -112.5°. The
            // next sector's tPrev equals this t, so neighbouring sectors join without a gap.
            Vector2 s0 = BallPainter.Polar(star, a), s1 = BallPainter.Polar(star, a + step), t = BallPainter.Polar(table, a + step / 2);
            Vector2 e0 = BallPainter.Polar(1.1f, a), eh = BallPainter.Polar(1.1f, a + step / 2), e1 = BallPainter.Polar(1.1f, a + step);
            Vector2 tPrev = BallPainter.Polar(table, a - step / 2);
            p.Polygon([tPrev, t, s0], Facet(dark, light, a, 0.25f));               // star facet
            p.Polygon([t, s0, eh, s1], Facet(dark, light, a + step / 2, 0.05f));     // bezel facet
            p.Polygon([s0, e0, eh], Facet(dark, light, a + step * 0.25f, -0.1f));    // girdle facets
            p.Polygon([s0, eh, e1, s1], Facet(dark, light, a + step * 0.75f, -0.02f));
            foreach (var (u, v) in (ReadOnlySpan<(Vector2, Vector2)>)[(tPrev, s0), (t, s0), (s0, eh), (s0, e0), (t, eh)])
                p.Path([u, v], 0.016f, Paper.WithAlpha(0.28f));
        }
        var top = new Vector2[n];
        // These are the same corners as t in the loop, so the table meets the star facets' inner
        // edges.
        for (int i = 0; i < n; i++) top[i] = BallPainter.Polar(table, i * step - 90f + step / 2);
        p.Polygon(top, CanvasPaint.Linear(p.P(-0.4f, -0.4f), p.P(0.4f, 0.4f), light.Lighter(0.3f), light.Darker(0.1f)));
        p.Path(top, 0.018f, Paper.WithAlpha(0.35f), closed: true);
        Sparkle(p, -0.4f, -0.48f, 0.22f);
        Sparkle(p, 0.5f, 0.34f, 0.1f);
        p.Finish(0.6f, 1f);
    }

    /// <summary>A facet's colour: lit when it faces the upper left, with a nudge for variety.</summary>
    private static Color Facet(Color dark, Color light, float degrees, float nudge)
    {
        // Facing is 1 at 225° and 0 at 45°, giving mixes of 0.85 and 0.2 before the nudge. The
        // clamp matters: at -90° with a nudge of 0.25 the sum is just over 1.
        float facing = 0.5f + 0.5f * MathF.Cos((degrees - 225f) * MathF.PI / 180f);
        return Color.Lerp(dark, light, Math.Clamp(0.2f + 0.65f * facing + nudge, 0f, 1f));
    }

    /// <summary>
    /// CanvasShape works in canvas coordinates, so the ball-relative centre and radii go through P
    /// and L first.
    /// </summary>
    private static void Sparkle(BallPainter p, float x, float y, float r) =>
        p.Fill(CanvasShape.Star(p.P(x, y), p.L(r), p.L(r * 0.18f), 4), Paper.WithAlpha(0.9f));
}
