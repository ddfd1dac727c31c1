/*
 * Plays headless games to check when the daily bonus is offered, what each claim gives and what
 * reaches the store. LastSeen prepares the stored log-in that the game reads at its start, and
 * Shown opens the screen and waits until its button takes clicks. The index called today counts
 * from zero and lies one above the stored log-in day, so a stored 3 offers item 4, captioned DAY
 * 5. Buttons do not react at once when a screen opens, which is why clicks follow a wait with
 * UntilClickable.
 */
using System.Globalization;
using Plunge.Engine;
using Plunge.Game.Persistence;
using Plunge.Game.UI.Base;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.Progression;

public class DailyBonusTests
{
    /// <summary>A store whose last counted log-in was <paramref name="daysAgo"/> days ago on cycle day <paramref name="loginDay"/>; none at all when null.</summary>
    private static MemoryPreferenceStore LastSeen(int? daysAgo, int loginDay = -1, string? gameData = null)
    {
        var store = HostPlay.TutorialDone();
        if (daysAgo is { } d)
        {
            // This uses the machine's date and current culture, not the fixed ones of
            // SavedDataFixture, so the game has to read the text back under the same two.
            store.SetString(DataController.KeyLastLogin, DateTime.Now.Date.AddDays(-d).ToString("G", CultureInfo.CurrentCulture));
            store.SetInt(DataController.KeyLoginDay, loginDay);
        }
        if (gameData != null) store.SetString(DataController.KeyGameData, gameData);
        return store;
    }

    /// <summary>
    /// The caller owns the returned game and must dispose it, since only one game can run at a
    /// time.
    /// </summary>
    private static ProgressionGame Shown(MemoryPreferenceStore store)
    {
        var game = new ProgressionGame(store: store);
        game.Daily.Show();
        Assert.True(game.Daily.IsShown);
        Assert.True(game.Host.UntilClickable("btnClaim", 0.6));
        return game;
    }

    private static string[] Names(UIDailyBonus daily) => daily.dailyItems.Select(d => d.txtName!.Text).ToArray();

    [Fact]
    public void On_the_first_run_it_offers_day_one_when_home_is_reached_from_the_game_over()
    {
        using var game = new ProgressionGame(store: LastSeen(null));
        Assert.False(game.Daily.IsShown); // not at launch
        game.Host.Play();
        // The bonus is tied to reaching home, not to launch, so a run has to end first to bring up
        // the home button.
        game.Run.Ball.Die(null);
        Assert.True(game.Host.UntilClickable("btnHome", 1.5));
        Assert.True(game.Host.Click("btnHome"));
        var daily = game.Daily;
        Assert.True(daily.IsShown);
        Assert.Equal(["<color=#0cff00>TODAY</color>", "DAY 2", "DAY 3", "DAY 4", "DAY 5", "DAY 6", "DAY 7"], Names(daily));
        Assert.Equal("+50", daily.dailyItems[0].txtContent!.Text);
        Assert.All(daily.dailyItems, d => Assert.False(d.IsDone));
        Assert.True(game.Host.UntilClickable("btnDailyClose", 0.6));
        Assert.True(game.Host.Click("btnDailyClose"));
        // Closed without claiming, the day is used: it is not offered again in this run of the app.
        game.Host.RunFor(0.3);
        game.Host.Play();
        // This time home is reached through the pause screen, a second way there that must not
        // offer the used day again.
        game.Run.Stage.PauseGame();
        Assert.True(game.Host.UntilClickable("btnPauseHome", 0.6));
        Assert.True(game.Host.Click("btnPauseHome"));
        Assert.False(daily.IsShown);
        Assert.Equal(ScreenID.Home, game.UI.CurrentScreenID);
    }

