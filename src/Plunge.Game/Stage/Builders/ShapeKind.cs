/*
 * Gives a piece a box, circle or polygon collider and a picture that matches its outline. Rule
 * checks the settings against the chosen shape, and AddShape then builds collider and picture from
 * the same numbers. The object's tag picks the look, so it must be set before building. Without a
 * named sprite, a box uses a ready-made block, a circle a tinted disc, and a polygon a picture
 * that PolygonSprite paints for it.
 */
using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "shape" piece: a collider without a body, with a picture. A loose body is built on the same shape.</summary>
internal static class ShapeKind
{
    public static PieceKind Schema() => new(KindNames.Shape, "A collider without a body, following its transform (a spike, a ramp, a deadly triangle), with a picture.")
    {
        Fields = Fields(),
        Rules = [Rule],
    };

    /// <summary>
    /// The collider AddShape returns is not needed here; it is there for a caller that goes on to
    /// work with it.
    /// </summary>
    public static void Build(BuildContext ctx) => AddShape(ctx);

    /// <summary>The collider and picture fields a body shares.</summary>
    public static FieldSchema[] Fields() =>
    [
        FieldSchema.Enum("shape", "The collider's shape.", ["box", "circle", "polygon"], "box"),
        FieldSchema.Vector2("size", "Box size.", Vector2.One, "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
        FieldSchema.Number("radius", "Circle radius.", 0.5f, 0.001, 1000, "world units"),
        FieldSchema.Points("points", "Polygon corners in the piece's own space, at least 3, convex.", unit: "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
        FieldSchema.Bool("isTrigger", "Reports the ball passing through instead of stopping it."),
        FieldSchema.Number("friction", "Surface friction.", 0.4f, 0, 100),
        FieldSchema.Number("bounciness", "Restitution: 0 is dead, 1 bounces back fully.", 0f, 0, 10),
        FieldSchema.Text("sprite", "Picture by name; a plain shape in the tag's colour when left out."),
    ];

    /// <summary>
    /// Reports problems on the field concerned and carries on, so one pass can find several.
    /// </summary>
    public static void Rule(RuleContext ctx)
    {
        var s = ctx.Settings;
        string shape = s.EnumName("shape");
        if (shape == "polygon" && s.Points("points").Count < 3)
            ctx.Error("points", s.IsSet("points") ? $"a polygon needs at least 3 corners, has {s.Points("points").Count}" : "missing: a polygon needs its corners");
        // A field belonging to another shape would be silently ignored by AddShape, so setting it
        // is an error: a radius on a box is refused. IsSet keeps the schema's defaults from
        // counting as set.
        foreach (var (field, owner) in new[] { ("size", "box"), ("radius", "circle"), ("points", "polygon") })
            if (shape != owner && s.IsSet(field)) ctx.Error(field, $"only applies to a {owner}; this shape is a {shape}");
        KindRules.PositiveSize("size")(ctx);
    }

    /// <summary>The collider of a body or shape piece and its picture: a sliced block, a disc or a drawn outline in the tag's colour.</summary>
    public static Collider2D AddShape(BuildContext ctx)
    {
        var s = ctx.Settings;
        var go = ctx.Object;
        Collider2D collider;
        SpriteRenderer? picture;
        // The sprite name serves only the box; the tint serves the circle and the polygon. Tags
        // other than these two get the ordinary block look.
        var (sliced, tint) = go.Tag switch
        {
            Constants.Tag.Trap => (ArtNames.BlockTrap, Palette.Trap),
            Constants.Tag.Lock => (ArtNames.BlockLock, Palette.Amber),
            _ => (ArtNames.Block, Palette.Block),
        };
        switch (s.EnumName("shape"))
        {
            case "circle":
                var circle = go.AddComponent<CircleCollider2D>();
                circle.Radius = s.Number("radius");
                collider = circle;
                // The picture is sized by its diameter: the default radius of 0.5 gives a picture
                // of 1 by 1.
                float d = 2f * circle.Radius;
                picture = AddPicture(go, SpriteOf(ctx, "sprite", BasketArt.Disc), PieceOrder, new Vector2(d, d));
                // A named sprite keeps its own colours; only the stock disc is tinted.
                if (!s.IsSet("sprite")) picture.Color = tint;
                break;
            case "polygon":
                var points = s.Points("points").ToArray();
                var polygon = go.AddComponent<PolygonCollider2D>();
                polygon.Points = points;
                collider = polygon;
                // The tint is painted into the drawn sprite, so the renderer's colour is left
                // alone. No size is passed either, because the sprite is made to the polygon's
                // scale.
                picture = AddPicture(go, s.IsSet("sprite") ? SpriteOf(ctx, "sprite", null) : PolygonSprite(points, tint), PieceOrder);
                break;
            default:
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = s.Vector2("size");
                collider = box;
                // The fallback sprite already carries the tag's look, so no tint is needed.
                picture = AddPicture(go, SpriteOf(ctx, "sprite", sliced), PieceOrder, box.Size);
                // Stripes belong to the stock trap look, so a trap with a picture of its own goes
                // without them. They need the renderer added just above, whose size they follow.
                if (go.Tag == Constants.Tag.Trap && !s.IsSet("sprite")) AddStripes(go, box.Size);
                break;
        }
        // Surface settings hold for all three shapes, so they are applied once, after the switch.
        collider.IsTrigger = s.Bool("isTrigger");
        collider.Friction = s.Number("friction");
        collider.Bounciness = s.Number("bounciness");
        return collider;
    }

    /// <summary>A polygon's own picture: its outline filled in <paramref name="tint"/>, 100 px per world unit, pivot on the piece's origin.</summary>
    private static Sprite PolygonSprite(Vector2[] points, Color tint)
    {
        const float ppu = 100f, pad = 2f;
        // Aggregate without a seed throws on an empty list; Rule's demand for three corners keeps
        // that from arising.
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        // The padding leaves a margin on each side. Corners (-1, 0), (1, 0) and (0, 1) span 2 by 1
        // units, which gives 200 + 4 by 100 + 4, so 204 by 104 pixels.
        int w = (int)MathF.Ceiling((max.X - min.X) * ppu + 2 * pad), h = (int)MathF.Ceiling((max.Y - min.Y) * ppu + 2 * pad);
        var image = new Image("PiecePolygon", Math.Max(w, 1), Math.Max(h, 1));
        // Image rows run downwards while the piece's y runs upwards, hence max.Y - p.Y. In the
        // same example (-1, 0) lands on pixel (2, 102) and (0, 1) on (102, 2).
        var corners = points.Select(p => new Vector2((p.X - min.X) * ppu + pad, (max.Y - p.Y) * ppu + pad)).ToArray();
        var c = new Canvas(image);
        var shape = CanvasShape.Polygon(corners);
        // The full outline is filled darker first; the shrunken fill over it leaves that as a rim.
        c.Fill(shape, tint.Darker(0.2f));
        c.Fill(shape.Grow(-3f), tint);
        // Only the Trap tag yields this tint. The clip holds the stripes inside the rim, and must
        // be popped again after the fill.
        if (tint == Palette.Trap)
        {
            c.PushClip(shape.Grow(-3f));
            c.Fill(CanvasShape.Stripes(Vector2.Zero, 45f, 14f, 7f), Palette.Ink.WithAlpha(0.45f));
            c.PopClip();
        }
        // This is where the piece's origin falls in the image, as a fraction from the left and
        // bottom edges. For the example it is 102 / 204 = 0.5 across and 2 / 104, about 0.02, up.
        // It keeps the picture on the collider, and may lie outside 0 to 1 when the corners do not
        // surround the origin.
        var pivot = new Vector2((pad - min.X * ppu) / image.Width, (pad - min.Y * ppu) / image.Height);
        return new Sprite(image.Name, image, ppu, pivot: pivot);
    }
}
