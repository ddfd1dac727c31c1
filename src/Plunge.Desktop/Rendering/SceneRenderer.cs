using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws what a scene holds into the 720 × 1280 design picture: each live camera in ascending depth
/// (its background, then sprites and particle systems in sorting order, optionally blurred), then the
/// interface. Graphics calls happen here only, from the host's Draw.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int DesignWidth = (int)CameraView.DesignWidth;
    private const int DesignHeight = (int)CameraView.DesignHeight;

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly TextRenderer text;
    private readonly BlurPass blur;
    private readonly Texture2D white;
    private readonly Texture2D softDot;
    private readonly List<Camera> cameras = new();
    private readonly TextureAtlas atlas;
    private readonly WorldPass worldPass;
    private readonly UIRenderer ui;
    private Camera? blurKept;
    private ulong blurDigest;
    private bool blurOpaque;

    /// <summary>Frames whose blurred world was the one made before, shown again; for measuring.</summary>
    public long BlurReused { get; private set; }

    public SceneRenderer(GraphicsDevice device, Action<string> log)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        textures = new TextureCache(device);
        text = TextRenderer.Create(log);
        blur = new BlurPass(device);
        white = new Texture2D(device, 1, 1);
        white.SetData([XnaColor.White]);
        softDot = MakeSoftDot(device, 64);
        atlas = new TextureAtlas(device);
        worldPass = new WorldPass(batch, atlas, white, softDot);
        ui = new UIRenderer(device, batch, textures, text, new PanelPainter(textures), white);
    }

    /// <summary>
    /// Renders the scene into <paramref name="design"/>, a 720 × 1280 target that keeps its contents, or with
    /// null straight into the back buffer, which must then be 720 × 1280 and keep its contents too.
    /// </summary>
    public void Render(Scene scene, RenderTarget2D? design)
    {
        device.SetRenderTarget(design);
        device.Clear(XnaColor.Black);
        SortCameras(scene.Rendering.Cameras);
        bool first = true;
        foreach (var camera in cameras)
        {
            if (camera.OrthographicSize <= 0f) continue;
            // The bottom camera clears to its colour whatever its alpha: there is nothing below it to show.
            bool opaque = first;
            first = false;
            bool blurred = camera.BlurEnabled && camera.BlurIterations > 0f;
            if (!blurred)
            {
                worldPass.Draw(scene.Rendering, camera, opaque);
                continue;
            }
            // Behind a screen that holds the game still, the world is the same frame after frame: its blur is
            // made once and shown again until anything drawn in it changes.
            ulong digest = worldPass.Collect(scene.Rendering, camera);
            if (blurKept == camera && blurOpaque == opaque && digest == blurDigest && blur.Reshow(batch, camera.BlurIterations, design, DesignWidth, DesignHeight, opaque))
            {
                BlurReused++;
                continue;
            }
            // Below a strength of one the sharp world shows through: it is drawn as it is without a blur first.
            if (BlurPlan.For(camera.BlurIterations).SharpBelow) worldPass.Draw(scene.Rendering, camera, opaque);
            device.SetRenderTarget(blur.Source(DesignWidth, DesignHeight));
            device.Clear(XnaColor.Transparent);
            worldPass.Draw(scene.Rendering, camera, opaque, BlurPlan.SourceScale);
            blur.Compose(batch, camera.BlurIterations, design, DesignWidth, DesignHeight, opaque);
            blurKept = camera;
            blurOpaque = opaque;
            blurDigest = digest;
        }
        ui.Draw(scene.Events.Tree);
    }

    /// <summary>Shows the design picture in the window, scaled into the letterbox, with black bars.</summary>
    public void Present(RenderTarget2D design, Input.Letterbox box)
    {
        device.SetRenderTarget(null);
        // The bars are cleared black; a picture that fills the window leaves none.
        var pp = device.PresentationParameters;
        if (box.X > 0 || box.Y > 0 || box.Width < pp.BackBufferWidth || box.Height < pp.BackBufferHeight) device.Clear(XnaColor.Black);
        if (box.IsEmpty) return;
        // At its own size the picture is copied texel for texel: nearest sampling gives the same pixels for less.
        var sampler = box.Width == design.Width && box.Height == design.Height ? SamplerState.PointClamp : SamplerState.LinearClamp;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, sampler, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(design, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        batch.End();
    }

    /// <summary>
    /// Makes the rasteriser's code for the blur's passes ahead, so that the first blurred frame of a screen
    /// does not. Its targets are made with that frame: made ahead, their memory (2 MiB, zeroed as they are
    /// made) would stay taken from the start, for less than a millisecond's saving once.
    /// </summary>
    public void WarmBlur() => blur.Warm(batch);

    /// <summary>Sprites the last frame drew and skipped as out of view, for measuring.</summary>
    public (int Drawn, int Culled) SpriteCounts => (worldPass.SpritesDrawn, worldPass.SpritesCulled);

    /// <summary>The atlas's pages, width × height each, for the log.</summary>
    public string AtlasPages => string.Join(", ", atlas.PageSizes.Select(p => $"{p.Width} x {p.Height}"));

    /// <summary>Takes the atlas's first page as laid out ahead for the pictures a scene can show.</summary>
    public void Plan(AtlasPlan plan) => atlas.Plan(plan);

    /// <summary>Puts pictures on the atlas ahead of their first drawing, so that no frame of play waits for an upload.</summary>
    public void Preload(IEnumerable<Image> images) => atlas.Preload(images);

    public void Dispose()
    {
        atlas.Dispose();
        ui.Dispose();
        blur.Dispose();
        text.Dispose();
        textures.Dispose();
        white.Dispose();
        softDot.Dispose();
        batch.Dispose();
    }

    private void SortCameras(IReadOnlyList<Camera> live)
    {
        cameras.Clear();
        // Insertion keeps cameras of equal depth in the order they came alive.
        for (int i = 0; i < live.Count; i++)
        {
            var camera = live[i];
            int at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > camera.Depth) at--;
            cameras.Insert(at, camera);
        }
    }

    /// <summary>A white dot fading smoothly to clear at its rim, premultiplied, for particles without a sprite.</summary>
    private static Texture2D MakeSoftDot(GraphicsDevice device, int size)
    {
        var pixels = new XnaColor[size * size];
        float half = size / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
                float d = MathF.Min(1f, dx * dx + dy * dy);
                float a = (1f - d) * (1f - d);
                pixels[y * size + x] = new XnaColor(a, a, a, a);
            }
        }
        var texture = new Texture2D(device, size, size);
        texture.SetData(pixels);
        return texture;
    }
}
