namespace Plunge.Engine.Tests.Persistence;

/// <summary>Saves handed to the store's writer thread: the caller never waits on the disk, and nothing is lost.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly ManualResetEventSlim open = new(initialState: true);
    private readonly SemaphoreSlim entered = new(0);
    private readonly List<string> written = [];
    private int failuresLeft;

    private readonly List<FilePreferenceStore> stores = [];

    public void Dispose()
    {
        open.Set();
        foreach (var store in stores) store.StopWriter();
        folder.Dispose();
    }

    /// <summary>
    /// A store whose writer records each write and waits while <see cref="open"/> is reset (a slow disk);
    /// its writes go through the thread pool, or through a thread of the store's own.
    /// </summary>
    private FilePreferenceStore Open(bool ownThread)
    {
        var store = new FilePreferenceStore(folder.Path);
        stores.Add(store);
        if (ownThread) store.StartWriter();
        store.BeforeWrite = () =>
        {
            entered.Release();
            open.Wait();
            lock (written)
            {
                written.Add(store.TargetPath);
                if (failuresLeft > 0)
                {
                    failuresLeft--;
                    throw new IOException("No space left on device");
                }
            }
        };
        return store;
    }

    private string OnDisk(string key) => new FilePreferenceStore(folder.Path).GetString(key);

    private int Writes()
    {
        lock (written) return written.Count;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_returns_while_the_disk_is_stuck_and_the_text_lands_when_it_frees(bool ownThread)
    {
        var store = Open(ownThread);
        open.Reset();
        store.SetString("GameData", "after");

        store.SaveInBackground();

        Assert.Equal("", OnDisk("GameData"));
        open.Set();
        store.WaitForWriter();
        Assert.Equal("after", OnDisk("GameData"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Saves_made_while_a_write_is_under_way_become_one_write_of_the_newest_text(bool ownThread)
    {
        var store = Open(ownThread);
        open.Reset();
        store.SetString("GameData", "first");
        store.SaveInBackground();
        entered.Wait();
        store.SetString("GameData", "second");
        store.SaveInBackground();
        store.SetString("GameData", "third");
        store.SaveInBackground();

        open.Set();
        store.WaitForWriter();

        Assert.Equal(2, Writes());   // "first" was under way; "second" was replaced before it began
        Assert.Equal("third", OnDisk("GameData"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_save_at_quit_waits_for_the_write_under_way_and_leaves_the_last_text(bool ownThread)
    {
        var store = Open(ownThread);
        open.Reset();
        store.SetString("GameData", "in flight");
        store.SaveInBackground();
        entered.Wait();
        store.SetString("GameData", "last");
        store.SaveInBackground();

        Exception? failed = null;
        var quitting = new Thread(() =>
        {
            try { store.Save(); }
            catch (Exception e) { failed = e; }
        });
        quitting.Start();
        Assert.False(quitting.Join(50));   // the disk is stuck: the save at quit cannot have finished
        open.Set();
        quitting.Join();

        Assert.Null(failed);

        Assert.Equal("last", OnDisk("GameData"));
        Assert.DoesNotContain(folder.Names(), n => n.Contains(FilePreferenceStore.TempMarker, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_is_reported_once_and_its_text_goes_again_with_the_next_save(bool ownThread)
    {
        var store = Open(ownThread);
        failuresLeft = 1;
        store.SetString("GameData", "kept");
        store.SaveInBackground();
        store.WaitForWriter();
        Assert.Equal("", OnDisk("GameData"));

        var report = Assert.Throws<IOException>(store.SaveInBackground);   // nothing new changed: the failed text goes again
        Assert.Contains("No space left", report.Message, StringComparison.Ordinal);
        store.WaitForWriter();
        store.SaveInBackground();   // reported already, and the retry worked

        Assert.Equal("kept", OnDisk("GameData"));
        Assert.Equal(2, Writes());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_background_write_makes_the_save_at_quit_write_it_or_throw(bool ownThread)
    {
        var store = Open(ownThread);
        failuresLeft = 2;
        store.SetString("GameData", "kept");
        store.SaveInBackground();
        store.WaitForWriter();

        Assert.Throws<IOException>(store.Save);   // the disk still refuses at quit: said, not hidden
        store.Save();

        Assert.Equal("kept", OnDisk("GameData"));
        store.SaveInBackground();   // the failure was the quit's to report; nothing is left to say
    }

    [Fact]
    public void Stopping_the_stores_own_writer_finishes_the_write_handed_to_it_and_later_saves_still_land()
    {
        var store = Open(ownThread: true);
        open.Reset();
        store.SetString("GameData", "handed over");
        store.SaveInBackground();
        var stopping = new Thread(store.StopWriter);
        stopping.Start();
        Assert.False(stopping.Join(50));   // the disk is stuck: the write under way is not dropped
        open.Set();
        stopping.Join();
        Assert.Equal("handed over", OnDisk("GameData"));

        store.SetString("GameData", "after");
        store.SaveInBackground();
        store.WaitForWriter();
        Assert.Equal("after", OnDisk("GameData"));
    }
}
