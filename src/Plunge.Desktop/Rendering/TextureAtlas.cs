using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Rendering;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Packs the engine's pictures onto a few large textures, so that a frame's sprites share a texture and the
/// sprite batch draws them in few calls. A picture is placed when first asked for (or all at once by
/// <see cref="Preload"/>) and uploaded with its smaller levels down to <see cref="Levels"/> − 1, each with a
/// border of repeated edge; positions are multiples of 2^(Levels − 1), so no level mixes two pictures, and
/// the batch's <see cref="Sampler"/> stops at the last level filled. Pictures too large for a page keep a
/// texture of their own. A picture drawn at about its own size or larger can also be had from pages
/// without smaller levels (<see cref="GetFlat"/>): sampling those costs a software rasteriser half as much,
/// and at that scale the smaller levels add nothing to the look.
/// </summary>
internal sealed class TextureAtlas(GraphicsDevice device) : IDisposable
{
    public const int PageSize = 1024;

    /// <summary>Levels kept per page: down to a sixteenth, enough for a ball skin drawn at a sixth of its size.</summary>
    public const int Levels = 5;

    private const int Alignment = 1 << (Levels - 1);

    /// <summary>Repeated edge around each picture at full size: one texel at the smallest level kept.</summary>
    private const int Border = Alignment;

    private readonly Dictionary<Image, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Image, Entry> flatEntries = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> pages = new();
    private readonly List<(Texture2D Texture, ShelfPacker Packer)> flatPages = new();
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

    public int PageCount => pages.Count;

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

    /// <summary>Like <see cref="Get"/>, from a page without smaller levels: for drawing at about full size or larger.</summary>
    public AtlasRegion GetFlat(Image image)
    {
        if (flatEntries.TryGetValue(image, out var entry))
        {
            if (entry.Version != image.Version) Upload(entry, image);
            return entry.Region;
        }
        if (image.Width > PageSize || image.Height > PageSize) return Get(image);
        var (texture, x, y) = Place(flatPages, image.Width + 2, image.Height + 2, mipmapped: false);
        entry = new Entry(new AtlasRegion(texture, x + 1, y + 1), Kind.Flat);
        flatEntries.Add(image, entry);
        Upload(entry, image);
        return entry.Region;
    }

    /// <summary>Places and uploads every picture not placed yet, tallest first, which packs shelves tightly.</summary>
    public void Preload(IEnumerable<Image> images)
    {
        var fresh = new List<Image>();
        foreach (var image in images)
        {
            if (!entries.ContainsKey(image) && !fresh.Contains(image)) fresh.Add(image);
        }
        fresh.Sort(static (a, b) => b.Height != a.Height ? b.Height.CompareTo(a.Height) : b.Width.CompareTo(a.Width));
        foreach (var image in fresh) Add(image);
    }

    public void Dispose()
    {
        foreach (var (texture, _) in pages) texture.Dispose();
        foreach (var (texture, _) in flatPages) texture.Dispose();
        foreach (var texture in singles) texture.Dispose();
        pages.Clear();
        flatPages.Clear();
        flatEntries.Clear();
        singles.Clear();
        entries.Clear();
        Sampler.Dispose();
    }

    private Entry Add(Image image)
    {
        Entry entry;
        if (image.Width + 2 * Border > PageSize || image.Height + 2 * Border > PageSize)
        {
            var texture = new Texture2D(device, image.Width, image.Height, true, SurfaceFormat.Color) { Name = image.Name };
            singles.Add(texture);
            entry = new Entry(new AtlasRegion(texture, 0, 0), Kind.Single);
        }
        else
        {
            var (texture, x, y) = Place(pages, image.Width + 2 * Border, image.Height + 2 * Border, mipmapped: true);
            entry = new Entry(new AtlasRegion(texture, x + Border, y + Border), Kind.Levels);
        }
        entries.Add(image, entry);
        Upload(entry, image);
        return entry;
    }

    private (Texture2D, int, int) Place(List<(Texture2D Texture, ShelfPacker Packer)> set, int width, int height, bool mipmapped)
    {
        foreach (var (texture, packer) in set)
        {
            if (packer.TryPlace(width, height, out int x, out int y)) return (texture, x, y);
        }
        var page = new Texture2D(device, PageSize, PageSize, mipmapped, SurfaceFormat.Color)
        {
            Name = (mipmapped ? "Atlas" : "FlatAtlas") + set.Count.ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        var fresh = new ShelfPacker(PageSize, PageSize, mipmapped ? Alignment : 1);
        set.Add((page, fresh));
        fresh.TryPlace(width, height, out int px, out int py);
        return (page, px, py);
    }

    private static void Upload(Entry entry, Image image)
    {
        entry.Version = image.Version;
        var texture = entry.Region.Texture;
        byte[] level = image.Pixels;
        int width = image.Width, height = image.Height;
        if (entry.Kind == Kind.Flat)
        {
            var flat = AtlasCell.WithBorder(level, width, height, 1, out int fw, out int fh);
            texture.SetData(0, new XnaRectangle(entry.Region.X - 1, entry.Region.Y - 1, fw, fh), flat, 0, flat.Length);
            return;
        }
        if (entry.Kind == Kind.Single)
        {
            // With every smaller level: a ball skin is drawn at a sixth of its size or less, and without them
            // its patterns would shimmer and its edges step as it rolls.
            texture.SetData(0, null, level, 0, level.Length);
            for (int i = 1; i < texture.LevelCount; i++)
            {
                level = MipChain.Halve(level, width, height, out width, out height);
                texture.SetData(i, null, level, 0, level.Length);
            }
            return;
        }
        for (int i = 0; i < Levels; i++)
        {
            if (i > 0) level = MipChain.Halve(level, width, height, out width, out height);
            int border = Border >> i;
            var cell = AtlasCell.WithBorder(level, width, height, border, out int cw, out int ch);
            var at = new XnaRectangle((entry.Region.X >> i) - border, (entry.Region.Y >> i) - border, cw, ch);
            texture.SetData(i, at, cell, 0, cell.Length);
        }
    }

    private enum Kind
    {
        Levels,
        Flat,
        Single,
    }

    private sealed record Entry(AtlasRegion Region, Kind Kind)
    {
        public int Version { get; set; }
    }
}

/// <summary>A picture's place: the texture it is on and its top-left texel there.</summary>
internal readonly record struct AtlasRegion(Texture2D Texture, int X, int Y);
