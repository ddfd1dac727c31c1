namespace Plunge.Templates;

/// <summary>Finds the repository the tool runs in: the nearest folder above that holds Plunge.sln.</summary>
internal static class RepositoryFolders
{
    public const string SolutionFile = "Plunge.sln";

    public static string Templates() => Content("templates");

    /// <summary>Where the proof keeps its ways through the chunks.</summary>
    public static string Replays() => Content("replays");

    private static string Content(string folder)
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                    return Path.Combine(dir.FullName, "content", folder);
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "content", folder);
    }
}
