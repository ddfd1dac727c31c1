namespace Plunge.Engine;

/// <summary>The key-value preference store where the game keeps everything it saves.</summary>
public interface IPreferenceStore
{
    string GetString(string key, string defaultValue = "");
    int GetInt(string key, int defaultValue = 0);
    void SetString(string key, string value);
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
