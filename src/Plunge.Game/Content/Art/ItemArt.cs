using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Generated pictures of the pick-up items (the star's is <see cref="ArtNames.StarItem"/>).</summary>
public static class ItemArt
{
    /// <summary>The reverse-gravity item: a round badge with an up and a down arrow, 0.6 world units across.</summary>
    public const string ReverseGravity = "ItemReverseGravity";

    /// <summary>The lucky-spin item: a small prize wheel with a pointer, 0.6 world units across.</summary>
    public const string LuckySpin = "ItemLuckySpin";

    private const int Size = 128;
    private const float PixelsPerUnit = Size / 0.6f;

    /// <summary>Makes every sprite of this family, in a fixed order.</summary>
    public static IEnumerable<Func<Sprite>> Jobs() => [ReverseBadge, Wheel];

    private static Sprite ReverseBadge()
    {
        var image = new Image(ReverseGravity, Size, Size);
        var c = new Canvas(image);
        var mid = new Vector2(Size / 2f);
        c.FillCircle(mid, 60f, Sky.Darker(0.45f));
        c.FillCircle(mid, 55f, CanvasPaint.Linear(new Vector2(0, 8), new Vector2(0, 120), Sky.Lighter(0.15f), Blue));
        // Two arrows side by side, one up and one down: gravity turns over.
        var up = Arrow(new Vector2(mid.X - 17f, mid.Y), -1f);
        var down = Arrow(new Vector2(mid.X + 17f, mid.Y), 1f);
        c.Fill(up.Union(down).Grow(3f), Navy.WithAlpha(0.5f));
        c.Fill(up.Union(down), Paper);
        c.FillEllipse(mid + new Vector2(-24, -34), new Vector2(14, 6), -30f, Color.White.WithAlpha(0.35f));
        return new Sprite(ReverseGravity, image, PixelsPerUnit);
    }

    /// <summary>An arrow centred on <paramref name="at"/>, pointing down the image for <paramref name="dir"/> 1 and up for −1.</summary>
    private static CanvasShape Arrow(Vector2 at, float dir)
    {
        var shaft = CanvasShape.RoundedRect(at.X - 5f, at.Y - 28f, 10f, 50f, 4f).Moved(new Vector2(0, -dir * 4f));
        Vector2 tip = at + new Vector2(0, dir * 34f);
        Vector2 baseY = at + new Vector2(0, dir * 12f);
        var head = CanvasShape.Polygon([tip, baseY + new Vector2(-15f, 0), baseY + new Vector2(15f, 0)]);
        return shaft.Union(head.Grow(1.5f));
    }

    private static Sprite Wheel()
    {
        var image = new Image(LuckySpin, Size, Size);
        var c = new Canvas(image);
        var mid = new Vector2(Size / 2f, Size / 2f + 4f);
        const float r = 52f;
        Color[] slices = [Coral, Gold, Mint, Purple, Orange, Sky, Magenta, Lime];
        c.FillCircle(mid, r + 6f, Ink);
        for (int i = 0; i < slices.Length; i++)
        {
            float a0 = i * MathF.Tau / slices.Length, a1 = (i + 1) * MathF.Tau / slices.Length;
            c.FillPolygon([mid, mid + r * 1.1f * new Vector2(MathF.Cos(a0), MathF.Sin(a0)), mid + r * 1.1f * new Vector2(MathF.Cos(a1), MathF.Sin(a1))], slices[i]);
        }
        // The slices overshoot the rim a little; the ring covers their edge.
        c.Fill(CanvasShape.Circle(mid, r + 8f).Subtract(CanvasShape.Circle(mid, r)), Gold.Darker(0.1f));
        for (int i = 0; i < 8; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / 8f;
            c.FillCircle(mid + (r + 4f) * new Vector2(MathF.Cos(a), MathF.Sin(a)), 2.2f, Paper);
        }
        c.FillCircle(mid, 10f, Paper);
        c.FillCircle(mid, 5f, Gold.Darker(0.3f));
        // The pointer at the top.
        c.Fill(CanvasShape.Polygon([new(mid.X, mid.Y - r + 10f), new(mid.X - 10f, 2f), new(mid.X + 10f, 2f)]).Grow(1f), Red);
        return new Sprite(LuckySpin, image, PixelsPerUnit);
    }
}
