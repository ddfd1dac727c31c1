using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class SpinnerTests
{
    private static (Scene, Spinner, MotionClock) Setup(Action<Spinner> configure, float startZ = 0f)
    {
        var scene = new Scene();
        var go = scene.CreateObject("bar");
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, startZ);
        var spinner = new Spinner();
        configure(spinner);
        go.AddComponent(spinner);
        return (scene, spinner, new MotionClock(scene));
    }

    private static float Z(Spinner s) => s.Transform.LocalEulerAngles.Z;

    /// <summary>Angles are compared as the engine reports them, in [0, 360).</summary>
    private static void AssertAngles(float[] expected, float[] actual, float tolerance = 0.3f, string name = "")
    {
        static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
        for (int i = 0; i < expected.Length; i++)
        {
            float d = MathF.Abs(Wrap(expected[i]) - Wrap(actual[i]));
            Assert.True(MathF.Min(d, 360f - d) < tolerance,
                $"{name} sample {i}: expected {Wrap(expected[i])}, was {actual[i]} (all: [{string.Join(", ", actual)}])");
        }
    }

    public static TheoryData<string, Action<Spinner>, float, double[], float[]> Timelines => new()
    {
        // Clockwise defaults: 0 → −360 linear in 4 s after a 0.01 gap, back with in-out quadratic.
        { "clockwise", s => s.isClockWise = true, 0f,
            [0.01, 1.01, 2.01, 3.01, 4.02, 5.02, 6.02, 7.02, 8.02, 9.03], [0f, -90f, -180f, -270f, -360f, -315f, -180f, -45f, 0f, -90f] },
        // Single shape: the start delay is waited once, then an endless yoyo by the ease.
        { "single with start delay", s => { s.loopDelay = 0f; s.startDelay = 1f; s.spinAngle = 90f; }, 0f,
            [1.0, 3.0, 5.0, 7.0, 9.0, 11.0], [0f, 45f, 90f, 45f, 0f, 45f] },
        // Engine angles are in [0, 360): a bar placed at −30 turns from 330 to 360.
        { "placed at -30", s => s.easeType = Ease.Linear, -30f, [0.01, 2.01, 4.01, 6.02], [330f, 345f, 360f, 345f] },
        // Restart loops: round and round, the same way.
        { "round and round", s => { s.loopDelay = 0f; s.loopType = LoopMode.Restart; s.easeType = Ease.Linear; s.duration = 3f; }, 0f,
            [0.75, 1.5, 3.75], [90f, 180f, 90f] },
    };

    [Theory]
    [MemberData(nameof(Timelines))]
    public void Turns_along_its_timeline(string name, Action<Spinner> configure, float startZ, double[] times, float[] expected)
    {
        var (scene, spinner, clock) = Setup(configure, startZ);
        using var _ = scene;

        AssertAngles(expected, clock.Sample(() => Z(spinner), times), name: name);
    }

    [Fact]
    public void The_opening_turn_plays_once_and_a_restart_replays_only_the_motion_after_it()
    {
        // Opening turn 0 → 90 in 1 s, then swing 90 → 0 (4 s) and back, all linear.
        var (scene, spinner, clock) = Setup(s =>
        {
            s.overrideStart = true;
            s.overrideStartDuration = 1f;
            s.spinAngle = 90f;
            s.overrideStartAngle = 0f;
            s.easeType = Ease.Linear;
        });
        using var _ = scene;

        clock.RunTo(0.5);
        AssertAngles([45f], [Z(spinner)]);
        spinner.Stop();
        spinner.Restart();
        Assert.Equal(Tween.None, spinner.cachedTween);
        AssertAngles([90f, 45f, 0f, 45f], clock.Sample(() => Z(spinner), 1.0, 3.02, 5.02, 7.03), 1f);

        spinner.Restart();
        AssertAngles([90f], [Z(spinner)]);
        AssertAngles([67.5f, 0f], clock.Sample(() => Z(spinner), clock.Now + 1.01, clock.Now + 4.01));

        // Building again does nothing: the swing goes on back up (an opening turn would be at 45).
        spinner.StartTween();
        clock.RunFor(0.5);
        AssertAngles([90f * 0.49f / 4f], [Z(spinner)]);
    }

    [Fact]
    public void Keeps_its_flip_while_it_turns()
    {
        var (scene, spinner, clock) = Setup(s => s.easeType = Ease.Linear);
        using var _ = scene;
        spinner.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);

        clock.RunTo(2.01);

        var euler = spinner.Transform.LocalEulerAngles;
        Assert.Equal((0f, 180f), (euler.X, euler.Y));
        Assert.Equal(180f, euler.Z, 1);
    }
}
