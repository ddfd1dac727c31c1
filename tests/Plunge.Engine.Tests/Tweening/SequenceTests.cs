/*
 * Checks how a Sequence places its tweens, intervals and callbacks in time, how it loops, and what
 * it refuses. The placement test builds each layout from two Probe-backed tweens and reads their
 * values at set times; the others build one timeline each and watch callbacks, a transform or
 * exceptions. Tweens are made by the scene's tween collection and then handed to a sequence, which
 * from then on plays them. Building has to come before the first frame, since a running timeline
 * can no longer be extended.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>Builds a timeline from tweens a and b (linear 0 → 1 over 1 s each, a with the given delay).</summary>
    public delegate void Layout(Sequence seq, Func<float, Tween> makeA, Func<float, Tween> makeB);

    /// <summary>
    /// The two numbers are the times at which a and b begin to move, after their own delays. In
    /// "prepend with a delay", b takes 0.5 + 1 s in front, so b moves from 0.5 and a from 1.5. In
    /// the join row, b lines up with the start of a's delay, not with the end of it, and so moves
    /// from 0.
    /// </summary>
    public static TheoryData<string, Layout, double, double> Layouts() => new()
    {
        { "append, append", (s, a, b) => s.Append(a(0)).Append(b(0)), 0, 1 },
        { "a's delay is a gap before it", (s, a, b) => s.Append(a(0.5f)).Append(b(0)), 0.5, 1.5 },
        { "interval, append, join", (s, a, b) => s.AppendInterval(0.5f).Append(a(0)).Join(b(0)), 0.5, 0.5 },
        { "join counts its delay from the last tween", (s, a, b) => s.Append(a(0.25f)).Join(b(0)), 0.25, 0 },
        { "prepend pushes the rest later", (s, a, b) => s.Append(a(0)).Prepend(b(0)), 1, 0 },
        { "prepend with a delay", (s, a, b) => s.Append(a(0)).Prepend(b(0.5f)), 1.5, 0.5 },
        { "prepend interval", (s, a, b) => s.Append(a(0)).PrependInterval(2).Append(b(0)), 2, 3 },
        { "insert then append", (s, a, b) => s.Insert(3, a(0)).Append(b(0)), 3, 4 },
        { "insert behind", (s, a, b) => s.Append(a(0)).Insert(0.25f, b(0)), 0, 0.25 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Tweens_start_where_the_timeline_places_them(string layout, Layout build, double startA, double startB)
    {
        // The name serves just to tell the cases apart in the test output.
        _ = layout;
        var scene = new Scene();
        var a = new Probe();
        var b = new Probe();
        var seq = scene.Tweens.Sequence();
        build(seq,
            delay => scene.Tweens.To(a.Get, a.Set, 1, 1).SetEase(Ease.Linear).SetDelay(delay),
            delay => scene.Tweens.To(b.Get, b.Set, 1, 1).SetEase(Ease.Linear).SetDelay(delay));
        // Both tweens last 1 s, so the one that starts later also ends the loop.
        Assert.Equal(Math.Max(startA, startB) + 1, seq.LoopDuration, 5);

        var clock = new SceneClock(scene);
        // The clock cannot go back, so the earlier tween has to be checked first.
        var checks = new[] { (startA, a), (startB, b) }.OrderBy(c => c.Item1);
        foreach (var (start, probe) in checks)
        {
            // The check before the start is skipped when the clock is already too far or the start
            // is at 0. For starts 0 and 0.25, the first probe leaves the clock at 0.5, past 0.125,
            // so b is only checked at 0.75. Where it runs, it shows that a waiting tween writes
            // nothing.
            if (clock.Now < start - 0.125)
            {
                clock.To(start - 0.125);
                Assert.Equal(0, probe.Writes);
            }
            clock.To(start + 0.5);
            Assert.Equal(0.5f, probe.Value, 5);
        }
    }

    [Fact]
    public void Callbacks_fire_once_per_loop_when_the_play_head_reaches_them()
    {
        var scene = new Scene();
        var fired = new List<(string, double)>();
        scene.Tweens.Sequence()
            .InsertCallback(0, () => fired.Add(("zero", scene.Time.Time)))
            .AppendInterval(1)
            .AppendCallback(() => fired.Add(("one", scene.Time.Time)))
            .AppendInterval(1)
            .SetLoops(2);
        new SceneClock(scene).To(5);
        // A callback at 0 fires in the first frame that moves the play head, which ends at 1/64 s.
        // The frame ending at exactly 2 s closes the first loop, so the second "zero" comes one
        // frame later. Running on to 5 s, past the end at 4, adds no more calls.
        Assert.Equal(new[] { ("zero", 1 / 64.0), ("one", 1.0), ("zero", 2 + 1 / 64.0), ("one", 3.0) }, fired);
    }

    [Fact]
    public void Restart_loops_rewind_the_tweens_to_their_captured_start_values()
    {
        var scene = new Scene();
        var t = scene.CreateObject("o").Transform;
        scene.Tweens.Sequence()
            .Append(t.TweenLocalMoveX(2, 1).SetEase(Ease.Linear))
            .AppendInterval(1)
            .SetLoops(2);
        var clock = new SceneClock(scene);
        clock.To(1.5);
        // The move is over after 1 s and its end value is held through the interval.
        Assert.Equal(2f, t.LocalPosition.X);
        clock.To(2.25);
        // A quarter of the way into the second loop, x is 0.25 × 2 = 0.5. Had the tween read its
        // start value again, it would go from 2 to 2 and stay there.
        Assert.Equal(0.5f, t.LocalPosition.X, 5);
    }

    [Fact]
    public void A_sequence_plays_its_tweens_and_their_own_callbacks()
    {
        var scene = new Scene();
        var probe = new Probe();
        int childUpdates = 0, childCompletes = 0, seqUpdates = 0, seqCompletes = 0;
        var child = scene.Tweens.To(probe.Get, probe.Set, 1, 0.5f).OnUpdate(() => childUpdates++).OnComplete(() => childCompletes++);
        var seq = scene.Tweens.Sequence().Append(child).AppendInterval(0.5f).OnUpdate(() => seqUpdates++).OnComplete(() => seqCompletes++);
        // An appended tween is no longer counted by itself, only its sequence is.
        Assert.Equal(1, scene.Tweens.ActiveCount);

        child.Kill(); // the sequence owns it
        new SceneClock(scene, 0.125).To(2);
        Assert.Equal(1f, probe.Value);
        // With frames of 0.125 s the 0.5 s child gets 4 updates and the 1 s sequence 8; the frames
        // from 1 s to 2 s add none.
        Assert.Equal((4, 1, 8, 1), (childUpdates, childCompletes, seqUpdates, seqCompletes));
        Assert.False(((Tween)seq).IsActive);
        Assert.False(child.IsActive);
    }

    [Fact]
    public void Timelines_are_built_before_they_play()
    {
        var scene = new Scene();
        var probe = new Probe();
        var seq = scene.Tweens.Sequence().AppendInterval(1);
        var early = scene.Tweens.To(probe.Get, probe.Set, 1, 1);
        var endless = scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetLoops(-1);
        // This frame sets the timeline and both tweens going, which is what closes seq to further
        // intervals and bars early from being appended.
        scene.Frame(0.1);

        Assert.Throws<ArgumentException>(() => scene.Tweens.Sequence().Append(early));
        Assert.Throws<ArgumentException>(() => scene.Tweens.Sequence().Append(scene.Tweens.Sequence()));
        Assert.Throws<ArgumentException>(() => scene.Tweens.Sequence().Append(endless));
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1));
        var fresh = scene.Tweens.To(probe.Get, probe.Set, 1, 1);
        scene.Tweens.Sequence().Append(fresh);
        // A tween can belong to one sequence only, and once owned its own loop setting is locked
        // too.
        Assert.Throws<ArgumentException>(() => scene.Tweens.Sequence().Append(fresh));
        Assert.Throws<InvalidOperationException>(() => fresh.SetLoops(2));
    }
}
