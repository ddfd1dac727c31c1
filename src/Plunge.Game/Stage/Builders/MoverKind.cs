/*
 * Declares the settings of a back-and-forth slide and builds the Mover from them. The timing
 * fields that TweenTiming.Fields appends to the schema are the business of TweenTiming.Timed, so
 * Build reads only moveDelta itself.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "mover" component: slides its piece and back.</summary>
internal static class MoverKind
{
    public static ComponentKind Schema() => new(KindNames.Mover, $"Slides its piece by moveDelta and back. {TweenTiming.Tweened}")
    {
        Fields = [FieldSchema.Vector2("moveDelta", "The offset of the motion, in the parent's space.", unit: "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax).AsRequired(), .. TweenTiming.Fields()],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(TweenTiming.Timed(ctx, new Mover { moveDelta = ctx.Settings.Vector2("moveDelta") }));
}
