/*
 * Pins the exact text RecordJson writes for both records and what it accepts when reading. Whole
 * strings are compared, so a change of field name, order or spacing fails here before it alters
 * the stored form.
 */
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

public class RecordJsonTests
{
    [Fact]
    public void Records_are_written_exactly_in_the_stored_form()
    {
        // BallIDs is not set here, so the [0] in the expected text is the record's own default.
        var fresh = new GameData { BUCProgress = new() { 0, 0, 0 } };
        Assert.Equal("""{"Star":0,"BestScore":0,"BallID":0,"BallIDs":[0],"BUCProgress":[0,0,0]}""", RecordJson.Write(fresh));
        var played = new GameData { Star = 10, BestScore = 57, BallID = 3, BallIDs = new() { 0, 3 }, BUCProgress = new() { 0, 0, 0, 5 } };
        Assert.Equal("""{"Star":10,"BestScore":57,"BallID":3,"BallIDs":[0,3],"BUCProgress":[0,0,0,5]}""", RecordJson.Write(played));
        Assert.Equal("""{"SwishCount":0,"ContinueCount":0,"GamePlayCount":0,"TotalScore":0}""", RecordJson.Write(new GameStats()));
    }

    [Fact]
    public void Reading_ignores_unknown_keys_and_round_trips()
    {
        const string text = """{"Star":10,"BestScore":57,"Extra":"x","BallID":3,"BallIDs":[0,3],"BUCProgress":[0,0,0,5]}""";
        Assert.True(RecordJson.TryReadGameData(text, out var d, out _));
        Assert.Equal("""{"Star":10,"BestScore":57,"BallID":3,"BallIDs":[0,3],"BUCProgress":[0,0,0,5]}""", RecordJson.Write(d));
        // The keys come in another order than the written one and two are left out; those two read
        // as 0.
        Assert.True(RecordJson.TryReadGameStats("""{"TotalScore":12,"SwishCount":4}""", out var s, out _));
        Assert.Equal((4, 0, 0, 12), (s.SwishCount, s.ContinueCount, s.GamePlayCount, s.TotalScore));
    }
}
