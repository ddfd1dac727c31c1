namespace Plunge.Game.Stage.Templates;

/// <summary>One fault of a template file, naming the file, the piece and the field it concerns.</summary>
/// <param name="File">The file's name, e.g. <c>TrapGroup12.json</c>.</param>
/// <param name="Piece">The piece's name and JSON path, or its path alone; null for a fault of the whole file.</param>
/// <param name="Field">The field, e.g. <c>duration</c> or <c>spinner.duration</c> for a component's; null when none.</param>
/// <param name="Path">JSON path of the offending value (or of the piece when no field is concerned).</param>
public sealed record TemplateError(string File, string? Piece, string? Field, string Path, string Message)
{
    public override string ToString()
    {
        var where = File;
        if (Piece != null) where += $": piece {Piece}";
        if (Field != null) where += $", field \"{Field}\"";
        return $"{where}: {Message}";
    }
}
