using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Plunge.AutoPlay;
using Plunge.Desktop.Audio;
using Plunge.Desktop.Input;
using Plunge.Desktop.Rendering;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Game.Composition;
using EngineKey = Plunge.Engine.Input.Key;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// The window: it feeds the scene the input gathered since the last frame, runs one scene frame per
/// update at 60 per second, and draws the 720 × 1280 design picture letterboxed into the window (or, at
/// exactly that size, straight into it: <see cref="FramePath"/>).
/// </summary>
public sealed class PlungeGame : Microsoft.Xna.Framework.Game
{
    /// <summary>How long a run without --exit-after plays before its screenshot, real seconds.</summary>
    private const double ScreenshotAfterSeconds = 1.0;

    private readonly GraphicsDeviceManager graphics;
    private readonly GameRunSettings settings;
    private readonly Action<string> log;
    private readonly InputRouter input;
    private readonly DesktopDevice device;
    private PreferenceFlush? flush;
    private readonly Stopwatch clock = new();
    private readonly Task<(Scene Scene, GameSlots Slots, string Audio, AtlasPlan Plan)> building;
    private Scene? scene;
    private AtlasPlan? atlasPlan;
    private AutoPlayer? autoPlayer;
    private FrameStats? frameStats;
    private SceneRenderer? renderer;
    private RenderTarget2D? design;
    private bool eventWatch;
    private bool mouseWasDown;
    private double lastFrame = double.NaN;
    private double firstFrame;
    private bool screenshotDue;
    private bool screenshotTaken;
    private bool exitDue;
    private bool firstFrameShown;
    private bool picturesPreloaded;
    private bool warmUpGarbageDue;
    private double warmUpLongestStep, warmUpLongestSlice;
    private bool inBackground;
    private bool sentBackground;
    private volatile bool exitRequested;
    private bool fullscreenKeyDown;
    private bool fullscreenToggle;
    private Point windowedSize;

    public PlungeGame(GameRunSettings settings)
        : this(settings, StartBuilding(settings))
    {
    }

    private PlungeGame(GameRunSettings settings, (DesktopDevice Device, Task<(Scene, GameSlots, string, AtlasPlan)> Building) started)
    {
        this.settings = settings;
        log = settings.Log;
        input = new InputRouter(log);
        (device, building) = started;
        graphics = new GraphicsDeviceManager(this)
        {
            GraphicsProfile = GraphicsProfile.HiDef,
            HardwareModeSwitch = false,
            SynchronizeWithVerticalRetrace = true,
            // Nothing is depth-tested: a depth buffer would only be cleared with every clear, at the window's size.
            PreferredDepthStencilFormat = DepthFormat.None,
        };
        // A frame drawn straight into the back buffer switches to other targets and back (a blurred camera):
        // what was drawn before must still be there.
        graphics.PreparingDeviceSettings += (_, e) =>
            e.GraphicsDeviceInformation.PresentationParameters.RenderTargetUsage = RenderTargetUsage.PreserveContents;
        // The first frame is drawn as soon as it is ready, not a frame's time after the update made before
        // the loop; the fixed step starts with the loop's first update (see Update).
        IsFixedTimeStep = false;
        TargetElapsedTime = TimeSpan.FromSeconds(1.0 / 60.0);
        IsMouseVisible = true;
        Window.Title = "Plunge";
        Window.AllowUserResizing = true;
    }

    /// <summary>0, or 1 when the screenshot could not be written (<see cref="ExitCodes"/>).</summary>
    public int ExitCode { get; private set; }

    /// <summary>Asks the game to quit cleanly at its next frame; safe from any thread (a signal handler).</summary>
    public void RequestExit() => exitRequested = true;

    /// <summary>The default window: about 450 × 800, shrunk to fit within 90% of the screen.</summary>
    public static Point DefaultWindowSize(int screenWidth, int screenHeight)
    {
        const int width = 450, height = 800;
        double fit = Math.Min(1.0, Math.Min(screenWidth * 0.9 / width, screenHeight * 0.9 / height));
        if (screenWidth <= 0 || screenHeight <= 0) fit = 1.0;
        return new Point(Math.Max(90, (int)(width * fit)), Math.Max(160, (int)(height * fit)));
    }

