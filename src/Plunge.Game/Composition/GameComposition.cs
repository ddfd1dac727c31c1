using System.Numerics;
using Plunge.Engine.Audio;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using Plunge.Game.Audio;
using Plunge.Game.Cameras;
using Plunge.Game.Content;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Catalogue;
using Plunge.Game.Content.Effects;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;
using EngineCamera = Plunge.Engine.Rendering.Camera;

namespace Plunge.Game.Composition;

/// <summary>
/// Builds the one game scene and wires every reference between its components, as a level designer
/// would. The desktop program and the headless host both build the game through here; the desktop
/// only adds a renderer, input and audio output.
/// </summary>
public static class GameComposition
{
    /// <summary>Sorting orders, back to front.</summary>
    private const int BackgroundOrder = -100, WallOrder = 0, BallOrder = 50;

    /// <summary>
    /// Draws the shared pictures and synthesises the shared sounds, if not done yet. Safe from any thread;
    /// a host calls it in the background while it opens its window, and <see cref="Build"/> then waits for
    /// whatever is still being made.
    /// </summary>
    public static void PrepareContent()
    {
        GameArt.Prepare();
        _ = SoundBank.Shared;
    }

    public static GameContext Build(Scene scene, GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        ResetStatics();
        var library = scene.Rendering.Library;
        GameArt.Register(library);
        var sounds = SoundBank.Shared;

        var (rig, camera) = BuildCamera(scene, library);
        BuildGlobalManager(scene, camera);
        var content = ContentFolder.Locate(setup.ContentFolder);
        BuildProgress(scene, library, setup, content);
        BuildSound(scene);
        var effects = BuildEffects(scene, sounds);
        BuildPools(scene, library, effects.Transform);
        LoadTemplates(scene, content);
        var ball = BuildBall(scene, library, sounds);
        BuildWalls(scene, library);
        BuildTouchSurface(scene);
        scene.CreateObject("UIController").AddComponent<Plunge.Game.UI.UIController>();

        rig.target = ball;
        rig.GameObject.SetActive(true);
        FeelComposition.Build(scene, camera, ball);

        // Until the run lifecycle exists, the scene starts in play: the ball hangs until the first tap.
        ball.Activate();
        rig.StartFollowing();
        return new GameContext(scene, camera, ball);
    }

    /// <summary>Clears every controller's class-wide state, as a fresh start of the app finds it.</summary>
    public static void ResetStatics()
    {
        GlobalManager.ResetStatics();
        PlayerController.ResetStatics();
        AssetController.ResetStatics();
        DataController.ResetStatics();
        EffectController.ResetStatics();
        ObjectPoolManager.ResetStatics();
        FollowCameraController.ResetStatics();
        SoundController.ResetStatics();
        Plunge.Game.UI.UIController.ResetStatics();
        Plunge.Game.Feel.FeelController.ResetStatics();
    }

    private static (FollowCameraController, EngineCamera) BuildCamera(Scene scene, SpriteLibrary library)
    {
        var rigObject = scene.CreateObject("CameraRig");
        rigObject.SetActive(false);
        var cameraObject = scene.CreateObject("StageCamera", rigObject.Transform);
        var camera = cameraObject.AddComponent<EngineCamera>();
        camera.OrthographicSize = SceneValues.StageCameraSize;

        var bgObject = scene.CreateObject("StaticBackground", cameraObject.Transform);
        var bg = bgObject.AddComponent<SpriteRenderer>();
        bg.Sprite = library.Get(ArtNames.StageBackground);
        bg.DrawMode = SpriteDrawMode.Tiled;
        bg.Size = new Vector2(SceneValues.StageWidth + 2 * SceneValues.WallThickness, 2 * SceneValues.StageCameraSize * 2.2f);
        bg.SortingOrder = BackgroundOrder;

        var rig = rigObject.AddComponent<FollowCameraController>();
        rig.thisCamera = camera;
        rig.staticBg = bg;
        return (rig, camera);
    }

