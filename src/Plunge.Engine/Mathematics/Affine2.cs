using System.Numerics;

namespace Plunge.Engine.Mathematics;

/// <summary>
/// A 2D affine map: p' = (M11·x + M12·y + Tx, M21·x + M22·y + Ty).
/// Columns (M11, M21) and (M12, M22) are the images of the x and y axes.
/// </summary>
public readonly record struct Affine2(float M11, float M12, float M21, float M22, float Tx, float Ty)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0);

    public Vector2 Translation => new(Tx, Ty);

    public float Determinant => M11 * M22 - M12 * M21;

    /// <summary>Angle of the image of the x axis, radians.</summary>
    public float Angle => MathF.Atan2(M21, M11);

    /// <summary>Lengths of the images of the x and y axes, with the sign of a mirror put on y.</summary>
    public Vector2 Scale
    {
        get
        {
            float sx = MathF.Sqrt(M11 * M11 + M21 * M21);
            float sy = MathF.Sqrt(M12 * M12 + M22 * M22);
            return new Vector2(sx, Determinant < 0 ? -sy : sy);
        }
    }

    public Vector2 TransformPoint(Vector2 p) => new(M11 * p.X + M12 * p.Y + Tx, M21 * p.X + M22 * p.Y + Ty);

    public Vector2 TransformVector(Vector2 v) => new(M11 * v.X + M12 * v.Y, M21 * v.X + M22 * v.Y);

    /// <summary>a ∘ b: apply b first, then a.</summary>
    public static Affine2 operator *(Affine2 a, Affine2 b) => new(
        a.M11 * b.M11 + a.M12 * b.M21, a.M11 * b.M12 + a.M12 * b.M22,
        a.M21 * b.M11 + a.M22 * b.M21, a.M21 * b.M12 + a.M22 * b.M22,
        a.M11 * b.Tx + a.M12 * b.Ty + a.Tx, a.M21 * b.Tx + a.M22 * b.Ty + a.Ty);

    /// <summary>The inverse map; a degenerate map (scale 0) inverts to one that sends everything to its origin.</summary>
    public Affine2 Inverse()
    {
        float det = Determinant;
        if (MathF.Abs(det) < 1e-12f) return new Affine2(0, 0, 0, 0, -Tx, -Ty);
        float inv = 1f / det;
        float a = M22 * inv, b = -M12 * inv, c = -M21 * inv, d = M11 * inv;
        return new Affine2(a, b, c, d, -(a * Tx + b * Ty), -(c * Tx + d * Ty));
    }

    public static Affine2 Rotation(float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Affine2(c, -s, s, c, 0, 0);
    }
}