    [Fact]
    public void On_a_new_day_after_day_four_the_fifth_is_offered_claimed_plainly_then_the_sixth_for_a_video_and_it_closes()
    {
        // One day after index 3 the offer is index 4, so items 0 to 3 already show as done.
        using var game = Shown(LastSeen(daysAgo: 1, loginDay: 3, gameData: "{\"Star\":10}"));
        var daily = game.Daily;
        Assert.Equal(4, daily.today);
        Assert.Equal("+150", daily.dailyItems[4].txtContent!.Text);
        Assert.Equal([true, true, true, true, false, false, false], daily.dailyItems.Select(d => d.IsDone).ToArray());

        Assert.True(game.Host.Click("btnClaim"));
        // The 10 stored stars and the 150 of day five make 160.
        Assert.Equal(160, game.Data.Star);
        Assert.Contains("\"Star\":160,", game.Store.GetString(DataController.KeyGameData));
        Assert.Equal("DAY 5", daily.dailyItems[4].txtName!.Text);
        Assert.True(daily.dailyItems[4].IsDone);
        Assert.Equal(UIDailyBonus.NextName, daily.dailyItems[5].txtName!.Text);
        Assert.Equal("+200", daily.dailyItems[5].txtContent!.Text);
        Assert.False(daily.btnClaim!.ActiveSelf);
        // After a plain claim the other button no longer doubles. It now claims the following day
        // at its single value, hence the changed caption and the hidden plain button.
        Assert.Equal(UIDailyBonus.ClaimCaption, daily.txtClaim2x!.Text);

        Assert.True(game.Host.Click("btnClaim2x"));
        // 160 + 200 = 360; a doubled sixth day would have given 560.
        Assert.Equal(360, game.Data.Star);
        Assert.True(daily.dailyItems[5].IsDone);
        Assert.False(daily.btnClaim2x!.ActiveSelf);
        // The screen lingers after the last claim: it is still up at 0.45 s and has to be gone by
        // 0.55 s.
        game.Host.RunFor(0.45);
        Assert.True(daily.IsShown);
        game.Host.RunFor(0.1);
        Assert.False(daily.IsShown);
        // Nothing more can be claimed in this opening.
        daily.Claim();
        Assert.Equal(360, game.Data.Star);
    }

