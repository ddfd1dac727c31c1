namespace Plunge.Game.Content;

/// <summary>Finds the shipped content: next to the program, or (when run from a source tree) in the nearest folder above that holds it.</summary>
public static class ContentFolder
{
    public const string MarkerFile = "balls.json";

    public static string Locate(string? preferred = null)
    {
        if (preferred != null) return preferred;
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (File.Exists(Path.Combine(beside, MarkerFile))) return beside;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, MarkerFile))) return candidate;
        }
        return beside;
    }
}
