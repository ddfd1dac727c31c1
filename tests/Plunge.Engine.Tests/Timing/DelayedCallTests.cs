using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Host : Component;

    [Fact]
    public void Calls_fire_once_after_their_delay_repeat_at_their_rate_and_cancel_by_name()
    {
        var scene = new Scene();
        var host = scene.CreateObject("h").AddComponent<Host>();
        int once = 0, repeat = 0, cancelled = 0;
        host.Invoke("Once", () => once++, 0.5f);
        host.InvokeRepeating("Tick", () => repeat++, 0.1f, 0.25f);
        host.Invoke("Gone", () => cancelled++, 0.2f);
        host.CancelInvoke("Gone");
        Assert.True(host.IsInvoking("Once"));
        Assert.False(host.IsInvoking("Gone"));
        Assert.True(host.TryGetInvokeTime("Tick", out double tick));
        Assert.Equal(0.1, tick, 6);
        Assert.False(host.TryGetInvokeTime("Gone", out _));

        for (int i = 0; i < 60; i++) scene.Frame(1.0 / 60); // one second
        Assert.Equal(1, once);
        Assert.Equal(4, repeat); // at 0.1, 0.35, 0.6, 0.85
        Assert.True(host.TryGetInvokeTime("Tick", out tick));
        Assert.Equal(1.1, tick, 6); // the next after the fourth
        Assert.Equal(0, cancelled);
        Assert.False(host.IsInvoking("Once"));

        host.CancelInvoke();
        for (int i = 0; i < 60; i++) scene.Frame(1.0 / 60);
        Assert.Equal(4, repeat);
    }

    [Fact]
    public void Delayed_calls_run_on_game_time()
    {
        var scene = new Scene();
        var host = scene.CreateObject("h").AddComponent<Host>();
        int fired = 0;
        host.Invoke("Later", () => fired++, 0.1f);
        scene.Time.TimeScale = 0;
        for (int i = 0; i < 60; i++) scene.Frame(1.0 / 60);
        Assert.Equal(0, fired);
        scene.Time.TimeScale = 1;
        for (int i = 0; i < 7; i++) scene.Frame(1.0 / 60);
        Assert.Equal(1, fired);
    }

    /// <summary>
    /// A delay of a whole number of frames ends on the same frame however long the clock has run: the
    /// stage is laid at any moment of a long game, and its lasers must keep the timing they were proven with,
    /// cycle after cycle.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1_234)]
    [InlineData(20_000)]
    [InlineData(216_000)]
    public void A_delay_of_whole_frames_ends_on_the_same_frame_whenever_it_starts(int framesBefore)
    {
        var scene = new Scene();
        var host = scene.CreateObject("h").AddComponent<Host>();
        for (int i = 0; i < framesBefore; i++) scene.Frame(1.0 / 60);
        var once = new List<int>();
        var repeats = new List<int>();
        int frame = 0;
        host.Invoke("Once", () => once.Add(frame), 0.5f);
        host.InvokeRepeating("Cycle", () => repeats.Add(frame), 1.8f, 2.65f);
        for (frame = 1; frame <= 60 * 120; frame++) scene.Frame(1.0 / 60);
        Assert.Equal([30], once);
        // 45 cycles of 2.65 s (159 frames), none a frame late.
        Assert.Equal(Enumerable.Range(0, 45).Select(k => 108 + 159 * k), repeats);
    }
}
