namespace Plunge.AutoPlay.Perception;

/// <summary>A stretch of game time, seconds; <see cref="End"/> may be infinite.</summary>
public readonly record struct TimeWindow(double Start, double End)
{
    public bool Contains(double t, double slack) => t >= Start - slack && t <= End + slack;
}
