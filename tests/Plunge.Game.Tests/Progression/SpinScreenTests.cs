/*
 * Checks the lucky spin from pickup to return to the run: the run freezes, the highlight steps
 * round four prizes on unscaled time, and the prize it stops on is granted and saved. Most tests
 * start from InSpin and run a spin with SpinToEnd, then compare the steps taken with the result
 * and with the plan of SpinTiming. Others cover the second spin after a video, the balls left in
 * the draw and a close in the middle of a spin.
 */
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Progression;
using Plunge.Game.UI.Screens;

namespace Plunge.Game.Tests.Progression;

public class SpinScreenTests
{
    /// <summary>
    /// Returns with the spin screen open and its control ready to press. The caller owns the game
    /// and has to dispose it. The seed decides the prizes and the stop, so the same seed repeats
    /// the same spin.
    /// </summary>
    private static ProgressionGame InSpin(string? gameData = null, int seed = 1)
    {
        var game = new ProgressionGame(gameData, seed: seed);
        game.Host.Play();
        game.Run.Stage.ShowLuckySpin();
        Assert.True(game.Host.UntilClickable("btnSpin", 1.0), game.Host.ClickFailure);
        return game;
    }

    /// <summary>
    /// Presses the given control and returns how long the spin took in unscaled seconds, as scaled
    /// time stands still here. It serves both the first spin and the one after a video.
    /// </summary>
    private static double SpinToEnd(ProgressionGame game, string control)
    {
        double start = game.Host.Scene.Time.UnscaledTime;
        Assert.True(game.Host.Click(control), game.Host.ClickFailure);
        Assert.True(game.Spin.IsSpinning);
        Assert.True(game.Host.RunUntil(() => !game.Spin.IsSpinning, 8.0), "the spin never stopped");
        return game.Host.Scene.Time.UnscaledTime - start;
    }

    [Fact]
    public void Picking_up_the_wheel_item_in_a_run_freezes_it_under_the_spin_with_the_stage_blurred()
    {
        using var game = new ProgressionGame();
        game.Host.Play();
        var chunk = game.Run.NextBasketChunk();
        chunk.SetUp(ItemCode.LuckySpin, hasStar: false);
        Assert.True(game.Host.RunUntil(() => chunk.item != null, 1.0));
        var item = chunk.item!.Transform.Position;
        // Puts the ball just above the item and sends it down, so that it is picked up by real
        // contact and not by a direct call.
        game.Run.Ball.Transform.Position = item + new System.Numerics.Vector3(0f, 0.9f, 0f);
        game.Run.Ball.rigid2D!.Velocity = new System.Numerics.Vector2(0f, -2f);
        Assert.True(game.Host.RunUntil(() => game.Spin.IsShown, 2.0), "the item was not picked up");
        // A tap meant for the ball as the screen opens closes nothing.
        Assert.False(game.Host.Click("btnSpinClose"));
        Assert.True(game.Spin.IsShown);
        Assert.Equal(0f, game.Host.Scene.Time.TimeScale);
        Assert.Equal(RunPhase.Spin, game.Run.Stage.Phase);
        game.Host.RunFor(0.4);
        Assert.True(game.Host.Context.StageCamera.BlurIterations > 0f);
        // The prizes pop in on real time although the game stands still.
        Assert.All(game.Spin.spinItems, s => Assert.Equal(1f, s.Transform.LocalScale.X, 2));
        Assert.True(game.Host.UntilClickable("btnSpin", 0.5));
    }

