/*
 * Drives UIController's screen flow in a headless game: launch, home, pause, shop, game over,
 * daily bonus and unlock announcements. A test makes a GameHost or RunStage first, then puts
 * StandIn screens into the controller's fields, and only then triggers the flow, which picks the
 * screens up from there. Time passes as the host is stepped, so delays and fades are crossed with
 * RunFor or polled with UntilClickable. StandIn counts its showings and keeps the actions it is
 * handed, so a test can see what the flow asked for and answer in the player's place.
 */
using Plunge.Engine.Core;
using Plunge.Engine.UI;
using Plunge.Game.Gameplay;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

public sealed class FlowTests
{
    /// <summary>A screen of the progression as the flow sees it: it counts its showings.</summary>
    private sealed class StandIn : UIBaseScreen, IBallShopScreen, IUnlockAnnouncement
    {
        public int Shows;
        /// <summary>
        /// Null until the flow hands over a back action; a test calls it in place of a tap on the
        /// back button.
        /// </summary>
        public Action? Back;
        /// <summary>
        /// Set by the flow before SetUp, which takes balls off its front.
        /// </summary>
        public List<int>? ListBalls { get; set; }
        public readonly List<int> Announced = new();

        public override void Show()
        {
            Shows++;
            base.Show();
        }

        public void AddButtonBackEvent(Action action) => Back = action;

        /// <summary>
        /// Announces the first ball and removes it, so the list must not be empty. Once the last is
        /// taken, onHidden is cleared and hiding the screen leads nowhere. With 23 and 15, the
        /// first call notes 23 and keeps onHidden, so that hiding brings the second; that one notes
        /// 15 and ends the chain.
        /// </summary>
        public void SetUp()
        {
            Announced.Add(ListBalls![0]);
            ListBalls.RemoveAt(0);
            if (ListBalls.Count == 0) onHidden = null;
        }

        public void SetOnEquip(Action? action) => onHidden = action;
    }

