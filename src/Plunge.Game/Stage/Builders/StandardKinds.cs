using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>
/// Every piece and component kind a template may hold, in the order the schema document lists them.
/// Each kind's schema and builder live together in a file of its own (<see cref="BasketKind"/>,
/// <see cref="MoverKind"/>, …); the builder reads every default from the settings the schema fills in.
/// </summary>
internal static class StandardKinds
{
    private static readonly (string Name, Func<PieceKind> Schema, Action<BuildContext> Build)[] Pieces =
    [
        (KindNames.TrapGroup, TrapGroupKind.Schema, TrapGroupKind.Build),
        (KindNames.Group, EmptyKinds.Group, EmptyKinds.Build),
        (KindNames.Marker, EmptyKinds.Marker, EmptyKinds.Build),
        (KindNames.Basket, BasketKind.Schema, BasketKind.Build),
        (KindNames.Block, BlockKind.Schema, BlockKind.Build),
        (KindNames.Lock, LockKind.Schema, LockKind.Build),
        (KindNames.Door, DoorKind.Schema, DoorKind.Build),
        (KindNames.Picture, PictureKind.Schema, PictureKind.Build),
        (KindNames.BgBlock, BgBlockKind.Schema, BgBlockKind.Build),
        (KindNames.Item, ItemKind.Schema, ItemKind.Build),
        (KindNames.Laser, LaserKind.Schema, LaserKind.Build),
        (KindNames.LaserCollider, LaserColliderKind.Schema, LaserColliderKind.Build),
        (KindNames.Pendulum, PendulumKind.Schema, PendulumKind.Build),
        (KindNames.Body, BodyKind.Schema, BodyKind.Build),
        (KindNames.Shape, ShapeKind.Schema, ShapeKind.Build),
        (KindNames.Joint, JointKind.Schema, JointKind.Build),
    ];

    private static readonly (string Name, Func<ComponentKind> Schema, Action<BuildContext> Build)[] Components =
    [
        (KindNames.Mover, MoverKind.Schema, MoverKind.Build),
        (KindNames.Spinner, SpinnerKind.Schema, SpinnerKind.Build),
        (KindNames.Zoomer, ZoomerKind.Schema, ZoomerKind.Build),
        (KindNames.BlockZoomerX, BlockZoomerXKind.Schema, BlockZoomerXKind.Build),
        (KindNames.MovementMirrorer, MovementMirrorerKind.Schema, MovementMirrorerKind.Build),
        (KindNames.RotationLimitor, RotationLimitorKind.Schema, RotationLimitorKind.Build),
        (KindNames.TargetFollower, TargetFollowerKind.Schema, TargetFollowerKind.Build),
        (KindNames.BorderAligner, BorderAlignerKind.Schema, BorderAlignerKind.Build),
        (KindNames.ScaleByScreen, ScaleByScreenKind.Schema, ScaleByScreenKind.Build),
        (KindNames.StageScreenController, StageScreenControllerKind.Schema, StageScreenControllerKind.Build),
        (KindNames.Renamer, RenamerKind.Schema, RenamerKind.Build),
        (KindNames.BasketEditor, BasketEditorKind.Schema, BasketEditorKind.Build),
    ];

    /// <summary>Adds every kind's schema; of the builders, only the empty kinds' (group, marker) come with them.</summary>
    public static void AddSchemas(PieceKinds kinds)
    {
        foreach (var piece in Pieces) kinds.Add(piece.Schema());
        foreach (var component in Components) kinds.Add(component.Schema());
    }

    /// <summary>Fills in every kind's builder.</summary>
    public static void SetBuilders(PieceKinds kinds)
    {
        foreach (var piece in Pieces) kinds.SetBuilder(piece.Name, piece.Build);
        foreach (var component in Components) kinds.SetComponentBuilder(component.Name, component.Build);
    }
}
