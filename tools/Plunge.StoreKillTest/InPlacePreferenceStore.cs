using System.Buffers;
using System.Text.Json;
using Plunge.Engine;

namespace Plunge.StoreKillTest;

/// <summary>
/// A deliberately broken store for showing that the kill test catches torn files: it writes the same file
/// format straight over the old file (truncate, write, sync) with no temporary file and no rename.
/// It never loads; the child sets every key before its first save.
/// </summary>
public sealed class InPlacePreferenceStore(string folderPath) : IPreferenceStore
{
    private readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    private readonly string filePath = Path.Combine(folderPath, FilePreferenceStore.FileName);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetString(string key, string value) => values[key] = value;
    public void SetInt(string key, int value) => values[key] = value;
    public bool HasKey(string key) => values.ContainsKey(key);
    public void DeleteKey(string key) => values.Remove(key);

    public void Save()
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in values)
            {
                if (value is int i)
                    writer.WriteNumber(key, i);
                else
                    writer.WriteString(key, (string)value);
            }
            writer.WriteEndObject();
        }
        using var stream = new FileStream(filePath, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(buffer.WrittenSpan);
        stream.Flush(flushToDisk: true);
    }
}
