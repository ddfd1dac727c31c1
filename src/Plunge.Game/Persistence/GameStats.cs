namespace Plunge.Game.Persistence;

/// <summary>The player's statistics, saved whole as JSON under "GameStats".</summary>
public sealed class GameStats
{
    public int SwishCount;
    public int ContinueCount;
    public int GamePlayCount;
    public int TotalScore;
}
