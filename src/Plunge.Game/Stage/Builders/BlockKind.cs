using Plunge.Engine.Physics;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "block" piece: a solid block, plain or deadly.</summary>
internal static class BlockKind
{
    public static PieceKind Schema() => new(KindNames.Block, "A solid block, plain or deadly. Its picture is a sliced sprite of its size.")
    {
        Fields =
        [
            FieldSchema.Enum("blockType", "normal: plain; trap: touching it kills.", ["normal", "trap"], "normal"),
            SizeField(),
            FieldSchema.Text("sprite", "Picture by name; the look of the block type when left out."),
        ],
        DefaultTag = static s => s.EnumName("blockType") == "trap" ? Constants.Tag.Trap : Constants.Tag.NormalBlock,
        Rules = [KindRules.PositiveSize("size")],
    };

    /// <summary>The size of a block or lock.</summary>
    public static FieldSchema SizeField() =>
        FieldSchema.Vector2("size", "Size of the picture and its box collider.", new Vec2(1f, 1f), "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax);

    public static void Build(BuildContext ctx) => BuildBlock(ctx, ctx.Settings.EnumName("blockType") == "trap" ? ArtNames.BlockTrap : ArtNames.Block);

    /// <summary>A block: its picture and box collider on an "Avatar" child (so that stretching the picture stretches the collider), with the block's tag and layer.</summary>
    public static Block BuildBlock(BuildContext ctx, string defaultSprite)
    {
        var go = ctx.Object;
        var block = go.AddComponent<Block>();
        var size = ctx.Settings.Vector2("size");
        var avatar = Child(go, "Avatar", go.Tag);
        var picture = AddPicture(avatar, SpriteOf(ctx, "sprite", defaultSprite), PieceOrder, size);
        var box = avatar.AddComponent<BoxCollider2D>();
        box.Size = size;
        if (go.Tag == Constants.Tag.Trap) AddStripes(avatar, size);
        block.Avatar = picture;
        block.Col2D = box;
        return block;
    }
}
