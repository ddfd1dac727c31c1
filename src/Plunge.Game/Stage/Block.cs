using Plunge.Engine.Core;
using Plunge.Engine.Physics;
using Plunge.Engine.Rendering;
using Plunge.Game.Gameplay;

namespace Plunge.Game.Stage;

/// <summary>A solid stage block whose role (plain, deadly, lock) is its tag; a lock block may have doors.</summary>
public class Block : Component
{
    /// <summary>The block's picture, a sliced sprite whose size can be tweened.</summary>
    public SpriteRenderer? Avatar;

    /// <summary>The block's collider.</summary>
    public Collider2D? Col2D;

    /// <summary>Door pictures of a lock block (sliced sprites whose width is animated); empty for other blocks.</summary>
    public SpriteRenderer[] doors = Array.Empty<SpriteRenderer>();

    /// <summary>Gives the block its role and closes its doors.</summary>
    public virtual void SetUp(BlockType type)
    {
        _ = type;
    }

    /// <summary>Opens the block.</summary>
    public virtual void Unblock()
    {
    }
}
