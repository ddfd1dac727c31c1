using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Content.Art;

/// <summary>Stage pictures: sliced blocks, the background tile and the collectible star.</summary>
internal static class StageArt
{
    /// <summary>Block pictures are 48 px with 10 px corners and 16 px slicing borders: 0.1 world units each.</summary>
    private const int BlockSize = 48;
    private const float BlockCorner = 10f;
    private const float BlockBorder = 16f;
    private const float BlockPixelsPerUnit = 160f;

    public static Sprite Block() => SlicedBlock(ArtNames.Block, Palette.Block);

    public static Sprite BlockTrap() => SlicedBlock(ArtNames.BlockTrap, Trap);

    public static Sprite BlockLock() => SlicedBlock(ArtNames.BlockLock, Amber);

    private static Sprite SlicedBlock(string name, Color colour)
    {
        var image = new Image(name, BlockSize, BlockSize);
        var c = new Canvas(image);
        var body = CanvasShape.RoundedRect(0.5f, 0.5f, BlockSize - 1f, BlockSize - 1f, BlockCorner);
        c.Fill(body, CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, BlockSize), colour.Lighter(0.08f), colour.Darker(0.06f)));
        // A light lip on top and a darker one below give the flat block a little depth.
        c.BlendMode = CanvasBlendMode.Atop;
        c.Fill(body.Subtract(body.Moved(new Vector2(0, 2.5f))), colour.Lighter(0.45f));
        c.Fill(body.Subtract(body.Moved(new Vector2(0, -3f))), colour.Darker(0.22f));
        return new Sprite(name, image, BlockPixelsPerUnit, new Vector4(BlockBorder));
    }

    /// <summary>A 128 px seamless tile: the stage colour with a faint grid of dots.</summary>
    public static Sprite Background()
    {
        const int size = 128;
        var image = new Image(ArtNames.StageBackground, size, size);
        var c = new Canvas(image);
        c.Clear(Color.Lerp(StageColor, StageLight, 0.5f));
        // Dots sit a half step in from the edges so that tiles meet without seams.
        for (int y = 0; y < 4; y++)
        for (int x = 0; x < 4; x++)
        {
            var at = new Vector2(16 + 32 * x, 16 + 32 * y);
            c.FillCircle(at, (x + y) % 2 == 0 ? 2.4f : 1.5f, Color.White.WithAlpha(0.1f));
        }
        return new Sprite(ArtNames.StageBackground, image, size);
    }

    /// <summary>A gold star with a darker outline and a shine, 128 px at 256 px per unit.</summary>
    public static Sprite StarItem()
    {
        const int size = 128;
        var image = new Image(ArtNames.StarItem, size, size);
        var c = new Canvas(image);
        var centre = new Vector2(size / 2f, size / 2f + 3f);
        var rounded = CanvasShape.Star(centre, 50f, 23f, 5);
        var outline = rounded.Grow(6f);
        c.Fill(outline, Gold.Darker(0.35f));
        c.Fill(rounded.Grow(2f), CanvasPaint.Linear(new Vector2(0, 10), new Vector2(0, 118), Lemon.Lighter(0.2f), Orange));
        c.BlendMode = CanvasBlendMode.Atop;
        // The left half of each point catches the light.
        c.Fill(CanvasShape.Polygon([new(centre.X, 0), new(centre.X, centre.Y), new(0, centre.Y + 40), new(0, 0)]), Color.White.WithAlpha(0.18f));
        c.BlendMode = CanvasBlendMode.Over;
        c.FillEllipse(centre + new Vector2(-14, -20), new Vector2(9, 5), -35f, Color.White.WithAlpha(0.7f));
        return new Sprite(ArtNames.StarItem, image, 256f);
    }
}
