namespace Plunge.Game.Gameplay;

/// <summary>The kind of a block; setting a block up gives it the matching tag.</summary>
public enum BlockType
{
    Normal = 0,
    Trap = 1,
    Lock = 2,
}
