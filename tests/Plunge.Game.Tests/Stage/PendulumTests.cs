/*
 * Runs pendulums in fixed steps and checks angle, path and period against the formulas for a
 * weight on a rope. Run drives the long swing, checking the outputs tied to the angle after each
 * step and gathering the extremes; the shorter tests cover zero gravity and the world-space mode.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class PendulumTests
{
    private const double Dt = 1.0 / 60.0;

    private readonly record struct Swing(float MinTheta, float MaxTheta, double Period, float MinX, float MaxX, float MinY);

    /// <summary>Runs 60 s of steps, checking the per-step outputs, and measures the swing.</summary>
    private static Swing Run(Pendulum pendulum, Scene scene)
    {
        float minTheta = float.MaxValue, maxTheta = float.MinValue, minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue;
        var crossings = new List<double>();
        float previous = pendulum.initAngle;
        // The 3600 steps last 60 s, over two and a half of the roughly 21.9 s swings, because
        // measuring the period needs at least two crossings.
        for (int i = 1; i <= 3600; i++)
        {
            scene.Frame(Dt);
            float theta = pendulum.Theta;
            var p = pendulum.Transform.LocalPosition;
            (minTheta, maxTheta) = (MathF.Min(minTheta, theta), MathF.Max(maxTheta, theta));
            (minX, maxX, minY) = (MathF.Min(minX, p.X), MathF.Max(maxX, p.X), MathF.Min(minY, p.Y));
            // Only passes from positive to negative count, which happens once a swing, so two
            // neighbouring crossings lie a full period apart.
            if (previous > 0f && theta <= 0f) crossings.Add(i * Dt);

            // Moving towards −x while the angle grows (from the second step: the first compares with no last x);
            // the tilt is −1.1 θ; the swoosh is on near the bottom.
            if (i > 1) Assert.Equal(theta > previous ? -1 : 1, pendulum.MoveDirection);
            Assert.InRange(pendulum.Angle, -1.1f * theta - 1e-3f, -1.1f * theta + 1e-3f);
            // The limit applies to the tilt and not to theta: 20 / 1.1 puts the swoosh on within
            // about 18.2 degrees of the bottom.
            Assert.Equal(MathF.Abs(pendulum.Angle) < 20f, pendulum.swooshOn);
            Assert.Equal(p.X, pendulum.LastX);
            previous = theta;
        }
        return new Swing(minTheta, maxTheta, crossings[^1] - crossings[^2], minX, maxX, minY);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1.5f)]
    public void Swings_30_degrees_either_way_with_the_pendulum_period_about_the_mirrored_pivot(float startX)
    {
        using var scene = new Scene();
        var go = scene.CreateObject("pendulum");
        go.Transform.LocalPosition = new Vector3(startX, 2f, 0.5f);
        var pendulum = go.AddComponent<Pendulum>();

        var swing = Run(pendulum, scene);

        // This is 2π√(length / gravity), about 21.9 s. A pendulum pulled back by the sine of its
        // angle would be some 1.7% slower at 30 degrees, outside the 0.5% margin, so the motion is
        // held to the small-angle law.
        double expected = 2 * Math.PI * Math.Sqrt(9.81 / 0.81);
        Assert.InRange(swing.Period, expected * 0.995, expected * 1.005);
        Assert.InRange(swing.MaxTheta, 29.5f, 30.5f);
        Assert.InRange(swing.MinTheta, -30.5f, -29.5f);
        // The pivot's x enters negated: a start at x = a swings about −a, ropeLength below the start at the bottom.
        Assert.InRange((swing.MinX + swing.MaxX) / 2f, -startX - 0.01f, -startX + 0.01f);
        Assert.InRange(swing.MinY, 2f - 9.81f - 1e-3f, 2f - 9.81f + 1e-3f);
        // Pivot itself keeps the sign of the start position; the negated x appears only in the
        // path.
        Assert.Equal(new Vector3(startX, 2f, 0.5f), pendulum.Pivot);
        Assert.Equal(0.5f, go.Transform.LocalPosition.Z);
    }

    /// <summary>
    /// Sixty steps make 1 s at 90 degrees a second, so the weight has turned a quarter: level with
    /// the pivot, and at −2 because a growing angle moves it towards −x.
    /// </summary>
    [Fact]
    public void Without_gravity_it_circles_the_pivot_at_its_start_speed()
    {
        using var scene = new Scene();
        var pendulum = scene.CreateObject("wheel").AddComponent(new Pendulum { Gravity = 0f, initAngle = 0f, initAngularVelocity = 90f, RopeLength = 2f });

        for (int i = 0; i < 60; i++) scene.Frame(Dt);

        Assert.Equal(90f, pendulum.Theta, 2);
        var p = pendulum.Transform.LocalPosition;
        Assert.Equal(-2f, p.X, 3);
        Assert.Equal(0f, p.Y, 3);
    }

    /// <summary>
    /// The piece has local position 0 under a parent at −10, so a pivot taken in local space would
    /// be 0 instead. Hanging straight down from an angle of 0, it ends one rope length lower, at
    /// −19.81.
    /// </summary>
    [Fact]
    public void In_world_mode_the_pivot_is_the_world_position_and_the_swing_is_set_in_world_space()
    {
        using var scene = new Scene();
        var parent = scene.CreateObject("chunk");
        parent.Transform.LocalPosition = new Vector3(0f, -10f, 0f);
        var go = scene.CreateObject("pendulum", parent.Transform);
        var pendulum = go.AddComponent(new Pendulum { isLocal = false, initAngle = 0f });

        scene.Frame(Dt);

        Assert.Equal(new Vector3(0f, -10f, 0f), pendulum.Pivot);
        Assert.Equal(-10f - 9.81f, go.Transform.Position.Y, 3);
    }
}
