/*
 * Finds the repository by walking up from the test binaries, then derives the paths of the
 * fixtures, content and document from it.
 */
namespace Plunge.Game.Tests.Stage.Templates;

/// <summary>Where the tests find the fixtures, the shipped samples and the schema document: in the source tree.</summary>
internal static class TemplateFiles
{
    /// <summary>
    /// Must stay first: static fields are initialised in the order they are written, and the paths
    /// below are built from this one.
    /// </summary>
    public static readonly string Repository = FindRepository();
    public static readonly string Fixtures = Path.Combine(Repository, "tests", "Plunge.Game.Tests", "Stage", "Templates", "Fixtures");
    public static readonly string Content = Path.Combine(Repository, "content", "templates");
    public static readonly string Document = Path.Combine(Repository, "docs", "templates.md");

    public static string Fixture(params string[] parts) => Path.Combine([Fixtures, .. parts]);

    private static string FindRepository()
    {
        // Stops at the nearest folder holding Plunge.sln, and throws if it passes the drive's root
        // without finding one.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Plunge.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("No Plunge.sln above the test binaries.");
    }
}
