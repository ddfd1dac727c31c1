namespace Plunge.AutoPlay.Planning;

/// <summary>What the ball is assumed to do after a plan's last tap.</summary>
public enum Continuation
{
    /// <summary>No more taps: it falls.</summary>
    Fall,

    /// <summary>A tap each time it is back at the height of the last one: it holds its height, zigzagging.</summary>
    Hover,
}