    [Fact]
    public void The_spin_freezes_the_run_steps_round_the_prizes_on_real_time_and_grants_the_one_it_stops_on()
    {
        using var game = InSpin();
        Assert.Equal(0f, game.Host.Scene.Time.TimeScale);
        Assert.Equal(RunPhase.Spin, game.Run.Stage.Phase);
        // Read before the spin, because a star prize is checked as the difference from this
        // balance.
        int stars = game.Data.Star;
        double took = SpinToEnd(game, "btnSpin");

        var spin = game.Spin;
        int steps = spin.StepsTaken;
        Assert.InRange(steps, 32, 35); // a pick of 0 to 3 and eight laps of four
        // Eight laps of four bring the highlight back to its start, so only the pick counts: 34
        // steps give 34 % 4 = 2.
        Assert.Equal(steps % 4, spin.spinResult);
        Assert.Equal(spin.spinResult, spin.HighlightIndex);
        var (_, planned) = SpinTiming.Plan(steps, SpinTiming.DelayReduce(steps));
        // The plan gives the whole duration for this number of steps. The tolerance of 0.05 s
        // allows for the spin ending on a frame boundary.
        Assert.InRange(took, planned - 0.05, planned + 0.05);
        var prize = spin.spinItems[spin.spinResult].Data;
        if (prize.IsBall) Assert.Contains(prize.ID, game.Data.BallIDs);
        else Assert.Equal(stars + prize.Value, game.Data.Star);
        Assert.Contains($"\"Star\":{game.Data.Star},", game.Store.GetString(DataController.KeyGameData));
        // Still frozen; closing leaves the overlay, and a tap on it lets the run go on.
        Assert.Equal(0f, game.Host.Scene.Time.TimeScale);
        Assert.True(game.Host.UntilClickable("btnSpinClose", 0.6));
        Assert.True(game.Host.Click("btnSpinClose"));
        game.Host.RunFor(0.3);
        Assert.False(spin.GameObject.ActiveSelf);
        Assert.True(game.Host.Click("ResumeWait"), game.Host.ClickFailure);
        Assert.Equal(1f, game.Host.Scene.Time.TimeScale);
        Assert.Equal(RunPhase.Playing, game.Run.Stage.Phase);
    }

    [Fact]
    public void Frames_longer_than_a_step_do_not_make_the_spin_last_longer()
    {
        using var game = InSpin();
        const double frame = 0.25;   // more than the longest pause between two steps
        double start = game.Host.Scene.Time.UnscaledTime;
        Assert.True(game.Host.Click("btnSpin"), game.Host.ClickFailure);
        // Frames are driven directly at 0.25 s, and the limit of 100 keeps a spin that never ends
        // from hanging the test.
        for (int f = 0; f < 100 && game.Spin.IsSpinning; f++) game.Host.Scene.Frame(frame);
        double took = game.Host.Scene.Time.UnscaledTime - start;

        var spin = game.Spin;
        Assert.False(spin.IsSpinning);
        var (_, planned) = SpinTiming.Plan(spin.StepsTaken, SpinTiming.DelayReduce(spin.StepsTaken));
        // Every step that fell due within a frame is taken in it: the spin ends in the frame its plan ends.
        Assert.InRange(took, planned - 0.01, planned + frame + 0.01);
        Assert.Equal(spin.spinResult, spin.HighlightIndex);
    }

    [Fact]
    public void A_second_spin_after_a_video_leaves_the_first_prize_out_and_the_screen_closes_a_second_after_it()
    {
        using var game = InSpin();
        SpinToEnd(game, "btnSpin");
        var spin = game.Spin;
        int first = spin.spinResult;
        Assert.True(game.Host.UntilClickable("btnSpinAgain", 0.6));
        SpinToEnd(game, "btnSpinAgain");
        Assert.DoesNotContain(first, spin.spinnableIndexes);
        Assert.Equal(3, spin.spinnableIndexes.Count);
        Assert.NotEqual(first, spin.spinResult);
        // Three prizes are left, so the steps count round that shorter list: if it reads 0, 2, 3,
        // then 25 steps give 25 % 3 = 1, which is prize 2.
        Assert.Equal(spin.spinnableIndexes[spin.StepsTaken % 3], spin.spinResult);
        Assert.False(spin.btnAgain!.GameObject.ActiveSelf);
        // No third spin, however it is asked for.
        spin.Spin();
        Assert.False(spin.IsSpinning);
        // The screen closes by itself about one second after the spin: still shown at 0.9 s, gone
        // by 1.3 s.
        game.Host.RunFor(0.9);
        Assert.True(spin.IsShown);
        game.Host.RunFor(0.4);
        Assert.False(spin.IsShown);
        Assert.True(game.UI.hud!.resumeWait!.ActiveSelf);
    }

