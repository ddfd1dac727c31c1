/*
 * Checks how two linked pieces share one movement: the one that leads is moved from outside, and
 * its follower repeats the shift, mirrored or not, when the next frame runs. Lead decides the
 * roles, called directly or through a strike by the ball. The limits are tested on a piece without
 * a partner, since they work on its own position.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class MovementMirrorerTests
{
    private const double Dt = 1.0 / 60.0;

    /// <summary>Two linked pieces at x −1 and 1; the right one has a kinematic body.</summary>
    private static (Scene, MovementMirrorer left, MovementMirrorer right) Pair(int mirrorDirection = -1)
    {
        var scene = new Scene();
        var l = scene.CreateObject("left");
        l.Transform.LocalPosition = new Vector3(-1f, 0f, 0f);
        var r = scene.CreateObject("right");
        r.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var body = r.AddComponent<Rigidbody2D>();
        body.IsKinematic = true;
        // Each piece names the other as its follower, so either can take the lead. Only the right
        // one is given a body, which is why the velocity checks use that side.
        var left = l.AddComponent(new MovementMirrorer { Follower = r, mirrorDirection = mirrorDirection });
        var right = r.AddComponent(new MovementMirrorer { Follower = l, mirrorDirection = mirrorDirection, Rigid2D = body });
        return (scene, left, right);
    }

    /// <summary>
    /// The follower starts at 1 and gets the leader's shift times the direction: 1 − 0.5 = 0.5 when
    /// mirrored, 1 + 0.5 = 1.5 when not.
    /// </summary>
    [Theory]
    [InlineData(-1, 0.5f)]
    [InlineData(1, 1.5f)]
    public void The_follower_copies_the_leaders_movement_one_physics_step_later(int mirrorDirection, float followerX)
    {
        var (scene, left, right) = Pair(mirrorDirection);
        using var _ = scene;
        scene.Frame(Dt);
        left.Lead();

        // The ball pushes the leader 0.5 to the right during a step.
        left.Transform.LocalPosition += new Vector3(0.5f, 0f, 0f);
        // Moving the leader alone does nothing to the follower; the copy is made inside the frame.
        Assert.Equal(1f, right.Transform.LocalPosition.X);
        scene.Frame(Dt);

        Assert.Equal(followerX, right.Transform.LocalPosition.X, 4);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), left.MoveDelta);
        // The leader rests during this frame, so a shift that was applied twice would show up
        // here.
        scene.Frame(Dt);
        Assert.Equal(followerX, right.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Leading_swaps_the_roles_and_clears_the_new_followers_velocity_once()
    {
        var (scene, left, right) = Pair();
        using var _ = scene;
        scene.Frame(Dt);
        // Neither piece leads until Lead is called, so a linked pair has no default master.
        Assert.False(left.IsMaster || right.IsMaster);
        right.Rigid2D!.Velocity = new Vector2(2f, 0f);

        left.Lead();
        Assert.True(left.IsMaster);
        Assert.False(right.IsMaster);
        // The velocity is gone straight after Lead, with no frame in between.
        Assert.Equal(Vector2.Zero, right.Rigid2D.Velocity);

        right.Rigid2D.Velocity = new Vector2(2f, 0f);
        scene.Frame(Dt);
        // A velocity set after the change of roles outlasts a frame, so the clearing belongs to
        // Lead and is not repeated at each step.
        Assert.Equal(new Vector2(2f, 0f), right.Rigid2D.Velocity);

        right.Lead();
        Assert.True(right.IsMaster);
        Assert.False(left.IsMaster);
    }

    public static TheoryData<Vector3, Vector3> Limits => new()
    {
        // Limits x in [−2, 2], y in [−5, 5]; a clamp also zeroes z, a position inside is not written.
        { new(2.3f, 1f, 0.7f), new(2f, 1f, 0f) },
        { new(-2.5f, 1f, 0.7f), new(-2f, 1f, 0f) },
        { new(0f, 6f, 0.7f), new(0f, 5f, 0f) },
        { new(0f, -6f, 0.7f), new(0f, -5f, 0f) },
        { new(3f, -6f, 0.7f), new(2f, -5f, 0f) },
        { new(1f, 1f, 0.7f), new(1f, 1f, 0.7f) },
    };

    [Theory]
    [MemberData(nameof(Limits))]
    public void Keeps_the_piece_within_its_limits_in_the_same_frame(Vector3 pushedTo, Vector3 expected)
    {
        using var scene = new Scene();
        var go = scene.CreateObject("plank");
        go.AddComponent(new MovementMirrorer { hasLimit = true, minLimit = new Vector2(-2f, -5f), maxLimit = new Vector2(2f, 5f) });
        // The piece starts at the origin, inside the limits, so the single frame after the push
        // has to do the clamping.
        scene.Frame(Dt);

        go.Transform.LocalPosition = pushedTo;
        scene.Frame(Dt);

        Assert.Equal(expected, go.Transform.LocalPosition);
    }

    /// <summary>
    /// The right piece leads at first, so the ball's strike must move the role to the left, while a
    /// striker with another tag must leave it where it was.
    /// </summary>
    [Theory]
    [InlineData("Player", true)]
    [InlineData("InteractiveBlock", false)]
    public void A_strike_by_the_ball_makes_the_struck_piece_lead(string strikerTag, bool leads)
    {
        using var scene = new Scene();
        scene.Physics.Gravity = new Vector2(0f, -9.81f);
        var l = scene.CreateObject("left");
        l.AddComponent<BoxCollider2D>().Size = new Vector2(2f, 0.2f);
        var r = scene.CreateObject("right");
        r.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        var left = l.AddComponent(new MovementMirrorer { Follower = r });
        var right = r.AddComponent(new MovementMirrorer { Follower = l });
        right.Lead();
        var ball = scene.CreateObject("ball");
        ball.Tag = strikerTag;
        ball.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        ball.AddComponent<CircleCollider2D>().Radius = 0.21f;
        ball.AddComponent<Rigidbody2D>();

        // The ball falls about 0.69 before touching the plank, which takes under 0.4 s; 90 frames
        // are 1.5 s, enough to land and settle.
        for (int i = 0; i < 90; i++) scene.Frame(Dt);

        // A ball that missed or passed through would be far below 0 by now, and the tag case
        // expecting no change would then prove nothing.
        Assert.True(ball.Transform.Position.Y > 0f, "the ball lands on the piece");
        Assert.Equal(leads, left.IsMaster);
        Assert.Equal(!leads, right.IsMaster);
    }
}
