/*
 * Checks one JSON value against its FieldSchema and converts it to the matching .NET type. TryRead
 * switches on the schema's type, handles single values itself and passes lists to TryTexts and
 * TryPoints; numbers and vector parts share TryNumberInRange, so they obey the same range rules.
 * Failures go through Fail or InRange, which set the message and return false, and reading stops
 * at the first one. The class holds no state.
 */
using System.Text.Json;
using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>Turns a field's JSON value into its typed value, or explains why it cannot.</summary>
internal static class FieldReader
{
    /// <summary>
    /// On success the value is a boxed float, int, bool, Vector2 or Color, or a string or list, and
    /// the error is empty. On failure the value is null and the error is a phrase such as "must be
    /// true or false, not …", without the field's name, which the caller has to supply. Bad input
    /// never throws; only a field type without a case does.
    /// </summary>
    public static bool TryRead(FieldSchema schema, JsonElement e, out object value, out string error)
    {
        value = null!;
        error = "";
        switch (schema.Type)
        {
            case FieldType.Number:
                if (e.ValueKind != JsonValueKind.Number) return Fail($"must be a number, not {TemplateReader.Describe(e)}", out error);
                if (!TryNumberInRange(schema, e, "", out float n, out error)) return false;
                value = n;
                return true;
            case FieldType.Int:
                // IsWhole picks the message: 2.5 stops here as not whole, while 3000000000 passes
                // and is then refused by TryWholeInt32 with the range message.
                if (e.ValueKind != JsonValueKind.Number || !IsWhole(e))
                    return Fail($"must be a whole number, not {TemplateReader.Describe(e)}", out error);
                // 2.0 and 1e1 are whole numbers too; one beyond the 32-bit range is out of the field's range, which is narrower.
                if (!TryWholeInt32(e, out int i)) return Fail(RangeMessage(schema, "", e.GetRawText()), out error);
                // The message shows the converted number, not the raw text: 1e2 against a maximum
                // of 31 reads "is 100".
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
                // Empty text is accepted here, unlike in references and list entries.
                value = e.GetString()!;
                return true;
            case FieldType.Vector2:
                if (!TryVector(schema, e, "", out var v, out error)) return false;
                value = v;
                return true;
            case FieldType.Colour:
                // The '#' is tested separately, so "ff0000" is refused whatever TryParseHex makes
                // of it.
                if (e.ValueKind != JsonValueKind.String || e.GetString() is not { } hex || !hex.StartsWith('#') || !Color.TryParseHex(hex, out var colour))
                    return Fail($"must be a colour \"#rrggbb\" or \"#rrggbbaa\", not {TemplateReader.Describe(e)}", out error);
                value = colour;
                return true;
            case FieldType.Enum:
                if (e.ValueKind != JsonValueKind.String) return Fail($"must be one of {List(schema.Values)}, not {TemplateReader.Describe(e)}", out error);
                var name = e.GetString()!;
                // The match is case-sensitive: "InOutQuad" is refused where the value is
                // "inOutQuad".
                if (!schema.Values.Contains(name))
                    return Fail($"\"{name}\" is not one of {List(schema.Values)}{NameSuggester.Hint(name, schema.Values)}", out error);
                value = name;
                return true;
            case FieldType.Reference:
                // Only the form is checked; whether a piece of that name exists is not looked up
                // here.
                if (e.ValueKind != JsonValueKind.String || e.GetString() is not { Length: > 0 } target)
                    return Fail(e.ValueKind == JsonValueKind.String ? "is empty: must be the name of a piece" : $"must be the name of a piece, not {TemplateReader.Describe(e)}", out error);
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

    /// <summary>
    /// Reads both list types. Entries must be non-empty strings, counted from 0 in messages;
    /// repeats are refused for references only, so ["a", "b", "a"] fails as piece names but passes
    /// as texts.
    /// </summary>
    private static bool TryTexts(FieldSchema schema, JsonElement e, out object value, out string error)
    {
        value = null!;
        string what = schema.Type == FieldType.ReferenceList ? "piece names" : "texts";
        if (e.ValueKind != JsonValueKind.Array) return Fail($"must be a list of {what}, not {TemplateReader.Describe(e)}", out error);
        var list = new List<string>();
        int index = 0;
        foreach (var item in e.EnumerateArray())
        {
            string want = schema.Type == FieldType.ReferenceList ? "the name of a piece" : "non-empty text";
            if (item.ValueKind != JsonValueKind.String) return Fail($"entry {index} must be {want}, not {TemplateReader.Describe(item)}", out error);
            if (item.GetString() is not { Length: > 0 } s) return Fail($"entry {index} is empty: must be {want}", out error);
            if (schema.Type == FieldType.ReferenceList && list.Contains(s)) return Fail($"lists \"{s}\" twice", out error);
            list.Add(s);
            index++;
        }
        // Counted after the loop, so a bad entry is reported before a short list. An empty array
        // passes when MinCount is 0.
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
            // Each earlier entry was added, so list.Count is the index of the current one.
            if (!TryVector(schema, item, $"entry {list.Count}: ", out var p, out error)) return false;
            list.Add(p);
        }
        if (list.Count < schema.MinCount) return Fail($"must list at least {schema.MinCount} points, lists {list.Count}", out error);
        value = list;
        error = "";
        return true;
    }

    /// <summary>Two numbers, each within the field's range; <paramref name="lead"/> starts the message ("entry 2: ").</summary>
    private static bool TryVector(FieldSchema schema, JsonElement e, string lead, out Vec2 v, out string error)
    {
        v = default;
        error = "";
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2)
            return Fail($"{lead}must be two numbers [x, y], not {Shape(e)}", out error);
        float[] parts = new float[2];
        for (int i = 0; i < 2; i++)
        {
            string part = i == 0 ? "x" : "y";
            if (e[i].ValueKind != JsonValueKind.Number) return Fail($"{lead}{part} must be a number, not {TemplateReader.Describe(e[i])}", out error);
            // The lead grows with the nesting: the second number of the third point gives "entry
            // 2: y must be from …".
            if (!TryNumberInRange(schema, e[i], $"{lead}{part} ", out parts[i], out error)) return false;
        }
        v = new Vec2(parts[0], parts[1]);
        return true;
    }

