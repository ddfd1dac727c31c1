/*
 * Drives the in-game HUD through the UIController's show and hide calls, over a run that the
 * constructor has already brought into play. Texts are mostly written within the call, while pops,
 * counts and fades need frames, so tests step the host before checking those. Each test gets its
 * own run, disposed of at its end.
 */
using System.Numerics;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Hud;

namespace Plunge.Game.Tests.UI.Hud;

public sealed class HudTests : IDisposable
{
    private readonly RunStage run = new();

    public HudTests() => run.Host.Play();

    public void Dispose() => run.Dispose();

    private static UIController UI => UIController.Instance!;
    private static HudFeedback Hud => UI.hud!;

    [Fact]
    public void The_start_of_a_run_writes_0_and_shows_no_bonus_text()
    {
        UI.ShowScore(0, 0, false, false);
        Assert.Equal("0", Hud.txtScore!.Text);
        Assert.All(Hud.bonusTexts, t => Assert.False(t!.ActiveSelf));
    }

    [Fact]
    public void A_swish_shows_its_count_restarts_its_pop_and_hides_itself_when_its_animation_ends()
    {
        UI.ShowScore(5, 3, false, false);
        Assert.Equal("5", Hud.txtScore!.Text);
        Assert.Equal("+3", Hud.txtSwishCount!.Text);
        Assert.True(Hud.bonusTexts[0]!.ActiveSelf);
        Assert.False(Hud.bonusTexts[1]!.ActiveSelf);
        run.Host.RunFor(0.5);
        UI.ShowScore(7, 1, true, true);
        Assert.Equal("+1", Hud.txtSwishCount.Text);
        // The first pop was half a second in, so a time below 0.1 s shows that it began again.
        Assert.True(Hud.swishAnim!.Time < 0.1f);
        Assert.True(Hud.bonusTexts[1]!.ActiveSelf && Hud.bonusTexts[2]!.ActiveSelf);
        UI.ShowScore(8, 0, false, false); // no swish: the text still up keeps its number
        Assert.Equal("+1", Hud.txtSwishCount.Text);
        run.Host.RunFor(1.2);
        Assert.All(Hud.bonusTexts, t => Assert.False(t!.ActiveSelf));
    }

    [Fact]
    public void A_gain_counts_up_on_a_visible_counter_and_lands_at_once_on_a_hidden_one()
    {
        var hud = UI.gameUI!.txtStars!;
        var home = UI.homeUI!.txtStar!;
        // The balance already includes the gain when it is announced: the visible counter starts
        // from 110 - 10 = 100, while the hidden one jumps to 110.
        run.Data.Data.Star = 110;
        UI.ShowStarsGain(10);
        Assert.Equal("110", home.Text);
        Assert.Equal("100", hud.Text);
        run.Host.RunFor(0.1);
        Assert.Equal(1.3f, hud.Transform.LocalScale.X, 2);
        int mid = int.Parse(hud.Text);
        // A value strictly between the two ends proves that the number counts up instead of
        // jumping.
        Assert.InRange(mid, 101, 109);
        run.Host.RunFor(0.8);
        Assert.Equal("110", hud.Text);
        Assert.Equal(1f, hud.Transform.LocalScale.X, 2);

        run.Data.Data.Star = 100;
        UI.ShowStarsLoss(10);
        run.Host.RunFor(0.5);
        Assert.Equal(("100", "100"), (hud.Text, home.Text));
    }

    [Fact]
    public void The_reversal_clock_reads_6_at_once_then_a_second_less_each_second_and_holds_0()
    {
        UI.ShowReverseGravity(7f);
        // One frame takes 7 s to about 6.98, which reads 6; a second later about 5.98 reads 5.
        run.Host.Frame();
        var clock = Hud.reverseGravityClock!;
        Assert.True(Hud.reverseGravityText!.ActiveSelf);
        Assert.Equal("6", clock.TxtTimer!.Text);
        run.Host.RunFor(1.0);
        Assert.Equal("5", clock.TxtTimer.Text);
        // Eight seconds have now passed, more than the clock's seven, and the text stays up until
        // it is hidden by a call.
        run.Host.RunFor(7.0);
        Assert.Equal("0", clock.TxtTimer.Text);
        UI.HideReverseGravity();
        Assert.False(Hud.reverseGravityText.ActiveSelf);
    }

    [Fact]
    public void Hints_fade_in_and_out_follow_their_point_and_an_unknown_id_is_ignored()
    {
        // None of the ids 7, -1 and 99 has a group; these calls pass by not throwing.
        UI.ShowTutGroup(7);
        UI.HideTutGroup(-1);
        UI.UpdateTutGroupPos(99, Vector3.Zero);
        var group = Hud.tutGroups[1]!;
        UI.ShowTutGroup(1);
        run.Host.RunFor(0.5);
        Assert.Equal(1f, group.Alpha, 3);
        var eye = GlobalManager.Instance!.StageCamera!.Transform.Position;
        UI.UpdateTutGroupPos(1, new Vector3(eye.X + 1f, eye.Y - 2f, 0f));
        var centre = group.GetComponent<Engine.UI.UIElement>()!.Rect.Center;
        // Pixels per world unit: the 1280 high canvas spans twice the camera's orthographic size.
        // A size of 5 would give 128, putting the centre at 360 + 128 = 488 and 640 + 256 = 896.
        // Screen y grows downwards, so a point 2 units below the camera adds to it.
        float k = 1280f / (2f * GlobalManager.Instance.StageCamera.OrthographicSize);
        Assert.Equal(360f + k, centre.X, 1);
        Assert.Equal(640f + 2f * k, centre.Y, 1);
        UI.HideTutGroup(1);
        run.Host.RunFor(0.3);
        Assert.False(group.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_revive_wait_dims_once_the_tutorial_is_done_and_a_tap_on_it_plays_on()
    {
        // The ball must be dead first, or its Active state at the end would prove nothing about
        // the tap.
        run.Ball.Die(null);
        UI.ShowReviveWait();
        Assert.Equal(0.5f, Hud.reviveWait!.Color.A);
        GlobalManager.IsTutDone = false;
        UI.ShowReviveWait();
        Assert.Equal(0f, Hud.reviveWait.Color.A);
        // The wait is now fully transparent, yet it must still take the tap.
        Assert.True(run.Host.Click("ReviveWait"));
        Assert.False(Hud.reviveWait.GameObject.ActiveSelf);
        Assert.Equal(PlayerState.Active, run.Ball.State);
    }
}
