using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of lasers.</summary>
public static class LaserBuilders
{
    public static void Register(PieceKinds kinds)
    {
        _ = kinds;
    }
}
