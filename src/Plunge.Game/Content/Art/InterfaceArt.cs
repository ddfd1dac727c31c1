using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>
/// The interface's pictures: rounded buttons (white, tinted by the screens, with a darker lip that flattens
/// when pressed), panels, the switch, the countdown ring and soft glows. Icons are in <see cref="InterfaceIcons"/>,
/// the logo in <see cref="LogoArt"/>. Drawn at design-pixel size, so they are crisp in the 720 × 1280 picture.
/// </summary>
public static class InterfaceArt
{
    public const string Button = "UIButton";
    public const string ButtonPressed = "UIButtonPressed";
    public const string RoundButton = "UIRoundButton";
    public const string RoundButtonPressed = "UIRoundButtonPressed";
    public const string Panel = "UIPanel";
    public const string Card = "UICard";
    public const string Pill = "UIPill";
    public const string ToggleOn = "UIToggleOn";
    public const string ToggleOff = "UIToggleOff";
    public const string Ring = "UIRing";
    public const string Glow = "UIGlow";
    public const string Field = "UIField";
    public const string TitleBar = "UITitleBar";
    public const string MenuBackdrop = "UIMenuBackdrop";
    public const string BorderGlow = "UIBorderGlow";

    /// <summary>The menu backdrop's and the borders' pixels per world unit: the backdrop covers a view 7 units wide.</summary>
    public const float BackdropPixelsPerUnit = 256f / 7f;

    /// <summary>How far a button's lip shows below its face, design pixels; the pressed sprite keeps a third of it.</summary>
    public const float Lip = 9f;

    /// <summary>Slicing border of the rounded sprites, pixels.</summary>
    public const int SliceBorder = 40;

    public static IEnumerable<Func<Sprite>> Jobs() =>
    [
        () => ButtonFace(Button, Lip),
        () => ButtonFace(ButtonPressed, Lip / 3f),
        () => RoundFace(RoundButton, Lip),
        () => RoundFace(RoundButtonPressed, Lip / 3f),
        PanelSprite,
        CardSprite,
        PillSprite,
        () => Toggle(ToggleOn, true),
        () => Toggle(ToggleOff, false),
        RingSprite,
        GlowSprite,
        FieldSprite,
        TitleBarSprite,
        MenuBackdropSprite,
        BorderGlowSprite,
        .. InterfaceIcons.Jobs(),
        LogoArt.Logo,
    ];

    private static readonly Color FaceTop = Color.White;
    private static readonly Color FaceBottom = new(0.86f, 0.86f, 0.88f);
    private static readonly Color LipColour = new(0.58f, 0.58f, 0.62f);

