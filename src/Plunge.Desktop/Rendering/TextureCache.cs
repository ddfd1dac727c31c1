using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Rendering;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Gives each engine image its texture: uploaded on first use, kept on the image, uploaded again when the
/// image's version changes. The bytes are premultiplied RGBA, as the sprite batch's default blend expects.
/// </summary>
internal sealed class TextureCache(GraphicsDevice device) : IDisposable
{
    private readonly List<Texture2D> made = new();

    public Texture2D Get(Image image)
    {
        if (image.RendererData is Uploaded up && up.Device == device && !up.Texture.IsDisposed)
        {
            if (up.Version != image.Version)
            {
                Upload(up.Texture, image);
                up.Version = image.Version;
            }
            return up.Texture;
        }
        // With every smaller level: a ball skin is drawn at a sixth of its size or less, and without them
        // its patterns would shimmer and its edges step as it rolls.
        var texture = new Texture2D(device, image.Width, image.Height, true, SurfaceFormat.Color) { Name = image.Name };
        Upload(texture, image);
        made.Add(texture);
        image.RendererData = new Uploaded(device, texture) { Version = image.Version };
        return texture;
    }

    /// <summary>
    /// The image without smaller levels, for drawing at its size or larger: there sampling never reaches a
    /// smaller level, so the pixels are the same, and a software rasteriser samples a texture of one level for
    /// far less. Made on first use, kept on the image beside <see cref="Get"/>'s.
    /// </summary>
    public Texture2D GetFlat(Image image)
    {
        if (image.RendererData is not Uploaded up || up.Device != device || up.Texture.IsDisposed)
        {
            Get(image);
            up = (Uploaded)image.RendererData!;
        }
        if (up.Flat is { IsDisposed: false } flat)
        {
            if (up.FlatVersion != image.Version)
            {
                flat.SetData(image.Pixels);
                up.FlatVersion = image.Version;
            }
            return flat;
        }
        flat = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = image.Name };
        flat.SetData(image.Pixels);
        made.Add(flat);
        up.Flat = flat;
        up.FlatVersion = image.Version;
        return flat;
    }

    /// <summary>Whether <see cref="GetFlat"/> has made the image's texture of one level.</summary>
    public bool HasFlat(Image image) => image.RendererData is Uploaded { Flat: { IsDisposed: false } } up && up.Device == device;

    private static void Upload(Texture2D texture, Image image)
    {
        byte[] level = image.Pixels;
        int width = image.Width, height = image.Height;
        texture.SetData(0, null, level, 0, level.Length);
        for (int i = 1; i < texture.LevelCount; i++)
        {
            level = MipChain.Halve(level, width, height, out width, out height);
            texture.SetData(i, null, level, 0, level.Length);
        }
    }

    public void Dispose()
    {
        foreach (var t in made) t.Dispose();
        made.Clear();
    }

    private sealed class Uploaded(GraphicsDevice device, Texture2D texture)
    {
        public GraphicsDevice Device { get; } = device;
        public Texture2D Texture { get; } = texture;
        public int Version { get; set; }

        public Texture2D? Flat { get; set; }

        public int FlatVersion { get; set; }
    }
}
