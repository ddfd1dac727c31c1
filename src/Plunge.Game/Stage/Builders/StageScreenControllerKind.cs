/*
 * Copies the design resolution from the template into a StageScreenController. When the template
 * gives none, the schema supplies the design space's own width and height, so Build needs no
 * fallback.
 */
using Plunge.Engine.UI;
using Plunge.Game.Stage.Templates;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "stageScreenController" component: settings only.</summary>
internal static class StageScreenControllerKind
{
    public static ComponentKind Schema() => new(KindNames.StageScreenController, "Settings only; no run-time behaviour.")
    {
        Fields = [FieldSchema.Vector2("fixedResolution", "The design resolution.", new Vec2(DesignSpace.Width, DesignSpace.Height), "pixels", min: FieldRanges.ResolutionMin, max: FieldRanges.ResolutionMax)],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(new StageScreenController { fixedResolution = ctx.Settings.Vector2("fixedResolution") });
}
