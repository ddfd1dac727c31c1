/*
 * Builds the button icons as sprites, one job per icon. Jobs only lists the factories; a shape is
 * composed and drawn when its factory is called, which GameArt does on several threads. Most icons
 * are a single CanvasShape, joined and cut from simple parts, that Icon paints in white over a
 * shadow; StarIcon draws its own colours. Each job makes its own image and canvas and shares just
 * read-only values, so the jobs can run in any order.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>The buttons' icons: white shapes on 96 px (the star in gold), read at a glance on any button colour.</summary>
public static class InterfaceIcons
{
    /// <summary>
    /// Each name labels both the image and its sprite. Sprites are registered by name and a later
    /// one replaces an earlier one, so a name must not be used twice.
    /// </summary>
    public const string Play = "IconPlay";
    public const string Pause = "IconPause";
    public const string Home = "IconHome";
    public const string Replay = "IconReplay";
    public const string Settings = "IconSettings";
    public const string SoundOn = "IconSoundOn";
    public const string SoundOff = "IconSoundOff";
    public const string VibrationOn = "IconVibrationOn";
    public const string VibrationOff = "IconVibrationOff";
    public const string Shop = "IconShop";
    public const string Star = "IconStar";
    public const string Video = "IconVideo";
    public const string Close = "IconClose";
    public const string Plus = "IconPlus";
    public const string Minus = "IconMinus";
    public const string Share = "IconShare";
    public const string More = "IconMore";
    public const string Heart = "IconHeart";
    public const string Tap = "IconTap";

    /// <summary>
    /// The shapes below use literal pixel positions on this 96 px square, so changing the size
    /// moves Mid but does not scale them.
    /// </summary>
    private const int Size = 96;
    private static readonly Vector2 Mid = new(Size / 2f);

    public static IEnumerable<Func<Sprite>> Jobs() =>
    [
        () => Icon(Play, PlayShape()),
        () => Icon(Pause, CanvasShape.RoundedRect(24, 20, 16, 56, 5).Union(CanvasShape.RoundedRect(56, 20, 16, 56, 5))),
        () => Icon(Home, HomeShape()),
        () => Icon(Replay, ReplayShape()),
        () => Icon(Settings, GearShape()),
        () => Icon(SoundOn, SpeakerShape().Union(Waves())),
        () => Icon(SoundOff, SpeakerShape().Union(Cross(new Vector2(70, 48), 11f, 6f))),
        () => Icon(VibrationOn, PhoneShape().Union(Buzz())),
        () => Icon(VibrationOff, PhoneShape().Union(CanvasShape.Line(new Vector2(18, 82), new Vector2(78, 14), 7f))),
        () => Icon(Shop, BagShape()),
        StarIcon,
        () => Icon(Video, CameraShape()),
        () => Icon(Close, Cross(Mid, 24f, 11f)),
        () => Icon(Plus, CanvasShape.RoundedRect(41, 18, 14, 60, 5).Union(CanvasShape.RoundedRect(18, 41, 60, 14, 5))),
        () => Icon(Minus, CanvasShape.RoundedRect(18, 41, 60, 14, 5)),
        () => Icon(Share, ShareShape()),
        () => Icon(More, MoreShape()),
        () => Icon(Heart, HeartShape()),
        () => Icon(Tap, TapShape()),
    ];

    /// <summary>
    /// Takes a shape already placed in icon pixels. Leave room below it for the shadow: the gear's
    /// lowest tooth ends at y = 88, so its shadow ends at 91, inside the 96.
    /// </summary>
    private static Sprite Icon(string name, CanvasShape shape)
    {
        var image = new Image(name, Size, Size);
        var c = new Canvas(image);
        // A faint shadow below keeps a white icon legible on a light face.
        c.Fill(shape.Moved(new Vector2(0, 3f)), Color.Black.WithAlpha(0.18f));
        c.Fill(shape, Color.White);
        return new Sprite(name, image);
    }

    /// <summary>
    /// The corners average x = 47.3, so the triangle's weight sits near the middle although its
    /// bounding box is centred at 55.
    /// </summary>
    private static CanvasShape PlayShape() =>
        CanvasShape.Polygon([new(32, 18), new(78, 48), new(32, 78)]).Grow(4f);

    private static CanvasShape HomeShape()
    {
        var roof = CanvasShape.Polygon([new(48, 14), new(86, 48), new(10, 48)]).Grow(2f);
        // The walls start 6 px above the roof's base, which hides their rounded top corners. The
        // door runs to y = 84, past the walls' end at 82, so it opens at the bottom.
        var walls = CanvasShape.RoundedRect(22, 42, 52, 40, 5);
        var door = CanvasShape.RoundedRect(40, 56, 16, 28, 3);
        return roof.Union(walls).Subtract(door);
    }

    private static CanvasShape ReplayShape()
    {
        var ring = CanvasShape.Circle(Mid, 30f).Subtract(CanvasShape.Circle(Mid, 19f));
        // A gap at the top right where the arrow head sits.
        var gap = CanvasShape.Polygon([Mid, new(96, 0), new(96, 40)]);
        // The head is joined after the gap is cut, because its tip lies inside the gap's wedge and
        // would be cut away too.
        var head = CanvasShape.Polygon([new(58, 6), new(84, 26), new(56, 38)]).Grow(1.5f);
        return ring.Subtract(gap).Union(head);
    }

    private static CanvasShape GearShape()
    {
        CanvasShape gear = CanvasShape.Circle(Mid, 28f);
        for (int i = 0; i < 8; i++)
        {
            // The top tooth spans 40 to 20 px from the centre, so it sinks 8 px into the disc of
            // radius 28 yet stays clear of the hole of radius 12. The others are turned copies in
            // 45° steps.
            var tooth = CanvasShape.RoundedRect(Mid.X - 7f, 8f, 14f, 20f, 3f).Rotated(i * 45f, Mid);
            gear = gear.Union(tooth);
        }
        return gear.Subtract(CanvasShape.Circle(Mid, 12f));
    }

    private static CanvasShape SpeakerShape() =>
        CanvasShape.RoundedRect(12, 36, 18, 24, 3).Union(CanvasShape.Polygon([new(24, 36), new(50, 16), new(50, 80), new(24, 60)]).Grow(2f));

    private static CanvasShape Waves()
    {
        var c = new Vector2(50, 48);
        // A band 7 px wide around radius r, kept only inside a wedge opening to the right. The
        // wedge starts at the circles' centre, so both arcs span the same angle; radii 17 and 31
        // leave 7 px between them.
        CanvasShape Arc(float r) => CanvasShape.Circle(c, r + 3.5f).Subtract(CanvasShape.Circle(c, r - 3.5f))
            .Intersect(CanvasShape.Polygon([c, new(96, 6), new(96, 90)]));
        return Arc(17f).Union(Arc(31f));
    }

    /// <summary>
    /// The half size is measured along each axis, not along the stroke: 24 around Mid runs from
    /// (24, 24) to (72, 72).
    /// </summary>
    private static CanvasShape Cross(Vector2 at, float half, float width) =>
        CanvasShape.Line(at - new Vector2(half), at + new Vector2(half), width)
            .Union(CanvasShape.Line(at + new Vector2(-half, half), at + new Vector2(half, -half), width));

    private static CanvasShape PhoneShape() =>
        CanvasShape.RoundedRect(32, 12, 32, 72, 7).Subtract(CanvasShape.RoundedRect(37, 20, 22, 50, 3));

    private static CanvasShape Buzz()
    {
        // The direction makes the zigzag bulge away from the phone. Starting at x = 22 and 74, the
        // two sides mirror each other about x = 48, the phone's middle.
        CanvasShape side(float x, float dir) => CanvasShape.Polyline([new(x, 30), new(x + 6 * dir, 40), new(x, 50), new(x + 6 * dir, 60), new(x, 68)], 5f);
        return side(22f, -1f).Union(side(74f, 1f));
    }

    private static CanvasShape BagShape()
    {
        var body = CanvasShape.Polygon([new(16, 34), new(80, 34), new(84, 84), new(12, 84)]).Grow(3f);
        // Only the ring's upper half is kept. Its ends at y = 34 run into the body, whose top edge
        // Grow has raised to 31.
        var handle = CanvasShape.Circle(new Vector2(48, 34), 17f).Subtract(CanvasShape.Circle(new Vector2(48, 34), 10f))
            .Intersect(CanvasShape.Rect(0, 0, 96, 34));
        return body.Union(handle);
    }

    private static Sprite StarIcon()
    {
        var image = new Image(Star, Size, Size);
        var c = new Canvas(image);
        // A star standing on two points reaches 42 px up but only about 34 down, so its centre is
        // lowered to balance it in the square.
        var centre = Mid + new Vector2(0, 3f);
        var star = CanvasShape.Star(centre, 42f, 19f, 5).Grow(2f);
        c.Fill(star.Moved(new Vector2(0, 3f)), Color.Black.WithAlpha(0.22f));
        // The rim is 2 px larger than the fill painted over it, so a thin orange outline stays
        // visible.
        c.Fill(star.Grow(2f), Orange.Darker(0.25f));
        c.Fill(star, CanvasPaint.Linear(new Vector2(0, 8), new Vector2(0, 88), Lemon, Gold.Darker(0.08f)));
        c.FillEllipse(centre + new Vector2(-10, -14), new Vector2(9, 4.5f), -30f, Color.White.WithAlpha(0.55f));
        return new Sprite(Star, image);
    }

    private static CanvasShape CameraShape()
    {
        var body = CanvasShape.RoundedRect(10, 28, 54, 40, 8);
        // Growing by 2 px brings the lens's narrow end from x = 66 to 64, where the body ends, so
        // the two touch.
        var lens = CanvasShape.Polygon([new(66, 42), new(86, 30), new(86, 66), new(66, 54)]).Grow(2f);
        var play = CanvasShape.Polygon([new(30, 38), new(46, 48), new(30, 58)]);
        return body.Union(lens).Subtract(play);
    }

    private static CanvasShape ShareShape()
    {
        Vector2 a = new(26, 48), b = new(70, 24), d = new(70, 72);
        return CanvasShape.Circle(a, 11f).Union(CanvasShape.Circle(b, 11f)).Union(CanvasShape.Circle(d, 11f))
            .Union(CanvasShape.Line(a, b, 7f)).Union(CanvasShape.Line(a, d, 7f));
    }

    private static CanvasShape MoreShape()
    {
        CanvasShape s = CanvasShape.RoundedRect(16, 16, 26, 26, 7);
        // A 38 px step with 26 px squares leaves 12 px gaps and fills 16 to 80, centred in the
        // icon.
        return s.Union(s.Moved(new Vector2(38, 0))).Union(s.Moved(new Vector2(0, 38))).Union(s.Moved(new Vector2(38, 38)));
    }

    private static CanvasShape HeartShape()
    {
        var left = CanvasShape.Circle(new Vector2(34, 38), 19f);
        var right = CanvasShape.Circle(new Vector2(62, 38), 19f);
        var tip = CanvasShape.Polygon([new(16, 46), new(80, 46), new(48, 82)]).Grow(2f);
        // The circles overlap by 10 px to form the notch, and the smooth union softens the joints
        // where they run into the tip.
        return left.Union(right).SmoothUnion(tip, 4f);
    }

    private static CanvasShape TapShape()
    {
        var dot = CanvasShape.Circle(Mid, 14f);
        // The ring's inner radius of 28 leaves a clear band 14 px wide around the dot.
        var ring = CanvasShape.Circle(Mid, 34f).Subtract(CanvasShape.Circle(Mid, 28f));
        return dot.Union(ring);
    }
}