    /// <summary>A JSON number as a float within the field's range; one too large for any float is out of range too.</summary>
    private static bool TryNumberInRange(FieldSchema schema, JsonElement e, string lead, out float value, out string error)
    {
        value = 0;
        error = "";
        // Applies even to a field without bounds. 1e400 may parse as infinity, and 1e39 is a
        // finite double that would become infinity when cast to float.
        if (!e.TryGetDouble(out double n) || !double.IsFinite(n) || Math.Abs(n) > float.MaxValue)
            return Fail(RangeMessage(schema, lead, e.GetRawText()), out error);
        // InRange's own message is dropped: it lacks the lead, and its three-decimal format would
        // report 1000.0001 against a maximum of 1000 as "is 1000". The raw text shows the real
        // difference.
        if (!InRange(schema, n, out _))
            return Fail(RangeMessage(schema, lead, e.GetRawText()), out error);
        value = (float)n;
        return true;
    }

    /// <summary>
    /// TryGetInt32 refuses spellings such as 2.0 and 1e1, so those go through double. Both int
    /// limits are exact as doubles, so the cast cannot overflow.
    /// </summary>
    private static bool TryWholeInt32(JsonElement e, out int value)
    {
        if (e.TryGetInt32(out value)) return true;
        if (e.TryGetDouble(out double d) && d >= int.MinValue && d <= int.MaxValue && Math.Floor(d) == d)
        {
            value = (int)d;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The finite test matters because Math.Floor of infinity equals infinity, which would
    /// otherwise count as whole.
    /// </summary>
    private static bool IsWhole(JsonElement e) =>
        e.TryGetInt64(out _) || e.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d;

    /// <summary>What a list or vector of the wrong shape is: "an array of 3" reads better than "an array".</summary>
    private static string Shape(JsonElement e) =>
        e.ValueKind == JsonValueKind.Array ? $"an array of {e.GetArrayLength()}" : TemplateReader.Describe(e);

    /// <summary>
    /// Bounds are inclusive and a missing one does not limit. NaN would pass both comparisons, so
    /// callers must rule it out first.
    /// </summary>
    private static bool InRange(FieldSchema schema, double n, out string error)
    {
        error = "";
        bool low = schema.Min is { } lo && n < lo, high = schema.Max is { } hi && n > hi;
        if (!low && !high) return true;
        error = RangeMessage(schema, "", FieldSchema.Format(n));
        return false;
    }

    /// <summary>
    /// Wording follows which bounds exist: 0 and 31 without a unit, given 40, reads "must be from 0
    /// to 31, is 40". The last form serves unbounded fields whose number does not fit the target
    /// type.
    /// </summary>
    private static string RangeMessage(FieldSchema schema, string lead, string given)
    {
        string unit = schema.Unit is { } u ? " " + u : "";
        return (schema.Min, schema.Max) switch
        {
            ({ } a, { } b) => $"{lead}must be from {FieldSchema.Format(a)} to {FieldSchema.Format(b)}{unit}, is {given}",
            ({ } a, null) => $"{lead}must be at least {FieldSchema.Format(a)}{unit}, is {given}",
            (null, { } b) => $"{lead}must be at most {FieldSchema.Format(b)}{unit}, is {given}",
            _ => $"{lead}must be a number a template can hold, is {given}",
        };
    }

    /// <summary>
    /// Up to 16 names are spelled out; a longer list is replaced by its count to keep the message
    /// readable.
    /// </summary>
    private static string List(IReadOnlyList<string> values) =>
        values.Count <= 16 ? string.Join(", ", values.Select(v => $"\"{v}\"")) : $"the {values.Count} names listed in docs/templates.md";

    /// <summary>
    /// Returns false so that a branch can set the error and leave in one statement. It does not
    /// touch the value, which callers must assign beforehand.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
