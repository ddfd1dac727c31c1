namespace Plunge.Game.Stage.Templates;

/// <summary>What a kind's extra rule sees of the node it checks, and how it reports a fault.</summary>
public sealed class RuleContext
{
    private readonly Action<string?, string> report;
    private readonly Func<string, TemplatePiece?> find;
    private readonly Func<TemplateNode, NodeSettings?> settingsOf;

    internal RuleContext(TemplateName template, TemplatePiece piece, TemplateComponent? component, NodeSettings settings,
        Action<string?, string> report, Func<string, TemplatePiece?> find, Func<TemplateNode, NodeSettings?> settingsOf)
    {
        Template = template;
        Piece = piece;
        Component = component;
        Settings = settings;
        this.report = report;
        this.find = find;
        this.settingsOf = settingsOf;
    }

    /// <summary>What the file name says the template is.</summary>
    public TemplateName Template { get; }

    /// <summary>The piece checked, or the host of the component checked.</summary>
    public TemplatePiece Piece { get; }

    public TemplateComponent? Component { get; }
    public NodeSettings Settings { get; }

    /// <summary>Reports a fault of a field (or of the node as a whole when null).</summary>
    public void Error(string? field, string message) => report(field, message);

    /// <summary>The piece of that name in the same template, if any.</summary>
    public TemplatePiece? Find(string name) => find(name);

    /// <summary>The checked settings of another node; null when that node has faults of its own.</summary>
    public NodeSettings? SettingsOf(TemplateNode node) => settingsOf(node);
}
