namespace Plunge.Engine.Core;

/// <summary>The scene's clocks, in seconds. Game time follows the time scale; real (unscaled) time does not.</summary>
public sealed class SceneTime
{
    private float timeScale = 1f;

    /// <summary>Seconds of one physics step, kept in double so that frames of 1/60 s add up to whole steps.</summary>
    public double FixedStep { get; set; } = 1.0 / 60.0;

    /// <summary>Seconds of one physics step.</summary>
    public float FixedDeltaTime => (float)FixedStep;

    /// <summary>Most physics steps in one frame; when still behind after them, the debt is dropped.</summary>
    public int MaxStepsPerFrame { get; set; } = 8;

    /// <summary>Game seconds per real second; 0 freezes game time and physics.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale cannot be negative.");
            timeScale = value;
        }
    }

    /// <summary>Game seconds of this frame (the step's length inside a fixed step).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game seconds since the scene began.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the scene began.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game seconds simulated by physics steps.</summary>
    public double FixedTime { get; private set; }

    public long FrameCount { get; private set; }
    public long FixedStepCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    internal double Accumulator { get; set; }

    internal void BeginFrame(double realSeconds)
    {
        if (realSeconds < 0 || double.IsNaN(realSeconds)) realSeconds = 0;
        UnscaledDeltaTime = (float)realSeconds;
        FrameDeltaTime = (float)(realSeconds * timeScale);
        UnscaledTime += realSeconds;
        Time += realSeconds * timeScale;
        Accumulator += realSeconds * timeScale;
        FrameCount++;
    }

    internal void CountFixedStep()
    {
        FixedStepCount++;
        FixedTime += FixedStep;
    }
}
