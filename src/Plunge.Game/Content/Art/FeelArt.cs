using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>
/// Pictures of the game's feedback and depth: the backdrop's far layer, the walls' tile, speed lines,
/// the ball's halo, the hazard glow, the lock's padlock and chevrons, the beam's caps, the basket's
/// colour and glow, the tutorial arrow, the score digits, the flash and the menu backdrop.
/// </summary>
public static class FeelArt
{
    /// <summary>Far backdrop layer: scattered dim rings and dots on clear, a seamless tile 8 world units square.</summary>
    public const string BackdropFar = "BackdropFar";

    /// <summary>A wall's face: a rail with bolts and a seam every world unit, a seamless tile 0.5 × 1 world units.</summary>
    public const string WallTile = "WallTile";

    /// <summary>World units between the wall tile's repeats, up the wall.</summary>
    public const float WallPeriod = 1f;

    /// <summary>A thin white streak fading at both ends, 0.04 × 1 world units: a speed line.</summary>
    public const string SpeedLine = "SpeedLine";

    /// <summary>A soft white glow ring, 1 world unit across, clear in the middle: the halo behind a ball of diameter 0.7.</summary>
    public const string Halo = "BallHalo";

    /// <summary>A soft red glow, sliced, 0.3 world units of fall-off on each side: behind deadly pieces.</summary>
    public const string TrapGlow = "TrapGlow";

    /// <summary>World units the trap glow reaches past the piece it lights.</summary>
    public const float TrapGlowReach = 0.12f;

    /// <summary>A padlock on a latch plate, 0.5 world units across: the mark at a lock's join.</summary>
    public const string Padlock = "Padlock";

    /// <summary>Dark chevrons pointing inwards on clear, a seamless tile 0.3 world units square: laid over lock doors.</summary>
    public const string Chevrons = "LockChevrons";

    /// <summary>A laser's end cap: a dark bracket with a red lens, 0.3 × 0.4 world units, lens facing +x, pivot at its back.</summary>
    public const string LaserCap = "LaserCap";

    /// <summary>The basket's rim in its own colour (mint), laid over the white rim; same size and pivot as <see cref="BasketArt.Rim"/>.</summary>
    public const string RimColour = "BasketRimColour";

    /// <summary>A soft mint glow, 1.6 × 0.9 world units, pivot a little below the top: behind rim and net.</summary>
    public const string RimGlow = "BasketGlow";

    /// <summary>A bold downward arrow with an outline, 0.6 world units tall: the tutorial's pointer.</summary>
    public const string TutArrow = "TutArrow";

    /// <summary>Score glyphs, white with a dark outline, 0.3 world units tall: "ScoreGlyph+" and "ScoreGlyph0" … "ScoreGlyph9".</summary>
    public static string Glyph(char c) => "ScoreGlyph" + c;

    /// <summary>A white square, 0.1 world units: stretched over the view for a flash.</summary>
    public const string Flash = "FlashWhite";

    /// <summary>The menu backdrop: a deep gradient in the stage's colours with soft large rings, 6.66 × 11.84 world units.</summary>
    public const string MenuBackdrop = "MenuBackdrop";

    public const float GlyphHeight = 0.3f;

    public static readonly Color BasketColour = Hex("#3ee6a0");

    public static IEnumerable<Func<Sprite>> Jobs()
    {
        yield return BackdropFarSprite;
        yield return WallTileSprite;
        yield return SpeedLineSprite;
        yield return HaloSprite;
        yield return TrapGlowSprite;
        yield return PadlockSprite;
        yield return ChevronsSprite;
        yield return LaserCapSprite;
        yield return RimColourSprite;
        yield return RimGlowSprite;
        yield return TutArrowSprite;
        yield return FlashSprite;
        yield return MenuBackdropSprite;
        yield return () => GlyphSprite('+');
        for (char c = '0'; c <= '9'; c++)
        {
            char d = c;
            yield return () => GlyphSprite(d);
        }
    }

