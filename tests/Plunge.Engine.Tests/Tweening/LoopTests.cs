/*
 * Checks what the restart, yoyo and incremental loop modes do to single tweens and to sequences.
 * Each test builds a looping tween on a new scene, moves a SceneClock to chosen times and compares
 * the value there with one worked out by hand. The sequence tests add gaps, callbacks and delays,
 * whose place in a loop matters when it is played backwards.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

public class LoopTests
{
    /// <summary>
    /// At 1.25 s each mode is a quarter into its second loop: restart gives 0.25, yoyo 1 − 0.25 =
    /// 0.75 and incremental 1 + 0.25 = 1.25. At 5 s all loops are over and the final value stays.
    /// </summary>
    [Theory]
    // A linear 0 → 1 over 1 s, three loops.
    [InlineData(LoopMode.Restart, 0.25, 0.25f)]
    [InlineData(LoopMode.Restart, 1.25, 0.25f)]
    [InlineData(LoopMode.Restart, 2.75, 0.75f)]
    [InlineData(LoopMode.Restart, 5, 1f)]
    [InlineData(LoopMode.Yoyo, 0.25, 0.25f)]
    [InlineData(LoopMode.Yoyo, 1.25, 0.75f)]
    [InlineData(LoopMode.Yoyo, 2.25, 0.25f)]
    [InlineData(LoopMode.Yoyo, 5, 1f)]
    [InlineData(LoopMode.Incremental, 0.25, 0.25f)]
    [InlineData(LoopMode.Incremental, 1.25, 1.25f)]
    [InlineData(LoopMode.Incremental, 2.5, 2.5f)]
    [InlineData(LoopMode.Incremental, 5, 3f)]
    public void Single_tween_loops(LoopMode mode, double at, float expected)
    {
        var scene = new Scene();
        var probe = new Probe();
        bool completed = false;
        scene.Tweens.To(probe.Get, probe.Set, 1f, 1f).SetEase(Ease.Linear).SetLoops(3, mode).OnComplete(() => completed = true);
        new SceneClock(scene).To(at);
        Assert.Equal(expected, probe.Value, 5);
        Assert.Equal(at >= 3, completed);
    }

    [Fact]
    public void Yoyo_plays_the_ease_backwards_in_time_and_an_even_count_ends_at_the_start()
    {
        var scene = new Scene();
        var probe = new Probe();
        var tween = scene.Tweens.To(probe.Get, probe.Set, 1f, 1f).SetEase(Ease.InQuad).SetLoops(2, LoopMode.Yoyo);
        var clock = new SceneClock(scene);
        clock.To(1.25);
        // A quarter into the backward loop the ease is read at time 0.75, giving 0.5625. Flipping
        // the eased value instead would give 1 − 0.0625 = 0.9375.
        Assert.Equal(Easing.Evaluate(Ease.InQuad, 0.75f), probe.Value, 5);
        clock.To(2.5);
        Assert.Equal(0f, probe.Value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Endless_incremental_relative_tween_keeps_adding_its_change()
    {
        var scene = new Scene();
        var probe = new Probe { Value = 10 };
        scene.Tweens.To(probe.Get, probe.Set, 2f, 0.5f).SetRelative().SetEase(Ease.Linear).SetLoops(-1, LoopMode.Incremental);
        // 50.25 s is 100.5 loops of 0.5 s, each adding 2, so 201 is added to the start of 10.
        new SceneClock(scene).To(50.25);
        Assert.Equal(10 + 201f, probe.Value, 3);
    }

    [Fact]
    public void Incremental_sequence_continues_each_loop_from_where_the_last_ended()
    {
        var scene = new Scene();
        var t = scene.CreateObject("step").Transform;
        var seq = scene.Tweens.Sequence()
            .AppendInterval(0.5f)
            .Append(t.TweenLocalMoveX(1, 1).SetRelative().SetEase(Ease.Linear))
            .SetLoops(3, LoopMode.Incremental);
        var clock = new SceneClock(scene);
        // A loop is 1.5 s: a 0.5 s gap, then a 1 s move. The times 1.75 and 3.25 fall in the gaps
        // of the second and third loops, where x must hold what the earlier loops added.
        foreach (var (at, x) in new[] { (0.25, 0f), (1, 0.5f), (1.75, 1f), (2.5, 1.5f), (3.25, 2f), (4.5, 3f) })
        {
            clock.To(at);
            Assert.Equal(x, t.LocalPosition.X, 4);
        }
        Assert.False(((Tween)seq).IsActive);
    }

    [Fact]
    public void Yoyo_sequence_plays_its_timeline_backwards_every_second_loop()
    {
        var scene = new Scene();
        var probe = new Probe();
        var calls = new List<string>();
        scene.Tweens.Sequence()
            .AppendCallback(() => calls.Add("start"))
            .AppendInterval(1)
            .Append(scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetEase(Ease.Linear))
            .AppendCallback(() => calls.Add("end"))
            .SetLoops(2, LoopMode.Yoyo);
        var clock = new SceneClock(scene);
        clock.To(1.5);
        Assert.Equal(0.5f, probe.Value, 5);
        clock.To(2.25); // backwards: the tween first
        Assert.Equal(0.75f, probe.Value, 5);
        clock.To(3.5); // then the gap
        Assert.Equal(0f, probe.Value);
        clock.To(5);
        // Callbacks fire in both directions, so "end" comes twice at the turn, once going out and
        // once coming back, and "start" fires again at the very end.
        Assert.Equal(new[] { "start", "end", "end", "start" }, calls);
    }

    [Fact]
    public void A_yoyo_sequences_delay_comes_first_going_out_and_last_coming_back()
    {
        var scene = new Scene();
        var probe = new Probe();
        var seq = scene.Tweens.Sequence()
            .Append(scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetEase(Ease.Linear))
            .SetDelay(0.5f)
            .SetLoops(2, LoopMode.Yoyo);
        // The delay counts as part of the loop: 0.5 + 1.
        Assert.Equal(1.5f, seq.LoopDuration);
        var clock = new SceneClock(scene);
        // Going out, the delay takes 0 to 0.5 s and the tween 0.5 to 1.5 s. Coming back, the tween
        // takes 1.5 to 2.5 s and the delay the rest, so at 2.75 s the value is already 0 while the
        // sequence stays active until 3 s.
        foreach (var (at, value, active) in new[] { (0.25, 0f, true), (1, 0.5f, true), (2, 0.5f, true), (2.75, 0f, true), (3, 0f, false) })
        {
            clock.To(at);
            Assert.Equal(value, probe.Value, 5);
            Assert.Equal(active, seq.IsActive);
        }
    }
}
