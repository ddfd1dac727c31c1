namespace Plunge.Game.Stage.Templates;

/// <summary>A checked template could not be built: a kind has no builder yet, or a builder failed.</summary>
public sealed class TemplateBuildException(string message, string templateName, string? piece, Exception? inner = null)
    : Exception(message, inner)
{
    public string TemplateName { get; } = templateName;

    /// <summary>The piece being built when it failed, by name and path.</summary>
    public string? Piece { get; } = piece;
}
