using System.Globalization;
using Plunge.Game.UI;

namespace Plunge.Bench;

/// <summary>
/// Steady play with the screens in use: the ball hops every 0.75 s and every 4 s the run is paused for
/// a second under the pause screen and resumed by its control. Reports the bytes allocated per frame.
/// </summary>
internal static class ScreensBench
{
    public static int Run(int frames)
    {
        const int warmup = 1200, tapEvery = 45, pauseEvery = 240, pauseFor = 60;
        using var host = GameHost.CreateHeadless(new HostOptions { Preferences = TutorialDone() });
        host.RunFor(1.0);
        var ui = UIController.Instance!;
        host.Context.Stage.StartGame();
        ui.ShowGameUI();

        long allocated = 0;
        int allocatingFrames = 0, pauses = 0;
        for (int i = 0; i < warmup + frames; i++)
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            int phase = i % pauseEvery;
            if (phase == 0 && host.Context.Ball.State == Game.Gameplay.PlayerState.Active)
            {
                host.Context.Stage.PauseGame();
                if (i >= warmup) pauses++;
            }
            if (phase == pauseFor && host.Context.Stage.isPaused) ui.pauseUI!.OnResume();
            // A ball that has died is put back into a new run, as the replay control does.
            if (phase == pauseFor + 1 && host.Context.Ball.State == Game.Gameplay.PlayerState.Dead && ui.gameOverUI!.IsShown) ui.gameOverUI.OnReplay();
            if (i % tapEvery == 0 && !host.Context.Stage.isPaused) host.Tap();
            else host.Frame();
            long used = GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (i < warmup) continue;
            allocated += used;
            if (used > 0) allocatingFrames++;
        }
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Format(c, "frames measured:      {0} (after {1} warm-up), {2} pauses under the pause screen", frames, warmup, pauses));
        Console.WriteLine(string.Format(c, "bytes per frame:      {0:F2} ({1} frames allocated anything)", allocated / (double)frames, allocatingFrames));
        return 0;
    }

    private static Plunge.Engine.MemoryPreferenceStore TutorialDone()
    {
        var store = new Plunge.Engine.MemoryPreferenceStore();
        store.SetInt("TutDone", 1);
        return store;
    }
}
