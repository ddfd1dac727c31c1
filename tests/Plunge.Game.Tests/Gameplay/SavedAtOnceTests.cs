/*
 * Checks that saved data reaches the preference store while the game is still going. One test
 * plays a basket with a star in it and reads the stored record from inside the drop; the other
 * wraps a memory store to count flushes while the host goes to the background and comes back.
 */
using Plunge.Engine;

namespace Plunge.Game.Tests.Gameplay;

public class SavedAtOnceTests
{
    /// <summary>A store that counts its flushes.</summary>
    private sealed class CountingStore(IPreferenceStore inner) : IPreferenceStore
    {
        public int Saves { get; private set; }
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void Save()
        {
            // Counted only after the inner flush returns, so a flush that throws is not counted.
            inner.Save();
            Saves++;
        }
    }

    [Fact]
    public void A_star_picked_up_is_written_and_flushed_at_once()
    {
        using var run = new RunStage(configure: s => s.starRate = 100f);
        run.Host.Play();
        run.Host.RunFor(0.2); // the chunks settle and show their stars
        Assert.NotNull(run.NextBasketChunk().itemStar);
        run.DropThroughNextBasket(() =>
        {
            run.Ball.isSwish = false; // a swish would save the statistics and the data of its own
            Assert.True(run.Host.RunUntil(() => run.Data.Data.Star == 1, 1.0), "the star was not taken");
            Assert.Contains("\"Star\":1", run.Store.GetString("GameData"));
        });
        Assert.Equal(1, run.Played("sfxStar"));
    }

    [Fact]
    public void Going_to_the_background_flushes_the_preferences()
    {
        var store = new CountingStore(new MemoryPreferenceStore());
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = store });
        host.Frame();
        // Read after the first frame, so flushes made while starting up do not matter. The checks
        // below want exactly one more, and none on the way back to the front.
        int before = store.Saves;
        host.SendToBackground();
        Assert.Equal(before + 1, store.Saves);
        host.BringToFront();
        Assert.Equal(before + 1, store.Saves);
    }
}
