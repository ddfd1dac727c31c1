using Plunge.Engine.Core;

namespace Plunge.Game.Composition;

/// <summary>
/// Running counts of what play has done, read between frames so that a slow frame can be told apart by
/// what happened in it: instances handed out and built by the pool (audio voices made counted with them), stages rebuilt, the screen on top,
/// the saved records written (each a flush of the store to disk).
/// </summary>
public readonly record struct PlayMarks(int Spawned, int Built, int Rebuilds, int Screen, int Saves)
{
    /// <summary>The scene's counts now; the game's slots must be the calling thread's.</summary>
    public static PlayMarks Of(Scene scene)
    {
        var slots = GameSlots.Current;
        return new PlayMarks(scene.Pool.Spawned, scene.Pool.InstancesBuilt + scene.Audio.VoicesMade,
            slots.Player?.StageManager?.Rebuilds ?? 0, slots.UI is { } ui ? (int)ui.CurrentScreenID : -1, slots.Data?.Flushes ?? 0);
    }
}