    /// <summary>
    /// Builds a full-screen panel with the parts UIBaseScreen works on: an id, a tween and a
    /// content group. The root lets clicks through, but the stretched image inside it covers the
    /// screens below.
    /// </summary>
    private static StandIn Screen(GameHost host, ScreenID id, ScreenTween tween = ScreenTween.Zoom)
    {
        var root = host.Scene.CreateObject(id + "StandIn").AddComponent<UIElement>();
        root.Stretch();
        root.RaycastTarget = false;
        root.SortOrder = 25;
        var screen = root.GameObject.AddComponent<StandIn>();
        screen.screenID = id;
        screen.tweenType = tween;
        var body = host.Scene.CreateObject("Content", root.Transform).AddComponent<UIImage>();
        body.Stretch();
        screen.content = body.GameObject.AddComponent<PanelGroup>();
        // Switched off last, so the screen starts hidden and appears only when the flow shows it.
        root.GameObject.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Looked up afresh at each use, because each test makes its own game; one must exist before
    /// this is read.
    /// </summary>
    private static UIController UI => UIController.Instance!;

    [Fact]
    public void The_first_launch_shows_no_home_screen_and_starts_the_tutorial_after_the_covers_fade()
    {
        using var host = GameHost.CreateHeadless();
        bool homeSeen = false;
        for (int i = 0; i < 35; i++)
        {
            host.Frame();
            // Sampled after every frame, so a home screen that flashes up for a single frame is
            // caught too.
            homeSeen |= UI.homeUI!.GameObject.ActiveSelf;
        }
        Assert.False(UI.gameUI!.GameObject.ActiveSelf);
        Assert.NotEqual(PlayerState.Active, host.Context.Ball.State);
        // Up to here the covers are still fading, with the HUD off and the ball not active; this
        // short extra time takes the launch past that point.
        host.RunFor(0.1);
        Assert.False(homeSeen);
        Assert.True(UI.gameUI.GameObject.ActiveSelf);
        Assert.Equal(PlayerState.Active, host.Context.Ball.State);
        Assert.False(UI.cover!.GameObject.ActiveSelf);
        Assert.Contains("screen: InGame shown", host.Log);
    }

    [Fact]
    public void A_later_launch_opens_on_home_at_once_and_offers_no_daily_bonus_there()
    {
        // Preferences with the tutorial done are what make this a later launch.
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        var daily = Screen(host, ScreenID.DailyBonus);
        UI.dailyBonusUI = daily;
        host.Frame();
        Assert.True(UI.homeUI!.IsShown);
        Assert.Equal(0, daily.Shows);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_daily_bonus_is_offered_when_home_is_reached_from_pause_or_game_over(bool fromPause)
    {
        using var run = new RunStage();
        var daily = Screen(run.Host, ScreenID.DailyBonus);
        UI.dailyBonusUI = daily;
        run.Host.Play();
        if (fromPause)
        {
            run.Stage.PauseGame();
            // Lets the pause screen finish opening before its button is clicked.
            run.Host.RunFor(0.3);
            Assert.True(run.Host.Click("btnPauseHome"), run.Host.ClickFailure);
        }
        else
        {
            run.Ball.Die(null);
            // The game over screen comes up after a delay, so its button is polled for instead of
            // clicked at once.
            Assert.True(run.Host.UntilClickable("btnHome", 1.5));
            Assert.True(run.Host.Click("btnHome"));
        }
        Assert.Equal(1, daily.Shows);
        Assert.False(run.Host.UntilClickable("btnPlay", 0.5)); // the bonus lies over the home screen
        daily.Hide();
        Assert.True(run.Host.UntilClickable("btnPlay", 2.0), run.Host.WhyNotClickable("btnPlay", out _));
        // Whichever way home was reached, the run must be fully put away: time at normal speed,
        // the ball waiting, the HUD and the pause screen off.
        Assert.Equal(1f, run.Host.Scene.Time.TimeScale);
        Assert.Equal(PlayerState.Wait, run.Ball.State);
        Assert.False(UI.gameUI!.GameObject.ActiveSelf);
        Assert.False(UI.pauseUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Pause_then_the_shop_then_back_shows_the_pause_screen_again_over_the_dim_layer()
    {
        using var run = new RunStage();
        var shop = Screen(run.Host, ScreenID.Shop);
        UI.customizeThemeUI = shop;
        run.Host.Play();
        run.Stage.PauseGame();
        run.Host.RunFor(0.3);
        Assert.True(run.Host.Click("btnPauseShop"));
        Assert.Equal(1, shop.Shows);
        Assert.True(UI.background!.GameObject.ActiveSelf);
        // Together these two calls play the part of the shop's back button: the shop closes, then
        // the action it was given runs.
        shop.Hide();
        shop.Back!();
        run.Host.RunFor(0.3);
        Assert.Equal(ScreenID.Pause, UI.CurrentScreenID);
        Assert.True(UI.pauseUI!.IsShown);
        Assert.True(UI.background.GameObject.ActiveSelf);
        Assert.True(run.Host.UntilClickable("btnResume", 0.5));
    }

    [Fact]
    public void The_shop_from_the_game_over_gets_no_back_action()
    {
        using var run = new RunStage();
        var shop = Screen(run.Host, ScreenID.Shop);
        UI.customizeThemeUI = shop;
        run.Host.Play();
        run.Ball.Die(null);
        Assert.True(run.Host.UntilClickable("btnTheme", 1.5));
        run.Host.Click("btnTheme");
        Assert.Equal(1, shop.Shows);
        // Opened from the game over, the shop must not be given a way back to the pause screen.
        Assert.Null(shop.Back);
    }

    [Fact]
    public void Resuming_brings_the_huds_controls_back_while_a_plain_hide_of_the_pause_screen_does_not()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.Stage.PauseGame();
        Assert.False(UI.gameUI!.btnPause!.GameObject.ActiveSelf);
        UI.HidePauseUI(); // the current screen reads Pause: the HUD stays bare
        Assert.False(UI.gameUI.btnPause.GameObject.ActiveSelf);
        // The run is still paused, so the pause screen can come up again. Its Resume button also
        // makes InGame the current screen, which the plain hide did not, and so the controls
        // return.
        UI.ShowPauseUI();
        run.Host.RunFor(0.3);
        Assert.True(run.Host.Click("btnResume"));
        Assert.False(run.Stage.isPaused);
        Assert.True(UI.gameUI.btnPause.GameObject.ActiveSelf);
        Assert.Equal(ScreenID.InGame, UI.CurrentScreenID);
    }

    [Fact]
    public void Two_balls_unlocked_in_a_run_are_announced_in_turn_and_none_means_no_announcement()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        var unlock = Screen(host, ScreenID.Unlock);
        UI.unlockUI = unlock;
        // An empty list must start nothing; the second that follows is longer than the
        // announcement's delay, so a late showing would be seen.
        UI.ShowUnlockUI(new List<int>());
        host.RunFor(1.0);
        Assert.Equal(0, unlock.Shows);

        UI.ShowUnlockUI(new List<int> { 23, 15 });
        // Brackets the delay: nothing after 0.78 s, shown by 0.83 s.
        host.RunFor(0.78);
        Assert.Equal(0, unlock.Shows);
        host.RunFor(0.05);
        Assert.Equal(1, unlock.Shows);
        unlock.Hide();
        host.RunFor(0.3);
        Assert.Equal(2, unlock.Shows);
        unlock.Hide();
        // Both balls have been taken and onHidden is cleared, so hiding the screen again must not
        // bring a third showing.
        host.RunFor(0.3);
        Assert.Equal(2, unlock.Shows);
        Assert.Equal([23, 15], unlock.Announced);
    }

    [Fact]
    public void Leaving_the_game_over_during_its_wait_keeps_its_screen_away()
    {
        using var run = new RunStage();
        run.Host.Play();
        UI.ShowGameOverUI();
        run.Host.RunFor(0.4);
        // Comes while the game over screen is still waiting to appear, so hiding must also cancel
        // the showing that is pending.
        UI.HideGameOverUI();
        run.Host.RunFor(1.0);
        Assert.False(UI.gameOverUI!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_screen_opens_and_closes_with_the_game_frozen()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        host.RunFor(0.5);
        // Stopped only after the launch has settled. From here fades and zooms can finish only on
        // unscaled time.
        host.Scene.Time.TimeScale = 0f;
        UIBaseScreen[] screens = [UI.homeUI!, UI.gameUI!, UI.pauseUI!, UI.gameOverUI!, UI.settingsUI!, UI.rateUI!];
        foreach (var screen in screens)
        {
            screen.Show();
            host.RunFor(0.3);
            Assert.Equal(1f, screen.content!.Alpha, 3);
            Assert.Equal(1f, screen.content.Transform.LocalScale.X, 3);
            screen.Hide();
            host.RunFor(0.3);
            Assert.False(screen.GameObject.ActiveSelf, screen.screenID.ToString());
        }
        UI.ShowBorders();
        host.RunFor(0.3);
        Assert.Equal(-0.1f, UI.borders[0].LocalPosition.X, 3);
        // Starts from zero, so the 2 read below can only come from DoBlur.
        host.Context.StageCamera.BlurIterations = 0f;
        Plunge.Game.Cameras.FollowCameraController.Instance!.DoBlur(true);
        host.RunFor(0.3);
        Assert.Equal(2f, host.Context.StageCamera.BlurIterations, 3);
    }
}
