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
        kinds.Add(new PieceKind(KindNames.Group, "An empty object that holds and places its children.") { Builder = static _ => { } });
        kinds.Add(new PieceKind(KindNames.Marker, "An empty object that marks a point: the lowest point, the revive point, the item point, the hint anchor.") { Builder = static _ => { } });
        kinds.Add(Basket());
        kinds.Add(new PieceKind(KindNames.Block, "A solid block, plain or deadly. Its picture is a sliced sprite of its size.")
        {
            Fields =
            [
                FieldSchema.Enum("blockType", "normal: plain; trap: touching it kills.", ["normal", "trap"], "normal"),
                FieldSchema.Vector2("size", "Size of the picture and its box collider.", new Vec2(1f, 1f), "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
                FieldSchema.Text("sprite", "Picture by name; the look of the block type when left out."),
            ],
            DefaultTag = static s => s.EnumName("blockType") == "trap" ? Constants.Tag.Trap : Constants.Tag.NormalBlock,
            Rules = [PositiveSize("size")],
        });
        kinds.Add(new PieceKind(KindNames.Lock, "The lock block of a locked basket: deadly until its basket is scored, then it opens its doors and lets the ball through.")
        {
            Fields =
            [
                FieldSchema.Vector2("size", "Size of the picture and its box collider.", new Vec2(1f, 1f), "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
                FieldSchema.References("doors", "The door pictures that close across the stage while locked.", ReferenceTarget.OfKind(KindNames.Door)),
                FieldSchema.Text("sprite", "Picture by name; the lock look when left out."),
            ],
            DefaultTag = static _ => Constants.Tag.Lock,
            Rules = [PositiveSize("size")],
        });
        kinds.Add(new PieceKind(KindNames.Door, "A door picture of a lock: a sliced sprite that grows from its origin towards +x (flip it to grow towards −x) to half the stage width plus 0.1 when the lock closes, and shrinks to 0 when it opens.")
        {
            Fields =
            [
                FieldSchema.Number("height", "Height of the door picture.", 0.3f, 0.01, 100, "world units"),
                FieldSchema.Text("sprite", "Picture by name; the door look when left out."),
            ],
        });
        kinds.Add(new PieceKind(KindNames.Picture, "A plain picture without a collider, e.g. a basket's tutorial picture.")
        {
            Fields =
            [
                FieldSchema.Text("sprite", "Picture by name.").AsRequired(),
                FieldSchema.Vector2("size", "Drawn size of a sliced sprite; the sprite's own size when left out.", unit: "world units", min: FieldRanges.SizeMin, max: FieldRanges.SizeMax),
                FieldSchema.Colour("colour", "Tint.", Color.White),
                FieldSchema.Int("sortingOrder", "Drawing order among pictures; higher is drawn later.", 0, -32768, 32767),
            ],
        });
        kinds.Add(new PieceKind(KindNames.BgBlock, "The root of the BgBlock template: a background decoration the spawner scatters, dressed with a random picture and flips.")
        {
            Fields = [FieldSchema.Texts("sprites", "The pictures to choose from, by name.", minCount: 1).AsRequired()],
            RootOnly = true,
            Rules = [NoRootPlacement(CommonFields.TransformFields, "the spawner places, scales and flips a background block")],
        });
        kinds.Add(new PieceKind(KindNames.Item, "The root of an item template (ItemReverse, ItemLuckySpin, ItemStar): a trigger the ball picks up.")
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
            Rules = [ItemMatchesFile, NoRootPlacement([CommonFields.Position], "the chunk places the item at its reverse point (a star 0.15 above its basket)")],
        });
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

    private static void ItemMatchesFile(RuleContext ctx)
    {
        var expected = ctx.Template.ItemType;
        var given = ctx.Settings.IsSet("itemType") ? ctx.Settings.EnumName("itemType") : null;
        if (expected != null && given != null && given != expected)
            ctx.Error("itemType", $"is \"{given}\", but a file named {ctx.Template.Text} holds the \"{expected}\" item");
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
