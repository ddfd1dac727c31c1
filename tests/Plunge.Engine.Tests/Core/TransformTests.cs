/*
 * Checks how a Transform combines position, Euler angles in degrees and scale into a world pose,
 * how that pose survives a change of parent, and how Revision reports a change. The pose table
 * runs through World, which maps a local point and drops z; the other tests compare Position and
 * LocalPosition directly. Parents are moved after a child is attached, so the child's pose has to
 * follow.
 */
using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Core;

public class TransformTests
{
    private static Vector2 World(Transform t, float x, float y)
    {
        var p = t.TransformPoint(new Vector3(x, y, 0));
        // Turns by 90 or 180 degrees leave tiny remainders in single precision, which would break
        // the exact comparison without rounding.
        return new Vector2(MathF.Round(p.X, 4), MathF.Round(p.Y, 4));
    }

    /// <summary>
    /// The rows fix the order of operations. With scale 2 and a half turn about z, (1, 2) becomes
    /// (2, 4) and then (-2, -4); with (0, 180, 90) it turns about z to (-2, 1) and is then mirrored
    /// by the y turn to (2, 1).
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, float> Poses => new()
    {
        // euler, scale, expected world x and y of the local point (1, 2)
        { Vector3.Zero, Vector3.One, 1, 2 },
        { new(0, 180, 0), Vector3.One, -1, 2 },       // a turn about y mirrors x
        { new(180, 0, 0), Vector3.One, 1, -2 },       // a turn about x mirrors y
        { Vector3.Zero, new(-1, 1, 1), -1, 2 },        // a negative x scale mirrors like the y turn
        { new(0, 0, 90), Vector3.One, -2, 1 },        // counter-clockwise in the plane
        { new(0, 0, 180), new(2, 2, 1), -2, -4 },
        { new(0, 180, 90), Vector3.One, 2, 1 },       // turned, then mirrored
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Rotations_and_scales_project_onto_the_plane(Vector3 euler, Vector3 scale, float x, float y)
    {
        var scene = new Scene();
        var t = scene.CreateObject("t").Transform;
        t.LocalEulerAngles = euler;
        t.LocalScale = scale;
        Assert.Equal(new Vector2(x, y), World(t, 1, 2));
    }

    [Fact]
    public void Children_follow_a_mirrored_moved_parent_and_keep_their_world_pose_when_moved_out()
    {
        var scene = new Scene();
        var chunk = scene.CreateObject("chunk").Transform;
        var piece = scene.CreateObject("piece", chunk).Transform;
        piece.LocalPosition = new Vector3(1, 0.5f, 0);
        chunk.LocalPosition = new Vector3(0, -10, 0);
        chunk.LocalEulerAngles = new Vector3(0, 180, 0);

        // The half turn about y takes (1, 0.5) to (-1, 0.5), and the chunk's offset of -10 then
        // gives (-1, -9.5).
        Assert.Equal(new Vector3(-1, -9.5f, 0), piece.Position);
        // No scale was set negative; the y turn alone makes the lossy x scale negative.
        Assert.True(piece.LossyScale.X < 0);

        piece.SetParent(null, worldPositionStays: true);
        Assert.Equal(new Vector3(-1, -9.5f, 0), piece.Position);
        Assert.Equal(new Vector3(-1, -9.5f, 0), piece.LocalPosition);
    }

    [Fact]
    public void Euler_angles_read_back_in_0_to_360_and_setting_world_position_under_a_parent_works()
    {
        var scene = new Scene();
        var parent = scene.CreateObject("p").Transform;
        parent.LocalPosition = new Vector3(3, 4, 0);
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = scene.CreateObject("c", parent).Transform;
        child.LocalEulerAngles = new Vector3(0, 0, -30);
        // -30 reads back as 360 - 30 = 330, and 720, two full turns, reads back as 0.
        Assert.Equal(330f, child.LocalEulerAngles.Z, 3);
        child.LocalEulerAngles = new Vector3(0, 0, 720);
        Assert.Equal(0f, child.LocalEulerAngles.Z);

        child.Position = new Vector3(5, 4, 0);
        // The parent's offset is taken off and its scale divided out: (5 - 3) / 2 = 1 and (4 - 4)
        // / 2 = 0.
        Assert.Equal(new Vector3(1, 0, 0), child.LocalPosition);
        _ = child.Position; // a consumer reads the pose, then watches the revision
        int before = child.Revision;
        parent.LocalPosition = Vector3.Zero;
        // Only the parent moved, yet the child's revision changes, so a consumer need not watch
        // the ancestors. The new x is 1 * 2 = 2.
        Assert.NotEqual(before, child.Revision);
        Assert.Equal(new Vector3(2, 0, 0), child.Position);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_descendant()
    {
        var scene = new Scene();
        var a = scene.CreateObject("a").Transform;
        var b = scene.CreateObject("b", a).Transform;
        // Here b is already a child of a, so accepting the call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
