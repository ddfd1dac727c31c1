/*
 * Follows a gravity reversal through its two phases: a freeze of 2 s in real time with the ball
 * waiting, then 7 s of game time under upward gravity. Each test starts a fresh run in play, and
 * the waits are chosen to land just before and just after a phase should end. Pauses, deaths,
 * second items and stage rebuilds are then dropped into one phase or the other.
 */
using System.Numerics;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Tests.Gameplay;

public class GravityReversalTests : IDisposable
{
    private readonly RunStage run = new();

    public GravityReversalTests() => run.Host.Play();

    public void Dispose() => run.Dispose();

    private StageManager Stage => run.Stage;
    private PlayerController Ball => run.Ball;
    private float GravityY => run.Host.Scene.Physics.Gravity.Y;

    [Fact]
    public void A_spell_freezes_control_for_two_seconds_of_real_time_then_lasts_seven_of_game_time()
    {
        // At half speed the two kinds of time part: the freeze still ends after 2 s, the spell after 2 + 14.
        Stage.DefaultTimescale = 0.5f;
        run.Host.Scene.Time.TimeScale = 0.5f;
        Stage.ReverseGravity();
        Assert.True(GravityY > 0f);
        Assert.Equal(PlayerState.Wait, Ball.State);
        Assert.Equal(Vector2.Zero, Ball.rigid2D!.Velocity);
        run.Host.RunFor(1.95);
        Assert.Equal(PlayerState.Wait, Ball.State);
        run.Host.RunFor(0.1);
        Assert.Equal(PlayerState.Active, Ball.State);
        // The waits now add up to 15.85 s, just short of 2 + 7 / 0.5 = 16 s; the next 0.3 s
        // crosses it.
        run.Host.RunFor(13.8);
        Assert.True(Stage.isReversed);
        run.Host.RunFor(0.3);
        Assert.False(Stage.isReversed);
        Assert.True(GravityY < 0f);
        Assert.Equal(1, run.Played("sfxReverseWind"));
    }

    [Fact]
    public void A_second_item_during_a_spell_changes_nothing_and_the_spell_is_not_extended()
    {
        Stage.ReverseGravity();
        run.Host.RunFor(5.0);
        Stage.ReverseGravity();
        Assert.True(GravityY > 0f);
        Assert.Equal(PlayerState.Active, Ball.State);
        // 9.1 s after the first item the spell is over. Had the second restarted it, gravity would
        // still be reversed.
        run.Host.RunFor(4.1);
        Assert.False(Stage.isReversed);
        Assert.True(GravityY < 0f);
    }

    [Fact]
    public void A_pause_in_the_reversed_phase_stops_the_count_until_the_run_resumes()
    {
        Stage.ReverseGravity();
        // Stops 3 s into the 7 s of the reversed phase, which leaves about 3.9 s to play after the
        // pause.
        run.Host.RunFor(2.1 + 3.0);
        Stage.PauseGame();
        Assert.True(Stage.isPaused);
        run.Host.RunFor(20.0);
        Assert.True(Stage.isReversed);
        Stage.ResumeGame();
        run.Host.RunFor(3.8);
        Assert.True(Stage.isReversed);
        run.Host.RunFor(0.3);
        Assert.False(Stage.isReversed);
    }

    [Fact]
    public void While_reversed_a_hop_kicks_the_ball_down()
    {
        Stage.ReverseGravity();
        run.Host.RunFor(2.1);
        Ball.Hop();
        Assert.Equal(-Ball.hopForceY, Ball.rigid2D!.Velocity.Y, 4);
    }

    [Fact]
    public void A_death_during_a_spell_leaves_gravity_reversed_and_one_in_the_freeze_stays_dead()
    {
        Stage.ReverseGravity();
        Ball.Die(null);
        // Runs past the end of the freeze, which would normally make the ball active again; a dead
        // ball must not be woken by it.
        run.Host.RunFor(2.5);
        Assert.Equal(PlayerState.Dead, Ball.State);
        Assert.True(GravityY > 0f);
        Assert.True(Stage.isReversed);
    }

    [Fact]
    public void A_rebuilt_stage_ends_a_spell_in_either_phase()
    {
        // 0.5 s falls in the freeze and 3 s in the reversed phase.
        foreach (double after in new[] { 0.5, 3.0 })
        {
            Stage.ReverseGravity();
            run.Host.RunFor(after);
            Stage.RebuildStage();
            Assert.False(Stage.isReversed);
            Assert.True(GravityY < 0f);
            // Ten seconds is longer than a whole spell, so a timer left running would show itself.
            run.Host.RunFor(10.0);
            Assert.True(GravityY < 0f); // no late turn from the ended spell
        }
    }

    [Fact]
    public void The_item_picked_up_starts_a_spell_with_its_burst_and_sound()
    {
        // Both rates go to 100 so that the next chunk carries the reversal item, which the name
        // check confirms.
        Stage.itemRate = 100f;
        Stage.reverseRate = 100f;
        Stage.SpawnTrapGroup(Stage.lastTrapGroupReachY);
        run.Host.RunFor(0.2);
        var chunk = Stage.listTraps[^1];
        Assert.Equal("ItemReverse", chunk.item!.Name);
        var at = chunk.item.Transform.Position;
        // The ball is set just above the item and sent down into it, so the pickup comes from a
        // real contact.
        Ball.Transform.Position = at + new Vector3(0f, 0.7f, 0f);
        Ball.rigid2D!.Velocity = new Vector2(0f, -2f);
        Assert.True(run.Host.RunUntil(() => Stage.isReversed, 1.0), "the item was not taken");
        Assert.False(chunk.item.ActiveSelf);
        Assert.Equal(1, run.Played("sfxItem"));
    }
}
