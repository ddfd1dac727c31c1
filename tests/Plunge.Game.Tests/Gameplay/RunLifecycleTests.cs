/*
 * Follows whole runs from start through death, revival and game over, with pausing, unlocks, the
 * rate prompt and stage resets along the way. Most tests use RunStage, a game on its own content
 * with the tutorial already done; the tutorial tests start a plain GameHost instead. A test
 * usually calls Play, drops the ball through baskets or kills it with Die, then steps time until a
 * named control appears in the scene. The waits matter: revival and game over come after a delay,
 * and a control that has just appeared takes no press yet.
 */
using System.Numerics;
using Plunge.Engine;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Gameplay;

public class RunLifecycleTests
{
    /// <summary>
    /// The saved best is 100, so the window runs from 90 to 100 with both ends included: 89 is too
    /// far below, and 101 has already beaten it.
    /// </summary>
    [Theory]
    [InlineData(95, true)]
    [InlineData(100, true)]
    [InlineData(90, true)]
    [InlineData(89, false)]
    [InlineData(101, false)]
    public void After_one_revival_another_is_allowed_only_within_ten_points_below_the_saved_best(int score, bool revivable)
    {
        using var run = new RunStage(store: HostPlay.TutorialDone(bestScore: 100));
        run.Host.Play();
        run.Ball.RevivedTimes = 1;
        // The callback runs once the ball is placed and before it falls. Score is set one short,
        // so 94 plus the basket's single point gives 95, and the window is judged on the score
        // after the basket.
        run.DropThroughNextBasket(() =>
        {
            run.Ball.isSwish = false; // a rim basket with two hops: 1 point
            run.Ball.hopCount = 2;
            run.Stage.Score = score - 1;
        });
        Assert.Equal(score, run.Stage.Score);
        Assert.Equal(revivable, run.Ball.canBeRevived);
    }

    [Fact]
    public void After_two_revivals_no_basket_makes_the_run_revivable()
    {
        using var run = new RunStage();
        run.Host.Play();
        // From two revivals on the score no longer matters, and a scored basket leaves the run
        // without another chance.
        run.Ball.RevivedTimes = 2;
        run.DropThroughNextBasket();
        Assert.False(run.Ball.canBeRevived);
    }

