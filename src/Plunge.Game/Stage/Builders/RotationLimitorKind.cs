/*
 * Builds the component that holds a physics piece's spin under a limit, taking the limit at once
 * and the body later.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "rotationLimitor" component: caps how fast a physics piece may spin.</summary>
internal static class RotationLimitorKind
{
    public static ComponentKind Schema() => new(KindNames.RotationLimitor, "Caps how fast a physics piece may spin.")
    {
        Fields =
        [
            FieldSchema.Number("rotationLimit", "The highest angular speed either way.", 360f, 0, 36000, "degrees/s"),
            FieldSchema.Reference("rigidBody", "The body to cap.", ReferenceTarget.OfKind(KindNames.Body)) with { DefaultNote = "the host piece, when it is a body" },
        ],
    };

    public static void Build(BuildContext ctx)
    {
        var limitor = ctx.Object.AddComponent(new RotationLimitor { rotationLimit = ctx.Settings.Number("rotationLimit") });
        // Deferred because the body may be added after this component. It stays null when neither
        // a named piece nor the host supplies one.
        ctx.Defer(() => limitor.rigid2D = PieceParts.BodyOf(ctx));
    }
}
