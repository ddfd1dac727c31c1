namespace Plunge.Game.Progression;

/// <summary>
/// The daily bonus's seven-day cycle: stars on five days, a ball on the third and the seventh (stars once
/// that ball is owned). A reward of 13 or 19 names the ball; no star amount takes those values.
/// </summary>
public static class DailyRewardTable
{
    public const int Days = 7;

    /// <summary>The balls of days 3 and 7.</summary>
    public const int ThirdDayBall = 13, SeventhDayBall = 19;

    private static readonly int[] Stars = [50, 75, 75, 100, 150, 200, 200];

    /// <summary>Today's index from the previous counted log-in day (−1 before the first).</summary>
    public static int Today(int loginDay) => ((loginDay + 1) % Days + Days) % Days;

    /// <summary>The ball a day hands out, or −1 for a day of stars.</summary>
    public static int BallOf(int day) => day switch { 2 => ThirdDayBall, 6 => SeventhDayBall, _ => -1 };

    /// <summary>A day's reward: a star amount, or the ball's id while the ball is not owned; 0 outside the cycle.</summary>
    public static int GetDayReward(int day, IReadOnlyCollection<int> ownedBalls)
    {
        if ((uint)day >= Days) return 0;
        int ball = BallOf(day);
        return ball >= 0 && !ownedBalls.Contains(ball) ? ball : Stars[day];
    }

    /// <summary>True when the day gives stars (always, but for the ball days while their ball is not owned).</summary>
    public static bool IsRewardStar(int day, IReadOnlyCollection<int> ownedBalls)
    {
        int reward = GetDayReward(day, ownedBalls);
        return reward != ThirdDayBall && reward != SeventhDayBall;
    }

    /// <summary>True when a reward value names a ball.</summary>
    public static bool IsBallReward(int reward) => reward is ThirdDayBall or SeventhDayBall;
}
