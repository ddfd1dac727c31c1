namespace Plunge.Game.Stage.Templates;

/// <summary>The outcome of checking one file: every fault found, and the checked template when there is none.</summary>
public sealed record TemplateCheckResult(string FilePath, IReadOnlyList<TemplateError> Errors, CheckedTemplate? Template)
{
    public bool IsValid => Errors.Count == 0;
    public string FileName => Path.GetFileName(FilePath);
}
