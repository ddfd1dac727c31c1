using System.Numerics;
using System.Runtime.CompilerServices;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of baskets, blocks, locks, doors, pictures, background blocks, items, loose bodies, shapes, joints and the chunk root.</summary>
public static class BasketBuilders
{
    // Basket layout, world units: two overlapping zones, the upper one wider, and the rim at y 0.
    private static readonly Vector2 TopZoneSize = new(0.8f, 0.25f), TopZoneCentre = new(0f, 0.05f);
    private static readonly Vector2 BotZoneSize = new(0.6f, 0.25f), BotZoneCentre = new(0f, -0.12f);

    /// <summary>The joint each joint piece built, found again by the chunk root that lists the piece.</summary>
    private static readonly ConditionalWeakTable<GameObject, Joint2D> jointsByPiece = new();

    public static void Register(PieceKinds kinds)
    {
        kinds.SetBuilder(KindNames.TrapGroup, BuildTrapGroup);
        kinds.SetBuilder(KindNames.Basket, BuildBasket);
        kinds.SetBuilder(KindNames.Block, BlockKind.Build);
        kinds.SetBuilder(KindNames.Lock, LockKind.Build);
        kinds.SetBuilder(KindNames.Door, DoorKind.Build);
        kinds.SetBuilder(KindNames.Picture, PictureKind.Build);
        kinds.SetBuilder(KindNames.BgBlock, BgBlockKind.Build);
        kinds.SetBuilder(KindNames.Item, ItemKind.Build);
        kinds.SetBuilder(KindNames.Body, BuildBody);
        kinds.SetBuilder(KindNames.Shape, ctx => AddShape(ctx));
        kinds.SetBuilder(KindNames.Joint, BuildJoint);
        kinds.SetComponentBuilder(KindNames.BasketEditor, ctx =>
        {
            var editor = ctx.Object.AddComponent<BasketEditor>();
            ctx.Defer(() => editor.Basket = ctx.Reference("basket")?.GetComponent<Basket>());
        });
    }

    private static void BuildTrapGroup(BuildContext ctx)
    {
        // Pooled instances are built under an inactive holder, so the first enable, which records the
        // start layout, comes after every field below is wired.
        var chunk = ctx.Object.AddComponent<TrapGroup>();
        var s = ctx.Settings;
        chunk.TutID = s.Int(StandardPieces.TutId);
        chunk.lowestTransform = ctx.Reference("lowestTransform")?.Transform;
        chunk.revivePoint = ctx.Reference("revivePoint")?.Transform;
        chunk.reversePoint = ctx.Reference("reversePoint")?.Transform;
        chunk.tutPoint = ctx.Reference("tutPoint")?.Transform;
        ctx.Defer(() =>
        {
            chunk.basket = ctx.Reference("basket")?.GetComponent<Basket>();
            chunk.additionalBaskets = All<Basket>(ctx.References("additionalBaskets"));
            chunk.interactiveRigids = All<Rigidbody2D>(ctx.References("interactiveRigids"));
            chunk.interactiveJoints = ctx.References("interactiveJoints")
                .Select(o => jointsByPiece.TryGetValue(o, out var j) ? j : null).OfType<Joint2D>().ToArray();
            var tweeners = new List<BaseTweener>();
            foreach (var o in ctx.References("tweeners")) o.GetComponents(tweeners);
            chunk.tweeners = tweeners.ToArray();
            chunk.TutColliders = ctx.References("tutColliders").Select(o => o.GetComponentInChildren<Collider2D>(true)).OfType<Collider2D>().ToList();
        });
    }

    private static T[] All<T>(IReadOnlyList<GameObject> objects) where T : class =>
        objects.Select(o => o.GetComponent<T>()).OfType<T>().ToArray();

