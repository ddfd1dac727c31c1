/*
 * Drives the settings switches and the rating prompt through real button clicks in a headless
 * game, then checks both the live state and the stored keys. The settings tests pass one
 * preference store to the game and read it back, through a second game or a second store on the
 * same folder. The rating tests use a RunStage and end games repeatedly to see whether the prompt
 * returns. Short runs between clicks give the screens time to open and close.
 */
using Plunge.Engine;
using Plunge.Engine.Services;
using Plunge.Game.Persistence;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;

namespace Plunge.Game.Tests.UI;

public sealed class SettingsAndRatingTests
{
    private static UIController UI => UIController.Instance!;

    [Fact]
    public void The_switches_write_their_keys_and_a_new_start_on_the_same_store_shows_them_as_left()
    {
        var store = HostPlay.TutorialDone();
        store.SetInt("IsSoundOn", 1);
        // Vibration starts off, so the first click switches it on and the second off.
        store.SetInt("IsVibrationOn", 0);
        using (var host = GameHost.CreateHeadless(new HostOptions { Preferences = store }))
        {
            host.RunFor(0.7);
            Assert.True(host.Click("btnSettings"));
            host.RunFor(0.3);
            Assert.True(UI.settingsUI!.tgSound!.IsOn);
            Assert.Equal(0f, host.Context.Ball.Transform.LocalScale.X, 3); // the ball shrinks out of sight
            // Later counts are compared with this one, so buzzes from the start-up and the clicks
            // so far do not matter.
            int buzzes = ((HeadlessDevice)host.Scene.Device).VibrationCount;

            Assert.True(host.Click("tgSound"));
            Assert.False(GlobalManager.IsSoundOn);
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, store.GetInt("IsSoundOn", -1));
            Assert.True(host.Click("tgVibration"));
            Assert.True(GlobalManager.IsVibrationOn);
            Assert.Equal(buzzes + 1, ((HeadlessDevice)host.Scene.Device).VibrationCount);
            Assert.True(host.Click("tgVibration"));
            Assert.Equal(buzzes + 1, ((HeadlessDevice)host.Scene.Device).VibrationCount); // switching off does not buzz

            Assert.True(host.Click("btnSettingsClose"));
            host.RunFor(0.3);
            Assert.True(host.Context.Ball.Transform.LocalScale.X > 1f); // back on show with the home screen
        }
        // The first game is disposed before this one starts, as both are reached through the same
        // static instances.
        using (var again = GameHost.CreateHeadless(new HostOptions { Preferences = store }))
        {
            again.RunFor(0.7);
            again.Click("btnSettings");
            Assert.False(UI.settingsUI!.tgSound!.IsOn);
            Assert.False(UI.settingsUI.tgVibration!.IsOn);
            Assert.False(GlobalManager.IsSoundOn);
        }
    }

    [Fact]
    public void A_switch_change_reaches_disk_only_with_the_stores_next_flush()
    {
        var folder = Directory.CreateTempSubdirectory("plunge-settings-").FullName;
        try
        {
            var store = new FilePreferenceStore(folder);
            store.SetInt("TutDone", 1);
            store.Save();
            // Declared inside the try block, so the game is disposed before the finally block
            // deletes the folder.
            using var host = GameHost.CreateHeadless(new HostOptions { Preferences = store });
            host.RunFor(0.7);
            host.Click("btnSettings");
            host.Click("tgSound");
            // A new store on the folder sees only what was saved. The switch has changed in
            // memory, yet the read still gives 1.
            Assert.Equal(1, new FilePreferenceStore(folder).GetInt("IsSoundOn", 1));
            store.Save();
            Assert.Equal(0, new FilePreferenceStore(folder).GetInt("IsSoundOn", 1));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void Accepting_the_prompt_opens_the_store_page_and_bars_it_for_good()
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7);
        UI.ShowRateUI();
        run.Host.RunFor(0.3);
        Assert.True(run.Host.Click("btnRateNow"));
        Assert.True(run.Data.IsRated);
        Assert.Equal(1, run.Store.GetInt("RateUs"));
        Assert.Contains(run.Host.Log, l => l.StartsWith("pages:", StringComparison.Ordinal) && l.Contains("store page"));
        for (int i = 0; i < 30; i++) run.Stage.EndGame();
        // The one showing is the prompt opened by hand above; thirty ended games must add no
        // other.
        Assert.Equal(1, run.Host.Log.Count(l => l == "screen: Rate shown"));
    }

    [Fact]
    public void Declining_the_prompt_five_times_bars_it_for_good()
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7);
        int prompts = 0;
        // Going up to six lets a wrong sixth prompt be counted, while 80 games bound the loop when
        // no more appear.
        for (int i = 0; i < 80 && prompts < 6; i++)
        {
            run.Stage.EndGame();
            run.Host.Frame();
            // Not every ended game brings up the prompt, so those without it are passed over.
            if (!UI.rateUI!.IsShown) continue;
            prompts++;
            run.Host.RunFor(0.3);
            Assert.True(run.Host.Click("btnRateLater"), run.Host.ClickFailure);
            // The prompt needs time to close, or the next pass would count the same one again.
            run.Host.RunFor(0.3);
        }
        Assert.Equal(5, prompts);
        Assert.Equal(5, run.Store.GetInt("CancelRateUs"));
    }
}
