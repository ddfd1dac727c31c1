namespace Plunge.Game.Stage.Templates;

/// <summary>The schema shared by piece kinds and component kinds: a name, a meaning, fields and extra rules.</summary>
public abstract class KindSchema
{
    private readonly Dictionary<string, FieldSchema> byName = new(StringComparer.Ordinal);
    private readonly IReadOnlyList<FieldSchema> fields = [];

    private protected KindSchema(string name, string summary)
    {
        Name = name;
        Summary = summary;
    }

    /// <summary>The kind as templates write it: "basket", "mover".</summary>
    public string Name { get; }

    /// <summary>What the kind is, for the schema document.</summary>
    public string Summary { get; }

    /// <summary>The kind's own fields (a piece's common fields come on top).</summary>
    public IReadOnlyList<FieldSchema> Fields
    {
        get => fields;
        init
        {
            fields = value;
            foreach (var f in value)
                if (!byName.TryAdd(f.Name, f)) throw new ArgumentException($"Kind '{Name}' declares field '{f.Name}' twice.");
        }
    }

    /// <summary>Checks that span several fields (a field needed only in some cases, fields that exclude each other).</summary>
    public IReadOnlyList<Action<RuleContext>> Rules { get; init; } = [];

    public FieldSchema? Field(string name) => byName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
