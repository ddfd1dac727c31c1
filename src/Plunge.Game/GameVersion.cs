using System.Reflection;

namespace Plunge.Game;

/// <summary>
/// The game's version and the commit it was built from, read once from the build's stamp
/// ("0.6.0+&lt;commit&gt;"). A build from a folder without its history has no commit and says "unknown".
/// </summary>
public static class GameVersion
{
    private static readonly (string Version, string Commit) Stamp = Read(
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    /// <summary>The release number, for example "0.6.0".</summary>
    public static string Version => Stamp.Version;

    /// <summary>The commit's hash shortened to 12 characters, or "unknown".</summary>
    public static string Commit => Stamp.Commit;

    /// <summary>One line for people: "Plunge 0.6.0 (commit 0123456789ab)".</summary>
    public static string Describe() => $"Plunge {Version} (commit {Commit})";

    internal static (string Version, string Commit) Read(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return ("0.0.0", "unknown");
        int plus = informational.IndexOf('+');
        string version = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 ? "" : informational[(plus + 1)..];
        // Keep only a plain hash: a stamp with anything else in it is not a commit we can name.
        if (commit.Length == 0 || !commit.All(Uri.IsHexDigit)) commit = "unknown";
        else if (commit.Length > 12) commit = commit[..12];
        return (version.Length == 0 ? "0.0.0" : version, commit);
    }
}
