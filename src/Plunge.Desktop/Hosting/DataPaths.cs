namespace Plunge.Desktop.Hosting;

/// <summary>Where the program keeps saved data, its log and its cache, from the options and the environment.</summary>
public static class DataPaths
{
    private const string AppFolder = "plunge";

    /// <summary>
    /// The data folder: the --data-dir option, else $PLUNGE_DATA_DIR, else $XDG_DATA_HOME/plunge, else
    /// ~/.local/share/plunge. Relative XDG values are ignored, as the XDG rules ask.
    /// </summary>
    public static string DataFolder(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(option)) return Path.GetFullPath(option);
        string? own = environment("PLUNGE_DATA_DIR");
        if (!string.IsNullOrEmpty(own)) return Path.GetFullPath(own);
        return Path.Combine(XdgBase(environment("XDG_DATA_HOME"), home, ".local/share"), AppFolder);
    }

    /// <summary>The log folder: $XDG_STATE_HOME/plunge, else ~/.local/state/plunge.</summary>
    public static string LogFolder(Func<string, string?> environment, string home) =>
        Path.Combine(XdgBase(environment("XDG_STATE_HOME"), home, ".local/state"), AppFolder);

    /// <summary>The cache folder (generated art and sound): $XDG_CACHE_HOME/plunge, else ~/.cache/plunge.</summary>
    public static string CacheFolder(Func<string, string?> environment, string home) =>
        Path.Combine(XdgBase(environment("XDG_CACHE_HOME"), home, ".cache"), AppFolder);

    /// <summary>The user's home folder, from $HOME first.</summary>
    public static string Home()
    {
        string? home = Environment.GetEnvironmentVariable("HOME");
        return string.IsNullOrEmpty(home) ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) : home;
    }

    private static string XdgBase(string? value, string home, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : Path.Combine(home, fallback);
}
