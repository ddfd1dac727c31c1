/*
 * Describes a scaling component to the stage templates and builds it from a template's settings.
 * Schema lists the fields, appends the shared tween timing and attaches ZoomerReach as a rule;
 * Build reads the same fields by name into a Zoomer. A field name is a plain string repeated in
 * Schema, Build and the rule, so renaming one means changing it in each.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "zoomer" component: scales its piece and back, or far enough to reach a block or a world x.</summary>
internal static class ZoomerKind
{
    public static ComponentKind Schema() => new(KindNames.Zoomer, $"Scales its piece from scaleFrom to scaleTo and back, or just far enough to reach a block or a world x. {TweenTiming.Tweened}")
    {
        Fields =
        [
            FieldSchema.Vector2("scaleFrom", "Local scale at the start of the motion.", min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax).AsRequired(),
            FieldSchema.Vector2("scaleTo", "Local scale at the end; replaced at start when reaching; a negative x asks to reach reachPosX.", min: FieldRanges.ScaleMin, max: FieldRanges.ScaleMax).AsRequired(),
            FieldSchema.Reference("reachTargetX", "A block whose far side the zoomer stretches to.", ReferenceTarget.OfKind(KindNames.Block)),
            FieldSchema.Number("reachPosX", "World x to stretch to when scaleTo's x is negative and no block is given.", 0f, -1000, 1000, "world units"),
            FieldSchema.Reference("thisBlock", "The block the zoomer's scale stretches (inside the zoomer's piece); its collider gives the ratio of world width to scale. Needed when reaching.", ReferenceTarget.OfKind(KindNames.Block)),
            .. TweenTiming.Fields(),
        ],
        Rules = [ZoomerReach],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        var zoomer = ctx.Object.AddComponent(TweenTiming.Timed(ctx, new Zoomer
        {
            scaleFrom = s.Vector2("scaleFrom"),
            scaleTo = s.Vector2("scaleTo"),
            reachPosX = s.Number("reachPosX"),
        }));
        // The zoomer has neither block until this callback runs; a reference that resolves to null
        // leaves its field null.
        ctx.Defer(() =>
        {
            zoomer.reachTargetX = ctx.Reference("reachTargetX")?.GetComponent<Block>();
            zoomer.thisBlock = ctx.Reference("thisBlock")?.GetComponent<Block>();
        });
    }

    private static void ZoomerReach(RuleContext ctx)
    {
        var s = ctx.Settings;
        // A scaleTo of (-1, 1) counts as reaching even without reachTargetX, so thisBlock becomes
        // required; an x of 0 does not. IsSet is tested first so that an omitted scaleTo is never
        // read.
        bool reaches = s.IsSet("reachTargetX") || (s.IsSet("scaleTo") && s.Vector2("scaleTo").X < 0);
        if (reaches && !s.IsSet("thisBlock"))
            ctx.Error("thisBlock", "missing: a zoomer that reaches for a block or a position needs the block it stretches");
    }
}
