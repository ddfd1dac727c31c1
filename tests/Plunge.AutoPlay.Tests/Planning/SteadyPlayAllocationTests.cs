using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.AutoPlay.Tests.Planning;

[Collection(AllocationCollection.Name)]
public class SteadyPlayAllocationTests
{
    /// <summary>Saved data in memory that counts its flushes: a save writes the records' text, a new string by the store's contract.</summary>
    private sealed class CountingStore : IPreferenceStore
    {
        private readonly MemoryPreferenceStore inner = new();
        public int Saves { get; private set; }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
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
        // A minute brings the run to the middle levels; the first hard chunks after them can keep even this
        // player hovering, waiting for its way, for longer than the measured stretch.
        for (int f = 0; f < 60 * 60; f++)
        {
            player.Step();
            tally.Observe();
        }
        int laid = tally.ChunksLaid, baskets = tally.Baskets;

        long garbage = 0;
        var where = new List<string>();
        int frames = 60 * 40, saving = 0;
        for (int f = 0; f < frames; f++)
        {
            int saves = store.Saves;
            int known = player.View.KnownCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            player.Step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            tally.Observe();
            // A frame that saves (a star taken, a swish counted) writes the records' new text; the
            // auto-player looks over a chunk instance once, the first time it sees it.
            if (store.Saves != saves) saving++;
            else if (player.View.KnownCount == known && used > 0)
            {
                garbage += used;
                where.Add($"frame {f}: {used} B at level {host.Context.Stage.LevelsPassed}");
            }
        }
        Assert.True(tally.ChunksLaid - laid >= 4 && tally.Baskets - baskets >= 4, $"{tally.ChunksLaid - laid} chunks laid, {tally.Baskets - baskets} baskets, level {host.Context.Stage.LevelsPassed}: not steady play");
        Assert.Equal(0, tally.Deaths);
        Assert.InRange(saving, 0, frames / 50);
        Assert.True(garbage == 0, string.Join("; ", where));
    }
}
