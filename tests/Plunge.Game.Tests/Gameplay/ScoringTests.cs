/*
 * Checks what a basket is worth and when one counts, by driving the ball of a running game.
 * ScoringTests starts a game in its constructor, and xunit makes a new instance for each test, so
 * streaks and scores do not carry over. Some tests go through Basket, which sets the swish flag
 * and hop count during the drop and returns the points; others steer the ball by velocity with
 * gravity off, or call GainScore directly. NewBestTests builds its own run, because it needs a
 * chosen saved best.
 */
using System.Numerics;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class ScoringTests : IDisposable
{
    private readonly RunStage run = new();

    public ScoringTests() => run.Host.Play();

    public void Dispose() => run.Dispose();

    private PlayerController Ball => run.Ball;

    /// <summary>One basket: a rim touched on the way (or not), and the hops since the last basket.</summary>
    private int Basket(bool rim, int hops) => run.DropThroughNextBasket(() =>
    {
        Ball.isSwish = !rim;
        Ball.hopCount = hops;
    });

    /// <summary>
    /// Points follow from the streak after the basket. A swish with 2 hops on a streak of 2 makes
    /// it 3 and pays 3 + 1 = 4. A touched rim sets the streak to 0, so it pays 1 whatever came
    /// before. Either amount is doubled at 0 or 1 hops: a swish on a streak of 3 with no hop pays
    /// (4 + 1) × 2 = 10.
    /// </summary>
    [Theory]
    // rim, hops, streak before -> points, streak after
    [InlineData(true, 2, 0, 1, 0)]
    [InlineData(true, 3, 2, 1, 0)]
    [InlineData(true, 0, 0, 2, 0)]
    [InlineData(true, 1, 3, 2, 0)]
    [InlineData(false, 2, 0, 2, 1)]
    [InlineData(false, 2, 2, 4, 3)]
    [InlineData(false, 1, 0, 4, 1)]
    [InlineData(false, 0, 3, 10, 4)]
    public void Points_are_the_streak_plus_one_doubled_for_a_perfect_tap(bool rim, int hops, int streakBefore, int points, int streakAfter)
    {
        Ball.swishCount = streakBefore;
        Assert.Equal(points, Basket(rim, hops));
        Assert.Equal(streakAfter, Ball.swishCount);
    }

    [Fact]
    public void Three_swishes_and_a_rim_basket_score_2_3_4_1_with_no_trail_then_smoke_then_fire_then_none()
    {
        var seen = new List<string>();
        foreach (bool rim in new[] { false, false, false, true })
        {
            int points = Basket(rim, hops: 2);
            // Two hops keep the doubling out, so the points show the streak alone. The trail
            // follows it too: none at 1, smoke at 2, fire in place of smoke at 3, and the rim
            // basket clears it.
            seen.Add($"{points} {(Ball.eSmoke!.IsPlaying ? "smoke" : "")}{(Ball.eFire!.IsPlaying ? "fire" : "")}");
        }
        Assert.Equal(["2 ", "3 smoke", "4 fire", "1 "], seen);
        Assert.Equal(3, run.Data.Stats.SwishCount);
    }

    [Fact]
    public void A_ball_rising_through_a_basket_from_below_never_scores()
    {
        var basket = run.NextBasketChunk().basket!.Transform.Position;
        Ball.Transform.Position = new Vector3(basket.X, basket.Y - 0.8f, 0f);
        // Without gravity the ball climbs at a steady 3 units a second: 0.8 s lifts it 2.4, from
        // 0.8 below the basket to about 1.6 above.
        Ball.rigid2D!.GravityScale = 0f;
        Ball.rigid2D.Velocity = new Vector2(0f, 3f);
        run.Host.RunFor(0.8);
        Assert.True(Ball.Transform.Position.Y > basket.Y + 0.5f, "the ball did not rise through");
        Assert.Equal(0, run.Stage.LevelsPassed);
        Assert.Equal(0, Ball.hitTop + Ball.hitBot);
    }

    [Fact]
    public void A_ball_that_leaves_the_upper_zone_upwards_and_falls_back_in_scores_once()
    {
        var basket = run.NextBasketChunk().basket!.Transform.Position;
        Ball.Transform.Position = new Vector3(basket.X, basket.Y + 0.5f, 0f);
        Ball.rigid2D!.GravityScale = 0f;
        Ball.rigid2D.Velocity = new Vector2(0f, -0.6f);
        Assert.True(run.Host.RunUntil(() => Ball.hitTop == 1, 2.0), "the ball never entered the upper zone");
        // Turned round before it has gone through. Leaving upwards must bring hitTop back to 0
        // without a score, so that the full fall afterwards counts as one basket.
        Ball.rigid2D.Velocity = new Vector2(0f, 1.5f);
        Assert.True(run.Host.RunUntil(() => Ball.hitTop == 0, 2.0), "the ball never left the upper zone");
        Assert.Equal(0, run.Stage.LevelsPassed);
        Ball.rigid2D.Velocity = new Vector2(0f, -1.5f);
        run.Host.RunFor(1.5);
        Assert.Equal(1, run.Stage.LevelsPassed);
    }

    [Fact]
    public void The_tutorial_ends_for_good_at_the_third_basket()
    {
        // The run was started with the tutorial done, so the static flag and the stored key are
        // both cleared first; otherwise the last two checks could pass without GainScore doing
        // anything.
        Plunge.Game.Persistence.GlobalManager.IsTutDone = false;
        run.Store.DeleteKey("TutDone");
        run.Stage.GainScore(0, false);
        run.Stage.GainScore(0, false);
        Assert.False(Plunge.Game.Persistence.GlobalManager.IsTutDone);
        run.Stage.GainScore(0, false);
        Assert.True(Plunge.Game.Persistence.GlobalManager.IsTutDone);
        Assert.Equal(1, run.Store.GetInt("TutDone"));
    }
}

public class NewBestTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(50, 1)]
    public void The_new_best_shows_once_a_run_and_only_over_a_saved_best(int best, int shown)
    {
        using var run = new RunStage(store: HostPlay.TutorialDone(best));
        run.Host.Play();
        // With a saved best of 50, the first swish only equals it, the second beats it and the
        // third must not announce it again. For a best of 0 the store holds no game data, so
        // nothing is announced.
        run.Stage.Score = 48;
        for (int i = 0; i < 3; i++) run.DropThroughNextBasket(() => run.Ball.hopCount = 2); // swishes of 2, 3 and 4 points: 50, 53, 57
        Assert.Equal(shown, run.Played("sfxHighScore"));
        Assert.Equal(shown == 1, run.Stage.isNewHiScore);
    }
}
