using Microsoft.Xna.Framework.Graphics;
using Plunge.Game.Services.Panels;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws the pictures of the service panels in design pixels: stretched over their rect, or sliced when the
/// sprite has borders (the borders keep their pixel size, shrunk only when the rect is smaller than they are),
/// or turned about the rect's centre. The batch is begun with premultiplied alpha blending.
/// </summary>
internal sealed class PanelPainter(TextureCache textures)
{
    public void Draw(SpriteBatch batch, PanelImage image)
    {
        var sprite = image.Sprite;
        var rect = image.Rect;
        if (sprite == null || image.Color.A <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        var texture = textures.Get(sprite.Texture);
        var color = PremultipliedColor.From(image.Color);
        var source = new XnaRectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);

        if (image.Rotation != 0f)
        {
            var origin = new XnaVector2(source.Width / 2f, source.Height / 2f);
            var centre = new XnaVector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f);
            var scale = new XnaVector2(rect.Width / source.Width, rect.Height / source.Height);
            batch.Draw(texture, centre, source, color, image.Rotation * (MathF.PI / 180f), origin, scale, SpriteEffects.None, 0f);
            return;
        }
        var border = sprite.Border; // left, bottom, right, top
        if (border == default)
        {
            Piece(batch, texture, sprite.Texture, source, rect.X, rect.Y, rect.Width, rect.Height, color);
            return;
        }
        float k = MathF.Min(1f, MathF.Min(rect.Width / MathF.Max(1f, border.X + border.Z), rect.Height / MathF.Max(1f, border.Y + border.W)));
        int sl = (int)border.X, sb = (int)border.Y, sr = (int)border.Z, st = (int)border.W;
        ReadOnlySpan<int> sx = [source.X, source.X + sl, source.Right - sr, source.Right];
        ReadOnlySpan<int> sy = [source.Y, source.Y + st, source.Bottom - sb, source.Bottom];
        ReadOnlySpan<float> dx = [rect.X, rect.X + sl * k, rect.X + rect.Width - sr * k, rect.X + rect.Width];
        ReadOnlySpan<float> dy = [rect.Y, rect.Y + st * k, rect.Y + rect.Height - sb * k, rect.Y + rect.Height];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                var part = new XnaRectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                Piece(batch, texture, sprite.Texture, part, dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row], color);
            }
        }
    }

    private void Piece(SpriteBatch batch, Texture2D texture, Plunge.Engine.Rendering.Image image, XnaRectangle source, float x, float y, float width, float height, Microsoft.Xna.Framework.Color color)
    {
        if (source.Width <= 0 || source.Height <= 0 || width <= 0f || height <= 0f) return;
        var scale = new XnaVector2(width / source.Width, height / source.Height);
        // At its size or larger a picture samples its texture of one level: the same pixels for less.
        if (UIRenderer.DrawsFlat(new System.Numerics.Vector2(scale.X, scale.Y), width * height, textures.HasFlat(image))) texture = textures.GetFlat(image);
        batch.Draw(texture, new XnaVector2(x, y), source, color, 0f, XnaVector2.Zero, scale, SpriteEffects.None, 0f);
    }
}
