namespace Plunge.Game.Composition;

/// <summary>What the host tells the game when it builds it.</summary>
public sealed record GameSetup
{
    /// <summary>The local clock the game sees, for the daily log-in check.</summary>
    public Func<DateTime> Clock { get; init; } = () => DateTime.Now;

    /// <summary>Folder of the content files (templates, catalogue, settings); null: next to the program.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>
    /// Build the chunks' instances, and run every pooled instance and the game's first-use code once, after the
    /// first frame (<see cref="PoolWarmUp"/>), so that neither the first frame nor play waits for them; the screens
    /// and the stage are held until then, and the scene's clocks start about a second in. The steps are left in
    /// <see cref="GameSlots.PendingWarmUp"/> for the host to run.
    /// </summary>
    public bool WarmUp { get; init; }

    /// <summary>The template files checked ahead (<see cref="GameComposition.CheckTemplates"/>); null: read them while building.</summary>
    public TemplatesAhead? Templates { get; init; }

    /// <summary>How the ads, the remote configuration, sharing and the external pages are set up.</summary>
    public Services.ServiceSetup Services { get; init; } = new();
}
