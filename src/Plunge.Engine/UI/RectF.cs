using System.Numerics;

namespace Plunge.Engine.UI;

/// <summary>A rectangle in design-space pixels, origin top-left, y growing downwards.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}