    private static void BuildGlobalManager(Scene scene, EngineCamera camera)
    {
        var go = scene.CreateObject("GlobalManager");
        go.SetActive(false);
        var manager = go.AddComponent<GlobalManager>();
        manager.StageCamera = camera;
        manager.StageWidth = SceneValues.StageWidth;
        go.SetActive(true);
    }

    /// <summary>The catalogue first, then the saved data, which copies the stored progress into it.</summary>
    private static void BuildProgress(Scene scene, SpriteLibrary library, GameSetup setup, string content)
    {
        var assetsObject = scene.CreateObject("AssetController");
        assetsObject.SetActive(false);
        var assets = assetsObject.AddComponent<AssetController>();
        assets.ListBallData = BallCatalogue.Load(content, scene.Log);
        assets.BallSprites = new Sprite?[assets.ListBallData.Count];
        foreach (var ball in assets.ListBallData)
        {
            ball.AvatarSprite = library.Get(BallSkins.SkinName(ball.ID));
            assets.BallSprites[ball.ID] = library.Get(BallSkins.IconName(ball.ID));
        }
        assetsObject.SetActive(true);

        var dataObject = scene.CreateObject("DataController");
        dataObject.SetActive(false);
        var data = dataObject.AddComponent<DataController>();
        data.Clock = setup.Clock;
        dataObject.SetActive(true);
    }

    private static void BuildSound(Scene scene)
    {
        var go = scene.CreateObject("SoundController");
        go.SetActive(false);
        var player = go.AddComponent<SoundController>();
        player.efxSource1 = go.AddComponent<AudioSource>();
        player.efxSource2 = go.AddComponent<AudioSource>();
        player.efxSource3 = go.AddComponent<AudioSource>();
        player.efxSource4 = go.AddComponent<AudioSource>();
        player.efxSource5 = go.AddComponent<AudioSource>();
        player.efxSource6 = go.AddComponent<AudioSource>();
        player.efxSource7 = go.AddComponent<AudioSource>();
        player.efxSource8 = go.AddComponent<AudioSource>();
        player.efxSource9 = go.AddComponent<AudioSource>();
        player.musicSource = go.AddComponent<AudioSource>();
        go.SetActive(true);
    }

    private static EffectController BuildEffects(Scene scene, SoundBank sounds)
    {
        var go = scene.CreateObject("Effects");
        var effects = go.AddComponent<EffectController>();
        effects.SfxLaserLoop = sounds.SfxLaserLoop;
        effects.SfxLaserStart = sounds.SfxLaserStart;
        return effects;
    }

    private static void BuildPools(Scene scene, SpriteLibrary library, Transform effects)
    {
        var go = scene.CreateObject("ObjectPoolManager");
        go.SetActive(false);
        var manager = go.AddComponent<ObjectPoolManager>();
        manager.lstPool = new[]
        {
            new PoolAndInstantiate(3, EffectTemplates.Pop(library), effects),
            new PoolAndInstantiate(1, EffectTemplates.Star(library), effects),
            new PoolAndInstantiate(3, EffectTemplates.StarTiny(library), effects),
        };
        go.SetActive(true);
    }

    /// <summary>
    /// Every valid chunk, item and background template goes into the pool, one instance each for a start;
    /// a file that fails its checks, or whose pieces fail to build, is reported and left out.
    /// </summary>
    private static void LoadTemplates(Scene scene, string content)
    {
        var kinds = StageBuilders.RegisterAll(PieceKinds.Standard);
        var folder = Path.Combine(content, "templates");
        if (!Directory.Exists(folder))
        {
            scene.Log($"templates: no folder {folder}; the stage has no chunks");
            return;
        }
        var library = TemplateLibrary.Load(folder, kinds, scene.Log);
        int pooled = 0;
        foreach (var template in library.Templates)
        {
            try
            {
                scene.Pool.CreatePool(template, 1);
                pooled++;
            }
            catch (TemplateBuildException e)
            {
                scene.Log($"templates: {template.Name} left out: {e.Message}");
            }
        }
        scene.Log($"templates: {pooled} in the pool, {library.Rejected.Count} rejected");
    }

