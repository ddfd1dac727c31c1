using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Generated pictures of baskets, hazard and lock pieces, and background blocks.</summary>
public static class BasketArt
{
    /// <summary>The basket's rim seen from the side: a white-ish flat bar with round end caps, 1.2 × 0.2 world units; tint it to flash.</summary>
    public const string Rim = "BasketRim";

    /// <summary>The basket's white net: a trapezoid lattice 1 × 0.5 world units, pivot at its top edge.</summary>
    public const string Net = "BasketNet";

    /// <summary>Hazard stripes on a clear ground, a seamless tile 0.2 world units square: tiled over deadly pieces.</summary>
    public const string HazardStripes = "HazardStripes";

    /// <summary>A lock's door: amber, sliced like a block, pivot at its left edge so that it grows towards +x.</summary>
    public const string Door = "LockDoor";

    /// <summary>A plain white disc 1 world unit across, tinted for round loose pieces.</summary>
    public const string Disc = "PieceDisc";

    /// <summary>Background blocks: soft, dim shapes in the stage colours, 2 world units across (shown at scale 0.3).</summary>
    public const string BgSquare = "BgSquare", BgRing = "BgRing", BgCross = "BgCross", BgPill = "BgPill", BgTriangle = "BgTriangle";

    public static IReadOnlyList<string> BackgroundNames { get; } = [BgSquare, BgRing, BgCross, BgPill, BgTriangle];

    /// <summary>World x of each rim cap's centre, and the caps' radius, world units: the rim colliders match them.</summary>
    public const float RimCapX = 0.5f, RimCapRadius = 0.07f;

    private const float RimPixelsPerUnit = 200f;
    private const float BgSize = 200f;

    /// <summary>Makes every sprite of this family, in a fixed order.</summary>
    public static IEnumerable<Func<Sprite>> Jobs() =>
    [
        RimSprite, NetSprite, HazardStripesSprite, DoorSprite, DiscSprite,
        () => Background(BgSquare), () => Background(BgRing), () => Background(BgCross), () => Background(BgPill), () => Background(BgTriangle),
    ];

    private static Sprite RimSprite()
    {
        const int w = 240, h = 40;
        var image = new Image(Rim, w, h);
        var c = new Canvas(image);
        float cy = h / 2f, capX = RimCapX * RimPixelsPerUnit, capR = RimCapRadius * RimPixelsPerUnit;
        var bar = CanvasShape.RoundedRect(w / 2f - capX, cy - 8f, 2f * capX, 16f, 8f);
        var caps = CanvasShape.Circle(new Vector2(w / 2f - capX, cy), capR).Union(CanvasShape.Circle(new Vector2(w / 2f + capX, cy), capR));
        var rim = bar.Union(caps);
        c.Fill(rim.Grow(2f), Paper.Darker(0.45f));
        c.Fill(rim, CanvasPaint.Linear(new Vector2(0, cy - capR), new Vector2(0, cy + capR), Color.White, Paper.Darker(0.12f)));
        // A thin shine along the top of the bar.
        c.Fill(CanvasShape.RoundedRect(w / 2f - capX + 8f, cy - 5.5f, 2f * capX - 16f, 3f, 1.5f), Color.White.WithAlpha(0.9f));
        return new Sprite(Rim, image, RimPixelsPerUnit);
    }

    private static Sprite NetSprite()
    {
        const int w = 200, h = 100;
        var image = new Image(Net, w, h);
        var c = new Canvas(image);
        Vector2[] corners = [new(10, 2), new(190, 2), new(155, 97), new(45, 97)];
        var trapezoid = CanvasShape.Polygon(corners);
        c.PushClip(trapezoid.Grow(0.5f));
        // A coarse mesh with thick cords, tinted towards the rim's colour: it reads at a glance, small as it is.
        var cord = Color.Lerp(Color.White, FeelArt.BasketColour, 0.3f).WithAlpha(0.95f);
        for (float x = -100; x <= 300; x += 38f)
        {
            c.DrawLine(new Vector2(x, 0), new Vector2(x + 100, h), 4.2f, cord);
            c.DrawLine(new Vector2(x, 0), new Vector2(x - 100, h), 4.2f, cord);
        }
        c.PopClip();
        c.DrawPolyline(corners, 4.5f, cord, closed: true);
        return new Sprite(Net, image, RimPixelsPerUnit, pivot: new Vector2(0.5f, 1f));
    }

    private static Sprite HazardStripesSprite()
    {
        const int size = 32;
        var image = new Image(HazardStripes, size, size);
        var c = new Canvas(image);
        // A period of size/√2 along the 45° normal repeats exactly across the tile, so tiles meet seamlessly.
        c.Fill(CanvasShape.Stripes(Vector2.Zero, 45f, size / MathF.Sqrt(2f), size / MathF.Sqrt(2f) / 2f), Ink.WithAlpha(0.45f));
        return new Sprite(HazardStripes, image, size / 0.2f);
    }

    private static Sprite DoorSprite()
    {
        const int size = 48;
        var image = new Image(Door, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(0.5f, 0.5f, size - 1f, size - 1f, 10f);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), Amber.Lighter(0.12f), Amber.Darker(0.1f)));
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(body.Subtract(body.Moved(new Vector2(0, 2.5f))), Amber.Lighter(0.45f));
        c.Fill(body.Subtract(body.Moved(new Vector2(0, -3f))), Amber.Darker(0.3f));
        return new Sprite(Door, image, 160f, new Vector4(16f), new Vector2(0f, 0.5f));
    }

    private static Sprite DiscSprite()
    {
        const int size = 96;
        var image = new Image(Disc, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        c.FillCircle(mid, size / 2f - 0.5f, Color.White.Darker(0.25f));
        c.FillCircle(mid + new Vector2(0, -1.5f), size / 2f - 3.5f, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), Color.White, Color.White.Darker(0.08f)));
        return new Sprite(Disc, image, size);
    }

    private static Sprite Background(string name)
    {
        int size = (int)BgSize;
        var image = new Image(name, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        CanvasShape shape = name switch
        {
            BgSquare => CanvasShape.RoundedRect(30, 30, 140, 140, 28),
            BgRing => CanvasShape.Circle(mid, 72).Subtract(CanvasShape.Circle(mid, 40)),
            BgCross => CanvasShape.RoundedRect(76, 20, 48, 160, 18).Union(CanvasShape.RoundedRect(20, 76, 160, 48, 18)),
            BgPill => CanvasShape.RoundedRect(20, 62, 160, 76, 38).Rotated(-30f, mid),
            // A smaller triangle grown back out: the corners come out round.
            _ => CanvasShape.RegularPolygon(mid + new Vector2(0, 12), 54, 3, 0f).Grow(14f),
        };
        var tint = name switch
        {
            BgRing => Indigo,
            BgCross => Teal,
            BgPill => Navy.Lighter(0.2f),
            _ => StageLight.Lighter(0.15f),
        };
        // Dim and soft: the ground colour close to the stage's, with a faint lighter lip.
        c.Fill(shape, Color.Lerp(StageLight, tint, 0.35f).WithAlpha(0.7f));
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(shape.Subtract(shape.Moved(new Vector2(0, 5f))), Color.White.WithAlpha(0.06f));
        return new Sprite(name, image, BgSize / 2f);
    }
}
