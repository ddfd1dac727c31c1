/*
 * Draws the white particle sprites. Each public method passes a name and a drawing callback to
 * Make, which creates the image, runs the callback with a canvas and the middle point, and wraps
 * the result so that its width equals one world unit.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>White particle pictures, each 1 world unit across, for particle systems to tint and size.</summary>
internal static class ParticleArt
{
    /// <summary>
    /// The radii in the callbacks are plain pixels chosen for a 64-pixel picture, so they must be
    /// changed along with this.
    /// </summary>
    private const int Size = 64;

    public static Sprite Dot() => Make(ArtNames.ParticleDot, (c, m) =>
        c.FillCircle(m, 31f, CanvasPaint.Radial(m, 31f,
            new CanvasGradientStop(0f, Color.White),
            new CanvasGradientStop(0.45f, Color.White.WithAlpha(0.85f)),
            new CanvasGradientStop(1f, Color.White.WithAlpha(0f)))));

    public static Sprite Spark() => Make(ArtNames.ParticleSpark, (c, m) =>
    {
        c.FillCircle(m, 24f, CanvasPaint.Radial(m, 24f, Color.White.WithAlpha(0.45f), Color.White.WithAlpha(0f)));
        c.Fill(CanvasShape.Star(m, 31f, 5f, 4), Color.White);
        c.Fill(CanvasShape.Star(m, 16f, 4f, 4, 45f), Color.White.WithAlpha(0.7f));
    });

    /// <summary>
    /// The star reaches at most 27 + 2.5 + 2 = 31.5 pixels from the middle, just inside the 32
    /// available.
    /// </summary>
    public static Sprite Star() => Make(ArtNames.ParticleStar, (c, m) =>
        c.Fill(CanvasShape.Star(m + new Vector2(0, 2f), 27f, 12f, 5).Grow(2.5f), Color.White));

    public static Sprite Smoke() => Make(ArtNames.ParticleSmoke, (c, m) =>
    {
        (float X, float Y, float R)[] puffs = [(0, 0, 22), (-10, 4, 16), (11, 5, 15), (2, -9, 15)];
        // The puffs just fit: the left one reaches 10 + 16 + 6 = 32 pixels from the middle, the
        // right one 11 + 15 + 6 = 32.
        foreach (var (x, y, r) in puffs)
        {
            var at = m + new Vector2(x, y);
            c.FillCircle(at, r + 6f, CanvasPaint.Radial(at, r + 6f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
        }
    });

    public static Sprite Ring() => Make(ArtNames.ParticleRing, (c, m) =>
        c.StrokeCircle(m, 27f, 5f, Color.White), size: 64);

    private static Sprite Make(string name, Action<Canvas, Vector2> draw, int size = Size)
    {
        var image = new Image(name, size, size);
        draw(new Canvas(image), new Vector2(size / 2f, size / 2f));
        return new Sprite(name, image, size);
    }
}
