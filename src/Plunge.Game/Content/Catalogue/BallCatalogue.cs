/*
 * Turns the JSON text of the ball list into objects whose place in the list equals their ID. Load
 * reads the file and passes its text to Parse, which opens the JSON document and lets Read check
 * and copy it entry by entry through Int and Str. The first fault ends the reading: it leaves
 * Parse as a CatalogueException, and Load turns that, or a failed file read, into a log line and
 * the Fallback list. No state is kept between calls.
 */
using System.Text.Json;
using Plunge.Game.Progression;

namespace Plunge.Game.Content.Catalogue;

/// <summary>
/// Reads the ball catalogue file: {"balls": [{"id", "name", "unlockBy", "total", "desc"}, …]} in id order.
/// A file that is missing or wrong is reported (file, entry, field) and the game goes on with ball 0 alone.
/// </summary>
public static class BallCatalogue
{
    public const string FileName = "balls.json";

    public static List<BallData> Load(string contentFolder, Action<string> log)
    {
        var path = Path.Combine(contentFolder, FileName);
        try
        {
            return Parse(File.ReadAllText(path), path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or CatalogueException)
        {
            log($"catalogue: {e.Message}; playing with the first ball only");
            // One bad entry drops the whole list, not just that entry, so IDs never shift.
            return Fallback();
        }
    }

    /// <summary>Parses catalogue text; throws <see cref="CatalogueException"/> naming the place of the first fault.</summary>
    public static List<BallData> Parse(string text, string fileName)
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are let through, though strict JSON forbids both.
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            // Load's filter does not list JsonException, so it must be turned into the type that
            // Load catches.
            throw new CatalogueException($"{fileName}: not valid JSON ({e.Message})");
        }
        using (doc)
        {
            try
            {
                return Read(doc, fileName);
            }
            catch (InvalidOperationException e)
            {
                // A text that cannot become a string, such as an escaped lone surrogate.
                throw new CatalogueException($"{fileName}: a text that cannot be read ({e.Message})");
            }
        }
    }

    private static List<BallData> Read(JsonDocument doc, string fileName)
    {
        // The kind is tested first because TryGetProperty throws on an element that is not an
        // object. Other fields beside "balls" are ignored here, unlike unknown fields within an
        // entry.
        if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("balls", out var balls) || balls.ValueKind != JsonValueKind.Array)
            throw new CatalogueException($"{fileName}: expected an object with a \"balls\" array");
        var list = new List<BallData>();
        int index = 0;
        foreach (var e in balls.EnumerateArray())
        {
            string where = $"{fileName}: balls[{index}]";
            if (e.ValueKind != JsonValueKind.Object) throw new CatalogueException($"{where}: not an object");
            // A misspelt field is reported by its own wrong name, before the lookups below could
            // call the right one missing.
            foreach (var p in e.EnumerateObject())
                if (p.Name is not ("id" or "name" or "unlockBy" or "total" or "desc"))
                    throw new CatalogueException($"{where}: unknown field \"{p.Name}\"");
            int id = Int(e, "id", where);
            // IDs must run from 0 without gaps or repeats: the third entry has index 2, so only id
            // 2 passes.
            if (id != index) throw new CatalogueException($"{where}.id: is {id}, must equal its place {index}");
            var unlockText = Str(e, "unlockBy", where);
            // Only a name exactly: parsing also takes numbers, lists and padded names.
            if (!Enum.GetNames<UnlockConditions>().Contains(unlockText, StringComparer.Ordinal))
                throw new CatalogueException($"{where}.unlockBy: \"{unlockText}\" is not one of {string.Join(", ", Enum.GetNames<UnlockConditions>())}");
            var unlockBy = Enum.Parse<UnlockConditions>(unlockText);
            int total = Int(e, "total", where);
            if (total < 0) throw new CatalogueException($"{where}.total: must not be negative");
            list.Add(new BallData
            {
                ID = id,
                Name = Str(e, "name", where),
                UnlockBy = unlockBy,
                UCTotal = total,
                UCDesc = Str(e, "desc", where),
            });
            index++;
        }
        // An empty array is a fault, so a list that is returned holds at least ball 0.
        if (list.Count == 0) throw new CatalogueException($"{fileName}: the catalogue is empty");
        return list;
    }

    public static List<BallData> Fallback() => new()
    {
        new BallData { ID = 0, Name = "Classic", UnlockBy = UnlockConditions.Star, UCTotal = 0, UCDesc = "Your first ball, always yours." },
    };

    private static int Int(JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v)) throw new CatalogueException($"{where}.{field}: missing");
        // TryGetInt32 throws on anything but a number, hence the kind test before it. Both 2.5 and
        // 3000000000 are refused.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw new CatalogueException($"{where}.{field}: must be a whole number");
        return i;
    }

    private static string Str(JsonElement e, string field, string where)
    {
        if (!e.TryGetProperty(field, out var v)) throw new CatalogueException($"{where}.{field}: missing");
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString())) throw new CatalogueException($"{where}.{field}: must be a non-empty text");
        return v.GetString()!;
    }
}
