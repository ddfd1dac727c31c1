/*
 * Checks the daily rewards by day index, 0 to 6: what a day gives, whether that is stars, and
 * which day follows. Days outside the week give 0.
 */
using Plunge.Game.Progression;

namespace Plunge.Game.Tests.Progression;

public class DailyRewardTableTests
{
    [Theory]
    [InlineData(0, 50, 50, true)]
    [InlineData(1, 75, 75, true)]
    [InlineData(2, 13, 75, false)]
    [InlineData(3, 100, 100, true)]
    [InlineData(4, 150, 150, true)]
    [InlineData(5, 200, 200, true)]
    [InlineData(6, 19, 200, false)]
    [InlineData(7, 0, 0, true)]
    [InlineData(-1, 0, 0, true)]
    public void Each_day_gives_its_stars_or_its_ball_until_the_ball_is_owned(int day, int reward, int rewardOwned, bool starsWhileNotOwned)
    {
        Assert.Equal(reward, DailyRewardTable.GetDayReward(day, [0]));
        Assert.Equal(starsWhileNotOwned, DailyRewardTable.IsRewardStar(day, [0]));
        // Once balls 13 and 19 are owned, day 2 gives 75 stars instead of ball 13, and day 6 gives
        // 200 instead of ball 19.
        Assert.Equal(rewardOwned, DailyRewardTable.GetDayReward(day, [0, 13, 19]));
        Assert.True(DailyRewardTable.IsRewardStar(day, [0, 13, 19]));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    [InlineData(3, 4)]
    [InlineData(6, 0)]
    public void Today_follows_the_last_counted_day_round_the_week(int loginDay, int today) => Assert.Equal(today, DailyRewardTable.Today(loginDay));
}
