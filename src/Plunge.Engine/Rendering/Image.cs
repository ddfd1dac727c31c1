namespace Plunge.Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes with premultiplied alpha, row by row from the top.
/// Generated art is drawn into these; the desktop renderer uploads each once (again when <see cref="Version"/> changes).
/// </summary>
public sealed class Image
{
    private readonly Func<Image, byte[]>? source;
    private readonly Lock gate = new();
    private volatile byte[]? pixels;

    public Image(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        pixels = new byte[width * height * 4];
    }

    /// <summary>
    /// An image whose pixels are made by <paramref name="source"/> when first asked for (read from a file, say),
    /// so that pictures never shown take no memory. The source must give width × height × 4 bytes.
    /// </summary>
    public Image(string name, int width, int height, Func<Image, byte[]> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        this.source = source;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    public byte[] Pixels => pixels ?? Load();

    /// <summary>Whether <see cref="Pixels"/> are in memory (an image with a source has none until asked for).</summary>
    public bool PixelsLoaded => pixels != null;

    /// <summary>
    /// Lets go of the pixels of an image that can make them again and whose pixels were never changed (a
    /// renderer that has uploaded them keeps its own copy); false, and kept, for any other image.
    /// </summary>
    public bool ReleasePixels()
    {
        lock (gate)
        {
            if (source == null || Version != 0) return false;
            pixels = null;
            return true;
        }
    }

    /// <summary>Bump after changing <see cref="Pixels"/> so renderers upload it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Whatever the renderer made of this image (a texture), kept so it is made once.</summary>
    public object? RendererData { get; set; }

    private byte[] Load()
    {
        lock (gate)
        {
            if (pixels != null) return pixels;
            var made = source!(this);
            if (made.Length != Width * Height * 4) throw new InvalidOperationException($"The source of picture '{Name}' gave {made.Length} bytes for {Width} x {Height}.");
            return pixels = made;
        }
    }
}
