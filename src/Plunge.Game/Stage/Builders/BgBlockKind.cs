/*
 * Declares the template fields of a background block and builds it. Build looks up the names in
 * sprites in the scene's sprite library and gives the resulting pictures to a BgBlock component,
 * together with the one renderer that shows them.
 */
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "bgBlock" root: the background decoration the spawner scatters.</summary>
internal static class BgBlockKind
{
    public static PieceKind Schema() => new(KindNames.BgBlock, "The root of the BgBlock template: a background decoration the spawner scatters, dressed with a random picture and flips.")
    {
        Fields = [FieldSchema.Texts("sprites", "The pictures to choose from, by name.", minCount: 1).AsRequired()],
        RootOnly = true,
        Rules = [KindRules.NoRootPlacement(CommonFields.TransformFields, "the spawner places, scales and flips a background block")],
    };

    public static void Build(BuildContext ctx)
    {
        var bg = ctx.Object.AddComponent<BgBlock>();
        var library = ctx.Scene.Rendering.Library;
        // An unknown name aborts the build with the NoSprite exception, so the array holds no
        // nulls.
        bg.avatarSprites = ctx.Settings.Texts("sprites").Select(n => library.Get(n) ?? throw NoSprite(n)).ToArray();
        // The first listed picture is the one shown after building.
        bg.avatar = AddPicture(ctx.Object, bg.avatarSprites.FirstOrDefault(), BgBlockOrder);
    }
}
