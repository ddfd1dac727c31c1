/*
 * Stores which stage side a piece belongs to, left by default; the names listed in the schema must
 * match the members of BorderAligner.Side that Build reads.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "borderAligner" component: settings only.</summary>
internal static class BorderAlignerKind
{
    public static ComponentKind Schema() => new(KindNames.BorderAligner, "Settings only; no run-time behaviour.")
    {
        Fields = [FieldSchema.Enum("side", "The stage side the piece belongs to.", ["left", "right"], "left")],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(new BorderAligner { side = ctx.Settings.Enum<BorderAligner.Side>("side") });
}
