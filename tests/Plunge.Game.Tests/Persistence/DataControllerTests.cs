/*
 * Checks what loading saved data does to a preference store and to the static GlobalManager
 * settings, and what saving writes back. Each test fills a MemoryPreferenceStore and then calls
 * SavedDataFixture.Load, which resets the statics and activates a controller whose clock stands at
 * Today. The store must be filled first, because the reading happens inside that call. Results are
 * then looked up in three places that can differ on purpose: the returned controller,
 * GlobalManager and the store.
 */
using System.Globalization;
using Plunge.Engine;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

public class DataControllerTests
{
    private static readonly DateTime Today = SavedDataFixture.Today;

    [Fact]
    public void A_first_run_starts_fresh_counts_today_and_leaves_the_day_index_unwritten()
    {
        var store = new MemoryPreferenceStore();
        var data = SavedDataFixture.Load(store);

        // Comparing the whole text pins the field order along with the defaults. The three
        // progress zeros match the three balls in the fixture's catalogue.
        Assert.Equal("""{"Star":0,"BestScore":0,"BallID":0,"BallIDs":[0],"BUCProgress":[0,0,0]}""", RecordJson.Write(data.Data));
        Assert.Equal("""{"SwishCount":0,"ContinueCount":0,"GamePlayCount":0,"TotalScore":0}""", RecordJson.Write(data.Stats));
        Assert.True(GlobalManager.IsVibrationOn);
        Assert.True(GlobalManager.IsSoundOn);
        Assert.False(GlobalManager.IsTutDone);
        Assert.Equal(-1, GlobalManager.LoginDay);
        Assert.False(GlobalManager.IsDailyShown);
        Assert.Equal(SavedDataFixture.DateText(Today), store.GetString("LastLogin"));
        Assert.False(store.HasKey("LoginDay"));
        // LastLogin keeps the text found at load, empty here, although the store already holds
        // today's date.
        Assert.Equal("", data.LastLogin);
    }

    [Fact]
    public void A_file_from_before_versions_were_kept_loads_and_is_stamped_with_this_version()
    {
        var store = new MemoryPreferenceStore();
        // No written-by key is stored beside the record, so its absence must neither block the
        // load nor cost the player the 40 stars.
        store.SetString("GameData", """{"Star":40,"BestScore":12,"BallID":0,"BallIDs":[0],"BUCProgress":[0,0,0]}""");
        var data = SavedDataFixture.Load(store);

        Assert.Equal(40, data.Data.Star);
        Assert.Equal(GameVersion.Version, store.GetString(DataController.KeyWrittenBy));
    }

    /// <summary>
    /// A null in the last column means the stored index stays as it was. In the row 3, 6 the index
    /// takes one step, not three, and passes from 6 back to 0 because the cycle has seven days.
    /// </summary>
    public static TheoryData<int, int?, bool, int?> Days => new()
    {
        // days since the stored log-in, stored day index, shown already, day index written
        { 0, 2, true, null },    // same day: nothing written
        { -3, 2, true, null },   // the clock moved back: same as today
        { 1, -1, false, 0 },     // the next day after a first run
        { 3, 6, false, 0 },      // days without a start do not advance the cycle
        { 1, 4, false, 5 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_day_check_counts_one_step_per_new_calendar_day(int daysSince, int? storedDay, bool shown, int? written)
    {
        var store = new MemoryPreferenceStore();
        // A negative count gives a date ahead of the clock: -3 makes 26 December against a Today
        // of 23 December.
        var last = SavedDataFixture.DateText(Today.AddDays(-daysSince));
        store.SetString("LastLogin", last);
        if (storedDay is int d) store.SetInt("LoginDay", d);

        var data = SavedDataFixture.Load(store);

        Assert.Equal(shown, GlobalManager.IsDailyShown);
        Assert.Equal(storedDay ?? -1, GlobalManager.LoginDay); // memory keeps the old index
        // The first value that is not null is expected: 0 for the row 1, -1, false, 0, and the
        // untouched 2 for the row 0, 2, true, null.
        Assert.Equal(written ?? storedDay ?? -1, store.GetInt("LoginDay", -1));
        Assert.Equal(last, data.LastLogin);
        // On a day already counted the stored date is left alone, even when it lies in the future.
        Assert.Equal(shown ? last : SavedDataFixture.DateText(Today), store.GetString("LastLogin"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_switches_a_flag_on(int stored, bool on)
    {
        var store = new MemoryPreferenceStore();
        // Sound and vibration are on when their keys are missing, so a stored 0 has to be told
        // apart from no value. The rows 2 and -1 show that only equality with 1 counts, not being
        // non-zero.
        foreach (var key in new[] { "IsSoundOn", "IsVibrationOn", "TutDone", "RateUs" }) store.SetInt(key, stored);
        var data = SavedDataFixture.Load(store);
        Assert.Equal(on, GlobalManager.IsSoundOn);
        Assert.Equal(on, GlobalManager.IsVibrationOn);
        Assert.Equal(on, GlobalManager.IsTutDone);
        Assert.Equal(on, data.IsRated);
    }

    [Fact]
    public void A_last_log_in_written_under_another_culture_counts_as_a_first_log_in()
    {
        var store = new MemoryPreferenceStore();
        store.SetString("LastLogin", "23.12.2026 00:00:00 — written elsewhere");
        var log = new List<string>();
        SavedDataFixture.Load(store, log: log);
        Assert.False(GlobalManager.IsDailyShown);
        Assert.Equal(SavedDataFixture.DateText(Today), store.GetString("LastLogin"));
        Assert.Single(log, l => l.Contains("last log-in"));
    }

    [Theory]
    [InlineData("dz-BT")] // writes "2026-12-23 ཆུ་ཚོད་12:00:00 སྔ་ཆ་", which its general reader does not take
    [InlineData("de-DE")]
    public void A_log_in_written_today_reads_back_under_the_same_culture(string name)
    {
        var culture = CultureInfo.GetCultureInfo(name);
        var store = new MemoryPreferenceStore();
        // The text is written in the same culture that Load receives below. An unchanged index of
        // 3 and an empty log together show that the date was understood, not replaced as
        // unreadable.
        store.SetString("LastLogin", Today.Date.ToString("G", culture));
        store.SetInt("LoginDay", 3);
        var log = new List<string>();

        SavedDataFixture.Load(store, log: log, culture: culture);

        Assert.True(GlobalManager.IsDailyShown);
        Assert.Equal(3, store.GetInt("LoginDay"));
        Assert.Empty(log);
    }

    [Fact]
    public void Saving_writes_the_whole_record_and_flushes()
    {
        var store = new MemoryPreferenceStore();
        var data = SavedDataFixture.Load(store);
        data.Data.Star = 7;
        data.SaveData();
        data.Stats.SwishCount = 3;
        data.SaveStats();
        // The count also covers the load, so the two flushes must come from SaveData and SaveStats
        // alone.
        Assert.Equal(2, store.SaveCount);
        Assert.Contains("\"Star\":7", store.GetString("GameData"));
        Assert.Contains("\"SwishCount\":3", store.GetString("GameStats"));
        // A second load builds a new scene and controller, so 7 and 3 can only have come through
        // the store.
        var again = SavedDataFixture.Load(store);
        Assert.Equal(7, again.Data.Star);
        Assert.Equal(3, again.Stats.SwishCount);
    }
}
