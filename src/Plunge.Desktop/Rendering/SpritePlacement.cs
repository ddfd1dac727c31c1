using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// How a sprite batch must draw a source rectangle so that it covers a rectangle of an object's local space
/// (world units, y up) once mapped into design pixels (y down): position of the source's top-left texel,
/// rotation in radians, texels-to-pixels scale, and a vertical flip when the map mirrors. A mirror about
/// any axis is a rotation plus a vertical flip; shear is dropped.
/// </summary>
public readonly record struct SpritePlacement(Vector2 Position, float Rotation, Vector2 Scale, bool FlipVertically)
{
    /// <param name="toDesign">Local space to design pixels.</param>
    /// <param name="x0">Left edge, local units.</param>
    /// <param name="y0">Bottom edge, local units.</param>
    /// <param name="x1">Right edge, local units.</param>
    /// <param name="y1">Top edge, local units.</param>
    /// <param name="sourceWidth">Source rectangle width, texels.</param>
    /// <param name="sourceHeight">Source rectangle height, texels.</param>
    public static SpritePlacement Compute(in Affine2 toDesign, float x0, float y0, float x1, float y1, int sourceWidth, int sourceHeight)
    {
        // Texel (u, v), v down, lands on local (x0 + u·sx, y1 − v·sy).
        float sx = (x1 - x0) / sourceWidth, sy = (y1 - y0) / sourceHeight;
        float g11 = toDesign.M11 * sx, g21 = toDesign.M21 * sx;
        float g12 = -toDesign.M12 * sy, g22 = -toDesign.M22 * sy;
        float scaleX = MathF.Sqrt(g11 * g11 + g21 * g21);
        if (scaleX < 1e-12f) return new SpritePlacement(toDesign.TransformPoint(new Vector2(x0, y1)), 0f, Vector2.Zero, false);
        float rotation = MathF.Atan2(g21, g11);
        // The second axis's part perpendicular to the first (shear, the parallel part, is dropped).
        float scaleY = (g11 * g22 - g12 * g21) / scaleX;
        return scaleY >= 0
            ? new SpritePlacement(toDesign.TransformPoint(new Vector2(x0, y1)), rotation, new Vector2(scaleX, scaleY), false)
            // Flipped, the source's top row is drawn at the bottom: anchor at the bottom-left corner instead.
            : new SpritePlacement(toDesign.TransformPoint(new Vector2(x0, y0)), rotation, new Vector2(scaleX, -scaleY), true);
    }
}
