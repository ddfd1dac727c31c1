using System.Numerics;

namespace Plunge.Engine.UI;

/// <summary>
/// The portrait design space in which the interface is laid out, pointers are reported and the picture is
/// drawn before it is fitted to a window: 720 × 1280 pixels, origin top-left.
/// </summary>
public static class DesignSpace
{
    public const int Width = 720;
    public const int Height = 1280;

    public static Vector2 Size => new(Width, Height);

    /// <summary>The whole space, for full-screen controls.</summary>
    public static RectF Rect => new(0f, 0f, Width, Height);
}
