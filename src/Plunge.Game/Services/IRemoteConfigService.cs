namespace Plunge.Game.Services;

/// <summary>
/// The remote-configuration service: fetched values are kept apart until activated, so values read at a
/// start are those activated at an earlier one. Tasks it hands out end on other threads; read their results
/// and the service itself on the main thread only.
/// </summary>
public interface IRemoteConfigService
{
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    /// <summary>Fetches the values; a cache expiry of zero always asks the server (unless throttled).</summary>
    /// <returns>A task that completes on success, faults on failure and is cancelled when the game ends first.</returns>
    Task FetchAsync(TimeSpan cacheExpiration);

    /// <summary>The activated text of <paramref name="key"/>; empty when there is none.</summary>
    string GetString(string key);

    /// <summary>Makes the latest fetched values the activated ones (and keeps them for the next start).</summary>
    /// <returns>True when there were fetched values to activate.</returns>
    bool Activate();

    RemoteFetchInfo Info { get; }
}
