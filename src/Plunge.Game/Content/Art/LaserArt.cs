using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Generated pictures of the lasers: the glowing beam, the emitter's glow and its housing.</summary>
public static class LaserArt
{
    /// <summary>Glowing red beam: a white core in a soft red glow with round ends, 0.4 × 0.3 world units, sliced along its length, pivot at its left end.</summary>
    public const string Beam = "LaserBeam";

    /// <summary>Soft red glow with a white heart, 0.5 world units across: the warning blink, the muzzle flare and the impact.</summary>
    public const string Glow = "LaserGlow";

    /// <summary>The emitter's housing: a dark rounded box with a red lens facing +x, 0.3 world units square.</summary>
    public const string Emitter = "LaserEmitter";

    /// <summary>Beam height in world units (its sprite's height).</summary>
    public const float BeamHeight = 0.3f;

    private const int BeamWidthPx = 64, BeamHeightPx = 48, BeamCapPx = 20;
    private const float BeamPixelsPerUnit = BeamHeightPx / BeamHeight;

    /// <summary>Makes every sprite of this family, in a fixed order.</summary>
    public static IEnumerable<Func<Sprite>> Jobs() => [BeamSprite, GlowSprite, EmitterSprite];

    private static Sprite BeamSprite()
    {
        var image = new Image(Beam, BeamWidthPx, BeamHeightPx);
        var c = new Canvas(image);
        float mid = BeamHeightPx / 2f;
        Band(c, BeamHeightPx - 2f, Trap.WithAlpha(0.45f));
        Band(c, BeamHeightPx * 0.46f, Coral.Lighter(0.1f).WithAlpha(0.9f));
        Band(c, BeamHeightPx * 0.16f, Color.White);
        // A faint second core line keeps the beam lively when stretched long.
        c.DrawLine(new Vector2(BeamCapPx * 0.6f, mid - 1f), new Vector2(BeamWidthPx - BeamCapPx * 0.6f, mid - 1f), 1f, Pink.Lighter(0.5f).WithAlpha(0.6f));
        return new Sprite(Beam, image, BeamPixelsPerUnit, new Vector4(BeamCapPx, 0f, BeamCapPx, 0f), new Vector2(0f, 0.5f));
    }

    /// <summary>A capsule of the given height, centred across the picture, fading to nothing at its edges.</summary>
    private static void Band(Canvas c, float height, Color colour)
    {
        float top = (c.Height - height) / 2f;
        var capsule = CanvasShape.RoundedRect(1f, top, c.Width - 2f, height, height / 2f);
        c.Fill(capsule, CanvasPaint.Linear(new Vector2(0f, top), new Vector2(0f, top + height),
            new CanvasGradientStop(0f, colour.WithAlpha(0f)),
            new CanvasGradientStop(0.5f, colour),
            new CanvasGradientStop(1f, colour.WithAlpha(0f))));
    }

    private static Sprite GlowSprite()
    {
        const int size = 64;
        var image = new Image(Glow, size, size);
        var c = new Canvas(image);
        var m = new Vector2(size / 2f);
        c.FillCircle(m, 31f, CanvasPaint.Radial(m, 31f,
            new CanvasGradientStop(0f, Color.White),
            new CanvasGradientStop(0.18f, Coral.Lighter(0.5f)),
            new CanvasGradientStop(0.5f, Trap.WithAlpha(0.55f)),
            new CanvasGradientStop(1f, Trap.WithAlpha(0f))));
        return new Sprite(Glow, image, size / 0.5f);
    }

    private static Sprite EmitterSprite()
    {
        const int size = 48;
        var image = new Image(Emitter, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(3f, 6f, size - 10f, size - 12f, 7f);
        c.Fill(body.Grow(2f), Ink.Darker(0.3f));
        c.Fill(body, CanvasPaint.Linear(new Vector2(0f, 6f), new Vector2(0f, size - 6f), Hex("#4a4f66"), Hex("#2a2d3d")));
        // Red and dark hazard stripes across the back of the housing.
        c.PushClip(body);
        for (int i = -2; i < 4; i++)
        {
            float x = 2f + i * 10f;
            c.FillPolygon([new(x, size), new(x + 5f, size), new(x + 17f, 0f), new(x + 12f, 0f)], Trap.WithAlpha(0.75f));
        }
        c.PopClip();
        // The lens on the firing side.
        var lens = new Vector2(size - 9f, size / 2f);
        c.FillCircle(lens, 8.5f, Ink);
        c.FillCircle(lens, 6.5f, CanvasPaint.Radial(lens, 6.5f, Color.White, Trap));
        return new Sprite(Emitter, image, size / 0.3f);
    }
}
