/*
 * Attaches the Build methods of the moving and layout kinds to the registry it is given. The
 * pendulum goes in through SetBuilder because it is a piece of its own, while the others are
 * components added to a host piece and go in through SetComponentBuilder.
 * StandardKinds.SetBuilders pairs the same names with the same methods, so a kind renamed or
 * replaced in one list must be changed in the other too.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of tweened movers, the pendulum and the motion and layout helpers.</summary>
public static class MotionBuilders
{
    public static void Register(PieceKinds kinds)
    {
        ArgumentNullException.ThrowIfNull(kinds);
        kinds.SetBuilder(KindNames.Pendulum, PendulumKind.Build);
        kinds.SetComponentBuilder(KindNames.Mover, MoverKind.Build);
        kinds.SetComponentBuilder(KindNames.Spinner, SpinnerKind.Build);
        kinds.SetComponentBuilder(KindNames.Zoomer, ZoomerKind.Build);
        kinds.SetComponentBuilder(KindNames.BlockZoomerX, BlockZoomerXKind.Build);
        kinds.SetComponentBuilder(KindNames.MovementMirrorer, MovementMirrorerKind.Build);
        kinds.SetComponentBuilder(KindNames.RotationLimitor, RotationLimitorKind.Build);
        kinds.SetComponentBuilder(KindNames.TargetFollower, TargetFollowerKind.Build);
        kinds.SetComponentBuilder(KindNames.BorderAligner, BorderAlignerKind.Build);
        kinds.SetComponentBuilder(KindNames.ScaleByScreen, ScaleByScreenKind.Build);
        kinds.SetComponentBuilder(KindNames.StageScreenController, StageScreenControllerKind.Build);
        kinds.SetComponentBuilder(KindNames.Renamer, RenamerKind.Build);
    }
}
