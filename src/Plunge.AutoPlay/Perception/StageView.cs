using System.Numerics;
using Plunge.AutoPlay.Prediction;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;

namespace Plunge.AutoPlay.Perception;

/// <summary>
/// The auto-player's eyes: finds the live chunks, watches their pieces every frame, and turns what it
/// sees into a <see cref="Forecast"/> around the ball with the ball's own state and model.
/// </summary>
public sealed class StageView
{
    private const float BasketAboveSlack = 0.3f;

    /// <summary>How far below the ball baskets are looked for, world units: more than a chunk's height.</summary>
    private const float BasketReach = 14f;

    private readonly Scene scene;
    private readonly Dictionary<TrapGroup, ChunkTrack> known = new();
    private readonly List<ChunkTrack> live = new();
    private readonly List<BasketTrack> ahead = new();
    private readonly Dictionary<GameObject, TrackedPiece> items = new();
    private readonly AutoPlayOptions options;
    private double observedAt = double.NaN;

    public StageView(Scene scene, AutoPlayOptions options)
    {
        this.scene = scene;
        this.options = options;
    }

    /// <summary>Chunk instances seen so far (each is looked over once, when first seen).</summary>
    public int KnownChunkCount => known.Count;

    /// <summary>Chunks seen in play at the last observation.</summary>
    public int LiveChunkCount => live.Count;

    /// <summary>Index in the last forecast of the basket the ball should score next, or −1.</summary>
    public int TargetBasket { get; private set; } = -1;

    /// <summary>Looks at the stage as it stands after the frame just run.</summary>
    public void Observe()
    {
        double now = scene.Time.Time;
        if (now == observedAt) return;
        observedAt = now;
        live.Clear();
        // The run's own list when there is a run; otherwise any chunk at the top two levels of the scene.
        if (PlayerController.Instance?.StageManager is { } stage)
        {
            var chunks = stage.listTraps;
            for (int i = 0; i < chunks.Count; i++) Consider(chunks[i].GameObject);
        }
        else ScanScene();
        double frame = scene.Time.FixedDeltaTime;
        foreach (var chunk in live) chunk.Observe(now, frame);
    }

