/*
 * Describes, checks and builds the root of a chunk. ChunkMarkers tests what single fields cannot
 * express, such as a marker that is needed only with a certain setting or must lie in a certain
 * place. Build then wires the TrapGroup in two steps: marker transforms at once, and baskets,
 * bodies, joints, tweeners and colliders in a deferred step, since those are components that other
 * pieces' builders add.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "trapGroup" root of every chunk template: the chunk's markers, its moving parts and its hint.</summary>
internal static class TrapGroupKind
{
    /// <summary>
    /// Field names the code refers to are constants, so that schema and readers spell them alike.
    /// Templates contain the same text, so changing a value breaks those that set the field.
    /// </summary>
    public const string CarriesItem = "carriesItem";
    public const string Flippable = "flippable";
    public const string TutId = "tutId";

    /// <summary>
    /// carriesItem has its default removed because its real default depends on the template's name,
    /// which CarriesItemOf works out. The schema alone cannot give it.
    /// </summary>
    public static PieceKind Schema() => new(KindNames.TrapGroup, "The root of every chunk template (TrapGroup files): the chunk's markers, its moving parts and its hint. Its origin is the chunk's top edge.")
    {
        Fields =
        [
            FieldSchema.Reference("lowestTransform", "Marks the chunk's lowest point, where the next chunk begins; must lie below the origin.").AsRequired(),
            FieldSchema.Reference("basket", "The chunk's main basket; its colliders move to layer 2 so lasers pass through it. A star sits 0.15 above it.", ReferenceTarget.OfKind(KindNames.Basket)).AsRequired(),
            FieldSchema.References("additionalBaskets", "Further baskets re-armed together with the main one; they keep their layer.", ReferenceTarget.OfKind(KindNames.Basket)),
            FieldSchema.Reference("revivePoint", "Where a revived ball is put (its x and y).").AsRequired(),
            FieldSchema.Reference("reversePoint", "Where an item is put: the item takes this marker's local position under the root, so it must be a direct child of the root. Required when the chunk can carry an item."),
            FieldSchema.Reference("tutPoint", "Anchor of the tutorial hint. Required when tutId is 0 or more."),
            FieldSchema.References("interactiveRigids", "The loose bodies whose start layout is restored each time the chunk is reused.", ReferenceTarget.OfKind(KindNames.Body)),
            FieldSchema.References("interactiveJoints", "Joints switched off during a reset and on again after it.", ReferenceTarget.OfKind(KindNames.Joint)),
            FieldSchema.References("tweeners", "Pieces whose tweened movers are stopped at a reset and restarted 0.2 s after it.", ReferenceTarget.Carrying([.. KindNames.Tweeners])),
            FieldSchema.References("tutColliders", "Pieces whose touch by the ball dismisses the hint; only InteractiveBlock-tagged ones count.",
                ReferenceTarget.OfKind(KindNames.Body, KindNames.Shape, KindNames.Block) with { Tag = Constants.Tag.InteractiveBlock }),
            FieldSchema.Int(TutId, "The HUD's tutorial hint group this chunk shows; −1 for none.", -1, -1, 99),
            FieldSchema.Bool(CarriesItem, "The spawner may give this chunk an item (it must then have a reversePoint).") with { Default = null, DefaultNote = "true; false for the tutorial chunks (negative index)" },
            FieldSchema.Bool(Flippable, "The spawner may mirror this chunk left to right; false puts its index on the spawner's not-flippable list.", true),
        ],
        RootOnly = true,
        Rules = [ChunkMarkers, KindRules.NoRootPlacement(CommonFields.TransformFields, "the spawner places and mirrors the chunk root")],
    };

    public static void Build(BuildContext ctx)
    {
        // Pooled instances are built under an inactive holder, so the first enable, which records the
        // start layout, comes after every field below is wired.
        var chunk = ctx.Object.AddComponent<TrapGroup>();
        var s = ctx.Settings;
        chunk.TutID = s.Int(TutId);
        // An object's transform can be taken before its components are built. A marker the
        // template leaves out becomes null.
        chunk.lowestTransform = ctx.Reference("lowestTransform")?.Transform;
        chunk.revivePoint = ctx.Reference("revivePoint")?.Transform;
        chunk.reversePoint = ctx.Reference("reversePoint")?.Transform;
        chunk.tutPoint = ctx.Reference("tutPoint")?.Transform;
        // One deferred step fills every field that depends on other pieces' components; reading
        // them earlier could find them missing.
        ctx.Defer(() =>
        {
            chunk.basket = ctx.Reference("basket")?.GetComponent<Basket>();
            // All leaves out objects without the component, so the array can be shorter than the
            // template's list but holds no nulls.
            chunk.additionalBaskets = All<Basket>(ctx.References("additionalBaskets"));
            chunk.interactiveRigids = All<Rigidbody2D>(ctx.References("interactiveRigids"));
            // JointOf does the lookup for joint pieces, and OfType drops those for which it finds
            // nothing.
            chunk.interactiveJoints = ctx.References("interactiveJoints")
                .Select(JointKind.JointOf).OfType<Joint2D>().ToArray();
            var tweeners = new List<BaseTweener>();
            foreach (var o in ctx.References("tweeners")) o.GetComponents(tweeners);
            chunk.tweeners = tweeners.ToArray();
            // Takes one collider per piece and also looks in its inner objects, so a piece whose
            // collider is not on its own object still counts.
            chunk.TutColliders = ctx.References("tutColliders").Select(o => o.GetComponentInChildren<Collider2D>(true)).OfType<Collider2D>().ToList();
        });
    }

    /// <summary>Whether the chunk may carry an item: as it says, else every chunk but the tutorial's.</summary>
    public static bool CarriesItemOf(NodeSettings s, TemplateName name) => s.IsSet(CarriesItem) ? s.Bool(CarriesItem) : !name.IsTutorialChunk;

    /// <summary>
    /// Each check is skipped when its reference is unset or cannot be found, so this rule adds no
    /// second error about it.
    /// </summary>
    private static void ChunkMarkers(RuleContext ctx)
    {
        var s = ctx.Settings;
        // With carriesItem unset, an ordinary chunk counts as a carrier and so needs a
        // reversePoint, while a tutorial chunk does not.
        bool carries = CarriesItemOf(s, ctx.Template);
        if (carries && !s.IsSet("reversePoint"))
            ctx.Error("reversePoint", "missing: a chunk that can carry an item needs the marker the item is placed at (or set \"carriesItem\": false)");
        // The default of -1 asks for no hint, but 0 is a real hint group and needs the anchor.
        if (s.Int(TutId) >= 0 && !s.IsSet("tutPoint"))
            ctx.Error("tutPoint", $"missing: a chunk with a tutorial hint (tutId {s.Int(TutId)}) needs its anchor");

        // A nested marker's local position is relative to its own parent. At (0, -2) inside a
        // group at (3, -5) it stands at (3, -7) in the chunk, yet the item would be put at (0,
        // -2).
        if (s.Reference("reversePoint") is { } rp && ctx.Find(rp) is { } reverse && reverse.Parent != ctx.Piece)
            ctx.Error("reversePoint", $"\"{rp}\" must be a direct child of the chunk root: the item is placed at its local position under the root");

        // The height is measured in the root's space, through the parents in between: a marker at
        // y 1 in an unturned, unscaled group at y -4 lies at -3 and passes. Exactly 0 fails,
        // because the next chunk would begin where this one does.
        if (s.Reference("lowestTransform") is { } lt && ctx.Find(lt) is { } lowest
            && PiecePose.InRoot(lowest, ctx.SettingsOf) is { } m && m.Ty >= 0)
            ctx.Error("lowestTransform", $"\"{lt}\" lies at y {FieldSchema.Format(m.Ty)} in the chunk: the lowest point must be below the chunk's origin (y < 0), or the stage never grows downwards");
    }
}
