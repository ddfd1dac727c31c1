using System.Diagnostics;
using Plunge.AutoPlay.Perception;
using Plunge.AutoPlay.Planning;
using Plunge.AutoPlay.Prediction;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;

namespace Plunge.AutoPlay;

/// <summary>
/// Plays the ball: before each frame it looks at the live stage (the ball, the baskets ahead, the deadly
/// and solid pieces and how they move, the lasers' cycles), searches the next taps against a forecast of
/// the coming second and a half, and says whether to tap now. With a reaction delay a decision taps that
/// many frames later, and with timing noise each tap lands a random few frames off.
/// </summary>
/// <remarks>
/// Use <see cref="Decide"/> from any loop that runs the scene (the desktop window does), or
/// <see cref="Step"/> to drive a <see cref="GameHost"/> frame by frame. It never allocates in steady play.
/// </remarks>
public sealed class AutoPlayer
{
    private const int MaxQueued = 16;

    private readonly Scene scene;
    private readonly GameHost? host;
    private readonly StageView view;
    private readonly Forecast forecast = new();
    private readonly Planner planner = new();
    private readonly Random noise;

    // Taps decided and not yet made: the frame each was meant for and the frame it will land on.
    private readonly long[] meant = new long[MaxQueued], lands = new long[MaxQueued];
    private readonly int[] relative = new int[MaxQueued];
    private int queued;

    private long frame;
    private long plannedTapFrame = -1;
    private double outOfPlaySince = double.NaN;
    private long lastSearch = -1_000_000;

    // Headway: the lowest the ball has been in this life, and when it last got lower.
    private float lowest = float.MaxValue;
    private double lastHeadway;

    /// <summary>Seconds without headway before the auto-player starts to press for another way down, and over which it presses fully.</summary>
    private const double PatienceSeconds = 2.0, PressSeconds = 4.0;

    /// <summary>How much lower than its lowest so far the ball must get to count as headway, world units.</summary>
    private const float Headway = 0.5f;

    public AutoPlayer(GameHost host, AutoPlayOptions? options = null)
        : this(host.Scene, options) => this.host = host;

    public AutoPlayer(Scene scene, AutoPlayOptions? options = null)
    {
        this.scene = scene;
        Options = options ?? new AutoPlayOptions();
        view = new StageView(scene, Options);
        noise = new Random(Options.NoiseSeed);
    }

    private bool outOfPlay;
    private double heldSeconds;

    public AutoPlayOptions Options { get; }
    public AutoPlayStats Stats { get; } = new();

    /// <summary>The plan the last search chose.</summary>
    public PlanChoice LastPlan { get; private set; }

    /// <summary>The forecast the last search ran against.</summary>
    public Forecast LastForecast => forecast;

    /// <summary>What the auto-player sees.</summary>
    public StageView View => view;

    /// <summary>
    /// Looks at the stage and decides whether to tap on the frame about to run. Call it once per frame,
    /// before the frame; it counts the frames itself.
    /// </summary>
    public bool Decide()
    {
        long start = Stopwatch.GetTimestamp();
        Stats.Decisions++;
        long f = frame++;
        view.Observe();
        var ball = PlayerController.Instance;
        outOfPlay = ball == null || ball.State != PlayerState.Active || scene.Time.TimeScale == 0f;
        if (outOfPlay)
        {
            // Out of play: whatever was decided is moot.
            queued = 0;
            plannedTapFrame = -1;
            lastSearch = -1_000_000;
            lowest = float.MaxValue;
            bool go = ScreenTapDue(ball);
            if (go) Stats.ScreenTaps++;
            Stats.ThinkingSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
            return go;
        }
        outOfPlaySince = double.NaN;

        int delay = Math.Max(0, Options.ReactionFrames);
        if (f - lastSearch >= Math.Max(1, Options.ReplanFrames) || plannedTapFrame < f + delay && plannedTapFrame >= 0)
            Search(f, delay);
        if (plannedTapFrame == f + delay)
        {
            Enqueue(f + delay);
            plannedTapFrame = -1;
        }

        bool tap = TakeDue(f);
        if (tap) Stats.Taps++;
        Stats.ThinkingSeconds += Stopwatch.GetElapsedTime(start).TotalSeconds;
        return tap;
    }

    /// <summary>One frame of the host, tapping when <see cref="Decide"/> says so.</summary>
    /// <exception cref="InvalidOperationException">Made for a scene, not a host.</exception>
    public void Step()
    {
        var h = host ?? throw new InvalidOperationException("This auto-player was made for a scene; only one made for a host can step it.");
        if (!Decide()) h.Frame();
        else if (!outOfPlay || !PressScreenControl(h)) h.Tap();
    }

    // Between lives and runs the screens want their own controls: the first one that would take a press now,
    // the pop-ups that stand over the others (an announcement, the daily bonus, the rating prompt, the wheel) first.
    private static readonly string[] ScreenControls =
    [
        "AdClose", "btnUnlockClose", "btnDailyClose", "btnRateLater", "btnSpin", "btnSpinClose",
        "ReviveWait", "ResumeWait", "btnRevive", "btnReplay", "btnPlay",
    ];

