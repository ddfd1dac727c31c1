using System.Numerics;

namespace Plunge.AutoPlay.Prediction;

/// <summary>
/// Runs the ball forward one physics step at a time as the engine does (a hop sets the velocity, then
/// gravity, then the move), against the forecast: side walls bounce it by the border rule, solid pieces
/// stop it along their surface, rims spoil the swish, baskets score by the passage rule, deadly pieces kill.
/// </summary>
public static class BallFlight
{
    /// <summary>Clearance beyond which nearness to a deadly piece no longer counts, world units.</summary>
    public const float ClearanceCap = 0.5f;

    /// <summary>One step; <paramref name="step"/> indexes the forecast. Returns false once the ball is dead.</summary>
    public static bool Step(ref BallState s, in BallModel m, bool tap, Forecast f, int step, ref Rollout run)
    {
        float dt = f.StepSeconds;
        if (tap)
        {
            s.GravityScale = m.HopGravityScale;
            s.Velocity = new Vector2(m.HopX * s.HopSide, m.HopY * m.Up);
            s.HopSide = -s.HopSide;
            s.Swish = true;
            run.Taps++;
        }
        Vector2 before = s.Velocity;
        s.Velocity += m.Gravity * (s.GravityScale * dt);
        s.Position += s.Velocity * dt;
        float r = m.Radius;

        Walls(ref s, before, r, f);
        Solids(ref s, r, f, step);

        if (!Hazards(ref s, r, f, step, ref run))
        {
            run.Dead = true;
            run.DeathStep = step;
            run.End = s;
            return false;
        }
        Baskets(ref s, r, f, step, ref run);
        run.Steps = step + 1;
        run.End = s;
        return true;
    }

    private static void Walls(ref BallState s, Vector2 before, float r, Forecast f)
    {
        const float touch = 0.005f;
        if (s.Position.X - r < f.WallLeft)
        {
            s.Position.X = f.WallLeft + r;
            if (!s.OnLeftWall) s.Velocity = new Vector2(-before.X, before.Y) * BallModel.BorderBounce;
            else if (s.Velocity.X < 0f) s.Velocity.X = 0f;
            s.OnLeftWall = true;
        }
        else s.OnLeftWall = s.Position.X - r < f.WallLeft + touch;

        if (s.Position.X + r > f.WallRight)
        {
            s.Position.X = f.WallRight - r;
            if (!s.OnRightWall) s.Velocity = new Vector2(-before.X, before.Y) * BallModel.BorderBounce;
            else if (s.Velocity.X > 0f) s.Velocity.X = 0f;
            s.OnRightWall = true;
        }
        else s.OnRightWall = s.Position.X + r > f.WallRight - touch;
    }

    private static void Solids(ref BallState s, float r, Forecast f, int step)
    {
        for (int i = 0; i < f.SolidCount; i++)
        {
            ref readonly var shape = ref f.Solid(i, step);
            if (shape.Kind == ShapeKind.None) continue;
            Vector2 p = s.Position;
            if (p.X + r < shape.Min.X || p.X - r > shape.Max.X || p.Y + r < shape.Min.Y || p.Y - r > shape.Max.Y) continue;
            int owner = f.SolidOwner(i);
            if (owner >= 0 && (s.Scored & (1 << owner)) != 0) continue;
            float d = shape.DistanceAndNormal(p, out Vector2 n);
            if (d >= r) continue;
            s.Position += n * (r - d);
            Vector2 rel = s.Velocity - shape.Velocity;
            float vn = Vector2.Dot(rel, n);
            if (vn < 0f) s.Velocity -= (1f + f.SolidBounce(i)) * vn * n;
            if (f.SolidIsRim(i)) s.Swish = false;
        }
    }

    private static bool Hazards(ref BallState s, float r, Forecast f, int step, ref Rollout run)
    {
        Vector2 p = s.Position;
        float cap = ClearanceCap;
        for (int i = 0; i < f.HazardCount; i++)
        {
            ref readonly var shape = ref f.Hazard(i, step);
            if (shape.Kind == ShapeKind.None) continue;
            float reach = r + shape.Margin + cap;
            if (p.X + reach < shape.Min.X || p.X - reach > shape.Max.X || p.Y + reach < shape.Min.Y || p.Y - reach > shape.Max.Y) continue;
            int key = f.HazardUnlockedBy(i);
            if (key >= 0 && (s.Scored & (1 << key)) != 0) continue;
            float clear = shape.Distance(p) - r - shape.Margin;
            if (clear < run.MinClearance) run.MinClearance = clear;
            if (clear < 0f) return false;
        }
        return true;
    }

    private static void Baskets(ref BallState s, float r, Forecast f, int step, ref Rollout run)
    {
        Vector2 p = s.Position;
        for (int b = 0; b < f.BasketCount; b++)
        {
            int bit = 1 << b;
            if ((s.Scored & bit) != 0) continue;
            ref readonly var zones = ref f.BasketAt(b);
            bool inTop = zones.Top.Distance(p) < r, inBot = zones.Bottom.Distance(p) < r;
            bool wasTop = (s.InTop & bit) != 0, wasBot = (s.InBottom & bit) != 0;
            if (inTop && !wasTop && s.HitBot == 0) s.HitTop = 1;
            if (inBot && !wasBot) s.HitBot = 1;
            if (!inTop && wasTop)
            {
                if (s.HitTop + s.HitBot == 2)
                {
                    s.HitTop = s.HitBot = 0;
                    s.Scored |= bit;
                    inBot = false;
                    if (run.ScoredBasket < 0)
                    {
                        run.ScoredBasket = b;
                        run.ScoreStep = step;
                        run.ScoredSwish = s.Swish;
                    }
                    s.Swish = true;
                }
                else s.HitTop = 0;
            }
            if (!inBot && wasBot) s.HitBot = 0;
            s.InTop = inTop ? s.InTop | bit : s.InTop & ~bit;
            s.InBottom = inBot ? s.InBottom | bit : s.InBottom & ~bit;
        }
    }
}
