using System.Numerics;
using Plunge.Engine.UI;

namespace Plunge.Desktop.Input;

/// <summary>
/// Where the 720 × 1280 design picture lies in a window of some size: as large as fits, aspect kept,
/// centred, with black bars on the two sides (pillarbox) or above and below (letterbox). Positions in
/// window pixels, origin top-left.
/// </summary>
public readonly record struct Letterbox(int X, int Y, int Width, int Height)
{
    public const int DesignWidth = DesignSpace.Width;
    public const int DesignHeight = DesignSpace.Height;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default;
        int width, height;
        // Compare the aspect ratios in integers: the narrower side decides.
        if ((long)windowWidth * DesignHeight <= (long)windowHeight * DesignWidth)
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round((double)windowWidth * DesignHeight / DesignWidth));
        }
        else
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round((double)windowHeight * DesignWidth / DesignHeight));
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>False for a window with no room (minimised).</summary>
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The design point under a window point; false when the point is in a bar (or outside the window).</summary>
    public bool TryToDesign(Vector2 window, out Vector2 design)
    {
        design = default;
        if (IsEmpty) return false;
        if (window.X < X || window.X >= X + Width || window.Y < Y || window.Y >= Y + Height) return false;
        design = Map(window);
        return true;
    }

    /// <summary>The design point nearest a window point: a press dragged into a bar stays on the picture's edge.</summary>
    public Vector2 ToDesignClamped(Vector2 window)
    {
        if (IsEmpty) return new Vector2(DesignWidth / 2f, DesignHeight / 2f);
        Vector2 p = Map(window);
        return new Vector2(Math.Clamp(p.X, 0f, DesignWidth), Math.Clamp(p.Y, 0f, DesignHeight));
    }

    private Vector2 Map(Vector2 window) => new(
        (window.X - X) * DesignWidth / Width,
        (window.Y - Y) * DesignHeight / Height);
}
