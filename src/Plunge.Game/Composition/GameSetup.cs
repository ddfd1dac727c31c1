namespace Plunge.Game.Composition;

/// <summary>What the host tells the game when it builds it.</summary>
public sealed record GameSetup
{
    /// <summary>The local clock the game sees, for the daily log-in check.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>Folder of the content files (templates, catalogue, settings); null: next to the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>
    /// Run every pooled instance and the game's first-use code once while loading (<see cref="PoolWarmUp"/>),
    /// so that play never pays for them; the scene's clocks then start about a second in. The steps are left in
    /// <see cref="GameSlots.PendingWarmUp"/> for the host to run.
    /// </summary>
    public bool WarmUp { get; init; }

    /// <summary>How the ads, the remote configuration, sharing and the external pages are set up.</summary>
    public Services.ServiceSetup Services { get; init; } = new();
}
