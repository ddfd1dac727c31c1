/*
 * Declares and builds the root of a pick-up item. The item type decides both the default tag and
 * the default picture, and a rule checks it against the type the template's file stands for. Build
 * puts the trigger on the root and the picture with its ItemBob on a child.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "item" root: the trigger of an item template the ball picks up.</summary>
internal static class ItemKind
{
    public static PieceKind Schema() => new(KindNames.Item, "The root of an item template (ItemReverse, ItemLuckySpin, ItemStar): a trigger the ball picks up.")
    {
        Fields =
        [
            FieldSchema.Enum("itemType", "Must match the file: ItemReverse → reverseGravity, ItemLuckySpin → luckySpin, ItemStar → star.", ["reverseGravity", "luckySpin", "star"]).AsRequired(),
            FieldSchema.Number("radius", "Radius of the pick-up trigger.", 0.3f, 0.01, 10, "world units"),
            FieldSchema.Text("sprite", "Picture by name; the item type's look when left out."),
        ],
        RootOnly = true,
        // Also asked of a file whose itemType is missing or unreadable, while its faults are listed.
        DefaultTag = static s => !s.IsSet("itemType") ? Constants.Tag.Star : s.EnumName("itemType") switch
        {
            "reverseGravity" => Constants.Tag.ReverseGravity,
            "luckySpin" => Constants.Tag.LuckySpin,
            _ => Constants.Tag.Star,
        },
        Rules = [ItemMatchesFile, KindRules.NoRootPlacement([CommonFields.Position], "the chunk places the item at its reverse point (a star 0.15 above its basket)")],
    };

    public static void Build(BuildContext ctx)
    {
        var go = ctx.Object;
        var trigger = go.AddComponent<CircleCollider2D>();
        trigger.Radius = ctx.Settings.Number("radius");
        trigger.IsTrigger = true;
        // The last arm serves the star. A new item type needs an arm here and in DefaultTag as
        // well as a name in the schema, or it would silently get the star's look and tag.
        string look = ctx.Settings.EnumName("itemType") switch
        {
            "reverseGravity" => ItemArt.ReverseGravity,
            "luckySpin" => ItemArt.LuckySpin,
            _ => ArtNames.StarItem,
        };
        // The child stays untagged; the item's tag is on the root, beside the trigger.
        var avatar = Child(go, "Avatar", GameObject.UntaggedTag);
        AddPicture(avatar, SpriteOf(ctx, "sprite", look), ItemOrder);
        avatar.AddComponent<ItemBob>();
    }

    private static void ItemMatchesFile(RuleContext ctx)
    {
        var expected = ctx.Template.ItemType;
        // Guarded because rules also run on settings with faults; a missing itemType is left to
        // the required-field check.
        var given = ctx.Settings.IsSet("itemType") ? ctx.Settings.EnumName("itemType") : null;
        // A template that expects no item type passes. One that expects star but is given
        // luckySpin is reported.
        if (expected != null && given != null && given != expected)
            ctx.Error("itemType", $"is \"{given}\", but a file named {ctx.Template.Text} holds the \"{expected}\" item");
    }
}
