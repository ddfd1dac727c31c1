using System.Globalization;
using Plunge;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.Bench;

/// <summary>
/// Bytes allocated when the stage lays a chunk, by template (the spawn itself, and the 0.4 s that follow
/// while it settles and goes live), and through one death, game over and replay, after a warm-up.
/// </summary>
public static class SpawnAllocationBench
{
    public static int Run()
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(DataController.KeyTutDone, 1);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 7, Preferences = store });
        host.RunFor(1.0);
        var stage = host.Context.Stage;
        // Warm: every pool grows to what ten live chunks need, and every path has run once.
        for (int i = 0; i < 200; i++)
        {
            stage.SpawnTrapGroup(stage.lastTrapGroupReachY);
            host.RunFor(0.4);
        }

        var byTemplate = new SortedDictionary<string, (long spawn, long after, int count)>(StringComparer.Ordinal);
        for (int i = 0; i < 300; i++)
        {
            long spawn = Allocated(() => stage.SpawnTrapGroup(stage.lastTrapGroupReachY));
            string name = stage.listTraps[^1].Name;
            long after = Allocated(() => host.RunFor(0.4));
            var e = byTemplate.GetValueOrDefault(name);
            byTemplate[name] = (e.spawn + spawn, e.after + after, e.count + 1);
        }
        var c = CultureInfo.InvariantCulture;
        foreach (var (name, (spawn, after, count)) in byTemplate)
            Console.WriteLine(string.Format(c, "{0}: {1} B at the spawn, {2} B in the 0.4 s after ({3} spawns)", name, spawn / count, after / count, count));

        var ball = host.Context.Ball;
        if (!host.RunUntil(() => host.Click("PlayButton"), 3.0)) return 1;
        host.Frame();
        for (int i = 0; i < 31; i++)
        {
            long death = Allocated(() =>
            {
                ball.Die(null);
                host.Frame();
            });
            long over = Allocated(() => host.RunUntil(() => host.Click("ReplayButton"), 3.0));
            long rebuilt = Allocated(() => host.RunUntil(() => stage.Phase == Plunge.Game.Gameplay.RunPhase.Playing, 2.0));
            if (i == 30)
                Console.WriteLine(string.Format(c, "a death and game over: {0} B; to the replay: {1} B; the rebuilt stage until play: {2} B", death, over, rebuilt));
        }
        return 0;
    }

    private static long Allocated(Action a)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        a();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
