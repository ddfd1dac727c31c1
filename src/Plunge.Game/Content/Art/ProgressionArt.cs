/*
 * Draws the sprites of the shop, the spin, the daily rewards and the icons. Jobs lists the work as
 * delegates, and a sprite is drawn only when its delegate is invoked. Cards, frames and the bar
 * carry slice borders that must enclose their rounded corners, so that stretching affects only the
 * straight parts. Icons are built as a single CanvasShape by the shape methods and painted by
 * Icon, while larger pictures are layered directly on their canvas, back to front.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>
/// Pictures of the progression screens: the shop's tiles and selection frame, the ball for sale, the badges,
/// the spin's plates and highlight, the day tiles, the progress bar, the rays behind a prize and the star pile.
/// Drawn at design-pixel size.
/// </summary>
public static class ProgressionArt
{
    /// <summary>
    /// Each name is given to both the image and the sprite, so it must be unique among the sprites
    /// it is stored with.
    /// </summary>
    public const string Tile = "UIShopTile";
    public const string TileInUse = "UIShopTileInUse";
    public const string SelectFrame = "UISelectFrame";
    public const string UnknownBall = "UIUnknownBall";
    public const string Plate = "UIPrizePlate";
    public const string Highlight = "UISpinHighlight";
    public const string DayTile = "UIDayTile";
    public const string DayTileBig = "UIDayTileBig";
    public const string Bar = "UIBar";
    public const string Rays = "UIRays";
    public const string StarPile = "UIStarPile";
    public const string Shade = "UIShade";
    public const string Sparkle = "UISparkle";
    public const string IconMission = "IconMission";
    public const string IconCheck = "IconCheck";
    public const string IconGift = "IconGift";
    public const string IconLock = "IconLock";
    public const string IconBack = "IconBack";

    /// <summary>
    /// Card corners end at 1 + 28 = 29 pixels, inside this border; the stretching middle of the
    /// 112-pixel card is 112 - 2 × 34 = 44. A larger corner radius in TileSprite needs a larger
    /// border.
    /// </summary>
    public const int SliceBorder = 34;

    /// <summary>
    /// The lambdas carry the arguments of the shared painters. Icon shapes are built inside them
    /// too, so listing the jobs costs no drawing, and invoking one twice makes two separate
    /// sprites.
    /// </summary>
    public static IEnumerable<Func<Sprite>> Jobs() =>
    [
        () => TileSprite(Tile, Hex("#2a3362"), Hex("#222a52"), Hex("#3c4781"), 3f),
        () => TileSprite(TileInUse, Hex("#3d4a8c"), Hex("#2c3670"), Gold, 5f),
        SelectFrameSprite,
        UnknownBallSprite,
        () => TileSprite(Plate, Hex("#323c6e"), Hex("#252d58"), Hex("#4b5899"), 4f),
        HighlightSprite,
        () => TileSprite(DayTile, Hex("#323c6b"), Hex("#29315c"), Hex("#46528c"), 3f),
        () => TileSprite(DayTileBig, Hex("#4a3a86"), Hex("#33296a"), Hex("#8e6cf0"), 4f),
        BarSprite,
        RaysSprite,
        StarPileSprite,
        ShadeSprite,
        SparkleSprite,
        () => Icon(IconMission, FlagShape()),
        () => Icon(IconCheck, CheckShape()),
        () => Icon(IconGift, GiftShape()),
        () => Icon(IconLock, LockShape()),
        () => Icon(IconBack, BackShape()),
    ];

    /// <summary>A rounded card with a gradient and a rim; sliced so any size keeps its corners.</summary>
    private static Sprite TileSprite(string name, Color top, Color bottom, Color rim, float rimWidth)
    {
        const int size = 112;
        var image = new Image(name, size, size);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(1f, 1f, size - 2f, size - 2f, 28f);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), top, bottom));
        // Atop confines the next fill to pixels already painted, so the highlight cannot spill
        // past the card's soft edge.
        c.BlendMode = CanvasBlendMode.Atop;
        // The card minus itself moved 3 pixels down leaves a thin light line along the top edge.
        c.Fill(body.Subtract(body.Moved(new Vector2(0, 3f))), Color.White.WithAlpha(0.12f));
        c.BlendMode = CanvasBlendMode.Over;
        // Only the part of the outline within the card is kept, so a thicker rim grows inwards and
        // the card's size stays the same for every tile.
        c.Fill(body.Outline(rimWidth).Intersect(body), rim);
        return new Sprite(name, image, 100f, new Vector4(SliceBorder));
    }

    /// <summary>A glowing gold frame, clear inside: drawn behind the tile of the ball in use.</summary>
    private static Sprite SelectFrameSprite()
    {
        const int size = 128;
        var image = new Image(SelectFrame, size, size);
        var c = new Canvas(image);
        var outer = CanvasShape.RoundedRect(4f, 4f, size - 8f, size - 8f, 36f);
        // The halos are grown by 6, 4.5, 3 and 1.5 pixels and overlap, so the glow is strongest
        // beside the frame, where all four lie, and weakest outside, where just one does.
        for (int i = 4; i >= 1; i--) c.Fill(outer.Grow(i * 1.5f).Subtract(outer), Gold.WithAlpha(0.09f));
        // This fills the middle as well, so the look of a frame comes from the tile drawn over it.
        c.Fill(outer, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), Lemon, Orange));
        // The corners end at 4 + 36 = 40, inside the border of 42.
        return new Sprite(SelectFrame, image, 100f, new Vector4(42));
    }

    /// <summary>A ball still for sale: a dark sphere with a question mark, lit like the skins.</summary>
    private static Sprite UnknownBallSprite()
    {
        const int size = 256;
        var image = new Image(UnknownBall, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        const float r = 118f;
        // The gradient's centre sits up and to the left of the ball's, which places the light
        // there; the radius of 1.5r keeps the far edge from reaching the darkest colour too early.
        c.FillCircle(mid, r, CanvasPaint.Radial(mid - new Vector2(34, 40), r * 1.5f, Hex("#59638f"), Hex("#1a2044")));
        c.Fill(CanvasShape.Circle(mid, r).Outline(6f).Intersect(CanvasShape.Circle(mid, r)), Hex("#7b86b8").WithAlpha(0.6f));
        // The question mark's hook is a ring of radii 38 and 16 with its lower-left quarter cut
        // away. A stem is added below, and a small grown polygon bridges the ring's open end and
        // the stem.
        var hook = CanvasShape.Circle(new Vector2(128, 104), 38f).Subtract(CanvasShape.Circle(new Vector2(128, 104), 16f))
            .Subtract(CanvasShape.Polygon([new(128, 104), new(40, 104), new(40, 200), new(128, 200)]))
            .Union(CanvasShape.RoundedRect(118, 118, 20, 40, 8))
            .Union(CanvasShape.Polygon([new(144, 126), new(150, 140), new(132, 152), new(118, 148)]).Grow(4f));
        var dot = CanvasShape.Circle(new Vector2(128, 186), 13f);
        // Hook and dot become one shape, so shadow and face match. The stem ends at y = 158 and
        // the dot starts at 186 - 13 = 173, leaving a gap of 15 pixels.
        var mark = hook.Intersect(CanvasShape.Rect(0, 0, 256, 166)).Union(dot);
        c.Fill(mark.Moved(new Vector2(0, 4f)), Color.Black.WithAlpha(0.3f));
        c.Fill(mark, Paper.WithAlpha(0.92f));
        c.FillEllipse(mid + new Vector2(-42, -58), new Vector2(30, 14), -35f, Color.White.WithAlpha(0.22f));
        // Using the picture's size as pixels per unit makes the sprite exactly 1 world unit
        // across.
        return new Sprite(UnknownBall, image, size);
    }

    /// <summary>The spin's highlight: a bright frame with a soft glow round it; sliced.</summary>
    private static Sprite HighlightSprite()
    {
        const int size = 144;
        var image = new Image(Highlight, size, size);
        var c = new Canvas(image);
        var frame = CanvasShape.RoundedRect(14f, 14f, size - 28f, size - 28f, 30f);
        // Subtracting the frame shrunk by 4 keeps the glow out of the middle, which stays clear.
        // The widest halo grows by 12 and still leaves 14 - 12 = 2 pixels to the picture's edge.
        for (int i = 6; i >= 1; i--) c.Fill(frame.Grow(i * 2f).Subtract(frame.Grow(-4f)), Lemon.WithAlpha(0.08f));
        c.Fill(frame.Outline(9f), CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, size), Lemon, Orange));
        c.Fill(frame.Grow(-4.5f).Outline(2f), Color.White.WithAlpha(0.7f));
        // The corners end at 14 + 30 = 44, inside the border of 48.
        return new Sprite(Highlight, image, 100f, new Vector4(48));
    }

    /// <summary>A rounded bar, white to tint: the track and the fill of the progress bar; sliced.</summary>
    private static Sprite BarSprite()
    {
        const int w = 96, h = 40;
        var image = new Image(Bar, w, h);
        var c = new Canvas(image);
        // A radius of half the height, 19, turns the rectangle into a capsule.
        var body = CanvasShape.RoundedRect(1f, 1f, w - 2f, h - 2f, (h - 2f) / 2f);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, h), Color.White, new Color(0.82f, 0.84f, 0.9f)));
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(CanvasShape.Rect(0, 4, w, 8), Color.White.WithAlpha(0.35f));
        // The round ends finish at 1 + 19 = 20 pixels, exactly the left and right borders. The bar
        // therefore needs at least 40 pixels of width to show both ends whole.
        return new Sprite(Bar, image, 100f, new Vector4(20, 19, 20, 19));
    }

    /// <summary>Soft rays from the middle, clear at the rim: behind an announced ball and a prize.</summary>
    private static Sprite RaysSprite()
    {
        const int size = 256;
        var image = new Image(Rays, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        CanvasShape? rays = null;
        for (int i = 0; i < 12; i++)
        {
            // A ray starts every 30 degrees and is 13 wide, which leaves gaps of 17.
            float a0 = i * 30f * MathF.PI / 180f, a1 = (i * 30f + 13f) * MathF.PI / 180f;
            var ray = CanvasShape.Polygon([mid, mid + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * 190f, mid + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * 190f]);
            // Joined before filling, because separately painted translucent rays would build up
            // where they meet in the middle.
            rays = rays == null ? ray : rays.Union(ray);
        }
        // The rays are 190 long so that even the straight outer edge of each triangle, about 188.8
        // away at its middle, lies beyond the circle; the circle alone then shapes the rim.
        c.Fill(rays!.Intersect(CanvasShape.Circle(mid, 127f)), CanvasPaint.Radial(mid, 128f, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0f)));
        c.FillCircle(mid, 90f, CanvasPaint.Radial(mid, 90f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
        return new Sprite(Rays, image);
    }

    /// <summary>A heap of gold stars with a sparkle: the star shop's picture.</summary>
    private static Sprite StarPileSprite()
    {
        const int size = 256;
        var image = new Image(StarPile, size, size);
        var c = new Canvas(image);
        c.FillCircle(new Vector2(128, 130), 124f, CanvasPaint.Radial(new Vector2(128, 130), 124f, Gold.WithAlpha(0.35f), Gold.WithAlpha(0f)));
        (Vector2 At, float R, float Deg)[] stars =
        [
            (new(70, 170), 52f, -14f), (new(186, 172), 50f, 12f), (new(128, 186), 58f, 0f), (new(128, 98), 72f, -4f),
        ];
        // Array order is depth order: the two side stars come first, then the lower middle one,
        // and the large top star covers them all.
        foreach (var (at, r, deg) in stars)
        {
            // Inner radius, glint and gradient scale with r, but the growth of 3, the rim's
            // further 3 and the shadow offset of 5 are fixed pixels, so rims are equally thick on
            // large and small stars.
            var star = CanvasShape.Star(at, r, r * 0.46f, 5, deg).Grow(3f);
            c.Fill(star.Moved(new Vector2(0, 5f)), Color.Black.WithAlpha(0.25f));
            c.Fill(star.Grow(3f), Orange.Darker(0.25f));
            c.Fill(star, CanvasPaint.Linear(at - new Vector2(0, r), at + new Vector2(0, r), Lemon, Gold.Darker(0.1f)));
            c.FillEllipse(at + new Vector2(-r * 0.25f, -r * 0.32f), new Vector2(r * 0.22f, r * 0.1f), -30f, Color.White.WithAlpha(0.55f));
        }
        DrawSparkle(c, new Vector2(206, 62), 22f);
        DrawSparkle(c, new Vector2(46, 86), 14f);
        return new Sprite(StarPile, image);
    }

    /// <summary>Black, for the shade behind a popup; tinted by the layout.</summary>
    private static Sprite ShadeSprite()
    {
        // A single flat colour looks the same at any stretch, so 8 pixels are enough.
        var image = new Image(Shade, 8, 8);
        new Canvas(image).Clear(Color.Black);
        return new Sprite(Shade, image);
    }

    private static Sprite SparkleSprite()
    {
        const int size = 64;
        var image = new Image(Sparkle, size, size);
        var c = new Canvas(image);
        c.FillCircle(new Vector2(32), 30f, CanvasPaint.Radial(new Vector2(32), 30f, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0f)));
        // Drawn after the glow, so the crisp star stays fully white on top of it.
        DrawSparkle(c, new Vector2(32), 28f);
        return new Sprite(Sparkle, image);
    }

    /// <summary>
    /// Adds a four-pointed star to a canvas that may already hold a picture; r is the reach of its
    /// points, and the inner radius of 0.22r keeps them slender.
    /// </summary>
    private static void DrawSparkle(Canvas c, Vector2 at, float r)
    {
        var shape = CanvasShape.Star(at, r, r * 0.22f, 4, 0f);
        c.Fill(shape, Color.White);
    }

    /// <summary>
    /// The shape methods below use fixed coordinates in this 96-pixel square, so they must be
    /// rescaled if it changes.
    /// </summary>
    private const int IconSize = 96;

    /// <summary>
    /// The shadow lies 3 pixels lower, so shapes need that much room below. The deepest one, the
    /// flag's pole, ends at 88 and its shadow at 91.
    /// </summary>
    private static Sprite Icon(string name, CanvasShape shape)
    {
        var image = new Image(name, IconSize, IconSize);
        var c = new Canvas(image);
        c.Fill(shape.Moved(new Vector2(0, 3f)), Color.Black.WithAlpha(0.22f));
        c.Fill(shape, Color.White);
        return new Sprite(name, image);
    }

    private static CanvasShape FlagShape()
    {
        var pole = CanvasShape.RoundedRect(20, 10, 10, 78, 4);
        // The fourth corner juts out beyond the third, which gives the cloth a notch at its free
        // end; growing by 2 closes the seam with the pole.
        var cloth = CanvasShape.Polygon([new(30, 14), new(80, 22), new(66, 36), new(82, 50), new(30, 52)]).Grow(2f);
        return pole.Union(cloth);
    }

    private static CanvasShape CheckShape() =>
        CanvasShape.Polyline([new(20, 50), new(40, 70), new(78, 28)], 15f);

    private static CanvasShape GiftShape()
    {
        var box = CanvasShape.RoundedRect(16, 40, 64, 46, 6);
        var lid = CanvasShape.RoundedRect(10, 28, 76, 16, 5);
        var ribbon = CanvasShape.Rect(43, 28, 10, 58);
        var bowL = CanvasShape.Ellipse(new Vector2(36, 20), new Vector2(13, 8), 25f).Subtract(CanvasShape.Ellipse(new Vector2(36, 20), new Vector2(6, 3), 25f));
        var bowR = CanvasShape.Ellipse(new Vector2(60, 20), new Vector2(13, 8), -25f).Subtract(CanvasShape.Ellipse(new Vector2(60, 20), new Vector2(6, 3), -25f));
        // The order matters in a one-colour icon: a slot from x = 41 to 55 is cut first, then the
        // ribbon is put back from 44 to 52. The 3-pixel gaps on either side are what make it
        // visible. The bows are added last, so the cut cannot clip them.
        return box.Union(lid).Subtract(ribbon.Grow(2f)).Union(ribbon.Grow(-1f)).Union(bowL).Union(bowR);
    }

    /// <summary>
    /// An arrow to the left, mirrored about y = 48, the icon's middle; keep corner pairs such as 18
    /// and 78 symmetrical when editing.
    /// </summary>
    private static CanvasShape BackShape() =>
        CanvasShape.Polygon([new(14, 48), new(46, 18), new(46, 36), new(82, 36), new(82, 60), new(46, 60), new(46, 78)]).Grow(3f);

    private static CanvasShape LockShape()
    {
        var body = CanvasShape.RoundedRect(18, 42, 60, 44, 8);
        // The ring is kept only above y = 44, and two short legs, as wide as its wall (22 - 13 =
        // 9), carry it down to 46. The body starts at 42, so they overlap and no seam shows.
        var shackle = CanvasShape.Circle(new Vector2(48, 40), 22f).Subtract(CanvasShape.Circle(new Vector2(48, 40), 13f))
            .Intersect(CanvasShape.Rect(0, 0, 96, 44)).Union(CanvasShape.Rect(26, 38, 9, 8)).Union(CanvasShape.Rect(61, 38, 9, 8));
        var hole = CanvasShape.Circle(new Vector2(48, 60), 6f).Union(CanvasShape.RoundedRect(45, 60, 6, 14, 2));
        // The keyhole is cut out rather than painted, because Icon fills the whole shape in one
        // colour.
        return body.Union(shackle).Subtract(hole);
    }
}
