/*
 * Checks the ball catalogue at two levels: the shipped file's contents and the parser's treatment
 * of faulty text. Parse throws an exception naming the file and the place of the fault, whereas
 * Load reports through a log callback and still returns a usable list. Balls are looked up by list
 * position, which works because a ball's id has to equal its index.
 */
using Plunge.Game.Content;
using Plunge.Game.Content.Catalogue;
using Plunge.Game.Progression;

namespace Plunge.Game.Tests.Content;

public class BallCatalogueTests
{
    /// <summary>
    /// The log callback throws, so a reported problem fails the test instead of being replaced by
    /// the fallback list.
    /// </summary>
    private static List<BallData> Shipped() => BallCatalogue.Load(ContentFolder.Locate(), _ => throw new Xunit.Sdk.XunitException("the shipped catalogue must load"));

    [Fact]
    public void The_shipped_catalogue_covers_every_ball_with_a_rule_of_its_own()
    {
        var balls = Shipped();
        Assert.True(balls.Count >= 32);
        Assert.All(balls, b => Assert.False(string.IsNullOrWhiteSpace(b.UCDesc)));
        Assert.True(balls[0].IsUnlocked);
        // Maps ball ids to the totals their missions require; ball 12, for example, needs 5000.
        var missions = new Dictionary<int, int> { [12] = 5000, [15] = 20, [23] = 50, [25] = 100, [26] = 50 };
        foreach (var (id, threshold) in missions)
        {
            Assert.Equal(UnlockConditions.Mission, balls[id].UnlockBy);
            Assert.Equal(threshold, balls[id].UCTotal);
        }
        Assert.Equal(UnlockConditions.DailyLogin, balls[13].UnlockBy);
        Assert.Equal(UnlockConditions.DailyLogin, balls[19].UnlockBy);
        Assert.True(balls.Count(b => b.UnlockBy == UnlockConditions.Spin) >= 3);
        Assert.True(balls.Count(b => b.UnlockBy == UnlockConditions.VideoReward) >= 2);
        Assert.True(balls.Count(b => b.UnlockBy == UnlockConditions.Mission && b.UCTotal == 1) >= 4);
        var prices = balls.Where(b => b.UnlockBy == UnlockConditions.Star && b.ID != 0).Select(b => b.UCTotal).ToList();
        // The count is tested first, so with no prices the condition is already false and Min,
        // which throws on an empty list, is not reached.
        Assert.True(prices.Distinct().Count() >= 8 && prices.Min() <= 100 && prices.Max() >= 1000);
    }

    [Theory]
    [InlineData("{\"balls\": []}", "empty")]
    [InlineData("{\"balls\": [{\"id\": 1, \"name\": \"a\", \"unlockBy\": \"Star\", \"total\": 0, \"desc\": \"d\"}]}", "balls[0].id")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"Stars\", \"total\": 0, \"desc\": \"d\"}]}", "balls[0].unlockBy")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"2\", \"total\": 0, \"desc\": \"d\"}]}", "balls[0].unlockBy")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"Star, Mission\", \"total\": 0, \"desc\": \"d\"}]}", "balls[0].unlockBy")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \" 3\", \"total\": 0, \"desc\": \"d\"}]}", "balls[0].unlockBy")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\\ud800\", \"unlockBy\": \"Star\", \"total\": 0, \"desc\": \"d\"}]}", "cannot be read")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"Star\", \"total\": -4, \"desc\": \"d\"}]}", "balls[0].total")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"Star\", \"total\": 0}]}", "balls[0].desc")]
    [InlineData("{\"balls\": [{\"id\": 0, \"name\": \"a\", \"unlockBy\": \"Star\", \"total\": 0, \"desc\": \"d\", \"price\": 3}]}", "price")]
    [InlineData("{\"ball\": []}", "\"balls\" array")]
    [InlineData("{", "not valid JSON")]
    public void A_bad_catalogue_names_the_place_of_its_fault(string text, string place)
    {
        var e = Assert.Throws<CatalogueException>(() => BallCatalogue.Parse(text, "balls.json"));
        Assert.Contains("balls.json", e.Message);
        Assert.Contains(place, e.Message);
    }

    [Fact]
    public void A_missing_catalogue_is_reported_and_the_game_goes_on_with_the_first_ball()
    {
        var log = new List<string>();
        var balls = BallCatalogue.Load(Path.Combine(Path.GetTempPath(), "no-such-plunge-content"), log.Add);
        // The fallback holds one ball, so code that reads the first entry still works, and the
        // fault is logged once rather than per ball.
        Assert.Single(balls);
        Assert.Single(log);
    }
}
