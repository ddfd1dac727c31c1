namespace Plunge.Templates;

/// <summary>Finds the repository the tool runs in: the nearest folder above that holds Plunge.sln.</summary>
internal static class RepositoryFolders
{
    public const string SolutionFile = "Plunge.sln";

    public static string Templates()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
                    return Path.Combine(dir.FullName, "content", "templates");
        }
        return Path.Combine(Directory.GetCurrentDirectory(), "content", "templates");
    }
}
