/*
 * Copies a scale percentage and the screen width it refers to from the template into a
 * ScaleByScreen component. Build holds no defaults of its own: an omitted setting arrives as the
 * schema's 100 % or the width of the design space.
 */
using Plunge.Engine.UI;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "scaleByScreen" component: settings only.</summary>
internal static class ScaleByScreenKind
{
    public static ComponentKind Schema() => new(KindNames.ScaleByScreen, "Settings only; no run-time behaviour.")
    {
        Fields =
        [
            FieldSchema.Number("scalePercentage", "Scale at the reference width.", 100f, 0, 10000, "%"),
            FieldSchema.Number("screenWidthToScale", "The reference screen width.", DesignSpace.Width, 1, 100000, "pixels"),
        ],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(new ScaleByScreen
        {
            scalePercentage = ctx.Settings.Number("scalePercentage"),
            screenWidthToScale = ctx.Settings.Number("screenWidthToScale"),
        });
}
