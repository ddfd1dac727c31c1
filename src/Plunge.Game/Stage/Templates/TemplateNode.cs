namespace Plunge.Game.Stage.Templates;

/// <summary>A piece or an attached component as read from a file: its kind, its settings and its JSON path.</summary>
public abstract class TemplateNode
{
    private Dictionary<string, TemplateField>? byName = new(StringComparer.Ordinal);

    private protected TemplateNode(string? kind, string path, IReadOnlyList<TemplateField> fields)
    {
        Kind = kind;
        Path = path;
        Fields = fields;
        foreach (var f in fields) byName.TryAdd(f.Name, f);
    }

    /// <summary>The kind as written; null when the file gave none (the reader has reported that).</summary>
    public string? Kind { get; }

    /// <summary>JSON path of the node's object, e.g. <c>$</c> or <c>$.children[0].components[1]</c>.</summary>
    public string Path { get; }

    /// <summary>
    /// Every setting of the node in file order, structural members (kind, children, components) excluded;
    /// none once the template has passed its check (<see cref="TemplateDocument.Checked"/>), whose typed
    /// settings then hold every value.
    /// </summary>
    public IReadOnlyList<TemplateField> Fields { get; private set; }

    /// <summary>The first field of that name (a repeated name is an error of its own).</summary>
    public bool TryGetField(string name, out TemplateField field)
    {
        if (byName != null) return byName.TryGetValue(name, out field!);
        field = null!;
        return false;
    }

    /// <summary>Lets go of the values as written: each is a small parsed JSON document of its own.</summary>
    internal void ReleaseFields()
    {
        Fields = [];
        byName = null;
    }
}
