using System.Numerics;

namespace Plunge.Engine.UI;

/// <summary>
/// The portrait picture the interface is laid out in, whatever the window: 720 × 1280 pixels, origin at
/// the top-left, y growing downwards. Pointer positions arrive in these pixels.
/// </summary>
public static class DesignSpace
{
    public const float Width = 720f;
    public const float Height = 1280f;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 Centre => new(Width / 2f, Height / 2f);
}
