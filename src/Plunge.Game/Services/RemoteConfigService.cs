using Plunge.Engine;

namespace Plunge.Game.Services;

/// <summary>
/// The remote-configuration service as a real HTTP fetch of one JSON object of keys to texts. Fetched
/// values are kept on disk and take effect when activated; the values read are the activated ones. At most
/// <see cref="ServiceLimits.FetchesPerWindow"/> fetches reach the server in any <see cref="ServiceLimits.FetchWindow"/>;
/// the next is throttled. The request runs on the thread pool; what it brings back is taken in on the main
/// thread, when the service is next asked for its state.
/// </summary>
public sealed class RemoteConfigService : IRemoteConfigService
{
    private readonly string? address;
    private readonly RemoteValueStore store;
    private readonly ServiceLimits limits;
    private readonly Func<DateTime> utcNow;
    private readonly Action<string> log;
    private readonly CancellationToken cancel;
    private readonly List<DateTime> fetchTimes;
    private Dictionary<string, string> activated;
    private Dictionary<string, string>? fetched;
    private RemoteFetchInfo info = new();
    private Task? pending;
    private volatile Outcome? arrived;
    private bool absorbed = true;

    /// <param name="address">Where the values are fetched from; null or empty: nowhere.</param>
    /// <param name="values">The store the values are kept in between starts.</param>
    /// <param name="utcNow">The clock, in UTC.</param>
    /// <param name="cancel">Cancelled when the game ends: a fetch still running is dropped.</param>
    public RemoteConfigService(string? address, IPreferenceStore values, ServiceLimits limits, Func<DateTime> utcNow, Action<string> log, CancellationToken cancel)
    {
        this.address = address;
        this.limits = limits;
        this.utcNow = utcNow;
        this.log = log;
        this.cancel = cancel;
        store = new RemoteValueStore(values, limits, log);
        activated = store.LoadActivated();
        fetched = store.LoadFetched();
        fetchTimes = store.LoadFetchTimes();
    }

    public RemoteFetchInfo Info
    {
        get
        {
            Absorb();
            return info;
        }
    }

    public Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        var status = string.IsNullOrEmpty(address) ? DependencyStatus.UnavailableMissing
            : !WebAddress.IsAllowed(address) ? DependencyStatus.UnavailableInvalid
            : DependencyStatus.Available;
        return Task.FromResult(status);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        Absorb();
        if (pending is { IsCompleted: false }) return pending;
        var now = utcNow();
        if (cacheExpiration > TimeSpan.Zero && info.LastFetchStatus == LastFetchStatus.Success && now - info.FetchTime < cacheExpiration)
            return Task.CompletedTask;

        fetchTimes.RemoveAll(t => t <= now - limits.FetchWindow || t > now);
        if (fetchTimes.Count >= limits.FetchesPerWindow)
        {
            var until = fetchTimes[0] + limits.FetchWindow;
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Throttled, ThrottledEndTime = until };
            return Task.FromException(new RemoteConfigException($"fetches are throttled until {until:u}"));
        }
        fetchTimes.Add(now);
        store.Save(activated, fetched, fetchTimes);

        info = info with { LastFetchStatus = LastFetchStatus.Pending };
        arrived = null;
        absorbed = false;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        pending = done.Task;
        _ = Run(address ?? "", done);
        return pending;
    }

    public string GetString(string key) => activated.TryGetValue(key, out var value) ? value : "";

    public bool Activate()
    {
        Absorb();
        if (fetched == null) return false;
        activated = fetched;
        store.Save(activated, fetched, fetchTimes);
        return true;
    }

    private async Task Run(string from, TaskCompletionSource done)
    {
        Outcome outcome;
        try
        {
            byte[] body = await BoundedHttp.GetAsync(from, limits.MaxBodyBytes, limits.FetchTimeout, cancel).ConfigureAwait(false);
            var values = RemoteValues.Parse(body, limits, out string? error, out int leftOut);
            outcome = values != null ? new Outcome(values, leftOut, null) : new Outcome(null, 0, error);
        }
        catch (ServiceRequestException e)
        {
            outcome = new Outcome(null, 0, e.Message);
        }
        catch (OperationCanceledException)
        {
            done.SetCanceled();
            return;
        }
        catch (Exception e)
        {
            outcome = new Outcome(null, 0, $"unexpected {e.GetType().Name}");
        }
        // Set before the task ends, so the main thread sees it once it sees the task done.
        arrived = outcome;
        if (outcome.Values != null) done.SetResult();
        else done.SetException(new RemoteConfigException(outcome.Error ?? "the fetch failed"));
    }

    /// <summary>Takes in the result of a finished fetch; main thread only.</summary>
    private void Absorb()
    {
        if (absorbed || pending is not { IsCompleted: true }) return;
        absorbed = true;
        var outcome = arrived;
        if (pending.IsCanceled || outcome == null) return;
        if (outcome.Values != null)
        {
            fetched = outcome.Values;
            info = info with { LastFetchStatus = LastFetchStatus.Success, LastFetchFailureReason = FetchFailureReason.None, FetchTime = utcNow() };
            if (outcome.LeftOut > 0) log($"remote config: {outcome.LeftOut} fetched values left out (not texts, or too long)");
            store.Save(activated, fetched, fetchTimes);
        }
        else
        {
            info = info with { LastFetchStatus = LastFetchStatus.Failure, LastFetchFailureReason = FetchFailureReason.Error };
            log($"remote config: the fetch failed ({outcome.Error})");
        }
    }

    private sealed record Outcome(Dictionary<string, string>? Values, int LeftOut, string? Error);
}
