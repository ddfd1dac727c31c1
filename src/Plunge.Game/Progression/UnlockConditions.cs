namespace Plunge.Game.Progression;

/// <summary>How a ball is unlocked; stored as an int.</summary>
public enum UnlockConditions
{
    /// <summary>Bought in the shop; the total is the price in stars.</summary>
    Star = 0,

    /// <summary>The total is the number of rewarded videos to watch.</summary>
    VideoReward = 1,

    /// <summary>A statistic or social mission; the total is its target.</summary>
    Mission = 2,

    /// <summary>Handed out by the daily bonus.</summary>
    DailyLogin = 3,

    /// <summary>Won in the lucky spin.</summary>
    Spin = 4,
}
