using Plunge.Engine;

namespace Plunge.Game.Services;

/// <summary>How the platform services are set up for one game.</summary>
public sealed record ServiceSetup
{
    /// <summary>Show the stand-ins' panels in the window; false: adverts are only counted.</summary>
    public bool AdPanels { get; init; }

    /// <summary>Without panels, whether a rewarded video reports that it was watched to its end.</summary>
    public bool RewardedVideosComplete { get; init; } = true;

    /// <summary>Use the network addresses of the deployment settings; false: nothing goes on the network unless <see cref="RemoteConfigAddress"/> is set.</summary>
    public bool UseDeploymentAddresses { get; init; }

    /// <summary>Where the remote values come from, for testers: it replaces the remote configuration's address, and the connectivity check's unless that is given too.</summary>
    public string? RemoteConfigAddress { get; init; }

    /// <summary>What the connectivity check requests, for testers; null: as <see cref="RemoteConfigAddress"/> says.</summary>
    public string? ConnectivityCheckAddress { get; init; }

    /// <summary>The folder the fetched remote values are kept in between starts; null: kept in memory only.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The store of the remote values; when set, <see cref="DataFolder"/> is not used for them.</summary>
    public IPreferenceStore? RemoteValues { get; init; }

    /// <summary>The share sheet; null: one that keeps the texts and saves no picture.</summary>
    public IShareSheet? ShareSheet { get; init; }

    public ServiceLimits Limits { get; init; } = new();

    /// <summary>The clock the remote configuration throttles by, in UTC; null: the machine's.</summary>
    public Func<DateTime>? UtcClock { get; init; }

    /// <summary>A stand-in to put on the screen shortly after the start.</summary>
    public ServiceStandIn? ShowAtStart { get; init; }
}
