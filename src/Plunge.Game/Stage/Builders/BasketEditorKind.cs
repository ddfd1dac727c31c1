/*
 * Describes and builds a component that only holds a link to a basket, which the template must
 * name.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "basketEditor" component: a template-editing aid that names a basket.</summary>
internal static class BasketEditorKind
{
    public static ComponentKind Schema() => new(KindNames.BasketEditor, "A template-editing aid that names a basket; no run-time behaviour.")
    {
        Fields = [FieldSchema.Reference("basket", "The basket being edited.", ReferenceTarget.OfKind(KindNames.Basket)).AsRequired()],
    };

    public static void Build(BuildContext ctx)
    {
        var editor = ctx.Object.AddComponent<BasketEditor>();
        // Filled in the deferred step, not during the build; it stays null if the reference yields
        // no object or one without a Basket.
        ctx.Defer(() => editor.Basket = ctx.Reference("basket")?.GetComponent<Basket>());
    }
}
