/*
 * Runs whole headless games one after another to check what outlives a restart. Start gives each
 * host a new FilePreferenceStore over the same folder, so values pass between hosts through the
 * files and not through memory. DataController.Instance and the GlobalManager settings are static,
 * so a host has to be disposed before the next is created. The clock is handed in, which lets a
 * test choose the same day or the next.
 */
using Plunge.Engine;
using Plunge.Engine.Input;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Persistence;

public class RestartTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plunge-restart-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that store nothing on disk leave no folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private GameHost Start(DateTime now) => GameHost.CreateHeadless(new HostOptions { Preferences = new FilePreferenceStore(folder), Now = now });

    [Fact]
    public void Progress_statistics_settings_and_the_log_in_day_survive_a_restart()
    {
        var day1 = new DateTime(2026, 12, 23, 9, 0, 0);
        using (var first = Start(day1))
        {
            Plunge.Game.Gameplay.DebugKeys.AddTo(first.Scene);
            first.Scene.Input.Enqueue(InputEvent.KeyPressed(Key.B)); // choose the next skin: saved at once
            // The queued key is handled only when a frame runs. It moves the skin from 0 to 1,
            // which the second host reads as BallID.
            first.Frame();
            var data = DataController.Instance!;
            data.Data.Star = 12;
            data.Stats.TotalScore = 345;
            data.SaveStats();
            data.SaveData();
            // This goes straight to the preferences, past the controller's save methods, so it
            // needs the flush that follows.
            first.Scene.Preferences.SetInt(DataController.KeyIsSoundOn, 0);
            first.Scene.Preferences.Save();
        }

        using (var second = Start(day1.AddDays(1)))
        {
            var data = DataController.Instance!;
            Assert.Equal(1, data.Data.BallID);
            Assert.Equal(12, data.Data.Star);
            Assert.Equal(345, data.Stats.TotalScore);
            Assert.False(GlobalManager.IsSoundOn);
            Assert.False(GlobalManager.IsDailyShown); // a new day: the bonus is due
            // The first start left the index unwritten, so the next day counts from -1 to 0.
            Assert.Equal(0, second.Scene.Preferences.GetInt(DataController.KeyLoginDay, -1));
            second.Frame(); // the ball dresses when the game starts
            Assert.Same(Plunge.Game.Progression.AssetController.Instance!.ListBallData[1].AvatarSprite, second.Context.Ball.avatar!.Sprite);
        }
    }

    [Fact]
    public void Closing_a_game_keeps_what_was_set_without_a_save_and_the_same_day_counts_once()
    {
        var morning = new DateTime(2026, 12, 23, 9, 0, 0);
        // Nothing here saves explicitly, so the second start can know of this log-in only if
        // closing the host wrote it.
        using (var first = Start(morning)) first.RunFor(1);

        using var second = Start(morning.AddHours(2));
        Assert.True(GlobalManager.IsDailyShown);
    }

    [Fact]
    public void One_game_runs_at_a_time_and_the_next_starts_once_it_is_closed()
    {
        var first = GameHost.CreateHeadless();
        Assert.Throws<InvalidOperationException>(() => GameHost.CreateHeadless());
        // The refused second start must leave the running game's controller in place.
        Assert.NotNull(DataController.Instance);

        first.Dispose();
        first.Dispose(); // twice is harmless
        using var next = GameHost.CreateHeadless();
        Assert.Same(next.Scene, DataController.Instance!.Scene);
    }

    /// <summary>
    /// Frames last 1/60 s and a part of one is rounded up: 0.02 s is 1.2 frames, so 2 run, while
    /// 0.5 s is exactly 30 and gets no extra.
    /// </summary>
    [Theory]
    [InlineData(0.005, 1)]
    [InlineData(0.02, 2)]
    [InlineData(0.5, 30)]
    [InlineData(1.0, 60)]
    public void Running_for_a_time_runs_at_least_that_long(double seconds, int frames)
    {
        using var host = GameHost.CreateHeadless();
        double before = host.Scene.Time.UnscaledTime;
        host.RunFor(seconds);
        Assert.Equal(frames / 60.0, host.Scene.Time.UnscaledTime - before, 6);
    }
}
