using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Plunge.Game.Persistence;

/// <summary>
/// The JSON text of the two saved records: one object, the fields as keys in declaration order,
/// numbers and arrays of numbers, no whitespace. Reading is forgiving: unknown keys are ignored,
/// a missing or mistyped key takes its fresh value, and text that is not a JSON object is refused.
/// </summary>
public static class RecordJson
{
    private static readonly JsonDocumentOptions ReadOptions = new() { MaxDepth = 8 };

    // One writer per thread for the static calls; the game's records keep one of their own (see RecordWriter).
    [ThreadStatic] private static RecordWriter? shared;

    public static string Write(GameData d) => new(Text(d));

    public static string Write(GameStats s) => new(Text(s));

    /// <summary>The record's text, in a buffer of the calling thread's that the next record written on it reuses.</summary>
    public static ReadOnlySpan<char> Text(GameData d) => (shared ??= new RecordWriter()).Text(d);

    /// <summary>The record's text, in a buffer of the calling thread's that the next record written on it reuses.</summary>
    public static ReadOnlySpan<char> Text(GameStats s) => (shared ??= new RecordWriter()).Text(s);

    /// <summary>Reads a progress record; false (and a reason) when the text is not a JSON object.</summary>
    /// <param name="notes">Fields that were stored but unusable and took their fresh value, each with what was stored.</param>
    public static bool TryReadGameData(string text, out GameData data, out string problem, List<string>? notes = null)
    {
        data = new GameData();
        if (!TryParseObject(text, out var doc, out problem)) return false;
        using (doc)
        {
            var root = doc!.RootElement;
            data.Star = ReadInt(root, "Star", notes);
            data.BestScore = ReadInt(root, "BestScore", notes);
            data.BallID = ReadInt(root, "BallID", notes);
            data.BallIDs = ReadList(root, "BallIDs", notes) ?? new List<int> { 0 };
            data.BUCProgress = ReadList(root, "BUCProgress", notes) ?? new List<int>();
        }
        return true;
    }

    public static bool TryReadGameStats(string text, out GameStats stats, out string problem, List<string>? notes = null)
    {
        stats = new GameStats();
        if (!TryParseObject(text, out var doc, out problem)) return false;
        using (doc)
        {
            var root = doc!.RootElement;
            stats.SwishCount = ReadInt(root, "SwishCount", notes);
            stats.ContinueCount = ReadInt(root, "ContinueCount", notes);
            stats.GamePlayCount = ReadInt(root, "GamePlayCount", notes);
            stats.TotalScore = ReadInt(root, "TotalScore", notes);
        }
        return true;
    }

    private static bool TryParseObject(string text, out JsonDocument? doc, out string problem)
    {
        doc = null;
        problem = "";
        try
        {
            doc = JsonDocument.Parse(text, ReadOptions);
        }
        catch (JsonException e)
        {
            problem = "not valid JSON (" + e.Message.Split('.')[0] + ")";
            return false;
        }
        if (doc.RootElement.ValueKind == JsonValueKind.Object) return true;
        problem = "not a JSON object but " + doc.RootElement.ValueKind;
        doc.Dispose();
        doc = null;
        return false;
    }

    /// <summary>A counter: missing, mistyped, fractional, out of range or negative reads as 0.</summary>
    private static int ReadInt(JsonElement root, string key, List<string>? notes)
    {
        if (!root.TryGetProperty(key, out var e)) return 0;
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int v) && v >= 0) return v;
        notes?.Add($"{key} ({Describe(e)})");
        return 0;
    }

    private static List<int>? ReadList(JsonElement root, string key, List<string>? notes)
    {
        if (!root.TryGetProperty(key, out var e)) return null;
        if (e.ValueKind != JsonValueKind.Array)
        {
            notes?.Add($"{key} ({Describe(e)})");
            return null;
        }
        var list = new List<int>(e.GetArrayLength());
        int bad = 0;
        foreach (var item in e.EnumerateArray())
        {
            if (item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int v) && v >= 0) list.Add(v);
            else
            {
                bad++;
                list.Add(0);
            }
        }
        if (bad > 0) notes?.Add($"{key} ({bad} of {list.Count} entries)");
        return list;
    }

    /// <summary>The stored value, short: <c>"many"</c>, <c>-3</c>, <c>an object</c>.</summary>
    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        _ => e.GetRawText() is var raw && raw.Length > 24 ? raw[..24] + "…" : e.GetRawText(),
    };
}

/// <summary>
/// Writes the records' text into buffers of its own, reused for every record written with it, so that a save
/// makes no garbage on whichever thread it runs; one writer is used by one thread at a time.
/// </summary>
public sealed class RecordWriter
{
    private readonly ArrayBufferWriter<byte> bytes = new(256);
    private readonly Utf8JsonWriter writer;
    private char[] chars = new char[256];

    public RecordWriter() => writer = new Utf8JsonWriter(bytes);

    /// <summary>The record's text, in a buffer that the next record written here reuses.</summary>
    public ReadOnlySpan<char> Text(GameData d)
    {
        var w = Begin();
        w.WriteStartObject();
        w.WriteNumber("Star", d.Star);
        w.WriteNumber("BestScore", d.BestScore);
        w.WriteNumber("BallID", d.BallID);
        WriteList(w, "BallIDs", d.BallIDs);
        WriteList(w, "BUCProgress", d.BUCProgress);
        w.WriteEndObject();
        return End(w);
    }

    /// <summary>The record's text, in a buffer that the next record written here reuses.</summary>
    public ReadOnlySpan<char> Text(GameStats s)
    {
        var w = Begin();
        w.WriteStartObject();
        w.WriteNumber("SwishCount", s.SwishCount);
        w.WriteNumber("ContinueCount", s.ContinueCount);
        w.WriteNumber("GamePlayCount", s.GamePlayCount);
        w.WriteNumber("TotalScore", s.TotalScore);
        w.WriteEndObject();
        return End(w);
    }

    private Utf8JsonWriter Begin()
    {
        bytes.ResetWrittenCount();
        writer.Reset(bytes);
        return writer;
    }

    private ReadOnlySpan<char> End(Utf8JsonWriter w)
    {
        w.Flush();
        var written = bytes.WrittenSpan;
        int n = Encoding.UTF8.GetMaxCharCount(written.Length);
        if (chars.Length < n) chars = new char[Math.Max(n, chars.Length * 2)];
        int count = Encoding.UTF8.GetChars(written, chars);
        return chars.AsSpan(0, count);
    }

    private static void WriteList(Utf8JsonWriter w, string name, List<int> values)
    {
        w.WriteStartArray(name);
        foreach (var v in values) w.WriteNumberValue(v);
        w.WriteEndArray();
    }
}
