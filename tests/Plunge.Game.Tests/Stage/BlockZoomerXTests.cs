using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class BlockZoomerXTests
{
    /// <summary>
    /// A block whose picture (a child, 1 × 0.3, with its own box) grows to 2 wide in one linear 4 s motion. The
    /// motion is built after the first physics step (frame 2) and starts after its 0.01 s gap: at 0.02 s.
    /// </summary>
    private static (Scene, BlockZoomerX, SpriteRenderer, BoxCollider2D) Setup(Action<BlockZoomerX> configure)
    {
        var scene = new Scene();
        var go = scene.CreateObject("gate");
        var avatarObject = scene.CreateObject("Avatar", go.Transform);
        var avatar = avatarObject.AddComponent<SpriteRenderer>();
        avatar.DrawMode = SpriteDrawMode.Sliced;
        avatar.Size = new Vector2(1f, 0.3f);
        var box = avatarObject.AddComponent<BoxCollider2D>();
        var block = go.AddComponent<Block>();
        block.Avatar = avatar;
        block.Col2D = box;
        var zoomer = new BlockZoomerX { zoomToX = 2f, loopCount = 1, loopType = LoopMode.Restart, easeType = Ease.Linear };
        configure(zoomer);
        go.AddComponent(zoomer);
        return (scene, zoomer, avatar, box);
    }

    public static TheoryData<float, double, float, float> Sizes => new()
    {
        // zoomDirection, time (s), picture width, picture x: x = 0.125 + direction × 2 × 0.125 × width.
        { 1f, 2.02, 1.5f, 0.5f },
        { 1f, 5.0, 2f, 0.625f },
        { -1f, 5.0, 2f, -0.375f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void The_picture_grows_one_way_and_its_collider_keeps_its_size(float direction, double time, float width, float x)
    {
        var (scene, _, avatar, box) = Setup(z => z.zoomDirection = direction);
        using var _ = scene;

        new MotionClock(scene).RunTo(time);

        Assert.Equal(width, avatar.Size.X, 2);
        Assert.Equal(0.3f, avatar.Size.Y, 5);
        Assert.Equal(x, avatar.Transform.LocalPosition.X, 2);
        Assert.Equal(0f, avatar.Transform.LocalPosition.Y, 5);
        Assert.Equal(width - 0.04f, box.Size.X, 2);
        Assert.Equal(0.26f, box.Size.Y, 5);
    }

    [Fact]
    public void A_restart_places_the_picture_by_its_width_first_and_the_motion_returns_to_the_first_width()
    {
        var (scene, zoomer, avatar, box) = Setup(z => { z.loopCount = -1; z.loopType = LoopMode.Yoyo; });
        using var _ = scene;
        var clock = new MotionClock(scene);
        clock.RunTo(2.02);

        // The picture is placed by the width it had, then the tween rewinds it.
        zoomer.Restart();
        Assert.Equal(0.5f, avatar.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, avatar.Size.X, 5);

        // Still in the 0.01 s gap: the first width, and the picture placed by it.
        clock.RunFor(0.01);
        Assert.Equal(1f, avatar.Size.X, 5);
        Assert.Equal(0.375f, avatar.Transform.LocalPosition.X, 3);
        Assert.True(Vector2.Distance(new Vector2(0.96f, 0.26f), box.Size) < 1e-5f, $"collider {box.Size}");
    }

    [Fact]
    public void The_single_shape_scales_the_whole_piece()
    {
        var (scene, zoomer, avatar, _) = Setup(z => z.loopDelay = 0f);
        using var _ = scene;

        new MotionClock(scene).RunTo(5.0);

        Assert.Equal(new Vector3(3f, 3f, 3f), zoomer.Transform.LocalScale);
        Assert.Equal(1f, avatar.Size.X, 5);
    }

    [Fact]
    public void Deactivated_before_its_layout_settled_it_builds_its_motion_when_enabled_again()
    {
        var (scene, zoomer, avatar, _) = Setup(_ => { });
        using var _ = scene;
        var clock = new MotionClock(scene);
        clock.RunTo(0.01); // started, still waiting for its first physics step
        zoomer.GameObject.SetActive(false);
        clock.RunFor(1.0);
        zoomer.GameObject.SetActive(true);

        clock.RunFor(5.0);

        Assert.Equal(2f, avatar.Size.X, 2);
    }
}
