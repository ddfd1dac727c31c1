using Plunge.Engine.Core;
using Plunge.Game.Content;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Sound;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Composition;

/// <summary>
/// Builds the one game scene and wires every reference between its components, as a level designer
/// would, one builder per subsystem. The desktop program and the headless host both build the game
/// through here; the desktop only adds a renderer, input and audio output.
/// </summary>
public static class GameComposition
{
    /// <summary>
    /// Draws the shared pictures (the service panels' too) and synthesises the shared sounds, if not done yet. Safe from any thread;
    /// a host calls it in the background while it opens its window, and <see cref="Build"/> then waits for
    /// whatever is still being made. With a cache, they are read from it when it holds them.
    /// </summary>
    public static void PrepareContent(Plunge.Game.Content.Cache.ContentCache? cache = null)
    {
        GameArt.Prepare(cache);
        SoundBank.Prepare(cache);
        Services.Panels.ServiceArt.Prepare(cache);
    }

    /// <summary>
    /// Starts reading and checking the template files of <paramref name="contentFolder"/> (null: the shipped
    /// content) on a pool thread; a host hands the result to <see cref="Build"/> in <see cref="GameSetup.Templates"/>.
    /// </summary>
    public static TemplatesAhead CheckTemplates(string? contentFolder = null) => new(ContentFolder.Locate(contentFolder));

    /// <summary>Builds the game into <paramref name="scene"/>, with a fresh holder of class-wide values for the calling thread.</summary>
    public static GameContext Build(Scene scene, GameSetup? setup = null)
    {
        setup ??= new GameSetup();
        ResetStatics();
        var slots = GameSlots.Current;
        slots.Log = scene.Log;
        var library = scene.Rendering.Library;
        GameArt.Register(library);
        var sounds = SoundBank.Shared;

        var (rig, camera) = CameraBuilder.Build(scene, library);
        ProgressBuilder.BuildGlobalManager(scene, camera, setup);
        var content = ContentFolder.Locate(setup.ContentFolder);
        ProgressBuilder.BuildProgress(scene, library, setup, content);
        AudioBuilder.BuildSound(scene);
        var effects = AudioBuilder.BuildEffects(scene, sounds);
        PoolBuilder.BuildPools(scene, library, effects.Transform);
        var templates = PoolBuilder.LoadTemplates(scene, content, chunksLater: setup.WarmUp, setup.Templates);
        var ball = BallBuilder.BuildBall(scene, library, sounds);
        BallBuilder.BuildWalls(scene, library);
        BallBuilder.BuildTouchSurface(scene);
        var stage = RunBuilder.Build(scene, library, sounds, camera, templates);
        ProgressionScreensBuilder.Build(scene, InterfaceBuilder.Build(scene, stage, camera));
        ServicesBuilder.Build(scene, setup.Services, content);
        WakeScreens(scene);

        rig.target = ball;
        rig.GameObject.SetActive(true);
        FeelComposition.Build(scene, camera, ball);
        // Every chunk's movers and every screen's animations alive at once stay well under this.
        scene.Tweens.Reserve(tweeners: 1024, sequences: 128);
        scene.DelayedCalls.Reserve(512);
        // Every effect voice replayed while its last sound still fades out, the loops and the music.
        scene.Audio.Reserve(32);
        slots.CheckControllers();
        if (setup.WarmUp)
        {
            // Held from the start, so the screens' first step (and the start-up cover's timing) waits for it.
            if (slots.UI != null) slots.UI.Enabled = false;
            stage.HeldForLoading = true;
            // The first frame shows only the opaque start-up cover: the world behind it is drawn from the
            // warm-up's first step on, and its pictures' uploads come after the first frame with the rest.
            camera.Enabled = false;
            slots.PendingWarmUp = WarmUp(scene, stage, camera);
        }
        return new GameContext(scene, camera, ball, slots, stage);
    }

    /// <summary>
    /// The pooled instances' first use, before the screens start: the screen controller waits until it is
    /// over, so that the start-up cover and the first run begin once it is done. Each step is one scene
    /// frame; the host runs the steps in place of its frames, a slice at a time, after the first frame is shown.
    /// </summary>
    /// <param name="world">A camera held off for the first frame, switched on at the first step.</param>
    public static IEnumerator<bool> WarmUp(Scene scene, StageManager stage, Plunge.Engine.Rendering.Camera? world = null)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        var ui = GameSlots.Current.UI;
        if (ui != null) ui.Enabled = false;
        stage.HeldForLoading = true;
        if (world != null) world.Enabled = true;
        yield return true;
        var steps = PoolWarmUp.Steps(scene, stage);
        while (steps.MoveNext()) yield return true;
        if (ui != null) ui.Enabled = true;
        stage.HeldForLoading = false;
        CodeWarmUp.Run();
        CodeWarmUp.OnPlayingThread();
        scene.Log($"warm-up: every pooled instance used once in {System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// Switches every screen that is built switched off on and off again at once, before the first step, and
    /// within it every part built switched off (a control shown later, the body the screen opens): each
    /// part's first switching on makes what it keeps (its wake-up, its place in the scene's lists), here
    /// rather than at the screen's first opening in play. Nothing is drawn or stepped meanwhile, and every
    /// object is left as it was built.
    /// </summary>
    private static void WakeScreens(Scene scene)
    {
        var screens = new List<UI.Base.UIBaseScreen>();
        foreach (var root in scene.Roots.ToArray())
            if (root.ActiveInHierarchy) root.GetComponentsInChildren(screens, includeInactive: true);
        foreach (var screen in screens)
        {
            var go = screen.GameObject;
            if (go.ActiveSelf || go.Transform.Parent is { } parent && !parent.GameObject.ActiveInHierarchy) continue;
            Wake(go);
        }
        // The play overlays that wait for a tap are built switched off outside any screen: the one after the
        // lucky spin made 56 B at its first showing.
        if (UI.UIController.Instance?.hud is { } hud)
        {
            if (hud.resumeWait is { ActiveSelf: false } resume) Wake(resume);
            if (hud.reviveWait?.GameObject is { ActiveSelf: false } revive) Wake(revive);
        }
    }

    private static void Wake(GameObject go)
    {
        bool off = !go.ActiveSelf;
        if (off) go.SetActive(true);
        for (int i = 0; i < go.Transform.ChildCount; i++) Wake(go.Transform.GetChild(i).GameObject);
        if (off) go.SetActive(false);
    }

    /// <summary>Clears every controller's class-wide state, as a fresh start of the app finds it.</summary>
    public static void ResetStatics() => GameSlots.Reset();
}
