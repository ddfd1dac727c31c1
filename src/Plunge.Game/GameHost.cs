using Plunge.Engine;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.Services;
using Plunge.Engine.UI;
using Plunge.Game.Composition;

namespace Plunge;

/// <summary>
/// The whole game with no window: for tests, the auto-player, benchmarks and outside checks.
/// Input methods queue their events and run one frame, so that what they cause has happened when they return.
/// </summary>
public sealed class GameHost : IDisposable
{
    /// <summary>Where <see cref="Tap"/> presses: the middle of the play area, below the top controls.</summary>
    public static readonly System.Numerics.Vector2 PlayAreaPoint = SceneValues.TapPoint;

    /// <summary>The pointer id of <see cref="Click"/>'s presses, apart from the play-area taps'.</summary>
    private const int ClickPointer = 200;

    private GameHost(HostOptions options, GameContext context, List<string> log)
    {
        Options = options;
        Context = context;
        Log = log;
    }

    public HostOptions Options { get; }
    public GameContext Context { get; }
    public Scene Scene => Context.Scene;

    /// <summary>Most lines kept in <see cref="Log"/>; older ones are dropped so a long run does not grow without end.</summary>
    public const int LogLimit = 4096;

    /// <summary>Log lines the game wrote, oldest first (the last <see cref="LogLimit"/> or so).</summary>
    public List<string> Log { get; }

    // The controllers' static instances read the calling thread's holder: one live game per thread, so
    // that what a thread reads through them is never another game's. Games on other threads are free.
    [ThreadStatic] private static GameHost? live;
    private bool disposed;

    /// <summary>Builds a game with no window, owned by the calling thread until it is disposed.</summary>
    /// <exception cref="InvalidOperationException">Another host is still live on this thread: dispose it first.</exception>
    public static GameHost CreateHeadless(HostOptions? options = null)
    {
        if (live is { disposed: false })
            throw new InvalidOperationException("Another headless game is still running on this thread; dispose it first, or create the new one on another thread (the game's controllers are reached through per-thread statics).");
        live = Create(options ?? new HostOptions());
        return live;
    }

    private static GameHost Create(HostOptions options)
    {
        var log = new List<string>(LogLimit);
        var scene = new Scene(new SceneOptions
        {
            Seed = options.Seed,
            FixedStep = 1.0 / 60.0,
            Device = new HeadlessDevice(options.ScreenWidth, options.ScreenHeight),
            Preferences = options.Preferences ?? new MemoryPreferenceStore(),
            Log = line =>
            {
                if (log.Count >= LogLimit) log.RemoveRange(0, LogLimit / 2);
                log.Add(line);
            },
        });
        Func<DateTime> clock = () => DateTime.Now;
        if (options.Now is DateTime start) clock = () => start + TimeSpan.FromSeconds(scene.Time.UnscaledTime);
        var services = (options.Services ?? new Plunge.Game.Services.ServiceSetup()) with { RewardedVideosComplete = options.RewardedVideosComplete };
        var context = GameComposition.Build(scene, new GameSetup { Clock = clock, ContentFolder = options.ContentFolder, Services = services, WarmUp = options.WarmUp });
        // The window makes the scene's first step while it opens, before its first frame and the warm-up.
        if (options.WarmUp) scene.Frame(options.FrameSeconds);
        return new GameHost(options, context, log);
    }

    /// <summary>One frame of <see cref="HostOptions.FrameSeconds"/>, or while loading's warm-up is pending, its next step.</summary>
    public void Frame()
    {
        Bind();
        if (Context.Slots.PendingWarmUp is { } warming)
        {
            if (!warming.MoveNext()) Context.Slots.PendingWarmUp = null;
            return;
        }
        Scene.Frame(Options.FrameSeconds);
    }

    /// <summary>Frames until at least that much real time has passed.</summary>
    public void RunFor(double seconds)
    {
        Bind();
        // The tolerance keeps 0.5 s at 1/60 s frames at 30 frames, not 31.
        int frames = (int)Math.Ceiling(seconds / Options.FrameSeconds - 1e-9);
        for (int i = 0; i < frames; i++) Frame();
    }

    /// <summary>Frames until the condition holds (true) or <paramref name="maxSeconds"/> have passed (false).</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds)
    {
        Bind();
        double elapsed = 0;
        while (!condition())
        {
            if (elapsed >= maxSeconds) return false;
            Frame();
            elapsed += Options.FrameSeconds;
        }
        return true;
    }

