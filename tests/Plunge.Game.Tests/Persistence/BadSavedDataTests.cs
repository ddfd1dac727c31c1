/*
 * Checks that damaged, unknown or unwritable saved data leaves a working game and keeps what can
 * be kept. Each test fills a store, loads it through SavedDataFixture, and compares the records,
 * or what SaveData writes back, with expected JSON. Progress (GameData) and statistics (GameStats)
 * lie under separate keys and must fail separately. The ball catalogue, reached through
 * AssetController.Instance, has to agree with the loaded progress. Unless a test passes another
 * number, that catalogue lists three balls, 0 to 2.
 */
using Plunge.Engine;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;

namespace Plunge.Game.Tests.Persistence;

public class BadSavedDataTests
{
    /// <summary>
    /// Compared as text with what RecordJson writes, so the order of the fields and the lack of
    /// spaces matter.
    /// </summary>
    private const string GoodStats = """{"SwishCount":4,"ContinueCount":1,"GamePlayCount":9,"TotalScore":321}""";

    /// <summary>What is stored under "GameData", and the progress record the game must end up with.</summary>
    public static TheoryData<string, string, string> Cases => new()
    {
        { "not JSON", "{Star:", Fresh },
        { "an array", "[1,2,3]", Fresh },
        { "a string", "\"hello\"", Fresh },
        { "empty object", "{}", Fresh },
        { "wrong types", """{"Star":"ten","BestScore":true,"BallID":1.5,"BallIDs":"0","BUCProgress":{"a":1}}""", Fresh },
        { "negative numbers", """{"Star":-5,"BestScore":-1,"BallID":-2,"BallIDs":[-1,0],"BUCProgress":[-3,0,0]}""", Fresh },
        { "huge numbers", """{"Star":99999999999,"BestScore":1e40,"BallID":2,"BallIDs":[0,2],"BUCProgress":[0,0,4294967296]}""",
            """{"Star":0,"BestScore":0,"BallID":2,"BallIDs":[0,2],"BUCProgress":[0,0,0]}""" },
        { "ids outside the catalogue", """{"Star":3,"BestScore":9,"BallID":57,"BallIDs":[0,2,57,2],"BUCProgress":[0,0,0]}""",
            """{"Star":3,"BestScore":9,"BallID":0,"BallIDs":[0,2],"BUCProgress":[0,0,0]}""" },
        { "ball 0 not owned", """{"BallIDs":[2],"BUCProgress":[0,0,0]}""", """{"Star":0,"BestScore":0,"BallID":0,"BallIDs":[0,2],"BUCProgress":[0,0,0]}""" },
        { "short progress", """{"Star":1,"BestScore":2,"BallID":1,"BallIDs":[0,1],"BUCProgress":[0,5]}""",
            """{"Star":1,"BestScore":2,"BallID":1,"BallIDs":[0,1],"BUCProgress":[0,5,0]}""" },
        { "extra keys", """{"Star":1,"Cheat":999,"BallIDs":[0],"BUCProgress":[0,0,0]}""", """{"Star":1,"BestScore":0,"BallID":0,"BallIDs":[0],"BUCProgress":[0,0,0]}""" },
        { "a megabyte of garbage", new string('x', 1 << 20), Fresh },
        { "nested too deep", new string('[', 5000), Fresh },
    };

    /// <summary>
    /// The default record, with ball 0 owned and selected and one progress entry for each of the
    /// three balls. An empty object loads as this too.
    /// </summary>
    private const string Fresh = """{"Star":0,"BestScore":0,"BallID":0,"BallIDs":[0],"BUCProgress":[0,0,0]}""";

    /// <summary>
    /// Fields are judged one by one: among the huge numbers, Star and BestScore do not fit and
    /// become 0, while BallID 2 is kept. An unknown selection falls back to ball 0, which is owned
    /// even when the list leaves it out. Unknown and repeated ids are dropped, and short progress
    /// is filled up with zeros to one entry per ball.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Broken_progress_gives_a_working_game_and_leaves_the_statistics_alone(string what, string stored, string expected)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("GameData", stored);
        store.SetString("GameStats", GoodStats);
        // Neither 2 here nor -1 below counts as on: both flags must read false after loading.
        store.SetInt("IsSoundOn", 2);
        store.SetInt("TutDone", -1);

        var data = SavedDataFixture.Load(store);

