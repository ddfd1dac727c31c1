namespace Plunge.Game.Services;

/// <summary>Why the latest remote-configuration fetch failed.</summary>
public enum FetchFailureReason
{
    None,

    /// <summary>Too many fetches in a short time: the service did not ask the server.</summary>
    Throttled,

    /// <summary>The server could not be reached in time, or its answer was not a set of values.</summary>
    Error,
}
