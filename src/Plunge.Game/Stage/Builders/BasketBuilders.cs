using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of baskets, blocks, locks, doors, pictures, background blocks, items, loose bodies, shapes, joints and the chunk root.</summary>
public static class BasketBuilders
{
    public static void Register(PieceKinds kinds)
    {
        _ = kinds;
    }
}
