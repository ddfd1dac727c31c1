/*
 * Checks what Escape, Enter and Space do on each screen, and that a key reaches the topmost screen
 * alone. Each test builds its own run, brings up a screen through play or a UIController call,
 * presses keys and reads the outcome from the play count, the declined ratings or the screen's
 * state. Screens that open by themselves ignore keys until their controls react, so the tests wait
 * for a control to be clickable before they expect a key to work.
 */
using Plunge.Engine.Input;
using Plunge.Game.Gameplay;
using Plunge.Game.Tests.Gameplay;
using Plunge.Game.UI;
using Plunge.Game.UI.Base;

namespace Plunge.Game.Tests.UI;

public sealed class KeyTests
{
    private static UIController UI => UIController.Instance!;

    [Fact]
    public void Esc_pauses_a_run_in_play_and_on_the_pause_screen_resumes_it()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.Host.PressKey(Key.Escape);
        Assert.True(run.Stage.isPaused);
        run.Host.RunFor(0.3);
        run.Host.PressKey(Key.Escape);
        Assert.False(run.Stage.isPaused);
        Assert.Equal(PlayerState.Active, run.Ball.State);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_on_the_game_over_screen_replays_once(Key key)
    {
        using var run = new RunStage();
        run.Host.Play();
        // Taken after play has begun, so that a rise of one is exactly the replay.
        int runs = run.Data.Stats.GamePlayCount;
        run.Ball.Die(null);
        Assert.True(run.Host.UntilClickable("btnReplay", 1.5));
        // Both presses are queued before the same frame, so the second arrives while the first is
        // being acted on; it must not start or count another run.
        run.Host.Scene.Input.Enqueue(InputEvent.KeyPressed(key));
        run.Host.Scene.Input.Enqueue(InputEvent.KeyPressed(Key.Enter));
        run.Host.Frame();
        Assert.True(run.Host.RunUntil(() => run.Ball.State == PlayerState.Active, 1.0));
        Assert.Equal(runs + 1, run.Data.Stats.GamePlayCount);
        Assert.Equal(ScreenID.InGame, UI.CurrentScreenID);
    }

    [Fact]
    public void Esc_closes_the_settings_and_declines_the_rating_prompt_one_at_a_time()
    {
        using var run = new RunStage();
        run.Host.RunFor(0.7);
        // The order matters: the prompt opens over the settings, so the first Escape must take the
        // prompt and leave the settings up.
        UI.ShowSettingsUI();
        UI.ShowRateUI();
        Assert.True(run.Host.UntilClickable("btnRateLater", 1.0));
        run.Host.PressKey(Key.Escape);
        Assert.False(UI.rateUI!.IsShown);
        Assert.True(UI.settingsUI!.IsShown);
        Assert.Equal(1, run.Data.RateCancel);
        run.Host.PressKey(Key.Escape);
        Assert.False(UI.settingsUI.IsShown);
        Assert.Equal(ScreenID.Home, UI.CurrentScreenID);
    }

    [Fact]
    public void Esc_on_the_revival_offer_skips_only_once_the_skip_control_shows()
    {
        using var run = new RunStage();
        run.Host.Play();
        // The stage's EndGame is the offer's callback, so a skip that works shows up as one failed
        // run.
        UI.ShowRevivalOption(run.Stage.EndGame, 0);
        run.Host.PressKey(Key.Escape);
        Assert.True(UI.revivalOptionUI!.GameObject.ActiveSelf);
        // The skip control appears 2 s into the offer; the same key that was ignored before now
        // works.
        run.Host.RunFor(2.0);
        run.Host.PressKey(Key.Escape);
        Assert.False(UI.revivalOptionUI.GameObject.ActiveSelf);
        Assert.Equal(1, run.Stage.FailedTimes);
    }

    // A screen that comes up by itself at the game over takes neither keys nor presses at once: a player
    // still hammering at the ball (Space taps it) does not replay, rate or decline by accident.
    [Theory]
    [InlineData("game over", Key.Space)]
    [InlineData("game over", Key.Enter)]
    [InlineData("rate", Key.Escape)]
    public void A_screen_that_comes_up_by_itself_takes_keys_only_once_its_controls_react(string screen, Key key)
    {
        using var run = new RunStage();
        run.Host.Play();
        int runs = run.Data.Stats.GamePlayCount;
        if (screen == "rate")
        {
            UI.ShowRateUI();
            // WhyNotClickable gives null for a control that can be clicked, so a reason is
            // expected here.
            Assert.False(run.Host.WhyNotClickable("btnRateLater", out _) == null);
        }
        else
        {
            run.Ball.Die(null);
            // Waits only until the screen is shown, not until its button reacts, so the key below
            // falls into the gap between the two.
            Assert.True(run.Host.RunUntil(() => UI.gameOverUI!.IsShown, 1.5));
        }
        run.Host.PressKey(key);
        Assert.Equal((runs, 0), (run.Data.Stats.GamePlayCount, run.Data.RateCancel));
        // The same key is pressed again once the control reacts, which shows that the first press
        // was refused for its timing and not for the key.
        Assert.True(run.Host.UntilClickable(screen == "rate" ? "btnRateLater" : "btnReplay", 1.0));
        run.Host.PressKey(key);
        // A declined rating counts within the key press, whereas a replay needs frames before the
        // play count rises.
        if (screen == "rate") Assert.Equal(1, run.Data.RateCancel);
        else Assert.True(run.Host.RunUntil(() => run.Data.Stats.GamePlayCount == runs + 1, 1.0));
    }

    [Fact]
    public void Enter_does_not_replay_under_a_rating_prompt_over_the_game_over()
    {
        using var run = new RunStage();
        run.Host.Play();
        int runs = run.Data.Stats.GamePlayCount;
        // The game over asks for a rating at once; its own screen comes 0.8 s later, behind the prompt.
        run.Ball.Die(null);
        UI.ShowRateUI();
        Assert.True(run.Host.RunUntil(() => UI.gameOverUI!.IsShown, 1.5));
        Assert.True(run.Host.UntilClickable("btnRateLater", 1.0));
        // Gives the game over behind the prompt time to settle, so that only the prompt can be
        // what holds Enter back.
        run.Host.RunFor(0.5);
        run.Host.PressKey(Key.Enter);
        // Time for a replay to start and be counted, had Enter reached the game over.
        run.Host.RunFor(0.3);
        Assert.Equal(runs, run.Data.Stats.GamePlayCount);
        Assert.True(UI.rateUI!.IsShown);

        // Declined, the prompt goes and the game over takes its keys again.
        run.Host.PressKey(Key.Escape);
        run.Host.PressKey(Key.Enter);
        Assert.True(run.Host.RunUntil(() => run.Data.Stats.GamePlayCount == runs + 1, 1.0));
    }
}
