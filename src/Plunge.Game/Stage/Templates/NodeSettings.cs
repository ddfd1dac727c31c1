using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// The checked, typed settings of one piece or component: the values the file gave, and the schema's
/// defaults for the rest. Asking for a field the kind does not declare, or with the wrong type, is a
/// programming error and throws.
/// </summary>
public sealed class NodeSettings
{
    private readonly Func<string, FieldSchema?> schemaOf;
    private readonly Dictionary<string, object> values;

    internal NodeSettings(Func<string, FieldSchema?> schemaOf, Dictionary<string, object> values)
    {
        this.schemaOf = schemaOf;
        this.values = values;
    }

    /// <summary>True when the file gave the field (with a valid value).</summary>
    public bool IsSet(string field)
    {
        Schema(field);
        return values.ContainsKey(field);
    }

    /// <summary>True when the field is in the schema and the file gave it; the schema comes back either way.</summary>
    internal bool HasValue(string field, out FieldSchema schema)
    {
        schema = schemaOf(field)!;
        return schema != null && values.ContainsKey(field);
    }

    public float Number(string field) => Get<float>(field, FieldType.Number);
    public int Int(string field) => Get<int>(field, FieldType.Int);
    public bool Bool(string field) => Get<bool>(field, FieldType.Bool);
    public Vec2 Vector2(string field) => Get<Vec2>(field, FieldType.Vector2);
    public Color Colour(string field) => Get<Color>(field, FieldType.Colour);

    /// <summary>A text field, null when left out without a default.</summary>
    public string? Text(string field) => GetOrNull<string>(field, FieldType.Text);

    /// <summary>The chosen name of an enum field, as written ("inOutQuad").</summary>
    public string EnumName(string field) => Get<string>(field, FieldType.Enum);

    /// <summary>An enum field as a C# enum whose members are the names with the first letter raised.</summary>
    public T Enum<T>(string field) where T : struct, System.Enum => System.Enum.Parse<T>(EnumName(field), ignoreCase: true);

    /// <summary>The name of the referenced piece; null when left out.</summary>
    public string? Reference(string field) => GetOrNull<string>(field, FieldType.Reference);

    public IReadOnlyList<string> References(string field) => GetOrNull<IReadOnlyList<string>>(field, FieldType.ReferenceList) ?? [];
    public IReadOnlyList<string> Texts(string field) => GetOrNull<IReadOnlyList<string>>(field, FieldType.TextList) ?? [];
    public IReadOnlyList<Vec2> Points(string field) => GetOrNull<IReadOnlyList<Vec2>>(field, FieldType.PointList) ?? [];

    private T Get<T>(string field, FieldType type)
    {
        return GetOrNull<object>(field, type) is T v
            ? v
            : throw new InvalidOperationException($"Field '{field}' was left out and has no default; check IsSet first.");
    }

    private T? GetOrNull<T>(string field, FieldType type) where T : class
    {
        var schema = Schema(field);
        if (schema.Type != type) throw new InvalidOperationException($"Field '{field}' is a {schema.Type}, not a {type}.");
        return (values.TryGetValue(field, out var v) ? v : schema.Default) as T;
    }

    private FieldSchema Schema(string field) =>
        schemaOf(field) ?? throw new ArgumentException($"No field '{field}' in this kind's schema.", nameof(field));
}
