/*
 * Sets up the fixed surroundings of a chunk trial in a scene, and builds the ball that falls
 * through them. Build first clears the game's static state, then adds the camera rig, the global
 * manager, the effect parent with its pool and the two side walls, and returns a world that holds
 * the camera controller. BuildBall takes such a world, so a call to Build has to come before it.
 * Objects whose components need fields filled in are kept inactive meanwhile and switched on last.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Cameras;
using Plunge.Game.Composition;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Effects;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Trials;

/// <summary>
/// What a chunk trial stands in: the camera, the stage width, the effect parent and its burst, two
/// fixed walls, and the ball with the game's own hop and fall.
/// </summary>
internal sealed class TrialWorld
{
    private TrialWorld(FollowCameraController camera) => Camera = camera;

    public FollowCameraController Camera { get; }

    public static TrialWorld Build(Scene scene)
    {
        // The game's controllers publish themselves through static instances; a trial starts from a clean slate.
        GameComposition.ResetStatics();
        var library = scene.Rendering.Library;

        var rigObject = scene.CreateObject("CameraRig");
        // Inactive until thisCamera and any backdrop are assigned, so the controller does not
        // start half wired; the camera object, as its child, is held back with it.
        rigObject.SetActive(false);
        var cameraObject = scene.CreateObject("StageCamera", rigObject.Transform);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.OrthographicSize = SceneValues.StageCameraSize;
        var rig = rigObject.AddComponent<FollowCameraController>();
        rig.thisCamera = camera;
        // Without a backdrop in the library the trial still builds, and staticBg keeps its
        // default.
        if (library.Get(ArtNames.StageBackground) is { } backdrop)
        {
            var bg = scene.CreateObject("StaticBackground", cameraObject.Transform).AddComponent<SpriteRenderer>();
            bg.Sprite = backdrop;
            bg.DrawMode = SpriteDrawMode.Tiled;
            // The width reaches the outer faces of both walls; the height comes to 4.4 times
            // StageCameraSize.
            bg.Size = new Vector2(SceneValues.StageWidth + 2 * SceneValues.WallThickness, 2 * SceneValues.StageCameraSize * 2.2f);
            bg.SortingOrder = -100;
            rig.staticBg = bg;
        }
        rigObject.SetActive(true);

        var managerObject = scene.CreateObject("GlobalManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GlobalManager>();
        // The manager is handed the rig's controller, so the rig has to be built before it.
        manager.StageCamera = camera;
        manager.StageWidth = SceneValues.StageWidth;
        managerObject.SetActive(true);

        var effects = scene.CreateObject("Effects").AddComponent<EffectController>();
        scene.Pool.CreatePool(EffectTemplates.Pop(library), 2);

        // Half a wall beyond the stage's edge, so the inner faces stand exactly at the stage
        // width: 6 wide with walls 1 thick would put the centres at ±3.5 and the faces at ±3.
        float x = SceneValues.StageWidth / 2f + SceneValues.WallThickness / 2f;
        foreach (var (name, side) in new[] { ("BorderLeft", -1f), ("BorderRight", 1f) })
        {
            var wall = scene.CreateObject(name);
            wall.Tag = Constants.Tag.Border;
            wall.Transform.LocalPosition = new Vector3(side * x, 0f, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(SceneValues.WallThickness, SceneValues.WallHeight);
            box.Friction = 0f;
            var picture = wall.AddComponent<SpriteRenderer>();
            picture.Sprite = library.Get(ArtNames.Block);
            picture.DrawMode = SpriteDrawMode.Sliced;
            // Drawn at the collider's size, so the visible wall matches the solid one.
            picture.Size = box.Size;
        }
        return new TrialWorld(rig);
    }

    /// <summary>The ball as the game builds it: its size, mass, damping and hop, hanging still until its first hop.</summary>
    public static PlayerController BuildBall(Scene scene, TrialWorld world)
    {
        _ = world;
        var go = scene.CreateObject("Player");
        go.SetActive(false);
        go.Tag = Constants.Tag.Player;
        go.Transform.LocalScale = new Vector3(SceneValues.BallScale, SceneValues.BallScale, 1f);
        var avatar = scene.CreateObject("Avatar", go.Transform).AddComponent<SpriteRenderer>();
        avatar.Sprite = scene.Rendering.Library.Get(BallSkins.SkinName(0));
        avatar.SortingOrder = 50;

        var body = go.AddComponent<Rigidbody2D>();
        // Zero keeps the ball hanging; the gravity for its fall goes to the controller below as
        // gravityScale.
        body.GravityScale = 0f;
        body.Mass = SceneValues.BallMass;
        body.AngularDamping = SceneValues.BallAngularDamping;
        var collider = go.AddComponent<CircleCollider2D>();
        // Measured before the object's scale, which makes the ball BallScale across.
        collider.Radius = 0.5f;
        collider.Friction = 0f;

        var ball = go.AddComponent<PlayerController>();
        ball.avatar = avatar;
        ball.rigid2D = body;
        ball.col2D = collider;
        ball.hopForceX = SceneValues.HopForceX;
        ball.hopForceY = SceneValues.HopForceY;
        ball.gravityScale = SceneValues.BallGravityScale;
        ball.minScale = SceneValues.BallScale;
        ball.maxScale = SceneValues.BallShowcaseScale;
        // Last, once the controller has its body, collider, avatar and tuning values.
        go.SetActive(true);
        return ball;
    }
}
