using Plunge.Engine;
using Plunge.Engine.UI;

namespace Plunge;

/// <summary>How a headless game is set up.</summary>
public sealed record HostOptions
{
    public int Seed { get; init; } = 1;

    /// <summary>Null: a fresh in-memory store.</summary>
    public IPreferenceStore? Preferences { get; init; }

    /// <summary>The local clock the game sees; null: the machine's.</summary>
    public DateTime? Now { get; init; }

    public int ScreenWidth { get; init; } = DesignSpace.Width;
    public int ScreenHeight { get; init; } = DesignSpace.Height;
    public double FrameSeconds { get; init; } = 1.0 / 60;

    /// <summary>Folder of the content files; null: the shipped content.</summary>
    public string? ContentFolder { get; init; }

    /// <summary>
    /// Built as the window builds it: the chunks' instances and the loading warm-up come after the first frame,
    /// one warm-up step in place of each <see cref="GameHost.Frame"/> until it is over.
    /// </summary>
    public bool WarmUp { get; init; }

    /// <summary>The stand-in ad service's answer.</summary>
    public bool RewardedVideosComplete { get; init; } = true;

    /// <summary>The platform services; null: no panels and nothing on the network. <see cref="RewardedVideosComplete"/> holds either way.</summary>
    public Plunge.Game.Services.ServiceSetup? Services { get; init; }
}
