namespace Plunge.Desktop.Hosting;

/// <summary>Where the program keeps saved data, its log and its cache, from the options and the environment.</summary>
public static class DataPaths
{
    private const string AppFolder = "plunge";

    /// <summary>
    /// The data folder: the --data-dir option, else $PLUNGE_DATA_DIR, else $XDG_DATA_HOME/plunge, else
    /// ~/.local/share/plunge. Relative XDG values are ignored, as the XDG rules ask.
    /// </summary>
    public static string DataFolder(string? option, Func<string, string?> environment, string home) =>
        FindDataFolder(option, environment, home).Folder;

    /// <summary>
    /// The data folder as <see cref="DataFolder"/> finds it, refused when what it comes from is not valid
    /// UTF-8: the system hands such bytes over as U+FFFD, and the game would quietly use another folder.
    /// </summary>
    /// <param name="error">One line saying where the path came from and why it is refused.</param>
    public static bool TryDataFolder(string? option, Func<string, string?> environment, string home, out string folder, out string error)
    {
        var (found, source, raw) = FindDataFolder(option, environment, home);
        folder = found;
        error = raw.Contains('\uFFFD', StringComparison.Ordinal)
            ? $"the data folder from {source} is not valid UTF-8 text (it reads as \"{raw}\"); use a folder whose path is UTF-8, or give --data-dir"
            : "";
        return error.Length == 0;
    }

    private static (string Folder, string Source, string Raw) FindDataFolder(string? option, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrEmpty(option)) return (Path.GetFullPath(option), "--data-dir", option);
        string? own = environment("PLUNGE_DATA_DIR");
        if (!string.IsNullOrEmpty(own)) return (Path.GetFullPath(own), "$PLUNGE_DATA_DIR", own);
        string? xdg = environment("XDG_DATA_HOME");
        if (IsXdgBase(xdg)) return (Path.Combine(xdg!, AppFolder), "$XDG_DATA_HOME", xdg!);
        return (Path.Combine(home, ".local/share", AppFolder), "the home folder", home);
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
        IsXdgBase(value) ? value! : Path.Combine(home, fallback);

    private static bool IsXdgBase(string? value) => !string.IsNullOrEmpty(value) && Path.IsPathRooted(value);
}
