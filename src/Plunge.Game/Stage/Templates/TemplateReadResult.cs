namespace Plunge.Game.Stage.Templates;

/// <summary>What the reader made of a file: the tree (null when the file could not be read as one) and the faults it met.</summary>
public sealed record TemplateReadResult(string FilePath, TemplateDocument? Document, IReadOnlyList<TemplateError> Errors)
{
    public string FileName => Path.GetFileName(FilePath);
}
