using Plunge.Engine.Mathematics;
using Plunge.Game.Gameplay;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>The chunk root and the layout pieces: groups, markers, baskets, blocks, locks, doors, pictures, background blocks, items.</summary>
internal static class StandardPieces
{
    public const string CarriesItem = "carriesItem";
    public const string Flippable = "flippable";
    public const string TutId = "tutId";

    public static void Register(PieceKinds kinds)
    {
        kinds.Add(TrapGroup());
        kinds.Add(Builders.EmptyKinds.Group());
        kinds.Add(Builders.EmptyKinds.Marker());
        kinds.Add(Basket());
        kinds.Add(Builders.BlockKind.Schema());
        kinds.Add(Builders.LockKind.Schema());
        kinds.Add(Builders.DoorKind.Schema());
        kinds.Add(Builders.PictureKind.Schema());
        kinds.Add(Builders.BgBlockKind.Schema());
        kinds.Add(Builders.ItemKind.Schema());
    }

    private static PieceKind TrapGroup() => new(KindNames.TrapGroup, "The root of every chunk template (TrapGroup files): the chunk's markers, its moving parts and its hint. Its origin is the chunk's top edge.")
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
        Rules = [ChunkMarkers, NoRootPlacement(CommonFields.TransformFields, "the spawner places and mirrors the chunk root")],
    };

    private static PieceKind Basket() => new(KindNames.Basket, "The hoop: an upper (BasketTop) and a lower (BasketBot) trigger zone, rim colliders (BasketEdge) and a picture. Scoring it pops it: colliders off, hidden, lock opened, onPop run. A wrapper group whose name contains \"Basket\" is shown and hidden with it.")
    {
        Fields =
        [
            FieldSchema.Reference("lock", "The lock this basket keeps closed until it is scored.", ReferenceTarget.OfKind(KindNames.Lock)),
            FieldSchema.Reference("tutPic", "A tutorial picture that fades out over 0.5 s when the locked basket is scored.", ReferenceTarget.OfKind(KindNames.Picture)),
            FieldSchema.References("onPopShow", "Pieces activated when the basket is scored."),
            FieldSchema.References("onPopHide", "Pieces deactivated when the basket is scored."),
            FieldSchema.References("onPopUnblock", "Further locks opened when the basket is scored.", ReferenceTarget.OfKind(KindNames.Lock)),
            FieldSchema.Text("sprite", "Picture by name; the standard basket when left out."),
        ],
    };

    private static void ChunkMarkers(RuleContext ctx)
    {
        var s = ctx.Settings;
        bool carries = s.IsSet(CarriesItem) ? s.Bool(CarriesItem) : !ctx.Template.IsTutorialChunk;
        if (carries && !s.IsSet("reversePoint"))
            ctx.Error("reversePoint", "missing: a chunk that can carry an item needs the marker the item is placed at (or set \"carriesItem\": false)");
        if (s.Int(TutId) >= 0 && !s.IsSet("tutPoint"))
            ctx.Error("tutPoint", $"missing: a chunk with a tutorial hint (tutId {s.Int(TutId)}) needs its anchor");

        if (s.Reference("reversePoint") is { } rp && ctx.Find(rp) is { } reverse && reverse.Parent != ctx.Piece)
            ctx.Error("reversePoint", $"\"{rp}\" must be a direct child of the chunk root: the item is placed at its local position under the root");

        if (s.Reference("lowestTransform") is { } lt && ctx.Find(lt) is { } lowest
            && PiecePose.InRoot(lowest, ctx.SettingsOf) is { } m && m.Ty >= 0)
            ctx.Error("lowestTransform", $"\"{lt}\" lies at y {FieldSchema.Format(m.Ty)} in the chunk: the lowest point must be below the chunk's origin (y < 0), or the stage never grows downwards");
    }

    internal static Action<RuleContext> NoRootPlacement(IReadOnlyList<string> fields, string why) => ctx =>
    {
        if (ctx.Piece.Parent != null) return;
        foreach (var f in fields)
            if (ctx.Settings.IsSet(f)) ctx.Error(f, $"not allowed on this root: {why}");
    };

    internal static Action<RuleContext> PositiveSize(string field) => ctx =>
    {
        if (!ctx.Settings.IsSet(field)) return;
        var v = ctx.Settings.Vector2(field);
        if (v.X <= 0 || v.Y <= 0) ctx.Error(field, $"both parts must be above 0, is [{FieldSchema.Format(v.X)}, {FieldSchema.Format(v.Y)}]");
    };
}
