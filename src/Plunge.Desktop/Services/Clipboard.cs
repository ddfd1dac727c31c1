namespace Plunge.Desktop.Services;

/// <summary>Puts text on the desktop's clipboard with whichever of wl-copy, xclip or xsel is installed.</summary>
internal static class Clipboard
{
    private static readonly (string Tool, string Display, string[] Arguments)[] Tools =
    [
        ("wl-copy", "WAYLAND_DISPLAY", []),
        ("xclip", "DISPLAY", ["-selection", "clipboard"]),
        ("xsel", "DISPLAY", ["--clipboard", "--input"]),
    ];

    /// <returns>True when a tool took the text.</returns>
    public static bool TryCopy(string text, Func<string, string?> environment)
    {
        string? path = environment("PATH");
        foreach (var (tool, display, arguments) in Tools)
        {
            if (string.IsNullOrEmpty(environment(display))) continue;
            string? found = ToolProcess.Find(tool, path);
            if (found == null) continue;
            if (ToolProcess.Run(found, arguments, text, TimeSpan.FromSeconds(2)).Ok) return true;
        }
        return false;
    }
}
