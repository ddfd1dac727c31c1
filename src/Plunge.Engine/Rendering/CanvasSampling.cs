using System.Numerics;

namespace Plunge.Engine.Rendering;

/// <summary>Reading premultiplied colour out of images for the canvas.</summary>
internal static class CanvasSampling
{
    /// <summary>Bilinear sample at a point in the image's pixels (centres at +0.5); transparent outside.</summary>
    public static Vector4 Bilinear(Image img, float x, float y)
    {
        x -= 0.5f; y -= 0.5f;
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        return Vector4.Lerp(
            Vector4.Lerp(Texel(img, ix, iy), Texel(img, ix + 1, iy), fx),
            Vector4.Lerp(Texel(img, ix, iy + 1), Texel(img, ix + 1, iy + 1), fx), fy);
    }

    private static Vector4 Texel(Image img, int x, int y)
    {
        if ((uint)x >= (uint)img.Width || (uint)y >= (uint)img.Height) return Vector4.Zero;
        int i = (y * img.Width + x) * 4;
        var p = img.Pixels;
        return new Vector4(p[i], p[i + 1], p[i + 2], p[i + 3]) / 255f;
    }
}
