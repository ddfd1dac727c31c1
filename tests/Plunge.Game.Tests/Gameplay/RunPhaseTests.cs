using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class RunPhaseTests
{
    [Fact]
    public void A_run_goes_through_its_phases_from_ready_to_game_over_and_back()
    {
        using var run = new RunStage();
        var stage = run.Stage;
        var seen = new List<RunPhase>();
        void Note() => seen.Add(stage.Phase);

        run.Host.Frame();
        Note(); // the home screen
        run.Host.Play();
        Note();
        stage.PauseGame();
        Note();
        stage.ResumeGame();
        Note();
        stage.ShowLuckySpin();
        Note();
        stage.HideLuckySpin();
        Note();
        run.DropThroughNextBasket();
        run.Ball.Die(run.NextBasketChunk());
        Note();
        run.Host.RunFor(0.55);
        Note();
        run.Host.RunFor(0.6); // a control that has just shown takes no press
        Assert.True(run.Host.Click("ReviveButton"));
        Note();
        Assert.True(run.Host.Click("ReviveWait"));
        Note();
        run.Ball.Die(null); // before a basket of this life: straight to the game over
        Note();
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 1.5));
        run.Host.RunFor(0.6);
        run.Host.Click("ReplayButton");
        Note(); // torn down, rebuilt at the end of the frame after next
        Assert.True(run.Host.RunUntil(() => stage.Phase == RunPhase.Playing, 1.0));

        Assert.Equal(
        [
            RunPhase.Ready, RunPhase.Playing, RunPhase.Paused, RunPhase.Playing, RunPhase.Spin, RunPhase.Playing,
            RunPhase.Dying, RunPhase.Offer, RunPhase.Revived, RunPhase.Playing, RunPhase.GameOver, RunPhase.Unset,
        ], seen);
    }
}
