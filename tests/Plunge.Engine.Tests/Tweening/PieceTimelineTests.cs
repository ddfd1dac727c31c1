/*
 * Builds moving and spinning pieces through PieceShape, drives their scene with a SceneClock and
 * compares the transform at chosen times with values worked out apart from the tween engine.
 * YoyoWithGaps gives those values for the shapes with a loop gap; the gapless shape is checked
 * against a hand-made table. The scene plays the tweens, so a test keeps the returned tween just
 * when it has to control it. The clock runs only forward, so the times in a list must ascend.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

/// <summary>The timelines of the moving stage pieces, sampled against their closed forms.</summary>
public class PieceTimelineTests
{
    /// <summary>
    /// With the default timing a cycle lasts 2 × (0.01 + 4) = 8.02 s. So 0.005 lies in the first
    /// gap, 4.015 in the gap before the way back and 8.025 in the first gap of the second cycle,
    /// while 16.04 is the seam after two cycles, where the piece is at its start on either side.
    /// </summary>
    private static readonly double[] Samples = { 0.005, 1.01, 2.01, 3.5, 4.015, 5.02, 6.02, 8.0, 8.025, 10.03, 12.5, 16.04, 17 };

    private static float InOutQuad(double p) => Easing.Evaluate(Ease.InOutQuad, (float)p);

    /// <summary>Offset of a there-and-back motion of <paramref name="amount"/> with gaps, at time t.</summary>
    private static double YoyoWithGaps(double t, double startGap, double loopGap, double duration, double amount, Func<double, float> forwardEase, Func<double, float> backEase)
    {
        // The start gap counts in every cycle, not just the first. Gaps of 1 s and 0.5 s with 4 s
        // moves give 1 + 2 × 4.5 = 10 s, so t = 13.5 becomes tau = 3.5.
        double period = startGap + 2 * (loopGap + duration);
        double tau = t % period;
        double fwdStart = startGap + loopGap, fwdEnd = fwdStart + duration, backStart = fwdEnd + loopGap;
        // The tests run in time order, each relying on the earlier ones having returned. With the
        // numbers above, fwdStart is 1.5 and fwdEnd 5.5, so tau = 3.5 is (3.5 - 1.5) / 4, half way
        // out.
        if (tau <= fwdStart) return 0;
        if (tau <= fwdEnd) return amount * forwardEase((tau - fwdStart) / duration);
        if (tau <= backStart) return amount;
        // The way back runs its own ease from 0 to 1 and subtracts it, so it need not mirror the
        // way out.
        return amount - amount * backEase((tau - backStart) / duration);
    }

    [Fact]
    public void Default_mover_waits_a_hundredth_moves_right_in_4s_waits_and_moves_back_forever()
    {
        var scene = new Scene();
        var t = scene.CreateObject("mover").Transform;
        t.LocalPosition = new Vector3(1, 3, 0);
        PieceShape.Mover(t, new Vector2(2, 0), new PieceShape());
        var clock = new SceneClock(scene);
        foreach (double at in Samples)
        {
            clock.To(at);
            double expected = 1 + YoyoWithGaps(at, 0, 0.01, 4, 2, InOutQuad, InOutQuad);
            Assert.True(Math.Abs(expected - t.LocalPosition.X) < 1e-4, $"at {at}s: x {t.LocalPosition.X}, expected {expected}");
            Assert.Equal(3f, t.LocalPosition.Y);
        }
    }

    /// <summary>
    /// All three ways of placing the start gap must give the same motion. The samples 10.5 and
    /// 11.49 tell a repeated gap from one waited once: the piece still rests there, whereas with a
    /// single wait the second cycle would last 9 s and be moving after 10.5.
    /// </summary>
    [Theory]
    [InlineData(PieceShape.Gap.Appended)]
    [InlineData(PieceShape.Gap.Prepended)]
    [InlineData(PieceShape.Gap.SequenceDelay)]
    public void Start_gap_and_loop_gap_are_waited_before_every_forward_motion_and_the_loop_gap_before_every_backward_one(PieceShape.Gap startGap)
    {
        var scene = new Scene();
        var t = scene.CreateObject("mover").Transform;
        PieceShape.Mover(t, new Vector2(2, 0), new PieceShape { StartDelay = 1, LoopDelay = 0.5f, StartGap = startGap });
        var clock = new SceneClock(scene);
        // One cycle: 1.5 s still, 4 s out, 0.5 s still, 4 s back; 10 s in all.
        foreach (double at in new[] { 0.75, 1.49, 3.5, 5.75, 8, 10.5, 11.49, 13.5, 15.75, 18, 21.4, 23.5 })
        {
            clock.To(at);
            double expected = YoyoWithGaps(at, 1, 0.5, 4, 2, InOutQuad, InOutQuad);
            Assert.True(Math.Abs(expected - t.LocalPosition.X) < 1e-4, $"at {at}s: x {t.LocalPosition.X}, expected {expected}");
        }
    }

    [Fact]
    public void Single_shape_mover_ignores_the_start_delay_and_single_shape_spinner_waits_it_once()
    {
        var scene = new Scene();
        var mover = scene.CreateObject("mover").Transform;
        var spinner = scene.CreateObject("spinner").Transform;
        // A loop gap of 0 makes Build return one yoyo tween instead of a sequence, so the backward
        // factory, which returns default for the spinner, is not called.
        var shape = new PieceShape { LoopDelay = 0, StartDelay = 1 };
        PieceShape.Mover(mover, new Vector2(2, 0), shape);
        (shape with { SingleUsesStartDelay = true }).Build(scene,
            ease => spinner.TweenLocalRotate(new Vector3(0, 0, 360), 4, RotateMode.FastBeyond360).SetEase(ease), () => default);
        var clock = new SceneClock(scene);

        // The mover's times count from 0, the spinner's from 1 s. At 5.5 s the mover is 1.5 s into
        // its way back, but the spinner only 0.5 s into its own.
        var script = new (double At, float MoverX, float SpinnerZ)[]
        {
            (0.5, 2 * InOutQuad(0.5 / 4), 0),
            (2, 2 * InOutQuad(0.5), 360 * InOutQuad(1 / 4.0)),
            (3, 2 * InOutQuad(3 / 4.0), 180),
            (5.5, 2 - 2 * InOutQuad(1.5 / 4), 360 * InOutQuad(1 - 0.5 / 4)), // the delay is not waited again
            (9.5, 2 * InOutQuad(1.5 / 4), 360 * InOutQuad(0.5 / 4)),
        };
        foreach (var (at, x, z) in script)
        {
            clock.To(at);
            Assert.Equal(x, mover.LocalPosition.X, 4);
            Assert.Equal(z, spinner.LocalEulerStored.Z, 3);
        }
    }

    [Fact]
    public void Clockwise_spinner_turns_to_minus_360_linearly_and_back_to_0_with_in_out_quadratic()
    {
        var scene = new Scene();
        var t = scene.CreateObject("spinner").Transform;
        t.LocalEulerAngles = new Vector3(0, 180, 0);
        // The start delay stays 0, so the prepended interval has no length and the closed form
        // below takes a start gap of 0.
        var shape = new PieceShape { StartGap = PieceShape.Gap.Prepended };
        shape.Build(scene,
            _ => t.TweenLocalRotate(new Vector3(0, 180, -360), 4, RotateMode.FastBeyond360).SetEase(Ease.Linear),
            () => t.TweenLocalRotate(new Vector3(0, 180, 0), 4, RotateMode.FastBeyond360).SetEase(shape.Ease));
        var clock = new SceneClock(scene);
        foreach (double at in Samples)
        {
            clock.To(at);
            double expected = YoyoWithGaps(at, 0, 0.01, 4, -360, p => (float)p, InOutQuad);
            // The stored angle keeps the full turn down to -360, which the closed form needs;
            // LocalEulerAngles gives the same angle brought into one turn.
            Vector3 stored = t.LocalEulerStored;
            Assert.True(Math.Abs(expected - stored.Z) < 1e-3, $"at {at}s: z {stored.Z}, expected {expected}");
            Assert.Equal(180f, stored.Y);
            Assert.Equal(MathUtil.Repeat360(stored.Z), t.LocalEulerAngles.Z, 3);
        }
    }

    [Fact]
    public void Stop_then_restart_puts_an_endless_piece_back_at_the_start_of_its_timeline()
    {
        var scene = new Scene();
        var t = scene.CreateObject("mover").Transform;
        t.LocalPosition = new Vector3(1, 0, 0);
        var tween = PieceShape.Mover(t, new Vector2(2, 0), new PieceShape { StartDelay = 1, LoopDelay = 0.5f, StartGap = PieceShape.Gap.Prepended });
        var clock = new SceneClock(scene);
        clock.To(13.5); // second loop, half way out
        float before = t.LocalPosition.X;

        tween.Complete(); // stopping an endless piece leaves it running
        Assert.True(tween.IsActive);
        Assert.Equal(before, t.LocalPosition.X);
        // An unchanged position right after Complete could also mean a stopped tween, so more
        // frames must show that it still moves.
        clock.For(0.25);
        Assert.NotEqual(before, t.LocalPosition.X);

        tween.Restart();
        // Restart puts the start value back at once, before another frame runs.
        Assert.Equal(1f, t.LocalPosition.X);
        double restartedAt = clock.Now;
        foreach (double at in new[] { 1.4, 3.5, 8, 11.4, 13.5 })
        {
            // The scene clock is not reset by the restart, so times are offset from it. The
            // samples at 11.4 and 13.5 reach the second cycle, which shows that looping goes on as
            // well.
            clock.To(restartedAt + at);
            double expected = 1 + YoyoWithGaps(at, 1, 0.5, 4, 2, InOutQuad, InOutQuad);
            Assert.True(Math.Abs(expected - t.LocalPosition.X) < 1e-4, $"{at}s after the restart: x {t.LocalPosition.X}, expected {expected}");
        }
    }
}
