namespace Plunge.Game.Stage.Templates;

/// <summary>A behaviour attached to a piece (a mover, a spinner, …) as read from its file.</summary>
public sealed class TemplateComponent : TemplateNode
{
    internal TemplateComponent(string? kind, string path, IReadOnlyList<TemplateField> fields)
        : base(kind, path, fields)
    {
    }

    /// <summary>The piece that carries this component.</summary>
    public TemplatePiece Host { get; internal set; } = null!;
}
