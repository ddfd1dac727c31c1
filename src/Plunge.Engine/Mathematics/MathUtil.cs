namespace Plunge.Engine.Mathematics;

public static class MathUtil
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Repeat360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        return r >= 360f ? 0f : r;
    }

    /// <summary>Cosine of an angle in degrees, exact at multiples of 90° so that flips mirror cleanly.</summary>
    public static float CosDeg(float degrees)
    {
        float r = Repeat360(degrees);
        if (r == 0f) return 1f;
        if (r == 90f || r == 270f) return 0f;
        if (r == 180f) return -1f;
        return MathF.Cos(r * Deg2Rad);
    }

    /// <summary>Sine of an angle in degrees, exact at multiples of 90°.</summary>
    public static float SinDeg(float degrees)
    {
        float r = Repeat360(degrees);
        if (r == 0f || r == 180f) return 0f;
        if (r == 90f) return 1f;
        if (r == 270f) return -1f;
        return MathF.Sin(r * Deg2Rad);
    }

    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Signed shortest difference from one angle to another, degrees in (−180, 180].</summary>
    public static float DeltaAngle(float from, float to)
    {
        float d = Repeat360(to - from);
        return d > 180f ? d - 360f : d;
    }
}