    private static Sprite BackdropFarSprite()
    {
        const int size = 512;
        var image = new Image(BackdropFar, size, size);
        var c = new Canvas(image);
        var tint = Color.Lerp(StageLight, Indigo, 0.35f);
        // Scattered by a fixed little generator, so the tile is the same every run and does not look laid out.
        uint state = 2463534242;
        float Next()
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            return (state & 0xffffff) / (float)0x1000000;
        }
        var rings = new (Vector2 At, float R, float Width, float Alpha)[9];
        for (int i = 0; i < rings.Length; i++)
            rings[i] = (new Vector2(Next() * size, Next() * size), 10f + 60f * Next() * Next(), 4f + 6f * Next(), 0.09f + 0.09f * Next());
        var dots = new (Vector2 At, float R, float Alpha)[16];
        for (int i = 0; i < dots.Length; i++) dots[i] = (new Vector2(Next() * size, Next() * size), 3f + 9f * Next(), 0.12f + 0.14f * Next());
        // Each shape also a tile away on every side, so the tile meets itself without seams.
        for (int ox = -1; ox <= 1; ox++)
        for (int oy = -1; oy <= 1; oy++)
        {
            var shift = new Vector2(ox * size, oy * size);
            foreach (var (at, r, w, a) in rings)
                c.Fill(CanvasShape.Circle(at + shift, r).Outline(w), tint.WithAlpha(a));
            foreach (var (at, r, a) in dots) c.FillCircle(at + shift, r, tint.WithAlpha(a));
        }
        return new Sprite(BackdropFar, image, size / 8f);
    }

    private static Sprite WallTileSprite()
    {
        const int w = 40, h = 80;
        var image = new Image(WallTile, w, h);
        var c = new Canvas(image);
        c.Fill(CanvasShape.Rect(0, 0, w, h), CanvasPaint.Linear(new Vector2(0, 0), new Vector2(w, 0), Block.Darker(0.12f), Block.Lighter(0.1f)));
        // A groove down the middle and a seam across, with a bolt either side of the seam: they scroll with the stage.
        c.Fill(CanvasShape.Rect(w / 2f - 2f, 0, 4f, h), Block.Darker(0.25f));
        c.Fill(CanvasShape.Rect(0, h - 3f, w, 3f), Block.Darker(0.35f));
        c.Fill(CanvasShape.Rect(0, h - 5f, w, 2f), Color.White.WithAlpha(0.5f));
        foreach (float y in new[] { 14f, h - 20f })
        {
            c.FillCircle(new Vector2(10f, y), 4.5f, Block.Darker(0.4f));
            c.FillCircle(new Vector2(9.2f, y - 0.8f), 2.6f, Block.Lighter(0.4f));
            c.FillCircle(new Vector2(w - 10f, y), 4.5f, Block.Darker(0.4f));
            c.FillCircle(new Vector2(w - 10.8f, y - 0.8f), 2.6f, Block.Lighter(0.4f));
        }
        return new Sprite(WallTile, image, h / WallPeriod);
    }

    private static Sprite SpeedLineSprite()
    {
        const int w = 8, h = 128;
        var image = new Image(SpeedLine, w, h);
        var c = new Canvas(image);
        c.Fill(CanvasShape.RoundedRect(2, 2, w - 4, h - 4, 2f), CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, h),
            new CanvasGradientStop(0f, Color.White.WithAlpha(0f)),
            new CanvasGradientStop(0.6f, Color.White),
            new CanvasGradientStop(1f, Color.White.WithAlpha(0f))));
        return new Sprite(SpeedLine, image, h);
    }

    private static Sprite HaloSprite()
    {
        const int size = 128;
        var image = new Image(Halo, size, size);
        var c = new Canvas(image);
        var m = new Vector2(size / 2f);
        // Brightest just outside the ball's edge (0.7 of the sprite across), fading out beyond.
        c.FillCircle(m, size / 2f - 0.5f, CanvasPaint.Radial(m, size / 2f,
            new CanvasGradientStop(0f, Color.White.WithAlpha(0f)),
            new CanvasGradientStop(0.6f, Color.White.WithAlpha(0.35f)),
            new CanvasGradientStop(0.72f, Color.White.WithAlpha(0.55f)),
            new CanvasGradientStop(1f, Color.White.WithAlpha(0f))));
        return new Sprite(Halo, image, size);
    }

    private static Sprite TrapGlowSprite()
    {
        const int size = 64, border = 24;
        var image = new Image(TrapGlow, size, size);
        var c = new Canvas(image);
        // A rounded box blurred outwards: full inside, fading over the border.
        var core = CanvasShape.RoundedRect(border, border, size - 2 * border, size - 2 * border, 4f);
        for (int i = 0; i < 12; i++)
        {
            float grow = border * (i + 1) / 12f;
            c.Fill(core.Grow(grow), Trap.WithAlpha(0.075f));
        }
        return new Sprite(TrapGlow, image, border / TrapGlowReach, new Vector4(border));
    }

    private static Sprite PadlockSprite()
    {
        const int size = 80;
        var image = new Image(Padlock, size, size);
        var c = new Canvas(image);
        var plate = CanvasShape.RoundedRect(6, 24, size - 12, 40, 10);
        c.Fill(plate.Grow(2.5f), Ink);
        c.Fill(plate, CanvasPaint.Linear(new Vector2(0, 24), new Vector2(0, 64), Hex("#5b4a2a"), Hex("#3a2f1c")));
        // The shackle over a body with a keyhole.
        var shackle = CanvasShape.Circle(new Vector2(40, 26), 13).Outline(3.5f).Subtract(CanvasShape.Rect(20, 26, 40, 30));
        c.Fill(shackle.Grow(2f), Ink);
        c.Fill(shackle, Paper.Darker(0.1f));
        var body = CanvasShape.RoundedRect(24, 28, 32, 28, 6);
        c.Fill(body.Grow(2f), Ink);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 28), new Vector2(0, 56), Lemon, Amber.Darker(0.15f)));
        c.FillCircle(new Vector2(40, 38), 4.5f, Ink);
        c.Fill(CanvasShape.RoundedRect(38, 39, 4, 10, 1.5f), Ink);
        return new Sprite(Padlock, image, size / 0.5f);
    }

    private static Sprite ChevronsSprite()
    {
        const int size = 48;
        var image = new Image(Chevrons, size, size);
        var c = new Canvas(image);
        // Chevrons pointing towards the join (+x for the left door; the right door is mirrored).
        var ink = Ink.WithAlpha(0.42f);
        for (int k = -1; k <= 1; k++)
        {
            float x = k * size + 8f;
            c.FillPolygon([new(x, 0), new(x + 16, 0), new(x + 40, size / 2f), new(x + 16, size), new(x, size), new(x + 24, size / 2f)], ink);
        }
        return new Sprite(Chevrons, image, size / 0.3f, pivot: new Vector2(0f, 0.5f));
    }

    private static Sprite LaserCapSprite()
    {
        const int w = 48, h = 64;
        var image = new Image(LaserCap, w, h);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(4, 4, w - 14, h - 8, 8);
        c.Fill(body.Grow(2f), Ink.Darker(0.3f));
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 4), new Vector2(0, h - 4), Hex("#4a4f66"), Hex("#2a2d3d")));
        c.PushClip(body);
        for (int i = -2; i < 6; i++)
        {
            float y = i * 12f;
            c.FillPolygon([new(0, y), new(0, y + 6), new(w, y + 26), new(w, y + 20)], Trap.WithAlpha(0.8f));
        }
        c.PopClip();
        var lens = new Vector2(w - 10f, h / 2f);
        c.FillCircle(lens, 9f, Ink);
        c.FillCircle(lens, 6.5f, CanvasPaint.Radial(lens, 6.5f, Color.White, Trap));
        // Pivot at its back: set at a beam's end it reaches in over the beam, facing along it.
        return new Sprite(LaserCap, image, h / 0.4f, pivot: new Vector2(0f, 0.5f));
    }

    private static Sprite RimColourSprite()
    {
        const int w = 240, h = 40;
        const float ppu = 200f;
        var image = new Image(RimColour, w, h);
        var c = new Canvas(image);
        float cy = h / 2f, capX = BasketArt.RimCapX * ppu, capR = BasketArt.RimCapRadius * ppu;
        var bar = CanvasShape.RoundedRect(w / 2f - capX, cy - 8f, 2f * capX, 16f, 8f);
        var rim = bar.Union(CanvasShape.Circle(new Vector2(w / 2f - capX, cy), capR)).Union(CanvasShape.Circle(new Vector2(w / 2f + capX, cy), capR));
        c.Fill(rim.Grow(2f), BasketColour.Darker(0.5f));
        c.Fill(rim, CanvasPaint.Linear(new Vector2(0, cy - capR), new Vector2(0, cy + capR), BasketColour.Lighter(0.45f), BasketColour.Darker(0.1f)));
        c.Fill(CanvasShape.RoundedRect(w / 2f - capX + 8f, cy - 5.5f, 2f * capX - 16f, 3f, 1.5f), Color.White.WithAlpha(0.85f));
        return new Sprite(RimColour, image, ppu);
    }

    private static Sprite RimGlowSprite()
    {
        const int w = 160, h = 90;
        var image = new Image(RimGlow, w, h);
        var c = new Canvas(image);
        var m = new Vector2(w / 2f, 26f);
        c.FillEllipse(m, new Vector2(78f, 40f), 0f, CanvasPaint.Radial(m, 78f,
            new CanvasGradientStop(0f, BasketColour.WithAlpha(0.45f)),
            new CanvasGradientStop(0.55f, BasketColour.WithAlpha(0.18f)),
            new CanvasGradientStop(1f, BasketColour.WithAlpha(0f))));
        return new Sprite(RimGlow, image, 100f, pivot: new Vector2(0.5f, 1f - 26f / h));
    }

    private static Sprite TutArrowSprite()
    {
        const int w = 80, h = 96;
        var image = new Image(TutArrow, w, h);
        var c = new Canvas(image);
        Vector2[] arrow = [new(28, 6), new(52, 6), new(52, 46), new(72, 46), new(40, 88), new(8, 46), new(28, 46)];
        var shape = CanvasShape.Polygon(arrow).Grow(2f);
        c.Fill(shape.Grow(4f), Ink);
        c.Fill(shape, CanvasPaint.Linear(new Vector2(0, 6), new Vector2(0, 88), Color.White, BasketColour.Lighter(0.3f)));
        return new Sprite(TutArrow, image, h / 0.6f);
    }

    private static Sprite FlashSprite()
    {
        var image = new Image(Flash, 4, 4);
        new Canvas(image).Clear(Color.White);
        return new Sprite(Flash, image, 40f);
    }

    private static Sprite MenuBackdropSprite()
    {
        const int w = 360, h = 640;
        var image = new Image(MenuBackdrop, w, h);
        var c = new Canvas(image);
        c.Fill(CanvasShape.Rect(0, 0, w, h), CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, h),
            Color.Lerp(StageLight, Indigo, 0.25f), StageColor.Darker(0.35f)));
        var glow = new Vector2(w / 2f, h * 0.42f);
        c.FillCircle(glow, 260f, CanvasPaint.Radial(glow, 260f, Sky.WithAlpha(0.16f), Sky.WithAlpha(0f)));
        (float R, float Width, float Alpha)[] rings = [(120, 3, 0.16f), (175, 2, 0.11f), (240, 2, 0.07f), (320, 1.5f, 0.05f)];
        foreach (var (r, width, alpha) in rings) c.Fill(CanvasShape.Circle(glow, r).Outline(width), Color.White.WithAlpha(alpha));
        // The stage's dot grid, fading towards the bottom.
        for (int y = 12; y < h; y += 24)
        for (int x = 12; x < w; x += 24)
            c.FillCircle(new Vector2(x, y), 1.6f, Color.White.WithAlpha(0.07f * (1f - y / (float)h)));
        return new Sprite(MenuBackdrop, image, w / 6.66f);
    }

    private static Sprite GlyphSprite(char ch)
    {
        const int h = 72, w = 60;
        var image = new Image(Glyph(ch), w, h);
        var c = new Canvas(image);
        CanvasShape shape = ch == '+'
            ? CanvasShape.RoundedRect(10, h / 2f - 6, w - 20, 12, 6).Union(CanvasShape.RoundedRect(w / 2f - 6, h / 2f - 20, 12, 40, 6))
            : ArtGlyphs.Number(ch.ToString(), new Vector2(w / 2f, h / 2f), 48f, 9f);
        c.Fill(shape.Grow(5f), Ink.WithAlpha(0.85f));
        c.Fill(shape, Color.White);
        return new Sprite(Glyph(ch), image, h / GlyphHeight);
    }
}