    /// <summary>Press and release on the play area.</summary>
    public void Tap()
    {
        Bind();
        Scene.Input.Enqueue(InputEvent.Down(PlayAreaPoint.X, PlayAreaPoint.Y));
        Scene.Input.Enqueue(InputEvent.Up(PlayAreaPoint.X, PlayAreaPoint.Y));
        Frame();
    }

    public void PointerDown(float x, float y) { Scene.Input.Enqueue(InputEvent.Down(x, y)); Frame(); }
    public void PointerMove(float x, float y) { Scene.Input.Enqueue(InputEvent.Move(x, y)); Frame(); }
    public void PointerUp(float x, float y) { Scene.Input.Enqueue(InputEvent.Up(x, y)); Frame(); }

    /// <summary>
    /// Taps the control of that name at its centre, through the same hit test a real press takes: true when
    /// the press reached it; false when there is no such active control, or when something else covers its
    /// centre or its panel group takes no input (<see cref="ClickFailure"/> and the log say which).
    /// </summary>
    public bool Click(string objectName)
    {
        Bind();
        ClickFailure = WhyNotClickable(objectName, out var at);
        if (ClickFailure != null)
        {
            Scene.Log($"click: {objectName} not pressed: {ClickFailure}");
            return false;
        }
        Scene.Input.Enqueue(InputEvent.Down(at.X, at.Y, ClickPointer));
        Scene.Input.Enqueue(InputEvent.Up(at.X, at.Y, ClickPointer));
        Frame();
        return true;
    }

    /// <summary>Why the last <see cref="Click"/> did not press, or null when it did.</summary>
    public string? ClickFailure { get; private set; }

    /// <summary>Why a click on that control would not reach it now, or null when it would (and where it would press).</summary>
    public string? WhyNotClickable(string objectName, out System.Numerics.Vector2 at)
    {
        Bind();
        at = default;
        var go = Scene.Find(objectName);
        if (go == null) return $"no active object is named '{objectName}'";
        var element = go.GetComponent<UIElement>();
        if (element == null) return $"'{objectName}' is not an interface element";
        var tree = Scene.Events.Tree;
        tree.Build();
        if (tree.Find(element) is not { } node) return $"'{objectName}' is not drawn (its element is disabled)";
        at = node.Geometry.Centre;
        var hit = tree.HitTest(at);
        string where = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({at.X:0}, {at.Y:0})");
        if (hit is not { } top) return $"nothing takes presses at its centre {where}";
        if (top.Element != element && !top.Element.Transform.IsChildOf(element.Transform))
            return $"'{top.Element.Name}' covers its centre {where}";
        if (!top.Interactable) return $"its panel group takes no input (at {where}, '{top.Element.Name}')";
        return null;
    }

    /// <summary>Presses and releases a key, then runs one frame.</summary>
    public void PressKey(Key key)
    {
        Bind();
        Scene.Input.Enqueue(InputEvent.KeyPressed(key));
        Scene.Input.Enqueue(InputEvent.KeyReleased(key));
        Frame();
    }

    /// <summary>Turns the mouse wheel at a point (notches, positive away from the player), then runs one frame.</summary>
    public void Wheel(float x, float y, float notches)
    {
        Bind();
        Scene.Input.Enqueue(InputEvent.Wheel(x, y, notches));
        Frame();
    }

    /// <summary>The application-pause event, as when the player switches away; the preferences are flushed as the desktop does then.</summary>
    public void SendToBackground()
    {
        Bind();
        AppFocus.Changed(Scene, true);
    }

    /// <summary>The application back in front.</summary>
    public void BringToFront()
    {
        Bind();
        AppFocus.Changed(Scene, false);
    }

    /// <summary>Makes this game's class-wide values the calling thread's, so a host may be driven from any thread.</summary>
    private void Bind() => GameSlots.Use(Context.Slots);

    /// <summary>Flushes the preferences, as the desktop does at exit, and releases the game.</summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Bind();
        try
        {
            Scene.Preferences.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Scene.Log($"game: saving preferences at exit failed ({e.Message})");
        }
        Scene.Dispose();
        GameComposition.ResetStatics();
        if (live == this) live = null;
    }
}
