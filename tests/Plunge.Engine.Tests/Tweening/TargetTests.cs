/*
 * Checks what tweens animate and how they are found again by target. The theories run each rotate
 * mode and each helper on transforms, sprites and cameras through two half-second frames of a 1 s
 * tween, comparing the middle and the end. The remaining tests cover getter/setter tweens of each
 * value type, and completing or killing tweens by target or all at once. A target is a tag for
 * looking tweens up, apart from the object whose value is written, and several tests depend on
 * that difference.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.Tweening;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tests.Tweening;

public class TargetTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no tweens carry over from one
    /// case to the next.
    /// </summary>
    private readonly Scene scene = new();

    /// <summary>
    /// Fast takes the shorter way round: from 350 to 10 is +20, so it ends at 370, and from 0 to
    /// 360 there is nothing to turn. FastBeyond360 goes to the given number as it is. The two add
    /// modes treat it as an offset: 90 - 450 = -360, with -135 half way.
    /// </summary>
    [Theory]
    // start z, given z, mode, z half way, z at the end (as stored, not brought into [0, 360))
    [InlineData(350f, 10f, RotateMode.Fast, 360f, 370f)]
    [InlineData(10f, 350f, RotateMode.Fast, 0f, -10f)]
    [InlineData(0f, 360f, RotateMode.Fast, 0f, 0f)]
    [InlineData(0f, 360f, RotateMode.FastBeyond360, 180f, 360f)]
    [InlineData(-360f, 0f, RotateMode.FastBeyond360, -180f, 0f)]
    [InlineData(90f, 45f, RotateMode.WorldAxisAdd, 112.5f, 135f)]
    [InlineData(90f, -450f, RotateMode.LocalAxisAdd, -135f, -360f)]
    public void Rotate_modes(float startZ, float givenZ, RotateMode mode, float halfWayZ, float endZ)
    {
        var t = scene.CreateObject("o").Transform;
        t.LocalEulerAngles = new Vector3(0, 0, startZ);
        t.TweenLocalRotate(new Vector3(0, 0, givenZ), 1, mode).SetEase(Ease.Linear);
        scene.Frame(0.5);
        Assert.Equal(halfWayZ, t.LocalEulerStored.Z, 3);
        scene.Frame(0.5);
        Assert.Equal(endZ, t.LocalEulerStored.Z, 3);
        // Reading the angle brings it into one turn, so a stored 370 reads as 10 and a stored -10
        // as 350.
        Assert.Equal(MathUtil.Repeat360(endZ), t.LocalEulerAngles.Z, 3);
    }

    /// <summary>
    /// Each row sets up its object in the scene it is given and returns the tween, the target it
    /// should carry, a reader and the end value. Values are passed as object so that vectors,
    /// colours and floats fit one signature. Start values other than the default show that the
    /// untouched parts stay: y keeps its 7 when x moves, and a fade keeps red, green and blue.
    /// Relative rows add to the start, so 2 - 5 = -3 for y and 1 + 2 = 3 for scale.
    /// </summary>
    public static TheoryData<string, Func<Scene, (Tween Tween, object Target, Func<object> Read, object Expected)>> Helpers() => new()
    {
        { "local move", s => { var t = Obj(s).Transform; return (t.TweenLocalMove(new(1, 2, 3), 1), t, () => t.LocalPosition, new Vector3(1, 2, 3)); } },
        { "local x", s => { var t = Obj(s).Transform; t.LocalPosition = new(0, 7, 0); return (t.TweenLocalMoveX(4, 1), t, () => t.LocalPosition, new Vector3(4, 7, 0)); } },
        { "local y by -5", s => { var t = Obj(s).Transform; t.LocalPosition = new(1, 2, 0); return (t.TweenLocalMoveY(-5, 1).SetRelative(), t, () => t.LocalPosition, new Vector3(1, -3, 0)); } },
        { "world move under a parent", s =>
            {
                // The parent's offset of 10 makes local and world positions differ: the child has
                // to reach x = 12 in the world, which is 2 in its own local space.
                var parent = Obj(s).Transform;
                parent.LocalPosition = new(10, 0, 0);
                var t = s.CreateObject("child", parent).Transform;
                return (t.TweenMove(new(12, 1, 0), 1), t, () => t.Position, new Vector3(12, 1, 0));
            } },
        { "scale", s => { var t = Obj(s).Transform; return (t.TweenScale(new Vector3(2, 3, 1), 1), t, () => t.LocalScale, new Vector3(2, 3, 1)); } },
        { "uniform scale", s => { var t = Obj(s).Transform; return (t.TweenScale(0.3f, 1), t, () => t.LocalScale, new Vector3(0.3f)); } },
        { "uniform scale, relative", s => { var t = Obj(s).Transform; return (t.TweenScale(2f, 1).SetRelative(), t, () => t.LocalScale, new Vector3(3)); } },
        { "sprite colour", s => { var r = Sprite(s); r.Color = Color.Red; return (r.TweenColor(Color.White, 1), r, () => r.Color, Color.White); } },
        { "sprite fade", s => { var r = Sprite(s); r.Color = new Color(0.2f, 0.4f, 0.6f, 0f); return (r.TweenFade(1, 1), r, () => r.Color, new Color(0.2f, 0.4f, 0.6f, 1f)); } },
        { "sprite size", s => { var r = Sprite(s); r.Size = new(1, 1); return (r.TweenSize(new Vector2(3.1f, 1), 1), r, () => r.Size, new Vector2(3.1f, 1)); } },
        { "camera background", s => { var c = Obj(s).AddComponent<Camera>(); return (c.TweenBackgroundColor(Color.FromBytes(54, 54, 54, 0), 1), c, () => c.BackgroundColor, Color.FromBytes(54, 54, 54, 0)); } },
        { "camera blur", s => { var c = Obj(s).AddComponent<Camera>(); return (c.TweenBlur(2, 1), c, () => c.BlurIterations, 2f); } },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Target_helpers_reach_their_end_value_and_carry_their_target(string helper, Func<Scene, (Tween Tween, object Target, Func<object> Read, object Expected)> build)
    {
        _ = helper;
        var (tween, target, read, expected) = build(scene);
        Assert.Same(target, tween.Target);
        Assert.True(scene.Tweens.IsTweening(target));
        // The middle must differ from the end, or a helper that jumped straight to its end value
        // would pass.
        scene.Frame(0.5);
        Assert.NotEqual(expected, read());
        scene.Frame(0.5);
        Assert.Equal(expected, read());
        // A finished tween must no longer be found by its target.
        Assert.False(scene.Tweens.IsTweening(target));
    }

    [Fact]
    public void Value_tweens_of_every_kind_reach_their_end()
    {
        float f = 0; int n = 10; Vector2 v2 = default; Vector3 v3 = default; Color c = Color.Black;
        var counted = new List<int>();
        scene.Tweens.To(() => f, x => f = x, 2.5f, 1);
        scene.Tweens.To(() => n, x => { n = x; counted.Add(x); }, 14, 1).SetEase(Ease.Linear);
        scene.Tweens.To(() => v2, x => v2 = x, new Vector2(1, -1), 1);
        scene.Tweens.To(() => v3, x => v3 = x, new Vector3(1, 2, 3), 1);
        scene.Tweens.To(() => c, x => c = x, Color.White.WithAlpha(0.5f), 1);
        new SceneClock(scene, 0.125).To(1);
        Assert.Equal((2.5f, 14, new Vector2(1, -1), new Vector3(1, 2, 3), new Color(1, 1, 1, 0.5f)), (f, n, v2, v3, c));
        // Eight frames give 10.5, 11, 11.5 and so on up to 14. Halves go up, even from an even
        // number: 10.5 becomes 11 and 12.5 becomes 13, where rounding to the nearest even number
        // would give 10 and 12.
        Assert.Equal(new[] { 11, 11, 12, 12, 13, 13, 14, 14 }, counted); // whole numbers, rounded
    }

    [Fact]
    public void Kill_and_complete_by_target_reach_only_that_targets_own_tweens()
    {
        var a = Obj(scene).Transform;
        var b = Obj(scene).Transform;
        var completed = new List<string>();
        a.TweenLocalMoveX(1, 1).OnComplete(() => completed.Add("a move"));
        a.TweenScale(2f, 1).OnComplete(() => completed.Add("a scale"));
        var spin = a.TweenLocalRotate(new(0, 0, 90), 1).SetLoops(-1);
        var other = b.TweenLocalMoveX(1, 1);
        var probe = new Probe();
        // This tween writes to a probe and belongs to a by its tag alone, yet the calls by target
        // below must reach it as well.
        var tagged = scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetTarget(a);
        scene.Frame(0.25);

        // The three are the move, the scale and the tagged probe tween; only the first two have a
        // callback to log.
        Assert.Equal(3, scene.Tweens.Complete(a)); // the endless spin has no end
        Assert.Equal(new[] { "a move", "a scale" }, completed);
        Assert.Equal((1f, new Vector3(2), 1f), (a.LocalPosition.X, a.LocalScale, probe.Value));
        Assert.False(tagged.IsActive);
        Assert.True(spin.IsActive);

        // Unlike Complete, a kill also ends an endless tween. Only the spin is left by now, so a
        // second kill finds nothing.
        Assert.Equal(1, a.KillTweens());
        Assert.False(spin.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(0, a.KillTweens());

        var sprite = b.GameObject.AddComponent<SpriteRenderer>();
        sprite.TweenFade(0, 1);
        // The fade's target is the renderer, not the transform of the same object, so b's move
        // goes on. With complete set, the tween jumps to its end value before it goes, leaving
        // alpha at 0.
        Assert.Equal(1, sprite.KillTweens(complete: true));
        Assert.Equal(0f, sprite.Color.A);
        Assert.True(other.IsActive);
    }

    [Fact]
    public void A_helper_tween_given_another_target_still_animates_its_own_object()
    {
        var group = new object();
        var t = Obj(scene).Transform;
        t.TweenLocalMoveX(2, 1).SetTarget(group);
        scene.Frame(0.5);
        // The new target replaces the transform as the key for lookups, while the tween goes on
        // writing to the transform, as the last assertion shows.
        Assert.False(scene.Tweens.IsTweening(t));
        Assert.Equal(1, scene.Tweens.Complete(group));
        Assert.Equal(2f, t.LocalPosition.X);
    }

    [Fact]
    public void Kill_all_stops_every_tween()
    {
        var probe = new Probe();
        scene.Tweens.To(probe.Get, probe.Set, 1, 1);
        // The second tween is owned by a sequence, so this also covers tweens that are reached
        // only through their owner.
        scene.Tweens.Sequence().Append(scene.Tweens.To(probe.Get, probe.Set, 1, 1));
        scene.Tweens.KillAll();
        Assert.Equal(0, scene.Tweens.ActiveCount);
        scene.Frame(0.5);
        // No writes at all means that killing neither jumps to the end value nor leaves anything
        // to play in the next frame.
        Assert.Equal(0, probe.Writes);
    }

    private static GameObject Obj(Scene s) => s.CreateObject("o");

    private static SpriteRenderer Sprite(Scene s) => Obj(s).AddComponent<SpriteRenderer>();
}
