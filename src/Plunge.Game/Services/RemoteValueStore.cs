using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Plunge.Engine;

namespace Plunge.Game.Services;

/// <summary>
/// Keeps the remote values between starts in a store of their own: the activated values, the latest
/// fetched ones and the times of recent fetches (for throttling). A stored set that cannot be read counts
/// as none; the store's file itself is set aside by the store when it is unreadable.
/// </summary>
internal sealed class RemoteValueStore(IPreferenceStore store, ServiceLimits limits, Action<string> log)
{
    private const string ActivatedKey = "activated";
    private const string FetchedKey = "fetched";
    private const string FetchTimesKey = "fetchTimes";

    public Dictionary<string, string> LoadActivated() => LoadSet(ActivatedKey);

    public Dictionary<string, string>? LoadFetched() => store.HasKey(FetchedKey) ? LoadSet(FetchedKey) : null;

    /// <summary>Recent fetch times, UTC, oldest first; at most as many as throttling looks at.</summary>
    public List<DateTime> LoadFetchTimes()
    {
        var times = new List<DateTime>();
        foreach (var part in store.GetString(FetchTimesKey).Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            if (times.Count >= limits.FetchesPerWindow) break;
            if (long.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out long seconds) && seconds < 253402300799)
                times.Add(DateTime.UnixEpoch.AddSeconds(seconds));
        }
        times.Sort();
        return times;
    }

    public void Save(IReadOnlyDictionary<string, string> activated, IReadOnlyDictionary<string, string>? fetched, IReadOnlyList<DateTime> fetchTimes)
    {
        store.SetString(ActivatedKey, Write(activated));
        if (fetched != null) store.SetString(FetchedKey, Write(fetched));
        var times = new StringBuilder();
        foreach (var t in fetchTimes)
        {
            if (times.Length > 0) times.Append(',');
            times.Append(((long)(t - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture));
        }
        store.SetString(FetchTimesKey, times.ToString());
        try
        {
            store.Save();
        }
        catch (IOException e)
        {
            log($"remote config: the values could not be kept for the next start ({e.Message})");
        }
    }

    private Dictionary<string, string> LoadSet(string key)
    {
        string text = store.GetString(key);
        if (text.Length == 0) return new Dictionary<string, string>(StringComparer.Ordinal);
        var values = RemoteValues.Parse(Encoding.UTF8.GetBytes(text), limits, out string? error, out _);
        if (values != null) return values;
        log($"remote config: the kept {key} values cannot be read ({error}); starting with none");
        return new Dictionary<string, string>(StringComparer.Ordinal);
    }

    private static string Write(IReadOnlyDictionary<string, string> values)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (k, v) in values) writer.WriteString(k, v);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }
}
