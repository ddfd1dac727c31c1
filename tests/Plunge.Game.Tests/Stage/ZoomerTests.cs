using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Tweening;
using Plunge.Game.Stage;

namespace Plunge.Game.Tests.Stage;

public class ZoomerTests
{
    /// <summary>A block whose box is <paramref name="width"/> wide, its left edge at the object's origin when <paramref name="fromOrigin"/>.</summary>
    private static Block AddBlock(Scene scene, string name, Transform? parent, float x, float width, bool fromOrigin)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(width, 0.3f);
        if (fromOrigin) box.Offset = new Vector2(width / 2f, 0f);
        var block = go.AddComponent<Block>();
        block.Col2D = box;
        return block;
    }

    /// <summary>The zoomer at x 0 stretches a 1 wide bar that starts at its origin; one forward motion, then it stays.</summary>
    private static (Scene, Zoomer, Block bar) Setup(Action<Zoomer> configure)
    {
        var scene = new Scene();
        var arm = scene.CreateObject("arm");
        var bar = AddBlock(scene, "bar", arm.Transform, 0f, 1f, fromOrigin: true);
        var zoomer = new Zoomer
        {
            scaleFrom = Vector2.One,
            scaleTo = new Vector2(1.5f, 1f),
            thisBlock = bar,
            loopCount = 1,
            loopType = LoopMode.Restart,
        };
        configure(zoomer);
        arm.AddComponent(zoomer);
        return (scene, zoomer, bar);
    }

    public static TheoryData<string, float, float, float> Reaches => new()
    {
        // A target 3 units right of the zoomer, 1 wide: the bar reaches its far side.
        { "block", 0f, float.NaN, 4f },
        // Turned half round, its far side faces the zoomer.
        { "block turned 180", 180f, float.NaN, 2f },
        // Turned by another angle it counts as not turned, and its world width is what it spans now.
        { "block turned 90", 90f, float.NaN, 3.3f },
        // No block, a negative scaleTo.x: reach the world x.
        { "position", 0f, 2.5f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_reaching_zoomer_ends_its_forward_motion_with_the_bar_at_the_target(string name, float targetZ, float reachPosX, float expectedWidth)
    {
        var (scene, zoomer, bar) = Setup(_ => { });
        using var _ = scene;
        if (float.IsNaN(reachPosX))
        {
            var target = AddBlock(scene, "target", null, 3f, 1f, fromOrigin: false);
            target.Transform.LocalEulerAngles = new Vector3(0f, 0f, targetZ);
            zoomer.reachTargetX = target;
        }
        else
        {
            zoomer.reachPosX = reachPosX;
            zoomer.scaleTo = new Vector2(-1f, 1f);
        }

        new MotionClock(scene).RunTo(4.5);

        Assert.True(MathF.Abs(bar.Col2D!.Bounds.Size.X - expectedWidth) < 1e-3f, $"{name}: bar {bar.Col2D.Bounds.Size.X} wide");
        Assert.Equal(1f, zoomer.worldToScaleRatio, 4);
        Assert.Equal(expectedWidth, zoomer.scaleTo.X, 3);
    }

    [Fact]
    public void A_plain_zoomer_swings_between_its_scales_and_a_restart_starts_from_scaleFrom()
    {
        var (scene, zoomer, _) = Setup(z => { z.loopCount = -1; z.loopType = LoopMode.Yoyo; z.loopDelay = 0.5f; z.easeType = Ease.Linear; z.scaleTo = new Vector2(3f, 2f); });
        using var _ = scene;
        var clock = new MotionClock(scene);

        // Forward after a 0.5 gap, then 0.5 at the far end.
        clock.RunTo(4.75);
        Assert.Equal(new Vector3(3f, 2f, 0f), zoomer.Transform.LocalScale);

        zoomer.Restart();
        Assert.Equal(new Vector3(1f, 1f, 0f), zoomer.Transform.LocalScale);
        clock.RunFor(2.5);
        Assert.Equal(2f, zoomer.Transform.LocalScale.X, 2);
    }

    [Fact]
    public void A_zoomer_on_a_block_builds_no_tween_but_its_restart_still_sets_scaleFrom()
    {
        using var scene = new Scene();
        var block = AddBlock(scene, "block", null, 0f, 1f, fromOrigin: false);
        var zoomer = block.GameObject.AddComponent(new Zoomer { scaleFrom = new Vector2(0.5f, 1f), scaleTo = new Vector2(2f, 1f) });

        new MotionClock(scene).RunTo(1.0);
        Assert.Equal(Tween.None, zoomer.cachedTween);
        Assert.Equal(Vector3.One, zoomer.Transform.LocalScale);

        zoomer.Restart();
        Assert.Equal(new Vector3(0.5f, 1f, 0f), zoomer.Transform.LocalScale);
    }

    [Fact]
    public void Waits_for_real_time_while_the_game_is_frozen()
    {
        var (scene, zoomer, _) = Setup(z => { z.loopDelay = 0f; z.ignoreTimeScale = true; z.easeType = Ease.Linear; z.scaleTo = new Vector2(1f, 0f); });
        using var _ = scene;
        scene.Time.TimeScale = 0f;

        new MotionClock(scene).RunTo(2.0);

        // Relative: from 1 by 1 on x; on real time it moves although the game stands still.
        Assert.InRange(zoomer.Transform.LocalScale.X, 1.4f, 1.5f);
    }

    [Fact]
    public void A_zoomer_deactivated_before_its_layout_settled_builds_its_motion_when_enabled_again()
    {
        var (scene, zoomer, bar) = Setup(z => { z.easeType = Ease.Linear; z.loopDelay = 0f; z.scaleTo = new Vector2(1f, 0f); });
        using var _ = scene;
        var clock = new MotionClock(scene);
        clock.RunTo(0.01); // started, still waiting for its first physics step
        zoomer.GameObject.SetActive(false);
        clock.RunFor(1.0);
        Assert.Equal(Tween.None, zoomer.cachedTween);

        zoomer.GameObject.SetActive(true);
        clock.RunFor(4.5);

        Assert.Equal(2f, bar.Col2D!.Bounds.Size.X, 3);
    }
}
