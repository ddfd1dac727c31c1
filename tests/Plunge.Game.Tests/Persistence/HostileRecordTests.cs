/*
 * Loads records that hold far too many entries or values of the wrong kind, and checks what is
 * kept, what is written back and what the log says. Each test puts raw JSON in a memory store and
 * loads it through SavedDataFixture with a list as the log. Oversized lists and unusable fields
 * each have their own log line, while a field that is simply missing is accepted in silence.
 */
using System.Text;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

public class HostileRecordTests
{
    [Fact]
    public void A_huge_owned_balls_list_keeps_only_what_a_catalogue_can_hold_and_says_what_it_dropped()
    {
        const int ids = 50_000;
        var stored = new StringBuilder("""{"Star":7,"BestScore":1,"BallID":2,"BallIDs":[""");
        // The remainder runs through 0 to 4999, so 50,000 entries make ten rounds of the same ids.
        for (int i = 0; i < ids; i++) stored.Append(i % 5000).Append(',');   // every id ten times
        stored.Append("-4],\"BUCProgress\":[").Append(string.Join(',', Enumerable.Repeat(1, 3000))).Append("]}");
        var store = new MemoryPreferenceStore();
        store.SetString("GameData", stored.ToString());
        var log = new List<string>();

        var data = SavedDataFixture.Load(store, log: log);
        data.SaveData();

        // In memory only the ids of the fixture's three-ball catalogue are left. The saved text is
        // checked separately below because it keeps more than this.
        Assert.Equal([0, 1, 2], data.Data.BallIDs);
        Assert.True(RecordJson.TryReadGameData(store.GetString("GameData"), out var saved, out _));
        // What a larger catalogue could list is held and written back; the rest is gone, once each.
        Assert.Equal(Enumerable.Range(0, DataController.MaxBalls), saved.BallIDs);
        Assert.Equal(DataController.MaxBalls, saved.BUCProgress.Count);
        var line = Assert.Single(log, l => l.Contains("dropped", StringComparison.Ordinal));
        // Ten of each id below the bound (the unusable -4 reads as one more 0), ten of each from it up.
        int repeated = 9 * DataController.MaxBalls + 1, outside = 10 * (5000 - DataController.MaxBalls);
        // The extra one is the -4 appended after the loop. The groups add up to 50,001: MaxBalls
        // kept, 9 * MaxBalls + 1 repeated, and 50,000 - 10 * MaxBalls outside.
        Assert.Contains($"owned {ids + 1} ball ids; dropped {repeated} repeated and {outside} that no catalogue holds", line, StringComparison.Ordinal);
        Assert.Contains($"{3000 - DataController.MaxBalls} progress entries", line, StringComparison.Ordinal);
    }

    /// <summary>A stored record, and the fields the one log line about it must name with what was stored.</summary>
    public static TheoryData<string, string, string[]> Unusable => new()
    {
        { "GameData", """{"Star":"many","BestScore":-1,"BallID":0,"BallIDs":[0,true,-2],"BUCProgress":{"a":1}}""",
            ["Star (\"many\")", "BestScore (-1)", "BallIDs (2 of 3 entries)", "BUCProgress (an object)"] },
        { "GameStats", """{"SwishCount":1.5,"ContinueCount":3,"GamePlayCount":null,"TotalScore":99999999999}""",
            ["SwishCount (1.5)", "GamePlayCount (null)", "TotalScore (99999999999)"] },
    };

    /// <summary>
    /// In the first record true and -2 are the two bad entries of three, and BallID 0 is fine, so
    /// it is not listed. In the second, 1.5 is not whole and 99999999999 is beyond the int limit of
    /// 2147483647.
    /// </summary>
    [Theory]
    [MemberData(nameof(Unusable))]
    public void Unusable_fields_of_a_record_are_named_in_one_log_line(string key, string stored, string[] named)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(key, stored);
        var log = new List<string>();

        SavedDataFixture.Load(store, log: log);

        var line = Assert.Single(log, l => l.Contains($"\"{key}\" has unusable fields", StringComparison.Ordinal));
        foreach (var field in named) Assert.Contains(field, line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_record_from_an_older_version_that_lacks_fields_is_not_reported()
    {
        var store = new MemoryPreferenceStore();
        // A missing key differs from a null one: GamePlayCount set to null is reported above,
        // whereas here it is absent and must pass unmentioned.
        store.SetString("GameData", """{"Star":4}""");
        store.SetString("GameStats", """{"SwishCount":2}""");
        var log = new List<string>();

        SavedDataFixture.Load(store, log: log);

        Assert.DoesNotContain(log, l => l.StartsWith("saved data:", StringComparison.Ordinal));
    }
}
