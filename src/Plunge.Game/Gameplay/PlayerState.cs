namespace Plunge.Game.Gameplay;

/// <summary>The ball's play state.</summary>
public enum PlayerState
{
    /// <summary>Ignores taps and trigger contacts: before a run, paused, and during the game's own pauses.</summary>
    Wait = 0,

    /// <summary>In play: taps hop it, baskets and items count.</summary>
    Active = 1,

    /// <summary>Destroyed: hidden, collider off, until revived.</summary>
    Dead = 2,
}
