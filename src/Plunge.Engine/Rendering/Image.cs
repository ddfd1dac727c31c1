namespace Plunge.Engine.Rendering;

/// <summary>
/// A picture held in memory as RGBA bytes with premultiplied alpha, row by row from the top.
/// Generated art is drawn into these; the desktop renderer uploads each once (again when <see cref="Version"/> changes).
/// </summary>
public sealed class Image
{
    public Image(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    /// <summary>Bump after changing <see cref="Pixels"/> so renderers upload it again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>Whatever the renderer made of this image (a texture), kept so it is made once.</summary>
    public object? RendererData { get; set; }
}
