using Plunge.Engine.Services;
using Plunge.Game.Progression;

namespace Plunge.Game.Tests.Progression;

public class SpinTableTests
{
    [Fact]
    public void The_first_spin_of_four_prizes_with_eight_laps_and_a_pick_of_two_runs_34_steps_in_about_five_point_seven_seconds()
    {
        int n = SpinTiming.Steps(pick: 2, laps: 8, count: 4, spinResult: 0);
        Assert.Equal(34, n);
        Assert.Equal(153, SpinTiming.Q(n));
        float reduce = SpinTiming.DelayReduce(n);
        Assert.Equal(0.65f / 153f, reduce, 6);
        var (pauses, total) = SpinTiming.Plan(n, reduce);
        Assert.Equal(34, pauses.Length);
        Assert.Equal(2, n % 4); // it stops on the prize picked
        // Faster to the middle, slower after it.
        Assert.Equal(0.2f - 16 * reduce, pauses[15], 5);
        Assert.Equal(0.132f, pauses.Min(), 3);
        Assert.Equal(0.2085f, pauses[^1], 3);
        Assert.InRange(total, 5.70f, 5.75f);
        for (int k = 1; k < 16; k++) Assert.True(pauses[k] < pauses[k - 1]);
        for (int k = 16; k < 34; k++) Assert.True(pauses[k] > pauses[k - 1]);
    }

    [Theory]
    [InlineData(0, 2, 26)]
    [InlineData(1, 0, 27)]
    [InlineData(2, 1, 28)]
    public void The_second_spin_over_three_prizes_starts_from_the_prize_won_and_ends_where_its_steps_say(int pick, int expectedSlot, int expectedSteps)
    {
        // Prize 2 was won and left the draw: 0, 1 and 3 remain.
        List<int> left = [0, 1, 3];
        int n = SpinTiming.Steps(pick, 8, left.Count, spinResult: 2);
        Assert.Equal(expectedSteps, n);
        Assert.Equal(left[expectedSlot], left[n % left.Count]);
    }

    [Theory]
    [InlineData(0, 5)]
    [InlineData(14, 5)]
    [InlineData(15, 10)]
    [InlineData(29, 10)]
    [InlineData(30, 15)]
    [InlineData(49, 15)]
    [InlineData(50, 25)]
    [InlineData(64, 25)]
    [InlineData(65, 35)]
    [InlineData(79, 35)]
    [InlineData(80, 45)]
    [InlineData(87, 45)]
    [InlineData(88, 50)]
    [InlineData(92, 50)]
    [InlineData(93, 60)]
    [InlineData(94, 60)]
    [InlineData(95, 75)]
    [InlineData(97, 75)]
    [InlineData(98, 80)]
    [InlineData(99, 80)]
    public void The_star_draw_falls_into_its_band(int draw, int stars) => Assert.Equal(stars, SpinPrizeTable.StarsFor(draw));

    [Fact]
    public void A_set_holds_at_most_one_ball_and_none_when_no_spin_ball_is_left()
    {
        var random = new SeededRandom(7);
        int setsWithBall = 0;
        for (int i = 0; i < 2000; i++)
        {
            var set = SpinPrizeTable.Draw(random, [30, 31, 32]);
            int balls = set.Count(p => p.IsBall);
            Assert.InRange(balls, 0, 1);
            setsWithBall += balls;
            Assert.All(set.Where(p => !p.IsBall), p => Assert.Contains(p.Value, new[] { 5, 10, 15, 25, 35, 45, 50, 60, 75, 80 }));
        }
        // 1 − 0.65⁴ of the sets hold the ball.
        Assert.InRange(setsWithBall / 2000.0, 0.78, 0.86);
        for (int i = 0; i < 200; i++) Assert.DoesNotContain(SpinPrizeTable.Draw(random, []), p => p.IsBall);
    }
}
