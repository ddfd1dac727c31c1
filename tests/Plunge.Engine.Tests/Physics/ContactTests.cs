/*
 * Checks what contact reports say and when they come: on landing, on disabling, on moving a floor,
 * across ignored layers and on mirrored ledges. ContactLog or the nested WallBouncer sits on an
 * object and receives the callbacks while PhysicsFixture.Run steps the scene. The assertions then
 * compare the recorded lines and collisions with where the bodies ended up. Since the log keeps
 * its order and its repeats, an exact list also rules out extra reports.
 */
using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void A_ball_landing_on_a_floor_reports_a_normal_pointing_from_the_other_side_to_the_receiver()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(0f, -0.1f, 4f, 0.2f, name: "Floor");
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var ball = f.Ball(0.3f, 0.5f);
        var ballLog = ball.GameObject.AddComponent<ContactLog>();
        f.Run(40);

        // A report is written from the receiver's side: Collider and Rigidbody belong to the other
        // object, OtherCollider and OtherRigidbody to the receiver. The floor has no body, hence
        // the null.
        var hit = Assert.Single(ballLog.Collisions);
        Assert.Same(floor, hit.Collider);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), hit.OtherCollider);
        Assert.Null(hit.Rigidbody);
        Assert.Same(ball, hit.OtherRigidbody);
        Assert.Equal(0f, hit.Normal.X, 4);
        Assert.Equal(1f, hit.Normal.Y, 4);
        Assert.Equal(0.3f, hit.Point.X, 2);
        Assert.Equal(0f, hit.Point.Y, 1);
        Assert.True(hit.RelativeVelocity.Y < -2f, "the ball arrives downwards, relative to the floor");

        var seen = Assert.Single(floorLog.Collisions);
        Assert.Same(ball.GetComponent<CircleCollider2D>(), seen.Collider);
        // The floor gets the same contact with the roles swapped, so both the normal and the
        // relative velocity change sign.
        Assert.Equal(-1f, seen.Normal.Y, 4);
        Assert.Equal(-hit.RelativeVelocity.Y, seen.RelativeVelocity.Y, 4);
    }

    [Fact]
    public void Reflecting_the_velocity_recorded_before_the_step_about_the_wall_normal_bounces_back()
    {
        using var f = new PhysicsFixture();
        f.Box(1f, 0f, 0.2f, 4f, name: "Border");
        var ball = f.Ball(0f, 0f, gravityScale: 0f);
        var bouncer = ball.GameObject.AddComponent<WallBouncer>();
        ball.Velocity = new Vector2(3f, 1f);
        // The ball touches when its centre is at 0.9 − 0.1 = 0.8, about 16 steps away at speed 3,
        // so 30 steps leave time for one bounce and free flight after it.
        f.Run(30);
        Assert.Equal(1, bouncer.Bounces);
        Assert.Equal(-3f * 0.8f, ball.Velocity.X, 3);
        Assert.Equal(1f * 0.8f, ball.Velocity.Y, 3);
    }

    [Fact]
    public void Disabling_a_collider_in_contact_reports_the_contact_ended()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(0f, -0.1f, 4f, 0.2f, name: "Floor");
        var ball = f.Ball(0f, 0.2f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(40);
        Assert.Equal(["hit Floor"], log.Lines);
        // The contact end is due in the very next step, though the two shapes have not moved
        // apart.
        floor.Enabled = false;
        f.Run(1);
        Assert.Equal(["hit Floor", "left Floor"], log.Lines);
        f.Run(30);
        Assert.True(ball.Position.Y < -0.5f, "with the floor off the ball falls through");
        floor.Enabled = true;
        ball.Position = new Vector2(0f, 0.2f);
        f.Run(40);
        Assert.Equal(["hit Floor", "left Floor", "hit Floor"], log.Lines);
    }

    [Fact]
    public void A_floor_first_moved_by_code_under_a_resting_ball_keeps_its_one_contact()
    {
        using var f = new PhysicsFixture();
        // The floor's top is at 0.4, so the ball of radius 0.1 starts just touching it. With 10 of
        // width, the 0.6 of travel below keeps the floor under the ball.
        var floor = f.Box(0f, -0.1f, 10f, 1f, name: "Floor");
        var ball = f.Ball(0f, 0.5f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(60);
        for (int i = 0; i < 60; i++)
        {
            floor.Transform.LocalPosition += new Vector3(0.01f, 0f, 0f);
            f.Run(1);
        }
        // If the first move by code ended the contact and began a new one, the log would hold
        // three lines.
        Assert.Equal(["hit Floor"], log.Lines);
    }

    [Fact]
    public void Ignored_layers_pass_through_each_other()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(0f, -0.1f, 4f, 0.2f, name: "Floor");
        floor.GameObject.Layer = 8;
        var ball = f.Ball(0f, 0.2f);
        ball.GameObject.Layer = 9;
        f.World.IgnoreLayerCollision(8, 9);
        // Asked with the layers swapped, because the pair has no order.
        Assert.True(f.World.GetIgnoreLayerCollision(9, 8));
        f.Run(40);
        Assert.True(ball.Position.Y < -0.5f);

        f.World.IgnoreLayerCollision(8, 9, false);
        ball.Position = new Vector2(0f, 0.3f);
        ball.Velocity = Vector2.Zero;
        f.Run(60);
        Assert.Equal(0.1f, ball.Position.Y, 1);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 180f)]
    public void A_ball_lands_on_the_mirrored_place_of_a_mirrored_chunks_ledge(float scaleX, float turnY)
    {
        using var f = new PhysicsFixture();
        var chunk = f.Object("Chunk", 0f, 0f);
        chunk.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        chunk.Transform.LocalEulerAngles = new Vector3(0f, turnY, 0f);
        // A ledge on the chunk's local right (x 1 to 2) mirrors to x −2 to −1.
        var ledge = f.Box(1.5f, 0f, 1f, 0.2f, chunk.Transform, "Ledge");
        // The offset has to mirror as well: 1.5 + 0.2 = 1.7 becomes −1.7, while an unmirrored
        // offset would put the centre at −1.3.
        ledge.Offset = new Vector2(0.2f, 0f);
        var left = f.Ball(-1.6f, 0.5f);
        // This ball stands over the ledge's unmirrored place and would land if the mirroring were
        // lost.
        var right = f.Ball(1.6f, 0.5f);
        f.Run(60);
        Assert.Equal(0.2f, left.Position.Y, 1);
        Assert.True(right.Position.Y < -1f, "nothing under the right ball any more");
        Assert.Equal(-1.7f, ledge.Bounds.Center.X, 4);
    }

    private sealed class WallBouncer : Plunge.Engine.Core.Component
    {
        /// <summary>
        /// Taken in FixedUpdate because, by the time the collision is reported, the step has
        /// already changed the body's own velocity.
        /// </summary>
        private Vector2 lastVelocity;
        public int Bounces;

        protected internal override void FixedUpdate() => lastVelocity = GetComponent<Rigidbody2D>()!.Velocity;

        protected internal override void OnCollisionEnter2D(Collision2D collision)
        {
            Vector2 n = collision.Normal;
            // Removes the part along the normal twice. For (3, 1) and n = (−1, 0) the dot product
            // is −3, which gives (−3, 1), then (−2.4, 0.8) after the loss.
            Vector2 v = lastVelocity - 2f * Vector2.Dot(lastVelocity, n) * n;
            GetComponent<Rigidbody2D>()!.Velocity = v * 0.8f;
            Bounces++;
        }
    }
}
