using Plunge.Game.Composition;

namespace Plunge.AutoPlay;

/// <summary>
/// Runs every pooled instance of a headless game through its first use before a measurement starts
/// (see <see cref="Plunge.Game.Composition.PoolWarmUp"/>).
/// </summary>
public static class PoolWarmUp
{
    public static void Run(GameHost host)
    {
        GameSlots.Use(host.Context.Slots);
        Plunge.Game.Composition.PoolWarmUp.Run(host.Scene, host.Context.Stage);
    }
}
