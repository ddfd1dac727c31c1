using Plunge.Engine.Core;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// What a builder sees while one piece or component of a template is built: the piece's object, its
/// checked settings, and the objects of the pieces its references name. Every piece's object exists
/// before any builder runs, so references resolve to objects at once; components that other builders
/// add may not exist yet, so reach for those in <see cref="Defer"/>, which runs once the whole template is built.
/// </summary>
public sealed class BuildContext
{
    private readonly TemplateBuild build;

    internal BuildContext(TemplateBuild build, TemplatePiece piece, TemplateComponent? component)
    {
        this.build = build;
        Piece = piece;
        Component = component;
        Object = build.ObjectOf(piece);
        Settings = build.Template.Settings(component ?? (TemplateNode)piece);
    }

    public Scene Scene => build.Scene;
    public CheckedTemplate Template => build.Template;

    /// <summary>The piece being built, or the host of the component being built.</summary>
    public TemplatePiece Piece { get; }

    /// <summary>The component being built; null while the piece itself is.</summary>
    public TemplateComponent? Component { get; }

    /// <summary>The piece's object: named, placed, tagged and on its layer already.</summary>
    public GameObject Object { get; }

    /// <summary>The template root's object.</summary>
    public GameObject Root => build.ObjectOf(build.Template.Document.Root);

    /// <summary>The settings of the piece, or of the component while a component is built.</summary>
    public NodeSettings Settings { get; }

    /// <summary>The object of the piece a reference field names; null when the field is left out.</summary>
    public GameObject? Reference(string field) => Settings.Reference(field) is { } name ? ObjectOf(name) : null;

    /// <summary>The objects of the pieces a reference list names, in its order.</summary>
    public IReadOnlyList<GameObject> References(string field) => Settings.References(field).Select(ObjectOf).ToList();

    public GameObject ObjectOf(string pieceName) =>
        build.Template.Find(pieceName) is { } p ? build.ObjectOf(p) : throw new ArgumentException($"No piece named '{pieceName}'.", nameof(pieceName));

    public GameObject ObjectOf(TemplatePiece piece) => build.ObjectOf(piece);

    /// <summary>Runs <paramref name="action"/> after every builder of the template has run, in the order deferred.</summary>
    public void Defer(Action action) => build.Deferred.Add(action);
}
