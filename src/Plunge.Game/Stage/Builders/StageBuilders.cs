using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Registers the code that builds every piece and component kind a chunk template may hold.</summary>
public static class StageBuilders
{
    private static int registered;

    /// <summary>Fills the builders of <paramref name="kinds"/>; the standard registry is filled once per process.</summary>
    public static PieceKinds RegisterAll(PieceKinds kinds)
    {
        if (ReferenceEquals(kinds, PieceKinds.Standard) && Interlocked.Exchange(ref registered, 1) == 1) return kinds;
        BasketBuilders.Register(kinds);
        MotionBuilders.Register(kinds);
        LaserBuilders.Register(kinds);
        return kinds;
    }
}
