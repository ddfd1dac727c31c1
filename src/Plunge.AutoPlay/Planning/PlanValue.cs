using Plunge.AutoPlay.Prediction;

namespace Plunge.AutoPlay.Planning;

/// <summary>
/// How good the end of a run of the forecast is: dying is worst (later is less bad), scoring best (sooner
/// and clean is better); otherwise being close to the next basket in time (the longer of the time to
/// travel across to it at a hop's sideways speed and the time to fall to it) and low, with room to
/// spare around deadly pieces.
/// </summary>
public static class PlanValue
{
    public const float Death = -1_000_000f, DeathPerStep = 1_000f;
    public const float Score = 200_000f, ScorePerStep = 500f, Swish = 20_000f;
    public const float Missed = -100_000f;
    public const float PerSecondAway = 3_000f, PerUnitAbove = 300f;
    public const float ClosePass = 4_000f, CloseDistance = 0.25f;
    public const float PerTap = 20f;

    /// <summary>How far below the rim a ball that has not scored counts as having missed the basket, world units.</summary>
    public const float MissDepth = 0.3f;

    /// <summary>
    /// The value of a run's end. <paramref name="urge"/> (0 to 1) grows while the ball makes no headway:
    /// being low then counts for more, and close passes count for less, so it tries another way down.
    /// </summary>
    public static float Of(in Rollout run, Forecast forecast, int target, in BallModel model, float urge = 0f)
    {
        if (run.Dead) return Death + run.DeathStep * DeathPerStep;
        float v = -ClosePass * (1f - 0.75f * urge) * MathF.Max(0f, CloseDistance - run.MinClearance) / CloseDistance - run.Taps * PerTap;
        if (run.ScoredBasket >= 0)
            return v + Score - run.ScoreStep * ScorePerStep + (run.ScoredSwish ? Swish : 0f);
        var end = run.End;
        if (target < 0 || target >= forecast.BasketCount || model.Up < 0f)
            return v - MathF.Abs(end.Position.X) * 100f;
        var rim = forecast.BasketAt(target).Rim;
        float above = end.Position.Y - rim.Y;
        float aside = MathF.Abs(end.Position.X - rim.X);
        float across = aside / MathF.Max(0.1f, model.HopX);
        if (above < -MissDepth) return v + Missed - across * PerSecondAway;
        float g = model.Gravity.Length() * model.HopGravityScale;
        float fall = g > 0f ? MathF.Sqrt(2f * MathF.Max(0f, above) / g) : 0f;
        return v - MathF.Max(across, fall) * PerSecondAway - above * PerUnitAbove * (1f + 10f * urge);
    }
}
