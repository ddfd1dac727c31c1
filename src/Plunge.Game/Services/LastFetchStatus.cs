namespace Plunge.Game.Services;

/// <summary>How the latest remote-configuration fetch ended.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,

    /// <summary>No fetch has ended yet (none made, or the latest was cancelled).</summary>
    Pending,
}
