namespace Plunge.Engine;

/// <summary>The key-value preference store where the game keeps everything it saves.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);

    /// <summary>
    /// Sets <paramref name="key"/> to the text of <paramref name="value"/>, copied: the caller may reuse its
    /// buffer. Nothing changes where the key holds that text already. The stores of the game keep such a
    /// text in a buffer of their own, so that a value saved again and again makes no new string.
    /// </summary>
    void SetString(string key, ReadOnlySpan<char> value)
    {
        if (HasKey(key) && value.SequenceEqual(GetString(key))) return;
        SetString(key, value.ToString());
    }
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Flushes every change: durable when it returns.</summary>
    void Save();

    /// <summary>
    /// Starts flushing every change without waiting on the disk, where the store can write in the background;
    /// a later <see cref="Save"/> waits for it. Throws <see cref="IOException"/> when an earlier background
    /// write failed; its changes go again with this one. A store without a writer saves at once.
    /// </summary>
    void SaveInBackground() => Save();
}
