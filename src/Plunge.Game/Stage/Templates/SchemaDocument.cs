using System.Globalization;
using System.Text;
using Plunge.Engine.Mathematics;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Templates;

/// <summary>Writes the field reference of a registry as Markdown, so that the schema document is made from the schemas themselves.</summary>
public static class SchemaDocument
{
    public const string BeginMarker = "<!-- schema reference: made by `dotnet run --project tools/Plunge.Templates -- schema`; do not edit by hand -->";
    public const string EndMarker = "<!-- end of schema reference -->";

    private const int InlineValues = 16;

    public static string Write(PieceKinds kinds)
    {
        var sb = new StringBuilder();
        sb.Append(BeginMarker).Append('\n').Append('\n');
        sb.Append("## Fields of every piece\n\n");
        sb.Append("Besides `kind` (required), `children` (a list of pieces) and `components` (a list of behaviours), every piece takes:\n\n");
        Table(sb, CommonFields.All);
        sb.Append("## Piece kinds\n\n");
        foreach (var kind in kinds.Pieces)
        {
            sb.Append($"### `{kind.Name}`\n\n{kind.Summary}");
            var tag = DefaultTagText(kind);
            if (tag != null) sb.Append($" Tag when none is given: {tag}.");
            if (kind.RootOnly) sb.Append(" Only as the root of its template.");
            sb.Append("\n\n");
            if (kind.Fields.Count == 0) sb.Append("No fields of its own.\n\n");
            else Table(sb, kind.Fields);
        }
        sb.Append("## Component kinds\n\n");
        sb.Append("Listed under a piece's `components`, each as an object with its `kind` and its fields.\n\n");
        foreach (var kind in kinds.Components)
        {
            sb.Append($"### `{kind.Name}`\n\n{kind.Summary}\n\n");
            Table(sb, kind.Fields);
        }
        var lists = CommonFields.All
            .Concat(kinds.Pieces.SelectMany(k => k.Fields))
            .Concat(kinds.Components.SelectMany(k => k.Fields))
            .Where(f => f.Values.Count > InlineValues)
            .DistinctBy(f => f.Name);
        foreach (var f in lists)
            sb.Append($"## `{f.Name}` names\n\n{string.Join(", ", f.Values.Select(v => $"`{v}`"))}.\n\n");
        sb.Append(EndMarker).Append('\n');
        return sb.ToString();
    }

    private static void Table(StringBuilder sb, IReadOnlyList<FieldSchema> fields)
    {
        sb.Append("| Field | Type | Default | Range | Meaning |\n|---|---|---|---|---|\n");
        foreach (var f in fields)
            sb.Append($"| `{f.Name}` | {TypeText(f)} | {DefaultText(f)} | {f.RangeText} | {Escape(f.Summary)} |\n");
        sb.Append('\n');
    }

    private static string TypeText(FieldSchema f)
    {
        string unit = f.Unit != null ? $" ({f.Unit})" : "";
        return f.Type switch
        {
            FieldType.Number => "number" + unit,
            FieldType.Int => "whole number" + unit,
            FieldType.Bool => "true/false",
            FieldType.Text => "text",
            FieldType.Vector2 => "[x, y]" + unit,
            FieldType.Colour => "colour `\"#rrggbb\"`",
            FieldType.Enum when f.Values.Count > InlineValues => $"one of the `{f.Name}` names (at the end)",
            FieldType.Enum => "one of " + string.Join(", ", f.Values.Select(v => $"`{v}`")),
            FieldType.Reference => "name of " + f.Target!.Describe(),
            FieldType.ReferenceList => "names, each of " + f.Target!.Describe(),
            FieldType.TextList => "list of texts" + (f.MinCount > 0 ? $", at least {f.MinCount}" : ""),
            FieldType.PointList => "list of [x, y]" + unit,
            _ => f.Type.ToString(),
        };
    }

    private static string DefaultText(FieldSchema f)
    {
        if (f.Required) return "**required**";
        if (f.DefaultNote != null) return Escape(f.DefaultNote);
        return f.Default switch
        {
            null => "none",
            float n => FieldSchema.Format(n),
            int i => i.ToString(CultureInfo.InvariantCulture),
            bool b => b ? "true" : "false",
            string s => $"`\"{s}\"`",
            Vec2 v => $"[{FieldSchema.Format(v.X)}, {FieldSchema.Format(v.Y)}]",
            Color c => $"`\"#{To255(c.R):x2}{To255(c.G):x2}{To255(c.B):x2}\"`",
            System.Collections.ICollection { Count: 0 } => "[]",
            var other => other.ToString() ?? "",
        };
    }

    private static string? DefaultTagText(PieceKind kind) => kind.Name switch
    {
        KindNames.Block => "`NormalBlock`, or `Trap` for a trap block",
        KindNames.Item => "by its type: `ReverseGravity`, `LuckySpin` or `Star`",
        _ => null,
    } ?? (kind.DefaultTag(EmptySettings(kind)) is var t && t != Engine.Core.GameObject.UntaggedTag ? $"`{t}`" : null);

    private static NodeSettings EmptySettings(PieceKind kind) => new(f => PieceKinds.PieceField(kind, f), new Dictionary<string, object>());

    private static int To255(float v) => (int)MathF.Round(v * 255f);

    private static string Escape(string s) => s.Replace("|", "\\|");
}
