/*
 * Builds one chunk from template text and checks what the motion, helper and pendulum builders
 * leave on its objects. Each test makes its own scene and sends the text through reader, validator
 * and builder by way of Build, then compares settings, references or sprites. Two tests also run
 * frames, to see the zoomer and the pendulum act on what they were given. The expected numbers
 * come from the text in Chunk, so a change to a piece there has to be followed in the tests that
 * look it up by name.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Content.Art;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Tests.Stage;

public class MotionBuildersTests
{
    /// <summary>
    /// Pieces refer to each other by name, also ahead of their own place: the arm names a wall that
    /// comes later, and the two planks name each other, so no order of the children would let every
    /// name point backwards. Keys are left out on purpose in places, such as the slider's loopType,
    /// and the tests then expect a default.
    /// </summary>
    private const string Chunk = """
        {
          "kind": "trapGroup", "lowestTransform": "lowest", "basket": "basket", "revivePoint": "revive", "carriesItem": false,
          "tweeners": ["slider", "bar", "arm", "gate"],
          "children": [
            { "kind": "marker", "name": "revive" },
            { "kind": "marker", "name": "lowest", "position": [0, -9] },
            { "kind": "basket", "name": "basket" },
            { "kind": "block", "name": "slider", "position": [-2, -2],
              "components": [ { "kind": "mover", "moveDelta": [3, 0.5], "duration": 2, "loopDelay": 0, "easeType": "outBounce" } ] },
            { "kind": "block", "name": "bar", "blockType": "trap",
              "components": [ { "kind": "spinner", "isClockWise": true, "spinAngle": 90, "rotateMode": "fast", "overrideStart": true,
                                "overrideStartAngle": 45, "overrideStartDuration": 1.5, "loopType": "restart", "startDelay": 0.25, "ignoreTimeScale": true } ] },
            { "kind": "group", "name": "arm", "position": [-3, -4],
              "children": [ { "kind": "block", "name": "armBlock", "position": [0.5, 0] } ],
              "components": [ { "kind": "zoomer", "scaleFrom": [1, 1], "scaleTo": [2, 1], "reachTargetX": "wall", "thisBlock": "armBlock", "loopCount": 3 } ] },
            { "kind": "block", "name": "wall", "position": [2, -4] },
            { "kind": "block", "name": "gate", "position": [0, -6],
              "components": [ { "kind": "blockZoomerX", "zoomToX": 3, "zoomDirection": -1, "posRatio": [0.25, 0], "loopType": "incremental" } ] },
            { "kind": "body", "name": "plankA", "position": [-1, -7],
              "components": [ { "kind": "movementMirrorer", "follower": "plankB", "mirrorDirection": 1, "hasLimit": true, "minLimit": [-2, -8], "maxLimit": [0, -6] },
                              { "kind": "rotationLimitor", "rotationLimit": 90 } ] },
            { "kind": "body", "name": "plankB", "position": [1, -7],
              "components": [ { "kind": "movementMirrorer", "follower": "plankA", "rigidBody": "plankA" },
                              { "kind": "targetFollower", "target": "slider", "followDirection": "vertical" } ] },
            { "kind": "pendulum", "name": "swing", "position": [0, -1], "ropeLength": 3, "gravity": 2, "initAngle": -20,
              "initAngularVelocity": 5, "isLocal": false, "sfxSwoosh": "Swoosh", "weightRadius": 0.3,
              "components": [ { "kind": "borderAligner", "side": "right" }, { "kind": "scaleByScreen", "scalePercentage": 80, "screenWidthToScale": 1080 },
                              { "kind": "stageScreenController", "fixedResolution": [1080, 1920] },
                              { "kind": "renamer", "startIndex": 3, "prefix": "Bar", "isDirty": true, "children": ["slider", "bar"] } ] }
          ]
        }
        """;

    /// <summary>The standard kinds with these builders, and stand-ins for the chunk, the basket, blocks (a picture child with a box) and bodies.</summary>
    private static PieceKinds Kinds()
    {
        var kinds = StageBuilders.RegisterAll(PieceKinds.CreateStandard());
        // The chunk and the basket get no components of their own, so the tests see only what the
        // motion builders and the two builders below add.
        kinds.SetBuilder(KindNames.TrapGroup, _ => { });
        kinds.SetBuilder(KindNames.Basket, _ => { });
        // The Block sits on the piece itself while its picture and box sit on a child, so looking
        // up a Block by the piece's name works and the two references have to be wired by hand. No
        // block in the template gives a size, so the one read here is the setting's default.
        kinds.SetBuilder(KindNames.Block, ctx =>
        {
            var avatar = ctx.Scene.CreateObject("Avatar", ctx.Object.Transform);
            var sprite = avatar.AddComponent<SpriteRenderer>();
            sprite.Size = ctx.Settings.Vector2("size");
            var box = avatar.AddComponent<BoxCollider2D>();
            box.Size = sprite.Size;
            var block = ctx.Object.AddComponent<Block>();
            (block.Avatar, block.Col2D) = (sprite, box);
        });
        // The mirrorers and the limitor are expected to hold a body found on a plank, so the body
        // kind has to put one there.
        kinds.SetBuilder(KindNames.Body, ctx => ctx.Object.AddComponent<Rigidbody2D>());
        return kinds;
    }

    /// <summary>
    /// Each call parses the text again and makes a fresh set of objects, so a test may build twice
    /// in one scene. Errors are asserted empty before the template is used, so a mistake in the
    /// text fails with the validator's messages instead of a null template.
    /// </summary>
    private static GameObject Build(Scene scene)
    {
        var result = new TemplateValidator(Kinds()).Validate(TemplateReader.Parse(Chunk, "TrapGroup7.json"));
        Assert.Empty(result.Errors);
        return TemplateBuilder.Build(result.Template!, scene, null);
    }

    /// <summary>
    /// No frame runs here, so the fields are compared as the builders left them, before a component
    /// can work on them.
    /// </summary>
    [Fact]
    public void Tweened_movers_get_their_settings_and_targets()
    {
        using var scene = new Scene();
        var chunk = Build(scene);

        var mover = Find<Mover>(chunk, "slider");
        // The text gives neither loopType nor loopCount for the slider, so Yoyo and −1 check the
        // defaults. The loopDelay of 0 is given, and must not be taken for a missing value.
        Assert.Equal((new Vector2(3f, 0.5f), 2f, 0f, Ease.OutBounce, LoopMode.Yoyo, -1), (mover.moveDelta, mover.duration, mover.loopDelay, mover.easeType, mover.loopType, mover.loopCount));

        var spinner = Find<Spinner>(chunk, "bar");
        Assert.Equal((true, 90f, RotateMode.Fast, true, 45f, 1.5f), (spinner.isClockWise, spinner.spinAngle, spinner.rotateMode, spinner.overrideStart, spinner.overrideStartAngle, spinner.overrideStartDuration));
        // The last two values, 0.01 and InOutQuad, are not in the bar's text and check defaults;
        // the others are read from it.
        Assert.Equal((LoopMode.Restart, 0.25f, true, 0.01f, Ease.InOutQuad), (spinner.loopType, spinner.startDelay, spinner.ignoreTimeScale, spinner.loopDelay, spinner.easeType));

        var zoomer = Find<Zoomer>(chunk, "arm");
        // The target scale is still the (2, 1) of the text at this point; it is replaced only once
        // the chunk runs.
        Assert.Equal((Vector2.One, new Vector2(2f, 1f), 3), (zoomer.scaleFrom, zoomer.scaleTo, zoomer.loopCount));
        Assert.Same(Find<Block>(chunk, "wall"), zoomer.reachTargetX);
        Assert.Same(Find<Block>(chunk, "armBlock"), zoomer.thisBlock);

        var gate = Find<BlockZoomerX>(chunk, "gate");
        Assert.Equal((3f, -1f, new Vector2(0.25f, 0f), new Vector2(0.125f, 0f), new Vector2(-0.04f, -0.04f), LoopMode.Incremental),
            (gate.zoomToX, gate.zoomDirection, gate.posRatio, gate.initialPos, gate.additionalColliderSize, gate.loopType));
        // The gate's text names no block, so the builder has to take the Block on the same object.
        Assert.Same(Find<Block>(chunk, "gate"), gate.block);
    }

    [Fact]
    public void The_zoomer_reaches_the_wall_once_the_chunk_runs()
    {
        using var scene = new Scene();
        var chunk = Build(scene);
        var zoomer = Find<Zoomer>(chunk, "arm");

        // Building leaves scaleTo at 2, so frames are needed before the reach to the wall is
        // worked out. The distance is 5.5 and the block 1 wide, yet the scale expected is the
        // whole number 6; moving the arm or the wall in the text changes it.
        for (int i = 0; i < 3; i++) scene.Frame(1.0 / 60.0);

        // The arm at x −3, its 1 wide block from −3 to −2, the wall (1 wide) at x 2: from −3 to its far side at 2.5 is 6 blocks.
        Assert.Equal(6f, zoomer.scaleTo.X, 3);
        Assert.True(zoomer.cachedTween.IsActive);
    }

    /// <summary>
    /// Compares references by identity, which shows that names in the text were turned into the
    /// objects of this chunk and not into copies.
    /// </summary>
    [Fact]
    public void Helpers_get_their_settings_bodies_and_references()
    {
        using var scene = new Scene();
        var chunk = Build(scene);
        var plankA = Object(chunk, "plankA");
        var plankB = Object(chunk, "plankB");

        // plankA names no rigidBody, so its mirrorer falls back to the body on its own object.
        var a = plankA.GetComponent<MovementMirrorer>()!;
        Assert.Equal((plankB, plankA.GetComponent<Rigidbody2D>(), 1, true, new Vector2(-2f, -8f), new Vector2(0f, -6f)),
            (a.Follower, a.Rigid2D, a.mirrorDirection, a.hasLimit, a.minLimit, a.maxLimit));
        // plankB names plankA's body although it has one itself, so an explicit name must win over
        // the fallback. Its direction of −1 and the missing limit are defaults.
        var b = plankB.GetComponent<MovementMirrorer>()!;
        Assert.Equal((plankA, plankA.GetComponent<Rigidbody2D>(), -1, false), (b.Follower, b.Rigid2D, b.mirrorDirection, b.hasLimit));

        var limitor = plankA.GetComponent<RotationLimitor>()!;
        Assert.Equal((90f, plankA.GetComponent<Rigidbody2D>()), (limitor.rotationLimit, limitor.rigid2D));
        var follower = plankB.GetComponent<TargetFollower>()!;
        Assert.Equal((Object(chunk, "slider"), Direction.Vertical), (follower.target, follower.followDirection));

        var swing = Object(chunk, "swing");
        Assert.Equal(BorderAligner.Side.Right, swing.GetComponent<BorderAligner>()!.side);
        Assert.Equal((80f, 1080f), (swing.GetComponent<ScaleByScreen>()!.scalePercentage, swing.GetComponent<ScaleByScreen>()!.screenWidthToScale));
        Assert.Equal(new Vector2(1080f, 1920f), swing.GetComponent<StageScreenController>()!.fixedResolution);
        var renamer = swing.GetComponent<Renamer>()!;
        Assert.Equal((3, "Bar", true), (renamer.startIndex, renamer.prefix, renamer.isDirty));
        // The order counts as well: the list has to follow the names as written, slider before
        // bar.
        Assert.Equal([Object(chunk, "slider"), Object(chunk, "bar")], renamer.children);
    }

    [Fact]
    public void A_pendulum_is_a_deadly_weight_on_a_rope_that_swings_by_its_settings()
    {
        using var scene = new Scene();
        var chunk = Build(scene);
        var swing = Object(chunk, "swing");

        var p = swing.GetComponent<Pendulum>()!;
        Assert.Equal((3f, 2f, -20f, 5f, false, "Swoosh"), (p.RopeLength, p.Gravity, p.initAngle, p.initAngularVelocity, p.isLocal, p.sfxSwoosh));
        // The pivot is known before the first frame. With isLocal false it is a world position,
        // equal to the piece's (0, −1) because the chunk stands at the origin.
        Assert.Equal(new Vector3(0f, -1f, 0f), p.Pivot);
        Assert.Equal(Constants.Tag.Trap, swing.Tag);
        Assert.Equal(0.3f, swing.GetComponent<CircleCollider2D>()!.Radius);

        var rope = swing.Transform.Find("Rope")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(scene.Rendering.Library[PendulumArt.Rope], rope.Sprite);
        Assert.Equal(3f, rope.Size.Y);
        // The rope picture is 3 long and centred half its length up, at 1.5, so it spans from the
        // weight at 0 to the pivot at 3. A new ropeLength has to change both numbers.
        Assert.Equal(new Vector3(0f, 1.5f, 0f), rope.Transform.LocalPosition);
        var weight = swing.Transform.Find("Weight")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Same(scene.Rendering.Library[PendulumArt.Weight], weight.Sprite);
        // The drawn width is twice the weightRadius, 2 × 0.3 = 0.6. Size and scale are multiplied,
        // so the check holds however the builder divides the width between them.
        Assert.Equal(0.6f, weight.Size.X * weight.Transform.LocalScale.X, 4);

        scene.Frame(1.0 / 60.0);
        // The object carrying the collider is itself the swinging end, so its height is the
        // pivot's less the rope's upright part. Near the start angle of −20 that is about −1 − 3 ×
        // 0.94 = −3.82.
        Assert.Equal(-1f - 3f * MathF.Cos(p.Theta * MathF.PI / 180f), swing.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_pendulum_pictures_are_added_to_the_library_once()
    {
        using var scene = new Scene();
        var library = scene.Rendering.Library;
        // A rope sprite is put in under the builder's key before anything is built, so the test
        // can tell keeping an entry from replacing it.
        var own = new Sprite(PendulumArt.Rope, new Image(PendulumArt.Rope, 2, 2));
        library.Add(own);

        Build(scene);
        var weight = library[PendulumArt.Weight];
        // The second build finds both pictures present; the weight from the first build has to
        // survive it as the same instance.
        Build(scene);

        Assert.Same(own, library[PendulumArt.Rope]);
        Assert.Same(weight, library[PendulumArt.Weight]);
    }

    /// <summary>
    /// The search includes the chunk itself and takes the first match from the top down, so names
    /// looked up must be unique. An unknown name throws here.
    /// </summary>
    private static GameObject Object(GameObject chunk, string name) => Walk(chunk.Transform).First(t => t.GameObject.Name == name).GameObject;

    private static T Find<T>(GameObject chunk, string name) where T : class => Object(chunk, name).GetComponent<T>()!;

    /// <summary>
    /// Yields a parent before its children and walks lazily, so a search stops at its match and the
    /// hierarchy must not change while the sequence is being read.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform t)
    {
        yield return t;
        for (int i = 0; i < t.ChildCount; i++)
            foreach (var d in Walk(t.GetChild(i))) yield return d;
    }
}
