using Plunge.Engine.Core;

namespace Plunge.Engine.Tests.Tweening;

/// <summary>Drives a scene to exact times with frames of at most one step (1/64 s, exact in binary).</summary>
internal sealed class SceneClock
{
    private readonly Scene scene;
    private readonly double step;

    public SceneClock(Scene scene, double step = 1.0 / 64)
    {
        this.scene = scene;
        this.step = step;
    }

    /// <summary>Seconds of frames run so far.</summary>
    public double Now { get; private set; }

    public void To(double time)
    {
        while (Now < time - 1e-12)
        {
            double dt = Math.Min(step, time - Now);
            scene.Frame(dt);
            Now += dt;
        }
    }

    public void For(double seconds) => To(Now + seconds);
}
