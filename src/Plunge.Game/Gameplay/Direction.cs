namespace Plunge.Game.Gameplay;

/// <summary>The axes of a camera shake.</summary>
public enum Direction
{
    Horizontal = 0,
    Vertical = 1,
    Both = 2,
}
