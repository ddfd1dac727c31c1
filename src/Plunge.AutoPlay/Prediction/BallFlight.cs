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
        float r = m.Radius;
        // The engine finds a wall contact from where the last step left the ball and solves it in this one.
        bool left = s.Position.X - r < f.WallLeft + ContactSkin, right = s.Position.X + r > f.WallRight - ContactSkin;
        s.Velocity += m.Gravity * (s.GravityScale * dt);
        if (left && s.Velocity.X < 0f) s.Velocity.X = 0f;
        if (right && s.Velocity.X > 0f) s.Velocity.X = 0f;
        s.Position += s.Velocity * dt;
        if (left) s.Position.X += Correction(f.WallLeft - (s.Position.X - r));
        if (right) s.Position.X -= Correction((s.Position.X + r) - f.WallRight);
        // The border rule, once a touch begins: the velocity from before the contact, reflected and slowed.
        if (left && !s.OnLeftWall || right && !s.OnRightWall) s.Velocity = new Vector2(-before.X, before.Y) * BallModel.BorderBounce;
        s.OnLeftWall = left;
        s.OnRightWall = right;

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

    /// <summary>Gap at which two shapes count as touching (the engine's polygon skin), world units.</summary>
    private const float ContactSkin = 0.01f;

    /// <summary>The engine's push out of an overlap: a fifth of the depth beyond a small allowance, per step.</summary>
    private static float Correction(float depth) => depth > 0.005f ? MathF.Min(0.2f, 0.2f * (depth - 0.005f)) : 0f;

    private static void Solids(ref BallState s, float r, Forecast f, int step)
    {
        for (int i = 0; i < f.SolidCount; i++)
        {
            if (!f.SolidMayTouch(i, s.Position, r)) continue;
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
            if (!f.HazardMayTouch(i, p, r + cap)) continue;
            ref readonly var shape = ref f.Hazard(i, step);
            if (shape.Kind == ShapeKind.None) continue;
            float reach = r + ContactSkin + shape.Margin + cap;
            if (p.X + reach < shape.Min.X || p.X - reach > shape.Max.X || p.Y + reach < shape.Min.Y || p.Y - reach > shape.Max.Y) continue;
            int key = f.HazardUnlockedBy(i);
            if (key >= 0 && (s.Scored & (1 << key)) != 0) continue;
            // The engine counts shapes as touching a skin's width before they meet.
            float clear = shape.Distance(p) - r - ContactSkin - shape.Margin;
            if (clear < run.MinClearance) run.MinClearance = clear;
            if (clear < 0f) return false;
        }
        return true;
    }

    private static bool Near(in ShapeAt s, System.Numerics.Vector2 p, float r) =>
        p.X + r >= s.Min.X && p.X - r <= s.Max.X && p.Y + r >= s.Min.Y && p.Y - r <= s.Max.Y;

    private static void Baskets(ref BallState s, float r, Forecast f, int step, ref Rollout run)
    {
        Vector2 p = s.Position;
        for (int b = 0; b < f.BasketCount; b++)
        {
            int bit = 1 << b;
            if ((s.Scored & bit) != 0) continue;
            ref readonly var zones = ref f.BasketAt(b);
            bool inTop = Near(zones.Top, p, r) && zones.Top.Distance(p) < r;
            bool inBot = Near(zones.Bottom, p, r) && zones.Bottom.Distance(p) < r;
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
