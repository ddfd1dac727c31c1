using Plunge.Desktop.Audio;

namespace Plunge.Desktop.Tests.Audio;

public class PassClockTests
{
    /// <summary>A 1 s clip, its loop cleared after <c>clearAt</c> real seconds at <c>rate</c>: real seconds until it stops.</summary>
    [Theory]
    [InlineData(0.3, 1.0, 1.0)]
    [InlineData(1.3, 1.0, 2.0)] // in its second pass
    [InlineData(0.3, 2.0, 0.5)] // an octave up, passes take half as long
    [InlineData(0.0, 1.0, 1.0)]
    public void A_loop_told_to_end_stops_at_the_end_of_the_pass_under_way(double clearAt, double rate, double stopsAt)
    {
        const double step = 0.01;
        var clock = new PassClock();
        clock.Start();
        double t = 0;
        while (t < clearAt - 1e-9)
        {
            Assert.False(clock.Advance(step, rate));
            t += step;
        }
        clock.EndPass(1.0);
        while (!clock.Advance(step, rate)) t += step;
        t += step;

        Assert.InRange(t, stopsAt - 1e-6, stopsAt + step + 1e-6);
    }

    [Fact]
    public void Looping_again_before_the_pass_ends_drops_the_stop()
    {
        var clock = new PassClock();
        clock.Start();
        clock.Advance(0.4, 1.0);
        clock.EndPass(1.0);
        clock.KeepLooping();
        Assert.False(clock.Advance(5.0, 1.0));
        Assert.False(clock.Ending);
    }
}
