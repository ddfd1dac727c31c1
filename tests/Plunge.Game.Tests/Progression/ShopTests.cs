/*
 * Plays through the shop with real presses and checks screen, progress data and stored record
 * against each other. Balls are got with stars, with videos or by missions, and a price that can't
 * be paid leads to the star shop. Further tests cover scrolling the grid, animations in a frozen
 * game and where the back control leads from home, pause and game over. Most set the starting
 * balance through the stored record, so it has to be in place before the game is built.
 */
using System.Numerics;
using Plunge.Engine.Input;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.Progression;

public class ShopTests
{
    /// <summary>The spiral ball: 500 stars.</summary>
    private const int Spiral = 18;

    /// <summary>The peppermint ball: three videos.</summary>
    private const int Peppermint = 17;

    /// <summary>
    /// The doubled braces are literal ones in an interpolated string: Stars(500) gives
    /// {"Star":500}. Fields left out of the record keep their defaults.
    /// </summary>
    private static string Stars(int stars) => $"{{\"Star\":{stars}}}";

    [Theory]
    [InlineData(500, true)]
    [InlineData(499, false)]
    public void A_500_star_ball_is_bought_with_500_stars_and_with_499_the_star_shop_opens_and_nothing_changes(int stars, bool bought)
    {
        using var game = new ProgressionGame(Stars(stars));
        game.OpenShop();
        // Read after the shop has opened, so that only what the tap itself saves can make a
        // difference.
        int saves = game.Store.SaveCount;
        string stored = game.Store.GetString(DataController.KeyGameData);
        game.TapTile(Spiral);

        if (!bought)
        {
            Assert.True(game.StarShop.IsShown);
            Assert.Equal(499, game.Data.Star);
            Assert.DoesNotContain(Spiral, game.Data.BallIDs);
            Assert.False(game.Ball(Spiral).IsUnlocked);
            Assert.Equal("500", game.Tile(Spiral).txtLabel!.Text);
            // Comparing the save count as well as the text catches a save that writes the same
            // record again.
            Assert.Equal((saves, stored), (game.Store.SaveCount, game.Store.GetString(DataController.KeyGameData)));
            return;
        }
        Assert.False(game.StarShop.IsShown);
        Assert.Equal((0, Spiral), (game.Data.Star, game.Data.BallID));
        Assert.Contains(Spiral, game.Data.BallIDs);
        Assert.Equal(ShopBallItem.Using, game.Tile(Spiral).txtLabel!.Text);
        // Ball 0 was in use before, so its label must fall back from Using to Use when the new
        // ball takes over.
        Assert.Equal(ShopBallItem.Use, game.Tile(0).txtLabel!.Text);
        Assert.Same(game.Tile(Spiral), game.Shop.currentShopBall);
        Assert.Contains("\"Star\":0,", game.Store.GetString(DataController.KeyGameData));
        Assert.Contains("\"BallID\":18,", game.Store.GetString(DataController.KeyGameData));
        // The shop's balance counts down from the old one to the new.
        Assert.InRange(int.Parse(game.Shop.txtStar!.Text, System.Globalization.CultureInfo.InvariantCulture), 440, 500);
        // By now the count has run out, and the label must show the exact balance and not a
        // rounded step on the way.
        game.Host.RunFor(0.45);
        Assert.Equal("0", game.Shop.txtStar.Text);
    }

    [Fact]
    public void A_double_click_on_a_price_buys_once()
    {
        using var game = new ProgressionGame(Stars(1200));
        game.OpenShop();
        // Both presses are queued before one frame, so the second arrives at a tile that has just
        // been bought. With 1200 stars a second purchase could be paid for, and the balance would
        // read 200 instead of 700.
        game.TapTile(Spiral, presses: 2);
        game.TapTile(Spiral);
        Assert.Equal(700, game.Data.Star);
        Assert.Single(game.Data.BallIDs, Spiral);
    }

