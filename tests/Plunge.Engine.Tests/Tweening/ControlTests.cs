/*
 * Checks the calls that steer a tween through its handle (Complete, Kill, Restart, Pause and Play)
 * and the pool that handles point into. xUnit makes a new instance for each test, so the scene and
 * probe fields are not shared between tests. Steering calls take effect at once, while time passes
 * only through Scene.Frame or SceneClock.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

public class ControlTests
{
    private readonly Scene scene = new();
    private readonly Probe probe = new();

    /// <summary>
    /// With the default arguments the probe's value equals the seconds played, which is how the
    /// tests below read their numbers.
    /// </summary>
    private Tween Linear(float to = 1, float duration = 1) =>
        scene.Tweens.To(probe.Get, probe.Set, to, duration).SetEase(Ease.Linear);

    [Fact]
    public void Complete_jumps_to_the_end_fires_update_then_complete_and_discards()
    {
        var order = new List<string>();
        // Three yoyo loops are an odd number, so the end value is 1. Complete skips the delay and
        // all the loops with a single update.
        var tween = Linear(1, 4).SetLoops(3, LoopMode.Yoyo).SetDelay(1)
            .OnUpdate(() => order.Add($"update {probe.Value}")).OnComplete(() => order.Add("complete"));
        tween.Complete();
        Assert.Equal(new[] { "update 1", "complete" }, order);
        Assert.False(tween.IsActive);
        // The handle is spent by now: neither this call nor the next frame may add to the two
        // entries.
        tween.Complete();
        scene.Frame(1);
        Assert.Equal(2, order.Count);
    }

    [Fact]
    public void Completing_a_tween_from_its_own_update_callback_completes_it_once()
    {
        int updates = 0, completions = 0;
        // Assigned before the build because the callback below captures the variable; it holds the
        // real handle by the time a frame runs.
        Tween tween = default;
        tween = Linear(1, 1).OnComplete(() => completions++).OnUpdate(() =>
        {
            updates++;
            if (probe.Value > 0.5f) tween.Complete();
        });

        // The update at 0.6 calls Complete, which sets the value to 1 and raises a second update.
        // That one calls Complete again and must be ignored, hence two updates but one completion.
        scene.Frame(0.6);
        scene.Frame(0.1);

        Assert.Equal((1f, 1, 2), (probe.Value, completions, updates));
        Assert.False(tween.IsActive);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tween_of_no_length_completed_before_it_starts_still_lands_and_completes(bool byKill)
    {
        int completions = 0;
        // No frame is run, so the value and the callback must come from the call itself, even with
        // no duration to step through.
        var tween = Linear(1, 0).OnComplete(() => completions++);
        if (byKill) tween.Kill(complete: true);
        else tween.Complete();
        Assert.Equal((1f, 1), (probe.Value, completions));
    }

    [Fact]
    public void Complete_on_an_endless_tween_does_nothing()
    {
        bool completed = false;
        // An endless tween has no end to jump to, so it plays on from where it stood.
        var tween = Linear().SetLoops(-1).OnComplete(() => completed = true);
        scene.Frame(0.25);
        tween.Complete();
        Assert.True(tween.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, probe.Value);
        scene.Frame(0.25);
        Assert.Equal(0.5f, probe.Value);
    }

    [Theory]
    [InlineData(false, 0.25f, false)]
    [InlineData(true, 1f, true)]
    public void Kill_discards_where_it_stands_or_completes_first(bool complete, float value, bool completed)
    {
        bool fired = false;
        var tween = Linear().OnComplete(() => fired = true);
        scene.Frame(0.25);
        tween.Kill(complete);
        // This frame would move the value on from 0.25 to 0.5 if the killed tween were still being
        // stepped.
        scene.Frame(0.25);
        Assert.Equal(value, probe.Value);
        Assert.Equal(completed, fired);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Restart_rewinds_to_the_start_captured_after_the_first_delay_and_waits_the_delay_again()
    {
        var t = scene.CreateObject("o").Transform;
        var tween = t.TweenLocalMoveX(1, 1).SetRelative().SetEase(Ease.Linear).SetDelay(1);
        var clock = new SceneClock(scene);
        clock.To(0.5);
        t.LocalPosition = new Vector3(5, 0, 0); // moved during the delay: the start is taken when it ends
        clock.To(1.5);
        // The delay ended at 1 s with x at 5, and half of the one-unit relative move has been
        // played since.
        Assert.Equal(5.5f, t.LocalPosition.X, 5);

        // Moved away to show that Restart returns to the captured start of 5 and does not take a
        // new one from here.
        t.LocalPosition = new Vector3(-3, 0, 0);
        tween.Restart();
        Assert.Equal(5f, t.LocalPosition.X);
        // These 0.75 s lie inside the repeated delay. The next 0.5 s bring the total to 1.25 s,
        // which is 0.25 s of movement.
        clock.For(0.75);
        Assert.Equal(5f, t.LocalPosition.X);
        clock.For(0.5);
        Assert.Equal(5.25f, t.LocalPosition.X, 5);
        tween.Restart(includeDelay: false);
        clock.For(0.5);
        Assert.Equal(5.5f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void A_discarded_tween_cannot_be_restarted_and_keeps_its_final_state()
    {
        var t = scene.CreateObject("o").Transform;
        var tween = PieceShape.Mover(t, new Vector2(2, 0), new PieceShape { LoopCount = 2, LoopType = LoopMode.Restart, Duration = 1 });
        tween.Complete();
        Assert.Equal(2f, t.LocalPosition.X);
        tween.Restart();
        new SceneClock(scene).To(1);
        Assert.Equal(2f, t.LocalPosition.X);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Pause_holds_the_tween_and_play_resumes_it()
    {
        var tween = Linear();
        scene.Frame(0.25);
        tween.Pause();
        Assert.False(tween.IsPlaying);
        // Time spent paused is not made up later: after Play the value goes from 0.25 to 0.5, not
        // to 0.75.
        scene.Frame(0.25);
        Assert.Equal(0.25f, probe.Value);
        tween.Play();
        scene.Frame(0.25);
        Assert.Equal(0.5f, probe.Value);

        scene.Tweens.PauseAll();
        scene.Frame(0.25);
        Assert.Equal(0.5f, probe.Value);
        scene.Tweens.PlayAll();
        scene.Frame(0.25);
        Assert.Equal(0.75f, probe.Value);
    }

    [Fact]
    public void A_stale_handle_never_drives_the_tween_that_reuses_its_storage()
    {
        var old = Linear();
        // Core is the pooled object behind the handle. It is kept to prove below that the new
        // tween took over the same one.
        var storage = old.Core;
        old.Kill();
        scene.Frame(0.1); // the storage goes back to the pool after the frame's step
        var other = new Probe();
        bool completed = false;
        var fresh = scene.Tweens.To(other.Get, other.Set, 1, 1).SetEase(Ease.Linear).OnComplete(() => completed = true);
        Assert.Same(storage, fresh.Core);

        // The old handle still refers to the object that now runs the fresh tween. If any of these
        // calls got through, that tween would be paused, ended early or given the throwing
        // callback.
        old.Pause();
        old.Complete();
        old.Kill(complete: true);
        old.Restart();
        old.SetLoops(5).SetEase(Ease.InBack).SetDelay(3).OnComplete(() => throw new InvalidOperationException());
        Assert.False(old.IsActive);
        Assert.Null(old.Target);
        Assert.NotEqual(old, fresh);
        Assert.True(fresh.IsPlaying);

        scene.Frame(0.5);
        Assert.Equal(0.5f, other.Value);
        scene.Frame(0.5);
        Assert.True(completed);
        Assert.Equal(0f, probe.Value);
    }

    [Fact]
    public void Default_handle_is_none_and_ignores_every_call()
    {
        Tween none = default;
        Assert.Equal(Tween.None, none);
        Assert.False(none.IsActive);
        none.Complete();
        none.Kill();
        none.Restart();
        // Setters on an empty handle still return one that can be chained.
        none.SetLoops(3).SetDelay(1).OnUpdate(null);
    }

    [Fact]
    public void Tweens_are_reused_from_the_pool()
    {
        // All ten end within one 0.2 s frame and are in the pool when it returns. The second batch
        // then takes all ten out again.
        for (int i = 0; i < 10; i++) Linear(1, 0.1f);
        scene.Frame(0.2);
        Assert.Equal(0, scene.Tweens.ActiveCount);
        Assert.Equal(10, scene.Tweens.PooledCount);
        for (int i = 0; i < 10; i++) Linear(1, 0.1f);
        Assert.Equal(0, scene.Tweens.PooledCount);
    }
}
