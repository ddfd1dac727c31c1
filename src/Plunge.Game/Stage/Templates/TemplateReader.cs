/*
 * Turns the text of a template file into a tree of TemplatePiece objects and a list of faults.
 * ReadFile loads the text and hands it to Parse, which parses the JSON, searches it for text that
 * cannot be decoded, and only then lets ReadPiece walk it, calling itself for children and
 * ReadComponent for components. One State per Parse call collects the faults on the way. A file
 * that cannot be read, parsed or decoded gives a null document; a fault deeper in the tree is
 * recorded and reading goes on, so a document can come with errors.
 */
using System.Text.Json;

namespace Plunge.Game.Stage.Templates;

/// <summary>
/// Reads a template file into its tree of pieces. It checks only the shape the tree needs (objects,
/// kinds, child and component arrays, names given once); what the settings mean is the validator's job.
/// Comments and trailing commas are allowed, since the files are written by hand.
/// </summary>
public static class TemplateReader
{
    public const string KindMember = "kind";
    public const string ChildrenMember = "children";
    public const string ComponentsMember = "components";
    public const string NameMember = "name";

    /// <summary>
    /// MaxDepth keeps its default of 64, and deeper JSON makes JsonDocument.Parse throw a
    /// JsonException, which also bounds the recursion of FindBadText and ReadPiece. A nested piece
    /// costs two levels: its object and the children array around it.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static TemplateReadResult ReadFile(string path)
    {
        string text;
        // A missing or locked file becomes a fault in the result, so a caller checking a whole
        // folder can go on to the next file. Other exceptions pass through.
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var file = Path.GetFileName(path);
            return new TemplateReadResult(path, null, [new TemplateError(file, null, null, JsonPath.Root, $"cannot be read: {e.Message}")]);
        }
        return Parse(text, path);
    }

    /// <summary>Reads template text; <paramref name="filePath"/> names the file in errors and gives the template its name.</summary>
    public static TemplateReadResult Parse(string text, string filePath)
    {
        var state = new State(Path.GetFileName(filePath));
        JsonDocument json;
        try
        {
            json = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            string at = e.LineNumber is long line ? $" at line {line + 1}, column {(e.BytePositionInLine ?? 0) + 1}" : "";
            state.Error(null, null, JsonPath.Root, $"not valid JSON{at}");
            return new TemplateReadResult(filePath, null, state.Errors);
        }
        using (json)
        {
            // Has to come before ReadPiece, which reads names and strings without catching the
            // InvalidOperationException that a lone surrogate raises.
            if (FindBadText(json.RootElement, JsonPath.Root) is { } bad)
            {
                state.Error(null, null, bad, $"holds text that is not valid Unicode at {bad} (a lone surrogate escape such as \"\\ud800\"); write the character itself or a whole surrogate pair");
                return new TemplateReadResult(filePath, null, state.Errors);
            }
            var root = ReadPiece(json.RootElement, JsonPath.Root, state);
            // The root is null only when the top value is not an object. Faults further down still
            // leave a document, so callers must look at the errors as well.
            var document = root == null ? null : new TemplateDocument(filePath, root);
            return new TemplateReadResult(filePath, document, state.Errors);
        }
    }

    private static TemplatePiece? ReadPiece(JsonElement e, string path, State state)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            state.Error(path, null, path, $"a piece must be a JSON object, not {Describe(e)}");
            return null;
        }
        // The name is looked up ahead of the loop so that faults in members written before it can
        // already carry the label. A name that is not text counts as none here, but stays among
        // the fields for the validator to judge.
        string? name = e.TryGetProperty(NameMember, out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        string label = name != null ? $"\"{name}\" ({path})" : path;
        var fields = new List<TemplateField>();
        var components = new List<TemplateComponent>();
        var children = new List<TemplatePiece>();
        string? kind = null;
        bool hasKind = false;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var p in e.EnumerateObject())
        {
            string at = JsonPath.Member(path, p.Name);
            // The first of two equal members is kept; a repeat is reported and dropped before it
            // can add a field or a second set of children.
            if (!seen.Add(p.Name))
            {
                state.Error(label, p.Name, at, "given more than once");
                continue;
            }
            switch (p.Name)
            {
                case KindMember:
                    hasKind = true;
                    kind = ReadKind(p.Value, label, at, state);
                    break;
                case ChildrenMember:
                    // An item that is not an object is reported and left out while its siblings
                    // are still read. Paths keep the place in the file: when item 0 is a number
                    // and item 1 a piece, that piece is still children[1].
                    foreach (var (item, itemPath) in Array(p.Value, label, at, "children", state))
                        if (ReadPiece(item, itemPath, state) is { } child) children.Add(child);
                    break;
                case ComponentsMember:
                    foreach (var (item, itemPath) in Array(p.Value, label, at, "components", state))
                        if (ReadComponent(item, itemPath, label, state) is { } component) components.Add(component);
                    break;
                default:
                    // Clone is needed because the JsonDocument is disposed at the end of Parse,
                    // and an element still tied to it would throw when read afterwards.
                    fields.Add(new TemplateField(p.Name, p.Value.Clone(), at));
                    break;
            }
        }
        // Tests hasKind rather than kind: a kind that is written but unusable leaves kind null and
        // has been reported by ReadKind.
        if (!hasKind) state.Error(label, KindMember, path, "missing: every piece names its kind");
        return new TemplatePiece(kind, name, path, fields, components, children);
    }

    private static TemplateComponent? ReadComponent(JsonElement e, string path, string pieceLabel, State state)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            state.Error(pieceLabel, "components", path, $"a component must be a JSON object, not {Describe(e)}");
            return null;
        }
        var fields = new List<TemplateField>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        string? kind = null;
        bool hasKind = false;
        // Keeps the last step of the path to label faults: $.children[0].components[1] gives
        // components[1], and a repeated duration in it is reported as components[1].duration.
        string where = path[(path.LastIndexOf('.') + 1)..];
        foreach (var p in e.EnumerateObject())
        {
            string at = JsonPath.Member(path, p.Name);
            if (!seen.Add(p.Name))
            {
                state.Error(pieceLabel, $"{where}.{p.Name}", at, "given more than once");
                continue;
            }
            if (p.Name == KindMember)
            {
                hasKind = true;
                kind = ReadKind(p.Value, pieceLabel, at, state, where + ".");
            }
            else
            {
                fields.Add(new TemplateField(p.Name, p.Value.Clone(), at));
            }
        }
        if (!hasKind) state.Error(pieceLabel, $"{where}.kind", path, "missing: every component names its kind");
        return new TemplateComponent(kind, path, fields);
    }

    private static string? ReadKind(JsonElement value, string label, string at, State state, string fieldPrefix = "")
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } s) return s;
        state.Error(label, fieldPrefix + KindMember, at, $"must be a kind name, not {Describe(value)}");
        return null;
    }

    /// <summary>
    /// A lazy iterator: the fault for a value that is not an array is recorded when the caller's
    /// foreach starts, and the loop then has nothing to go through.
    /// </summary>
    private static IEnumerable<(JsonElement Item, string Path)> Array(JsonElement value, string label, string at, string field, State state)
    {
        if (value.ValueKind != JsonValueKind.Array)
        {
            state.Error(label, field, at, $"must be an array, not {Describe(value)}");
            yield break;
        }
        int i = 0;
        foreach (var item in value.EnumerateArray()) yield return (item, JsonPath.Index(at, i++));
    }

    /// <summary>
    /// The path of the first name or text that cannot be decoded (a lone surrogate escape), or null. Text is
    /// decoded only when read, and reading such text throws; checked once here, nothing after it has to care.
    /// </summary>
    private static string? FindBadText(JsonElement e, string path)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    _ = e.GetString();
                    return null;
                }
                catch (InvalidOperationException)
                {
                    return path;
                }
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in e.EnumerateArray())
                    if (FindBadText(item, JsonPath.Index(path, i++)) is { } at) return at;
                return null;
            case JsonValueKind.Object:
                foreach (var p in e.EnumerateObject())
                {
                    string name;
                    try
                    {
                        name = p.Name;
                    }
                    catch (InvalidOperationException)
                    {
                        // The bad name cannot be shown, so the path stops at the object that holds
                        // it.
                        return path + " (a member's name)";
                    }
                    if (FindBadText(p.Value, JsonPath.Member(path, name)) is { } at) return at;
                }
                return null;
            default:
                return null;
        }
    }

    internal static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text \"{e.GetString()}\"",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    private sealed class State(string file)
    {
        public readonly List<TemplateError> Errors = new();

        public void Error(string? piece, string? field, string path, string message) =>
            Errors.Add(new TemplateError(file, piece, field, path, message));
    }
}
