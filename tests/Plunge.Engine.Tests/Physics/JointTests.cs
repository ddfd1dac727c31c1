/*
 * Checks that hinge, distance, fixed and slider joints hold their bodies, respect their limits and
 * can be let go and reused. Bar makes the usual body, and LimitedArm builds on it for the tests
 * about limits and mirrored chunks. A joint is set up before the first step, then
 * PhysicsFixture.Run lets gravity pull on it and the resting pose is compared with simple
 * geometry. Reuse follows a fixed order: disable the joint, lay the piece out again, clear its
 * velocities, enable the joint.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;

namespace Plunge.Engine.Tests.Physics;

/// <summary>
/// In xUnit, classes that share a collection do not run side by side.
/// </summary>
[Collection(AllocationCollection.Name)]
public class JointTests
{
    /// <summary>
    /// Makes a body with a box 1 long and 0.1 high around its centre, so the ends are at ±0.5; the
    /// anchors below rely on that.
    /// </summary>
    private static Rigidbody2D Bar(PhysicsFixture f, string name, float x, float y, Transform? parent = null)
    {
        var go = f.Object(name, x, y, parent);
        go.AddComponent<BoxCollider2D>().Size = new Vector2(1f, 0.1f);
        return go.AddComponent<Rigidbody2D>();
    }

    [Fact]
    public void A_hinge_holds_two_bodies_together_at_the_anchor()
    {
        using var f = new PhysicsFixture();
        var pivot = Bar(f, "Pivot", 0f, 0f);
        pivot.IsKinematic = true;
        var arm = Bar(f, "Arm", 1f, 0f);
        var hinge = arm.GameObject.AddComponent<HingeJoint2D>();
        hinge.ConnectedBody = pivot;
        // The arm's left end and the pivot's right end meet at x = 0.5, so that point must stay
        // still while the arm swings.
        hinge.Anchor = new Vector2(-0.5f, 0f);
        float lowest = 0f;
        for (int i = 0; i < 60; i++)
        {
            f.Run(1);
            // The lowest point is kept because the arm may be anywhere in its swing after the last
            // step.
            lowest = MathF.Min(lowest, arm.Position.Y);
            Vector3 a = arm.Transform.TransformPoint(new Vector3(-0.5f, 0f, 0f));
            Assert.True(Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(0.5f, 0f)) < 0.02f, $"the anchor stays put, at {a}");
        }
        Assert.True(hinge.IsHolding);
        Assert.Equal(-0.5f, lowest, 1); // the arm swings down to hang below the hinge
    }

    /// <summary>A 1 long arm hinged at its left end to the origin of a chunk mirrored by <paramref name="mirror"/>, swinging within ±30°.</summary>
    private static (GameObject Chunk, Rigidbody2D Arm, HingeJoint2D Hinge) LimitedArm(PhysicsFixture f, float mirror)
    {
        // The arm's centre at 0.5 and the anchor at −0.5 put the hinge on the chunk's origin,
        // which mirroring leaves in place. That is why the same expectations serve both sides,
        // with only x changing sign.
        var chunk = f.Object("Chunk", 0f, 0f);
        chunk.Transform.LocalScale = new Vector3(mirror, 1f, 1f);
        var arm = Bar(f, "Arm", 0.5f, 0f, chunk.Transform);
        var hinge = arm.GameObject.AddComponent<HingeJoint2D>();
        hinge.Anchor = new Vector2(-0.5f, 0f);
        hinge.UseLimits = true;
        hinge.LowerAngle = -30f;
        hinge.UpperAngle = 30f;
        return (chunk, arm, hinge);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Hinge_limits_stop_the_swing_and_mirror_with_the_chunk(float mirror)
    {
        using var f = new PhysicsFixture();
        var (_, arm, hinge) = LimitedArm(f, mirror);
        f.Run(120);
        // Gravity brings the arm to its lower limit on either side, so the angle is near −30 for
        // both mirrors: it is measured in the chunk's mirrored sense, not the world's.
        Assert.InRange(hinge.JointAngle, -32f, -29f); // the limit gives a little
        // The free end hangs 30° below the chunk's local x axis, on the mirrored side when mirrored.
        Assert.Equal(mirror * MathF.Cos(MathF.PI / 6f), arm.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)).X, 1);
        Assert.Equal(-MathF.Sin(MathF.PI / 6f), arm.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f)).Y, 1);
    }

    [Theory]
    [InlineData(1f, -1f)]
    [InlineData(-1f, 1f)]
    public void A_joint_enabled_again_in_a_chunk_mirrored_the_other_way_holds_as_if_built_there(float first, float then)
    {
        using var f = new PhysicsFixture();
        var (chunk, arm, hinge) = LimitedArm(f, first);
        f.Run(120);

        // Reused: let go, lay the piece out again under the other mirror side, hold again.
        hinge.Enabled = false;
        chunk.Transform.LocalScale = new Vector3(then, 1f, 1f);
        arm.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        arm.Transform.LocalEulerAngles = Vector3.Zero;
        arm.Velocity = Vector2.Zero;
        arm.AngularVelocity = 0f;
        hinge.Enabled = true;
        f.Run(120);

        var end = arm.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(then * MathF.Cos(MathF.PI / 6f), end.X, 1);
        Assert.Equal(-MathF.Sin(MathF.PI / 6f), end.Y, 1);
    }

    [Fact]
    public void A_joint_reused_either_way_round_in_turn_holds_each_time_and_builds_nothing_after_both_sides_have_been()
    {
        using var f = new PhysicsFixture();
        var (chunk, arm, hinge) = LimitedArm(f, 1f);
        f.Run(60);
        long rebuiltBytes = 0;
        float[] sides = [-1f, 1f, -1f, 1f, -1f];
        for (int i = 0; i < sides.Length; i++)
        {
            // Read before the joint is let go, so the count covers disabling, layout, enabling and
            // the 120 steps. The assertions further down allocate outside the measured span.
            long before = GC.GetAllocatedBytesForCurrentThread();
            hinge.Enabled = false;
            chunk.Transform.LocalScale = new Vector3(sides[i], 1f, 1f);
            arm.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            arm.Transform.LocalEulerAngles = Vector3.Zero;
            arm.Velocity = Vector2.Zero;
            arm.AngularVelocity = 0f;
            hinge.Enabled = true;
            f.Run(120);
            // The arm began on side 1, and rounds 0 and 1 visit −1 and 1 once more. From round 2
            // on both sides have been held before, so nothing may be allocated.
            if (i >= 2) rebuiltBytes += GC.GetAllocatedBytesForCurrentThread() - before;

            var end = arm.Transform.TransformPoint(new Vector3(0.5f, 0f, 0f));
            Assert.Equal(sides[i] * MathF.Cos(MathF.PI / 6f), end.X, 1);
            Assert.Equal(-MathF.Sin(MathF.PI / 6f), end.Y, 1);
            Assert.InRange(hinge.JointAngle, -32f, -29f);
        }
        Assert.Equal(0, rebuiltBytes);
    }

    [Fact]
    public void A_distance_joint_keeps_the_length_and_a_fixed_joint_keeps_the_pose()
    {
        using var f = new PhysicsFixture();
        var top = Bar(f, "Top", 0f, 0f);
        top.BodyType = RigidbodyType2D.Static;
        var hanging = Bar(f, "Hanging", 1.5f, 0f);
        // No length is given, so the rod must measure it from the starting poses: 1.5 between the
        // two centres.
        var rod = hanging.GameObject.AddComponent<DistanceJoint2D>();
        rod.ConnectedBody = top;
        var welded = Bar(f, "Welded", 1.5f, 0.5f);
        welded.GameObject.AddComponent<FixedJoint2D>().ConnectedBody = hanging;
        f.Run(180);
        Assert.Equal(1.5f, rod.Distance, 4);
        Assert.Equal(1.5f, Vector2.Distance(top.Position, hanging.Position), 2);
        Vector2 offset = welded.Position - hanging.Position;
        Assert.Equal(0.5f, offset.Length(), 2);
        // Compared in whole degrees, which leaves the weld a little give.
        Assert.Equal(hanging.Rotation, welded.Rotation, 0);
    }

    /// <summary>
    /// With both anchors on one point the joint has no direction, and dividing by its length would
    /// give NaN, which then spreads through the body's position. The four cases cross a measured or
    /// given zero with a rod or a rope.
    /// </summary>
    [Theory]
    [InlineData(false, false)] // measured when built, the anchors on one point
    [InlineData(false, true)]
    [InlineData(true, false)]  // given as 0
    [InlineData(true, true)]
    public void A_distance_joint_of_no_length_keeps_its_bodies_finite(bool givenZero, bool rope)
    {
        using var f = new PhysicsFixture();
        var top = Bar(f, "Top", 0f, 0f);
        top.BodyType = RigidbodyType2D.Static;
        var bob = Bar(f, "Bob", 0f, 0f);
        var joint = bob.GameObject.AddComponent<DistanceJoint2D>();
        joint.ConnectedBody = top;
        joint.MaxDistanceOnly = rope;
        if (givenZero) joint.Distance = 0f;

        f.Run(60);

        Assert.True(float.IsFinite(bob.Position.X) && float.IsFinite(bob.Position.Y), $"bob at {bob.Position}");
        Assert.True(Vector2.Distance(top.Position, bob.Position) < 0.05f);
    }

    [Fact]
    public void A_disabled_joint_lets_go_and_holds_again_when_enabled()
    {
        using var f = new PhysicsFixture();
        var arm = Bar(f, "Arm", 0f, 0f);
        // With neither a connected body nor an anchor set, the hinge holds the arm's centre where
        // it starts.
        var hinge = arm.GameObject.AddComponent<HingeJoint2D>();
        f.Run(30);
        Assert.Equal(0f, arm.Position.Y, 2);
        hinge.Enabled = false;
        f.Run(30);
        Assert.True(arm.Position.Y < -0.5f);

        // Being kinematic keeps gravity from moving the arm during the step before the hinge is
        // back. It turns dynamic only once the hinge holds.
        arm.IsKinematic = true;
        arm.Velocity = Vector2.Zero;
        arm.Transform.LocalPosition = Vector3.Zero;
        f.Run(1);
        hinge.Enabled = true;
        arm.IsKinematic = false;
        f.Run(30);
        Assert.Equal(0f, arm.Position.Y, 2);
    }

    [Fact]
    public void A_slider_moves_only_along_its_axis_within_limits()
    {
        using var f = new PhysicsFixture();
        var block = Bar(f, "Block", 0f, 0f);
        var slider = block.GameObject.AddComponent<SliderJoint2D>();
        // At 90° the axis is vertical, so the sideways impulse must be taken up whole while
        // gravity carries the block down to the lower limit.
        slider.Angle = 90f;
        slider.UseLimits = true;
        slider.LowerTranslation = -0.5f;
        slider.UpperTranslation = 0.5f;
        block.AddForce(new Vector2(5f, 0f), ForceMode2D.Impulse);
        f.Run(120);
        Assert.Equal(0f, block.Position.X, 2);
        Assert.Equal(-0.5f, block.Position.Y, 2);
    }
}