    [Fact]
    public void A_doubled_claim_of_day_one_gives_a_hundred_and_a_double_click_on_the_plain_claim_claims_once()
    {
        using (var game = Shown(LastSeen(null)))
        {
            // Day one is worth 50, doubled to 100, and today moves from 0 to 1.
            Assert.True(game.Host.Click("btnClaim2x"));
            Assert.Equal(100, game.Data.Star);
            Assert.Equal("+100", game.Daily.dailyItems[0].txtContent!.Text);
            Assert.Equal(1, game.Daily.today);
        }
        using (var game = Shown(LastSeen(null)))
        {
            game.Daily.ClaimPlain();
            // The second call must do nothing. If it claimed again, the total would pass 50 or
            // today's successor would be paid out too.
            game.Daily.ClaimPlain();
            Assert.Equal(50, game.Data.Star);
            Assert.Equal(1, game.Daily.rewardX);
        }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_third_day_gives_its_ball_while_it_is_not_owned_and_75_stars_once_it_is(bool owned, bool doubled)
    {
        // The owned case lists ball 13 and gives it progress at index 13, the last of 14 entries.
        // The empty record leaves it unowned.
        string data = owned ? "{\"BallIDs\":[0,13],\"BUCProgress\":[0,0,0,0,0,0,0,0,0,0,0,0,0,1]}" : "{}";
        // The last log-in was two days ago, yet index 1 moves only to 2, because skipped days do
        // not advance the cycle.
        using var game = Shown(LastSeen(daysAgo: 2, loginDay: 1, gameData: data));
        var day = game.Daily.dailyItems[2];
        Assert.Equal(2, game.Daily.today);
        if (owned)
        {
            Assert.Equal("+75", day.txtContent!.Text);
            Assert.Same(game.Daily.starSprite, day.avatar!.Sprite);
            Assert.True(game.Host.Click("btnClaim"));
            Assert.Equal(75, game.Data.Star);
            return;
        }
        Assert.False(day.txtContent!.GameObject.ActiveSelf);
        Assert.Same(Plunge.Game.Progression.AssetController.Instance!.BallSprites[13], day.avatar!.Sprite);
        // A ball cannot be doubled, so either button gives the same ball and no stars.
        Assert.True(game.Host.Click(doubled ? "btnClaim2x" : "btnClaim"));
        Assert.Equal(0, game.Data.Star);
        Assert.Contains(13, game.Data.BallIDs);
        Assert.True(game.Ball(13).IsUnlocked);
        // The game is still open here, so the claim itself must have written the record.
        Assert.Contains("\"BallIDs\":[0,13]", game.Store.GetString(DataController.KeyGameData));
    }

    [Fact]
    public void It_shows_once_a_run_of_the_app_and_never_on_a_second_start_the_same_day()
    {
        using (var game = Shown(LastSeen(null)))
        {
            game.Daily.Hide();
            // Waits out the closing, so that a false IsShown below means the second Show was
            // refused.
            game.Host.RunFor(0.3);
            game.Daily.Show();
            Assert.False(game.Daily.IsShown);
        }
        // Zero days ago means the start finds today's log-in already counted, so the bonus is used
        // up before any screen opens.
        using (var game = new ProgressionGame(store: LastSeen(daysAgo: 0, loginDay: 2)))
        {
            game.Daily.Show();
            Assert.False(game.Daily.IsShown);
        }
    }

    [Fact]
    public void After_a_run_whose_new_ball_was_announced_going_home_still_offers_the_bonus()
    {
        using var game = new ProgressionGame(store: LastSeen(null));
        // The coming run makes the count 50, which brings the announcement of a new ball over the
        // game-over screen.
        DataController.Instance!.Stats.GamePlayCount = 49;
        game.Host.Play();
        game.Run.Ball.Die(null);
        Assert.True(game.Host.UntilClickable("btnUnlockClose", 1.5));
        Assert.True(game.Host.Click("btnUnlockClose"));
        // Closing the announcement has to lead back to the game-over screen, whose home button
        // then offers the bonus.
        Assert.Equal(ScreenID.GameOver, game.UI.CurrentScreenID);
        Assert.True(game.Host.UntilClickable("btnHome", 0.6));
        Assert.True(game.Host.Click("btnHome"));
        Assert.True(game.Daily.IsShown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // with the star shop opened over it and closed
    public void After_a_look_in_the_shop_from_the_game_over_it_is_in_front_again_enter_replays_and_home_offers_the_bonus(bool starShop)
    {
        // With 20 stars the tile costing 500 cannot be bought, so tapping it opens the star shop
        // instead.
        using var game = new ProgressionGame(gameData: "{\"Star\":20}", store: LastSeen(null));
        game.Host.Play();
        game.Run.Ball.Die(null);
        Assert.True(game.Host.UntilClickable("btnTheme", 1.5));
        Assert.True(game.Host.Click("btnTheme"));
        game.Host.Frame();
        if (starShop)
        {
            game.TapTile(18); // 500 stars
            Assert.True(game.StarShop.IsShown);
            Assert.True(game.Host.UntilClickable("btnStarShopClose", 0.6));
            Assert.True(game.Host.Click("btnStarShopClose"));
        }
        Assert.True(game.Host.UntilClickable("btnShopBack", 0.6));
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.Equal(ScreenID.GameOver, game.UI.CurrentScreenID);

        // Taken before the key press, so that a replay shows as exactly one more play.
        int runs = DataController.Instance!.Stats.GamePlayCount;
        game.Host.PressKey(Plunge.Engine.Input.Key.Enter);
        Assert.True(game.Host.RunUntil(() => DataController.Instance!.Stats.GamePlayCount == runs + 1, 1.0), "Enter did not replay");
        // A second death and shop visit follow, because Enter has used up the first game over and
        // the way home must be tried from a new one.
        game.Run.Ball.Die(null);
        Assert.True(game.Host.UntilClickable("btnTheme", 1.5));
        Assert.True(game.Host.Click("btnTheme"));
        Assert.True(game.Host.UntilClickable("btnShopBack", 0.6));
        Assert.True(game.Host.Click("btnShopBack"));
        Assert.True(game.Host.UntilClickable("btnHome", 0.6));
        Assert.True(game.Host.Click("btnHome"));
        Assert.True(game.Daily.IsShown);
    }
}
