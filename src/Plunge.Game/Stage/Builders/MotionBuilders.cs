using Plunge.Game.Stage.Templates;

namespace Plunge.Game.Stage.Builders;

/// <summary>Builders of tweened movers, the pendulum and the motion and layout helpers.</summary>
public static class MotionBuilders
{
    public static void Register(PieceKinds kinds)
    {
        _ = kinds;
    }
}