    [Fact]
    public void A_won_ball_is_never_drawn_again_and_with_every_spin_ball_owned_the_prizes_are_all_stars()
    {
        using var game = InSpin();
        var spin = game.Spin;
        var spinBalls = new[] { 30, 31, 32, 33, 34 };
        Assert.Equal(spinBalls, spin.listSpinnableBalls);
        game.Data.BallIDs.Add(31);
        // The prizes are drawn at random, so one draw proves little. Sixty draws make it likely
        // that a ball wrongly left in would turn up.
        for (int i = 0; i < 60; i++)
        {
            spin.RefreshRewardableBalls();
            spin.SetUp();
            Assert.DoesNotContain(spin.spinItems, s => s.Data.ID == 31);
            Assert.True(spin.spinItems.Count(s => s.Data.IsBall) <= 1);
        }
        game.Data.BallIDs.AddRange([30, 32, 33, 34]);
        // The list is rebuilt from the owned balls only on this call, so it has to follow the
        // change to BallIDs and come before SetUp.
        spin.RefreshRewardableBalls();
        Assert.Empty(spin.listSpinnableBalls!);
        for (int i = 0; i < 30; i++)
        {
            spin.SetUp();
            Assert.All(spin.spinItems, s => Assert.False(s.Data.IsBall));
        }
    }

    [Fact]
    public void A_ball_won_on_the_wheel_is_owned_unlocked_and_gone_from_the_draw()
    {
        // Seeds until the wheel stops on its ball.
        for (int seed = 1; seed < 60; seed++)
        {
            using var game = InSpin(seed: seed);
            var spin = game.Spin;
            // Not each draw holds a ball, and a spin may stop on stars, so seeds that do not fit
            // are skipped and their games disposed.
            if (!spin.spinItems.Any(s => s.Data.IsBall)) continue;
            SpinToEnd(game, "btnSpin");
            var prize = spin.spinItems[spin.spinResult].Data;
            if (!prize.IsBall) continue;
            Assert.Contains(prize.ID, game.Data.BallIDs);
            Assert.True(game.Ball(prize.ID).IsUnlocked);
            Assert.DoesNotContain(prize.ID, spin.listSpinnableBalls!);
            Assert.Contains($"{prize.ID}", game.Store.GetString(DataController.KeyGameData));
            return;
        }
        Assert.Fail("no seed stopped on a ball");
    }

    [Fact]
    public void Closed_while_the_highlight_runs_the_spin_still_grants_its_prize_once()
    {
        using var game = InSpin();
        int stars = game.Data.Star;
        Assert.True(game.Host.Click("btnSpin"));
        // One second is well inside a spin, so the highlight is still moving when the close is
        // tried.
        game.Host.RunFor(1.0);
        // Neither the close control nor Esc closes it now; the screen flow still can.
        Assert.False(game.Spin.btnClose!.ActiveSelf);
        game.Spin.Close();
        Assert.True(game.Spin.IsShown);
        // Hiding the screen ends the spin at once and grants the prize already decided, so a spin
        // that has begun is not lost.
        game.UI.HideSpinUI();
        Assert.False(game.Spin.IsSpinning);
        var prize = game.Spin.spinItems[game.Spin.spinResult].Data;
        if (prize.IsBall) Assert.Contains(prize.ID, game.Data.BallIDs);
        else Assert.Equal(stars + prize.Value, game.Data.Star);
        int after = game.Data.Star;
        // Waits past the time the spin would have ended by itself, when a leftover step could
        // grant the prize again.
        game.Host.RunFor(6.0);
        Assert.Equal(after, game.Data.Star);
        Assert.Equal(1, game.Spin.SpinsTaken);
    }
}
