using System.Numerics;
using Plunge.Engine.Mathematics;

namespace Plunge.Game.Content.Preview;

/// <summary>The rectangle of the world a preview shows: its centre and size in world units (y up).</summary>
public readonly record struct PreviewView(Vector2 Centre, float Width, float Height)
{
    /// <summary>The view that holds the box from <paramref name="min"/> to <paramref name="max"/> (world units) with <paramref name="margin"/> all round.</summary>
    public static PreviewView Around(Vector2 min, Vector2 max, float margin) =>
        new((min + max) / 2, max.X - min.X + 2 * margin, max.Y - min.Y + 2 * margin);

    /// <summary>Pixels per world unit when the view is fitted whole into a picture of that size.</summary>
    public float PixelsPerUnit(int width, int height) =>
        MathF.Min(width / MathF.Max(Width, 1e-6f), height / MathF.Max(Height, 1e-6f));

    /// <summary>
    /// The map from world units to the pixels of a picture of that size (x right, y down), the view
    /// fitted whole and centred, the same scale on both axes.
    /// </summary>
    public Affine2 ToPixels(int width, int height)
    {
        float s = PixelsPerUnit(width, height);
        return new Affine2(s, 0f, 0f, -s, width / 2f - Centre.X * s, height / 2f + Centre.Y * s);
    }

    /// <summary>The picture height that shows the view at <paramref name="width"/> pixels across with nothing cut or added.</summary>
    public int HeightFor(int width) => Math.Max(1, (int)MathF.Round(width * Height / MathF.Max(Width, 1e-6f)));
}
