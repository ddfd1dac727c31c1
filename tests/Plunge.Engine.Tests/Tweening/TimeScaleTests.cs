/*
 * Runs tweens under different time scales and checks that scaled ones advance by frame time
 * multiplied by the scale, while unscaled ones, their delays included, advance by the plain frame
 * time.
 */
using Plunge.Engine.Core;
using Plunge.Engine.Tweening;

namespace Plunge.Engine.Tests.Tweening;

public class TimeScaleTests
{
    [Theory]
    [InlineData(0f, 0f, 0.5f)]
    [InlineData(0.5f, 0.25f, 0.5f)]
    [InlineData(2f, 1f, 0.5f)]
    public void Scaled_tweens_follow_game_time_and_unscaled_ones_real_time(float timeScale, float scaledValue, float unscaledValue)
    {
        var scene = new Scene();
        var scaled = new Probe();
        var unscaled = new Probe();
        var seqProbe = new Probe();
        scene.Tweens.To(scaled.Get, scaled.Set, 1, 1).SetEase(Ease.Linear);
        scene.Tweens.To(unscaled.Get, unscaled.Set, 1, 1).SetEase(Ease.Linear).SetUnscaled();
        // Only the sequence is marked unscaled; its child has to follow the owner's clock.
        scene.Tweens.Sequence().Append(scene.Tweens.To(seqProbe.Get, seqProbe.Set, 1, 1).SetEase(Ease.Linear)).SetUnscaled();
        scene.Time.TimeScale = timeScale;
        new SceneClock(scene).To(0.5);
        Assert.Equal(scaledValue, scaled.Value, 5);
        Assert.Equal(unscaledValue, unscaled.Value, 5);
        Assert.Equal(unscaledValue, seqProbe.Value, 5);
    }

    [Fact]
    public void A_delay_counts_on_the_tweens_own_clock()
    {
        var scene = new Scene();
        var probe = new Probe();
        scene.Tweens.To(probe.Get, probe.Set, 1, 1).SetEase(Ease.Linear).SetDelay(0.5f).SetUnscaled();
        scene.Time.TimeScale = 0;
        new SceneClock(scene).To(1);
        // Half a second of delay and half a second of motion make up the 1 s run. On the stopped
        // game clock the delay would never end.
        Assert.Equal(0.5f, probe.Value, 5);
    }
}
