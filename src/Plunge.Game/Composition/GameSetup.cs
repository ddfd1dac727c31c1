namespace Plunge.Game.Composition;

/// <summary>What the host tells the game when it builds it.</summary>
public sealed record GameSetup
{
    /// <summary>The local clock the game sees, for the daily log-in check.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>Folder of the content files (templates, catalogue, settings); null: next to the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>Whether a rewarded video is watched to its end, until the ad service answers for itself.</summary>
    public bool RewardedVideosComplete { get; init; } = true;
}
