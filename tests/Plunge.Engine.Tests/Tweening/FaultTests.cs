/*
 * Checks that a failure in one tween stays with that tween, whether it comes from a callback, a
 * setter or a destroyed target. The theory builds one faulty tween between two sound ones and
 * steps the scene twice. The scene's log goes into a list, so the tests can count the reports as
 * well as read the probes.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

/// <summary>A faulty tween is killed and logged; the others carry on.</summary>
public class FaultTests
{
    private readonly List<string> log = new();
    private readonly Scene scene;
    private readonly Probe healthy = new();

    public FaultTests()
    {
        scene = new Scene(new SceneOptions { Log = log.Add });
    }

    public static TheoryData<string> Faults() => new() { "on update", "on complete", "setter", "sequence callback", "destroyed target" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_throwing_or_orphaned_tween_is_killed_and_logged_without_stopping_the_others(string fault)
    {
        Tween faulty = default;
        var before = new Probe();
        // One sound tween is built before the faulty one and another after it, so a step cut short
        // by the fault would leave the later one behind.
        scene.Tweens.To(before.Get, before.Set, 1, 1).SetEase(Ease.Linear);
        switch (fault)
        {
            case "on update":
                faulty = scene.Tweens.To(() => 0f, _ => { }, 1, 1).OnUpdate(() => throw new InvalidOperationException("boom"));
                break;
            case "on complete":
                // With no duration it completes, and so throws, in the first frame.
                faulty = scene.Tweens.To(() => 0f, _ => { }, 1, 0).OnComplete(() => throw new InvalidOperationException("boom"));
                break;
            case "setter":
                faulty = scene.Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1, 1);
                break;
            case "sequence callback":
                // The interval makes the sequence last 1 s, so after two frames it can only be
                // inactive because it was killed.
                faulty = scene.Tweens.Sequence().AppendCallback(() => throw new InvalidOperationException("boom")).AppendInterval(1);
                break;
            case "destroyed target":
                var go = scene.CreateObject("doomed");
                faulty = go.Transform.TweenLocalMoveX(3, 1);
                go.Destroy();
                break;
        }
        scene.Tweens.To(healthy.Get, healthy.Set, 1, 1).SetEase(Ease.Linear);

        scene.Frame(0.25);
        // A faulty tween that was still being stepped could report again here, and the log must
        // hold a single entry.
        scene.Frame(0.25);
        Assert.False(faulty.IsActive);
        Assert.Single(log);
        Assert.Contains("tween", log[0]);
        Assert.Equal(0.5f, before.Value);
        Assert.Equal(0.5f, healthy.Value);
    }

    [Fact]
    public void Completing_by_target_goes_on_past_a_throwing_callback()
    {
        var t = scene.CreateObject("o").Transform;
        t.TweenLocalMoveX(1, 1).OnComplete(() => throw new InvalidOperationException("boom"));
        t.TweenScale(2f, 1);
        // The count includes the tween whose callback threw. It had reached its end value before
        // the callback ran, so x is 1.
        Assert.Equal(2, t.CompleteTweens());
        Assert.Equal(1f, t.LocalPosition.X);
        Assert.Equal(2f, t.LocalScale.X);
        Assert.Single(log);
    }
}
