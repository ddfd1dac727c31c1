/*
 * Checks how a simulated 2D body moves under gravity, impulses, teleports, parent transforms and
 * changes of state. Each test builds its own PhysicsFixture, places bodies in it, advances the
 * world with Run and compares the body with worked-out numbers; the fixture is disposed when the
 * test ends. The expected values rest on 60 steps to the second, so a different step length would
 * break them. Several tests compare the body's own position or rotation with its transform as
 * well, because the two must agree after a step.
 */
using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class RigidbodyTests
{
    private const float G = 9.81f;

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    [InlineData(1f)]
    public void Gravity_scale_sets_the_fall(float scale)
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f, gravityScale: scale);
        f.Run(60);
        // Sixty steps make one second of gravity, so scale 0.6 gives -5.886.
        Assert.Equal(-G * scale, ball.Velocity.Y, 3);
        Assert.Equal(0f, ball.Velocity.X);
        // Semi-implicit Euler over 60 steps: the position is the sum of the step velocities.
        float expectedY = -G * scale * (1f / 60f) * (1f / 60f) * (60 * 61 / 2f);
        // The step speeds grow as 1, 2, ... 60, which sum to 1830. At scale 1 that is 9.81 * 1830
        // / 3600 = 4.987 down, where the exact integral would give 4.905, so the test pins the
        // integration order too.
        Assert.Equal(expectedY, ball.Transform.Position.Y, 3);
        Assert.Equal(expectedY, ball.Position.Y, 3);
    }

    [Theory]
    [InlineData(1f, 0.2f, 1f)]
    [InlineData(0.25f, -0.2f, 1f)]
    [InlineData(4f, 3f, -2f)]
    public void An_impulse_changes_velocity_by_impulse_over_mass(float mass, float ix, float iy)
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f, mass: mass, gravityScale: 0f);
        f.Run(1);
        // No step runs between this call and the checks, so an impulse must change the velocity at
        // once. Mass 0.25 with (-0.2, 1) gives (-0.8, 4).
        ball.AddForce(new Vector2(ix, iy), ForceMode2D.Impulse);
        Assert.Equal(ix / mass, ball.Velocity.X, 5);
        Assert.Equal(iy / mass, ball.Velocity.Y, 5);
    }

    [Fact]
    public void A_hop_sets_the_velocity_whatever_the_mass()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f, mass: 0.37f, gravityScale: 0f);
        f.Run(1);
        ball.GravityScale = 0.6f;
        ball.Velocity = Vector2.Zero;
        // Scaling the impulse by the mass cancels the division by mass, which leaves the wanted
        // velocity itself, (-0.2, 1), even at mass 0.37.
        ball.AddForce(new Vector2(0.2f * -1f, 1f) * ball.Mass, ForceMode2D.Impulse);
        Assert.Equal(-0.2f, ball.Velocity.X, 5);
        Assert.Equal(1f, ball.Velocity.Y, 5);
    }

    [Fact]
    public void An_angular_impulse_turns_a_disc_by_impulse_over_its_inertia()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f, radius: 0.1f, mass: 2f, gravityScale: 0f);
        f.Run(1);
        ball.AngularDamping = 0f;
        ball.AddTorque(0.03f, ForceMode2D.Impulse);
        // A solid disc has inertia m * r * r / 2, here 0.01, so the impulse of 0.03 gives 3
        // radians a second, about 171.89 degrees a second.
        float inertia = 0.5f * 2f * 0.1f * 0.1f;
        Assert.Equal(0.03f / inertia * 180f / MathF.PI, ball.AngularVelocity, 2);
        f.Run(30);
        // The transform's angle is folded from above 180 to a negative one before it is compared
        // with the body's rotation.
        Assert.Equal(ball.Rotation, ball.Transform.EulerAngles.Z > 180f ? ball.Transform.EulerAngles.Z - 360f : ball.Transform.EulerAngles.Z, 2);
    }

    [Fact]
    public void A_kinematic_body_ignores_gravity_and_contacts_until_made_dynamic_again()
    {
        using var f = new PhysicsFixture();
        var piece = f.Ball(0f, 1f);
        piece.IsKinematic = true;
        var pusher = f.Ball(-1f, 1f, gravityScale: 0f);
        pusher.Velocity = new Vector2(2f, 0f);
        f.Run(60);
        Assert.Equal(new Vector2(0f, 1f), PhysicsFixture.Xy(piece.Transform));
        // Unhindered, two units a second for one second would carry the pusher from -1 to 1, so
        // staying left of -0.15 shows that it was stopped.
        Assert.True(pusher.Transform.Position.X < -0.15f, "the dynamic ball stops at the kinematic one");

        piece.IsKinematic = false;
        f.Run(30);
        Assert.True(piece.Transform.Position.Y < 0.9f);
        Assert.Equal(RigidbodyType2D.Dynamic, piece.BodyType);
    }

    [Fact]
    public void A_transform_moved_from_outside_teleports_a_dynamic_body_and_keeps_its_velocity()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f, gravityScale: 0f);
        ball.Velocity = new Vector2(1f, 0f);
        f.Run(10);
        // The move goes through the transform, not the body. The next step must take it over first
        // and then integrate, which puts x at 5 + 1/60.
        ball.Transform.LocalPosition = new Vector3(5f, 5f, 0f);
        f.Run(1);
        Assert.Equal(5f + 1f / 60f, ball.Position.X, 4);
        Assert.Equal(5f, ball.Position.Y, 4);
        Assert.Equal(1f, ball.Velocity.X, 4);
    }

    [Theory]
    [InlineData(1f, 0f, 0f, 0f)]
    [InlineData(-1f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 180f, 0f)]
    [InlineData(1f, 180f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 90f)]
    [InlineData(-2f, 0f, 180f, 30f)]
    public void A_body_under_a_turned_or_mirrored_parent_falls_straight_down_and_writes_back(float scaleX, float turnX, float turnY, float turnZ)
    {
        using var f = new PhysicsFixture();
        var chunk = f.Object("Chunk", 1f, 2f);
        // Only X can be negative, so -2 gives a parent that is mirrored but still evenly sized:
        // (-2, 2, 1).
        chunk.Transform.LocalScale = new Vector3(scaleX, MathF.Abs(scaleX), 1f);
        chunk.Transform.LocalEulerAngles = new Vector3(turnX, turnY, turnZ);
        var ball = f.Ball(0.5f, 0.25f, parent: chunk.Transform);
        ball.AngularDamping = 0f;
        var start = PhysicsFixture.Xy(ball.Transform);
        f.Run(1);
        ball.AngularVelocity = 90f;
        f.Run(29);
        var now = PhysicsFixture.Xy(ball.Transform);
        Assert.Equal(start.X, now.X, 4);
        Assert.True(now.Y < start.Y - 0.5f);
        Assert.Equal(now.X, ball.Position.X, 5);
        Assert.Equal(now.Y, ball.Position.Y, 5);
        // The body's turn shows in the transform's world matrix, whichever way the parent is mirrored.
        float turned = MathF.Atan2(-ball.Transform.WorldMatrix.M12, ball.Transform.WorldMatrix.M22) * 180f / MathF.PI;
        // Both angles are wrapped, since they may describe the same turn and yet differ by whole
        // circles.
        Assert.Equal(Wrap(ball.Rotation), Wrap(turned), 2);
    }

    [Fact]
    public void Simulated_off_freezes_the_body_and_keeps_its_state()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f);
        f.Run(10);
        var y = ball.Position.Y;
        ball.Simulated = false;
        f.Run(10);
        // Compared without a tolerance: ten steps with simulation off must not move the body at
        // all.
        Assert.Equal(y, ball.Position.Y);
        ball.Simulated = true;
        f.Run(1);
        Assert.True(ball.Position.Y < y);
    }

    [Fact]
    public void Reactivating_an_object_reuses_its_body()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(0f, 0f);
        f.Box(0f, -1f, 2f, 0.2f);
        f.Run(1);
        int bodies = f.World.BodyCount;
        for (int i = 0; i < 5; i++)
        {
            ball.GameObject.SetActive(false);
            f.Run(1);
            // Only the box is still active here; the ball's body must drop out of the active count
            // while its object is off.
            Assert.Equal(1, f.World.ActiveBodyCount);
            ball.GameObject.SetActive(true);
            f.Run(1);
        }
        // A new body for each reactivation would have raised the count by five over the loop.
        Assert.Equal(bodies, f.World.BodyCount);
        Assert.Equal(2, f.World.ActiveBodyCount);
    }

    /// <summary>
    /// Brings an angle into the range above -180 up to and including 180. The remainder keeps the
    /// sign of its input, so both sides need folding: 270 becomes -90, and -180 becomes 180.
    /// </summary>
    private static float Wrap(float degrees)
    {
        float r = degrees % 360f;
        if (r > 180f) r -= 360f;
        if (r <= -180f) r += 360f;
        return r;
    }
}
