using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;

namespace Plunge.Game.Tests.UI;

[Collection(AllocationCollection.Name)]
public class ScreenAllocationTests
{
    [Fact]
    public void The_screens_shows_and_hides_over_a_paused_run_allocate_nothing_after_the_first_time()
    {
        using var run = new RunStage();
        run.Host.Play();
        var ui = UIController.Instance!;
        // The screens come and go over a paused run, so that the stage, frozen, builds nothing meanwhile
        // (the bench's screens mode measures pausing and resuming in play).
        run.Stage.PauseGame();
        void Cycle()
        {
            ui.HidePauseUI();
            run.Host.RunFor(0.3);
            ui.ShowPauseUI();
            run.Host.RunFor(0.3);
            ui.ShowSettingsUI();
            run.Host.RunFor(0.3);
            ui.HideSettingsUI();
            run.Host.RunFor(0.3);
            ui.gameOverUI!.Show();
            run.Host.RunFor(0.5);
            ui.gameOverUI.Hide();
            ui.homeUI!.Show();
            run.Host.RunFor(0.3);
            ui.homeUI.Hide();
            run.Host.RunFor(0.3);
        }
        Cycle();
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Showing_and_hiding_allocates_nothing_after_the_first_time()
    {
        using var ui = new UIScene();
        var screen = ui.Screen(Plunge.Game.UI.Base.ScreenTween.Zoom);
        void Cycle()
        {
            screen.Show();
            ui.Run(0.3);
            screen.Hide();
            ui.Run(0.3);
        }
        Cycle();
        Cycle();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5; i++) Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// The screens that come up by themselves in a run, each opened as play opens it and measured frame by
    /// frame after a first round: the lucky spin (its opening, the spin, the prize, the close and the resume,
    /// from its very first opening: loading made what it needs), the revival offer running out into the game
    /// over, a ball's announcement over it, and the replay.
    /// </summary>
    [Fact]
    public void The_screens_that_play_opens_allocate_nothing_after_a_first_round()
    {
        var store = HostPlay.TutorialDone();
        // Rated already: the prompt that every few game overs bring is a screen of its own.
        store.SetInt(Plunge.Game.Persistence.DataController.KeyRateUs, 1);
        using var run = new RunStage(store: store);
        // Every pooled chunk through its first use, as loading does: the runs' own first-use costs are not the screens'.
        Plunge.Game.Composition.GameSlots.Use(run.Host.Context.Slots);
        Plunge.Game.Composition.PoolWarmUp.Run(run.Host.Scene, run.Stage);
        Plunge.Game.Composition.CodeWarmUp.Run();
        run.Host.Play();
        var ui = UIController.Instance!;
        var spin = (Plunge.Game.UI.Screens.UISpin)ui.spinUI!;
        var unlocked = new List<int>(4);
        var where = new List<string>();
        bool measured = false;
        void Step(string what, Action step)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            step();
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (measured && used > 0) where.Add($"{what}: {used} B");
        }
        void Frames(string what, double seconds)
        {
            for (int f = 0; f < (int)Math.Ceiling(seconds * 60); f++) Step($"{what}, frame {f}", run.Host.Frame);
        }
        void Round(bool first = false)
        {
            if (first) measured = true;
            Step("the spin's opening", run.Stage.ShowLuckySpin);
            Frames("the spin open", 0.5);
            Step("the spin control", spin.Spin);
            for (int f = 0; f < 60 * 10 && spin.IsSpinning; f++) Step($"the spin, frame {f}", run.Host.Frame);
            Assert.False(spin.IsSpinning);
            Frames("the prize", 0.6);
            Step("the close", spin.Close);
            Frames("the closing", 0.5);
            Step("the resume", run.Stage.HideLuckySpin);
            // Play itself on from here: a first contact's own cost is the run's, not the screens'.
            if (first) measured = false;
            Frames("play after the spin", 0.5);

            var ball = run.Ball;
            ball.canBeRevived = true;
            Step("a death that may be revived", () => ball.Die(null));
            for (int f = 0; f < 60 * 8 && !ui.gameOverUI!.IsShown; f++)
            {
                // The ball the announcement shows, unlocked in this run, asked for as the run ends.
                if (f > 0 && run.Stage.Phase == Plunge.Game.Gameplay.RunPhase.GameOver && unlocked.Count == 0 && ui.revivalOptionUI?.GameObject.ActiveSelf == false)
                {
                    unlocked.Add(Plunge.Game.Gameplay.StageManager.PlayCountBall);
                    Step("the announcement asked for", () => ui.ShowUnlockUI(unlocked));
                }
                Step($"the revival offer, frame {f}", run.Host.Frame);
            }
            Assert.True(ui.gameOverUI!.IsShown, "the game over never came");
            Frames("the game over", 0.6);
            ui.unlockUI?.Hide();
            Frames("the announcement closing", 0.4);
            unlocked.Clear();
            Step("the replay", ui.gameOverUI.OnReplay);
            for (int f = 0; f < 60 * 3 && ball.State != Plunge.Game.Gameplay.PlayerState.Active; f++) Step($"the new run, frame {f}", run.Host.Frame);
            Assert.Equal(Plunge.Game.Gameplay.PlayerState.Active, ball.State);
            Frames("the new run", 0.5);
        }
        Round(first: true);
        Round();
        measured = true;
        Round();
        Assert.True(where.Count == 0, string.Join("; ", where));
    }
}
