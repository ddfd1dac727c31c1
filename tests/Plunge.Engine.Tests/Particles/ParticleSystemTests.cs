/*
 * Drives particle systems through scene frames and checks emission by rate, burst and distance,
 * lifetimes, control of child systems, world and local space, seeded repetition and allocation.
 * MakeSystem builds a system that emits nothing unless the test asks for it, and Run turns seconds
 * into whole frames. Both work on the scene field; xUnit creates and disposes an instance of the
 * class for each test case, so no state carries over. Two tests compare the current thread's
 * allocated bytes before and after a stretch of work.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;

namespace Plunge.Engine.Tests.Particles;

[Collection(AllocationCollection.Name)]
public sealed class ParticleSystemTests : IDisposable
{
    private const double Frame = 1.0 / 60;
    private readonly Scene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The object stays inactive during the setup, so the system is first enabled with its final
    /// settings, PlayOnEnable and bursts included. The zero rate and one-second lifetime are set
    /// before the callback, which may therefore override them.
    /// </summary>
    private ParticleSystem MakeSystem(Action<ParticleSystem>? setup = null, Transform? parent = null, string name = "fx")
    {
        var go = scene.CreateObject(name, parent);
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.RateOverTime = 0f;
        ps.StartLifetime = 1f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    private void Run(double seconds)
    {
        // Rounds because the quotient may land just below a whole number, where a plain cast would
        // lose a frame. Run(0.35) gives 21 frames.
        int frames = (int)Math.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) scene.Frame(Frame);
    }

    [Theory]
    [InlineData(1, 64, 1)]
    [InlineData(12, 64, 12)]
    [InlineData(100, 20, 20)] // a full buffer skips the rest
    public void A_burst_at_time_zero_emits_its_count_on_the_first_frame(int burst, int capacity, int expected)
    {
        var ps = MakeSystem(p => { p.Capacity = capacity; p.Bursts.Add(new ParticleBurst(0f, burst)); });
        // Enabling the system emits nothing by itself; the burst at time zero waits for the first
        // frame.
        Assert.Equal(0, ps.ParticleCount);

        scene.Frame(Frame);

        Assert.Equal(expected, ps.ParticleCount);
        Run(0.5);
        Assert.Equal(expected, ps.ParticleCount); // fired once, not again in the same cycle
    }

    [Fact]
    public void A_looping_system_fires_its_bursts_once_per_cycle()
    {
        var ps = MakeSystem(p => { p.Duration = 0.5f; p.StartLifetime = 10f; p.Bursts.Add(new ParticleBurst(0f, 3)); });
        Run(1.25);
        // In 1.25 s, cycles of 0.5 s begin at 0, 0.5 and 1.0, so three bursts of 3 make 9. The 10
        // s lifetime keeps them all countable.
        Assert.Equal(9, ps.ParticleCount);
    }

    [Fact]
    public void Particles_die_when_their_lifetime_is_over()
    {
        var ps = MakeSystem(p => { p.StartLifetime = new FloatRange(0.4f, 0.5f); p.Bursts.Add(new ParticleBurst(0f, 10)); });
        // 0.35 s is below the shortest lifetime of 0.4, and the total of 0.55 s is beyond the
        // longest of 0.5, so the random choice within the range cannot affect either count.
        Run(0.35);
        Assert.Equal(10, ps.ParticleCount);
        Run(0.2);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsAlive); // still playing its looping cycle
    }

    [Fact]
    public void Stop_ends_emission_and_lets_live_particles_finish()
    {
        var ps = MakeSystem(p => p.RateOverTime = 60f);
        Run(0.5);
        int live = ps.ParticleCount;
        // 60 per second for 0.5 s gives about 30, with some room for frame boundaries. None has
        // died yet, since the lifetime is 1 s.
        Assert.InRange(live, 28, 31);

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        Run(0.2);
        Assert.InRange(ps.ParticleCount, 1, live); // no new ones, the old ones still live
        // Together with the 0.2 s before, this outlasts the 1 s lifetime of even the last particle
        // emitted.
        Run(1.0);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);

        ps.Play();
        Run(0.1);
        Assert.True(ps.ParticleCount > 0);
    }

    [Fact]
    public void A_non_looping_system_stops_emitting_at_the_end_of_its_duration()
    {
        var ps = MakeSystem(p => { p.Looping = false; p.Duration = 0.5f; p.RateOverTime = 20f; p.StartLifetime = 2f; });
        Run(0.4);
        Assert.True(ps.IsPlaying);
        Run(0.2);
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        int emitted = ps.ParticleCount;
        Assert.InRange(emitted, 9, 10); // 20 per second over half a second
        // At 1.6 s in total the oldest particle is still within its 2 s. At 2.6 s even one born at
        // the end of the 0.5 s duration has expired.
        Run(1.0);
        Assert.Equal(emitted, ps.ParticleCount);
        Run(1.0);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void Child_systems_follow_play_and_stop_with_children()
    {
        var root = MakeSystem(p => p.PlayOnEnable = false);
        var child = MakeSystem(p => p.PlayOnEnable = false, root.Transform, "child");
        var grandchild = MakeSystem(p => p.PlayOnEnable = false, child.Transform, "grandchild");
        ParticleSystem[] all = [root, child, grandchild];
        Assert.All(all, p => Assert.False(p.IsPlaying));

        root.Play(withChildren: false);
        Assert.Equal([true, false, false], all.Select(p => p.IsPlaying));

        // Without an argument, Play and Stop reach the whole subtree, as the grandchild shows.
        root.Play();
        Assert.All(all, p => Assert.True(p.IsPlaying));

        root.Stop(withChildren: false);
        Assert.Equal([false, true, true], all.Select(p => p.IsPlaying));

        root.Stop();
        Assert.All(all, p => Assert.False(p.IsPlaying));

        // Emit works on a stopped system, so root is alive here only through particles two levels
        // below it. Clear has to reach just as far.
        grandchild.Emit(2);
        Assert.True(root.IsAlive); // a child's live particles keep the whole effect alive
        root.Clear();
        Assert.False(root.IsAlive);
    }

    [Fact]
    public void A_time_scale_of_zero_freezes_the_particles()
    {
        var ps = MakeSystem(p => { p.RateOverTime = 30f; p.StartSpeed = 2f; p.GravityModifier = 1f; });
        Run(0.5);
        var before = ps.Particles.ToArray();

        scene.Time.TimeScale = 0f;
        Run(1.0);

        Assert.Equal(before, ps.Particles.ToArray());
        scene.Time.TimeScale = 1f;
        Run(0.1);
        // Movement after the scale is restored shows that the match above came from frozen time
        // and not from a system that had finished.
        Assert.NotEqual(before, ps.Particles.ToArray());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_where_they_were_born_when_the_system_moves(bool worldSpace)
    {
        var ps = MakeSystem(p => { p.WorldSpace = worldSpace; p.StartSpeed = 0f; p.Bursts.Add(new ParticleBurst(0f, 4)); });
        ps.Transform.Position = new Vector3(3f, 1f, 0f);
        scene.Frame(Frame);
        ps.Transform.Position = new Vector3(-2f, 5f, 0f);
        scene.Frame(Frame);

        // The particles are born at (3, 1) in the first frame. In world space they stay there when
        // the emitter jumps to (-2, 5); in local space their position is relative to the emitter
        // and remains zero.
        var expected = worldSpace ? new Vector2(3f, 1f) : Vector2.Zero;
        foreach (var p in ps.Particles) Assert.Equal(expected, p.Position);
    }

    [Fact]
    public void Gravity_drag_colour_and_size_change_over_the_lifetime()
    {
        var ps = MakeSystem(p =>
        {
            p.StartSpeed = 0f;
            p.StartLifetime = 2f;
            p.GravityModifier = 1f;
            p.StartSize = 1f;
            p.EndSizeFactor = 0f;
            p.StartColor = Color.White;
            p.EndColor = Color.White.WithAlpha(0f);
            p.Bursts.Add(new ParticleBurst(0f, 1));
        });
        Run(1.0);

        var particle = ps.Particles[0];
        Assert.Equal(0f, particle.Velocity.X);
        // The expected values below are worked out from the actual age, as it need not be exactly
        // 1. At age 1 of 2, size and alpha are both 1 - 1/2 = 0.5 and the fall speed is 9.81.
        Assert.Equal(1f, particle.Age, 0.02f);
        Assert.Equal(-9.81f * particle.Age, particle.Velocity.Y, 0.01f);
        Assert.Equal(1f - particle.Age / 2f, particle.Size, 0.001f);
        Assert.Equal(1f - particle.Age / 2f, particle.Color.A, 0.001f);

        ps.GravityModifier = 0f;
        ps.Drag = 3f;
        Run(1.0 / 6);
        // With gravity off, only drag acts: 3 * 1/6 = 0.5, so the speed shrinks by exp(-0.5),
        // about 0.607, from roughly 9.81 to 5.95.
        Assert.Equal(particle.Velocity.Y * MathF.Exp(-0.5f), ps.Particles[0].Velocity.Y, 0.01f);
    }

    [Fact]
    public void Disabling_clears_and_enabling_plays_again()
    {
        var ps = MakeSystem(p => p.RateOverTime = 60f);
        Run(0.2);
        ps.GameObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsPlaying);
        ps.GameObject.SetActive(true);
        Assert.True(ps.IsPlaying);
        // Enabling again starts a new cycle at zero instead of resuming the old one.
        Assert.Equal(0f, ps.Time);
    }

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(5f, 0.1f)]
    [InlineData(20f, 0.1f)]
    public void A_trail_by_distance_lays_the_same_spacing_at_any_speed(float speed, float spacing)
    {
        var ps = MakeSystem(p =>
        {
            p.Capacity = 2000;
            p.WorldSpace = true;
            p.StartSpeed = 0f;
            p.StartLifetime = 10f;
            // The rate counts particles per unit of distance, so a spacing of 0.1 needs 10 per
            // unit.
            p.RateOverDistance = 1f / spacing;
        });
        scene.Frame(Frame);
        for (int i = 1; i <= 60; i++)
        {
            // At speed 20 one frame covers about 0.33 units, more than three spacings, so several
            // particles must be laid along the path within one frame.
            ps.Transform.Position = new Vector3(0f, -speed * i * (float)Frame, 0f);
            scene.Frame(Frame);
        }
        float travelled = speed * 60 * (float)Frame;
        // At speed 20 the emitter travels 20 units in 60 frames, which is about 200 particles. The
        // capacity and the 10 s lifetime keep any from being skipped or dying before the count.
        Assert.InRange(ps.ParticleCount, travelled / spacing - 1, travelled / spacing + 1);
        // Laid along the path, not bunched where the emitter was at each frame.
        var ys = ps.Particles.ToArray().Select(p => p.Position.Y).OrderBy(y => y).ToArray();
        float widest = ys.Zip(ys.Skip(1), (a, b) => b - a).Max();
        // Particles dropped only at the frame positions would leave gaps of about 0.33 at speed
        // 20, well over the 0.15 allowed here.
        Assert.InRange(widest, 0f, spacing * 1.5f);
    }

    [Fact]
    public void Steady_emission_allocates_nothing_after_warm_up()
    {
        var ps = MakeSystem(p =>
        {
            p.Capacity = 200;
            p.RateOverTime = 120f;
            p.WorldSpace = true;
            p.GravityModifier = 0.5f;
            p.Drag = 1f;
            p.EndColor = Color.Clear;
            p.Bursts.Add(new ParticleBurst(0.1f, 20));
        });
        var child = MakeSystem(p => p.RateOverTime = 30f, ps.Transform, "child");
        // Runs emission, the burst, Stop, Play and IsAlive once before measuring, so that one-time
        // allocations fall outside the measured stretch.
        Run(2.0);
        ps.Stop();
        ps.Play();
        _ = ps.IsAlive;

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 120; i++)
        {
            ps.Transform.Position = new Vector3(i * 0.01f, 0f, 0f);
            scene.Frame(Frame);
        }
        ps.Stop();
        ps.Play();
        _ = ps.IsAlive;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Zero allocation would prove little for an idle system, so this confirms that both
        // systems hold live particles. It also shows that Stop followed by Play keeps those
        // already there.
        Assert.True(ps.ParticleCount > 100);
        Assert.True(child.ParticleCount > 0);
    }

    [Fact]
    public void The_first_stop_and_play_after_the_first_frame_make_nothing_and_reach_the_children()
    {
        var ps = MakeSystem();
        var child = MakeSystem(parent: ps.Transform, name: "child");
        scene.Frame(Frame);

        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Stop();
        // Kept in a local and asserted later, because an assertion inside the measured stretch
        // could allocate memory itself.
        bool childStopped = !child.IsPlaying;
        ps.Play();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(childStopped);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void Emission_takes_one_number_from_the_scene_and_repeats_with_the_seed()
    {
        // Runs three systems for 30 frames and then draws once more from the scene's generator,
        // which reveals how many numbers the run had used up.
        Particle[] RunOnce(Scene s, out uint next)
        {
            for (int i = 0; i < 3; i++)
            {
                var go = s.CreateObject("fx" + i);
                var ps = go.AddComponent<ParticleSystem>();
                ps.StartSpeed = new FloatRange(1f, 3f);
                ps.RateOverTime = 50f;
            }
            for (int f = 0; f < 30; f++) s.Frame(Frame);
            next = s.Random.NextUInt();
            return s.Roots.SelectMany(r => r.GetComponent<ParticleSystem>()!.Particles.ToArray()).ToArray();
        }

        using var a = new Scene(new SceneOptions { Seed = 5 });
        using var b = new Scene(new SceneOptions { Seed = 5 });
        var reference = new Plunge.Engine.Services.SeededRandom(5);
        // Skips the single number the run is expected to draw. If each of the three systems drew
        // its own, nextA would be the fourth number and not the second.
        reference.NextUInt();

        Assert.Equal(RunOnce(a, out uint nextA), RunOnce(b, out _));
        Assert.Equal(reference.NextUInt(), nextA); // three systems and their emission drew one number in all
    }
}
