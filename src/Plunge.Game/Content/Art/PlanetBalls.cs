/*
 * Paints the planet-like balls on a BallPainter, with positions and sizes given relative to the
 * ball and converted by P and L. Each public method calls Begin for the base, adds surface detail
 * from back to front, and ends with Finish. Blob builds land and patches from overlapping discs,
 * Crack builds the random lines of ice and lava, and Crater shades the moon's pits. Random detail
 * comes from fixed seeds, so the number and order of draws are part of how a ball looks.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Services;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls as little worlds: a ringed planet, a blue planet, a moon, a sun and others.</summary>
internal static class PlanetBalls
{
    public static void Ringed(BallPainter p)
    {
        // The planet fills most of the ball, so that it seems to sit on what the ball touches; a thin ring around it.
        const float body = 0.8f, tilt = -18f;
        var sand = Hex("#f2c57c");
        // The ring passes behind the planet above its long axis and in front of it below.
        var ring = CanvasShape.Ellipse(p.Centre, new Vector2(p.L(1.0f), p.L(0.3f)), tilt)
            .Subtract(CanvasShape.Ellipse(p.Centre, new Vector2(p.L(0.88f), p.L(0.21f)), tilt));
        // The lower edge lies at -Size + 1.5 × Size = half of Size, and turning by the same tilt
        // lines it up with the ring's long axis. Intersecting with it gives the far half of the
        // ring, subtracting it the near half.
        var back = CanvasShape.Rect(-p.Size, -p.Size, 3 * p.Size, p.Size * 1.5f).Rotated(tilt, p.Centre);
        var ringPaint = CanvasPaint.Radial(p.Centre, p.L(1f),
            new CanvasGradientStop(0.2f, Hex("#d9a066")), new CanvasGradientStop(0.3f, Hex("#fde4b5")),
            new CanvasGradientStop(1f, Hex("#c98a5a")));
        // Must come before Begin, so that the planet covers the far half; the near half is filled
        // after Finish for the same reason.
        p.Fill(ring.Intersect(back), ringPaint);

        // The same body scale has to go to Begin and to Finish, or the shading would not match the
        // shrunken planet.
        p.Begin(sand, body);
        Color[] bands = [Hex("#e8a95f"), Hex("#fbe1ae"), Hex("#d98e54"), Hex("#f6cf8f")];
        for (int i = 0; i < bands.Length; i++)
            p.Fill(CanvasShape.Stripes(p.P(0, -0.45f + i * 0.26f), tilt, p.L(3f), p.L(0.12f)), bands[i]);
        p.Finish(0.8f, 1.2f, body);

        p.Fill(ring.Subtract(back), ringPaint);
        // A thin groove along the middle of the near half: 0.94 and 0.255 lie midway between the
        // ring's outer radii 1.0 and 0.3 and its inner 0.88 and 0.21.
        p.Fill(ring.Subtract(back).Intersect(CanvasShape.Ellipse(p.Centre, new Vector2(p.L(0.94f), p.L(0.255f)), tilt).Outline(p.L(0.02f))),
            Hex("#b7794e").WithAlpha(0.6f));
    }

    public static void BluePlanet(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), Sky, Blue.Darker(0.25f)));
        // Three separate landmasses joined by plain Union, so only discs within one Blob call melt
        // into each other.
        var land = Blob(p, [new(-0.45f, -0.3f, 0.3f), new(-0.2f, -0.45f, 0.22f), new(-0.55f, 0.05f, 0.2f), new(-0.3f, 0.15f, 0.16f)])
            .Union(Blob(p, [new(0.4f, 0.25f, 0.26f), new(0.55f, 0.0f, 0.18f), new(0.25f, 0.5f, 0.17f), new(0.6f, 0.45f, 0.14f)]))
            .Union(Blob(p, [new(0.45f, -0.62f, 0.12f), new(0.6f, -0.5f, 0.1f)]));
        p.Fill(land, CanvasPaint.Linear(p.P(0, -1), p.P(0, 1), Lime, Green.Darker(0.2f)));
        p.Fill(land.Outline(p.L(0.03f)), Green.Darker(0.35f).WithAlpha(0.6f));
        // Taking away the land shifted right and down leaves a thin strip along its upper-left
        // coasts, the side the base gradient is lit from.
        p.Fill(land.Intersect(CanvasShape.Circle(p.P(-0.08f, -0.08f), p.L(1f))).Subtract(land.Moved(new Vector2(p.L(0.05f), p.L(0.06f)))),
            Lime.Lighter(0.35f).WithAlpha(0.8f));
        // Clouds as rows of rounded streaks.
        var cloud = Paper.WithAlpha(0.85f);
        (float X, float Y, float Length)[] streaks =
            [(-0.2f, -0.72f, 0.5f), (0.05f, -0.6f, 0.32f), (0.1f, 0.12f, 0.44f), (-0.25f, 0.24f, 0.3f), (-0.5f, 0.66f, 0.42f), (-0.3f, 0.78f, 0.26f)];
        // Each x is the middle of a streak: the first, at -0.2 with length 0.5, runs from -0.45 to
        // 0.05.
        foreach (var (x, y, length) in streaks) p.Line(x - length / 2, y, x + length / 2, y, 0.1f, cloud);
        p.Finish();
    }

    public static void Moon(BallPainter p)
    {
        var grey = Hex("#c9cbd6");
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), grey.Lighter(0.3f), grey.Darker(0.25f)));
        p.Fill(Blob(p, [new(-0.3f, -0.2f, 0.3f), new(0.05f, -0.35f, 0.22f), new(-0.1f, 0.1f, 0.2f)]), grey.Darker(0.12f));
        p.Fill(Blob(p, [new(0.35f, 0.35f, 0.2f), new(0.5f, 0.15f, 0.14f)]), grey.Darker(0.1f));
        (float X, float Y, float R)[] craters = [(-0.5f, 0.45f, 0.2f), (0.45f, -0.45f, 0.16f), (0.1f, 0.6f, 0.12f), (-0.15f, -0.62f, 0.09f), (0.7f, 0.2f, 0.1f), (-0.72f, -0.15f, 0.08f)];
        foreach (var (x, y, r) in craters) Crater(p, x, y, r, grey);
        p.Finish(0.7f, 1.2f);
    }

    private static void Crater(BallPainter p, float x, float y, float r, Color grey)
    {
        p.Circle(x, y, r, grey.Darker(0.22f));
        // The smaller circle is shifted up and left by about 0.28r, so what remains is a crescent
        // at the lower right, where light from the upper left strikes the far wall. It is about
        // 0.36r thick at most and vanishes on the opposite side.
        var lit = CanvasShape.Circle(p.P(x, y), p.L(r)).Subtract(CanvasShape.Circle(p.P(x - r * 0.18f, y - r * 0.22f), p.L(r * 0.92f)));
        p.Fill(lit, grey.Lighter(0.35f));
    }

    public static void Sun(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.1f, -0.1f), p.L(1.1f),
            new CanvasGradientStop(0f, Hex("#fff6b0")), new CanvasGradientStop(0.55f, Lemon), new CanvasGradientStop(1f, Orange)));
        var rng = new SeededRandom(31);
        for (int i = 0; i < 40; i++)
        {
            // The square root spreads the spots evenly by area; without it they would crowd around
            // the centre. Angle, distance and then radius are drawn from the same generator, so an
            // extra draw changes the spots that follow.
            float a = rng.Range(0f, MathF.Tau), d = MathF.Sqrt(rng.Value) * 1.0f;
            p.Circle(MathF.Cos(a) * d, MathF.Sin(a) * d, rng.Range(0.04f, 0.09f), Orange.WithAlpha(0.22f));
        }
        p.Ellipse(0.3f, 0.35f, 0.14f, 0.08f, 20f, Hex("#e8590c").WithAlpha(0.5f));
        p.Ring(0, 0, 0.96f, 0.1f, Hex("#ff7b00").WithAlpha(0.35f));
        p.Finish(0.8f, 0.5f);
    }

    public static void Giant(BallPainter p)
    {
        p.Begin(Hex("#f4d6a8"));
        Color[] bands = [Hex("#c9783f"), Hex("#e9b27a"), Hex("#a85a32"), Hex("#f1c894"), Hex("#c06a3a"), Hex("#deaa78")];
        float[] levels = [-0.78f, -0.5f, -0.16f, 0.12f, 0.42f, 0.7f];
        float[] widths = [0.16f, 0.1f, 0.2f, 0.08f, 0.18f, 0.1f];
        // bands, levels and widths are read by the same index and must stay equally long.
        for (int i = 0; i < bands.Length; i++)
        {
            int n = 40;
            var pts = new Vector2[n + 1];
            for (int s = 0; s <= n; s++)
            {
                // Runs slightly past the ball on both sides, from -1.1 to 1.1, so the ends of a
                // band do not show. Adding i to the phase below keeps the bands from waving in
                // step.
                float x = -1.1f + 2.2f * s / n;
                pts[s] = new Vector2(x, levels[i] + 0.035f * MathF.Sin(x * 7f + i));
            }
            p.Path(pts, widths[i], bands[i]);
        }
        p.Ellipse(0.32f, 0.28f, 0.26f, 0.14f, 0, Hex("#d9480f"));
        p.Ellipse(0.32f, 0.28f, 0.16f, 0.08f, 0, Hex("#f08c4a"));
        p.Finish();
    }

    public static void IceWorld(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), Hex("#e6fbff"), Hex("#5cc8e8")));
        p.Fill(Blob(p, [new(0.3f, 0.3f, 0.3f), new(0.55f, 0.05f, 0.2f)]), Hex("#9de3f5").WithAlpha(0.7f));
        p.Fill(Blob(p, [new(-0.45f, -0.35f, 0.22f), new(-0.6f, 0.0f, 0.15f)]), Hex("#9de3f5").WithAlpha(0.7f));
        var rng = new SeededRandom(5);
        for (int c = 0; c < 7; c++)
        {
            // One generator serves all the cracks. Each call uses three draws for its start and
            // heading plus one per point, nine here, so changing the point count moves every later
            // crack.
            var pts = Crack(rng, 6, 0.9f, 0.8f);
            p.Path(pts, 0.035f, Hex("#2a9fd6").WithAlpha(0.75f));
            p.Path(pts, 0.012f, Paper);
        }
        p.Finish(1.2f);
    }

    public static void LavaWorld(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.P(-0.3f, -0.35f), p.L(1.6f), Hex("#4a3a3f"), Hex("#1c1418")));
        var rng = new SeededRandom(99);
        for (int c = 0; c < 9; c++)
        {
            var pts = Crack(rng, 7, 0.8f, 0.9f);
            // The same points are painted three times from wide to narrow, faint glow first and
            // bright core last; another order would hide the core.
            p.Path(pts, 0.14f, Hex("#ff4d00").WithAlpha(0.3f));
            p.Path(pts, 0.06f, Hex("#ff7a1a"));
            p.Path(pts, 0.022f, Hex("#ffe066"));
        }
        p.Finish(0.8f);
    }

    /// <summary>A wandering line of <paramref name="points"/> steps of 0.2 from a random start within <paramref name="spread"/>.</summary>
    private static Vector2[] Crack(SeededRandom rng, int points, float spread, float turn)
    {
        var pts = new Vector2[points];
        var at = new Vector2(rng.Range(-spread, spread), rng.Range(-spread, spread));
        float heading = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < pts.Length; i++)
        {
            pts[i] = at;
            heading += rng.Range(-turn, turn);
            at += new Vector2(MathF.Cos(heading), MathF.Sin(heading)) * 0.2f;
        }
        return pts;
    }

    /// <summary>
    /// A disc's centre and radius in ball units, converted to pixels only in Blob.
    /// </summary>
    private readonly record struct Lump(float X, float Y, float R);

    /// <summary>A soft landmass: overlapping discs, their joins rounded off.</summary>
    private static CanvasShape Blob(BallPainter p, ReadOnlySpan<Lump> lumps)
    {
        // Starts from nothing and takes the first disc as it is, so callers must pass at least one
        // lump; an empty span would return null.
        CanvasShape? shape = null;
        foreach (var l in lumps)
        {
            var disc = CanvasShape.Circle(p.P(l.X, l.Y), p.L(l.R));
            shape = shape == null ? disc : shape.SmoothUnion(disc, p.L(0.12f));
        }
        return shape!;
    }
}
