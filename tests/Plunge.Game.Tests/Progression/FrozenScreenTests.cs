/*
 * Opens and closes the progression screens in turn with the time scale at 0, so their animations
 * only finish if they run on unscaled time.
 */
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.Progression;

public class FrozenScreenTests
{
    [Fact]
    public void Every_progression_screen_opens_and_closes_with_the_game_frozen()
    {
        using var game = new ProgressionGame();
        game.Host.Scene.Time.TimeScale = 0f;
        // The unlock screen gets ball 3 by hand, because nothing is won here that would give it
        // one to announce.
        game.Unlock.ListBalls = [3];
        game.Unlock.SetUp();
        UIBaseScreen[] screens = [game.Shop, game.Shop.missionUI!, game.StarShop, game.Spin, game.Daily, game.Unlock];
        foreach (var screen in screens)
        {
            screen.Show();
            game.Host.RunFor(0.35);
            Assert.True(screen.IsShown, screen.screenID.ToString());
            Assert.Equal(1f, screen.content!.Alpha, 3);
            Assert.Equal(1f, screen.content.Transform.LocalScale.X, 3);
            screen.Hide();
            game.Host.RunFor(0.3);
            Assert.False(screen.GameObject.ActiveSelf, screen.screenID.ToString());
        }
    }
}
