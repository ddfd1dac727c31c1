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
    }
}
