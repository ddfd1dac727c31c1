using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Packs the engine's pictures onto a few large textures, so that a frame's sprites share a texture and the
/// sprite batch draws them in few calls. A picture is placed when first asked for and uploaded with its
/// smaller levels down to <see cref="Levels"/> − 1, each with a border of repeated edge; positions are
/// multiples of 2^(Levels − 1), so no level mixes two pictures, and the batch's <see cref="Sampler"/> stops
/// at the last level filled. <see cref="Plan"/> lays out the pictures a scene can show ahead of time, and
/// <see cref="Preload"/> the rest, so that each page is just as large as its pictures need; pictures too
/// large for a page keep a texture of their own, and so do those of a quarter of the screen's texels or more (the
/// backdrops, <see cref="OwnTexture"/>), which are drawn at about their size.
/// A picture drawn large at about its own size can also be had without smaller levels (<see cref="GetFlat"/>,
/// a texture of its own): sampling that costs a software rasteriser half as much, and at that scale the
/// smaller levels add nothing to the look.
/// </summary>
internal sealed class TextureAtlas(GraphicsDevice device) : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>
    /// Rows a page laid out ahead may have: one tall page for every picture a scene shows keeps its sprites on
    /// one texture, and so in fewer draw calls, where two square pages would split them.
    /// </summary>
    public const int PlannedPageHeight = 2048;

    /// <summary>Levels kept per page: down to a sixteenth, enough for a ball skin drawn at a sixth of its size.</summary>
    public const int Levels = 5;

    public const int Alignment = 1 << (Levels - 1);

    /// <summary>Repeated edge around each picture at full size: one texel at the smallest level kept.</summary>
    public const int Border = Alignment;

    private readonly Dictionary<Image, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Image, Entry> flatEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(AtlasPlan Plan, Texture2D?[] Pages)> plans = new();
    private readonly List<(Texture2D Texture, SkylinePacker Packer)> pages = new();
    private readonly List<Texture2D> singles = new();

    /// <summary>Linear, clamped, and no deeper than the levels an atlas page holds.</summary>
    public SamplerState Sampler { get; } = new()
    {
        Name = "AtlasLinearClamp",
        Filter = TextureFilter.Linear,
        AddressU = TextureAddressMode.Clamp,
        AddressV = TextureAddressMode.Clamp,
        MaxMipLevel = Levels - 1,
    };

    /// <summary>Texels from which a picture is drawn from a texture of its own rather than from a page: a quarter of the screen's.</summary>
    public const int OwnTextureArea = (int)(CameraView.DesignWidth * CameraView.DesignHeight / 4);

    public int PageCount => pages.Count;

    /// <summary>Width × height of each page made so far, for the log.</summary>
    public IEnumerable<(int Width, int Height)> PageSizes => pages.Select(p => (p.Texture.Width, p.Texture.Height));

    /// <summary>
    /// Takes a layout of pages made ahead (<see cref="AtlasPlan.For"/>), so that each page is just as large as
    /// its planned pictures need; each picture is uploaded when first drawn or preloaded.
    /// </summary>
    public void Plan(AtlasPlan ahead)
    {
        if (ahead.Count > 0) plans.Add((ahead, new Texture2D?[ahead.PageHeights.Count]));
    }

    /// <summary>
    /// Uploads every picture not on the atlas yet, so that no frame of play waits for one: those not planned
    /// go on pages laid out for them alone; those drawn from a texture of their own get it.
    /// </summary>
    public void Preload(IEnumerable<Image> images)
    {
        var all = Tallest(images);
        Plan(AtlasPlan.For(all.Where(i => !entries.ContainsKey(i) && !plans.Exists(p => p.Plan.Holds(i))), prepare: false));
        foreach (var image in all)
        {
            if (OwnTexture(image)) GetFlat(image);
            else if (!entries.ContainsKey(image)) Add(image);
        }
    }

    /// <summary>Where <paramref name="image"/> is drawn from: a texture and the image's top-left texel on it.</summary>
    public AtlasRegion Get(Image image)
    {
        if (entries.TryGetValue(image, out var entry))
        {
            if (entry.Version != image.Version) Upload(entry, image);
            return entry.Region;
        }
        return Add(image).Region;
    }

    /// <summary>Like <see cref="Get"/>, without smaller levels: for drawing large at about full size or larger.</summary>
    public AtlasRegion GetFlat(Image image)
    {
        if (!flatEntries.TryGetValue(image, out var entry))
        {
            var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = image.Name };
            singles.Add(texture);
            entry = new Entry(new AtlasRegion(texture, 0, 0), Kind.Flat);
            flatEntries.Add(image, entry);
        }
        else if (entry.Version == image.Version)
        {
            return entry.Region;
        }
        Upload(entry, image);
        var pixels = image.Pixels;
        bool opaque = IsOpaque(pixels);
        if (opaque)
        {
            // A tile of one colour with a few marks: where it covers the picture, a clear gives the colour and only the marks are drawn.
            uint ground = System.Runtime.InteropServices.MemoryMarshal.Read<uint>(pixels);
            int cell = image.Width * image.Height <= GroundCellMaxArea ? GroundCell : FillCell;
            var marks = FilledRuns(pixels, image.Width, image.Height, cell, ground, spanRows: true);
            entry.Region = entry.Region with { Opaque = true, Filled = null, Marks = marks, Ground = marks != null ? ground : null };
        }
        else
        {
            // A tile of faint rings and dots, split finely: the clear inside a ring is left out too.
            int cell = image.Width * image.Height <= FineCellMaxArea ? FineCell : FillCell;
            entry.Region = entry.Region with { Opaque = false, Filled = FilledRuns(pixels, image.Width, image.Height, cell), Marks = null, Ground = null };
        }
        return entry.Region;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages) texture.Dispose();
        foreach (var texture in singles) texture.Dispose();
        pages.Clear();
        singles.Clear();
        entries.Clear();
        flatEntries.Clear();
        Sampler.Dispose();
    }

    /// <summary>
    /// Whether <paramref name="image"/> is kept off the pages, drawn flat from a texture of its own: a picture
    /// this large only shows as a backdrop, at its size or larger, where smaller levels add nothing.
    /// </summary>
    internal static bool OwnTexture(Image image) => image.Width * image.Height >= OwnTextureArea;

    internal static bool Fits(Image image) => image.Width + 2 * Border <= PageSize && image.Height + 2 * Border <= PageSize;

    internal static List<Image> Tallest(IEnumerable<Image> images)
    {
        var list = images.Distinct(ReferenceEqualityComparer.Instance).Cast<Image>().ToList();
        list.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        return list;
    }

    private Entry Add(Image image)
    {
        Entry entry;
        if (!Fits(image))
        {
            var texture = new Texture2D(device, image.Width, image.Height, true, SurfaceFormat.Color) { Name = image.Name };
            singles.Add(texture);
            entry = new Entry(new AtlasRegion(texture, 0, 0), Kind.Single);
        }
        else
        {
            var (texture, x, y, cells) = Planned(image) ?? Place(image);
            entry = new Entry(new AtlasRegion(texture, x + Border, y + Border), Kind.Levels);
            entries.Add(image, entry);
            Upload(entry, image, cells);
            return entry;
        }
        entries.Add(image, entry);
        Upload(entry, image);
        return entry;
    }

    private (Texture2D, int, int, AtlasCells?)? Planned(Image image)
    {
        foreach (var (plan, planned) in plans)
        {
            if (!plan.TryTake(image, out int page, out int x, out int y, out var cells)) continue;
            var texture = planned[page] ??= NewPage(plan.Packer(page));
            return (texture, x, y, cells);
        }
        return null;
    }

    /// <summary>
    /// Room for a picture that was not planned: beside the pictures of a page made so far if one has it, else
    /// on a page of its own just large enough for it (a software rasteriser keeps all of a texture in memory,
    /// used or not), which later ones may share.
    /// </summary>
    private (Texture2D, int, int, AtlasCells?) Place(Image image)
    {
        int width = image.Width + 2 * Border, height = image.Height + 2 * Border;
        foreach (var (texture, packer) in pages)
        {
            if (packer.TryPlace(width, height, out int x, out int y)) return (texture, x, y, null);
        }
        var fresh = new SkylinePacker(LatePageSide(width, MinLatePageWidth), LatePageSide(height, MinLatePageHeight), Alignment);
        var page = NewPage(fresh);
        fresh.TryPlace(width, height, out int px, out int py);
        return (page, px, py, null);
    }

    /// <summary>Smallest page made for pictures that were not planned, texels: room for a few more beside the first.</summary>
    internal const int MinLatePageWidth = 256, MinLatePageHeight = 128;

    /// <summary>A side of a page made for an unplanned picture: the next power of two that holds it, within the page size.</summary>
    internal static int LatePageSide(int needed, int least) =>
        Math.Min(PageSize, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(needed, least)));

    /// <summary>A page as large as <paramref name="packer"/> lays out, which places whatever comes on it from then on.</summary>
    private Texture2D NewPage(SkylinePacker packer)
    {
        var page = new Texture2D(device, packer.Width, packer.Height, true, SurfaceFormat.Color)
        {
            Name = "Atlas" + pages.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        pages.Add((page, packer));
        return page;
    }

    /// <summary>The cells of every level of a picture on a page (see <see cref="AtlasCell"/>).</summary>
    internal static AtlasCells Cells(Image image)
    {
        var data = new byte[Levels][];
        var widths = new int[Levels];
        var heights = new int[Levels];
        byte[] level = image.Pixels;
        int width = image.Width, height = image.Height;
        for (int i = 0; i < Levels; i++)
        {
            if (i > 0) level = MipChain.Halve(level, width, height, out width, out height);
            data[i] = AtlasCell.WithBorder(level, width, height, Border >> i, out widths[i], out heights[i]);
        }
        return new AtlasCells(data, widths, heights);
    }

    private static void Upload(Entry entry, Image image, AtlasCells? ready = null)
    {
        entry.Version = image.Version;
        var texture = entry.Region.Texture;
        byte[] level = image.Pixels;
        int width = image.Width, height = image.Height;
        if (entry.Kind != Kind.Levels)
        {
            // A texture of its own has every smaller level (if any): a ball skin is drawn at a sixth of its
            // size or less, and without them its patterns would shimmer and its edges step as it rolls.
            texture.SetData(0, null, level, 0, level.Length);
            for (int i = 1; i < texture.LevelCount; i++)
            {
                level = MipChain.Halve(level, width, height, out width, out height);
                texture.SetData(i, null, level, 0, level.Length);
            }
            return;
        }
        var cells = ready ?? Cells(image);
        for (int i = 0; i < Levels; i++)
        {
            int border = Border >> i;
            var at = new XnaRectangle((entry.Region.X >> i) - border, (entry.Region.Y >> i) - border, cells.Widths[i], cells.Heights[i]);
            texture.SetData(i, at, cells.Data[i], 0, cells.Data[i].Length);
        }
    }

    private enum Kind
    {
        Levels,
        Flat,
        Single,
    }

    /// <summary>Whether every texel is fully covered: such a picture may be drawn without blending.</summary>
    internal static bool IsOpaque(byte[] pixels)
    {
        for (int i = 3; i < pixels.Length; i += 4)
            if (pixels[i] != 255) return false;
        return true;
    }

    /// <summary>Side of the square cells, texels, by which a sparse picture is split into what it shows and what it does not.</summary>
    internal const int FillCell = 32;

    /// <summary>Side of the cells by which a mostly clear picture of up to <see cref="FineCellMaxArea"/> texels is split: a third as many of its texels blended as with <see cref="FillCell"/>, for a few hundred quads.</summary>
    internal const int FineCell = 8;

    internal const int FineCellMaxArea = 512 * 512;

    /// <summary>Side of the cells by which a small opaque tile is split into its ground colour and its marks: a dot of a few texels leaves most of its neighbourhood out.</summary>
    internal const int GroundCell = 4;

    /// <summary>Texels up to which a tile is split in <see cref="GroundCell"/> cells; larger pictures would make too many quads.</summary>
    internal const int GroundCellMaxArea = 256 * 256;

    /// <summary>
    /// For a picture that is mostly clear (a layer of faint shapes over the backdrop): the rectangles of its
    /// texels that can show, as runs of cells along each row of cells (x, y, width, height, four ints each);
    /// null when most of it shows. A cell is left out only when it and the texel round it are all clear
    /// (every byte zero), so that linear sampling without smaller levels gives exactly nothing anywhere in
    /// it: drawing the runs alone gives the same pixels as drawing the whole, without blending the clear part.
    /// With <paramref name="ground"/> another texel value (RGBA bytes, as read in memory) counts as the one left
    /// out: an opaque tile's ground, which sampling there gives exactly; with <paramref name="spanRows"/> each row
    /// of cells is one run from its first cell that shows to its last, gaps included.
    /// </summary>
    internal static int[]? FilledRuns(byte[] pixels, int width, int height, int cell = FillCell, uint ground = 0u, bool spanRows = false)
    {
        int columns = (width + cell - 1) / cell, rows = (height + cell - 1) / cell;
        var shows = new bool[columns * rows];
        int clear = 0;
        for (int cy = 0; cy < rows; cy++)
        {
            for (int cx = 0; cx < columns; cx++)
            {
                bool any = AnyShown(pixels, width, ground, Math.Max(0, cx * cell - 1), Math.Max(0, cy * cell - 1),
                    Math.Min(width, (cx + 1) * cell + 1), Math.Min(height, (cy + 1) * cell + 1));
                shows[cy * columns + cx] = any;
                if (!any) clear++;
            }
        }
        // Under a third clear, the saving would not pay for the extra quads.
        if (clear * 3 < shows.Length) return null;
        var runs = new List<int>();
        for (int cy = 0; cy < rows; cy++)
        {
            for (int cx = 0; cx < columns; cx++)
            {
                if (!shows[cy * columns + cx]) continue;
                int end = cx;
                if (spanRows)
                {
                    // Over an opaque ground the gaps between marks may be drawn too (their texels are the
                    // ground): one run from a row's first mark to its last, a quad instead of one a mark.
                    for (int last = columns - 1; last > cx; last--)
                    {
                        if (!shows[cy * columns + last]) continue;
                        end = last;
                        break;
                    }
                }
                while (end + 1 < columns && shows[cy * columns + end + 1]) end++;
                int x = cx * cell, y = cy * cell, w = Math.Min(width, (end + 1) * cell) - x, h = Math.Min(height, y + cell) - y;
                cx = end;
                // A run just like one in the row above makes that one taller: fewer quads for marks in a grid.
                int above = 0;
                while (above < runs.Count && !(runs[above] == x && runs[above + 2] == w && runs[above + 1] + runs[above + 3] == y)) above += 4;
                if (above < runs.Count)
                {
                    runs[above + 3] += h;
                    continue;
                }
                runs.Add(x);
                runs.Add(y);
                runs.Add(w);
                runs.Add(h);
            }
        }
        return runs.ToArray();
    }

    private static bool AnyShown(byte[] pixels, int width, uint clear, int x0, int y0, int x1, int y1)
    {
        var texels = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(pixels);
        for (int y = y0; y < y1; y++)
        {
            if (texels.Slice(y * width + x0, x1 - x0).ContainsAnyExcept(clear)) return true;
        }
        return false;
    }

    private sealed record Entry(AtlasRegion Region, Kind Kind)
    {
        public AtlasRegion Region { get; set; } = Region;

        public int Version { get; set; }
    }
}

/// <summary>
/// A picture's place: the texture it is on and its top-left texel there; whether all of it is opaque, and
/// the runs of it that show when it is mostly clear (<see cref="TextureAtlas.FilledRuns"/>), where those are known;
/// for an opaque picture mostly of one colour, that colour (<see cref="Ground"/>, RGBA bytes as read in memory)
/// and the runs of its <see cref="Marks"/>, everything else.
/// </summary>
internal readonly record struct AtlasRegion(Texture2D Texture, int X, int Y, bool Opaque = false, int[]? Filled = null, int[]? Marks = null, uint? Ground = null);
