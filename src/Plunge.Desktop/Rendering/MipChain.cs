namespace Plunge.Desktop.Rendering;

/// <summary>
/// The smaller levels of a picture, each half the last (rounded down, at least 1), by averaging 2 × 2
/// blocks of premultiplied RGBA: averaging premultiplied colour keeps transparent edges free of dark fringes.
/// </summary>
internal static class MipChain
{
    /// <summary>Number of levels of a full chain, the picture itself included.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size >>= 1) levels++;
        return levels;
    }

    /// <summary>The next level down of a picture <paramref name="width"/> × <paramref name="height"/>; an odd last row or column is folded into its neighbour's block.</summary>
    public static byte[] Halve(byte[] pixels, int width, int height, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        var half = new byte[halfWidth * halfHeight * 4];
        for (int y = 0; y < halfHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = (y0 * width + x0) * 4, b = (y0 * width + x1) * 4, c = (y1 * width + x0) * 4, d = (y1 * width + x1) * 4;
                int o = (y * halfWidth + x) * 4;
                for (int k = 0; k < 4; k++)
                    half[o + k] = (byte)((pixels[a + k] + pixels[b + k] + pixels[c + k] + pixels[d + k] + 2) >> 2);
            }
        }
        return half;
    }
}
