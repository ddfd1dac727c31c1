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
                up.Texture.SetData(image.Pixels);
                up.Version = image.Version;
            }
            return up.Texture;
        }
        var texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color) { Name = image.Name };
        texture.SetData(image.Pixels);
        made.Add(texture);
        image.RendererData = new Uploaded(device, texture) { Version = image.Version };
        return texture;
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
