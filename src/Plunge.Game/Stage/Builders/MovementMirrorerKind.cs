/*
 * Describes the settings of the component that links two physics pieces and builds it from them.
 * Build copies the plain settings and the follower at once, then leaves the body to a deferred
 * step.
 */
using Plunge.Game.Stage.Templates;
using Vec2 = System.Numerics.Vector2;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "movementMirrorer" component: links two physics pieces, the other copying the one the ball struck last.</summary>
internal static class MovementMirrorerKind
{
    public static ComponentKind Schema() => new(KindNames.MovementMirrorer, "Links two physics pieces: the one the ball struck last leads, and the other copies its movement, mirrored.")
    {
        Fields =
        [
            FieldSchema.Reference("follower", "The linked piece; it normally carries a movementMirrorer naming this piece.").AsRequired(),
            FieldSchema.Reference("rigidBody", "This piece's body, whose velocity is cleared when it becomes the follower.", ReferenceTarget.OfKind(KindNames.Body)) with { DefaultNote = "the host piece, when it is a body" },
            FieldSchema.Int("mirrorDirection", "Factor on the leader's movement: −1 mirrors, 1 copies.", -1, -1, 1),
            FieldSchema.Bool("hasLimit", "Keep the piece's local position within minLimit and maxLimit."),
            FieldSchema.Vector2("minLimit", "Lowest local x and y.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
            FieldSchema.Vector2("maxLimit", "Highest local x and y.", Vec2.Zero, "world units", min: FieldRanges.PlacementMin, max: FieldRanges.PlacementMax),
        ],
    };

    public static void Build(BuildContext ctx)
    {
        var s = ctx.Settings;
        // The follower is kept as an object, so its own mirrorer need not exist yet. This matters
        // because the two pieces normally name each other, and one of them has to be built first.
        var mirrorer = ctx.Object.AddComponent(new MovementMirrorer
        {
            Follower = ctx.Reference("follower"),
            mirrorDirection = s.Int("mirrorDirection"),
            hasLimit = s.Bool("hasLimit"),
            minLimit = s.Vector2("minLimit"),
            maxLimit = s.Vector2("maxLimit"),
        });
        // Finding the body needs a finished component, not just an object, so it waits until after
        // this call. BodyOf takes the host only when no rigidBody is named; a named piece without
        // a body gives null.
        ctx.Defer(() => mirrorer.Rigid2D = PieceParts.BodyOf(ctx));
    }
}
