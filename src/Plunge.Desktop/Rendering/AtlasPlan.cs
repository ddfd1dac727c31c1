using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Atlas pages laid out ahead, with no graphics device: where each of a set of pictures goes and, made ready
/// on whatever thread builds the plan, the cells of each level that its upload needs. The window's thread
/// then only copies them to a page as the pictures are first drawn. Each page is just as tall as the rows
/// its pictures take (a software rasteriser keeps all of a texture in memory, used or not).
/// </summary>
internal sealed class AtlasPlan
{
    private readonly Dictionary<Image, Spot> spots = new(ReferenceEqualityComparer.Instance);
    private readonly List<int> heights = new();
    private readonly List<SkylinePacker> packers = new();

    /// <summary>Rows of each planned page, in order.</summary>
    public IReadOnlyList<int> PageHeights => heights;

    /// <summary>Rows of the first page the planned pictures take; 0 for a plan of nothing.</summary>
    public int Height => heights.Count > 0 ? heights[0] : 0;

    public int Count => spots.Count;

    /// <summary>
    /// Lays out those of <paramref name="images"/> that go on the atlas (<see cref="TextureAtlas.Fits"/>, and
    /// not drawn from a texture of their own, <see cref="TextureAtlas.OwnTexture"/>), tallest first (which
    /// packs shelves tightly), opening another page when one is full; with <paramref name="prepare"/>, the
    /// cells of every level are made now too.
    /// </summary>
    public static AtlasPlan For(IEnumerable<Image> images, bool prepare)
    {
        var plan = new AtlasPlan();
        var placed = new List<(Image Image, int Page, int X, int Y)>();
        var packers = plan.packers;
        int border = TextureAtlas.Border;
        foreach (var image in TextureAtlas.Tallest(images))
        {
            if (!TextureAtlas.Fits(image) || TextureAtlas.OwnTexture(image)) continue;
            int w = image.Width + 2 * border, h = image.Height + 2 * border;
            int page = 0, x = 0, y = 0;
            while (page < packers.Count && !packers[page].TryPlace(w, h, out x, out y)) page++;
            if (page == packers.Count)
            {
                var packer = new SkylinePacker(TextureAtlas.PageSize, TextureAtlas.PlannedPageHeight, TextureAtlas.Alignment);
                packer.TryPlace(w, h, out x, out y);
                packers.Add(packer);
            }
            placed.Add((image, page, x, y));
        }
        foreach (var packer in packers)
        {
            packer.Limit(packer.UsedHeight);
            plan.heights.Add(packer.UsedHeight);
        }
        foreach (var (image, page, x, y) in placed)
            plan.spots.Add(image, new Spot(page, x, y, prepare ? TextureAtlas.Cells(image) : null, image.Version));
        return plan;
    }

    /// <summary>
    /// The layout of a planned page, its planned pictures' places taken and its height that of the page:
    /// a picture that comes unplanned may still find room in what they leave free.
    /// </summary>
    public SkylinePacker Packer(int page) => packers[page];

    /// <summary>Whether <paramref name="image"/> is planned and not taken yet.</summary>
    public bool Holds(Image image) => spots.ContainsKey(image);

    /// <summary>Takes a planned picture's place (and its cells, if made and still current); false for a picture not planned.</summary>
    public bool TryTake(Image image, out int x, out int y, out AtlasCells? cells) => TryTake(image, out _, out x, out y, out cells);

    /// <summary>Like <see cref="TryTake(Image, out int, out int, out AtlasCells?)"/>, with the page it is on.</summary>
    public bool TryTake(Image image, out int page, out int x, out int y, out AtlasCells? cells)
    {
        if (!spots.Remove(image, out var spot))
        {
            page = x = y = 0;
            cells = null;
            return false;
        }
        (page, x, y) = (spot.Page, spot.X, spot.Y);
        cells = spot.Version == image.Version ? spot.Cells : null;
        return true;
    }

    private sealed record Spot(int Page, int X, int Y, AtlasCells? Cells, int Version);
}

/// <summary>A picture's cells, one per atlas level: its smaller level with the repeated edge around it.</summary>
internal sealed record AtlasCells(byte[][] Data, int[] Widths, int[] Heights);