    [Fact]
    public void A_video_ball_counts_its_videos_and_the_last_one_puts_it_in_use()
    {
        using var game = new ProgressionGame();
        game.OpenShop();
        var tile = game.Tile(Peppermint);
        // Videos complete at once in this game, so each tap below counts one video without any
        // waiting.
        Assert.Equal("0/3", tile.txtLabel!.Text);
        Assert.Same(game.Tile(0), game.Shop.currentShopBall);
        game.TapTile(Peppermint);
        Assert.Equal("1/3", tile.txtLabel.Text);
        // The stored progress is a list by ball id, so the first video shows as a 1 at index 17,
        // after seventeen zeros.
        Assert.Contains("\"BUCProgress\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,1,", game.Store.GetString(DataController.KeyGameData));
        game.TapTile(Peppermint);
        Assert.Equal("2/3", tile.txtLabel.Text);
        // Two of three videos do not yet change the selection: ball 0 stays in use until the
        // third.
        Assert.Equal(0, game.Data.BallID);
        game.TapTile(Peppermint);
        Assert.Equal(ShopBallItem.Using, tile.txtLabel.Text);
        Assert.Equal(Peppermint, game.Data.BallID);
        Assert.Contains(Peppermint, game.Data.BallIDs);
        Assert.Contains("\"BallID\":17,", game.Store.GetString(DataController.KeyGameData));
    }

    [Fact]
    public void A_video_that_is_not_watched_to_its_end_grants_nothing()
    {
        // Here a video closes without being watched to its end, so neither the count nor the store
        // may move.
        using var game = new ProgressionGame(videosComplete: false);
        game.OpenShop();
        int saves = game.Store.SaveCount;
        game.TapTile(Peppermint);
        Assert.Equal("0/3", game.Tile(Peppermint).txtLabel!.Text);
        Assert.Equal(saves, game.Store.SaveCount);
    }

    [Fact]
    public void Tapping_the_ball_in_use_changes_nothing_and_saves_nothing()
    {
        using var game = new ProgressionGame(Stars(10));
        game.OpenShop();
        var frame = game.Shop.imgSelect!;
        // Lets the selection frame finish its opening animation, so that a restart caused by the
        // taps would show in the alpha and scale below.
        game.Host.RunFor(0.2);
        int saves = game.Store.SaveCount;
        game.TapTile(0, presses: 2);
        Assert.Equal(saves, game.Store.SaveCount);
        Assert.Equal(1f, frame.Color.A);
        Assert.Equal(Vector3.One, frame.Transform.LocalScale);
        Assert.Equal(ShopBallItem.Using, game.Tile(0).txtLabel!.Text);
    }

    [Fact]
    public void A_spin_ball_shows_itself_with_the_mission_badge_and_its_mission_without_a_go_control()
    {
        using var game = new ProgressionGame();
        game.OpenShop();
        // Ball 30 can be won on the wheel, so the shop has no price for it and no control that
        // would lead to it.
        var moon = game.Tile(30);
        Assert.Equal(ShopBallItem.Mission, moon.txtLabel!.Text);
        Assert.True(moon.missionIcon!.ActiveSelf);
        Assert.Same(game.Ball(30).AvatarSprite, moon.avatar!.Sprite);
        Assert.NotSame(moon.unknownSprite, moon.avatar.Sprite);
        game.TapTile(30);
        var mission = game.Shop.missionUI!;
        Assert.True(mission.IsShown);
        Assert.Equal("0/1", mission.txtProgress!.Text);
        Assert.Equal(0f, mission.progress!.FillAmount);
        Assert.False(mission.btnGo!.ActiveSelf);
        // A ball for sale shows the placeholder and its price.
        Assert.Same(game.Tile(Spiral).unknownSprite, game.Tile(Spiral).avatar!.Sprite);
        Assert.True(game.Tile(Spiral).starIcon!.ActiveSelf);
    }

