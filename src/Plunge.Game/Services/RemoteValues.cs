using System.Text.Json;

namespace Plunge.Game.Services;

/// <summary>
/// Reads a set of remote values: one JSON object of keys to texts. A value that is not a text, or a key or a
/// value past its length limit, is left out; anything else wrong (not JSON, not an object, nested past the
/// depth limit, text that is not UTF-8, too many keys) refuses the whole document.
/// </summary>
internal static class RemoteValues
{
    /// <returns>The values, or null with <paramref name="error"/> saying why there are none.</returns>
    public static Dictionary<string, string>? Parse(ReadOnlyMemory<byte> json, ServiceLimits limits, out string? error, out int leftOut)
    {
        error = null;
        leftOut = 0;
        // Many editors start a saved file with a byte-order mark; the reader would take it for a stray byte.
        if (json.Span.StartsWith("\uFEFF"u8)) json = json[3..];
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = limits.MaxJsonDepth });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the answer is not a JSON object";
                return null;
            }
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            int count = 0;
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (++count > limits.MaxKeys)
                {
                    error = $"the answer has more than {limits.MaxKeys} keys";
                    return null;
                }
                string key = property.Name;
                var value = property.Value;
                if (value.ValueKind != JsonValueKind.String || key.Length == 0 || key.Length > limits.MaxKeyLength)
                {
                    leftOut++;
                    continue;
                }
                string text = value.GetString()!;
                if (text.Length > limits.MaxValueLength)
                {
                    leftOut++;
                    continue;
                }
                values[key] = text;
            }
            return values;
        }
        catch (JsonException)
        {
            error = "the answer is not JSON, or is nested too deep";
            return null;
        }
        catch (InvalidOperationException)
        {
            // Strings are only decoded when read: this is how bytes that are not UTF-8 show.
            error = "the answer is not UTF-8 text";
            return null;
        }
    }
}
