/*
 * Checks the home screen, its level field and the game over screen through a headless host that
 * each test builds and disposes of itself. Input goes in as clicks, keys or a direct write to a
 * control, and results are read back from labels, stage fields and saved data. Some effects come
 * within the call and others need frames, so where a test steps the host between an action and its
 * assert is part of what it checks.
 */
using Plunge.Game.Gameplay;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;

namespace Plunge.Game.Tests.UI;

public sealed class HomeAndGameOverTests
{
    /// <summary>
    /// Read anew on each use, never stored, because each test builds its own host; use it only once
    /// that host exists.
    /// </summary>
    private static UIController UI => UIController.Instance!;

    [Fact]
    public void The_game_over_shows_the_score_alone_the_best_after_its_prefix_and_the_balance_and_switches_the_video_control_on()
    {
        // The stored best of 40 lies below the score of 52, so the best label has to show the new
        // record and not the saved value.
        using var run = new RunStage(store: HostPlay.TutorialDone(bestScore: 40));
        run.Host.Play();
        run.Data.Data.Star = 77;
        run.Stage.Score = 52;
        // Switched off beforehand, so that finding it active later proves the game over switched
        // it on.
        UI.gameOverUI!.btnVideoAds!.GameObject.SetActive(false);
        run.Stage.EndGame();
        Assert.True(run.Host.UntilClickable("btnReplay", 1.5));
        var over = UI.gameOverUI;
        Assert.Equal(("52", "BEST SCORE: 52", "77"), (over.txtScore!.Text, over.txtBestScore!.Text, over.txtStar!.Text));
        Assert.True(over.btnVideoAds.GameObject.ActiveSelf);

        // Stars for a video: counted up on the screen, once per game over.
        Assert.True(run.Host.Click("btnVideoAds"));
        // The balance rises within the click itself; only the label needs frames to count up to
        // it.
        Assert.Equal(77 + run.Stage.starReward, run.Data.Data.Star);
        run.Host.RunFor(0.6);
        Assert.Equal((77 + run.Stage.starReward).ToString(System.Globalization.CultureInfo.InvariantCulture), over.txtStar.Text);
        Assert.False(run.Host.Click("btnVideoAds"));
    }

    [Fact]
    public void With_the_design_resolution_the_logo_starts_each_show_at_400_and_comes_to_rest_at_350()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = HostPlay.TutorialDone() });
        host.RunFor(1.0);
        var logo = UI.homeUI!.logo!;
        // A second show, after the first has come to rest, proves that the logo's drop restarts
        // from the top each time.
        UI.homeUI.Show();
        Assert.Equal(400f, logo.Transform.LocalPosition.Y, 3);
        host.RunFor(0.3);
        Assert.Equal(350f, logo.Transform.LocalPosition.Y, 3);
        Assert.Equal(350f, UI.homeUI.logoPosY);
    }

    // typed text -> level shown, first template, rebuilt
    [Theory]
    [InlineData("5", 5, 4, true)]
    [InlineData("0", 1, 0, true)]
    [InlineData("-3", 1, 0, true)]
    [InlineData(" 7 ", 7, 6, true)]
    [InlineData("9999", -1, -2, true)] // above the set: its last level
    [InlineData("", 1, 0, false)]
    [InlineData("abc", 1, 0, false)]
    [InlineData("99999999999", 1, 0, false)]
    public void The_level_field_clamps_to_the_set_rebuilds_the_stage_and_ignores_what_is_not_a_number(string text, int level, int startTrap, bool rebuilt)
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7); // past the start-up cover
        var home = UI.homeUI!;
        int traps = run.Stage.NumTraps;
        // The number of traps is known only at run time, so -1 and -2 mark the last level and its
        // template: with N traps they become N and N - 1.
        if (level < 0) level = traps;
        if (startTrap < 0) startTrap = traps - 1;
        // A known baseline: after this, only the write to the field can clear the ready flag.
        // Levels count from 1 and templates from 0, so "5" gives level 5 and template 4.
        run.Stage.StartTrap = 0;
        run.Stage.isStageReady = true;
        home.inpLevelSelect!.Text = text;
        Assert.Equal(rebuilt, !run.Stage.isStageReady); // the tear-down comes at once, the rebuild after it
        Assert.Equal((level, startTrap), (home.lv, run.Stage.StartTrap));
        // The field's own text is put right a little later: " 7 " becomes "7" and "abc" becomes
        // "1".
        run.Host.RunFor(0.2);
        Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), home.inpLevelSelect.Text);
        Assert.True(run.Stage.isStageReady);
        Assert.Equal(PlayerState.Wait, run.Ball.State);
    }

    [Fact]
    public void Plus_on_the_last_level_wraps_to_1_and_minus_on_1_wraps_to_the_last_and_each_takes_effect()
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7); // past the start-up cover
        var home = UI.homeUI!;
        int traps = run.Stage.NumTraps;
        // A fresh run stands on level 1, so minus must wrap at once. The level number changes
        // within the click; the stage's first template is checked a frame later.
        Assert.True(run.Host.Click("btnLevelMinus"), run.Host.ClickFailure);
        Assert.Equal(traps, home.lv);
        run.Host.Frame();
        Assert.Equal(traps - 1, run.Stage.StartTrap);
        Assert.True(run.Host.Click("btnLevelPlus"));
        Assert.Equal(1, home.lv);
        run.Host.Frame();
        Assert.Equal(0, run.Stage.StartTrap);
        Assert.True(run.Host.Click("btnLevelPlus"));
        run.Host.Frame();
        Assert.Equal((2, 1), (home.lv, run.Stage.StartTrap));
    }

    [Fact]
    public void The_level_field_takes_typed_digits_from_a_click()
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7); // past the start-up cover
        Assert.True(run.Host.Click("inpLevelSelect"));
        // The typed 3 becomes the whole value, giving level 3 and template 2 without waiting for
        // Enter, which only ends the editing.
        run.Host.PressKey(Engine.Input.Key.D3);
        Assert.Equal((3, 2), (UI.homeUI!.lv, run.Stage.StartTrap));
        run.Host.PressKey(Engine.Input.Key.Enter);
        Assert.False(UI.homeUI.inpLevelSelect!.IsFocused);
    }
}