    [Fact]
    public void A_social_mission_opens_its_page_and_its_ball_is_won_and_in_use_at_once()
    {
        using var game = new ProgressionGame();
        game.OpenShop();
        game.TapTile(9); // the message page's ball
        var mission = game.Shop.missionUI!;
        Assert.True(mission.btnGo!.ActiveSelf);
        Assert.True(game.Host.UntilClickable("btnGo", 0.5));
        Assert.True(game.Host.Click("btnGo"));
        // Either log line passes, because the host may open the page or refuse it. The reward does
        // not depend on which.
        Assert.Contains(game.Host.Log, l => l.StartsWith("pages: opening the", StringComparison.Ordinal) || l.StartsWith("pages: refused", StringComparison.Ordinal));
        Assert.Equal(9, game.Data.BallID);
        Assert.Contains(9, game.Data.BallIDs);
        Assert.True(game.Ball(9).IsUnlocked);
        Assert.Contains("\"BallID\":9,", game.Store.GetString(DataController.KeyGameData));
        // The mission screen stays and reads done; a second press adds nothing.
        Assert.True(mission.IsShown);
        Assert.Equal("1/1", mission.txtProgress!.Text);
        Assert.False(mission.btnGo.ActiveSelf);
        // Calls the completion directly, as the control is hidden by now. The ball must not be
        // listed as owned twice.
        game.Shop.OnMissionSocialComplete(1);
        Assert.Single(game.Data.BallIDs, 9);
    }