    private void ScanScene()
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (!root.ActiveInHierarchy) continue;
            Consider(root);
            var t = root.Transform;
            for (int c = 0; c < t.ChildCount; c++)
            {
                var child = t.GetChild(c).GameObject;
                if (child.ActiveInHierarchy) Consider(child);
            }
        }
    }

    private void Consider(GameObject go)
    {
        var chunk = go.GetComponent<TrapGroup>();
        if (chunk == null || !chunk.IsActiveAndEnabled) return;
        if (!known.TryGetValue(chunk, out var track))
        {
            track = new ChunkTrack(chunk);
            known.Add(chunk, track);
        }
        live.Add(track);
    }

    /// <summary>
    /// Fills <paramref name="forecast"/> for the next <paramref name="steps"/> physics steps around the ball,
    /// and gives the ball's model and state; false when there is no ball to play.
    /// </summary>
    public bool Build(Forecast forecast, int steps, out BallModel model, out BallState state)
    {
        model = default;
        state = default;
        var ball = PlayerController.Instance;
        var body = ball?.rigid2D;
        if (ball == null || body == null || ball.col2D == null) return false;

        float dt = scene.Time.FixedDeltaTime;
        var m = ball.Transform.WorldMatrix;
        float scale = MathF.Sqrt(MathF.Max(m.M11 * m.M11 + m.M21 * m.M21, m.M12 * m.M12 + m.M22 * m.M22));
        model = new BallModel
        {
            Radius = ball.col2D.Radius * scale,
            HopX = ball.hopForceX,
            HopY = ball.hopForceY,
            HopGravityScale = ball.gravityScale,
            Gravity = scene.Physics.Gravity,
        };
        var p = ball.Transform.Position;
        state = new BallState
        {
            Position = new Vector2(p.X, p.Y),
            Velocity = body.Velocity,
            HopSide = ball.hopSide,
            GravityScale = body.GravityScale,
            HitTop = ball.hitTop,
            HitBot = ball.hitBot,
            Swish = ball.isSwish,
        };

        forecast.Begin(steps, dt);
        float half = (GlobalManager.Instance?.StageWidth ?? 6.3f) / 2f;
        forecast.WallLeft = -half;
        forecast.WallRight = half;

        float seconds = steps * dt;
        float g = model.Gravity.Length() * MathF.Max(model.HopGravityScale, state.GravityScale);
        float reach = MathF.Max(4f, MathF.Abs(state.Velocity.Y) * seconds + 0.5f * g * seconds * seconds + 1f);
        float low = state.Position.Y - reach, high = state.Position.Y + MathF.Max(4f, 0.5f * reach);

        // Baskets a chunk or so below are worth aiming for however slowly the ball falls.
        AddBaskets(forecast, ref state, model, MathF.Min(low, state.Position.Y - BasketReach), high);
        AddPieces(forecast, low, high);
        AddLasers(forecast, low, high, steps, dt);
        // Taking the reverse-gravity item costs two seconds without control while the ball falls upwards:
        // whatever deadly piece is above it then kills it. It is given as wide a berth as a deadly piece.
        if (model.Up > 0f) AddItems(forecast, low, high);
        forecast.Seal();
        return true;
    }

    private void AddBaskets(Forecast forecast, ref BallState state, in BallModel model, float low, float high)
    {
        ahead.Clear();
        foreach (var chunk in live)
            foreach (var b in chunk.Baskets)
                if (b.IsArmed && b.Rim.Y >= low && b.Rim.Y <= high) ahead.Add(b);
        // Nearest below the ball first (by height), those above it after; a handful, sorted by insertion.
        float y = state.Position.Y;
        for (int i = 1; i < ahead.Count; i++)
        {
            var item = ahead[i];
            float rank = Rank(item, y);
            int j = i - 1;
            while (j >= 0 && Rank(ahead[j], y) > rank)
            {
                ahead[j + 1] = ahead[j];
                j--;
            }
            ahead[j + 1] = item;
        }
        TargetBasket = -1;
        Vector2 centre = state.Position;
        foreach (var b in ahead)
        {
            var zones = new BasketZones { Basket = b.Basket, Top = b.Top!.Now, Bottom = b.Bottom!.Now, Rim = b.Rim, IsMain = b.IsMain, HasLock = b.LockCollider != null };
            int index = forecast.AddBasket(zones);
            if (index < 0) break;
            if (zones.Top.Distance(centre) < model.Radius) state.InTop |= 1 << index;
            if (zones.Bottom.Distance(centre) < model.Radius) state.InBottom |= 1 << index;
            if (TargetBasket < 0 && b.Rim.Y < y + BasketAboveSlack) TargetBasket = index;
        }
    }

    private static float Rank(BasketTrack b, float ballY)
    {
        float dy = ballY - b.Rim.Y;
        return dy > -BasketAboveSlack ? dy : 1000f - dy;
    }

    private void AddPieces(Forecast forecast, float low, float high)
    {
        foreach (var chunk in live)
        {
            foreach (var piece in chunk.Pieces)
            {
                if (!piece.Collider.IsActiveAndEnabled) continue;
                var role = piece.Role;
                if (role == PieceRole.Ignored) continue;
                ref readonly var now = ref piece.Now;
                // Moving pieces may come into range before the search ends.
                float slack = piece.IsMoving ? 3f : 0.5f;
                if (now.Max.Y < low - slack || now.Min.Y > high + slack) continue;
                Span<ShapeAt> steps;
                if (role == PieceRole.Deadly)
                {
                    int key = piece.UnlockedBy != null ? forecast.IndexOf(piece.UnlockedBy) : -1;
                    steps = forecast.AddHazard(key);
                }
                else
                {
                    int owner = piece.OwnerBasket != null ? forecast.IndexOf(piece.OwnerBasket) : -1;
                    steps = forecast.AddSolid(role == PieceRole.Rim, role == PieceRole.Rim ? owner : -1, piece.Collider.Bounciness);
                }
                if (steps.IsEmpty) continue;
                piece.Forecast(steps, forecast.StepSeconds, options.HazardMargin, options.MotionMarginPerSecond, options.MaxMotionMargin);
            }
        }
    }

    private void AddItems(Forecast forecast, float low, float high)
    {
        double now = scene.Time.Time;
        foreach (var chunk in live)
        {
            var item = chunk.Chunk.item;
            if (item == null || !item.ActiveInHierarchy || item.Tag != Constants.Tag.ReverseGravity) continue;
            if (!items.TryGetValue(item, out var piece))
            {
                var collider = item.GetComponent<Plunge.Engine.Physics.Collider2D>();
                if (collider == null) continue;
                piece = new TrackedPiece(collider);
                items.Add(item, piece);
            }
            piece.Observe(now, scene.Time.FixedDeltaTime);
            ref readonly var shape = ref piece.Now;
            if (shape.Max.Y < low || shape.Min.Y > high) continue;
            var span = forecast.AddHazard(-1);
            if (span.IsEmpty) continue;
            // Items bob in place: their spot is what counts.
            for (int k = 0; k < span.Length; k++)
            {
                span[k] = shape;
                span[k].Margin = options.HazardMargin;
            }
        }
    }

    private void AddLasers(Forecast forecast, float low, float high, int steps, float dt)
    {
        double now = scene.Time.Time;
        double slack = options.LaserSlackFrames * dt;
        foreach (var chunk in live)
        {
            foreach (var laser in chunk.Lasers)
            {
                laser.Plan(now, now + (steps + 1) * dt + slack);
                if (laser.WindowCount == 0) continue;
                ShapeAt shape = default;
                if (laser.Ray != null)
                {
                    if (!laser.BeamSegment(out var from, out var to)) continue;
                    shape.Kind = ShapeKind.Segment;
                    shape.Count = 2;
                    shape.Points[0] = from;
                    shape.Points[1] = to;
                    shape.Finish();
                }
                else if (laser.Box != null)
                {
                    shape = laser.Box.Now;
                }
                if (shape.Kind == ShapeKind.None || shape.Max.Y < low || shape.Min.Y > high) continue;
                shape.Margin = options.HazardMargin;
                var span = forecast.AddHazard(-1);
                if (span.IsEmpty) continue;
                var windows = laser.Windows;
                for (int k = 0; k < span.Length; k++)
                {
                    double t = now + (k + 1) * dt;
                    bool on = false;
                    foreach (var w in windows)
                        if (w.Contains(t, slack)) on = true;
                    span[k] = shape;
                    if (!on) span[k].Kind = ShapeKind.None;
                }
            }
        }
    }
}
