namespace Plunge.Game.UI.Base;

/// <summary>The identity a screen records as current when it is shown.</summary>
public enum ScreenID
{
    Home = 0,
    Shop = 1,
    InGame = 2,
    Revival = 3,
    GameOver = 4,
    Spin = 5,
    Settings = 6,
    StarShop = 7,
    Pause = 8,
    Rate = 9,
    Mission = 10,
    Unlock = 11,
    DailyBonus = 12,
}