    [Fact]
    public void Closing_the_star_shop_opened_from_the_shop_leaves_the_shop_current()
    {
        using var game = new ProgressionGame(Stars(20));
        game.OpenShop();
        // With 20 stars the price of 500 is out of reach, so the tap opens the star shop over the
        // shop.
        game.TapTile(Spiral);
        Assert.Equal(ScreenID.StarShop, game.UI.CurrentScreenID);
        Assert.True(game.Host.UntilClickable("btnStarShopClose", 0.5));
        Assert.True(game.Host.Click("btnStarShopClose"));
        // If the star shop stayed current, the back control would act on the wrong screen, which
        // the steps below would show.
        Assert.Equal(ScreenID.Shop, game.UI.CurrentScreenID);
        // And the shop's back still leads home.
        game.Host.RunFor(0.3);
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.Equal(ScreenID.Home, game.UI.CurrentScreenID);
        Assert.False(game.Shop.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_star_shop_video_watched_to_its_end_adds_its_stars_and_saves()
    {
        using var game = new ProgressionGame(Stars(20));
        game.OpenShop();
        game.TapTile(Spiral);
        Assert.True(game.Host.UntilClickable("btnStarVideo", 0.5));
        Assert.True(game.Host.Click("btnStarVideo"));
        // One video gives 25 stars: 20 + 25 = 45, and the second one makes 70. The star shop stays
        // open between them.
        Assert.Equal(45, game.Data.Star);
        Assert.Contains("\"Star\":45,", game.Store.GetString(DataController.KeyGameData));
        Assert.True(game.Host.Click("btnStarVideo"));
        Assert.Equal(70, game.Data.Star);
        // The shop's label counts up to the new balance, so it is read only after the count has
        // had time to end.
        game.Host.RunFor(0.5);
        Assert.Equal("70", game.Shop.txtStar!.Text);
    }

    [Fact]
    public void A_gain_on_a_balance_near_the_largest_number_stops_there_instead_of_wrapping_to_a_debt()
    {
        using var game = new ProgressionGame(Stars(20));
        game.OpenShop();
        game.TapTile(Spiral);
        // Set after the star shop is open, since such a balance would have bought the ball
        // instead. The 25 stars of the video then go 15 past the largest int.
        game.Data.Star = int.MaxValue - 10; // as a stored balance can read
        Assert.True(game.Host.UntilClickable("btnStarVideo", 0.5));
        Assert.True(game.Host.Click("btnStarVideo"));
        Assert.Equal(int.MaxValue, game.Data.Star);
        Assert.Contains($"\"Star\":{int.MaxValue},", game.Store.GetString(DataController.KeyGameData));
        // A balance already at the limit must stay there too, so a single star may not wrap it to
        // a negative number.
        game.Data.AddStars(1);
        Assert.Equal(int.MaxValue, game.Data.Star);
    }

    [Fact]
    public void The_wheel_and_a_drag_scroll_the_grid_and_a_drag_over_a_tile_buys_nothing()
    {
        // 5000 stars can pay for a ball, so an unchanged balance shows that the drag did not count
        // as a tap.
        using var game = new ProgressionGame(Stars(5000));
        game.OpenShop();
        var grid = game.Shop.scroll!.Content!;
        float top = grid.AnchoredPosition.Y;
        // Turning the wheel by -3 moves the content up, which raises its anchored Y. The check
        // asks for more than 200 units.
        game.Host.Wheel(360f, 700f, -3f);
        float wheeled = grid.AnchoredPosition.Y;
        Assert.True(wheeled > top + 200f, $"{top} → {wheeled}");

        var at = game.Centre(4);
        game.Host.PointerDown(at.X, at.Y);
        // Ten moves of 30 each carry the pointer 300 upwards. The grid must follow by more than
        // 250, which leaves room for the distance a drag takes to begin.
        for (int i = 1; i <= 10; i++) game.Host.PointerMove(at.X, at.Y - i * 30f);
        game.Host.PointerUp(at.X, at.Y - 300f);
        Assert.True(grid.AnchoredPosition.Y > wheeled + 250f);
        Assert.Equal(5000, game.Data.Star);
        // A flick coasts on after the finger has lifted.
        float lifted = grid.AnchoredPosition.Y;
        game.Host.RunFor(0.3);
        Assert.True(grid.AnchoredPosition.Y > lifted);
    }

    [Fact]
    public void Opened_from_the_pause_screen_the_frame_and_the_unlock_swell_play_while_the_game_is_frozen()
    {
        using var game = new ProgressionGame(Stars(100));
        game.Host.Play();
        game.Run.Stage.PauseGame();
        Assert.True(game.Host.UntilClickable("btnPauseShop", 0.5));
        Assert.True(game.Host.Click("btnPauseShop"));
        // Opening the shop must not thaw the paused run behind it, and everything below therefore
        // has to animate on unscaled time.
        Assert.Equal(0f, game.Host.Scene.Time.TimeScale);
        game.TapTile(1); // 50 stars
        var frame = game.Shop.imgSelect!;
        var swell = game.Tile(1).avatar!.Transform;
        // Either animation may show first in the frame of the tap: the avatar grows above 1, or
        // the frame starts below 1.
        Assert.True(swell.LocalScale.X > 1f || frame.Transform.LocalScale.X < 1f);
        game.Host.RunFor(0.6);
        // The frame is one shared object that moves from tile to tile, so its parent tells which
        // ball is marked.
        Assert.Same(game.Tile(1).frameSlot, frame.Transform.Parent);
        Assert.Equal(Vector3.One, frame.Transform.LocalScale);
        Assert.Equal(1f, frame.Color.A, 3);
        Assert.Equal(1f, swell.LocalScale.X, 3);
        Assert.Equal(50, game.Data.Star);
        // Back leads to the pause screen.
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.True(game.UI.pauseUI!.IsShown);
        Assert.Equal(ScreenID.Pause, game.UI.CurrentScreenID);
    }

    [Fact]
    public void Opened_from_the_game_over_back_only_closes_the_shop_whatever_an_earlier_opening_left()
    {
        using var game = new ProgressionGame();
        game.Host.Play();
        game.Run.Stage.PauseGame();
        Assert.True(game.Host.UntilClickable("btnPauseShop", 0.5));
        Assert.True(game.Host.Click("btnPauseShop"));
        // This first visit came from the pause screen. If the shop kept that as its way back, the
        // later visit from the game over would return to the pause.
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.True(game.Host.UntilClickable("btnResume", 0.5));
        Assert.True(game.Host.Click("btnResume"));
        game.Run.Ball.Die(null);
        Assert.True(game.Host.UntilClickable("btnTheme", 1.5));
        Assert.True(game.Host.Click("btnTheme"));
        Assert.True(game.Shop.IsShown);
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.False(game.Shop.IsShown);
        Assert.False(game.UI.pauseUI!.IsShown);
        // Home must stay hidden as well: the game over screen is still up behind the shop and
        // takes presses again once it closes.
        Assert.False(game.UI.homeUI!.IsShown);
        Assert.True(game.UI.gameOverUI!.IsShown);
        Assert.True(game.Host.UntilClickable("btnReplay", 0.5));
    }
}
