/*
 * Builds a piece that is only seen: one sprite renderer with its size, tint and drawing order
 * taken from the settings.
 */
using Plunge.Engine.Mathematics;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "picture" piece: a plain picture without a collider.</summary>
internal static class PictureKind
{
    public static PieceKind Schema() => new(KindNames.Picture, "A plain picture without a collider, e.g. a basket's tutorial picture.")
    {
        Fields =
        [
            FieldSchema.Text("sprite", "Picture by name.").AsRequired(),
            FieldSchema.Vector2("size", "Drawn size of a sliced sprite; the sprite's own size when left out.", unit: "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
            FieldSchema.Colour("colour", "Tint.", Color.White),
            FieldSchema.Int("sortingOrder", "Drawing order among pictures; higher is drawn later.", 0, -32768, 32767),
        ],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // With no fallback, a name the library lacks throws instead of leaving a blank picture. A
        // size left out must reach AddPicture as null, since a given size, even zero, switches the
        // renderer to sliced drawing.
        var picture = AddPicture(ctx.Object, SpriteOf(ctx, "sprite", null), s.Int("sortingOrder"), s.IsSet("size") ? s.Vector2("size") : null);
        picture.Color = s.Colour("colour");
    }
}
