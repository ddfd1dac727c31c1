/*
 * Declares the settings of a component that stretches a block's picture, and builds it. Build
 * copies the settings at once but leaves the target block to a deferred step. The rule in the
 * schema backs the fallback used there: when no block is named, the host piece itself must carry a
 * Block.
 */
using Plunge.Game.Stage.Templates;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "blockZoomerX" component: stretches a block sideways and back.</summary>
internal static class BlockZoomerXKind
{
    public static ComponentKind Schema() => new(KindNames.BlockZoomerX, $"Stretches a block's sliced picture sideways to zoomToX and back, keeping the block's collider the picture's size. {TweenTiming.Tweened}")
    {
        Fields =
        [
            FieldSchema.Reference("block", "The block whose picture and collider stretch.", ReferenceTarget.OfKind(KindNames.Block, KindNames.Lock)) with { DefaultNote = "the host piece, which must then be a block or lock" },
            FieldSchema.Number("zoomToX", "Picture width at the end of the motion (with loopDelay ≤ 0: a uniform relative scale of the piece).", 0f, -1000, 1000, "world units"),
            FieldSchema.Vector2("posRatio", "Shift of the picture per unit of width.", new Vec2(0.125f, 0f), min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax),
            FieldSchema.Vector2("additionalColliderSize", "Added to the picture's size to give the collider's.", new Vec2(-0.04f, -0.04f), "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
            FieldSchema.Vector2("initialPos", "Local position of the picture at zero width.", new Vec2(0.125f, 0f), "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
            FieldSchema.Number("zoomDirection", "Sign and factor of the shift: 1 grows towards +x, −1 towards −x.", 1f, -10, 10),
            .. TweenTiming.Fields(),
        ],
        Rules = [BlockOrHostBlock],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // TweenTiming.Timed gets the component before it is attached to the piece; its settings
        // are the ones TweenTiming.Fields adds to the schema.
        var zoomer = ctx.Object.AddComponent(TweenTiming.Timed(ctx, new BlockZoomerX
        {
            zoomToX = s.Number("zoomToX"),
            posRatio = s.Vector2("posRatio"),
            additionalColliderSize = s.Vector2("additionalColliderSize"),
            initialPos = s.Vector2("initialPos"),
            zoomDirection = s.Number("zoomDirection"),
        }));
        // Deferred because the named piece may be built after this one and have no Block component
        // yet. Without a reference, the host piece supplies the Block.
        ctx.Defer(() => zoomer.block = (ctx.Reference("block") ?? ctx.Object).GetComponent<Block>());
    }

    private static void BlockOrHostBlock(RuleContext ctx)
    {
        // A lock passes as well as a block, since both are built through BlockKind.BuildBlock,
        // which adds the Block. On a body piece, for example, leaving block out is an error.
        if (!ctx.Settings.IsSet("block") && ctx.Piece.Kind is not (KindNames.Block or KindNames.Lock))
            ctx.Error("block", $"missing: a blockZoomerX on a {ctx.Piece.Kind} needs the block it stretches");
    }
}