    private static PlayerController BuildBall(Scene scene, SpriteLibrary library, SoundBank sounds)
    {
        var go = scene.CreateObject("Player");
        go.SetActive(false);
        go.Tag = Constants.Tag.Player;
        go.Transform.LocalScale = new Vector3(SceneValues.BallScale, SceneValues.BallScale, 1f);

        var avatarObject = scene.CreateObject("Avatar", go.Transform);
        var avatar = avatarObject.AddComponent<SpriteRenderer>();
        avatar.Sprite = library.Get(BallSkins.SkinName(0));
        avatar.SortingOrder = BallOrder;
        var lightObject = scene.CreateObject("Light", avatarObject.Transform);
        var light = lightObject.AddComponent<BallLight>();
        light.avatar = avatar;
        light.light = lightObject.AddComponent<SpriteRenderer>();
        light.light.SortingOrder = BallOrder + 1;

        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = 0f; // hangs still until the first hop
        body.Mass = SceneValues.BallMass;
        body.AngularDamping = SceneValues.BallAngularDamping;
        var collider = go.AddComponent<CircleCollider2D>();
        collider.Radius = 0.5f;
        collider.Friction = 0f;

        var ball = go.AddComponent<PlayerController>();
        ball.avatar = avatar;
        ball.rigid2D = body;
        ball.col2D = collider;
        ball.eSmoke = EffectTemplates.Smoke(go, library);
        ball.eFire = EffectTemplates.Fire(go, library);
        ball.spinner = avatarObject.AddComponent<ShowcaseSpin>();
        ball.spinner.Enabled = false;
        ball.hopForceX = SceneValues.HopForceX;
        ball.hopForceY = SceneValues.HopForceY;
        ball.gravityScale = SceneValues.BallGravityScale;
        ball.minScale = SceneValues.BallScale;
        ball.maxScale = SceneValues.BallShowcaseScale;
        ball.sfxHop = sounds.SfxHop;
        ball.sfxScore = sounds.SfxScore;
        ball.sfxHitBasketEdge = sounds.SfxHitBasketEdge;
        ball.sfxHitPlatform = sounds.SfxHitPlatform;
        ball.sfxStar = sounds.SfxStar;
        ball.sfxItem = sounds.SfxItem;
        ball.sfxDie = sounds.SfxDie;
        go.SetActive(true);
        return ball;
    }

    private static void BuildWalls(Scene scene, SpriteLibrary library)
    {
        var walls = scene.CreateObject("StageWalls");
        walls.AddComponent<StageWalls>();
        float x = SceneValues.StageWidth / 2f + SceneValues.WallThickness / 2f;
        foreach (var (name, side) in new[] { ("BorderLeft", -1f), ("BorderRight", 1f) })
        {
            var wall = scene.CreateObject(name, walls.Transform);
            wall.Tag = Constants.Tag.Border;
            wall.Transform.LocalPosition = new Vector3(side * x, 0f, 0f);
            var box = wall.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(SceneValues.WallThickness, SceneValues.WallHeight);
            box.Friction = 0f;
            var sprite = wall.AddComponent<SpriteRenderer>();
            sprite.Sprite = library.Get(ArtNames.Block);
            sprite.DrawMode = SpriteDrawMode.Sliced;
            sprite.Size = box.Size;
            sprite.SortingOrder = WallOrder;
        }
    }

    private static void BuildTouchSurface(Scene scene)
    {
        var go = scene.CreateObject("TouchSurface");
        var surface = go.AddComponent<TouchController>();
        go.AddComponent<DebugKeys>();

        var hintObject = scene.CreateObject("FirstTapHint");
        var label = hintObject.AddComponent<TextLabel>();
        label.Text = "Tap to hop";
        label.FontSize = 44f;
        label.Rect = new RectF(0f, 860f, 720f, 80f);
        label.Alignment = TextLabel.TextAlign.Center;
        hintObject.AddComponent<FirstTapHint>().label = label;
        surface.Rect = new RectF(0f, 0f, 720f, 1280f);
        surface.SortOrder = -1000;
    }
}
