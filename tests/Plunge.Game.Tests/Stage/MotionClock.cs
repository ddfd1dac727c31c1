using Plunge.Engine.Core;

namespace Plunge.Game.Tests.Stage;

/// <summary>Drives a scene in frames of 0.01 s and reads values at given times since the first frame.</summary>
internal sealed class MotionClock(Scene scene)
{
    public const double Step = 0.01;

    private int frames;

    public double Now => frames * Step;

    /// <summary>Runs frames until <paramref name="seconds"/> have passed since the first frame.</summary>
    public void RunTo(double seconds)
    {
        int target = (int)Math.Round(seconds / Step);
        while (frames < target)
        {
            scene.Frame(Step);
            frames++;
        }
    }

    public void RunFor(double seconds) => RunTo(Now + seconds);

    /// <summary>Samples <paramref name="read"/> at each of <paramref name="times"/>, in order.</summary>
    public float[] Sample(Func<float> read, params double[] times) =>
        [.. times.Select(t => { RunTo(t); return read(); })];
}
