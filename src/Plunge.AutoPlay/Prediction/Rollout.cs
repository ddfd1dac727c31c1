namespace Plunge.AutoPlay.Prediction;

/// <summary>What happened to the ball over one run of the forecast.</summary>
public struct Rollout
{
    public bool Dead;
    public int DeathStep;

    /// <summary>Index of the forecast basket scored first, or −1.</summary>
    public int ScoredBasket;
    public int ScoreStep;
    public bool ScoredSwish;

    /// <summary>The closest the ball came to a deadly piece (its margin included), world units, capped.</summary>
    public float MinClearance;

    public int Taps;
    public int Steps;
    public BallState End;

    public static Rollout Start(float clearanceCap) => new() { ScoredBasket = -1, MinClearance = clearanceCap, DeathStep = -1, ScoreStep = -1 };
}
