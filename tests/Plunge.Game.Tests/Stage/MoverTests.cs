/*
 * Follows a sliding piece over time and compares its x with hand-worked timelines, then checks
 * what Stop and Restart do to endless, finished and missing tweens. Setup makes the scene, the
 * mover and a clock that only runs forward, so sample times must rise within a test.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class MoverTests
{
    private static (Scene, Mover, MotionClock) Setup(Action<Mover> configure)
    {
        var scene = new Scene();
        var go = scene.CreateObject("slider");
        go.Transform.LocalPosition = new Vector3(-1f, 3f, 0f);
        var mover = new Mover { moveDelta = new Vector2(2f, 0f) };
        // The settings are made before the component is added, so they are in place before the
        // mover can build its tween.
        configure(mover);
        go.AddComponent(mover);
        return (scene, mover, new MotionClock(scene));
    }

    /// <summary>Times (s) and the x the slider stands at (it starts at −1 and moves 2 to the right).</summary>
    public static TheoryData<string, Action<Mover>, double[], float[]> Timelines => new()
    {
        // Defaults: 0.01 gap, 4 s right, 0.01 gap, 4 s back (in-out quadratic), 8.02 s a cycle.
        { "defaults", _ => { }, [0.01, 2.01, 4.01, 4.02, 6.02, 8.02, 10.03, 12.03], [-1f, 0f, 1f, 1f, 0f, -1f, 0f, 1f] },
        // Gap 0.5 and start delay 1: 1.5 s before every forward move, 0.5 s before every move back; 10 s a cycle.
        { "gaps", m => { m.loopDelay = 0.5f; m.startDelay = 1f; },
            [1.0, 1.5, 3.5, 5.5, 6.0, 8.0, 10.0, 11.0, 11.5, 13.5, 15.5], [-1f, -1f, 0f, 1f, 1f, 0f, -1f, -1f, -1f, 0f, 1f] },
        // Single tween: starts at once, the start delay is not used.
        { "single", m => { m.loopDelay = 0f; m.startDelay = 1f; }, [1.0, 2.0, 4.0, 6.0, 8.0, 10.0], [-0.75f, 0f, 1f, 0f, -1f, 0f] },
        // Restart loops jump back to the start each cycle.
        { "restart loops", m => { m.loopDelay = 0f; m.loopType = LoopMode.Restart; m.easeType = Ease.Linear; }, [1.0, 3.0, 5.0], [-0.5f, 0.5f, -0.5f] },
        // Incremental loops keep going the same way.
        { "incremental", m => { m.loopDelay = 0f; m.loopType = LoopMode.Incremental; m.easeType = Ease.Linear; }, [2.0, 4.0, 6.0], [0f, 1f, 2f] },
    };

    /// <summary>
    /// Positions follow from the ease: in the single case 1 s of 4 is a quarter, in-out quadratic
    /// gives 2 × 0.25² = 0.125, and −1 + 2 × 0.125 = −0.75. Zip pairs values by place, so every
    /// time needs its own expected x.
    /// </summary>
    [Theory]
    [MemberData(nameof(Timelines))]
    public void Slides_along_its_timeline(string name, Action<Mover> configure, double[] times, float[] expected)
    {
        var (scene, mover, clock) = Setup(configure);
        using var _ = scene;

        var xs = clock.Sample(() => mover.Transform.LocalPosition.X, times);

        Assert.True(expected.Zip(xs).All(p => MathF.Abs(p.First - p.Second) < 0.02f),
            $"{name}: expected [{string.Join(", ", expected)}], was [{string.Join(", ", xs.Select(x => x.ToString("0.###")))}]");
        Assert.Equal(3f, mover.Transform.LocalPosition.Y);
    }

    [Fact]
    public void A_chunk_reset_leaves_an_endless_motion_running_and_its_restart_replays_it_from_the_first_position()
    {
        var (scene, mover, clock) = Setup(_ => { });
        using var _ = scene;
        // At 3 s the slider is still on its way right, near 0.75, and does not arrive until 4.01
        // s. The 0.2 s after Stop therefore has to increase x if the tween is still running.
        clock.RunTo(3.0);
        float before = mover.Transform.LocalPosition.X;

        mover.Stop();
        clock.RunFor(0.2);
        Assert.True(mover.Transform.LocalPosition.X > before, "an endless tween keeps running through Stop");
        mover.Restart();

        // Restart puts the piece back at once, before another frame.
        Assert.Equal(-1f, mover.Transform.LocalPosition.X, 3);
        // The three times are worked out before sampling starts, so all count from the restart:
        // the end of the 0.01 gap, halfway, and arrival.
        var xs = clock.Sample(() => mover.Transform.LocalPosition.X, clock.Now + 0.01, clock.Now + 2.01, clock.Now + 4.01);
        Assert.Equal([-1f, 0f, 1f], xs.Select(x => MathF.Round(x, 2)));
    }

    /// <summary>
    /// With one loop there is an end to jump to: Stop finishes the tween at −1 + 2 = 1 and it is no
    /// longer active. Restart then has nothing to replay, so the piece is still at 1 a second
    /// later.
    /// </summary>
    [Fact]
    public void A_finite_motion_jumps_to_its_end_at_a_reset_and_stays_there()
    {
        var (scene, mover, clock) = Setup(m => { m.loopCount = 1; m.loopType = LoopMode.Restart; });
        using var _ = scene;
        clock.RunTo(1.0);

        mover.Stop();
        Assert.Equal(1f, mover.Transform.LocalPosition.X, 3);
        Assert.False(mover.cachedTween.IsActive);
        clock.RunFor(0.2);
        mover.Restart();
        clock.RunFor(1.0);

        Assert.Equal(1f, mover.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Stop_and_restart_without_a_tween_do_nothing()
    {
        using var scene = new Scene();
        var mover = scene.CreateObject("idle").AddComponent(new Mover { moveDelta = Vector2.One });
        // Disabled before any frame, the mover has not built a tween, so both calls meet
        // Tween.None and must leave it as it is.
        mover.Enabled = false;

        mover.Stop();
        mover.Restart();

        Assert.Equal(Tween.None, mover.cachedTween);
    }
}
