using Plunge.Game.Gameplay;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tests.Planning;

[Collection(AllocationCollection.Name)]
public class SteadyPlayAllocationTests
{
    /// <summary>Saved data in memory that counts its flushes.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int Saves { get; private set; }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void SetString(string key, ReadOnlySpan<char> value) => inner.SetString(key, value);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void Save()
        {
            Saves++;
            inner.Save();
        }
    }

    [Fact]
    public void A_frame_of_steady_play_with_the_auto_player_allocates_nothing()
    {
        var store = new CountingStore();
        store.SetInt(DataController.KeyTutDone, 1);
        using var host = GameHost.CreateHeadless(new HostOptions { Seed = 3, Preferences = store });
        PoolWarmUp.Run(host);
        var player = new AutoPlayer(host);
        var tally = new RunTally(host.Context.Stage, host.Context.Ball);
        var stage = host.Context.Stage;
        // A minute brings the run to the middle levels.
        for (int f = 0; f < 60 * 60; f++)
        {
            player.Step();
            tally.Observe();
        }
        int laid = tally.ChunksLaid, baskets = tally.Baskets;

        // From there the stretch measured goes on until it has laid four chunks, scored four baskets and counted
        // forty seconds. A chunk can hold this player hovering without finding its way: after a while without a
        // basket it gives the life up, as a player would, and what follows until the next run has been playing a
        // while (a death, the screens, a new run) is not steady play and is not counted.
        const int Enough = 4, Counted = 60 * 40, Longest = 60 * 600;
        const double GiveUpAfter = 20, SettleAfterStart = 3;
        long garbage = 0;
        var where = new List<string>();
        int frames = 0, counted = 0, saving = 0, givenUp = 0, lastBaskets = tally.Baskets;
        double lastScore = host.Scene.Time.Time, playingSince = host.Scene.Time.Time;
        while ((tally.ChunksLaid - laid < Enough || tally.Baskets - baskets < Enough || counted < Counted) && frames < Longest)
        {
            frames++;
            double now = host.Scene.Time.Time;
            if (tally.Baskets != lastBaskets)
            {
                lastBaskets = tally.Baskets;
                lastScore = now;
            }
            // A death, given up or not, ends the run: what follows is not steady play until the next has settled.
            if (stage.Phase != RunPhase.Playing) playingSince = now;
            else if (now - lastScore > GiveUpAfter)
            {
                givenUp++;
                host.Context.Ball.Die(null);
                lastScore = double.MaxValue;
            }
            bool steady = stage.Phase == RunPhase.Playing && now - playingSince > SettleAfterStart;
            if (lastScore == double.MaxValue && stage.Phase == RunPhase.Playing && !steady) lastScore = now + SettleAfterStart;

            int saves = store.Saves;
            int known = player.View.KnownCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            player.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            tally.Observe();
            if (!steady || stage.Phase != RunPhase.Playing) continue;
            counted++;
            // A frame that saves (a star taken, a swish counted) is measured like any other; the
            // auto-player looks over a chunk instance once, the first time it sees it.
            if (store.Saves != saves) saving++;
            if (player.View.KnownCount == known && used > 0)
            {
                garbage += used;
                where.Add($"frame {frames}: {used} B at level {stage.LevelsPassed}{(store.Saves != saves ? ", saving" : "")}");
            }
        }
        Assert.True(tally.ChunksLaid - laid >= Enough && tally.Baskets - baskets >= Enough,
            $"{tally.ChunksLaid - laid} chunks laid, {tally.Baskets - baskets} baskets, {givenUp} lives given up, level {stage.LevelsPassed}: not steady play");
        Assert.InRange(counted, Counted, frames);
        Assert.True(saving > 0, "no frame saved the records");
        Assert.True(garbage == 0, string.Join("; ", where));
    }
}
