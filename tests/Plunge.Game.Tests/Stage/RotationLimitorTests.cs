/*
 * Checks that one frame cuts a body's spin to the limit in either direction and keeps its sign:
 * −50 with a limit of 30 becomes −30, while 100 under 360 stays.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class RotationLimitorTests
{
    [Theory]
    [InlineData(720f, 360f, 360f)]
    [InlineData(-720f, 360f, -360f)]
    [InlineData(100f, 360f, 100f)]
    [InlineData(-50f, 30f, -30f)]
    public void Caps_the_angular_speed_at_each_physics_step(float spin, float limit, float expected)
    {
        using var scene = new Scene();
        var go = scene.CreateObject("wheel");
        var body = go.AddComponent<Rigidbody2D>();
        // Forces do not act on a kinematic body, so the limitor accounts for the change.
        body.IsKinematic = true;
        go.AddComponent(new RotationLimitor { rotationLimit = limit, rigid2D = body });
        body.AngularVelocity = spin;

        scene.Frame(1.0 / 60.0);

        Assert.Equal(expected, body.AngularVelocity, 2);
    }
}
