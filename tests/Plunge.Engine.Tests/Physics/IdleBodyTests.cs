using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

/// <summary>
/// Colliders switched off leave the list of bodies a step goes over, and come back to their place in it:
/// a step costs what is live, and the simulation is exactly what it was with the idle bodies in the list.
/// </summary>
public class IdleBodyTests
{
    /// <summary>A ball dropped into a V of two slopes; the slopes' own bodies are kinematic, seeds of its island.</summary>
    private static (PhysicsFixture f, Rigidbody2D ball, BoxCollider2D[] pieces) Scene()
    {
        var f = new PhysicsFixture();
        var ball = f.Ball(0.05f, 1f, radius: 0.2f);
        var pieces = new BoxCollider2D[6];
        for (int i = 0; i < pieces.Length; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            pieces[i] = f.Box(side * (0.4f + i / 2 * 3f), 0f, 1f, 0.1f, name: $"Slope{i}");
            pieces[i].Transform.LocalEulerAngles = new Vector3(0f, 0f, side * 30f);
        }
        return (f, ball, pieces);
    }

    [Fact]
    public void Switching_colliders_off_and_on_again_leaves_the_simulation_exactly_as_it_was()
    {
        var (plain, plainBall, _) = Scene();
        var (toggled, toggledBall, pieces) = Scene();
        using (plain)
        using (toggled)
        {
            plain.Run(2);
            toggled.Run(2);
            // Off in one order and back on in another: the two slopes the ball lands on among them.
            foreach (int i in new[] { 0, 3, 1, 4 }) pieces[i].Enabled = false;
            toggled.Run(1);
            Assert.True(toggled.World.BodyCount > toggled.World.SteppedBodies.Count, "switched-off bodies still stepped");
            foreach (int i in new[] { 1, 4, 0, 3 }) pieces[i].Enabled = true;
            plain.Run(1);
            for (int step = 0; step < 120; step++)
            {
                plain.Run(1);
                toggled.Run(1);
                Assert.Equal(plainBall.Position, toggledBall.Position);
                Assert.Equal(plainBall.Velocity, toggledBall.Velocity);
            }
            Assert.True(plainBall.Position.Y < 0.6f && plainBall.Position.Y > -0.2f, $"the ball rests in the V, at {plainBall.Position}");
            Assert.Equal(plain.World.SteppedBodies.Count, toggled.World.SteppedBodies.Count);
        }
    }

    [Fact]
    public void The_bodies_stepped_stay_in_the_order_they_were_made_and_the_count_of_bodies_made_holds()
    {
        var (f, _, pieces) = Scene();
        using (f)
        {
            f.Run(1);
            var made = f.World.SteppedBodies.ToList();
            int count = f.World.BodyCount;
            var random = new Random(5);
            for (int round = 0; round < 20; round++)
            {
                foreach (var p in pieces.OrderBy(_ => random.Next())) p.Enabled = random.Next(2) == 0;
                f.Run(1);
                Assert.Equal(count, f.World.BodyCount);
                Assert.Equal(made.Where(b => b.Enabled || b.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic), f.World.SteppedBodies);
            }
            foreach (var p in pieces) p.Enabled = true;
            Assert.Equal(made, f.World.SteppedBodies);
            Assert.Equal(1 + pieces.Length, f.World.ActiveBodyCount);
            // One destroyed while off leaves for good, the others keep their order.
            pieces[2].Enabled = false;
            pieces[2].GameObject.Destroy();
            f.Run(1);
            Assert.Equal(count - 1, f.World.BodyCount);
            Assert.Equal(made.Count - 1, f.World.SteppedBodies.Count);
            Assert.Equal(made.Where(f.World.SteppedBodies.Contains), f.World.SteppedBodies);
        }
    }

    [Fact]
    public void A_collider_switched_on_again_is_met_again()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(0f, 0f, 4f, 0.2f, name: "Floor");
        f.Run(1);
        floor.Enabled = false;
        f.Run(5);
        floor.Enabled = true;
        var ball = f.Ball(0f, 0.6f, radius: 0.2f);
        f.Run(90);
        Assert.InRange(ball.Position.Y, 0.25f, 0.35f);
    }
}
