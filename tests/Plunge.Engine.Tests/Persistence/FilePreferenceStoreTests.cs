/*
 * Exercises FilePreferenceStore against real files: a test sets values, saves, then reads them
 * through a second store opened on the same folder, so the result has passed through the disk.
 * Other tests write the file by hand first and check what the constructor makes of it. Content
 * that cannot be parsed is moved aside under a new name and logged, while readable content of an
 * unexpected type is carried through later saves. The folder and the log list belong to one test
 * case, because xUnit builds a new instance for each.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace Plunge.Engine.Tests.Persistence;

public sealed partial class FilePreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Every store made by Open appends here, so a count covers all stores opened in the test:
    /// three unreadable files give three lines.
    /// </summary>
    private readonly List<string> logLines = [];

    public void Dispose() => folder.Dispose();

    private FilePreferenceStore Open() => new(folder.Path, logLines.Add);

    /// <summary>
    /// The rows cover what JSON must escape (quotes, backslashes, control characters), text outside
    /// ASCII, an empty key and an empty value. The two large rows hold 1,048,576 and 500,000 UTF-16
    /// units; the second repeats a five-unit piece 100,000 times, mixing characters of different
    /// UTF-8 lengths with escapes.
    /// </summary>
    public static TheoryData<string, string> StringCases => new()
    {
        { "GameData", "" },
        { "GameData", """{"Star":12,"BestScore":340,"BallID":3,"BallIDs":[0,3,7],"BUCProgress":[1,0,5]}""" },
        { "quotes \" and \\ backslash", "\"\\\"'`" },
        { "line\nbreaks\r\n\ttab", "a\nb\r\nc\t\0d\u001f\u007f" },
        { "ünïcødé キー", "é 漢字 😀 \u2028\u2029 <>&" },
        { "", "empty key" },
        { "LastLogin", "2026-12-23" },
        { "Big", new string('x', 1 << 20) },
        { "BigUnicode", string.Concat(Enumerable.Repeat("ÿ😀\"\n", 100_000)) },
    };

    [Theory]
    [MemberData(nameof(StringCases))]
    public void String_round_trips_through_the_file(string key, string value)
    {
        var store = Open();
        store.SetString(key, value);
        store.Save();

        var reloaded = Open();
        // A missing key also reads as an empty string, so for the row with an empty value only
        // HasKey shows that the entry was stored.
        Assert.True(reloaded.HasKey(key));
        Assert.Equal(value, reloaded.GetString(key));
        Assert.Empty(logLines);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Int_round_trips_through_the_file(int value)
    {
        var store = Open();
        store.SetInt("TutDone", value);
        store.Save();

        // The default is a number that no row uses. With a default of 0, a lost key would pass
        // unnoticed in the row for 0.
        Assert.Equal(value, Open().GetInt("TutDone", 12345));
    }

    [Fact]
    public void Whole_record_set_reloads_in_a_new_instance_with_deletes_kept()
    {
        var store = Open();
        store.SetString("GameData", """{"Star":1}""");
        store.SetString("GameStats", """{"SwishCount":2}""");
        store.SetInt("LoginDay", 4);
        store.SetInt("FailedTimes", 9);
        store.SetString("LastLogin", "2026-12-23");
        store.Save();
        // The key is already in the file from the first save, so the second save has to take it
        // out, not merely leave it unwritten.
        store.DeleteKey("FailedTimes");
        store.SetInt("LoginDay", 5);
        store.Save();

        var reloaded = Open();
        Assert.Equal("""{"Star":1}""", reloaded.GetString("GameData"));
        Assert.Equal("""{"SwishCount":2}""", reloaded.GetString("GameStats"));
        Assert.Equal(5, reloaded.GetInt("LoginDay"));
        Assert.Equal("2026-12-23", reloaded.GetString("LastLogin"));
        Assert.False(reloaded.HasKey("FailedTimes"));
        Assert.Equal(-1, reloaded.GetInt("FailedTimes", -1));
        Assert.Equal([FilePreferenceStore.FileName], folder.Names());
    }

    [Fact]
    public void Missing_folders_are_created()
    {
        // Two levels are missing, so creating only the last folder would not be enough.
        var nested = Path.Combine(folder.Path, "a", "b");
        var store = new FilePreferenceStore(nested);
        store.SetInt("IsSoundOn", 1);
        store.Save();

        Assert.Equal(1, new FilePreferenceStore(nested).GetInt("IsSoundOn"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_is_a_clear_io_error()
    {
        // A plain file stands where a parent folder is needed. ThrowsAny also accepts exceptions
        // derived from IOException, which Throws would reject.
        var blocker = Path.Combine(folder.Path, "file");
        File.WriteAllText(blocker, "not a folder");

        var e = Assert.ThrowsAny<IOException>(() => new FilePreferenceStore(Path.Combine(blocker, "plunge")));
        Assert.Contains("preferences folder", e.Message);
    }

    /// <summary>
    /// The contents are bytes because some rows are not valid UTF-8: 0xC3 opens a two-byte sequence
    /// that 0x28 cannot continue, and 0xFF never occurs in UTF-8. The nested rows show that bad
    /// bytes count even inside values the store has no getter for. The first column is only a label
    /// for failure messages.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles => new()
    {
        { "empty", [] },
        { "only a byte-order mark", [0xEF, 0xBB, 0xBF] },
        { "whitespace", "  \n"u8.ToArray() },
        { "truncated", "{\"GameData\": \"{\\\"Star\\\":1"u8.ToArray() },
        { "truncated after a value", """{"TutDone": 1,"""u8.ToArray() },
        { "not JSON", "GameData=1\n"u8.ToArray() },
        { "binary", [0x00, 0xFF, 0xFE, 0x7B, 0x00] },
        { "invalid UTF-8 in a string", [.. "{\"a\":\""u8, 0xC3, 0x28, .. "\"}"u8] },
        { "invalid UTF-8 in a key", [.. "{\""u8, 0xFF, .. "\":1}"u8] },
        { "JSON array", "[1, 2, 3]"u8.ToArray() },
        { "JSON string", "\"GameData\""u8.ToArray() },
        { "JSON number", "7"u8.ToArray() },
        { "JSON null", "null"u8.ToArray() },
        { "invalid UTF-8 in a nested value", [.. "{\"a\":[{\"b\":\""u8, 0xC3, 0x28, .. "\"}]}"u8] },
        { "invalid UTF-8 in a nested key", [.. "{\"a\":{\""u8, 0xFF, .. "\":1}}"u8] },
        { "trailing text", """{"TutDone": 1} x"""u8.ToArray() },
        { "two objects", "{}{}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_is_kept_aside_intact_and_the_store_starts_empty(string kind, byte[] contents)
    {
        File.WriteAllBytes(folder.StoreFile, contents);

        var store = Open();

        // Some rows contain a complete TutDone entry before the damage, such as the one with
        // trailing text. Nothing read before the error may stay in the store.
        Assert.False(store.HasKey("TutDone"), kind);
        Assert.False(store.HasKey("GameData"), kind);
        // A single name in the folder means the bad file was moved, not copied: no store file
        // exists until the next save.
        var aside = Assert.Single(folder.Names());
        Assert.Matches(SetAsideName(), aside);
        Assert.Equal(Path.Combine(folder.Path, aside), store.SetAsidePath);
        Assert.Equal(contents, File.ReadAllBytes(store.SetAsidePath!));
        var line = Assert.Single(logLines);
        Assert.Contains(aside, line);

        store.SetInt("TutDone", 1);
        store.Save();
        Assert.Equal(1, Open().GetInt("TutDone"));
        Assert.Equal(contents, File.ReadAllBytes(store.SetAsidePath!));
        // Still one line: neither the save nor reopening the good file adds to the log.
        Assert.Single(logLines);
    }

    [Fact]
    public void A_second_unreadable_file_never_overwrites_the_first_copy()
    {
        // The timestamp in a set-aside name goes down to seconds only, and these three opens can
        // fall within the same second. The names must then differ by the optional number at the
        // end.
        File.WriteAllText(folder.StoreFile, "first");
        var first = Open().SetAsidePath!;
        File.WriteAllText(folder.StoreFile, "second");
        var second = Open().SetAsidePath!;
        File.WriteAllText(folder.StoreFile, "third");
        var third = Open().SetAsidePath!;

        Assert.Equal(3, new[] { first, second, third }.Distinct().Count());
        Assert.Equal("first", File.ReadAllText(first));
        Assert.Equal("second", File.ReadAllText(second));
        Assert.Equal("third", File.ReadAllText(third));
        Assert.Equal(3, logLines.Count);
    }

    [Fact]
    public void Readable_file_is_not_set_aside()
    {
        // A byte-order mark, surrounding spaces and a repeated key are all accepted when an object
        // follows. The later duplicate wins, so TutDone reads 2.
        File.WriteAllBytes(folder.StoreFile, [0xEF, 0xBB, 0xBF, .. """ {"TutDone": 1, "TutDone": 2, "LastLogin": "x"} """u8]);

        var store = Open();

        Assert.Null(store.SetAsidePath);
        Assert.Equal(2, store.GetInt("TutDone"));
        Assert.Equal("x", store.GetString("LastLogin"));
        Assert.Empty(logLines);
    }

    /// <summary>
    /// A key whose value has another type still counts as present, even when the value is null;
    /// only Missing gives false. TooBig is a whole number but exceeds int.MaxValue, 2147483647, so
    /// GetInt falls back to its default.
    /// </summary>
    public static TheoryData<string, string, int, bool> WrongTypes => new()
    {
        // key, what GetString gives, what GetInt gives, whether the key is present
        { "Text", "five", -1, true },
        { "Number", "default", 5, true },
        { "Flag", "default", -1, true },
        { "Nothing", "default", -1, true },
        { "Fraction", "default", -1, true },
        { "TooBig", "default", -1, true },
        { "List", "default", -1, true },
        { "Record", "default", -1, true },
        { "Empty", "default", -1, true },
        { "Missing", "default", -1, false },
    };

    /// <summary>
    /// The spacing and the number 3.0e0 are deliberate: parsing and formatting the nested values
    /// again could change them, which the text checks after the save would catch.
    /// </summary>
    private const string MixedFile = """
        {"Text": "five", "Number": 5, "Flag": true, "Nothing": null, "Fraction": 1.5, "TooBig": 3000000000,
         "List": [1, "two", {"three": [3.0e0]}], "Record": {"Star": 1, "Nested": {"Deep": [null, true]}}, "Empty": {}}
        """;

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void Value_of_another_type_reads_as_the_default_and_survives_a_save(string key, string asString, int asInt, bool present)
    {
        File.WriteAllText(folder.StoreFile, MixedFile);
        var store = Open();
        // An unrelated change is needed, because a save with nothing changed does not write and
        // the checks below would only see the untouched file.
        store.SetInt("Other", 1);
        store.Save();

        // The first store holds what it loaded from the handwritten text, the second what it read
        // from the rewritten file; both must answer alike.
        foreach (var s in new[] { store, Open() })
        {
            Assert.Equal(asString, s.GetString(key, "default"));
            Assert.Equal(asInt, s.GetInt(key, -1));
            Assert.Equal(present, s.HasKey(key));
        }
        Assert.Empty(logLines);
        var text = File.ReadAllText(folder.StoreFile);
        Assert.Contains("3000000000", text);
        Assert.Contains("1.5", text);
        // A newer version's arrays and objects come back exactly as they were written.
        Assert.Contains("""[1, "two", {"three": [3.0e0]}]""", text);
        Assert.Contains("""{"Star": 1, "Nested": {"Deep": [null, true]}}""", text);
    }

    [Fact]
    public void Leftover_temp_files_do_not_break_load_or_save_and_are_cleaned_at_start()
    {
        var store = Open();
        store.SetInt("TutDone", 1);
        store.Save();
        // This name carries no process id, so no live process can claim the file. Its JSON is cut
        // off, and the value 99 would show if it were ever loaded.
        var before = folder.StoreFile + ".tmp-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(before, """{"TutDone": 99""");

        store = Open();
        Assert.Equal(1, store.GetInt("TutDone"));
        Assert.False(File.Exists(before));

        // One left by a crash after this store opened.
        var during = folder.StoreFile + ".tmp-" + Guid.NewGuid().ToString("N");
        File.WriteAllText(during, "");
        store.SetInt("TutDone", 2);
        store.Save();

        // This open comes before the folder is listed, so the second leftover may be removed
        // either by the save or by this open.
        Assert.Equal(2, Open().GetInt("TutDone"));
        Assert.Equal([FilePreferenceStore.FileName], folder.Names());
    }

    [Fact]
    public void Save_leaves_no_temp_file_and_set_aside_copies_are_never_cleaned()
    {
        File.WriteAllText(folder.StoreFile, "junk");
        var store = Open();
        for (var i = 0; i < 5; i++)
        {
            // The value differs on each pass, so every save really writes and has a temporary file
            // to clear up.
            store.SetInt("LoginDay", i);
            store.Save();
        }
        Open();

        // Names sorts by ordinal value, which puts the store file before the set-aside name that
        // begins with it.
        Assert.Equal([FilePreferenceStore.FileName, Path.GetFileName(store.SetAsidePath!)], folder.Names());
    }

    [Fact]
    public void Ill_formed_text_is_saved_with_replacement_characters_instead_of_failing()
    {
        var store = Open();
        // The key ends in a lone high surrogate and the value holds a lone low one. Neither can be
        // encoded as UTF-8, so each becomes U+FFFD, and the reloaded entry must be looked up under
        // the replaced key.
        store.SetString("k\ud800", "a\udc00b");
        store.Save();

        Assert.Equal("a\ufffdb", Open().GetString("k\ufffd"));
    }

    /// <summary>
    /// The name is the store file's own, then eight digits, T, six digits and Z, then a number only
    /// where one was needed to make the name unique.
    /// </summary>
    [GeneratedRegex(@"^preferences\.json\.unreadable-\d{8}T\d{6}Z(-\d+)?$")]
    private static partial Regex SetAsideName();
}
