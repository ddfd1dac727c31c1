using Plunge.Engine;

namespace Plunge.Desktop.Hosting;

/// <summary>
/// Saves the preference store at the end of every frame, so that keys written without a save of their own
/// (the tutorial flag, sound and vibration, the log-in day) reach the disk at once (written in the background), however the program ends
/// afterwards: a lost display or a kill skips the save at exit. A store saves only what changed, so a frame
/// without changes costs nothing. A disk that refuses is tried again every <see cref="RetrySeconds"/>.
/// </summary>
public sealed class PreferenceFlush(IPreferenceStore store, Action<string> log)
{
    public const double RetrySeconds = 5;

    private double retryAt = double.NegativeInfinity;
    private bool failing;

    /// <param name="now">Real seconds on any steady clock.</param>
    public void AfterFrame(double now)
    {
        if (now < retryAt) return;
        try
        {
            store.SaveInBackground();
            if (failing) log("data: saving preferences works again");
            failing = false;
            retryAt = double.NegativeInfinity;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!failing) log($"data: saving preferences failed ({e.Message}); trying again every {RetrySeconds:0} s");
            failing = true;
            retryAt = now + RetrySeconds;
        }
    }
}
