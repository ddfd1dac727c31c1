/*
 * Checks the laser that warns, fires a ray and rests: its cycle, what stops the beam, whom it
 * kills, its sounds and its allocations. Each test lays a chunk from JSON in its own LaserStage,
 * places boxes or sets the ball's state where needed, and runs to a moment in the cycle. With the
 * default timings the warning starts about 1 s after the spawn and firing about 2.5 s after it, so
 * most tests stop at 2.7 s to look at a fresh beam. RunTo counts from the spawn, while Host.RunFor
 * and Host.Frame move on from the present moment.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Audio;
using Plunge.Game.Gameplay;
using Plunge.Game.Persistence;
using Plunge.Game.Stage;
using Plunge.Game.Stage.Builders;

namespace Plunge.Game.Tests.Stage;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class does not run beside
/// the others that measure allocations there.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class LaserRaycastTests : IDisposable
{
    /// <summary>
    /// Public because it appears in the signature of a public theory.
    /// </summary>
    public enum Phase { Idle, Warning, Firing }

    private readonly LaserStage stage = new();

    public void Dispose() => stage.Dispose();

    private static LaserRaycast LaserOf(GameObject chunk) => chunk.GetComponentInChildren<LaserRaycast>()!;

    /// <summary>
    /// Firing is tested first: the trail is active during both the warning and the shot, so its
    /// state alone cannot tell them apart. A disabled laser reads as Idle.
    /// </summary>
    private static Phase PhaseOf(LaserRaycast laser) =>
        laser.IsShooting ? Phase.Firing : laser.laserTrail!.GameObject.ActiveSelf ? Phase.Warning : Phase.Idle;

    /// <summary>Seconds after the spawn and the phase then: activations one physics step plus the start delay after it.</summary>
    public static TheoryData<float, (double At, Phase Phase)[]> Timelines => new()
    {
        // Defaults: warn 1.5 s, fire 1 s, rest 3 s; activations at ≈1 s and ≈6.5 s.
        { 3f, [(0.9, Phase.Idle), (1.1, Phase.Warning), (2.45, Phase.Warning), (2.6, Phase.Firing), (3.45, Phase.Firing),
               (3.6, Phase.Idle), (6.45, Phase.Idle), (6.6, Phase.Warning), (8.1, Phase.Firing), (9.1, Phase.Idle)] },
        // No rest: one warning, then it fires for good.
        { 0f, [(0.9, Phase.Idle), (1.1, Phase.Warning), (2.6, Phase.Firing), (6.6, Phase.Firing), (20, Phase.Firing)] },
    };

    /// <summary>
    /// One cycle is 1.5 + 1 + 3 = 5.5 s. From an activation at 1 s the laser fires from 2.5 to 3.5
    /// s, warns again at 6.5 s and fires at 8 s. Samples keep at least 0.05 s from these changes,
    /// which leaves room for the physics step that shifts them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void A_laser_warns_fires_and_rests_on_its_cycle(float cooldown, (double At, Phase Phase)[] timeline)
    {
        var laser = LaserOf(stage.Chunk($$"""{ "kind": "laser", "position": [-3, 2], "cooldown": {{cooldown}} }"""));
        foreach (var (at, phase) in timeline)
        {
            stage.RunTo(at);
            Assert.True(phase == PhaseOf(laser), $"at {at} s: {PhaseOf(laser)}, expected {phase}");
            // Comparing with the phase also proves the effects are off in the other phases: the
            // energy belongs to the warning alone, the start flash to the shot alone.
            Assert.Equal(phase == Phase.Warning, laser.laserEnergy!.ActiveSelf);
            Assert.Equal(phase == Phase.Firing, laser.laserStart!.ActiveSelf);
        }
    }

    [Fact]
    public void A_zero_length_firing_ends_at_once()
    {
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2], "duration": 0 }"""));
        // The warning ends at about 2.5 s, and a shot of zero length must be over by this sample.
        stage.RunTo(2.6);
        Assert.Equal(Phase.Idle, PhaseOf(laser));
        // Still resting until the next activation, 4.5 s after the first.
        stage.RunTo(5.4);
        Assert.Equal(Phase.Idle, PhaseOf(laser));
    }

    [Fact]
    public void The_warning_stub_fades_in_at_its_small_size()
    {
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2] }"""));
        // About 0.8 s into the 1.5 s warning: progress 0.53, eased to 1 − 0.47² ≈ 0.78, within the
        // range below.
        stage.RunTo(1.8);
        var trail = laser.laserTrail!;
        Assert.Equal(LaserRaycast.StubSize, trail.Size);
        // Halfway through the warning, on the default out-quadratic ease: three quarters lit.
        Assert.InRange(trail.Color.A, 0.65f, 0.85f);
    }

    /// <summary>A laser at (−3, 2) fires +x at a box at (0, 2): blocks stop it 2.8 away, the rest let it reach the right wall, 6.15 away.</summary>
    [Theory]
    [InlineData(Constants.Tag.NormalBlock, 0, true)]
    [InlineData(Constants.Tag.Trap, 0, true)]
    [InlineData(Constants.Tag.InteractiveBlock, 0, true)]
    [InlineData(Constants.Tag.Border, 0, true)]
    [InlineData(Constants.Tag.NormalBlock, Constants.IgnoreRaycastLayer, false)] // the chunk's main basket
    [InlineData(Constants.Tag.BasketEdge, 0, false)]
    [InlineData(Constants.Tag.Lock, 0, false)]
    [InlineData(GameObject.UntaggedTag, 0, false)]
    [InlineData("normalblock", 0, false)]
    public void The_beam_ends_at_the_first_solid_piece_and_runs_through_the_others(string tag, int layer, bool stops)
    {
        var box = stage.Box(tag, new Vector2(0f, 2f), layer);
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2] }"""));
        stage.RunTo(2.7);

        // The box's near face is at x = −0.2, so 3 − 0.2 = 2.8 from the emitter. The right wall's
        // face is at x = 3.15, which gives 6.15.
        float reach = stops ? 2.8f : 6.15f;
        Assert.Equal(reach - LaserRaycast.EndGap, laser.LaserLength, 3);
        Assert.Equal(laser.LaserLength, laser.laserTrail!.Size.X, 3);
        Assert.Equal(stops ? box : stage.Scene.Find("BorderRight"), laser.HitTarget);
        Assert.True(laser.laserHit!.ActiveSelf);
        // Adding 3 turns the world x into a distance from the emitter. The impact effect sits on
        // the surface itself, while the beam stops EndGap short of it.
        Assert.Equal(reach, laser.laserHit.Transform.Position.X + 3f, 3);
    }

    [Fact]
    public void The_beam_follows_a_block_moving_along_it_and_reaches_the_wall_when_the_block_leaves()
    {
        var block = stage.Box(Constants.Tag.NormalBlock, new Vector2(1f, 2f));
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2], "cooldown": 0 }"""));
        stage.RunTo(2.7);
        // Steady from step to step while the block stays put.
        for (int i = 0; i < 4; i++)
        {
            // The length must not drift or flicker when the ray is cast again, for instance by
            // hitting something of the laser's own.
            stage.Host.Frame();
            Assert.Equal(3.8f - LaserRaycast.EndGap, laser.LaserLength, 3);
        }

        // The near face moves from x = 0.8 to −1.2, so the reach drops from 3.8 to 1.8. The 0.1 s
        // run gives the laser time to cast again.
        block.Transform.LocalPosition = new Vector3(-1f, 2f, 0f);
        stage.RunTo(2.8);
        Assert.Equal(1.8f - LaserRaycast.EndGap, laser.LaserLength, 3);
        Assert.Same(block, laser.HitTarget);

        // Raised 2 units, the block is off the ray at y = 2, and the beam must grow back to the
        // wall.
        block.Transform.LocalPosition = new Vector3(-1f, 4f, 0f);
        stage.RunTo(2.9);
        Assert.Equal(6.15f - LaserRaycast.EndGap, laser.LaserLength, 3);
        Assert.Equal(3.15f, laser.laserHit!.Transform.Position.X, 3);
    }

    [Fact]
    public void The_impact_effect_shows_only_once_the_beam_ends_on_a_solid_piece()
    {
        // Upwards from y = 2: nothing above, so the beam runs its full stage width into the open.
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [0, 2], "rotation": 90, "cooldown": 0 }"""));
        stage.RunTo(2.7);
        Assert.Equal(6.3f - LaserRaycast.EndGap, laser.LaserLength, 3);
        // With nothing hit, the length comes from the beam's limit of 6.3, the distance between
        // the walls at ±3.15.
        Assert.Null(laser.HitTarget);
        Assert.False(laser.laserHit!.ActiveSelf);
        Assert.Equal(Vector2.UnitY.Y, laser.Direction.Y, 4);
    }

    /// <summary>The ball hangs at the origin; the laser fires at it from the left wall, with or without a block in between.</summary>
    [Theory]
    [InlineData(PlayerState.Active, false, true)]
    [InlineData(PlayerState.Active, true, false)]
    [InlineData(PlayerState.Wait, false, false)]
    [InlineData(PlayerState.Dead, false, false)]
    public void Only_a_ball_in_play_that_the_beam_reaches_dies(PlayerState state, bool blocked, bool dies)
    {
        // Stands between the emitter at x = −3.15 and the ball at 0, on the same height.
        if (blocked) stage.Box(Constants.Tag.NormalBlock, new Vector2(-1.5f, 0f));
        stage.Ball.State = state;
        // On the wall's face, as chunks place their lasers: the wall behind the emitter is not in the way.
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3.15, 0] }"""));
        stage.RunTo(2.7);

        // Guards the survival rows: a ball that lives proves something only if the laser is really
        // firing.
        Assert.True(laser.IsShooting);
        Assert.Equal(dies ? PlayerState.Dead : state, stage.Ball.State);
        // Death switches the ball's collider off: a ball left alone keeps it.
        Assert.Equal(!dies, stage.Ball.col2D!.Enabled);
    }

    [Theory]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-1f, 0f, -1f)]
    [InlineData(1f, 180f, -1f)]
    public void A_mirrored_chunk_fires_mirrored(float scaleX, float turnY, float directionX)
    {
        // The chunk is laid at (0, 2), so the laser's local height 0 lines up with this block.
        // Mirrored by scale or by a half turn, the emitter lands at x = 3 and fires left, and the
        // reach is 2.8 either way.
        var block = stage.Box(Constants.Tag.NormalBlock, new Vector2(0f, 2f));
        // The spawner mirrors a chunk right after taking it from the pool.
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 0] }""", new Vector2(0f, 2f), chunk =>
        {
            chunk.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
            chunk.Transform.LocalEulerAngles = new Vector3(0f, turnY, 0f);
        }));
        stage.RunTo(2.7);

        Assert.Equal(directionX, laser.Direction.X, 4);
        Assert.Equal(0f, laser.Direction.Y, 4);
        Assert.Same(block, laser.HitTarget);
        Assert.Equal(2.8f - LaserRaycast.EndGap, laser.LaserLength, 3);
        Assert.Equal(-0.2f * directionX, laser.laserHit!.Transform.Position.X, 3); // the near face of the box
    }

    [Fact]
    public void A_laser_disabled_during_its_warning_never_fires_and_starts_over_when_enabled()
    {
        var chunk = stage.Chunk("""{ "kind": "laser", "position": [-3, 0] }""");
        var laser = LaserOf(chunk);
        stage.RunTo(2.0);
        Assert.Equal(Phase.Warning, PhaseOf(laser));

        chunk.SetActive(false);
        // Runs to about 5 s in all, well past the 2.5 s at which the interrupted warning would
        // have turned into a shot.
        stage.Host.RunFor(3.0);
        Assert.False(laser.IsShooting);
        Assert.False(laser.laserTrail!.GameObject.ActiveSelf);
        Assert.False(laser.laserEnergy!.ActiveSelf);
        // Colour and size are reset as well as the active flags, so the next warning starts from
        // an unlit stub.
        Assert.Equal(0f, laser.laserTrail.Color.A);
        Assert.Equal(LaserRaycast.StubSize, laser.laserTrail.Size);
        Assert.Null(laser.LoopAudioSource);

        chunk.SetActive(true);
        // The whole 1 s start delay applies again: idle after 0.9 s, warning after 1.2 s.
        stage.Host.RunFor(0.9);
        Assert.Equal(Phase.Idle, PhaseOf(laser));
        stage.Host.RunFor(0.3);
        Assert.Equal(Phase.Warning, PhaseOf(laser));
        // The ball hangs at the origin, right in this laser's line, so a single shot at any time
        // would have killed it.
        Assert.Equal(PlayerState.Active, stage.Ball.State);
    }

    [Fact]
    public void The_warning_sound_plays_quietly_and_the_loop_plays_only_while_the_laser_fires_in_view()
    {
        var effects = EffectController.Instance!;
        var chunk = stage.Chunk("""{ "kind": "laser", "position": [-3, 2], "cooldown": 0 }""");
        var laser = LaserOf(chunk);
        // Just after the activation at about 1 s, while the warning sound still holds its voice.
        // Single also fails if two voices got the clip.
        stage.RunTo(1.05);
        var warning = Voices().Single(v => v.Clip == effects.SfxLaserStart);
        Assert.Equal(LaserRaycast.StartSoundVolume, warning.Volume);
        Assert.Null(laser.LoopAudioSource);

        stage.RunTo(2.7);
        // Kept in a local because the laser drops its reference once out of view, and the voice
        // itself must be shown to have stopped.
        var loop = laser.LoopAudioSource!;
        Assert.Same(effects.SfxLaserLoop, loop.Clip);
        Assert.True(loop.IsPlaying && loop.Loop);

        // Moves the firing laser out of view. One frame must be enough to release the voice, and
        // one more to take it back on return.
        chunk.Transform.LocalPosition = new Vector3(0f, -30f, 0f);
        stage.Host.Frame();
        Assert.Null(laser.LoopAudioSource);
        Assert.False(loop.IsPlaying);

        chunk.Transform.LocalPosition = Vector3.Zero;
        stage.Host.Frame();
        Assert.True(laser.LoopAudioSource!.IsPlaying);
        // Exactly one loop may play: a voice left running from before the move would make two.
        Assert.Single(Voices(), v => v.Clip == effects.SfxLaserLoop && v.IsPlaying);
    }

    [Fact]
    public void A_laser_out_of_view_stays_silent()
    {
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 0], "cooldown": 0 }""", new Vector2(0f, -30f)));
        stage.RunTo(2.7);
        // Shows that the silence comes from the position and not from a laser that has yet to
        // fire.
        Assert.True(laser.IsShooting);
        Assert.Null(laser.LoopAudioSource);
        Assert.DoesNotContain(Voices(), v => v.IsPlaying && (v.Clip == EffectController.Instance!.SfxLaserStart || v.Clip == EffectController.Instance.SfxLaserLoop));
    }

    [Fact]
    public void With_sound_off_the_laser_fires_without_a_voice_and_its_loop_starts_once_sound_is_on()
    {
        GlobalManager.IsSoundOn = false;
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2], "cooldown": 0 }"""));
        stage.RunTo(2.7);
        Assert.True(laser.IsShooting);
        Assert.Null(laser.LoopAudioSource);

        // Zero cooldown keeps the shot going, so the loop has to start in the middle of it, within
        // a single frame.
        GlobalManager.IsSoundOn = true;
        stage.Host.Frame();
        Assert.True(laser.LoopAudioSource!.IsPlaying);
    }

    [Fact]
    public void A_firing_beam_allocates_nothing_from_step_to_step()
    {
        // The beam passes through this untagged box and ends on the block behind it, so the
        // measured frames cover both skipping a hit and stopping at one.
        stage.Box(GameObject.UntaggedTag, new Vector2(-1f, 2f));
        stage.Box(Constants.Tag.NormalBlock, new Vector2(1f, 2f));
        var laser = LaserOf(stage.Chunk("""{ "kind": "laser", "position": [-3, 2], "cooldown": 0 }"""));
        // A second of firing first, so that one-time costs of the first shot fall outside the
        // measurement.
        stage.RunTo(3.5);
        Assert.True(laser.IsShooting);

        // The counter covers the current thread alone, so the frames must run on this one.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 30; i++) stage.Host.Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_laser_piece_is_built_with_its_beam_effects_and_settings()
    {
        // All four timings differ from the defaults of 1, 1.5, 1 and 3 s, so a setting that was
        // not read would show up.
        var chunk = stage.Chunk("""{ "kind": "laser", "name": "zap", "position": [-3, 2], "startDelay": 0.5, "trailWarnDuration": 1, "duration": 2, "cooldown": 4 }""");
        var laser = chunk.Transform.Find("zap")!.GameObject.GetComponent<LaserRaycast>()!;
        Assert.Equal((0.5f, 1f, 2f, 4f), (laser.startDelay, laser.trailWarnDuration, laser.duration, laser.cooldown));
        // The impact effect is a child of the trail, so it can show only while the trail is
        // active.
        Assert.Same(chunk.Transform.Find("zap/" + LaserKind.TrailName + "/" + LaserKind.HitName)!.GameObject, laser.laserHit);
        Assert.All(new[] { laser.laserTrail!.GameObject, laser.laserHit!, laser.laserEnergy!, laser.laserStart! }, part => Assert.False(part.ActiveSelf));
    }

    private List<Plunge.Engine.Audio.AudioSource> Voices()
    {
        var player = SoundController.Instance!;
        // Voices are numbered from 1. The list holds the voices themselves, so their clip and
        // playing state are read when a test looks at them.
        return Enumerable.Range(1, SoundController.EffectVoiceCount).Select(n => player.EffectSource(n)!).ToList();
    }
}
