using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// Parts of sprite textures copied into their own images for the canvas, which draws whole images only.
/// Each crop carries one extra texel on every side, taken from its neighbour inside the sprite (or the
/// sprite's own edge repeated), so that pieces drawn side by side meet without a seam.
/// </summary>
internal sealed class TextureCrops
{
    private readonly Dictionary<Key, Image> crops = new();

    /// <summary>
    /// The texels <paramref name="x"/>, <paramref name="y"/>, <paramref name="width"/> × <paramref name="height"/>
    /// of the sprite's texture (rows from the top), padded by one, upside down when <paramref name="flipV"/>.
    /// </summary>
    public Image Get(Sprite sprite, int x, int y, int width, int height, bool flipV)
    {
        var key = new Key(sprite.Texture, sprite.X, sprite.Y, sprite.Width, sprite.Height, x, y, width, height, flipV);
        if (crops.TryGetValue(key, out var image)) return image;
        image = Copy(sprite, x, y, width, height, flipV);
        crops[key] = image;
        return image;
    }

    private static Image Copy(Sprite sprite, int x, int y, int width, int height, bool flipV)
    {
        var texture = sprite.Texture;
        var image = new Image($"{sprite.Name}#crop", width + 2, height + 2);
        var src = texture.Pixels;
        var dst = image.Pixels;
        int minX = Math.Max(sprite.X, 0), maxX = Math.Min(sprite.X + sprite.Width, texture.Width) - 1;
        int minY = Math.Max(sprite.Y, 0), maxY = Math.Min(sprite.Y + sprite.Height, texture.Height) - 1;
        if (maxX < minX || maxY < minY) return image;
        for (int row = 0; row < image.Height; row++)
        {
            int sy = Math.Clamp(y + (flipV ? height - row : row - 1), minY, maxY);
            for (int col = 0; col < image.Width; col++)
            {
                int sx = Math.Clamp(x + col - 1, minX, maxX);
                Array.Copy(src, (sy * texture.Width + sx) * 4, dst, (row * image.Width + col) * 4, 4);
            }
        }
        image.MarkChanged();
        return image;
    }

    private readonly record struct Key(Image Texture, int SpriteX, int SpriteY, int SpriteWidth, int SpriteHeight,
        int X, int Y, int Width, int Height, bool FlipV);
}
