using Plunge.Engine.Persistence;

namespace Plunge.Engine;

/// <summary>A preference store that lives in memory only: for tests and for a fresh start.</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) ? v as string ?? (v as PreferenceText)?.ToString() ?? defaultValue : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => values[key] = value ?? "";
    public void SetString(string key, ReadOnlySpan<char> value) => PreferenceValues.SetText(values, key, value);

    public void SetInt(string key, int value) => PreferenceValues.SetInt(values, key, value);
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);
    public void Save() => SaveCount++;
}
