using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Trials;

/// <summary>
/// Runs one chunk trial inside its scene: counts physics steps, releases the ball at its moment, hops it
/// on the steps it is told to, and after every frame judges whether the chunk was passed. It is the first
/// component of the scene, so its hops land before anything else of the step sees the ball.
/// </summary>
public sealed class TrialDriver : Component
{
    /// <summary>Below this speed the ball counts as still, world units per second.</summary>
    public const float StillSpeed = 0.05f;

    public PlayerController? ball;
    public TrapGroup? chunk;

    /// <summary>Physics step (counted from the scene's first) at which the ball is released.</summary>
    public int releaseStep;

    /// <summary>How far above the chunk's top edge the ball may rise before it counts as gone, world units.</summary>
    public float topAllowance = 2.5f;

    /// <summary>Steps after the release at which the trial ends as timed out.</summary>
    public int stepLimit = 1200;

    /// <summary>How the ball comes in at the release; null: it rests at the revive point.</summary>
    public TrialArrival? arrival;

    /// <summary>Hops to make, as steps counted from the release (0 is the release step itself).</summary>
    public readonly SortedSet<int> tapSteps = new();

    private int step;
    private bool tapPending;
    private float ballRadius;

    /// <summary>Steps since the release; negative while the ball waits.</summary>
    public int Frame => step - releaseStep;

    public bool Released => step >= releaseStep;

    public TrialStatus Status { get; private set; } = TrialStatus.Playing;

    /// <summary>Steps after the release at which the basket was scored; −1 until then.</summary>
    public int ScoredFrame { get; private set; } = -1;

    /// <summary>The hops made so far, as steps after the release.</summary>
    public List<int> Taps { get; } = new();

    /// <summary>The closest the ball came to the point just above the basket while it was higher than the basket, world units.</summary>
    public float ClosestToBasket { get; private set; } = float.MaxValue;

    /// <summary>How close the ball's centre counts as taking the chunk's item, world units (deep inside its pick-up zone).</summary>
    public const float ItemReach = 0.35f;

    /// <summary>The closest the ball came to the chunk's item point, world units (no item point: never near).</summary>
    public float ClosestToItem { get; private set; } = float.MaxValue;

    /// <summary>Steps after the release at which the ball first reached the item point alive; −1 until then.</summary>
    public int ItemFrame { get; private set; } = -1;

    /// <summary>The lowest the ball reached, world y.</summary>
    public float Lowest { get; private set; } = float.MaxValue;

    /// <summary>Frames in a row the ball has been still.</summary>
    public int StillFrames { get; private set; }

    /// <summary>Raised once, when the trial ends.</summary>
    public event Action<TrialStatus>? Ended;

    /// <summary>Hop at the next physics step (once released).</summary>
    public void Tap() => tapPending = true;

    /// <summary>Starts a trial afresh: counts from 0 and waits for the ball's release.</summary>
    public void Begin(PlayerController ball, TrapGroup chunk, TrialSetup setup)
    {
        this.ball = ball;
        this.chunk = chunk;
        releaseStep = step + ChunkTrial.ReleaseStep(setup.Moment);
        arrival = setup.Arrival;
        topAllowance = setup.TopAllowance;
        stepLimit = (int)MathF.Ceiling(setup.TimeLimit * TrialSetup.FramesPerSecond);
        tapSteps.Clear();
        Taps.Clear();
        tapPending = false;
        Status = TrialStatus.Playing;
        ScoredFrame = -1;
        ClosestToBasket = Lowest = ClosestToItem = float.MaxValue;
        ItemFrame = -1;
        StillFrames = 0;
        if (chunk.basket is { } basket) basket.OnPop += () => ScoredFrame = Math.Max(0, Frame);
        ballRadius = ball.col2D is { } c ? c.Radius * MathF.Abs(ball.Transform.LossyScale.X) : 0.2f;
    }

    protected override void FixedUpdate()
    {
        if (ball != null && arrival != null && Frame == 0 && ball.State == PlayerState.Wait && ball.rigid2D is { } body)
        {
            // Falling in from the chunk above, with the gravity of a ball in play.
            ball.State = PlayerState.Active;
            ball.Transform.Position = new Vector3(arrival.Position, 0f);
            body.GravityScale = ball.gravityScale;
            body.Velocity = arrival.Velocity;
            ball.hopSide = arrival.HopSide < 0 ? -1 : 1;
        }
        if (ball != null && Status == TrialStatus.Playing && Released && ball.State == PlayerState.Active
            && (tapPending || tapSteps.Contains(Frame)))
        {
            ball.Hop();
            Taps.Add(Frame);
        }
        tapPending = false;
        step++;
    }

    protected override void Update()
    {
        if (Status != TrialStatus.Playing || ball == null || chunk?.lowestTransform == null) return;
        var p = ball.Transform.Position;
        Lowest = MathF.Min(Lowest, p.Y);
        if (chunk.basket is { } basket && ScoredFrame < 0)
        {
            var b = basket.Transform.Position;
            if (p.Y > b.Y) ClosestToBasket = MathF.Min(ClosestToBasket, Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(b.X, b.Y + 0.3f)));
        }
        if (Released && chunk.reversePoint is { } item && ball.State != PlayerState.Dead)
        {
            var at = item.Position;
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(at.X, at.Y));
            ClosestToItem = MathF.Min(ClosestToItem, d);
            if (ItemFrame < 0 && d <= ItemReach) ItemFrame = Frame;
        }
        float speed = ball.rigid2D?.Velocity.Length() ?? 0f;
        StillFrames = Released && speed < StillSpeed && Taps.Count > 0 ? StillFrames + 1 : 0;

        if (ball.State == PlayerState.Dead) End(Released ? TrialStatus.Died : TrialStatus.DiedWaiting);
        else if (p.Y + ballRadius < chunk.lowestTransform.Position.Y) End(ScoredFrame >= 0 ? TrialStatus.Passed : TrialStatus.Missed);
        else if (p.Y - ballRadius > chunk.Transform.Position.Y + topAllowance) End(TrialStatus.LeftTop);
        else if (Frame >= stepLimit) End(TrialStatus.TimedOut);
    }

    private void End(TrialStatus status)
    {
        Status = status;
        Ended?.Invoke(status);
    }
}
