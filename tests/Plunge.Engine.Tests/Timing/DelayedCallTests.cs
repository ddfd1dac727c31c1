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
}