    private static void BuildBasket(BuildContext ctx)
    {
        var go = ctx.Object;
        var basket = go.AddComponent<Basket>();
        var top = Zone(go, Constants.Tag.BasketTop, TopZoneSize, TopZoneCentre);
        var bot = Zone(go, Constants.Tag.BasketBot, BotZoneSize, BotZoneCentre);

        var rim = Child(go, "Rim", Constants.Tag.BasketEdge);
        var left = rim.AddComponent<CircleCollider2D>();
        var right = rim.AddComponent<CircleCollider2D>();
        foreach (var (cap, side) in new[] { (left, -1f), (right, 1f) })
        {
            cap.Radius = BasketArt.RimCapRadius;
            cap.Offset = new Vector2(side * BasketArt.RimCapX, 0f);
        }
        var rimPicture = AddPicture(rim, SpriteOf(ctx, "sprite", BasketArt.Rim), BasketOrder);
        AddPicture(Child(go, "Net", GameObject.UntaggedTag), SpriteOf(ctx, null, BasketArt.Net), NetOrder);
        if (!ctx.Settings.IsSet("sprite")) DressRim(rim, rimPicture);

        basket.colliders = [top, bot, left, right];
        basket.avatar = rimPicture;
        ctx.Defer(() =>
        {
            basket.Lock = ctx.Reference("lock")?.GetComponent<Block>();
            basket.tutPic = ctx.Reference("tutPic")?.GetComponent<SpriteRenderer>();
            var show = ctx.References("onPopShow");
            var hide = ctx.References("onPopHide");
            var unblock = All<Block>(ctx.References("onPopUnblock"));
            if (show.Count + hide.Count + unblock.Length == 0) return;
            basket.OnPop += () =>
            {
                foreach (var o in show) o.SetActive(true);
                foreach (var o in hide) o.SetActive(false);
                foreach (var b in unblock) b.Unblock();
            };
            // A chunk back from the pool starts from its template layout, not from the last pop's.
            var layout = show.Concat(hide).Select(o => (o, o.ActiveSelf)).ToArray();
            var roles = unblock.Select(b => (b, RoleOf(b))).ToArray();
            basket.OnArmed += () =>
            {
                foreach (var (o, active) in layout) o.SetActive(active);
                foreach (var (b, role) in roles) b.SetUp(role);
            };
        });
    }

    /// <summary>The basket's own colour over its white rim (stepping aside while the rim flashes red) and a soft glow behind.</summary>
    private static void DressRim(GameObject rim, SpriteRenderer rimPicture)
    {
        var library = rim.Scene.Rendering.Library;
        var colour = AddPicture(Child(rim, "RimColour", GameObject.UntaggedTag), library.Get(FeelArt.RimColour), BasketOrder + 1);
        var tint = rim.AddComponent<Feel.RimTint>();
        tint.rim = rimPicture;
        tint.colour = colour;
        AddPicture(Child(rim, "Glow", GameObject.UntaggedTag), library.Get(FeelArt.RimGlow), BasketOrder - 1);
    }

    private static BlockType RoleOf(Block block) => block.GameObject.Tag switch
    {
        Constants.Tag.Lock => BlockType.Lock,
        Constants.Tag.Trap => BlockType.Trap,
        _ => BlockType.Normal,
    };

