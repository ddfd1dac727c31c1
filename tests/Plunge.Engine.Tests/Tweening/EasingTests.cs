/*
 * Checks the easing curves, both directly through Easing.Evaluate and as a tween applies them.
 * AllEases feeds every value of the Ease enum to the end-point test, so an ease added to the enum
 * is covered there without further work. A table of known points and a search for the peak then
 * pin down the shape of selected curves.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

public class EasingTests
{
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (Ease e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_reaches_the_same_end_however_the_frames_fall(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 give the value of the nearer end.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Only finiteness is checked between the ends, because curves such as the back ones leave
        // the range 0 to 1.
        for (float t = 0.05f; t < 1f; t += 0.05f) Assert.True(float.IsFinite(Easing.Evaluate(ease, t)));

        // Each list adds up to at least the 1.5 s duration, in one step, in equal steps or in
        // uneven ones. The result is compared without tolerance, so the tween must land on 7.3
        // exactly, with no rounding left over from interpolation.
        foreach (double[] frames in new[] { new[] { 2.0 }, new[] { 0.3, 0.3, 0.3, 0.3, 0.3 }, Enumerable.Repeat(1.0 / 60, 100).ToArray(), new[] { 0.7, 0.01, 0.05, 1.9 } })
        {
            var scene = new Scene();
            var probe = new Probe { Value = -1.25f };
            scene.Tweens.To(probe.Get, probe.Set, 7.3f, 1.5f).SetEase(ease);
            foreach (double dt in frames) scene.Frame(dt);
            Assert.Equal(7.3f, probe.Value);
        }
    }

    /// <summary>
    /// The values can be worked by hand: InOutQuint at 0.25 is 16 × 0.25⁵ = 0.015625, and InCirc at
    /// 0.6 is 1 − √(1 − 0.36) = 0.2.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.6f, 0.2f)]
    [InlineData(Ease.OutCirc, 0.4f, 0.8f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutElastic, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 0.5f)]
    [InlineData(Ease.Flash, 1f / 3f, 1f)]
    public void Curves_take_their_standard_values(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_curves_overshoot_by_the_usual_amount()
    {
        // The out-back peak with overshoot s lies at 1 + 4s³ / (27 (s + 1)²) ≈ 1.1.
        float peak = 0f;
        // Steps of a thousandth are fine enough for four decimals, as the curve is flat near its
        // peak.
        for (int i = 1; i < 1000; i++) peak = MathF.Max(peak, Easing.Evaluate(Ease.OutBack, i / 1000f));
        Assert.Equal(1.100004f, peak, 4);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.3f) < 0f);
    }

    [Fact]
    public void Out_quadratic_is_the_default_ease()
    {
        var scene = new Scene();
        var probe = new Probe();
        scene.Tweens.To(probe.Get, probe.Set, 1f, 1f);
        // No ease is set: out-quadratic gives 1 − 0.5² = 0.75 at half time, where linear would
        // give 0.5.
        scene.Frame(0.5);
        Assert.Equal(0.75f, probe.Value, 5);
    }
}
