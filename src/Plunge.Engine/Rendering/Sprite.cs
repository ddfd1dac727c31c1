using System.Numerics;

namespace Plunge.Engine.Rendering;

/// <summary>
/// A named region of an image, with its size in world units (pixels ÷ <see cref="PixelsPerUnit"/>),
/// its pivot and, for sliced drawing, the borders that keep their size.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Image texture, float pixelsPerUnit = 100f, Vector4 border = default, Vector2? pivot = null)
        : this(name, texture, 0, 0, texture.Width, texture.Height, pixelsPerUnit, border, pivot) { }

    public Sprite(string name, Image texture, int x, int y, int width, int height, float pixelsPerUnit = 100f,
        Vector4 border = default, Vector2? pivot = null)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        Name = name;
        Texture = texture;
        X = x; Y = y; Width = width; Height = height;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }
    public Image Texture { get; }
    public int X { get; }
    public int Y { get; }
    public int Width { get; }
    public int Height { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Slicing borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    /// <summary>Pivot as a fraction of the size, (0, 0) bottom-left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
