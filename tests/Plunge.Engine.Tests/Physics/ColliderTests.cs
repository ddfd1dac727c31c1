/*
 * Checks how colliders keep up with the transforms of their objects, with and without a body. The
 * scene tests build a small world through PhysicsFixture, run a step so the colliders are already
 * in it, change a transform and step again, then read the outcome from a ray, the bounds or a ball
 * nearby. The ShapePiece test needs no scene and drives one piece directly: set an outline, place
 * it with UpdateWorld, then cast a ray. A scene lives only as long as its test, which disposes of
 * it at the end.
 */
using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class ColliderTests
{
    /// <summary>
    /// The distance is the box's near face minus the ray's start at −3. Moved: 1 − 0.5 + 3 = 3.5.
    /// Turned: the 0.5 side now lies along x, so −0.25 + 3 = 2.75. Mirrored: a scale of −2 still
    /// gives a width of 2, so 0.5 − 1 + 3 = 2.5.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3, float> Poses => new()
    {
        // name, position, z turn, scale, expected distance along +x from (−3, 0.2) to the box (1 × 0.5 local)
        { "moved", new Vector3(1f, 0f, 0f), 0f, Vector3.One, 3.5f },
        { "turned", new Vector3(0f, 0f, 0f), 90f, Vector3.One, 2.75f },
        { "scaled", new Vector3(0f, 0f, 0f), 0f, new Vector3(3f, 1f, 1f), 1.5f },
        { "mirrored", new Vector3(0.5f, 0f, 0f), 0f, new Vector3(-2f, 1f, 1f), 2.5f },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_collider_without_a_body_follows_its_transform(string name, Vector3 position, float turn, Vector3 scale, float distance)
    {
        using var f = new PhysicsFixture();
        // The box enters the world at height 5, well off the ray, so a hit later on can only come
        // from the new pose.
        var box = f.Box(-1f, 5f, 1f, 0.5f, name: name);
        f.Run(1);
        box.Transform.LocalPosition = position;
        box.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        box.Transform.LocalScale = scale;
        f.Run(1);
        Assert.True(f.World.Raycast(new Vector2(-3f, 0.2f), Vector2.UnitX, 10f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(distance, hit.Distance, 4);
        Assert.Equal(-3f + distance, box.Bounds.Min.X, 4);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_collider_moved_a_little_each_step_sweeps_and_pushes_a_ball_along(bool onKinematicBody)
    {
        using var f = new PhysicsFixture();
        var pusher = f.Box(0f, 0f, 0.2f, 1f, name: "Mover");
        if (onKinematicBody) pusher.GameObject.AddComponent<Rigidbody2D>().IsKinematic = true;
        var ball = f.Ball(0.2f, 0f, radius: 0.1f, gravityScale: 0f);
        f.Run(1);
        for (int i = 0; i < 60; i++)
        {
            // One sixtieth per step of 1/60 s is a speed of 1, and 60 steps cover a distance of 1.
            // The mover must pass that speed on although only its transform is written.
            pusher.Transform.LocalPosition += new Vector3(1f / 60f, 0f, 0f);
            f.Run(1);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 4);
        // The mover's front ends at 1 + 0.1 = 1.1 and the ball's radius adds 0.1, so its centre
        // belongs at 1.2; 0.01 is left for overlap.
        Assert.True(ball.Position.X >= 1.19f, $"the ball is pushed ahead of the mover, at {ball.Position.X}");
        Assert.True(ball.Velocity.X > 0.9f, "and moves at the mover's speed");
    }

    [Fact]
    public void A_piece_takes_an_outline_of_more_corners_than_it_held_before()
    {
        var piece = new ShapePiece();
        // Starting as a circle makes both outlines below grow the piece, first to three corners
        // and then to six.
        piece.SetCircle(Vector2.Zero, 1f);
        Vector2[] triangle = [new(-1f, -1f), new(1f, -1f), new(0f, 1f)];
        var hexagon = Enumerable.Range(0, 6).Select(i => 2f * new Vector2(MathF.Cos(i * MathF.PI / 3f), MathF.Sin(i * MathF.PI / 3f))).ToArray();
        var pose = new RigidPose(new Vector2(10f, 0f), 0f);
        foreach (var (outline, near) in new[] { (triangle, 9.5f), (hexagon, 8f) })
        {
            Assert.True(piece.SetPolygon(outline));
            piece.UpdateWorld(pose);
            // A ray along y = 0 from the left meets the outline's near side.
            Assert.True(piece.RayCast(Vector2.Zero, new Vector2(20f, 0f), 1f, out float fraction, out _));
            // At y = 0 the triangle's left side is at x = −0.5 and the hexagon's corner at −2; the
            // pose adds 10, giving 9.5 and 8.
            Assert.Equal(near, fraction * 20f, 3);
            Assert.Equal(10f + outline.Max(p => p.X), piece.Max.X, 4);
        }
    }

    [Fact]
    public void A_far_jump_teleports_instead_of_sweeping()
    {
        using var f = new PhysicsFixture();
        var block = f.Box(0f, 0f, 0.2f, 0.2f);
        var ball = f.Ball(3f, 0f, radius: 0.1f, gravityScale: 0f);
        f.Run(1);
        // The ball at 3 lies right in the path from 0 to 6. A sweep would hit it at great speed,
        // so its unchanged place and zero velocity show that there was none.
        block.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        f.Run(1);
        Assert.Equal(3f, ball.Position.X, 4);
        Assert.Equal(Vector2.Zero, ball.Velocity);

        // Brought back a short way while inactive, it is simply there again, at once.
        block.GameObject.SetActive(false);
        block.Transform.LocalPosition = new Vector3(5.5f, 0f, 0f);
        block.GameObject.SetActive(true);
        // No step runs between the activation and this ray, so the collider must take its new
        // place when it is switched on. Its right face is at 5.5 + 0.1 = 5.6.
        Assert.True(f.World.Raycast(new Vector2(7f, 0f), -Vector2.UnitX, 2f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(5.6f, hit.Point.X, 4);
    }

    [Fact]
    public void A_growing_box_is_rebuilt_in_place_and_keeps_colliding()
    {
        using var f = new PhysicsFixture();
        var floor = f.Box(0f, 0f, 1f, 0.2f, name: "Floor");
        // The ball starts beyond the floor's first edge at 0.5. Only the growth to a half width of
        // 2 brings the floor under it.
        var ball = f.Ball(1.5f, 0.3f, radius: 0.1f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(1);
        for (int i = 0; i < 10; i++)
        {
            floor.Transform.LocalScale = new Vector3(1f + 0.3f * (i + 1), 1f, 1f);
            f.Run(1);
        }
        f.Run(30);
        // A rebuild that dropped the contact would add a "left Floor" line and a second hit.
        Assert.Equal(["hit Floor"], log.Lines);
        Assert.Equal(0.2f, ball.Position.Y, 1);
        Assert.Equal(4f, floor.Bounds.Size.X, 4);
    }

    [Fact]
    public void Colliders_on_a_body_move_with_it_and_give_it_their_shape()
    {
        using var f = new PhysicsFixture();
        var piece = f.Object("Piece", 0f, 1f);
        var rb = piece.AddComponent<Rigidbody2D>();
        var arm = f.Box(0.5f, 0f, 1f, 0.1f, piece.Transform, "Arm");
        f.Box(0f, -0.1f, 4f, 0.2f, name: "Floor");
        Assert.Same(rb, arm.AttachedRigidbody);
        f.Run(90);
        Assert.Equal(0f, arm.Bounds.Min.Y, 1);
        // At x = 0.9 the ray comes down on the arm, which spans 0 to 1, before it can reach the
        // floor beneath.
        Assert.True(f.World.Raycast(new Vector2(0.9f, 1f), -Vector2.UnitY, 2f, PhysicsWorld.AllLayers, out var hit));
        Assert.Same(arm, hit.Collider);
    }

    [Fact]
    public void A_collider_added_before_its_body_moves_over_to_the_body()
    {
        using var f = new PhysicsFixture();
        var go = f.Object("Late", 0f, 0f);
        var circle = go.AddComponent<CircleCollider2D>();
        Assert.Null(circle.AttachedRigidbody);
        var rb = go.AddComponent<Rigidbody2D>();
        Assert.Same(rb, circle.AttachedRigidbody);
        f.Run(30);
        Assert.True(circle.Bounds.Center.Y < -0.5f);
        // A second active body here would mean that the one which carried the circle before the
        // Rigidbody2D came was left behind.
        Assert.Equal(1, f.World.ActiveBodyCount);
    }
}