    /// <summary>A 128 px rounded button face, white to light grey, on a grey lip; sliced so any size keeps its corners.</summary>
    private static Sprite ButtonFace(string name, float lip)
    {
        const int size = 128;
        const float radius = 34f;
        var image = new Image(name, size, size);
        var c = new Canvas(image);
        float top = Lip - lip; // a pressed face sits lower, on a thinner lip
        var body = CanvasShape.RoundedRect(2f, top + 2f, size - 4f, size - 4f - Lip, radius);
        c.Fill(body.Moved(new Vector2(0, lip)).Grow(1f), LipColour);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, top), new Vector2(0, size - Lip), FaceTop, FaceBottom));
        // A soft shine along the top edge.
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(body.Subtract(body.Moved(new Vector2(0, 3f))), Color.White.WithAlpha(0.9f));
        return new Sprite(name, image, 100f, new Vector4(SliceBorder, SliceBorder + Lip, SliceBorder, SliceBorder));
    }

    /// <summary>A 160 px round button face with its lip.</summary>
    private static Sprite RoundFace(string name, float lip)
    {
        const int size = 160;
        var image = new Image(name, size, size);
        var c = new Canvas(image);
        float r = (size - Lip) / 2f - 2f;
        var centre = new Vector2(size / 2f, r + 2f + (Lip - lip));
        c.FillCircle(centre + new Vector2(0, lip), r + 1f, LipColour);
        c.FillCircle(centre, r, CanvasPaint.Linear(centre - new Vector2(0, r), centre + new Vector2(0, r), FaceTop, FaceBottom));
        c.BlendMode = CanvasBlendMode.Atop;
        var disc = CanvasShape.Circle(centre, r);
        c.Fill(disc.Subtract(disc.Moved(new Vector2(0, 3f))), Color.White.WithAlpha(0.9f));
        return new Sprite(name, image);
    }

    /// <summary>A dark panel with a lighter rim and a faint sheen at the top; sliced.</summary>
    private static Sprite PanelSprite()
    {
        const int size = 128;
        var image = new Image(Panel, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(1f, 1f, size - 2f, size - 2f, 36f);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), Hex("#28315a"), Hex("#1c2344")));
        c.Fill(body.Outline(4f).Intersect(body), Hex("#45528a"));
        return new Sprite(Panel, image, 100f, new Vector4(SliceBorder));
    }

    /// <summary>A lighter inset card for rows inside a panel; sliced.</summary>
    private static Sprite CardSprite()
    {
        const int size = 96;
        var image = new Image(Card, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(1f, 1f, size - 2f, size - 2f, 24f);
        c.Fill(body, Hex("#323c6b"));
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(body.Subtract(body.Moved(new Vector2(0, 2f))), Color.White.WithAlpha(0.12f));
        return new Sprite(Card, image, 100f, new Vector4(30));
    }

    /// <summary>A dark, half-clear pill for counters over the stage; sliced.</summary>
    private static Sprite PillSprite()
    {
        const int w = 96, h = 64;
        var image = new Image(Pill, w, h);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(1f, 1f, w - 2f, h - 2f, 31f);
        c.Fill(body, Hex("#0d1022").WithAlpha(0.72f));
        c.Fill(body.Outline(2.5f).Intersect(body), Color.White.WithAlpha(0.14f));
        return new Sprite(Pill, image, 100f, new Vector4(32, 31, 32, 31));
    }

    /// <summary>A switch: a green track with the knob on the right when on; grey with the knob left when off.</summary>
    private static Sprite Toggle(string name, bool on)
    {
        const int w = 152, h = 84;
        var image = new Image(name, w, h);
        var c = new Canvas(image);
        var track = CanvasShape.RoundedRect(4f, 8f, w - 8f, h - 16f, (h - 16f) / 2f);
        var colour = on ? Green : Hex("#59638f");
        c.Fill(track, CanvasPaint.Linear(new Vector2(0, 8), new Vector2(0, h - 8), colour.Darker(0.15f), colour));
        var knob = new Vector2(on ? w - h / 2f : h / 2f, h / 2f);
        c.FillCircle(knob + new Vector2(0, 3f), h / 2f - 6f, Color.Black.WithAlpha(0.25f));
        c.FillCircle(knob, h / 2f - 6f, CanvasPaint.Linear(knob - new Vector2(0, 36), knob + new Vector2(0, 36), Color.White, Hex("#dfe3ee")));
        return new Sprite(name, image);
    }

    /// <summary>A thick white ring, 256 px, for the countdown and its track.</summary>
    private static Sprite RingSprite()
    {
        const int size = 256;
        var image = new Image(Ring, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        c.Fill(CanvasShape.Circle(mid, 124f).Subtract(CanvasShape.Circle(mid, 100f)), Color.White);
        return new Sprite(Ring, image);
    }

    /// <summary>A soft white glow fading to clear, for behind the logo, the ring and prizes.</summary>
    private static Sprite GlowSprite()
    {
        const int size = 256;
        var image = new Image(Glow, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        c.FillCircle(mid, size / 2f, CanvasPaint.Radial(mid, size / 2f, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
        return new Sprite(Glow, image);
    }

    /// <summary>The text field's well: dark with a light rim; sliced.</summary>
    private static Sprite FieldSprite()
    {
        const int size = 96;
        var image = new Image(Field, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(1f, 1f, size - 2f, size - 2f, 22f);
        c.Fill(body, Hex("#0f1330").WithAlpha(0.85f));
        c.Fill(body.Outline(3f).Intersect(body), Sky.WithAlpha(0.55f));
        return new Sprite(Field, image, 100f, new Vector4(28));
    }

    /// <summary>A title ribbon with rounded lower corners, white to tint; sliced.</summary>
    private static Sprite TitleBarSprite()
    {
        const int w = 128, h = 96;
        var image = new Image(TitleBar, w, h);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(0f, -40f, w, h + 40f - 6f, 34f);
        c.Fill(body.Moved(new Vector2(0, 6f)), LipColour);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, h), FaceTop, FaceBottom));
        return new Sprite(TitleBar, image, 100f, new Vector4(40, 46, 40, 10));
    }

    /// <summary>The home screen's backdrop over the stage: deep blue, lighter behind the ball, with the stage's dots.</summary>
    private static Sprite MenuBackdropSprite()
    {
        const int w = 256, h = 460;
        var image = new Image(MenuBackdrop, w, h);
        var c = new Canvas(image);
        var mid = new Vector2(w / 2f, h * 0.47f);
        c.Fill(CanvasShape.Rect(0, 0, w, h), CanvasPaint.Radial(mid, h * 0.62f, Hex("#2c3875"), Hex("#111530")));
        for (int y = 0; y < h / 16; y++)
        for (int x = 0; x < w / 16; x++)
            c.FillCircle(new Vector2(8 + 16 * x, 8 + 16 * y), 0.9f, Color.White.WithAlpha(0.05f));
        return new Sprite(MenuBackdrop, image, BackdropPixelsPerUnit);
    }

    /// <summary>A glowing edge for the sides of the playing field: bright at its right edge, fading to clear at its left.</summary>
    private static Sprite BorderGlowSprite()
    {
        const int w = 32, h = 8;
        var image = new Image(BorderGlow, w, h);
        var c = new Canvas(image);
        c.Fill(CanvasShape.Rect(0, 0, w, h), CanvasPaint.Linear(new Vector2(0, 0), new Vector2(w, 0), Sky.WithAlpha(0f), Sky.WithAlpha(0.5f)));
        c.Fill(CanvasShape.Rect(w - 3, 0, 3, h), Sky.Lighter(0.5f).WithAlpha(0.9f));
        return new Sprite(BorderGlow, image, 128f);
    }
}
