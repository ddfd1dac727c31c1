/*
 * Connects kind names to the static Build methods that assemble them, so a template entry of a
 * given kind is turned into objects by the class paired with its name here.
 */
using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of baskets, blocks, locks, doors, pictures, background blocks, items, loose bodies, shapes, joints and the chunk root.</summary>
public static class BasketBuilders
{
    public static void Register(PieceKinds kinds)
    {
        kinds.SetBuilder(KindNames.TrapGroup, TrapGroupKind.Build);
        kinds.SetBuilder(KindNames.Basket, BasketKind.Build);
        kinds.SetBuilder(KindNames.Block, BlockKind.Build);
        kinds.SetBuilder(KindNames.Lock, LockKind.Build);
        kinds.SetBuilder(KindNames.Door, DoorKind.Build);
        kinds.SetBuilder(KindNames.Picture, PictureKind.Build);
        kinds.SetBuilder(KindNames.BgBlock, BgBlockKind.Build);
        kinds.SetBuilder(KindNames.Item, ItemKind.Build);
        kinds.SetBuilder(KindNames.Body, BodyKind.Build);
        kinds.SetBuilder(KindNames.Shape, ShapeKind.Build);
        kinds.SetBuilder(KindNames.Joint, JointKind.Build);
        // The basket editor's schema is a ComponentKind, not a PieceKind, hence the separate call:
        // its builder adds to an existing object.
        kinds.SetComponentBuilder(KindNames.BasketEditor, BasketEditorKind.Build);
    }
}
