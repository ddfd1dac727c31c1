namespace Plunge.Game.Trials;

/// <summary>Where a chunk trial stands.</summary>
public enum TrialStatus
{
    /// <summary>Still going.</summary>
    Playing,

    /// <summary>The basket was scored and the ball left through the chunk's bottom alive.</summary>
    Passed,

    /// <summary>A deadly piece killed the ball.</summary>
    Died,

    /// <summary>The ball was killed while it waited at the revive point: the revive point is not safe.</summary>
    DiedWaiting,

    /// <summary>The ball left through the bottom without scoring the basket.</summary>
    Missed,

    /// <summary>The ball rose well above the chunk's top edge.</summary>
    LeftTop,

    /// <summary>The time limit ran out.</summary>
    TimedOut,
}
