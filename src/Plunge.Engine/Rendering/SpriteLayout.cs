using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

/// <summary>
/// How a sprite renderer's picture falls into quads, the same for every renderer: one quad for a simple
/// sprite, up to nine for a sliced one (corners keep their size, shrunk together when the whole is
/// smaller), whole tiles from the bottom-left for a tiled one (the last row and column cut to fit).
/// </summary>
public static class SpriteLayout
{
    /// <summary>More tiles than this are not drawn: a picture far smaller than its tiles would show nothing anyway.</summary>
    public const int MaxTiles = 100_000;

    public delegate void PieceHandler<TState>(ref TState state, in SpritePiece piece);

    /// <summary>The renderer's local-to-world map, with its flips (which mirror about the pivot, the local origin).</summary>
    public static Affine2 Model(SpriteRenderer renderer)
    {
        Affine2 model = renderer.Transform.WorldMatrix;
        if (renderer.FlipX || renderer.FlipY)
            model *= new Affine2(renderer.FlipX ? -1f : 1f, 0f, 0f, renderer.FlipY ? -1f : 1f, 0f, 0f);
        return model;
    }

    /// <summary>Calls <paramref name="handle"/> for each quad of the renderer's picture; nothing for an empty one.</summary>
    public static void ForEachPiece<TState>(SpriteRenderer renderer, ref TState state, PieceHandler<TState> handle)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || sprite.Width <= 0 || sprite.Height <= 0) return;
        Vector2 size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
        if (size.X == 0f || size.Y == 0f) return;
        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;

        if (renderer.DrawMode == SpriteDrawMode.Tiled)
        {
            Tiles(sprite, x0, y0, x1, y1, ref state, handle);
            return;
        }
        var border = sprite.Border;
        if (renderer.DrawMode == SpriteDrawMode.Simple || border == Vector4.Zero)
        {
            handle(ref state, new SpritePiece(x0, y0, x1, y1, sprite.X, sprite.Y, sprite.Width, sprite.Height));
            return;
        }

        float left = border.X / sprite.PixelsPerUnit, bottom = border.Y / sprite.PixelsPerUnit;
        float right = border.Z / sprite.PixelsPerUnit, top = border.W / sprite.PixelsPerUnit;
        float fitX = MathF.Min(1f, MathF.Abs(size.X) / MathF.Max(left + right, 1e-6f));
        float fitY = MathF.Min(1f, MathF.Abs(size.Y) / MathF.Max(bottom + top, 1e-6f));
        Span<float> xs = [x0, x0 + left * fitX, x1 - right * fitX, x1];
        Span<float> ys = [y0, y0 + bottom * fitY, y1 - top * fitY, y1];
        int w = sprite.Width, h = sprite.Height;
        int bl = (int)border.X, bb = (int)border.Y, br = (int)border.Z, bt = (int)border.W;
        Span<int> us = [0, bl, w - br, w];
        Span<int> vs = [h, h - bb, bt, 0]; // texel rows from the bottom edge up
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                int sw = us[c + 1] - us[c], sh = vs[r] - vs[r + 1];
                if (sw <= 0 || sh <= 0 || xs[c + 1] - xs[c] <= 0f || ys[r + 1] - ys[r] <= 0f) continue;
                handle(ref state, new SpritePiece(xs[c], ys[r], xs[c + 1], ys[r + 1], sprite.X + us[c], sprite.Y + vs[r + 1], sw, sh));
            }
        }
    }

    private static void Tiles<TState>(Sprite sprite, float x0, float y0, float x1, float y1, ref TState state, PieceHandler<TState> handle)
    {
        var tile = sprite.Size;
        if (tile.X <= 0f || tile.Y <= 0f) return;
        if (MathF.Abs((x1 - x0) / tile.X * ((y1 - y0) / tile.Y)) > MaxTiles) return;
        for (float y = y0; y < y1 - 1e-4f; y += tile.Y)
        {
            float ty = MathF.Min(tile.Y, y1 - y);
            int rows = Math.Max(1, (int)MathF.Round(sprite.Height * ty / tile.Y));
            for (float x = x0; x < x1 - 1e-4f; x += tile.X)
            {
                float tx = MathF.Min(tile.X, x1 - x);
                int cols = Math.Max(1, (int)MathF.Round(sprite.Width * tx / tile.X));
                // A cut tile keeps its bottom-left part: texel rows count from the top of the image.
                handle(ref state, new SpritePiece(x, y, x + tx, y + ty, sprite.X, sprite.Y + sprite.Height - rows, cols, rows));
            }
        }
    }
}
