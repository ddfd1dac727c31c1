using Plunge.Game.Composition;

namespace Plunge.AutoPlay;

/// <summary>
/// Runs every pooled instance of a headless game, and the engine's later first-use code, through their
/// first use before a measurement starts, as the window does while loading (see
/// <see cref="Plunge.Game.Composition.PoolWarmUp"/> and <see cref="CodeWarmUp"/>).
/// </summary>
public static class PoolWarmUp
{
    public static void Run(GameHost host)
    {
        GameSlots.Use(host.Context.Slots);
        Plunge.Game.Composition.PoolWarmUp.Run(host.Scene, host.Context.Stage);
        CodeWarmUp.Run();
    }
}
