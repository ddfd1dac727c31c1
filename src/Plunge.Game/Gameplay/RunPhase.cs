namespace Plunge.Game.Gameplay;

/// <summary>Where a run stands, as read from the stage manager's flags, the ball's state and the time scale.</summary>
public enum RunPhase
{
    /// <summary>No stage: before its set-up, and while it is torn down for the next run.</summary>
    Unset,

    /// <summary>The stage is built and the ball waits for the run to start.</summary>
    Ready,

    /// <summary>The ball is in play (also during the short freeze that opens a gravity reversal).</summary>
    Playing,

    Paused,

    /// <summary>Frozen under the lucky-spin screen.</summary>
    Spin,

    /// <summary>The ball is dead and the death delay runs.</summary>
    Dying,

    /// <summary>The revival offer is up.</summary>
    Offer,

    /// <summary>The ball is back at its revive point and waits for a tap.</summary>
    Revived,

    GameOver,
}
