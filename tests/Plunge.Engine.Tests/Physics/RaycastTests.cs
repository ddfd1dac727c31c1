/*
 * Checks which collider PhysicsWorld.Raycast reports and the numbers it gives with the hit. The
 * scenes put boxes, zones or a ball along the x axis, run a step, then cast a ray with a layer
 * mask and a length. Expected distances follow from the near face, the centre less half the width.
 * Several tests cast twice, with one condition changed in between, so the second result shows what
 * that condition does.
 */
using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_stops_at_the_first_solid_piece_and_reports_where()
    {
        using var f = new PhysicsFixture();
        // The farther box is made first, so an answer that went by order of creation would be
        // wrong.
        f.Box(2f, 0f, 0.5f, 1f, name: "Far");
        f.Box(1f, 0f, 0.5f, 1f, name: "Near");
        f.Run(1);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Near", hit.Collider.Name);
        Assert.Equal(0.75f, hit.Distance, 4);
        Assert.Equal(new Vector2(0.75f, 0f), hit.Point);
        Assert.Equal(-1f, hit.Normal.X, 4);
        // The fraction is of the ray's full length: 0.75 / 6.3, about 0.119.
        Assert.Equal(0.75f / 6.3f, hit.Fraction, 4);
        // A length of 0.7 ends just short of the face at 0.75.
        Assert.False(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 0.7f, PhysicsWorld.AllLayers, out _));
        Assert.False(f.World.Raycast(Vector2.Zero, -Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out _));
    }

    [Fact]
    public void The_default_raycast_layers_pass_through_the_ignore_raycast_layer()
    {
        using var f = new PhysicsFixture();
        var basket = f.Box(1f, 0f, 0.5f, 1f, name: "Basket");
        basket.GameObject.Layer = PhysicsWorld.IgnoreRaycastLayer;
        f.Box(2f, 0f, 0.5f, 1f, name: "Block");
        f.Run(1);
        // In two's complement −5 has all bits set but the one worth 4, so the mask leaves out
        // layer 2 alone.
        Assert.Equal(-5, PhysicsWorld.DefaultRaycastLayers);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.DefaultRaycastLayers, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out hit));
        Assert.Equal("Basket", hit.Collider.Name);
    }

    [Fact]
    public void Triggers_and_disabled_colliders_are_passed_unless_triggers_are_asked_for()
    {
        using var f = new PhysicsFixture();
        f.Zone(1f, 0f, 0.5f, 1f, "Item");
        // The disabled box lies between the zone and the block, with its face at 1.4; were it
        // still met, the first ray would stop there and not at the block.
        var off = f.Box(1.5f, 0f, 0.2f, 1f, name: "Off");
        f.Box(2f, 0f, 0.5f, 1f, name: "Block");
        off.Enabled = false;
        f.Run(1);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal("Block", hit.Collider.Name);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out hit, hitTriggers: true));
        Assert.Equal("Item", hit.Collider.Name);
        Assert.Equal(0.75f, hit.Distance, 4);
    }

    [Fact]
    public void A_ray_finds_a_ball_but_not_behind_a_block()
    {
        using var f = new PhysicsFixture();
        var ball = f.Ball(2f, 0f, radius: 0.1f, gravityScale: 0f);
        f.Run(1);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.DefaultRaycastLayers, out var hit));
        Assert.Same(ball, hit.Rigidbody);
        Assert.Equal(1.9f, hit.Distance, 4);
        // The block joins a world that has already stepped and must hide the ball from then on. It
        // has no body, so a null Rigidbody tells the two apart.
        f.Box(1f, 0f, 0.2f, 1f);
        f.Run(1);
        Assert.True(f.World.Raycast(Vector2.Zero, Vector2.UnitX, 6.3f, PhysicsWorld.DefaultRaycastLayers, out hit));
        Assert.Null(hit.Rigidbody);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 180f)]
    public void A_ray_meets_a_mirrored_chunks_piece_on_the_mirrored_side(float scaleX, float turnY)
    {
        using var f = new PhysicsFixture();
        var chunk = f.Object("Chunk", 0f, 0f);
        // A wedge on the chunk's local right, its slope facing left and up.
        var wedge = f.Object("Wedge", 1f, 0f, chunk.Transform);
        // The slope runs along y = x from the wedge's origin, so a ray at height 0.5 meets it at 1
        // + 0.5 = 1.5.
        wedge.AddComponent<PolygonCollider2D>().Points = [new(0f, 0f), new(1f, 0f), new(1f, 1f)];
        f.Run(1);
        Assert.True(f.World.Raycast(new Vector2(0f, 0.5f), Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out var hit));
        Assert.Equal(1.5f, hit.Point.X, 4);

        // Both cases send x to −x, one by a negative scale and the other by a half turn about y.
        // Seen from the front, this also reverses the order of the corners.
        chunk.Transform.LocalScale = new Vector3(scaleX, 1f, 1f);
        chunk.Transform.LocalEulerAngles = new Vector3(0f, turnY, 0f);
        f.Run(1);
        Assert.False(f.World.Raycast(new Vector2(0f, 0.5f), Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out _));
        Assert.True(f.World.Raycast(new Vector2(0f, 0.5f), -Vector2.UnitX, 6.3f, PhysicsWorld.AllLayers, out hit));
        Assert.Equal(-1.5f, hit.Point.X, 4);
        // The slope faced left and up; mirrored it must face right and up, still pointing out of
        // the wedge and against the ray.
        Assert.Equal(MathF.Sqrt(0.5f), hit.Normal.X, 4);
        Assert.Equal(MathF.Sqrt(0.5f), hit.Normal.Y, 4);
    }
}
