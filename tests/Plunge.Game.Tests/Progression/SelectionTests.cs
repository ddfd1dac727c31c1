/*
 * Follows the choice of a ball into the stored record: bought in the shop, equipped from the
 * unlock screen, or held over from a record whose ball this catalogue does not list. It also
 * checks that a play mission started from the shop ends up in a running game.
 */
using Plunge.Engine;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Progression;

public class SelectionTests
{
    [Fact]
    public void A_ball_bought_with_600_stars_is_owned_in_use_and_paid_for_after_a_restart()
    {
        var store = HostPlay.TutorialDone();
        store.SetString(DataController.KeyGameData, "{\"Star\":600}");
        using (var game = new ProgressionGame(store: store))
        {
            game.OpenShop();
            game.TapTile(18);
            Assert.True(game.Host.Click("btnShopBack"));
        }
        // A second game over the same store knows only what the first one saved: 600 stars less
        // the price of 500 leaves 100.
        using (var again = new ProgressionGame(store: store))
        {
            Assert.Equal((100, 18), (again.Data.Star, again.Data.BallID));
            Assert.Contains(18, again.Data.BallIDs);
            Assert.True(again.Ball(18).IsUnlocked);
            Assert.Same(again.Ball(18).AvatarSprite, again.Run.Ball.avatar!.Sprite);
        }
    }

    /// <summary>A record from a version whose catalogue is larger: ball 45 is in use.</summary>
    private const string FromALargerCatalogue = "{\"Star\":300,\"BallID\":45,\"BallIDs\":[0,3,45]}";

    [Fact]
    public void Opening_the_shop_keeps_a_selection_this_catalogue_does_not_list_and_choosing_a_ball_replaces_it()
    {
        using var game = new ProgressionGame(FromALargerCatalogue);
        game.OpenShop();
        game.Host.RunFor(0.3);
        Assert.True(game.Host.Click("btnShopBack"));
        // The game plays with ball 0 in place of the unlisted 45, yet the next save still writes
        // 45, so the player's choice is not lost.
        Assert.Equal(0, game.Data.BallID);
        DataController.Instance!.SaveData();
        Assert.Contains("\"BallID\":45,", game.Store.GetString(DataController.KeyGameData));

        game.OpenShop();
        // Ball 3 is already owned in this record, so the tap selects it, and the stored 45 gives
        // way to 3.
        game.TapTile(3);
        Assert.Equal(3, game.Data.BallID);
        Assert.Contains("\"BallID\":3,", game.Store.GetString(DataController.KeyGameData));
    }

    [Fact]
    public void The_announced_ball_is_chosen_through_the_saved_data_so_a_held_selection_does_not_come_back()
    {
        var store = HostPlay.TutorialDone();
        store.SetString(DataController.KeyGameData, FromALargerCatalogue);
        using var game = new ProgressionGame(store: store);
        // Ownership is added by hand, as no runs are counted here. If the equip control bypassed
        // the saved data, the held 45 would be written again.
        game.Data.BallIDs.Add(StageManager.PlayCountBall);
        game.UI.ShowUnlockUI([StageManager.PlayCountBall]);
        Assert.True(game.Host.UntilClickable("btnEquip", 1.5));
        Assert.True(game.Host.Click("btnEquip"));
        Assert.Contains($"\"BallID\":{StageManager.PlayCountBall},", store.GetString(DataController.KeyGameData));
    }

    [Theory]
    [InlineData(RunPhase.Ready)]
    [InlineData(RunPhase.Paused)]
    [InlineData(RunPhase.GameOver)]
    public void A_play_mission_goes_into_a_run_from_wherever_the_shop_was_opened(RunPhase from)
    {
        using var game = new ProgressionGame();
        // A new game already stands in Ready, so only the other two phases need a run first.
        if (from != RunPhase.Ready)
        {
            game.Host.Play();
            if (from == RunPhase.Paused) game.Run.Stage.PauseGame();
            else game.Run.Ball.Die(null);
            Assert.True(game.Host.RunUntil(() => game.Run.Stage.Phase == from, 1.5));
        }
        game.UI.ShowCustomizeThemeUI();
        game.Host.Frame();
        game.TapTile(StageManager.PlayCountBall);
        Assert.True(game.Host.UntilClickable("btnGo", 0.6));
        Assert.True(game.Host.Click("btnGo"));
        Assert.True(game.Host.RunUntil(() => game.Run.Stage.Phase == RunPhase.Playing, 1.5), game.Run.Stage.Phase.ToString());
        Assert.False(game.Shop.IsShown);
        Assert.True(game.UI.gameUI!.IsShown);
        Assert.False(game.UI.pauseUI!.IsShown);
        Assert.False(game.UI.gameOverUI!.IsShown);
        // Coming from the pause, the time scale has to be back at 1, or the new run would stand
        // still.
        Assert.Equal(1f, game.Host.Scene.Time.TimeScale);
    }
}
