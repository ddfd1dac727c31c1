/*
 * Describes and builds the component that keeps one piece level with another along the chosen
 * axes. The target is stored as an object, so nothing has to be deferred, and it stays null when
 * the template names none.
 */
using Plunge.Game.Gameplay;
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>The "targetFollower" component: keeps its piece level with another.</summary>
internal static class TargetFollowerKind
{
    public static ComponentKind Schema() => new(KindNames.TargetFollower, "Keeps its piece level with another on one or both axes, every frame.")
    {
        Fields =
        [
            FieldSchema.Reference("target", "The piece to follow; nothing happens without one."),
            FieldSchema.Enum<Direction>("followDirection", "horizontal: copy x; vertical: copy y; both.", Direction.Horizontal),
        ],
    };

    public static void Build(BuildContext ctx) =>
        ctx.Object.AddComponent(new TargetFollower
        {
            target = ctx.Reference("target"),
            followDirection = ctx.Settings.Enum<Direction>("followDirection"),
        });
}