        // The message gives the name of the case and the record that was found.
        Assert.True(RecordJson.Write(data.Data) == expected, $"{what}: {RecordJson.Write(data.Data)}");
        Assert.Equal(GoodStats, RecordJson.Write(data.Stats));
        Assert.Equal(stored, store.GetString("GameData")); // nothing is overwritten until the game saves
        Assert.False(GlobalManager.IsSoundOn);
        Assert.False(GlobalManager.IsTutDone);
        var catalogue = AssetController.Instance!;
        Assert.True(catalogue.HasBall(data.Data.BallID));
        Assert.All(data.Data.BallIDs, id => Assert.True(catalogue.HasBall(id)));
        // The catalogue entries must show the same progress as the record, ball by ball.
        for (int i = 0; i < catalogue.ListBallData.Count; i++) Assert.Equal(data.Data.BUCProgress[i], catalogue.ListBallData[i].UCCurrent);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("[]")]
    [InlineData("""{"SwishCount":"many"}""")]
    public void Broken_statistics_leave_the_progress_alone(string stored)
    {
        var store = new MemoryPreferenceStore();
        const string progress = """{"Star":4,"BestScore":5,"BallID":1,"BallIDs":[0,1],"BUCProgress":[0,10,0]}""";
        store.SetString("GameData", progress);
        store.SetString("GameStats", stored);
        var data = SavedDataFixture.Load(store);
        Assert.Equal(progress, RecordJson.Write(data.Data));
        Assert.Equal(0, data.Stats.SwishCount);
        // Ball 1 is in the owned list, so the catalogue must show it as unlocked although the
        // statistics could not be read.
        Assert.True(AssetController.Instance!.ListBallData[1].IsUnlocked);
    }

    /// <summary>Stored progress; the record written back by a run whose catalogue lists only the first balls.</summary>
    public static TheoryData<string, int, string> ShortCatalogues => new()
    {
        // The catalogue file was missing: the run knows ball 0 alone.
        { """{"Star":10,"BestScore":57,"BallID":3,"BallIDs":[0,3,7],"BUCProgress":[0,0,0,100,0,0,0,250]}""", 1,
            """{"Star":10,"BestScore":57,"BallID":3,"BallIDs":[0,3,7],"BUCProgress":[0,0,0,100,0,0,0,250]}""" },
        // A selection the catalogue lists stands; only the unknown owned ball is held, and duplicates go.
        { """{"Star":3,"BestScore":9,"BallID":2,"BallIDs":[0,2,57,57,2],"BUCProgress":[0,0,0]}""", 3,
            """{"Star":3,"BestScore":9,"BallID":2,"BallIDs":[0,2,57],"BUCProgress":[0,0,0]}""" },
    };

    /// <summary>
    /// While the game runs, the record shows only balls below the catalogue's count; saving brings
    /// the others back. In the first case the run sees ball 0 alone, yet owned balls 3 and 7, the
    /// selection of 3 and all eight progress entries are written again.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShortCatalogues))]
    public void Balls_the_catalogue_does_not_list_are_out_of_play_but_never_lost(string stored, int balls, string written)
    {
        var store = new MemoryPreferenceStore();
        store.SetString("GameData", stored);

        var data = SavedDataFixture.Load(store, balls: balls);
        Assert.All(data.Data.BallIDs, id => Assert.True(id < balls));
        Assert.True(data.Data.BallID < balls);
        data.SaveData();

        Assert.Equal(written, store.GetString("GameData"));
    }

    [Fact]
    public void A_ball_chosen_while_the_stored_selection_is_unknown_is_the_one_saved()
    {
        var store = new MemoryPreferenceStore();
        // Ball 9 is owned and selected but not in the catalogue, so the run shows ball 0 while the
        // stored selection is held for the next save.
        store.SetString("GameData", """{"Star":0,"BestScore":0,"BallID":9,"BallIDs":[0,1,9],"BUCProgress":[0,0,0]}""");
        var data = SavedDataFixture.Load(store);

        data.SaveData();
        Assert.Contains("\"BallID\":9", store.GetString("GameData"), StringComparison.Ordinal);
        data.SelectBall(0); // chosen on purpose, though it is what the run showed: the stored 9 is not brought back
        data.SaveData();

        // The choice replaces the held selection only; ball 9 stays among the owned balls.
        Assert.Equal("""{"Star":0,"BestScore":0,"BallID":0,"BallIDs":[0,1,9],"BUCProgress":[0,0,0]}""", store.GetString("GameData"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_is_logged_and_tried_again_at_the_next_save()
    {
        // Refuses flushes from the start. Both saves below must catch the exception and log one
        // line each, and not pass it on to the caller.
        var store = new FlakyStore { Failing = true };
        var log = new List<string>();
        var data = SavedDataFixture.Load(store, log: log);
        data.Data.Star = 12;

        data.SaveData();
        data.SaveStats();
        Assert.Equal(2, log.Count(l => l.StartsWith("saved data: could not write", StringComparison.Ordinal)));
        Assert.Equal(0, store.Saves);

        store.Failing = false;
        // Only the statistics are saved here, yet the progress goes out too: the store kept the
        // values set before the failed flush, and a flush covers them all.
        data.SaveStats();
        Assert.Equal(1, store.Saves);
        Assert.Contains("\"Star\":12", store.Saved["GameData"], StringComparison.Ordinal);
    }

    /// <summary>A store whose disk can be made to refuse writes.</summary>
    private sealed class FlakyStore : IPreferenceStore
    {
        /// <summary>
        /// Values can be read and set even while Failing is on; only Save refuses.
        /// </summary>
        private readonly MemoryPreferenceStore values = new();
        public bool Failing;
        public int Saves;
        public Dictionary<string, string> Saved { get; } = new();

        public string GetString(string key, string defaultValue = "") => values.GetString(key, defaultValue);
        public int GetInt(string key, int defaultValue = 0) => values.GetInt(key, defaultValue);
        public void SetString(string key, string value) => values.SetString(key, value);
        public void SetInt(string key, int value) => values.SetInt(key, value);
        public bool HasKey(string key) => values.HasKey(key);
        public void DeleteKey(string key) => values.DeleteKey(key);

        public void Save()
        {
            if (Failing) throw new IOException("No space left on device");
            // Reached only when the flush succeeds, so Saves and Saved describe what would have
            // got to the disk.
            Saves++;
            Saved["GameData"] = values.GetString("GameData");
        }
    }
}