    protected override void Initialize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        windowedSize = DefaultWindowSize(mode.Width, mode.Height);
        graphics.PreferredBackBufferWidth = windowedSize.X;
        graphics.PreferredBackBufferHeight = windowedSize.Y;
        graphics.ApplyChanges();
        WindowIcon.Apply(Window.Handle, log);

        Window.KeyDown += OnKeyDown;
        Window.KeyUp += OnKeyUp;
        // Losing the window's focus is the desktop's going to the background; the scene hears it between frames.
        Deactivated += (_, _) =>
        {
            input.ReleaseKeys();
            inBackground = true;
        };
        Activated += (_, _) => inBackground = false;
        eventWatch = SdlEventWatch.TryInstall(input, log);

        var (built, slots, audio, plan) = building.GetAwaiter().GetResult();
        scene = built;
        flush = new PreferenceFlush(built.Preferences, log);
        atlasPlan = plan;
        // The game's class-wide values were set up on the building thread; this thread runs the game.
        GameSlots.Use(slots);
        log($"game: seed {settings.Seed}, audio {audio}, window {windowedSize.X} x {windowedSize.Y}");
        if (settings.AutoPlay)
        {
            autoPlayer = new AutoPlayer(scene);
            log("game: the auto-player plays");
        }
        if (settings.FrameStats) frameStats = new FrameStats(log, () => PlayMarks.Of(scene!));
        base.Initialize();
    }

    /// <summary>
    /// Starts building the scene on a thread of its own, and drawing the window's icon, before the window
    /// (whose opening takes a good part of the start) is made: neither needs the other until the first frame.
    /// </summary>
    private static (DesktopDevice, Task<(Scene, GameSlots, string, AtlasPlan)>) StartBuilding(GameRunSettings settings)
    {
        WindowIcon.Prepare();
        var device = new DesktopDevice(settings.Log);
        var building = Task.Factory.StartNew(() => BuildScene(settings, device), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        return (device, building);
    }

    private static (Scene Scene, GameSlots Slots, string Audio, AtlasPlan Plan) BuildScene(GameRunSettings settings, DesktopDevice device)
    {
        var log = settings.Log;
        var audio = MonoGameAudioBackend.Create(log);
        var built = new Scene(new SceneOptions
        {
            Seed = settings.Seed,
            Device = device,
            AudioBackend = audio,
            Preferences = settings.Preferences.GetAwaiter().GetResult(),
            Log = log,
        });
        settings.Compose(built);
        // The scene's first step (every component's start) and the atlas's layout, with the cells its
        // first uploads need, are made here too, while the window opens.
        built.Frame(1.0 / 60.0);
        var plan = AtlasPlan.For(ScenePictures.Of(built), prepare: true);
        return (built, GameSlots.Current, audio.Description, plan);
    }

    protected override void LoadContent()
    {
        design = new RenderTarget2D(GraphicsDevice, Letterbox.DesignWidth, Letterbox.DesignHeight, false,
            SurfaceFormat.Color, DepthFormat.None, 0, RenderTargetUsage.PreserveContents);
        renderer = new SceneRenderer(GraphicsDevice, log);
        renderer.Plan(atlasPlan!);
        atlasPlan = null;
    }

    protected override void Update(GameTime gameTime)
    {
        frameStats?.BeginUpdate();
        if (!clock.IsRunning) clock.Start();
        // Set in the loop's first update, whose frame is then drawn at once; every later one waits its turn.
        if (!IsFixedTimeStep && !double.IsNaN(lastFrame)) IsFixedTimeStep = true;
        double now = clock.Elapsed.TotalSeconds;
        double elapsed = double.IsNaN(lastFrame) ? TargetElapsedTime.TotalSeconds : now - lastFrame;
        if (double.IsNaN(lastFrame)) firstFrame = now;
        lastFrame = now;

        var bounds = Window.ClientBounds;
        if (!eventWatch) PollMouse();
        input.Drain(Letterbox.Fit(bounds.Width, bounds.Height), bounds.Width, bounds.Height, scene!.Input);
        device.Tick(elapsed);
        if (inBackground != sentBackground)
        {
            sentBackground = inBackground;
            log(sentBackground ? "game: in the background" : "game: back in front");
            AppFocus.Changed(scene, sentBackground);
        }
        frameStats?.BeginAside();
        bool press = autoPlayer != null && autoPlayer.Decide();
        // Between lives and runs the press goes to the screen's own control, as a player's would.
        var pressAt = press ? autoPlayer!.PressPoint() : null;
        frameStats?.EndAside();
        if (press)
        {
            var at = pressAt ?? GameHost.PlayAreaPoint;
            scene.Input.Enqueue(InputEvent.Down(at.X, at.Y));
            scene.Input.Enqueue(InputEvent.Up(at.X, at.Y));
        }
        // Until the first frame is out the warm-up waits: the scene's first step was made while the window opened.
        if (GameSlots.Current.PendingWarmUp is { } warming)
        {
            if (firstFrameShown) WarmUpSlice(warming);
        }
        else if (warmUpGarbageDue) CollectWarmUpGarbage();
        else scene.Frame(settings.FixedFrameSeconds ?? elapsed);
        flush!.AfterFrame(now);
        // After a frame held up far beyond its time (loading, a collection, the window dragged), the fixed
        // step would run one update for each frame's time missed, back to back with nothing drawn between;
        // the scene is handed the real time elapsed anyway, so those would only hold the next picture back.
        // A replay plays a fixed time a step instead, and must catch up to keep its pace.
        if (IsFixedTimeStep && settings.FixedFrameSeconds == null && elapsed > MaxCatchUpSeconds) ResetElapsedTime();

        double played = now - firstFrame;
        if (settings.ScreenshotPath != null && !screenshotTaken && played >= (settings.ExitAfterSeconds ?? ScreenshotAfterSeconds))
            screenshotDue = true;
        if (settings.ExitAfterSeconds is { } limit && played >= limit || exitRequested) exitDue = true;
        base.Update(gameTime);
        frameStats?.EndUpdate();
    }

    /// <summary>Loading's warm-up frames, as many as fit in a slice of this frame, with the first frame already shown.</summary>
    private void WarmUpSlice(IEnumerator<bool> warming)
    {
        long start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalMilliseconds < WarmUpSliceMilliseconds)
        {
            long step = Stopwatch.GetTimestamp();
            bool more = warming.MoveNext();
            warmUpLongestStep = Math.Max(warmUpLongestStep, Stopwatch.GetElapsedTime(step).TotalMilliseconds);
            if (more) continue;
            GameSlots.Current.PendingWarmUp = null;
            // In an update of its own: a slice and the collection together would hold one frame up for both.
            warmUpGarbageDue = true;
            break;
        }
        warmUpLongestSlice = Math.Max(warmUpLongestSlice, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>
    /// The warm-up's first uses leave their garbage behind (lists outgrown, first-time texts and closures):
    /// it goes in one collection that hands the memory back to the system (only an aggressive one does, and
    /// it takes a frame of 35-70 ms), while the start-up cover still shows and before its fade begins,
    /// rather than staying resident through play.
    /// </summary>
    private void CollectWarmUpGarbage()
    {
        warmUpGarbageDue = false;
        long collecting = Stopwatch.GetTimestamp();
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        log($"warm-up: its garbage collected in {Stopwatch.GetElapsedTime(collecting).TotalMilliseconds:F1} ms, {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576.0:F1} MiB kept; its longest slice took {warmUpLongestSlice:F1} ms, its longest step {warmUpLongestStep:F1} ms");
    }

    /// <summary>How much of a frame the warm-up takes while loading: the cover keeps its frame rate.</summary>
    private const double WarmUpSliceMilliseconds = 8.0;

    /// <summary>The longest time between two updates that the fixed step catches up: three frames.</summary>
    private const double MaxCatchUpSeconds = 3.0 / 60.0;

    protected override void Draw(GameTime gameTime)
    {
        frameStats?.BeginDraw();
        var pp = GraphicsDevice.PresentationParameters;
        bool pictureWanted = screenshotDue || settings.PictureWanted?.Invoke() == true;
        if (FramePath.Direct(pp.BackBufferWidth, pp.BackBufferHeight, pictureWanted))
        {
            renderer!.Render(scene!, null);
        }
        else
        {
            renderer!.Render(scene!, design!);
            settings.AfterRender?.Invoke(design!);
            if (screenshotDue)
            {
                screenshotDue = false;
                screenshotTaken = true;
                SaveScreenshot(settings.ScreenshotPath!);
            }
            renderer.Present(design!, Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight));
        }
        base.Draw(gameTime);
        if (!firstFrameShown)
        {
            // Scripts that drive the window wait for this line: before it the window may not be mapped yet.
            firstFrameShown = true;
            log("game: first frame shown");
        }
        if (exitDue) Exit();
    }

    protected override void EndDraw()
    {
        frameStats?.BeginPresent();
        base.EndDraw();
        if (firstFrameShown && !picturesPreloaded && !exitDue)
        {
            // Once the first frame is out: every picture the stage can show goes on the atlas now, not
            // at its first appearance in play.
            picturesPreloaded = true;
            renderer!.Preload(ScenePictures.Of(scene!));
            renderer.WarmBlur();
            log("game: atlas pages " + renderer.AtlasPages);
            // Pictures read from the cache need not stay in memory too: the textures hold those drawn, and
            // any other is read again when first wanted.
            foreach (var sprite in scene!.Rendering.Library.All) sprite.Texture.ReleasePixels();
            // What loading left behind goes now, before play, in one collection that also hands the
            // freed memory back to the system.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        frameStats?.EndDraw();
        // Changing the window between frames, never while the scene updates or a frame is drawn.
        if (fullscreenToggle)
        {
            fullscreenToggle = false;
            ToggleFullscreen();
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            SdlEventWatch.Uninstall();
            frameStats?.Finish();
            if (scene != null)
            {
                try
                {
                    scene.Preferences.Save();
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    log($"game: saving preferences at exit failed ({e.Message})");
                }
                scene.Dispose();
                scene = null;
            }
            renderer?.Dispose();
            design?.Dispose();
        }
        base.Dispose(disposing);
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            if (!fullscreenKeyDown) fullscreenToggle = true;
            fullscreenKeyDown = true;
            return;
        }
        var key = KeyMap.ToEngine(e.Key);
        if (key != EngineKey.None) input.Post(new RawInput(RawInputKind.KeyDown, Key: key));
    }

    private void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        if (e.Key == Keys.F11)
        {
            fullscreenKeyDown = false;
            return;
        }
        var key = KeyMap.ToEngine(e.Key);
        if (key != EngineKey.None) input.Post(new RawInput(RawInputKind.KeyUp, Key: key));
    }

    private void ToggleFullscreen()
    {
        if (!graphics.IsFullScreen)
        {
            windowedSize = new Point(Window.ClientBounds.Width, Window.ClientBounds.Height);
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
            graphics.IsFullScreen = true;
        }
        else
        {
            graphics.IsFullScreen = false;
            graphics.PreferredBackBufferWidth = windowedSize.X;
            graphics.PreferredBackBufferHeight = windowedSize.Y;
        }
        graphics.ApplyChanges();
    }

    /// <summary>Only when the event watch is missing: a press and release within one frame is lost here.</summary>
    private void PollMouse()
    {
        var state = Mouse.GetState(Window);
        bool down = state.LeftButton == ButtonState.Pressed;
        var kind = down == mouseWasDown ? (down ? RawInputKind.MouseMove : (RawInputKind?)null)
            : down ? RawInputKind.MouseDown : RawInputKind.MouseUp;
        mouseWasDown = down;
        if (kind is { } k) input.Post(new RawInput(k, state.X, state.Y));
    }

    private void SaveScreenshot(string path)
    {
        try
        {
            ScreenshotFile.Write(path, stream => design!.SaveAsPng(stream, design.Width, design.Height));
            log($"screenshot: saved {Path.GetFullPath(path)}");
        }
        catch (Exception e)
        {
            // Whatever was at the path is left as it was.
            log($"screenshot: cannot write {path} ({e.GetType().Name}: {e.Message})");
            ExitCode = ExitCodes.Failure;
        }
    }
}
