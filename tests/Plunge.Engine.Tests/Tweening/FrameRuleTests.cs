/*
 * Builds or restarts tweens at different points of a frame to show where the tween step falls:
 * after Update and before LateUpdate. A step leaves out tweens that are built or restarted while
 * it runs. Hook lets a test run an action inside a chosen phase, and the probes are read after
 * each 0.25 s frame.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

/// <summary>In which frame a new or restarted tween first advances.</summary>
public class FrameRuleTests
{
    private sealed class Hook : Component
    {
        public Action? OnUpdate;
        public Action? OnLateUpdate;

        protected internal override void Update()
        {
            OnUpdate?.Invoke();
            // Cleared after the call, so the action runs in one frame only and does not build
            // another tween in each later one.
            OnUpdate = null;
        }

        protected internal override void LateUpdate()
        {
            OnLateUpdate?.Invoke();
            OnLateUpdate = null;
        }
    }

    private readonly Scene scene = new();
    private readonly Probe probe = new();

    private Tween Linear() => scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetEase(Ease.Linear);

    [Fact]
    public void Built_between_frames_or_in_update_it_advances_by_the_whole_of_that_frame()
    {
        Linear();
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);

        var other = new Probe();
        scene.CreateObject("hook").AddComponent<Hook>().OnUpdate = () => scene.Tweens.To(other.Get, other.Set, 1, 1).SetEase(Ease.Linear);
        scene.Frame(0.25);
        Assert.Equal(0.25f, other.Value);
    }

    [Fact]
    public void Built_in_late_update_it_waits_for_the_next_frame()
    {
        scene.CreateObject("hook").AddComponent<Hook>().OnLateUpdate = () => Linear();
        scene.Frame(0.25);
        // Writes are counted because a step of zero length would also leave the value at 0.
        Assert.Equal(0, probe.Writes);
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);
    }

    [Fact]
    public void Built_in_a_tween_callback_it_waits_for_the_next_frame()
    {
        var first = new Probe();
        // The duration equals one frame, so the callback runs inside the first frame's step.
        scene.Tweens.To(first.Get, first.Set, 1, 0.25f).OnComplete(() => Linear());
        scene.Frame(0.25);
        Assert.Equal(1f, first.Value);
        Assert.Equal(0, probe.Writes);
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);
    }

    [Fact]
    public void Restarted_in_a_tween_callback_it_waits_for_the_next_frame()
    {
        var first = new Probe();
        Tween later = default;
        // Built first, so its callback runs inside the step before the later tween's turn.
        scene.Tweens.To(first.Get, first.Set, 1, 0.5f).OnComplete(() => later.Restart());
        // At 0.5 s the first tween's callback restarts this one before its turn. The value of 0
        // then shows that it was rewound and not advanced in that step; otherwise it would read
        // 0.25.
        later = Linear();
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);
        scene.Frame(0.25);
        Assert.Equal(0f, probe.Value);
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);
    }
}
