/*
 * Runs headless games and checks the effects laid over play: the moments of death and scoring, the
 * camera, the backdrop and the looks of traps. Most tests build a fresh game through Host, put it
 * in a known state, step it with Frame, RunFor or Tap, and then read the components directly.
 * Effects react on a later frame, so a step has to come between the cause and the check. The
 * components of the scene object "Feel" are reached through the helper of that name. Two tests
 * also compare the thread's allocation counter before and after a warmed-up stretch of play.
 */
using System.Numerics;
using Plunge.Engine;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Cameras;
using Plunge.Game.Content.Art;
using Plunge.Game.Feel;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Feel;

/// <summary>
/// Tests that share an xUnit collection do not run in parallel with each other, which keeps the
/// byte counts below comparable from one run to the next.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class FeelTests
{
    /// <summary>A fresh game (its tutorial run starts by itself), in play when <paramref name="play"/> is set.</summary>
    private static GameHost Host(bool reducedMotion = false, bool play = false)
    {
        var prefs = new MemoryPreferenceStore();
        // The setting has to be in the store before the host is created, because the store goes in
        // through the options.
        if (reducedMotion) prefs.SetInt(FeelController.ReducedMotionKey, 1);
        var host = GameHost.CreateHeadless(new HostOptions { Preferences = prefs });
        return play ? host.UntilPlaying() : host;
    }

    /// <summary>
    /// A missing "Feel" object throws here, while a missing component comes back as null and fails
    /// at its first use.
    /// </summary>
    private static T Feel<T>(GameHost host) where T : Engine.Core.Component => host.Scene.Find("Feel")!.GetComponent<T>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_death_bursts_always_but_flashes_stops_time_and_shakes_only_with_full_motion(bool reduced)
    {
        using var host = Host(reduced, play: true);
        host.Tap();
        host.RunFor(0.2);
        var death = Feel<DeathMoment>(host);
        var flash = host.Scene.Find("Flash")!.GetComponent<SpriteRenderer>()!;
        // The death is caused directly, with no trap behind it, and the next frame gives the
        // effects their chance to start.
        host.Context.Ball.Die(null);
        host.Frame();

        Assert.Equal(1, death.Played);
        Assert.True(death.dots!.ParticleCount > 0, "the burst plays");
        Assert.Equal(!reduced, flash.Enabled);
        // With reduced motion the time scale must not be touched, so it is still exactly 1;
        // otherwise the game crawls.
        Assert.Equal(reduced ? 1f : HitStop.Crawl, host.Scene.Time.TimeScale);
        Assert.Equal(!reduced, FollowCameraController.Instance!.camShake.IsShaking(host.Scene.Time.Time));
        // The hit-stop and the flash are over within a few frames of real time.
        host.RunFor(0.3);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
        Assert.False(flash.Enabled);
    }

    [Fact]
    public void A_death_moment_with_its_flash_and_hit_stop_allocates_nothing()
    {
        using var host = Host(play: true);
        var death = Feel<DeathMoment>(host);
        var skin = host.Context.Ball.avatar!.Sprite;
        // Forty frames have to outlast the hit-stop and the flash, so that both their start and
        // their end are measured. The time scale of 1 checked at the end confirms it.
        void Once()
        {
            death.Play(host.Context.Ball.Transform.Position, death.Colours.MainColour(skin));
            for (int i = 0; i < 40; i++) host.Frame();
        }
        // The first round takes the one-off costs, such as compiling methods on first call, so
        // only the second is counted.
        Once();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Once();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1f, host.Scene.Time.TimeScale);
    }

    [Fact]
    public void A_pause_during_the_hit_stop_is_not_undone_when_it_ends()
    {
        using var host = Host(play: true);
        host.Tap();
        host.Context.Ball.Die(null);
        host.Frame();
        Assert.Equal(HitStop.Crawl, host.Scene.Time.TimeScale);
        // Zero is written while the crawl still holds. When the hit-stop runs out it must leave
        // this value alone, or a paused game would start moving again.
        host.Scene.Time.TimeScale = 0f; // the pause screen
        host.RunFor(0.3);
        Assert.Equal(0f, host.Scene.Time.TimeScale);
    }

    [Fact]
    public void The_burst_takes_the_main_colour_of_the_skin()
    {
        using var host = Host();
        var skin = host.Scene.Rendering.Library.Get(BallSkins.SkinName(0))!;
        var c = SkinColours.Measure(skin);
        // The starter is sky blue: more blue than red, and bright.
        Assert.True(c.B > c.R + 0.2f && MathF.Max(c.B, c.G) > 0.8f, c.ToString());
    }

    [Fact]
    public void The_shake_settles_to_nothing_by_its_end()
    {
        var shake = new CameraShake();
        var random = new Engine.Services.SeededRandom(3);
        // The shake runs from time 0 for 0.2 s, so the samples below fall at its start, three
        // quarters of the way through and at its end.
        shake.Shake(Direction.Both, 0.2f, 0);
        // One random offset may be near zero at any strength, so the largest of 200 stands for the
        // strength at that moment. The fixed seed makes the result repeatable.
        float Largest(double at) => Enumerable.Range(0, 200).Max(_ => MathF.Abs(shake.Offset(at, random).X));
        Assert.InRange(Largest(0.0), 0.4f, 0.5f);
        // With a quarter of the time left, a straight fade from 0.5 would allow at most 0.5 × 0.25
        // = 0.125, just inside the upper limit.
        Assert.InRange(Largest(0.15), 0.05f, 0.13f);
        Assert.InRange(Largest(0.2), 0f, 1e-3f);
    }

    /// <summary>
    /// The rows cover one to three digits. The first expects neither sparks nor flames, the second
    /// sits right on the streak of 2 that lights the flames, and the third lies beyond it.
    /// </summary>
    [Theory]
    [InlineData(3, false, 0, "+3")]
    [InlineData(12, true, 2, "+12")]
    [InlineData(140, true, 5, "+140")]
    public void A_scored_basket_shows_its_points_rising_from_it(int points, bool swish, int streak, string shown)
    {
        using var host = Host();
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(1), null)!;
        chunk.Transform.Position = new Vector3(0f, -1f, 0f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        host.Frame();
        var basket = chunk.basket!;
        // The place is noted before the pop, so the rise of the points and the place of the ghost
        // are measured from where the basket was scored.
        var at = basket.Transform.Position;
        basket.Pop();
        var moment = Feel<ScoreMoment>(host);
        moment.PlayScore(basket, points, swish, streak);
        host.RunFor(0.3);

        // Each glyph's sprite name ends in the character it shows, so joining the last characters
        // of the enabled glyphs gives the text on screen, such as "+12".
        string text = string.Concat(moment.glyphs.Where(g => g.Enabled).Select(g => g.Sprite!.Name[^1]));
        Assert.Equal(shown, text);
        Assert.True(moment.points!.Position.Y > at.Y + 0.5f, "the points rise");
        // Only the points travel; the ghost stays at the basket's place in X and Y. Depth is left
        // out of the comparison.
        Assert.Equal(new Vector2(at.X, at.Y), new Vector2(moment.ghost!.Position.X, moment.ghost.Position.Y));
        Assert.Equal(swish, moment.sparks!.ParticleCount > 0);
        Assert.Equal(streak >= 2, moment.flames!.ParticleCount > 0);
        // By 1.3 s after the score both objects must be switched off again, not merely faded.
        host.RunFor(1.0);
        Assert.False(moment.ghost.GameObject.ActiveSelf);
        Assert.False(moment.points.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_basket_scored_in_a_run_plays_its_moment_with_the_points_booked()
    {
        using var run = new Gameplay.RunStage();
        run.Host.Play();
        var moment = Feel<ScoreMoment>(run.Host);
        run.DropThroughNextBasket();
        run.Host.Frame();
        Assert.Equal(1, moment.Played);
        // The first basket of a life, with the start hop only: a perfect swish, 2 × (1 + 1).
        string text = string.Concat(moment.glyphs.Where(g => g.Enabled).Select(g => g.Sprite!.Name[^1]));
        // The text can be compared with the whole score only because this is the first basket;
        // after a second one the score would be a sum.
        Assert.Equal("+" + run.Stage.Score, text);
    }

    [Fact]
    public void The_rims_colour_steps_aside_while_the_rim_flashes_red()
    {
        using var host = Host();
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(1), null)!;
        chunk.SetUp(ItemCode.None, hasStar: false);
        host.Frame();
        var tint = chunk.GameObject.GetComponentInChildren<RimTint>()!;
        Assert.Equal(1f, tint.colour!.Color.A);
        // Painting the rim red by hand stands for the flash. The tint notices the rim's colour on
        // the next frame and turns fully transparent.
        tint.rim!.Color = new Color(1f, 0f, 0f, 1f);
        host.Frame();
        Assert.Equal(0f, tint.colour.Color.A);
    }

    [Fact]
    public void Hazard_stripes_and_glow_keep_the_size_of_a_stretching_bar()
    {
        using var host = Host();
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(ChunkWith.StretchingBar), null)!;
        chunk.SetUp(ItemCode.None, hasStar: false);
        var zoomer = chunk.GameObject.GetComponentInChildren<BlockZoomerX>()!;
        // The zoomer may name the picture it stretches; when it names none, the block's own avatar
        // is the bar.
        var bar = zoomer.blockAvatar ?? zoomer.GetComponent<Block>()!.Avatar!;
        var follower = bar.GameObject.GetComponentInChildren<SizeFollower>()!;
        // The sizes are compared on each of 90 frames, so an overlay that lagged a frame behind a
        // changing bar would fail.
        for (int i = 0; i < 90; i++)
        {
            host.Frame();
            var stripes = follower.overlays[0];
            // The overlays keep fixed margins and do not scale: a bar 2 wide has stripes 1.94
            // wide. The glow, second in the list, reaches out by the same amount at both ends.
            Assert.Equal(bar.Size.X - 0.06f, stripes.Size.X, 3);
            Assert.Equal(bar.Size.X + 2 * FeelArt.TrapGlowReach, follower.overlays[1].Size.X, 3);
        }
    }

    [Fact]
    public void A_shut_lock_wears_its_padlock_until_it_opens()
    {
        using var host = Host();
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(ChunkWith.Lock), null)!;
        chunk.SetUp(ItemCode.None, hasStar: false);
        host.RunFor(0.3);
        var look = chunk.GameObject.GetComponentInChildren<LockLook>()!;
        Assert.True(look.padlock!.Enabled);
        // The chevrons show the state by their width: more than 2.5 while shut, and zero once
        // open.
        Assert.All(look.chevrons, c => Assert.True(c.Size.X > 2.5f));
        look.block!.Unblock();
        host.RunFor(0.3);
        Assert.False(look.padlock.Enabled);
        Assert.All(look.chevrons, c => Assert.Equal(0f, c.Size.X));
    }

    /// <summary>
    /// Counts the plays of one clip since the host was made, by exact name. The cast holds because
    /// a headless host plays into a backend that only records.
    /// </summary>
    private static int Played(GameHost host, string clip) =>
        ((Engine.Audio.HeadlessAudioBackend)host.Scene.Audio.Backend).Played.Count(p => p.Clip == clip);

    [Fact]
    public void A_ball_that_runs_into_a_shut_lock_flashes_it_and_hears_it_clunk()
    {
        using var host = Host(play: true);
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(ChunkWith.Lock), null)!;
        // The gate is put far below the start of the run, and the ball is then moved to it.
        chunk.Transform.Position = new Vector3(0f, -200f, 0f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        host.RunFor(0.3);
        var look = chunk.GameObject.GetComponentInChildren<LockLook>()!;
        var gate = look.block!.Transform.Position;
        var ball = host.Context.Ball;
        // The ball starts 0.6 above the gate's position and falls at 3 units a second, so it
        // should meet the lock well within the second allowed.
        ball.Transform.Position = new Vector3(-2f, gate.Y + 0.6f, 0f);
        ball.rigid2D!.Velocity = new Vector2(0f, -3f);
        Assert.True(host.RunUntil(() => ball.State == PlayerState.Dead, 1.0), "the shut lock is deadly");
        host.Frame();
        Assert.Equal(1, look.Refusals);
        Assert.Equal(1, Played(host, Plunge.Game.Content.Sound.SoundNames.SfxLocked));
        // White is the untinted colour, so any other means that the door is flashing.
        Assert.NotEqual(Color.White, look.block.doors[0].Color);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fixed_beam_flickers_its_ghost_before_it_fires_or_glows_with_motion_reduced_and_hides_it_while_on(bool reduced)
    {
        using var host = Host(reduced);
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(ChunkWith.FixedBeam), null)!;
        chunk.SetUp(ItemCode.None, hasStar: false);
        var look = chunk.GameObject.GetComponentInChildren<LaserColliderLook>()!;
        // The set keeps distinct values only: a single entry means a steady glow, two or more mean
        // a flicker.
        var alphas = new HashSet<float>();
        bool sawOnWithGhost = false;
        // The wait ends when the beam's object is switched on. The limit of 5 s of game time keeps
        // a beam that never fires from hanging the test.
        while (look.laser!.laser!.GameObject.ActiveSelf == false && host.Scene.Time.Time < 5)
        {
            host.Frame();
            // Only the frames inside the warning time count, as the ghost's alpha before that says
            // nothing about the flicker.
            if (look.UntilNextFiring() < look.warnSeconds) alphas.Add(look.ghost!.Color.A);
        }
        // One more frame lets the look respond to the lit beam before its ghost is read.
        host.Frame();
        sawOnWithGhost = look.ghost!.Enabled;
        Assert.Contains(look.flickerAlpha, alphas);
        if (reduced) Assert.Single(alphas);
        else Assert.True(alphas.Count >= 2, "it flickers");
        Assert.False(sawOnWithGhost, "no ghost over a lit beam");
        Assert.Equal(1, Played(host, Plunge.Game.Content.Sound.SoundNames.SfxLaserZap));
    }

    [Theory]
    [InlineData(8f)]
    [InlineData(16f)]
    public void In_a_steady_fall_the_ball_rests_near_the_dead_zones_lower_edge(float speed)
    {
        using var host = Host(play: true);
        var cam = FollowCameraController.Instance!;
        var ball = host.Context.Ball;
        ball.col2D!.Enabled = false; // a free fall, whatever the stage holds below
        float start = ball.Transform.Position.Y;
        for (int f = 0; f < 90; f++)
        {
            // Setting the speed anew before each frame cancels what gravity added, which keeps the
            // fall steady.
            ball.rigid2D!.Velocity = new Vector2(0f, -speed);
            host.Frame();
        }
        Assert.True(start - ball.Transform.Position.Y > speed, "the ball fell");
        float view = host.Context.StageCamera.OrthographicSize * 2f;
        // Turns the ball's height into a share of the view counted from the top. The camera's
        // centre is 0.5, and a ball a quarter of the view below it gives 0.75.
        float fromTop = 0.5f - (ball.Transform.Position.Y - cam.VirtualCameraPosition.Y) / view;
        float deadEdge = cam.camScreenY + cam.camDeadZoneHeight / 2f;
        // The ball may rest slightly past the edge, by up to 3 % of the view, but hardly short of
        // it.
        Assert.InRange(fromTop, deadEdge - 0.01f, deadEdge + 0.03f);
    }

    /// <summary>
    /// The result lies from 0 up to the period, for negative values too: -8.5 with period 4 becomes
    /// -8.5 + 12 = 3.5. A period of zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(2.25f, 1f, 0.25f)]
    [InlineData(-0.25f, 1f, 0.75f)]
    [InlineData(-8.5f, 4f, 3.5f)]
    [InlineData(3f, 0f, 0f)]
    public void Parallax_layers_wrap_by_their_period(float value, float period, float wrapped) =>
        Assert.Equal(wrapped, BackdropParallax.Wrap(value, period), 4);

    [Fact]
    public void The_walls_move_in_whole_tiles_so_their_face_stays_on_the_stage()
    {
        using var host = Host(play: true);
        host.Tap();
        var walls = host.Scene.Find("StageWalls")!.Transform;
        for (int i = 0; i < 120; i++)
        {
            host.Frame();
            float y = walls.Position.Y;
            // The height must equal its own nearest multiple of the period, because a shift by
            // whole tiles leaves the pattern looking unmoved. The next check keeps the walls
            // within one tile of the camera.
            Assert.Equal(MathF.Round(y / FeelArt.WallPeriod) * FeelArt.WallPeriod, y, 4);
            Assert.InRange(MathF.Abs(y - host.Context.StageCamera.Transform.Position.Y), 0f, FeelArt.WallPeriod);
        }
    }

    [Fact]
    public void Speed_lines_show_only_in_a_fast_fall_and_never_with_reduced_motion()
    {
        foreach (bool reduced in new[] { false, true })
        {
            using var host = Host(reduced, play: true);
            var lines = host.Scene.Find("SpeedLines")!.GetComponent<SpeedLines>()!;
            var body = host.Context.Ball.rigid2D!;
            // Holds the fall at one speed by setting the velocity before each frame, for as many
            // frames as fill the given seconds.
            void Fall(float speed, double seconds)
            {
                for (double t = 0; t < seconds; t += host.Options.FrameSeconds)
                {
                    body.Velocity = new Vector2(0f, -speed);
                    host.Frame();
                }
            }
            Fall(3f, 0.3);
            Assert.DoesNotContain(lines.lines, l => l.Enabled);
            Fall(20f, 0.3);
            Assert.Equal(!reduced, lines.lines.Any(l => l.Enabled));
        }
    }

    [Fact]
    public void A_hop_stretches_the_picture_and_not_the_collider()
    {
        using var host = Host(play: true);
        host.Tap();
        var avatar = host.Context.Ball.avatar!.Transform;
        var scale = avatar.LocalScale;
        // Read straight after the tap, while the stretch is strong. Either axis may be the long
        // one, so the larger counts.
        Assert.True(MathF.Max(scale.X, scale.Y) > 1.1f, scale.ToString());
        Assert.Equal(0.5f, host.Context.Ball.col2D!.Radius);
        // The ball's own scale stays even on both axes, so only its avatar child is stretched and
        // the physics keeps a round ball.
        Assert.Equal(host.Context.Ball.Transform.LocalScale.X, host.Context.Ball.Transform.LocalScale.Y);
        host.RunFor(0.6);
        Assert.InRange(avatar.LocalScale.X, 0.9f, 1.1f);
    }

    [Fact]
    public void Steady_play_with_the_fire_trail_speed_lines_and_score_moments_allocates_nothing()
    {
        using var host = Host(play: true);
        var chunk = host.Scene.Pool.Spawn<TrapGroup>(Constants.TemplateName.TrapGroup(1), null)!;
        chunk.Transform.Position = new Vector3(0f, 100f, 0f);
        chunk.SetUp(ItemCode.None, hasStar: false);
        var moment = Feel<ScoreMoment>(host);
        host.Context.Ball.ShowEffect(1);
        void Play(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // A tap takes the place of a plain frame on every thirtieth turn.
                if (i % 30 == 0) host.Tap();
                else host.Frame();
                if (i % 100 == 50) moment.PlayScore(chunk.basket!, 7, true, 3);
            }
        }
        // The warm-up includes 30 taps and 9 score moments, the measured stretch 20 taps and 6
        // moments, so each effect has run before it is counted.
        Play(900);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Play(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>The shipped chunks that hold each piece these looks dress.</summary>
    private static class ChunkWith
    {
        /// <summary>
        /// These are template indexes for Constants.TemplateName.TrapGroup. If a chunk is
        /// renumbered or loses its piece, the tests above find no component to look at.
        /// </summary>
        public const int Lock = 3, FixedBeam = 8, StretchingBar = 10;
    }
}
