using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "renamer" component: a template-editing tool, settings only.</summary>
internal static class RenamerKind
{
    public static ComponentKind Schema() => new(KindNames.Renamer, "A template-editing tool: settings only, no run-time behaviour.")
    {
        Fields =
        [
            FieldSchema.Int("startIndex", "First number given.", 0, 0, 100000),
            FieldSchema.Text("prefix", "Text put before the number.", ""),
            FieldSchema.Bool("isDirty", "The names need renewing."),
            FieldSchema.References("children", "The pieces to rename."),
        ],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(new Renamer
        {
            startIndex = ctx.Settings.Int("startIndex"),
            // Never null: the schema gives empty text when the template gives none.
            prefix = ctx.Settings.Text("prefix")!,
            isDirty = ctx.Settings.Bool("isDirty"),
            children = [.. ctx.References("children")],
        });
}
