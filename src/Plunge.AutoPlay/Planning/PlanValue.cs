using Plunge.AutoPlay.Prediction;

namespace Plunge.AutoPlay.Planning;

/// <summary>
/// How good the end of a run of the forecast is: dying is worst (later is less bad), scoring best (sooner
/// and clean is better); otherwise being lined up above the next basket, and low, with room to spare
/// around deadly pieces.
/// </summary>
public static class PlanValue
{
    public const float Death = -1_000_000f, DeathPerStep = 1_000f;
    public const float Score = 200_000f, ScorePerStep = 500f, Swish = 20_000f;
    public const float Missed = -100_000f;
    public const float PerUnitAside = 3_000f, PerUnitAbove = 300f;
    public const float ClosePass = 4_000f, CloseDistance = 0.25f;
    public const float PerTap = 20f;

    /// <summary>How far below the rim a ball that has not scored counts as having missed the basket, world units.</summary>
    public const float MissDepth = 0.3f;

    public static float Of(in Rollout run, Forecast forecast, int target, in BallModel model)
    {
        if (run.Dead) return Death + run.DeathStep * DeathPerStep;
        float v = -ClosePass * MathF.Max(0f, CloseDistance - run.MinClearance) / CloseDistance - run.Taps * PerTap;
        if (run.ScoredBasket >= 0)
            return v + Score - run.ScoreStep * ScorePerStep + (run.ScoredSwish ? Swish : 0f);
        var end = run.End;
        if (target < 0 || target >= forecast.BasketCount || model.Up < 0f)
            return v - MathF.Abs(end.Position.X) * 100f;
        var rim = forecast.BasketAt(target).Rim;
        float above = end.Position.Y - rim.Y;
        float aside = MathF.Abs(end.Position.X - rim.X);
        if (above < -MissDepth) return v + Missed - aside * PerUnitAside;
        return v - aside * PerUnitAside - above * PerUnitAbove;
    }
}
