/*
 * Assembles a basket's objects and wires what scoring it does to other pieces. Build first creates
 * the zones, rim and pictures, then defers the links to other pieces. Those links hang on the
 * basket's two events: Basket.Pop raises OnPop, which applies the changes, and Basket.SetUp raises
 * OnArmed, which puts back the state recorded when the links were made.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;
using static Plunge.Game.Stage.Builders.PieceParts;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "basket" piece: the hoop, its trigger zones, rim and picture, and what scoring it sets off.</summary>
internal static class BasketKind
{
    // Basket layout, world units: two overlapping zones, the upper one wider, and the rim at y 0.
    private static readonly Vector2 TopZoneSize = new(0.8f, 0.25f), TopZoneCentre = new(0f, 0.05f);
    /// <summary>
    /// With the centres and heights given, the upper zone spans y -0.075 to 0.175 and the lower
    /// -0.245 to 0.005, so they share a band 0.08 high.
    /// </summary>
    private static readonly Vector2 BotZoneSize = new(0.6f, 0.25f), BotZoneCentre = new(0f, -0.12f);

    public static PieceKind Schema() => new(KindNames.Basket, "The hoop: an upper (BasketTop) and a lower (BasketBot) trigger zone, rim colliders (BasketEdge) and a picture. Scoring it pops it: colliders off, hidden, lock opened, onPop run. A wrapper group whose name contains \"Basket\" is shown and hidden with it.")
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

    public static void Build(BuildContext ctx)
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
        // The colour and glow are made for the standard rim, so a template that sets its own
        // sprite goes without them.
        if (!ctx.Settings.IsSet("sprite")) DressRim(rim, rimPicture);

        // Basket.Pop and SetUp switch exactly these four; a collider added to the piece but left
        // out here would miss that switch.
        basket.colliders = [top, bot, left, right];
        basket.avatar = rimPicture;
        ctx.Defer(() =>
        {
            basket.Lock = ctx.Reference("lock")?.GetComponent<Block>();
            basket.tutPic = ctx.Reference("tutPic")?.GetComponent<SpriteRenderer>();
            var show = ctx.References("onPopShow");
            var hide = ctx.References("onPopHide");
            var unblock = All<Block>(ctx.References("onPopUnblock"));
            // The lock and tutorial picture are already linked above and handled by Basket itself,
            // so only the onPop lists need handlers.
            if (show.Count + hide.Count + unblock.Length == 0) return;
            basket.OnPop += () =>
            {
                // Showing runs before hiding, so a piece named in both lists ends hidden.
                foreach (var o in show) o.SetActive(true);
                foreach (var o in hide) o.SetActive(false);
                foreach (var b in unblock) b.Unblock();
            };
            // A chunk back from the pool starts from its template layout, not from the last pop's.
            var layout = show.Concat(hide).Select(o => (o, o.ActiveSelf)).ToArray();
            // Recorded once, before any pop. For example, a piece in onPopShow that starts
            // inactive is kept as false, turned on by the pop and turned off again at the next
            // SetUp.
            var roles = unblock.Select(b => (b, RoleOf(b))).ToArray();
            basket.OnArmed += () =>
            {
                foreach (var (o, active) in layout) o.SetActive(active);
                // Block.SetUp rewrites the tag as well as closing the doors and enabling the
                // collider, so the recorded role must be passed back.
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

    /// <summary>
    /// Reverses the tag choice in Block.SetUp; a role added there with its own tag needs a case
    /// here too, or re-arming would make that block Normal.
    /// </summary>
    private static BlockType RoleOf(Block block) => block.GameObject.Tag switch
    {
        Constants.Tag.Lock => BlockType.Lock,
        Constants.Tag.Trap => BlockType.Trap,
        _ => BlockType.Normal,
    };

    /// <summary>
    /// The tag also names the child object. The offset is applied to the child's position, leaving
    /// the box centred on it.
    /// </summary>
    private static BoxCollider2D Zone(GameObject basket, string tag, Vector2 size, Vector2 centre)
    {
        var zone = Child(basket, tag, tag);
        zone.Transform.LocalPosition = new Vector3(centre, 0f);
        var box = zone.AddComponent<BoxCollider2D>();
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }
}
