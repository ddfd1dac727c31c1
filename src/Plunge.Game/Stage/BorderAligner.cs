using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>Marks the stage side a piece belongs to; settings only.</summary>
public class BorderAligner : Component
{
    public enum Side
    {
        Left,
        Right,
    }

    public Side side;
}
