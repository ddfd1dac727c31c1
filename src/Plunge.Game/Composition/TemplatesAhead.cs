using Plunge.Game.Stage.Builders;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Composition;

/// <summary>
/// The template files of a content folder, read and checked on a pool thread while the host does other
/// things (<see cref="GameComposition.CheckTemplates"/>); the build they are handed to
/// (<see cref="GameSetup.Templates"/>) takes the checked library, with the lines its checking wrote, as if it
/// had read the files itself at that moment.
/// </summary>
public sealed class TemplatesAhead
{
    private readonly string folder;
    private Task<(TemplateLibrary Library, List<string> Lines)>? checking;

    internal TemplatesAhead(string content)
    {
        folder = Path.GetFullPath(Path.Combine(content, "templates"));
        checking = Task.Run(() =>
        {
            var lines = new List<string>();
            var library = TemplateLibrary.Load(folder, StageBuilders.RegisterAll(PieceKinds.Standard), lines.Add);
            return (library, lines);
        });
    }

    /// <summary>
    /// Waits for the checking and gives its library, its lines written to <paramref name="log"/>; null when
    /// <paramref name="templates"/> is another folder, or once taken: a library goes into one pool only.
    /// </summary>
    internal TemplateLibrary? Take(string templates, Action<string> log)
    {
        if (Path.GetFullPath(templates) != folder) return null;
        var task = Interlocked.Exchange(ref checking, null);
        if (task == null) return null;
        var (library, lines) = task.GetAwaiter().GetResult();
        foreach (var line in lines) log(line);
        return library;
    }
}
