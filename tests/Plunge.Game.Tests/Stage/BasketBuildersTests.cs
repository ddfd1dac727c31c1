/*
 * Builds stage pieces from JSON templates and checks the game objects that result: their
 * components, tags, sizes, joints and listeners, and how they behave once popped, recycled or run
 * through physics. A template is spawned through StagePieceScene, its pieces are found by name
 * under the chunk's transform, and the assertions compare them with the numbers in the JSON. The
 * test runner makes a new instance of the class for each test, so the scene and its pools are not
 * shared between tests.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;
using static Plunge.Game.Tests.Stage.StagePieceScene;

namespace Plunge.Game.Tests.Stage;

public sealed class BasketBuildersTests : IDisposable
{
    /// <summary>
    /// Pieces refer to each other by name, so renaming one means changing the lists, joints and
    /// Find calls that mention it. Some omissions matter: "left" gives no tag and "weld" no second
    /// body, and tests check what is filled in. The quarter turn of "right" is there for the weld,
    /// since without it a wrong conversion of the anchor's axes could go unseen.
    /// </summary>
    private const string Pieces = """
        {
          "kind": "trapGroup", "lowestTransform": "lowest", "basket": "hoop", "revivePoint": "lowest", "carriesItem": false,
          "additionalBaskets": ["second"],
          "children": [
            { "kind": "marker", "name": "lowest", "position": [0, -6] },
            { "kind": "basket", "name": "hoop", "onPopHide": ["sign"], "onPopUnblock": ["side"],
              "components": [ { "kind": "basketEditor", "basket": "hoop" } ] },
            { "kind": "basket", "name": "second", "position": [1, -1] },
            { "kind": "picture", "name": "sign", "sprite": "Block", "size": [1, 0.5], "colour": "#ff000080", "sortingOrder": 7 },
            { "kind": "lock", "name": "side", "size": [0.3, 2], "position": [2, -2] },
            { "kind": "block", "name": "trap", "blockType": "trap", "size": [1.5, 0.2], "position": [-2, -2] },
            { "kind": "shape", "name": "ramp", "shape": "polygon", "points": [[0, 0], [1, 0], [0, 1]], "tag": "Trap", "position": [-1, -3] },
            { "kind": "shape", "name": "bumper", "shape": "circle", "radius": 0.25, "bounciness": 0.5, "position": [1, -3] },
            { "kind": "body", "name": "left", "size": [1, 0.2], "position": [-1, -4], "mass": 2 },
            { "kind": "body", "name": "right", "size": [1, 0.2], "position": [1, -4], "rotation": 90 },
            { "kind": "joint", "name": "rod", "jointType": "distance", "bodyA": "left", "bodyB": "right", "anchorA": [0.5, 0], "anchorB": [-0.5, 0] },
            { "kind": "joint", "name": "weld", "jointType": "weld", "bodyA": "right", "position": [1, -4.5], "frequency": 2 }
          ]
        }
        """;

    private readonly StagePieceScene world = new();

    public void Dispose() => world.Dispose();

    private GameObject Build() => world.Spawn("TrapGroup8.json", Pieces);

    [Fact]
    public void Each_piece_kind_gets_its_components()
    {
        var root = Build();
        var t = root.Transform;
        var chunk = root.GetComponent<TrapGroup>()!;
        var hoop = t.Find("hoop")!.GameObject.GetComponent<Basket>()!;

        Assert.Same(hoop, chunk.basket);
        // The main basket is held apart in its own field and does not appear in this list.
        Assert.Equal(["second"], chunk.additionalBaskets!.Select(b => b.Name));
        Assert.Same(hoop, t.Find("hoop")!.GameObject.GetComponent<BasketEditor>()!.Basket);
        Assert.Equal(BasketArt.Rim, hoop.avatar!.Sprite!.Name);
        Assert.Equal(BasketArt.Net, t.Find("hoop/Net")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        var sign = t.Find("sign")!.GameObject.GetComponent<SpriteRenderer>()!;
        // The size goes to the sliced sprite itself, so the picture measures 1 by 0.5 whatever the
        // sprite's own size is.
        Assert.Equal((SpriteDrawMode.Sliced, new Vector2(1f, 0.5f), 7), (sign.DrawMode, sign.Size, sign.SortingOrder));
        // The last two hex digits of the colour are alpha: 0x80 is 128 of 255, or 0.502, hence the
        // tolerance.
        Assert.Equal(0.5f, sign.Color.A, 0.01f);

        var trap = t.Find("trap")!.GameObject.GetComponent<Block>()!;
        // The collider sits on the block's "Avatar" child, so the tag has to be on that object for
        // a contact to show it.
        Assert.Equal(Constants.Tag.Trap, trap.Col2D!.GameObject.Tag);
        Assert.Equal("Avatar", trap.Col2D.Name);
        // Collider and picture are sized separately, and both must match the template or the block
        // would be hit where it is not seen.
        Assert.Equal(new Vector2(1.5f, 0.2f), ((BoxCollider2D)trap.Col2D).Size);
        Assert.Equal(new Vector2(1.5f, 0.2f), trap.Avatar!.Size);
        Assert.NotNull(t.Find("trap/Avatar/Stripes"));
        var side = t.Find("side")!.GameObject.GetComponent<Block>()!;
        Assert.Equal((Constants.Tag.Lock, ArtNames.BlockLock), (side.Col2D!.GameObject.Tag, side.Avatar!.Sprite!.Name));

        var ramp = t.Find("ramp")!.GameObject;
        Assert.Equal(3, ramp.GetComponent<PolygonCollider2D>()!.Points.Length);
        // A shape has a collider but no rigid body of its own, which sets it apart from the "body"
        // kind checked below.
        Assert.Null(ramp.GetComponent<Rigidbody2D>());
        Assert.NotNull(ramp.GetComponent<SpriteRenderer>()!.Sprite);
        var bumper = t.Find("bumper")!.GameObject.GetComponent<CircleCollider2D>()!;
        Assert.Equal((0.25f, 0.5f), (bumper.Radius, bumper.Bounciness));

        var left = t.Find("left")!.GameObject;
        // The template gives this piece no tag, so the value comes from the "body" kind.
        Assert.Equal(Constants.Tag.InteractiveBlock, left.Tag);
        Assert.Equal(2f, left.GetComponent<Rigidbody2D>()!.Mass);
        Assert.False(left.GetComponent<Rigidbody2D>()!.IsKinematic);
    }

    [Fact]
    public void Joint_anchors_are_put_into_each_bodys_own_space()
    {
        var t = Build().Transform;
        var right = t.Find("right")!.GameObject;

        var rod = t.Find("left")!.GameObject.GetComponent<DistanceJoint2D>()!;
        Assert.Same(right.GetComponent<Rigidbody2D>(), rod.ConnectedBody);
        // The rod's anchors are already given in each body's own space and must come through
        // unchanged, even though "right" is turned.
        Assert.Equal((new Vector2(0.5f, 0f), new Vector2(-0.5f, 0f)), (rod.Anchor, rod.ConnectedAnchor));

        // The weld holds at (1, −4.5): half a unit below the turned body's origin, which is −x in its own space.
        var weld = right.GetComponent<FixedJoint2D>()!;
        // Worked through: "right" stands at (1, -4) turned by 90 degrees, so the offset (0, -0.5)
        // turned back becomes (-0.5, 0). The turn leaves rounding errors, hence a distance and not
        // an exact match.
        Assert.True(Vector2.Distance(new Vector2(-0.5f, 0f), weld.Anchor) < 1e-4f, weld.Anchor.ToString());
        Assert.Equal(2f, weld.Frequency);
        // With no second body named, the joint is tied to a kinematic body parented to the chunk
        // root. Its anchor there is zero, so the hold point is that body's own origin and moves
        // with the chunk.
        var anchor = weld.ConnectedBody!;
        Assert.True(anchor.IsKinematic);
        Assert.Same(t, anchor.Transform.Parent);
        Assert.Equal(Vector2.Zero, weld.ConnectedAnchor);
    }

    [Fact]
    public void Scoring_a_basket_runs_its_template_listeners()
    {
        var t = Build().Transform;
        var hoop = t.Find("hoop")!.GameObject.GetComponent<Basket>()!;
        var side = t.Find("side")!.GameObject.GetComponent<Block>()!;

        // No frames are run after this, so both listeners have to take effect within the call
        // itself.
        hoop.Pop();

        Assert.False(t.Find("sign")!.GameObject.ActiveSelf);
        Assert.False(side.Col2D!.Enabled);

        // Reused, the chunk starts from its template layout again.
        t.GameObject.GetComponent<TrapGroup>()!.RecycleSelf();
        Assert.True(t.Find("sign")!.GameObject.ActiveSelf);
        Assert.True(side.Col2D!.Enabled);
        // Popping opened the lock, so its tag is checked along with the collider: a reused lock
        // has to count as a lock again.
        Assert.Equal(Constants.Tag.Lock, side.GameObject.Tag);
    }

    [Fact]
    public void A_hinge_to_the_chunk_holds_where_the_reused_chunk_now_is()
    {
        var chunk = world.SpawnChunk();
        var wheel = chunk.Transform.Find("wheel")!;
        var body = wheel.GameObject.GetComponent<Rigidbody2D>()!;
        // Gives the wheel weight, so that it would fall away from the expected place if the hinge
        // did not hold it.
        body.GravityScale = 1f;
        world.Run(0.5);
        chunk.RecycleSelf();

        var again = world.Scene.Pool.Spawn("TrapGroup7", world.Stage);
        // The pool has to hand back the very same object, or the test would look at a fresh chunk
        // and say nothing about reuse.
        Assert.Same(chunk.GameObject, again);
        // Moved after spawning and before SetUp. A hinge that still held the world point of the
        // chunk's first use would pull the wheel about 20 units up from where it is expected.
        chunk.Transform.LocalPosition = new Vector3(0f, -20f, 0f);
        chunk.SetUp(0, false);
        world.Run(1.5);

        // The wheel belongs 2 to the right of the chunk and 2 below it, so with the chunk at y =
        // -20 it should hang at (2, -22).
        Near(new Vector3(2f, -22f, 0f), wheel.Position, 1e-2f);
    }

    /// <summary>
    /// Adds nothing to BaseTweener; its type only lets the test recognise the component that the
    /// "mover" builder attached.
    /// </summary>
    private sealed class StandInTweener : BaseTweener;

    [Fact]
    public void The_chunk_root_lists_the_tweeners_and_hint_colliders_of_the_pieces_it_names()
    {
        // Must be set before the spawn below, which is when the builder is called. This builder
        // ignores the "moveDelta" in the template, so nothing moves.
        world.Kinds.SetComponentBuilder(Plunge.Game.Stage.Templates.KindNames.Mover, ctx => ctx.Object.AddComponent<StandInTweener>());
        var root = world.Spawn("TrapGroup9.json", """
            {
              "kind": "trapGroup", "lowestTransform": "lowest", "basket": "hoop", "revivePoint": "lowest", "carriesItem": false,
              "tweeners": ["slider"], "tutColliders": ["slider"],
              "children": [
                { "kind": "marker", "name": "lowest", "position": [0, -6] },
                { "kind": "basket", "name": "hoop" },
                { "kind": "block", "name": "slider", "tag": "InteractiveBlock", "size": [1, 0.3],
                  "components": [ { "kind": "mover", "moveDelta": [2, 0] } ] }
              ]
            }
            """);
        var chunk = root.GetComponent<TrapGroup>()!;
        var slider = root.Transform.Find("slider")!.GameObject;

        // Assert.Single also returns the one element, so the count and the identity are checked
        // together.
        Assert.Same(slider.GetComponent<StandInTweener>(), Assert.Single(chunk.tweeners));
        // The template names the block, but the list holds the block's collider.
        Assert.Same(slider.GetComponent<Block>()!.Col2D, Assert.Single(chunk.TutColliders));
        Assert.Equal(Constants.Tag.InteractiveBlock, chunk.TutColliders[0].GameObject.Tag);
    }

    [Theory]
    [InlineData("ItemReverse", Constants.Tag.ReverseGravity, ItemArt.ReverseGravity)]
    [InlineData("ItemLuckySpin", Constants.Tag.LuckySpin, ItemArt.LuckySpin)]
    [InlineData("ItemStar", Constants.Tag.Star, ArtNames.StarItem)]
    public void An_item_is_a_trigger_with_its_tag_and_a_bobbing_picture(string template, string tag, string sprite)
    {
        var item = world.Scene.Pool.Spawn(template, world.Stage)!;
        var avatar = item.Transform.Find("Avatar")!;

        Assert.Equal(tag, item.Tag);
        Assert.True(item.GetComponent<CircleCollider2D>()!.IsTrigger);
        Assert.Equal(sprite, avatar.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        world.Run(0.3);
        // Only the picture may move. The item itself, which carries the trigger, must still be at
        // zero, so that the place where it is picked up does not bob along.
        Assert.InRange(avatar.LocalPosition.Y, 0.01f, 0.06f);
        Assert.Equal(Vector3.Zero, item.Transform.LocalPosition);
    }

    [Fact]
    public void A_named_sprite_that_does_not_exist_fails_the_build_and_says_which()
    {
        // Checking the template and turning it into a pool template both pass, although the
        // picture does not exist. The name is looked up only when the pool builds its first
        // object.
        var template = Plunge.Game.Stage.Templates.TemplateBuilder.ToPoolTemplate(world.Check("BgBlock.json", """{ "kind": "bgBlock", "sprites": ["NoSuchPicture"] }"""));

        var e = Assert.Throws<Plunge.Game.Stage.Templates.TemplateBuildException>(() => world.Scene.Pool.CreatePool(template, 1));

        Assert.Contains("NoSuchPicture", e.Message);
    }
}