    [Fact]
    public void A_death_before_the_first_basket_of_a_life_ends_the_run_at_once_and_a_later_one_offers_a_revival()
    {
        using var run = new RunStage();
        run.Host.Play();
        // No basket has been scored in this life, so no revival is due: the failure is counted at
        // once and the replay button follows.
        run.Ball.Die(run.NextBasketChunk());
        Assert.False(run.Stage.IsDeathPending);
        Assert.Equal(1, run.Stage.FailedTimes);
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 1.0), "no game over");
        Assert.Null(run.Host.Scene.Find("ReviveButton"));

        // Waits out the short time in which a newly shown button refuses presses.
        run.Host.RunFor(0.6);
        Assert.True(run.Host.Click("ReplayButton"));
        Assert.True(run.Host.RunUntil(() => run.Ball.State == PlayerState.Active, 1.0), "no new run");
        run.Host.Frame(); // the new stage's first chunks
        run.DropThroughNextBasket();
        var chunk = run.NextBasketChunk();
        run.Ball.Die(chunk);
        Assert.True(run.Stage.IsDeathPending);
        // The offer is absent at 0.45 s and present at 0.55 s, which brackets its delay of about
        // half a second.
        run.Host.RunFor(0.45);
        Assert.Null(run.Host.Scene.Find("ReviveButton"));
        run.Host.RunFor(0.1);
        Assert.NotNull(run.Host.Scene.Find("ReviveButton"));
        // The revival position comes from the chunk that killed the ball.
        Assert.Equal(chunk.GetRevivePoint(), run.Stage.revivePos);
    }

    [Fact]
    public void Two_deadly_contacts_at_once_end_the_run_once()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.Stage.Score = 7;
        run.Ball.Die(null);
        // If the second call were not ignored, the failure would count twice and the total score
        // would be 14 instead of 7.
        run.Ball.Die(null); // a trap and a lock touched in the same physics step
        Assert.Equal(1, run.Stage.FailedTimes);
        Assert.Equal(7, run.Data.Stats.TotalScore);
    }

    [Fact]
    public void A_revival_video_watched_puts_the_ball_back_until_a_tap_and_one_not_watched_leads_to_the_game_over()
    {
        // Each pass builds its own game and disposes it at the end of the pass, so the two
        // outcomes share no saved data.
        foreach (bool watched in new[] { true, false })
        {
            using var run = new RunStage(videosComplete: watched);
            run.Host.Play();
            run.DropThroughNextBasket();
            var chunk = run.NextBasketChunk();
            run.Ball.Die(chunk);
            Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReviveButton") != null, 1.0), $"no offer: {run.Ball.State} {run.Ball.canBeRevived} {run.Stage.IsDeathPending} {string.Join("|", run.Host.Log.TakeLast(5))}");
            run.Host.RunFor(0.6);
            Assert.True(run.Host.Click("ReviveButton"));
            if (!watched)
            {
                // An unfinished video costs nothing: no revival is counted, and the offer stays
                // until it runs out.
                Assert.Equal(0, run.Ball.RevivedTimes);
                // The offer runs out after its five seconds: the game over.
                Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 6.0));
                continue;
            }
            Assert.Equal(1, run.Ball.RevivedTimes);
            Assert.Equal(1, run.Data.Stats.ContinueCount);
            var p = chunk.GetRevivePoint();
            // The revive point gives X and Y only; the ball is placed at Z 0.
            Assert.Equal(new Vector3(p.X, p.Y, 0f), run.Ball.Transform.Position);
            // The revived ball remains Dead, which keeps it still, until the press on the waiting
            // control makes it Active with its first hop.
            Assert.Equal(PlayerState.Dead, run.Ball.State);
            run.Host.RunFor(1.0);
            Assert.Equal(new Vector3(p.X, p.Y, 0f), run.Ball.Transform.Position); // waits, still
            Assert.True(run.Host.Click("ReviveWait"));
            Assert.Equal(PlayerState.Active, run.Ball.State);
            Assert.Equal(1, run.Ball.hopCount);
        }
    }

    [Fact]
    public void The_pause_control_pauses_and_a_tap_on_the_pause_screen_resumes()
    {
        using var run = new RunStage();
        run.Host.Play();
        Assert.True(run.Host.Click("PauseButton"));
        Assert.Equal(RunPhase.Paused, run.Stage.Phase);
        // The pause control leaves the scene while the game is paused and returns on resume.
        Assert.Null(run.Host.Scene.Find("PauseButton"));
        run.Host.RunFor(0.6);
        Assert.True(run.Host.Click("ResumeButton"));
        Assert.Equal(RunPhase.Playing, run.Stage.Phase);
        Assert.NotNull(run.Host.Scene.Find("PauseButton"));
    }

    [Fact]
    public void A_tap_as_the_game_over_appears_does_not_replay_at_once()
    {
        using var run = new RunStage();
        run.Host.Play();
        run.Ball.Die(null);
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 1.5));
        // Neither a press on the button nor a tap gets through at first; half a second later the
        // same tap starts the replay.
        Assert.False(run.Host.Click("ReplayButton"));
        run.Host.Tap();
        Assert.Equal(RunPhase.GameOver, run.Stage.Phase);
        run.Host.RunFor(0.5);
        run.Host.Tap();
        // The stage is being torn down and rebuilt at this moment, so the check is only that the
        // game over has been left.
        Assert.NotEqual(RunPhase.GameOver, run.Stage.Phase);
    }

    [Fact]
    public void Every_tutorial_death_is_revived_for_free_after_half_a_second_and_counted()
    {
        using var host = GameHost.CreateHeadless().UntilPlaying();
        var ball = host.Context.Ball;
        // Three deaths go past the two revivals after which a normal run ends, so the tutorial's
        // free revivals do not follow that limit.
        for (int death = 1; death <= 3; death++)
        {
            var chunk = host.Context.Stage.listTraps[0];
            ball.Die(chunk);
            host.RunFor(0.45);
            // Still the old count at 0.45 s; the revival comes by 0.55 s, without an offer to
            // accept.
            Assert.Equal(death - 1, ball.RevivedTimes);
            host.RunFor(0.1);
            Assert.Equal(death, ball.RevivedTimes);
            Assert.Equal(death, DataController.Instance!.Stats.ContinueCount);
            Assert.Null(host.Scene.Find("ReviveButton"));
            Assert.True(host.Click("ReviveWait"));
            Assert.Equal(PlayerState.Active, ball.State);
        }
    }

    [Fact]
    public void The_tutorial_lays_its_three_chunks_first_and_puts_the_ball_on_the_first()
    {
        using var host = GameHost.CreateHeadless().UntilPlaying();
        var stage = host.Context.Stage;
        Assert.Equal(["TrapGroup-3", "TrapGroup-2", "TrapGroup-1"], stage.listTraps.Take(3).Select(t => t.Name));
        var p = stage.listTraps[0].GetRevivePoint();
        // The ball starts on the first chunk's revive point, at Z 0.
        Assert.Equal(new Vector3(p.X, p.Y, 0f), host.Context.Ball.Transform.Position);
        Assert.Equal(-4, stage.StartTrap);
    }

    [Theory]
    [InlineData(PlayerState.Wait, false)]
    [InlineData(PlayerState.Dead, false)]
    [InlineData(PlayerState.Active, true)]
    public void Pausing_works_only_with_the_ball_in_play(PlayerState state, bool pauses)
    {
        using var run = new RunStage();
        run.Host.Play();
        // The state is forced without a real death or wait, so the ball's state alone decides
        // whether PauseGame acts. When it refuses, the time scale stays at 1.
        run.Ball.State = state;
        run.Stage.PauseGame();
        Assert.Equal(pauses, run.Stage.isPaused);
        Assert.Equal(pauses ? 0f : 1f, run.Host.Scene.Time.TimeScale);
    }

    [Fact]
    public void Starting_while_paused_resumes_without_counting_a_run_and_the_background_pauses_a_run_in_play()
    {
        using var run = new RunStage();
        run.Host.Play();
        Assert.Equal(1, run.Data.Stats.GamePlayCount);
        run.Host.SendToBackground();
        Assert.True(run.Stage.isPaused);
        // On a paused run StartGame only resumes, so the play count stays at the 1 that Play
        // booked.
        run.Stage.StartGame();
        Assert.False(run.Stage.isPaused);
        Assert.Equal(1f, run.Host.Scene.Time.TimeScale);
        Assert.Equal(1, run.Data.Stats.GamePlayCount);
        Assert.Equal(PlayerState.Active, run.Ball.State);
    }

    [Fact]
    public void The_fiftieth_run_started_unlocks_the_play_count_ball_and_its_game_over_announces_it()
    {
        using var run = new RunStage();
        // Play raises this to 49, one short of the unlock, and the replay below starts the
        // fiftieth run.
        run.Data.Stats.GamePlayCount = 48;
        run.Host.Play();
        Assert.DoesNotContain(StageManager.PlayCountBall, run.Data.Data.BallIDs);
        Assert.Equal(49, run.Data.Data.BUCProgress[StageManager.PlayCountBall]);
        run.Ball.Die(null);
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 1.5));
        run.Host.RunFor(0.6);
        run.Host.Click("ReplayButton");
        Assert.True(run.Host.RunUntil(() => run.Ball.State == PlayerState.Active, 1.0));

        Assert.Contains(StageManager.PlayCountBall, run.Data.Data.BallIDs);
        Assert.Equal([StageManager.PlayCountBall], run.Stage.listUnlockedBalls);
        // The new count must be in the saved stats too, not just in memory.
        Assert.Contains("\"GamePlayCount\":50", run.Store.GetString("GameStats"));
        run.Ball.Die(null);
        Assert.True(run.Host.RunUntil(() => run.Host.Scene.Find("ReplayButton") != null, 1.5));
        Assert.Contains("New ball unlocked", run.Host.Scene.Find("Footer")!.GetComponent<Plunge.Engine.UI.TextLabel>()!.Text);
        // Owned now: later runs count nothing more.
        run.Host.RunFor(0.6);
        run.Host.Click("ReplayButton");
        Assert.True(run.Host.RunUntil(() => run.Ball.State == PlayerState.Active, 1.0));
        // A third run has started, yet the count stays at 50 because it stops rising once the ball
        // is owned.
        Assert.Equal(50, run.Data.Stats.GamePlayCount);
    }

    /// <summary>
    /// A score of 40 against a best of 40 is no new best and books no score-ball progress. The -1
    /// marks the case where 120 unlocks the ball, so ownership is checked in place of progress.
    /// </summary>
    [Theory]
    // best before, score -> best after, score-ball progress
    [InlineData(30, 40, 40, 40)]
    [InlineData(40, 40, 40, 0)]
    [InlineData(90, 120, 120, -1)]
    public void The_game_over_books_a_new_best_and_the_total(int best, int score, int bestAfter, int scoreBallProgress)
    {
        using var run = new RunStage(store: HostPlay.TutorialDone(best));
        run.Host.Play();
        // Even the smaller score lifts the total to 5030, enough to unlock the total-score ball in
        // all three cases.
        run.Data.Stats.TotalScore = 4990;
        run.Stage.Score = score;
        run.Stage.EndGame();
        Assert.Equal(bestAfter, run.Data.Data.BestScore);
        Assert.Equal(4990 + score, run.Data.Stats.TotalScore);
        Assert.Contains(StageManager.TotalScoreBall, run.Data.Data.BallIDs);
        if (scoreBallProgress < 0) Assert.Contains(StageManager.ScoreBall, run.Data.Data.BallIDs);
        else Assert.Equal(scoreBallProgress, run.Data.Data.BUCProgress[StageManager.ScoreBall]);
        Assert.Contains($"\"BestScore\":{bestAfter}", run.Store.GetString("GameData"));
    }

    /// <summary>
    /// Four cancelled prompts still allow another, five bar it, and having rated bars it whatever
    /// the number of cancels.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(4, false, true)]
    [InlineData(5, false, false)]
    [InlineData(0, true, false)]
    public void The_rate_prompt_comes_every_tenth_game_over_unless_barred(int cancels, bool rated, bool prompts)
    {
        var store = HostPlay.TutorialDone();
        store.SetInt("CancelRateUs", cancels);
        store.SetInt("RateUs", rated ? 1 : 0);
        using var run = new RunStage(store: store);
        for (int i = 0; i < 10; i++) run.Stage.EndGame();
        // The prompt sets the failure counter back to 0; when it is barred, the counter keeps the
        // ten game overs.
        Assert.Equal(prompts ? 0 : 10, run.Stage.FailedTimes);
        Assert.Equal(prompts ? 1 : 0, run.Host.Log.Count(l => l.Contains("rate prompt")));
        // The default of -1 makes the check fail if the counter was never saved.
        Assert.Equal(run.Stage.FailedTimes, run.Store.GetInt("FailedTimes", -1));
    }

    [Fact]
    public void Resetting_the_stage_rebuilds_it_with_the_ball_waiting_at_its_start()
    {
        using var run = new RunStage();
        run.Host.Play();
        // Gives the reset something to undo: one level passed and a ball away from its start.
        run.DropThroughNextBasket();
        run.Stage.ResetStage();
        // The rebuild takes a few frames after the call, so the stage is read only once they have
        // run.
        run.Host.RunFor(0.2);
        Assert.Equal(PlayerState.Wait, run.Ball.State);
        Assert.Equal(Vector3.Zero, run.Ball.Transform.Position);
        Assert.Equal(0, run.Stage.LevelsPassed);
        Assert.True(run.Stage.isStageReady);
        Assert.Equal(5, run.Stage.listTraps.Count);
        // A second more shows that the waiting ball hangs at the origin and does not start to fall
        // by itself.
        run.Host.RunFor(1.0);
        Assert.Equal(Vector3.Zero, run.Ball.Transform.Position);
    }
}
