/*
 * Checks that a follower takes its target's world position on the chosen axes each frame and
 * leaves its other coordinates alone.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Game.Gameplay;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class TargetFollowerTests
{
    [Theory]
    [InlineData(Direction.Horizontal, 5f, 2f)]
    [InlineData(Direction.Vertical, 1f, -7f)]
    [InlineData(Direction.Both, 5f, -7f)]
    public void Copies_the_targets_world_axes_every_frame_and_keeps_its_own_z(Direction direction, float x, float y)
    {
        using var scene = new Scene();
        var parent = scene.CreateObject("chunk");
        parent.Transform.LocalPosition = new Vector3(0f, -3f, 0f);
        var target = scene.CreateObject("target", parent.Transform);
        // Under the parent at y -3 the target's world position is (4, -9, 9), and the later move
        // makes it (5, -7, 9). The follower starts at (1, 2, 0.5), so Horizontal must end at (5,
        // 2) and Vertical at (1, -7).
        target.Transform.LocalPosition = new Vector3(4f, -6f, 9f);
        var go = scene.CreateObject("follower");
        go.Transform.LocalPosition = new Vector3(1f, 2f, 0.5f);
        go.AddComponent(new TargetFollower { target = target, followDirection = direction });

        scene.Frame(0.01);
        target.Transform.LocalPosition += new Vector3(1f, 2f, 0f);
        // The follower must still be off the expected place here, which proves that the second
        // frame does the copying.
        Assert.NotEqual(new Vector3(x, y, 0.5f), go.Transform.Position);
        scene.Frame(0.01);

        Assert.Equal(new Vector3(x, y, 0.5f), go.Transform.Position);
    }
}
