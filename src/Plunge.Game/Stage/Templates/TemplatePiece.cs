namespace Plunge.Game.Stage.Templates;

/// <summary>A piece of a template tree as read from its file. Immutable once read.</summary>
public sealed class TemplatePiece : TemplateNode
{
    internal TemplatePiece(string? kind, string? name, string path, IReadOnlyList<TemplateField> fields,
        IReadOnlyList<TemplateComponent> components, IReadOnlyList<TemplatePiece> children)
        : base(kind, path, fields)
    {
        Name = name;
        Components = components;
        Children = children;
        foreach (var c in components) c.Host = this;
        foreach (var c in children) c.Parent = this;
    }

    /// <summary>The name by which other pieces refer to this one; null for an unnamed piece.</summary>
    public string? Name { get; }

    public IReadOnlyList<TemplateComponent> Components { get; }
    public IReadOnlyList<TemplatePiece> Children { get; }

    /// <summary>The enclosing piece; null for the root.</summary>
    public TemplatePiece? Parent { get; private set; }

    /// <summary>How errors name the piece: its name and path, or the path alone.</summary>
    public string Label => Name != null ? $"\"{Name}\" ({Path})" : Path;

    /// <summary>This piece and every piece below it, depth first, parents before children.</summary>
    public IEnumerable<TemplatePiece> DescendantsAndSelf()
    {
        yield return this;
        foreach (var c in Children)
            foreach (var d in c.DescendantsAndSelf())
                yield return d;
    }
}
