namespace Plunge.AutoPlay;

/// <summary>What the auto-player has done so far.</summary>
public sealed class AutoPlayStats
{
    /// <summary>Frames it was asked about.</summary>
    public long Decisions { get; internal set; }

    /// <summary>Taps it made to hop the ball.</summary>
    public long Taps { get; internal set; }

    /// <summary>Taps it made to go on through the screens between lives and runs.</summary>
    public long ScreenTaps { get; internal set; }

    /// <summary>Searches run, and the physics steps they simulated.</summary>
    public long Searches { get; internal set; }
    public long SimulatedSteps { get; internal set; }

    /// <summary>Searches whose best plan still ended in a death (nothing it tried was safe).</summary>
    public long Cornered { get; internal set; }

    /// <summary>Wall time spent building forecasts, seconds (part of <see cref="ThinkingSeconds"/>).</summary>
    public double ForecastSeconds { get; internal set; }

    /// <summary>Wall time spent looking and searching, seconds.</summary>
    public double ThinkingSeconds { get; internal set; }
}
