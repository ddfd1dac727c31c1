/*
 * Checks that PreferenceFlush.AfterFrame brings changed preferences to disk without a call to Save
 * by the code that set them, and how it retries when saving fails. The time is passed in as
 * seconds, so 18 seconds of frames run without waiting. One test uses real files, the other a
 * store that fails on demand.
 */
using Plunge.Desktop.Hosting;
using Plunge.Engine;

namespace Plunge.Desktop.Tests.Hosting;

public sealed class PreferenceFlushTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("plunge-flush-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Keys_written_without_a_save_are_on_disk_after_the_frame_that_wrote_them()
    {
        var store = new FilePreferenceStore(folder);
        var flush = new PreferenceFlush(store, _ => { });
        store.SetInt("TutDone", 1);
        store.SetInt("IsSoundOn", 0);
        store.SetString("LastLogin", "12/23/2026 12:00:00 AM");

        flush.AfterFrame(0.0);
        // The store has a writer to wait for; opening the folder sooner could miss what it is
        // still writing.
        store.WaitForWriter();

        // What a process that ends here without its exit save leaves behind.
        var after = new FilePreferenceStore(folder);
        Assert.Equal(1, after.GetInt("TutDone"));
        // The default of 1 differs from the 0 that was written, so a lost key cannot pass for a
        // saved one.
        Assert.Equal(0, after.GetInt("IsSoundOn", 1));
        Assert.Equal("12/23/2026 12:00:00 AM", after.GetString("LastLogin"));
    }

    [Fact]
    public void A_disk_that_refuses_is_reported_once_and_tried_again_every_few_seconds()
    {
        var store = new RefusingStore();
        var log = new List<string>();
        var flush = new PreferenceFlush(store, log.Add);

        // About 720 frames, yet only the ones at 0, 5 and 10 s may try to save.
        for (double t = 0; t < 12; t += 1.0 / 60) flush.AfterFrame(t);
        store.Refusing = false;
        for (double t = 12; t < 18; t += 1.0 / 60) flush.AfterFrame(t);

        Assert.Equal(3, store.Attempts - store.Saves); // at 0, 5 and 10 s; the one at 15 s works
        // One line for the first failure and one for the recovery; the failures at 5 and 10 s add
        // none.
        Assert.Equal(2, log.Count);
        Assert.Contains("saving preferences failed", log[0], StringComparison.Ordinal);
        Assert.Contains("works again", log[1], StringComparison.Ordinal);
    }

    private sealed class RefusingStore : IPreferenceStore
    {
        public bool Refusing = true;
        public int Attempts, Saves;
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetString(string key, string value) { }
        public void SetInt(string key, int value) { }
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) { }

        public void Save()
        {
            // Counted before the throw, and Saves after it, so Attempts - Saves is the number of
            // failures.
            Attempts++;
            if (Refusing) throw new IOException("No space left on device");
            Saves++;
        }
    }
}
