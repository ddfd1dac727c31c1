namespace Plunge.Desktop.Rendering;

/// <summary>
/// One picture's place on an atlas page at one level: the picture's own smaller level (as <see cref="MipChain"/>
/// makes it) with a border around it that repeats its edge texels, so that filtering at the picture's edge
/// sees the picture itself, as a texture of its own with clamped edges would.
/// </summary>
internal static class AtlasCell
{
    /// <summary>
    /// The cell of a <paramref name="width"/> × <paramref name="height"/> premultiplied RGBA picture, with
    /// <paramref name="border"/> texels of repeated edge on each side.
    /// </summary>
    public static byte[] WithBorder(byte[] pixels, int width, int height, int border, out int cellWidth, out int cellHeight)
    {
        cellWidth = width + 2 * border;
        cellHeight = height + 2 * border;
        var cell = new byte[cellWidth * cellHeight * 4];
        int stride = cellWidth * 4;
        for (int y = 0; y < cellHeight; y++)
        {
            int sy = Math.Clamp(y - border, 0, height - 1);
            var row = cell.AsSpan(y * stride, stride);
            pixels.AsSpan(sy * width * 4, width * 4).CopyTo(row[(border * 4)..]);
            var first = pixels.AsSpan(sy * width * 4, 4);
            var last = pixels.AsSpan((sy * width + width - 1) * 4, 4);
            for (int x = 0; x < border; x++)
            {
                first.CopyTo(row[(x * 4)..]);
                last.CopyTo(row[((border + width + x) * 4)..]);
            }
        }
        return cell;
    }
}
