using Plunge.Engine.Pooling;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// The templates of a content folder, checked and ready for the object pool. A file with faults is
/// reported, one log line per fault, and left out; it never stops the others from loading.
/// </summary>
public sealed class TemplateLibrary
{
    public const string FilePattern = "*.json";

    private readonly Dictionary<string, CheckedTemplate> byName;

    private TemplateLibrary(IReadOnlyList<CheckedTemplate> valid, IReadOnlyList<TemplateCheckResult> rejected)
    {
        Checked = valid;
        Rejected = rejected;
        Templates = valid.Select(TemplateBuilder.ToPoolTemplate).ToList();
        byName = valid.ToDictionary(t => t.Name.Text, StringComparer.Ordinal);
        NotFlippable = valid.Where(t => t.Chunk is { Flippable: false }).Select(t => t.Chunk!.Index).Order().ToList();
        WithoutItem = valid.Where(t => t.Chunk is { CarriesItem: false }).Select(t => t.Chunk!.Index).Order().ToList();
    }

    /// <summary>The valid templates as pool templates, named after their files, in file name order.</summary>
    public IReadOnlyList<PoolTemplate> Templates { get; }

    /// <summary>The valid templates as checked.</summary>
    public IReadOnlyList<CheckedTemplate> Checked { get; }

    /// <summary>The files left out, with their faults.</summary>
    public IReadOnlyList<TemplateCheckResult> Rejected { get; }

    /// <summary>Indices of the chunks the spawner must not mirror.</summary>
    public IReadOnlyList<int> NotFlippable { get; }

    /// <summary>Indices of the chunks the spawner must not give an item.</summary>
    public IReadOnlyList<int> WithoutItem { get; }

    public CheckedTemplate? Find(string templateName) => byName.GetValueOrDefault(templateName);

    /// <summary>Loads every template of the folder with the game's registry.</summary>
    public static TemplateLibrary Load(string folder, Action<string> log) => Load(folder, PieceKinds.Standard, log);

    public static TemplateLibrary Load(string folder, PieceKinds kinds, Action<string> log)
    {
        if (!Directory.Exists(folder))
        {
            log($"templates: no folder {folder}; no templates loaded");
            return new TemplateLibrary([], []);
        }
        var valid = new List<CheckedTemplate>();
        var rejected = new List<TemplateCheckResult>();
        foreach (var result in CheckFolder(folder, kinds))
        {
            if (result.Template != null)
            {
                valid.Add(result.Template);
                continue;
            }
            rejected.Add(result);
            foreach (var error in result.Errors) log($"templates: {error}");
        }
        return new TemplateLibrary(valid, rejected);
    }

    /// <summary>Checks every template file of the folder, in file name order. The folder must exist.</summary>
    public static IReadOnlyList<TemplateCheckResult> CheckFolder(string folder, PieceKinds kinds)
    {
        var validator = new TemplateValidator(kinds);
        return Directory.EnumerateFiles(folder, FilePattern, SearchOption.TopDirectoryOnly)
            .Order(StringComparer.Ordinal)
            .Select(validator.ValidateFile)
            .ToList();
    }
}
