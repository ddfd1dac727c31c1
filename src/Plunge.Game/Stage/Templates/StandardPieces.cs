namespace Plunge.Game.Stage.Templates;

/// <summary>The chunk root and the layout pieces: groups, markers, baskets, blocks, locks, doors, pictures, background blocks, items.</summary>
internal static class StandardPieces
{
    public static void Register(PieceKinds kinds)
    {
        kinds.Add(Builders.TrapGroupKind.Schema());
        kinds.Add(Builders.EmptyKinds.Group());
        kinds.Add(Builders.EmptyKinds.Marker());
        kinds.Add(Builders.BasketKind.Schema());
        kinds.Add(Builders.BlockKind.Schema());
        kinds.Add(Builders.LockKind.Schema());
        kinds.Add(Builders.DoorKind.Schema());
        kinds.Add(Builders.PictureKind.Schema());
        kinds.Add(Builders.BgBlockKind.Schema());
        kinds.Add(Builders.ItemKind.Schema());
    }
}