    private static bool PressScreenControl(GameHost h)
    {
        foreach (var name in ScreenControls)
            if (h.WhyNotClickable(name, out _) == null) return h.Click(name);
        return false;
    }

    /// <summary>
    /// Where a press should land now, for a caller that feeds presses itself (the window): out of play, the
    /// centre of the screen control the auto-player would press; in play (or with none to press), null for the
    /// play area. Call it after a <see cref="Decide"/> that said to tap.
    /// </summary>
    public System.Numerics.Vector2? PressPoint()
    {
        if (!outOfPlay) return null;
        foreach (var name in ScreenControls)
            if (Pressable(name, out var at)) return at;
        return null;
    }

    private bool Pressable(string name, out System.Numerics.Vector2 at)
    {
        at = default;
        var element = scene.Find(name)?.GetComponent<Plunge.Engine.UI.UIElement>();
        if (element == null) return false;
        var tree = scene.Events.Tree;
        tree.Build();
        if (tree.Find(element) is not { } node) return false;
        at = node.Geometry.Centre;
        return tree.HitTest(at) is { } top && top.Interactable
            && (top.Element == element || top.Element.Transform.IsChildOf(element.Transform));
    }

    /// <summary>Steps for at least that many seconds of frames.</summary>
    public void Play(double seconds)
    {
        var h = host ?? throw new InvalidOperationException("This auto-player was made for a scene; only one made for a host can step it.");
        int frames = (int)Math.Ceiling(seconds / h.Options.FrameSeconds - 1e-9);
        for (int i = 0; i < frames; i++) Step();
    }

    private void Search(long f, int delay)
    {
        lastSearch = f;
        long t0 = Stopwatch.GetTimestamp();
        bool built = view.Build(forecast, Math.Max(8, Options.HorizonSteps), out var model, out var state);
        Stats.ForecastSeconds += Stopwatch.GetElapsedTime(t0).TotalSeconds;
        if (!built) return;
        int n = 0;
        for (int i = 0; i < queued; i++) relative[n++] = (int)Math.Max(0, meant[i] - f);
        var plan = planner.Choose(forecast, model, state, relative.AsSpan(0, n), delay, view.TargetBasket, Urge(state, model));
        LastPlan = plan;
        Stats.Searches++;
        Stats.SimulatedSteps += planner.LastSteps;
        if (plan.ExpectsDeath) Stats.Cornered++;
        plannedTapFrame = plan.NextTap >= 0 ? f + plan.NextTap : -1;
    }

    private bool ScreenTapDue(PlayerController? ball)
    {
        if (!Options.TapThroughScreens || ball?.StageManager is { isPaused: true }) return false;
        // A held scene's clocks stand still (an advert over it): its frames count at the nominal rate.
        if (scene.IsHeld) heldSeconds += 1.0 / 60.0;
        double now = scene.Time.UnscaledTime + heldSeconds;
        if (double.IsNaN(outOfPlaySince)) outOfPlaySince = now;
        if (now - outOfPlaySince < Options.ScreenTapSeconds) return false;
        outOfPlaySince = now;
        return true;
    }

    /// <summary>0 while the ball makes headway down the stage; up to 1 after a while without.</summary>
    private float Urge(in BallState state, in BallModel model)
    {
        double now = scene.Time.Time;
        // Height along "up", which points down while gravity is reversed.
        float height = state.Position.Y * model.Up;
        if (lowest == float.MaxValue || height < lowest - Headway)
        {
            lowest = height;
            lastHeadway = now;
        }
        double idle = now - lastHeadway - PatienceSeconds;
        return idle <= 0 ? 0f : (float)Math.Min(1.0, idle / PressSeconds);
    }

    private void Enqueue(long at)
    {
        if (queued >= MaxQueued) return;
        long land = at;
        if (Options.TimingNoiseFrames > 0)
        {
            // A normal error (Box–Muller), rounded to whole frames; never before the frame that decides it.
            double u1 = 1.0 - noise.NextDouble(), u2 = noise.NextDouble();
            double z = Math.Sqrt(-2.0 * Math.Log(u1)) * Math.Cos(2.0 * Math.PI * u2);
            land = Math.Max(frame - 1, at + (long)Math.Round(z * Options.TimingNoiseFrames));
        }
        meant[queued] = at;
        lands[queued] = land;
        queued++;
    }

    private bool TakeDue(long f)
    {
        bool due = false;
        for (int i = 0; i < queued; i++)
        {
            if (lands[i] > f) continue;
            if (due)
            {
                // One tap a frame: a second one due now lands on the next frame.
                lands[i] = f + 1;
                continue;
            }
            due = true;
            meant[i] = meant[queued - 1];
            lands[i] = lands[queued - 1];
            queued--;
            i--;
        }
        return due;
    }
}
