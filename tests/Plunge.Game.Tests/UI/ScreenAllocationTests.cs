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
}
