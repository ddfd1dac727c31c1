namespace Plunge.AutoPlay.Perception;

/// <summary>What a piece means to the ball, read from its tag.</summary>
public enum PieceRole
{
    /// <summary>Nothing the ball reacts to (items, zones, pictures).</summary>
    Ignored,

    /// <summary>Touching it kills the ball.</summary>
    Deadly,

    /// <summary>The ball bounces or slides on it.</summary>
    Solid,

    /// <summary>A basket's rim: solid, and touching it spoils the swish.</summary>
    Rim,
}
