/*
 * Paints balls whose patterns turn about or nest near the centre, each method drawing on the given
 * BallPainter between Begin and Finish. Shapes are placed in ball units, and many run to about
 * 1.1, past the rim at 1, so the pattern leaves no bare edge. Later shapes cover earlier ones,
 * which is how the hubs hide the points where wedges meet.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Balls with turning patterns: wedges, spirals and rings.</summary>
internal static class SwirlBalls
{
    public static void Peppermint(BallPainter p)
    {
        p.Begin(Paper);
        const int wedges = 8;
        for (int i = 0; i < wedges; i++)
        {
            // A wedge whose sides bend as they leave the centre.
            float a0 = i * 360f / wedges, a1 = a0 + 360f / wedges / 2;
            var pts = new List<Vector2>();
            for (int s = 0; s <= 12; s++) pts.Add(BallPainter.Polar(s / 12f * 1.1f, a0 + s * 3f));
            // Returns along the other side in reverse, so the points form one closed outline.
            // Wedge 1 starts at 45 to 67.5 degrees and, twisted by 36, ends at 81 to 103.5.
            for (int s = 12; s >= 0; s--) pts.Add(BallPainter.Polar(s / 12f * 1.1f, a1 + s * 3f));
            p.Polygon(pts.ToArray(), Palette.BallRed);
        }
        p.Circle(0, 0, 0.2f, Paper);
        p.Ring(0, 0, 0.2f, 0.04f, Palette.BallRed.WithAlpha(0.5f));
        p.Finish();
    }

    public static void Spiral(BallPainter p)
    {
        p.Begin(CanvasPaint.Radial(p.Centre, p.Radius, Purple.Lighter(0.15f), Indigo.Darker(0.2f)));
        for (int arm = 0; arm < 2; arm++)
        {
            var pts = new Vector2[80];
            for (int i = 0; i < pts.Length; i++)
            {
                float t = i / (pts.Length - 1f);
                // One and a half turns outwards; the second arm starts half a turn on, so the two
                // never cross.
                pts[i] = BallPainter.Polar(0.04f + t * 1.1f, arm * 180f + t * 540f);
            }
            p.Path(pts, 0.16f, arm == 0 ? Sky : Pink);
        }
        p.Finish();
    }

    public static void Beach(BallPainter p)
    {
        p.Begin(Paper);
        Color[] colours = [Palette.Red, Paper, Blue, Lemon, Paper, Green];
        for (int i = 0; i < colours.Length; i++)
            p.Fill(p.Wedge(i * 60f - 90f, (i + 1) * 60f - 90f), colours[i]);
        p.Circle(0, 0, 0.2f, Paper);
        p.Ring(0, 0, 0.2f, 0.03f, Ink.WithAlpha(0.15f));
        p.Finish();
    }

    public static void Hypno(BallPainter p)
    {
        p.Begin(Ink);
        for (int i = 0; i < 7; i++)
        {
            // Largest first: radii shrink by 0.16 while centres drift about 0.04, so each disc
            // stays inside the last and leaves a lopsided ring.
            float r = 1.1f - i * 0.16f;
            float shift = i * 0.035f;
            p.Circle(shift, shift * 0.6f, r, i % 2 == 0 ? Lime : Ink);
        }
        p.Finish();
    }
}
