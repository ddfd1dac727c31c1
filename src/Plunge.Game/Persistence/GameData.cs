namespace Plunge.Game.Persistence;

/// <summary>The player's progress, saved whole as JSON under "GameData".</summary>
public sealed class GameData
{
    /// <summary>Star balance.</summary>
    public int Star;

    /// <summary>Best final score of any run.</summary>
    public int BestScore;

    /// <summary>Id of the ball in use.</summary>
    public int BallID;

    /// <summary>Ids of the balls acquired, in order of acquisition; ball 0 is owned from the start.</summary>
    public List<int> BallIDs = new() { 0 };

    /// <summary>Unlock progress of each ball, by id.</summary>
    public List<int> BUCProgress = new();

    /// <summary>Adds a gain to the balance, stopping at the largest number it holds rather than wrapping round to a debt.</summary>
    public void AddStars(int gain) => Star = gain > 0 && Star > int.MaxValue - gain ? int.MaxValue : Star + gain;
}
