/*
 * Compares the SetString that takes characters with the one that takes a string: both must give
 * the same file bytes and the same reads, and setting an equal text through either must not cause
 * a write. BeforeWrite serves as a counter of real writes. The second class measures the path a
 * repeated save takes, from set to SaveInBackground, and expects no allocation on the calling
 * thread; WaitForWriter separates one round from the next.
 */
namespace Plunge.Engine.Tests.Persistence;

/// <summary>
/// Texts set from characters (the saved records): kept in the store's own buffer, written as the same
/// string a plain text makes, and only a change makes a save.
/// </summary>
public sealed class TextValueTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    public static TheoryData<string> Texts => new()
    {
        "",
        """{"Star":12,"BestScore":340,"BallID":3,"BallIDs":[0,3,7],"BUCProgress":[1,0,5]}""",
        "quotes \" \\ and\nbreaks\t\0",
        "é 漢字 😀 \u2028",
        "lone \ud800 surrogate",
        new string('x', 70_000),
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_set_from_characters_is_written_exactly_as_the_same_string_and_reads_back(string text)
    {
        using var other = new TempFolder();
        var fromSpan = new FilePreferenceStore(folder.Path);
        var fromString = new FilePreferenceStore(other.Path);
        // The key already holds a string, so the call with characters has to replace a value of
        // the other form.
        fromSpan.SetString("GameData", "an older, different text");
        fromSpan.SetString("GameData", text.AsSpan());
        fromString.SetString("GameData", text);
        fromSpan.Save();
        fromString.Save();

        Assert.Equal(File.ReadAllBytes(other.StoreFile), File.ReadAllBytes(folder.StoreFile));
        Assert.Equal(text, fromSpan.GetString("GameData"));
        // The two reloaded texts are compared with each other, not with the input: the lone
        // surrogate is kept in memory but becomes U+FFFD in the file.
        Assert.Equal(new FilePreferenceStore(other.Path).GetString("GameData"), new FilePreferenceStore(folder.Path).GetString("GameData"));
    }

    [Fact]
    public void The_store_copies_the_characters_and_follows_every_change()
    {
        var buffer = "first".ToCharArray();
        foreach (IPreferenceStore store in new IPreferenceStore[] { new FilePreferenceStore(folder.Path), new MemoryPreferenceStore() })
        {
            store.SetString("k", buffer);
            // Changes the caller's array after the call. A store that kept a reference to it would
            // now return "First".
            buffer[0] = 'F';
            Assert.Equal("first", store.GetString("k"));
            store.SetString("k", "a longer text than the first one, past the buffer it had".AsSpan());
            Assert.Equal("a longer text than the first one, past the buffer it had", store.GetString("k"));
            // Going from the longer text to a shorter one shows that no tail of the earlier
            // characters remains.
            store.SetString("k", "short".AsSpan());
            Assert.Equal("short", store.GetString("k"));
            store.SetString("k", "plain");
            Assert.Equal("plain", store.GetString("k"));
            Assert.Equal(7, store.GetInt("k", 7));
            // Puts the array back to "first" for the next store in the loop.
            buffer[0] = 'f';
        }
    }

    [Fact]
    public void Setting_the_text_the_store_holds_already_makes_no_write()
    {
        var store = new FilePreferenceStore(folder.Path);
        int writes = 0;
        store.BeforeWrite = () => writes++;
        store.SetString("GameData", "same".AsSpan());
        store.Save();
        Assert.Equal(1, writes);

        store.SetString("GameData", "same".AsSpan());
        store.SetString("GameData", "same");
        // The first of these two calls is a change even though the value is 0, because the key was
        // absent. The second changes nothing, so the save makes one write and the count goes from
        // 1 to 2.
        store.SetInt("TutDone", 0);
        store.SetInt("TutDone", 0);
        store.Save();
        Assert.Equal(2, writes); // the number only
        store.SetString("GameData", "same");
        store.SetString("GameData", "same".AsSpan());
        store.Save();
        Assert.Equal(2, writes);
    }
}

[Collection(AllocationCollection.Name)]
public sealed class TextValueAllocationTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_changed_text_and_its_background_save_make_no_garbage_on_the_calling_thread()
    {
        var store = new FilePreferenceStore(folder.Path);
        store.SetString("LastLogin", "12/24/2026 00:00:00");
        store.SetInt("TutDone", 1);
        var text = new char[64];
        // Writes the digits straight into the shared array, so no string is made; 64 characters
        // hold any int.
        int Format(int n) => n.TryFormat(text, out int written) ? written : 0;
        // The warm-up texts have four characters, like 2000 to 2019 below, so the measured rounds
        // need no larger buffer.
        for (int i = 0; i < 3; i++) // warm: buffers grown, code run
        {
            store.SetString("GameStats", text.AsSpan(0, Format(1000 + i)));
            store.SaveInBackground();
            store.WaitForWriter();
        }

        long garbage = 0;
        for (int i = 0; i < 20; i++)
        {
            int n = Format(2000 + i);
            // Formatting comes before this reading and waiting for the writer after the next one,
            // so only the two sets and the hand-over are counted. The wait also leaves the writer
            // idle before the next round.
            long before = GC.GetAllocatedBytesForCurrentThread();
            store.SetString("GameStats", text.AsSpan(0, n));
            store.SetInt("TutDone", 1);
            store.SaveInBackground();
            garbage += GC.GetAllocatedBytesForCurrentThread() - before;
            store.WaitForWriter();
        }

        Assert.Equal(0, garbage);
        // The last round has i = 19, so the newest text is 2019; this shows that the saves without
        // garbage did reach the disk.
        Assert.Equal("2019", new FilePreferenceStore(folder.Path).GetString("GameStats"));
    }
}
