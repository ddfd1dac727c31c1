namespace Plunge.Game.Services;

/// <summary>The remote-configuration service's record of its latest fetch. Times are UTC.</summary>
public sealed record RemoteFetchInfo
{
    public LastFetchStatus LastFetchStatus { get; init; } = LastFetchStatus.Pending;
    public FetchFailureReason LastFetchFailureReason { get; init; }

    /// <summary>When throttling ends; meaningful after a throttled fetch.</summary>
    public DateTime ThrottledEndTime { get; init; }

    /// <summary>When the latest successful fetch ended.</summary>
    public DateTime FetchTime { get; init; }
}
