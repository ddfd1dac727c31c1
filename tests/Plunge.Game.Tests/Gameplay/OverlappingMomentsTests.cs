using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

/// <summary>Moments of a run that meet: a death in the step that opens the spin, a freeze that ends under a pause, a window left.</summary>
public class OverlappingMomentsTests
{
    [Fact]
    public void A_death_in_the_step_that_took_the_spin_item_stays_a_death_after_the_spin()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.DropThroughNextBasket();
        // The spin item's zone and a trap reported in one physics step, the item first.
        run.Stage.ShowLuckySpin();
        run.Ball.Die(run.NextBasketChunk());
        run.Host.RunFor(1.0);
        Assert.Equal(RunPhase.Spin, run.Stage.Phase);

        // Closing the spin screen leaves the overlay; its tap is what would play on.
        Assert.True(run.Host.UntilClickable("btnSpinClose", 1.0), run.Host.ClickFailure);
        Assert.True(run.Host.Click("btnSpinClose"));
        Assert.True(run.Host.UntilClickable("ResumeWait", 1.0), run.Host.ClickFailure);
        Assert.True(run.Host.Click("ResumeWait"));
        Assert.Equal(PlayerState.Dead, run.Ball.State);
        Assert.True(run.Host.RunUntil(() => run.Stage.Phase == RunPhase.Offer, 1.0), $"no offer: {run.Stage.Phase}");
        Assert.Equal(PlayerState.Dead, run.Ball.State);
    }

    [Theory]
    [InlineData("pause", RunPhase.Paused)]
    [InlineData("spin", RunPhase.Spin)]
    public void A_freeze_that_ends_while_the_revived_ball_is_paused_or_spinning_leaves_it_so(string then, RunPhase phase)
    {
        using var run = new RunStage();
        run.Stage.reversePauseTime = 4f; // room for a death, a revival and the tap that plays on, all within the freeze
        run.Host.Play();
        run.DropThroughNextBasket();
        run.Stage.ReverseGravity();
        run.Ball.Die(run.NextBasketChunk());
        Assert.True(run.Host.UntilClickable("btnRevive", 1.5), "no offer");
        Assert.True(run.Host.Click("btnRevive"));
        run.Host.RunFor(0.6);
        Assert.True(run.Host.Click("ReviveWait"));
        Assert.True(run.Stage.IsReversalFreezing);
        if (then == "pause") run.Stage.PauseGame();
        else run.Stage.ShowLuckySpin();

        run.Host.RunFor(3.0);
        Assert.False(run.Stage.IsReversalFreezing);
        Assert.Equal(phase, run.Stage.Phase);
        Assert.Equal(PlayerState.Wait, run.Ball.State);
        Assert.Equal(0f, run.Host.Scene.Time.TimeScale);

        if (then == "pause") run.Stage.ResumeGame();
        else run.Stage.HideLuckySpin();
        Assert.Equal(PlayerState.Active, run.Ball.State);
        Assert.Equal(1f, run.Host.Scene.Time.TimeScale);
    }

    [Theory]
    [InlineData("freeze", true, true)]
    [InlineData("freeze", false, false)]
    [InlineData("replay", true, true)]
    [InlineData("replay", false, false)]
    public void A_ball_that_comes_into_play_by_itself_while_the_window_is_away_is_paused(string how, bool stillAway, bool paused)
    {
        using var run = new RunStage();
        run.Host.Play();
        if (how == "freeze")
        {
            run.Stage.ReverseGravity();
            run.Host.RunFor(0.5);
        }
        else
        {
            run.Ball.Die(null);
            Assert.True(run.Host.UntilClickable("btnReplay", 2.5), "no game over");
            Assert.True(run.Host.Click("btnReplay"));
        }
        run.Host.SendToBackground();
        if (!stillAway) run.Host.BringToFront();

        Assert.True(run.Host.RunUntil(() => !run.Stage.IsReversalFreezing && run.Stage.Phase is RunPhase.Playing or RunPhase.Paused, 3.0), $"stuck: {run.Stage.Phase}");
        run.Host.RunFor(0.5);
        Assert.Equal(paused ? RunPhase.Paused : RunPhase.Playing, run.Stage.Phase);
    }
}
