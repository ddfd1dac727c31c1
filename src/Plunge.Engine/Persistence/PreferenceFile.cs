using System.Text.Encodings.Web;
using System.Text.Json;

namespace Plunge.Engine.Persistence;

/// <summary>
/// The file format of the preference store: one JSON object whose values are strings or 32-bit integers.
/// Other values (true, false, null, fractions, larger numbers, arrays, objects: a newer version's keys) are
/// kept as raw JSON, exactly as written, so a save never drops them.
/// </summary>
internal static class PreferenceFile
{
    public static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        // The file is never embedded in a page, so unicode stays readable; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Reads the file's bytes into <paramref name="values"/>; returns why they are unreadable, or null.</summary>
    public static string? TryParse(ReadOnlyMemory<byte> bytes, Dictionary<string, object> values)
    {
        values.Clear();
        var span = bytes.Span;
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            bytes = bytes[3..];
        if (bytes.IsEmpty)
            return "the file is empty";

        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return $"the top level is {Describe(doc.RootElement.ValueKind)}, not an object";
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                var value = property.Value;
                switch (value.ValueKind)
                {
                    case JsonValueKind.String:
                        values[property.Name] = value.GetString()!;
                        break;
                    case JsonValueKind.Number when value.TryGetInt32(out var i):
                        values[property.Name] = i;
                        break;
                    case JsonValueKind.Object:
                    case JsonValueKind.Array:
                        CheckText(value);
                        values[property.Name] = new RawJsonValue(value.GetRawText());
                        break;
                    default:
                        values[property.Name] = new RawJsonValue(value.GetRawText());
                        break;
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            values.Clear();
            return "it is not valid JSON: " + e.Message;
        }
        catch (InvalidOperationException e)
        {
            // Strings are only decoded on reading: this is how bytes that are not UTF-8 show.
            values.Clear();
            return "it is not valid UTF-8 text: " + e.Message;
        }
    }

    /// <summary>Writes <paramref name="values"/> as the file's bytes, with a writer made with <see cref="WriterOptions"/>.</summary>
    public static void Write(Dictionary<string, object> values, Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        foreach (var (key, value) in values)
        {
            writer.WritePropertyName(key);
            switch (value)
            {
                case string s: writer.WriteStringValue(s); break;
                case PreferenceText t: writer.WriteStringValue(t.Span); break;
                case int i: writer.WriteNumberValue(i); break;
                case RawJsonValue raw: writer.WriteRawValue(raw.Json, skipInputValidation: true); break;
                default: throw new InvalidOperationException($"Unexpected preference value type {value.GetType()}.");
            }
        }
        writer.WriteEndObject();
        writer.Flush();
    }

    // Reading the raw text of a nested value would quietly turn bytes that are not UTF-8 into U+FFFD;
    // decoding every text in it throws as a top-level value does.
    private static void CheckText(JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                _ = value.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var item in value.EnumerateArray()) CheckText(item);
                break;
            case JsonValueKind.Object:
                foreach (var property in value.EnumerateObject())
                {
                    _ = property.Name;
                    CheckText(property.Value);
                }
                break;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