    private static BoxCollider2D Zone(GameObject basket, string tag, Vector2 size, Vector2 centre)
    {
        var zone = Child(basket, tag, tag);
        zone.Transform.LocalPosition = new Vector3(centre, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private static void BuildBody(BuildContext ctx)
    {
        var s = ctx.Settings;
        var body = ctx.Object.AddComponent<Rigidbody2D>();
        body.IsKinematic = s.Bool("isKinematic");
        body.Mass = s.Number("mass");
        body.GravityScale = s.Number("gravityScale");
        body.LinearDamping = s.Number("linearDamping");
        body.AngularDamping = s.Number("angularDamping");
        body.FixedRotation = s.Bool("fixedRotation");
        AddShape(ctx);
    }

    /// <summary>The collider of a body or shape piece and its picture: a sliced block, a disc or a drawn outline in the tag's colour.</summary>
    private static Collider2D AddShape(BuildContext ctx)
    {
        var s = ctx.Settings;
        var go = ctx.Object;
        Collider2D collider;
        SpriteRenderer? picture;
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
                float d = 2f * circle.Radius;
                picture = AddPicture(go, SpriteOf(ctx, "sprite", BasketArt.Disc), PieceOrder, new Vector2(d, d));
                if (!s.IsSet("sprite")) picture.Color = tint;
                break;
            case "polygon":
                var points = s.Points("points").ToArray();
                var polygon = go.AddComponent<PolygonCollider2D>();
                polygon.Points = points;
                collider = polygon;
                picture = AddPicture(go, s.IsSet("sprite") ? SpriteOf(ctx, "sprite", null) : PolygonSprite(points, tint), PieceOrder);
                break;
            default:
                var box = go.AddComponent<BoxCollider2D>();
                box.Size = s.Vector2("size");
                collider = box;
                picture = AddPicture(go, SpriteOf(ctx, "sprite", sliced), PieceOrder, box.Size);
                if (go.Tag == Constants.Tag.Trap && !s.IsSet("sprite")) AddStripes(go, box.Size);
                break;
        }
        collider.IsTrigger = s.Bool("isTrigger");
        collider.Friction = s.Number("friction");
        collider.Bounciness = s.Number("bounciness");
        return collider;
    }

    /// <summary>A polygon's own picture: its outline filled in <paramref name="tint"/>, 100 px per world unit, pivot on the piece's origin.</summary>
    private static Sprite PolygonSprite(Vector2[] points, Color tint)
    {
        const float ppu = 100f, pad = 2f;
        var min = points.Aggregate(Vector2.Min);
        var max = points.Aggregate(Vector2.Max);
        int w = (int)MathF.Ceiling((max.X - min.X) * ppu + 2 * pad), h = (int)MathF.Ceiling((max.Y - min.Y) * ppu + 2 * pad);
        var image = new Image("PiecePolygon", Math.Max(w, 1), Math.Max(h, 1));
        var corners = points.Select(p => new Vector2((p.X - min.X) * ppu + pad, (max.Y - p.Y) * ppu + pad)).ToArray();
        var c = new Canvas(image);
        var shape = CanvasShape.Polygon(corners);
        c.Fill(shape, tint.Darker(0.2f));
        c.Fill(shape.Grow(-3f), tint);
        if (tint == Palette.Trap)
        {
            c.PushClip(shape.Grow(-3f));
            c.Fill(CanvasShape.Stripes(Vector2.Zero, 45f, 14f, 7f), Palette.Ink.WithAlpha(0.45f));
            c.PopClip();
        }
        var pivot = new Vector2((pad - min.X * ppu) / image.Width, (pad - min.Y * ppu) / image.Height);
        return new Sprite(image.Name, image, ppu, pivot: pivot);
    }

    private static void BuildJoint(BuildContext ctx)
    {
        var s = ctx.Settings;
        var a = ctx.Reference("bodyA")!;
        var here = ctx.Object.Transform.Position;
        // Made at once so that the chunk root's deferred wiring finds it; the other body's component may come later.
        Joint2D joint = s.EnumName("jointType") switch
        {
            "hinge" => a.AddComponent<HingeJoint2D>(),
            "distance" => a.AddComponent<DistanceJoint2D>(),
            _ => a.AddComponent<FixedJoint2D>(),
        };
        jointsByPiece.AddOrUpdate(ctx.Object, joint);
        var worldAnchor = ctx.Reference("bodyB") == null ? AnchorBody(ctx, here) : null;
        ctx.Defer(() =>
        {
            var b = worldAnchor ?? ctx.Reference("bodyB")?.GetComponent<Rigidbody2D>();
            switch (joint)
            {
                case HingeJoint2D hinge:
                    hinge.UseLimits = s.Bool("useLimits");
                    hinge.LowerAngle = s.Number("lowerAngle");
                    hinge.UpperAngle = s.Number("upperAngle");
                    hinge.UseMotor = s.Bool("useMotor");
                    hinge.MotorSpeed = s.Number("motorSpeed");
                    hinge.MaxMotorTorque = s.Number("maxMotorTorque");
                    HoldAt(hinge, a, b, here);
                    break;
                case DistanceJoint2D rod:
                    rod.Anchor = s.Vector2("anchorA");
                    rod.ConnectedAnchor = worldAnchor != null ? Vector2.Zero : s.Vector2("anchorB");
                    if (s.IsSet("distance")) rod.Distance = s.Number("distance");
                    rod.MaxDistanceOnly = s.Bool("maxDistanceOnly");
                    rod.Frequency = s.Number("frequency");
                    rod.DampingRatio = s.Number("dampingRatio");
                    break;
                case FixedJoint2D weld:
                    weld.Frequency = s.Number("frequency");
                    weld.DampingRatio = s.Number("dampingRatio");
                    HoldAt(weld, a, b, here);
                    break;
            }
            joint.ConnectedBody = b;
            joint.EnableCollision = s.Bool("collideConnected");
        });
    }

    /// <summary>
    /// What a joint "to the chunk" holds on to: a kinematic body without colliders at the joint's place
    /// under the chunk root. A joint to the world itself would keep the world point it was first built
    /// at, and pull its pieces back there when the pooled chunk is reused further down the stage.
    /// </summary>
    private static Rigidbody2D AnchorBody(BuildContext ctx, Vector3 world)
    {
        var anchor = ctx.Scene.CreateObject(ctx.Object.Name + "Anchor", ctx.Root.Transform);
        anchor.Transform.Position = world;
        var body = anchor.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        return body;
    }

    /// <summary>Anchors a joint at a world point, converted into each body's own space.</summary>
    private static void HoldAt(Joint2D joint, GameObject a, Rigidbody2D? b, Vector3 world)
    {
        var onA = a.Transform.InverseTransformPoint(world);
        joint.Anchor = new Vector2(onA.X, onA.Y);
        if (b == null) return;
        var onB = b.Transform.InverseTransformPoint(world);
        joint.ConnectedAnchor = new Vector2(onB.X, onB.Y);
    }
}
