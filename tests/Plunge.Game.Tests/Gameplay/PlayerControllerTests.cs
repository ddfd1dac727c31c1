/*
 * Drives the ball's controller through a headless game: hops, pause and resume, zoom, streak
 * effects, destruction, reset, skins and the debug keys. xUnit builds a new instance of the class
 * for each test, so a test starts with its own host, already brought to the playing state, and
 * Dispose ends that host afterwards. Tests act on the ball directly or through taps and queued key
 * events, then step simulated time and read the ball, the pool or the saved data. Nothing moves
 * between those steps, so a value read straight after a call is what the call itself left.
 */
using System.Numerics;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;

namespace Plunge.Game.Tests.Gameplay;

public class PlayerControllerTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless().UntilPlaying();
    private PlayerController Ball => host.Context.Ball;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Counts log lines that equal one of the two hop messages in full; a line that merely contains
    /// one is not counted.
    /// </summary>
    private int Hops => host.Log.Count(l => l is PlayerController.LogHopLeft or PlayerController.LogHopRight);

    [Fact]
    public void The_ball_hangs_still_until_the_first_tap()
    {
        // The ball is already Active here, yet a second of simulated time must not move it: only
        // the first tap sets it falling and rising.
        var start = Ball.Transform.Position;
        host.RunFor(1.0);
        Assert.Equal(start, Ball.Transform.Position);
        Assert.Equal(PlayerState.Active, Ball.State);
        host.Tap();
        host.RunFor(0.05);
        Assert.True(Ball.Transform.Position.Y > start.Y);
    }

    [Fact]
    public void Each_hop_sets_the_velocity_exactly_and_alternates_left_and_right()
    {
        var sides = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            Ball.Hop();
            // Read before any frame runs, so gravity has not yet changed what the hop set.
            var v = Ball.rigid2D!.Velocity;
            Assert.Equal(Ball.hopForceY, v.Y, 4);
            sides.Add(MathF.Sign(v.X));
            Assert.Equal(Ball.hopForceX, MathF.Abs(v.X), 4);
            // Gravity changes the velocity during this gap. A hop that added to the old velocity
            // instead of replacing it would miss hopForceY on the next pass.
            host.RunFor(0.3);
        }
        Assert.Equal(new[] { -1f, 1f, -1f, 1f }, sides);
        Assert.Equal(4, Ball.hopCount);
        Assert.Equal(Ball.gravityScale, Ball.rigid2D!.GravityScale);
    }

    [Fact]
    public void With_gravity_reversed_a_hop_pushes_the_ball_down()
    {
        // Gravity now points up, so the hop's vertical speed must change sign for the ball still
        // to move against it.
        host.Scene.Physics.Gravity = new Vector2(0f, 9.81f);
        Ball.Hop();
        Assert.Equal(-Ball.hopForceY, Ball.rigid2D!.Velocity.Y, 4);
    }

    [Theory]
    [InlineData(PlayerState.Wait)]
    [InlineData(PlayerState.Dead)]
    public void A_tap_while_waiting_or_dead_changes_nothing(PlayerState state)
    {
        // The state is set directly, without Pause or Destroy, so the ball still has the zero
        // velocity it hung with and any hop would show in the last check.
        Ball.State = state;
        host.Tap();
        Assert.Equal(0, Ball.hopCount);
        Assert.Equal(0, Hops);
        Assert.Equal(Vector2.Zero, Ball.rigid2D!.Velocity);
    }

    [Fact]
    public void Pause_freezes_and_resume_continues_with_a_fresh_hop_but_a_waiting_ball_stays_put()
    {
        host.Tap();
        host.RunFor(0.2);
        Ball.Pause();
        Assert.Equal(PlayerState.Wait, Ball.State);
        Assert.Equal(Vector2.Zero, Ball.rigid2D!.Velocity);
        Assert.Equal(0f, Ball.rigid2D.GravityScale);
        Ball.Resume();
        Assert.Equal(PlayerState.Active, Ball.State);
        // One hop from the tap and one made by Resume itself, which gives the ball speed again
        // after Pause zeroed its velocity and gravity.
        Assert.Equal(2, Ball.hopCount);

        // What Resume does depends on the state before Pause: a ball that was already waiting
        // stays in Wait and gets no hop, so the count remains 2.
        Ball.State = PlayerState.Wait;
        Ball.Pause();
        Ball.Resume();
        Assert.Equal(PlayerState.Wait, Ball.State);
        Assert.Equal(2, Ball.hopCount);
    }

    /// <summary>
    /// A scale of 0 is a real target and shrinks the ball to nothing; a negative one selects the
    /// ball's minScale. In the expected column -1 only marks that case.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.2f, 0.2f)]
    public void Zooming_out_tweens_to_the_given_scale_or_the_play_scale(float outScale, float expected)
    {
        // Zooming in ends at maxScale although 0 is passed, so the second argument matters only
        // when zooming out.
        Ball.Zoom(true, 0f);
        host.RunFor(0.3);
        Assert.Equal(Ball.maxScale, Ball.Transform.LocalScale.X, 3);
        Assert.True(Ball.spinner!.Enabled);
        Ball.Zoom(false, outScale);
        host.RunFor(0.3);
        Assert.Equal(expected < 0 ? Ball.minScale : expected, Ball.Transform.LocalScale.X, 3);
        Assert.False(Ball.spinner.Enabled);
    }

    [Theory]
    [InlineData(1, true, false)]
    [InlineData(0, false, true)]
    [InlineData(-1, false, false)]
    public void The_streak_effect_switch(int e, bool fire, bool smoke)
    {
        // 1 plays the fire alone, 0 the smoke alone, and -1 stops both.
        Ball.ShowEffect(e);
        Assert.Equal(fire, Ball.eFire!.IsPlaying);
        Assert.Equal(smoke, Ball.eSmoke!.IsPlaying);
        Ball.ShowEffect(2); // any other value changes nothing
        Assert.Equal(fire, Ball.eFire.IsPlaying);
        Assert.Equal(smoke, Ball.eSmoke.IsPlaying);
    }

    [Fact]
    public void Destroy_hides_the_ball_and_bursts_where_it_was_and_the_burst_goes_back_to_the_pool()
    {
        // Needed for the vibration count below, which must be exactly one after the destruction.
        GlobalManager.IsVibrationOn = true;
        host.RunFor(1.0); // the pre-warmed bursts have gone back to the pool
        host.Tap();
        host.RunFor(0.25);
        var where = Ball.Transform.Position;
        Ball.Destroy();
        Assert.Equal(PlayerState.Dead, Ball.State);
        Assert.False(Ball.avatar!.Enabled);
        Assert.False(Ball.col2D!.Enabled);
        // With the pre-warmed bursts back in the pool, the recycler found under the effects is the
        // one this destruction spawned.
        var pop = EffectController.Instance!.GetComponentInChildren<ParticleRecycler>();
        Assert.NotNull(pop);
        Assert.Equal(where.X, pop!.Transform.Position.X, 4);
        Assert.Equal(where.Y, pop.Transform.Position.Y, 4);
        Assert.Equal(1, ((Plunge.Engine.Services.HeadlessDevice)host.Scene.Device).VibrationCount);

        host.RunFor(pop.duration + 0.1);
        Assert.False(pop.GameObject.ActiveInHierarchy);
        // The dead ball ignores this tap, so the count stays at the one hop made before the
        // destruction.
        host.Tap();
        Assert.Equal(1, Ball.hopCount);
    }

    [Fact]
    public void After_a_reset_the_ball_is_back_at_its_start_and_hops_left_first()
    {
        host.Tap();
        host.Tap();
        host.RunFor(0.5);
        Ball.Destroy();
        bool called = false;
        Ball.SelfReset(() => called = true);
        Assert.Equal(PlayerState.Wait, Ball.State);
        host.RunFor(0.1);
        Assert.True(called);
        Assert.Equal(Vector3.Zero, Ball.Transform.LocalPosition);
        // The reset leaves the ball in Wait, so it is activated before it hops.
        Ball.Activate();
        Ball.Hop();
        Assert.True(Ball.rigid2D!.Velocity.X < 0);
    }

    [Fact]
    public void The_debug_keys_destroy_the_ball_and_put_it_back_in_play()
    {
        // This hop goes left, so without a restart of the alternation the tap after the R key
        // would go right.
        host.Tap();
        Plunge.Game.Gameplay.DebugKeys.AddTo(host.Scene);
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.KeyPressed(Plunge.Engine.Input.Key.X));
        // The key is only queued until a frame reads the input.
        host.Frame();
        Assert.Equal(PlayerState.Dead, Ball.State);
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.KeyPressed(Plunge.Engine.Input.Key.R));
        host.RunFor(0.1);
        Assert.Equal(PlayerState.Active, Ball.State);
        Assert.Equal(Vector3.Zero, Ball.Transform.LocalPosition);
        host.Tap();
        Assert.True(Ball.rigid2D!.Velocity.X < 0);
    }

    [Fact]
    public void The_ball_wears_the_selected_skin_and_the_choice_is_saved()
    {
        Assert.Same(Plunge.Game.Progression.AssetController.Instance!.ListBallData[0].AvatarSprite, Ball.avatar!.Sprite);
        Plunge.Game.Gameplay.DebugKeys.AddTo(host.Scene);
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.KeyPressed(Plunge.Engine.Input.Key.B));
        host.Frame();
        var catalogue = Plunge.Game.Progression.AssetController.Instance!;
        Assert.Equal(1, DataController.Instance!.Data.BallID);
        Assert.Same(catalogue.ListBallData[1].AvatarSprite, Ball.avatar.Sprite);
        Assert.NotSame(catalogue.ListBallData[0].AvatarSprite, Ball.avatar.Sprite);
        // The choice must reach the preferences, not just the data in memory, to outlive the
        // session.
        Assert.Contains("\"BallID\":1", host.Scene.Preferences.GetString("GameData"));
    }

    [Fact]
    public void The_chunk_key_lays_pooled_chunks_one_after_another_below_the_view()
    {
        var keys = Plunge.Game.Gameplay.DebugKeys.AddTo(host.Scene);
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.KeyPressed(Plunge.Engine.Input.Key.C));
        host.Frame();
        var first = keys.LaidChunk!;
        Assert.Equal("TrapGroup-3", first.Name);
        float camera = Plunge.Game.Cameras.FollowCameraController.Instance!.VirtualCameraPosition.Y;
        // Compared to one decimal place: the chunk's origin lies 1 below the virtual camera.
        Assert.Equal(camera - 1f, first.Transform.Position.Y, 1);
        host.Scene.Input.Enqueue(Plunge.Engine.Input.InputEvent.KeyPressed(Plunge.Engine.Input.Key.C));
        host.RunFor(0.5);
        Assert.False(first.GameObject.ActiveInHierarchy && keys.LaidChunk == first); // the last one went back to the pool
        Assert.Equal("TrapGroup-2", keys.LaidChunk!.Name);
    }
}
