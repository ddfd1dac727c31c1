using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// The first atlas page laid out ahead, with no graphics device: where each of a scene's pictures goes and,
/// made ready on whatever thread builds the plan, the cells of each level that its upload needs. The
/// window's thread then only copies them to the page as the pictures are first drawn.
/// </summary>
internal sealed class AtlasPlan
{
    private readonly Dictionary<Image, Spot> spots = new(ReferenceEqualityComparer.Instance);

    private AtlasPlan(int height) => Height = height;

    /// <summary>Rows of the page the planned pictures take.</summary>
    public int Height { get; }

    public int Count => spots.Count;

    /// <summary>
    /// Lays out <paramref name="images"/>, tallest first (which packs shelves tightly); with
    /// <paramref name="prepare"/>, the cells of every level are made now too.
    /// </summary>
    public static AtlasPlan For(IEnumerable<Image> images, bool prepare)
    {
        var packer = new ShelfPacker(TextureAtlas.PageSize, TextureAtlas.PageSize, TextureAtlas.Alignment);
        var placed = new List<(Image Image, int X, int Y)>();
        foreach (var image in TextureAtlas.Tallest(images))
        {
            if (!TextureAtlas.Fits(image)) continue;
            int border = TextureAtlas.Border;
            if (packer.TryPlace(image.Width + 2 * border, image.Height + 2 * border, out int x, out int y)) placed.Add((image, x, y));
        }
        var plan = new AtlasPlan(packer.UsedHeight);
        foreach (var (image, x, y) in placed)
            plan.spots.Add(image, new Spot(x, y, prepare ? TextureAtlas.Cells(image) : null, image.Version));
        return plan;
    }

    /// <summary>Takes a planned picture's place (and its cells, if made and still current); false for a picture not planned.</summary>
    public bool TryTake(Image image, out int x, out int y, out AtlasCells? cells)
    {
        if (!spots.Remove(image, out var spot))
        {
            x = y = 0;
            cells = null;
            return false;
        }
        (x, y) = (spot.X, spot.Y);
        cells = spot.Version == image.Version ? spot.Cells : null;
        return true;
    }

    private sealed record Spot(int X, int Y, AtlasCells? Cells, int Version);
}

/// <summary>A picture's cells, one per atlas level: its smaller level with the repeated edge around it.</summary>
internal sealed record AtlasCells(byte[][] Data, int[] Widths, int[] Heights);
