/*
 * Checks when trigger zones report that something enters or leaves them, and to which objects.
 * ContactLog components on the ball, the zone or a body collect the reports as text, and the tests
 * compare the whole list, so a missing, repeated or misplaced report fails. After changing a zone
 * or a body, a test runs at least one step before it reads the log. Basket builds the stage that
 * two of the tests share, and its caller must dispose the fixture it returns.
 */
using System.Numerics;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A ball falling through two overlapping zones, the upper one first, as through a basket.</summary>
    private static (PhysicsFixture f, Rigidbody2D ball, ContactLog ballLog, ContactLog topLog) Basket()
    {
        var f = new PhysicsFixture();
        // Centres at 0.1 and -0.1 with height 0.3 make the zones span -0.05 to 0.25 and -0.25 to
        // 0.05. The ball therefore touches the lower one before it is clear of the upper.
        var top = f.Zone(0f, 0.1f, 0.6f, 0.3f, "BasketTop");
        f.Zone(0f, -0.1f, 0.6f, 0.3f, "BasketBot");
        var ball = f.Ball(0f, 0.6f, radius: 0.05f);
        return (f, ball, ball.GameObject.AddComponent<ContactLog>(), top.GameObject.AddComponent<ContactLog>());
    }

    [Fact]
    public void Falling_through_a_basket_enters_top_then_bottom_and_leaves_top_while_inside_bottom()
    {
        var (f, _, ballLog, topLog) = Basket();
        using (f)
        {
            f.Run(60);
            Assert.Equal(["enter BasketTop", "enter BasketBot", "exit BasketTop", "exit BasketBot"], ballLog.Lines);
            Assert.Equal(["enter Ball", "exit Ball"], topLog.Lines);
        }
    }

    [Fact]
    public void Disabling_a_zone_or_deactivating_the_ball_inside_it_reports_the_exit()
    {
        var (f, ball, ballLog, topLog) = Basket();
        using (f)
        {
            ball.GravityScale = 0f;
            // At y 0.2 with radius 0.05 the ball lies inside the top zone and above the bottom
            // one, which ends at 0.05. With gravity off it stays there, so later reports come only
            // from the switches below.
            ball.Position = new Vector2(0f, 0.2f);
            f.Run(2);
            Assert.Equal(["enter BasketTop"], ballLog.Lines);

            var top = f.Scene.Find("BasketTop")!.GetComponent<BoxCollider2D>()!;
            top.Enabled = false;
            f.Run(1);
            Assert.Equal(["enter BasketTop", "exit BasketTop"], ballLog.Lines);
            top.Enabled = true;
            f.Run(1);
            Assert.Equal(["enter BasketTop", "exit BasketTop", "enter BasketTop"], ballLog.Lines);

            ball.GameObject.SetActive(false);
            f.Run(1);
            // The first pair comes from switching the zone off and on, the last exit from
            // deactivating the ball.
            Assert.Equal(["enter Ball", "exit Ball", "enter Ball", "exit Ball"], topLog.Lines);
            Assert.Equal(0, f.World.TriggerOverlapCount);
        }
    }

    [Fact]
    public void A_zone_reports_to_the_object_of_the_body_too_and_ignores_static_bodies()
    {
        using var f = new PhysicsFixture();
        f.Zone(0f, 0f, 1f, 1f, "Star");
        var body = f.Object("Piece", 2f, 0f);
        var rb = body.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        var bodyLog = body.AddComponent<ContactLog>();
        var child = f.Object("Knob", 0f, 0f, body.Transform);
        // The collider sits on a child without a body of its own, so its contacts belong to the
        // parent's body and both objects get the report.
        child.AddComponent<CircleCollider2D>().Radius = 0.1f;
        var childLog = child.AddComponent<ContactLog>();

        rb.Position = new Vector2(0f, 0f);
        f.Run(1);
        Assert.Equal(["enter Star"], childLog.Lines);
        Assert.Equal(["enter Star"], bodyLog.Lines);

        rb.IsKinematic = true;
        // Turning kinematic must not end or restart the overlap, so the log stays at one line;
        // turning static below does end it.
        f.Run(1);
        Assert.Equal(["enter Star"], childLog.Lines);
        rb.BodyType = RigidbodyType2D.Static;
        f.Run(1);
        Assert.Equal(["enter Star", "exit Star"], childLog.Lines);
    }

    [Fact]
    public void A_zone_on_a_moving_body_follows_it()
    {
        using var f = new PhysicsFixture();
        var carrier = f.Object("Carrier", 0f, 0f);
        var rb = carrier.AddComponent<Rigidbody2D>();
        rb.GravityScale = 0f;
        rb.IsKinematic = true;
        rb.Velocity = new Vector2(1f, 0f);
        f.Zone(0f, 0f, 0.2f, 0.2f, "Item", carrier.Transform);
        var ball = f.Ball(1f, 0f, radius: 0.05f, gravityScale: 0f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(30);
        // After 30 steps the zone has reached x 0.5 and its right edge 0.6, still short of the
        // ball's left edge at 0.95. After 90 steps it is centred on 1.5, past the ball, so both
        // reports are in.
        Assert.Empty(log.Lines);
        f.Run(60);
        Assert.Equal(["enter Item", "exit Item"], log.Lines);
    }

    [Fact]
    public void A_zone_on_the_layer_a_body_ignores_reports_nothing()
    {
        using var f = new PhysicsFixture();
        var zone = f.Zone(0f, 0f, 1f, 1f, "Trap");
        zone.GameObject.Layer = 5;
        var ball = f.Ball(0f, 0f, gravityScale: 0f);
        f.World.IgnoreLayerCollision(5, 0);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(3);
        Assert.Empty(log.Lines);
        // The ball has been inside all along. Leaving the ignored layer is enough for the next
        // step to report the enter, with no movement needed.
        zone.GameObject.Layer = 0;
        f.Run(1);
        Assert.Equal(["enter Trap"], log.Lines);
    }

    [Fact]
    public void Turning_a_zone_solid_ends_its_overlaps_and_makes_it_collide()
    {
        using var f = new PhysicsFixture();
        var block = f.Zone(0f, 0f, 2f, 0.2f, "Lock");
        var ball = f.Ball(0f, 0.6f, radius: 0.05f);
        var log = ball.GameObject.AddComponent<ContactLog>();
        f.Run(20);
        // At full gravity 20 steps drop the ball about 0.57, to y 0.03, which is inside the zone's
        // span of -0.1 to 0.1, so no exit has come yet.
        Assert.Equal(["enter Lock"], log.Lines);
        block.IsTrigger = false;
        // The ball goes back above the block at rest, so that it lands on the solid block from
        // outside; the exit must be logged before the hit.
        ball.Position = new Vector2(0f, 0.6f);
        ball.Velocity = Vector2.Zero;
        f.Run(40);
        Assert.Equal(["enter Lock", "exit Lock", "hit Lock"], log.Lines);
    }
}
