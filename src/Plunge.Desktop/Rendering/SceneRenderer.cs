using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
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

    private static readonly Comparison<DrawItem> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly TextRenderer text;
    private readonly BlurPass blur;
    private readonly Texture2D white;
    private readonly Texture2D softDot;
    private readonly List<Camera> cameras = new();
    private readonly List<DrawItem> items = new();
    private readonly UIRenderer ui;
    private RenderTarget2D? world;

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
        ui = new UIRenderer(device, batch, textures, text, new PanelPainter(textures), white);
    }

    /// <summary>Renders the scene into <paramref name="design"/>, a 720 × 1280 target that keeps its contents.</summary>
    public void Render(Scene scene, RenderTarget2D design)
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
            if (blurred)
            {
                world ??= new RenderTarget2D(device, DesignWidth, DesignHeight);
                device.SetRenderTarget(world);
                device.Clear(XnaColor.Transparent);
            }
            DrawWorld(scene.Rendering, camera, opaque);
            if (blurred) blur.Compose(batch, world!, camera.BlurIterations, design);
        }
        ui.Draw(scene.Events.Tree);
    }

    /// <summary>Shows the design picture in the window, scaled into the letterbox, with black bars.</summary>
    public void Present(RenderTarget2D design, Input.Letterbox box)
    {
        device.SetRenderTarget(null);
        device.Clear(XnaColor.Black);
        if (box.IsEmpty) return;
        batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        batch.Draw(design, new XnaRectangle(box.X, box.Y, box.Width, box.Height), XnaColor.White);
        batch.End();
    }

    public void Dispose()
    {
        world?.Dispose();
        ui.Dispose();
        blur.Dispose();
        text.Dispose();
        textures.Dispose();
        white.Dispose();
        softDot.Dispose();
        batch.Dispose();
    }

    private void Begin() =>
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);

    private void DrawWorld(RenderRegistry registry, Camera camera, bool opaque)
    {
        var position = camera.Transform.Position;
        var view = CameraView.WorldToDesign(new System.Numerics.Vector2(position.X, position.Y), camera.OrthographicSize);

        items.Clear();
        var sprites = registry.Sprites;
        for (int i = 0; i < sprites.Count; i++) items.Add(new DrawItem(sprites[i].SortingOrder, items.Count, i, false));
        var systems = registry.ParticleSystems;
        for (int i = 0; i < systems.Count; i++) items.Add(new DrawItem(systems[i].SortingOrder, items.Count, i, true));
        items.Sort(ByOrder);

        Begin();
        // A clear background leaves the cameras below visible.
        var background = camera.BackgroundColor;
        if (opaque) background = background.WithAlpha(1f);
        batch.Draw(white, new XnaRectangle(0, 0, DesignWidth, DesignHeight), PremultipliedColor.From(background));
        foreach (var item in items)
        {
            if (item.IsParticles) DrawParticles(view, systems[item.Index]);
            else DrawSprite(view, sprites[item.Index]);
        }
        batch.End();
    }

    private void DrawSprite(in Affine2 view, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || renderer.Color.A <= 0f) return;
        var state = new PieceDraw(this, textures.Get(sprite.Texture), view * SpriteLayout.Model(renderer), PremultipliedColor.From(renderer.Color));
        SpriteLayout.ForEachPiece(renderer, ref state, static (ref PieceDraw d, in SpritePiece p) =>
            d.Owner.DrawPiece(d.Texture, new XnaRectangle(p.SourceX, p.SourceY, p.SourceWidth, p.SourceHeight), d.ToDesign, p.X0, p.Y0, p.X1, p.Y1, d.Color));
    }

    /// <summary>What drawing one sprite's quads needs, passed by reference so that no closure is made per sprite.</summary>
    private readonly struct PieceDraw(SceneRenderer owner, Texture2D texture, Affine2 toDesign, XnaColor color)
    {
        public readonly SceneRenderer Owner = owner;
        public readonly Texture2D Texture = texture;
        public readonly Affine2 ToDesign = toDesign;
        public readonly XnaColor Color = color;
    }

    private void DrawPiece(Texture2D texture, XnaRectangle source, in Affine2 toDesign, float x0, float y0, float x1, float y1, XnaColor color)
    {
        var p = SpritePlacement.Compute(toDesign, x0, y0, x1, y1, source.Width, source.Height);
        if (p.Scale.X <= 0f || p.Scale.Y <= 0f) return;
        batch.Draw(texture, new XnaVector2(p.Position.X, p.Position.Y), source, color, p.Rotation, XnaVector2.Zero,
            new XnaVector2(p.Scale.X, p.Scale.Y), p.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    private void DrawParticles(in Affine2 view, ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        Texture2D texture;
        XnaRectangle source;
        if (system.Sprite is { } sprite)
        {
            texture = textures.Get(sprite.Texture);
            source = new XnaRectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height);
        }
        else
        {
            texture = softDot;
            source = softDot.Bounds;
        }
        Affine2 toDesign = system.WorldSpace ? view : view * system.Transform.WorldMatrix;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(toDesign.Determinant));
        float baseAngle = MathF.Atan2(toDesign.M21, toDesign.M11);
        var origin = new XnaVector2(source.Width / 2f, source.Height / 2f);
        float texels = MathF.Max(source.Width, source.Height);
        foreach (ref readonly var p in particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            var at = toDesign.TransformPoint(p.Position);
            // Particle angles turn counter-clockwise in the world, which is clockwise on screen.
            float rotation = baseAngle - p.Rotation * (MathF.PI / 180f);
            var color = PremultipliedColor.From(p.Color);
            // With premultiplied blending a zero alpha adds the colour instead of covering: glow without a state change.
            if (system.Additive) color.A = 0;
            batch.Draw(texture, new XnaVector2(at.X, at.Y), source, color, rotation, origin,
                p.Size * pixelsPerUnit / texels, SpriteEffects.None, 0f);
        }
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

    private readonly record struct DrawItem(int Order, int Sequence, int Index, bool IsParticles);
}
