namespace Plunge.Desktop.Services;

/// <summary>The user's pictures folder: what <c>xdg-user-dir PICTURES</c> says, else <c>~/Pictures</c>.</summary>
internal static class PicturesFolder
{
    public static string Find(string home, Func<string, string?> environment)
    {
        string? tool = ToolProcess.Find("xdg-user-dir", environment("PATH"));
        string? answer = tool == null ? null : ToolProcess.Run(tool, ["PICTURES"], null, TimeSpan.FromSeconds(2)).Output;
        return Choose(answer, home);
    }

    /// <summary>
    /// The tool's answer when it names a folder of its own; it answers the home folder itself when no
    /// pictures folder is set up, and then ~/Pictures is used.
    /// </summary>
    public static string Choose(string? answer, string home)
    {
        string fallback = Path.Combine(home, "Pictures");
        if (string.IsNullOrWhiteSpace(answer)) return fallback;
        string line = answer.Split('\n')[0].Trim();
        if (line.Length == 0 || !Path.IsPathRooted(line) || line.Any(char.IsControl)) return fallback;
        string full = Path.GetFullPath(line).TrimEnd('/');
        return full.Length == 0 || full == Path.GetFullPath(home).TrimEnd('/') ? fallback : full;
    }
}
