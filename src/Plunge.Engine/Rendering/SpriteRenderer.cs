using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size, scaled by the transform.</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and middle stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,

    /// <summary>The sprite repeated at its own size to fill <see cref="SpriteRenderer.Size"/>, cut at the far edges.</summary>
    Tiled,
}

/// <summary>Draws a sprite at its object's transform, tinted, in sorting order (higher on top).</summary>
public sealed class SpriteRenderer : Component
{
    private Sprite? sprite;
    private Vector2 size;

    public Sprite? Sprite
    {
        get => sprite;
        set
        {
            sprite = value;
            if (value != null && (DrawMode == SpriteDrawMode.Simple || size == Vector2.Zero)) size = value.Size;
        }
    }

    public Color Color { get; set; } = Color.White;
    public SpriteDrawMode DrawMode { get; set; }

    /// <summary>Size in world units before the transform's scale; follows the sprite in simple mode.</summary>
    public Vector2 Size
    {
        get => size;
        set => size = value;
    }

    public int SortingOrder { get; set; }
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }
}
