using System.Globalization;
using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// One field a piece or component kind accepts: its type, whether it must be given or what it is when
/// left out, its allowed range and its meaning. A field that is neither required nor defaulted is
/// optional and means "none" when absent.
/// </summary>
public sealed record FieldSchema
{
    private FieldSchema(string name, FieldType type, string summary)
    {
        Name = name;
        Type = type;
        Summary = summary;
    }

    public string Name { get; }
    public FieldType Type { get; }

    /// <summary>What the field means, for the schema document.</summary>
    public string Summary { get; }

    public bool Required { get; init; }

    /// <summary>The value when the field is left out: float, int, bool, string, Vector2, Color or an empty list; null for none.</summary>
    public object? Default { get; init; }

    /// <summary>Replaces the written default in the schema document when the default depends on the template.</summary>
    public string? DefaultNote { get; init; }

    /// <summary>Inclusive bounds of a number or whole number, or of each part of a vector or point.</summary>
    public double? Min { get; init; }
    public double? Max { get; init; }

    /// <summary>Unit of a number or vector: "world units", "s", "degrees", …</summary>
    public string? Unit { get; init; }

    /// <summary>The allowed names of an enum field.</summary>
    public IReadOnlyList<string> Values { get; init; } = [];

    /// <summary>What a reference or reference list may point at.</summary>
    public ReferenceTarget? Target { get; init; }

    /// <summary>The fewest entries a list may hold.</summary>
    public int MinCount { get; init; }

    public FieldSchema AsRequired() => this with { Required = true, Default = null };

    public static FieldSchema Number(string name, string summary, float? @default = null, double? min = null, double? max = null, string? unit = null) =>
        new(name, FieldType.Number, summary) { Default = @default, Min = min, Max = max, Unit = unit };

    public static FieldSchema Int(string name, string summary, int? @default = null, double? min = null, double? max = null, string? unit = null) =>
        new(name, FieldType.Int, summary) { Default = @default, Min = min, Max = max, Unit = unit };

    public static FieldSchema Bool(string name, string summary, bool @default = false) =>
        new(name, FieldType.Bool, summary) { Default = @default };

    public static FieldSchema Text(string name, string summary, string? @default = null) =>
        new(name, FieldType.Text, summary) { Default = @default };

    /// <summary>Two numbers; <paramref name="min"/> and <paramref name="max"/> bound each of them.</summary>
    public static FieldSchema Vector2(string name, string summary, Vec2? @default = null, string? unit = null, double? min = null, double? max = null) =>
        new(name, FieldType.Vector2, summary) { Default = @default, Unit = unit, Min = min, Max = max };

    public static FieldSchema Colour(string name, string summary, Color? @default = null) =>
        new(name, FieldType.Colour, summary) { Default = @default };

    public static FieldSchema Enum(string name, string summary, IReadOnlyList<string> values, string? @default = null)
    {
        if (@default != null && !values.Contains(@default)) throw new ArgumentException($"'{@default}' is not one of the values of '{name}'.");
        return new(name, FieldType.Enum, summary) { Values = values, Default = @default };
    }

    /// <summary>Enum values named after a C# enum's members, first letter lowered: <c>InOutQuad</c> → "inOutQuad".</summary>
    public static FieldSchema Enum<T>(string name, string summary, T? @default = null) where T : struct, System.Enum
    {
        var values = System.Enum.GetNames<T>().Select(EnumName).ToArray();
        return Enum(name, summary, values, @default is T d ? EnumName(d.ToString()) : null);
    }

    public static FieldSchema Reference(string name, string summary, ReferenceTarget? target = null) =>
        new(name, FieldType.Reference, summary) { Target = target ?? ReferenceTarget.AnyPiece };

    public static FieldSchema References(string name, string summary, ReferenceTarget? target = null) =>
        new(name, FieldType.ReferenceList, summary) { Target = target ?? ReferenceTarget.AnyPiece, Default = Array.Empty<string>() };

    public static FieldSchema Texts(string name, string summary, int minCount = 0) =>
        new(name, FieldType.TextList, summary) { MinCount = minCount, Default = minCount == 0 ? Array.Empty<string>() : null };

    /// <summary>A list of points; <paramref name="min"/> and <paramref name="max"/> bound every coordinate.</summary>
    public static FieldSchema Points(string name, string summary, int minCount = 0, string? unit = null, double? min = null, double? max = null) =>
        new(name, FieldType.PointList, summary) { MinCount = minCount, Unit = unit, Min = min, Max = max };

    /// <summary>The JSON spelling of an enum member: its name with the first letter lowered.</summary>
    public static string EnumName(string member) => member.Length == 0 ? member : char.ToLowerInvariant(member[0]) + member[1..];

    /// <summary>The range as the schema document shows it: "≥ 0", "0 to 31", "x and y: -1000 to 1000", "".</summary>
    public string RangeText => (Type is FieldType.Vector2 or FieldType.PointList && (Min ?? Max) != null ? "x and y: " : "") + (Min, Max) switch
    {
        ({ } lo, { } hi) => $"{Format(lo)} to {Format(hi)}",
        ({ } lo, null) => $"≥ {Format(lo)}",
        (null, { } hi) => $"≤ {Format(hi)}",
        _ => "",
    };

    internal static string Format(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
