using System.Text.Json;
using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>Turns a field's JSON value into its typed value, or explains why it cannot.</summary>
internal static class FieldReader
{
    public static bool TryRead(FieldSchema schema, JsonElement e, out object value, out string error)
    {
        value = null!;
        error = "";
        switch (schema.Type)
        {
            case FieldType.Number:
                if (!TryNumber(e, out double n)) return Fail($"must be a number, not {TemplateReader.Describe(e)}", out error);
                if (!InRange(schema, n, out error)) return false;
                value = (float)n;
                return true;
            case FieldType.Int:
                if (e.ValueKind != JsonValueKind.Number || !e.TryGetInt32(out int i))
                    return Fail($"must be a whole number, not {TemplateReader.Describe(e)}", out error);
                if (!InRange(schema, i, out error)) return false;
                value = i;
                return true;
            case FieldType.Bool:
                if (e.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    return Fail($"must be true or false, not {TemplateReader.Describe(e)}", out error);
                value = e.GetBoolean();
                return true;
            case FieldType.Text:
                if (e.ValueKind != JsonValueKind.String) return Fail($"must be text, not {TemplateReader.Describe(e)}", out error);
                value = e.GetString()!;
                return true;
            case FieldType.Vector2:
                if (!TryVector(e, out var v)) return Fail($"must be two numbers [x, y], not {TemplateReader.Describe(e)}", out error);
                value = v;
                return true;
            case FieldType.Colour:
                if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } hex || !hex.StartsWith('#') || !Color.TryParseHex(hex, out var colour))
                    return Fail($"must be a colour \"#rrggbb\" or \"#rrggbbaa\", not {TemplateReader.Describe(e)}", out error);
                value = colour;
                return true;
            case FieldType.Enum:
                if (e.ValueKind != JsonValueKind.String) return Fail($"must be one of {List(schema.Values)}, not {TemplateReader.Describe(e)}", out error);
                var name = e.GetString()!;
                if (!schema.Values.Contains(name))
                    return Fail($"\"{name}\" is not one of {List(schema.Values)}{NameSuggester.Hint(name, schema.Values)}", out error);
                value = name;
                return true;
            case FieldType.Reference:
                if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } target)
                    return Fail($"must be the name of a piece, not {TemplateReader.Describe(e)}", out error);
                value = target;
                return true;
            case FieldType.ReferenceList:
            case FieldType.TextList:
                return TryTexts(schema, e, out value, out error);
            case FieldType.PointList:
                return TryPoints(schema, e, out value, out error);
            default:
                throw new InvalidOperationException($"Unhandled field type {schema.Type}.");
        }
    }

    private static bool TryTexts(FieldSchema schema, JsonElement e, out object value, out string error)
    {
        value = null!;
        string what = schema.Type == FieldType.ReferenceList ? "piece names" : "texts";
        if (e.ValueKind != JsonValueKind.Array) return Fail($"must be a list of {what}, not {TemplateReader.Describe(e)}", out error);
        var list = new List<string>();
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } s)
                return Fail($"entry {index} must be {(schema.Type == FieldType.ReferenceList ? "the name of a piece" : "text")}, not {TemplateReader.Describe(item)}", out error);
            if (schema.Type == FieldType.ReferenceList && list.Contains(s)) return Fail($"lists \"{s}\" twice", out error);
            list.Add(s);
            index++;
        }
        if (list.Count < schema.MinCount) return Fail($"must list at least {schema.MinCount}, lists {list.Count}", out error);
        value = list;
        error = "";
        return true;
    }

    private static bool TryPoints(FieldSchema schema, JsonElement e, out object value, out string error)
    {
        value = null!;
        if (e.ValueKind != JsonValueKind.Array) return Fail($"must be a list of points [[x, y], …], not {TemplateReader.Describe(e)}", out error);
        var list = new List<Vec2>();
        foreach (var item in e.EnumerateArray())
        {
            if (!TryVector(item, out var p)) return Fail($"entry {list.Count} must be a point [x, y], not {TemplateReader.Describe(item)}", out error);
            list.Add(p);
        }
        if (list.Count < schema.MinCount) return Fail($"must list at least {schema.MinCount} points, lists {list.Count}", out error);
        value = list;
        error = "";
        return true;
    }

    private static bool TryNumber(JsonElement e, out double n)
    {
        n = 0;
        return e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out n) && double.IsFinite(n) && Math.Abs(n) <= float.MaxValue;
    }

    private static bool TryVector(JsonElement e, out Vec2 v)
    {
        v = default;
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) return false;
        if (!TryNumber(e[0], out double x) || !TryNumber(e[1], out double y)) return false;
        v = new Vec2((float)x, (float)y);
        return true;
    }

    private static bool InRange(FieldSchema schema, double n, out string error)
    {
        error = "";
        bool low = schema.Min is { } lo && n < lo, high = schema.Max is { } hi && n > hi;
        if (!low && !high) return true;
        string unit = schema.Unit is { } u ? " " + u : "";
        error = (schema.Min, schema.Max) switch
        {
            ({ } a, { } b) => $"must be from {FieldSchema.Format(a)} to {FieldSchema.Format(b)}{unit}, is {FieldSchema.Format(n)}",
            ({ } a, null) => $"must be at least {FieldSchema.Format(a)}{unit}, is {FieldSchema.Format(n)}",
            (null, { } b) => $"must be at most {FieldSchema.Format(b)}{unit}, is {FieldSchema.Format(n)}",
            _ => "",
        };
        return false;
    }

    private static string List(IReadOnlyList<string> values) =>
        values.Count <= 16 ? string.Join(", ", values.Select(v => $"\"{v}\"")) : $"the {values.Count} names listed in docs/templates.md";

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
