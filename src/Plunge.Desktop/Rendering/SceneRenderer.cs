using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws what a scene holds into the 720 × 1280 design picture: each live camera in ascending depth
/// (its background, then sprites and particle systems in sorting order, optionally blurred), then the
/// interface overlays. Graphics calls happen here only, from the host's Draw.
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
    private readonly List<DrawItem> overlays = new();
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
        DrawOverlays(scene.Rendering);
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
        var size = renderer.DrawMode == SpriteDrawMode.Simple ? sprite.Size : renderer.Size;
        if (size.X == 0f || size.Y == 0f) return;

        Affine2 model = renderer.Transform.WorldMatrix;
        // Flips mirror about the pivot, which is the local origin.
        if (renderer.FlipX || renderer.FlipY)
            model *= new Affine2(renderer.FlipX ? -1f : 1f, 0f, 0f, renderer.FlipY ? -1f : 1f, 0f, 0f);
        Affine2 toDesign = view * model;
        var texture = textures.Get(sprite.Texture);
        var color = PremultipliedColor.From(renderer.Color);

        float x0 = -sprite.Pivot.X * size.X, x1 = x0 + size.X;
        float y0 = -sprite.Pivot.Y * size.Y, y1 = y0 + size.Y;
        if (renderer.DrawMode == SpriteDrawMode.Tiled)
        {
            DrawTiled(texture, sprite, toDesign, x0, y0, x1, y1, color);
            return;
        }
        var border = sprite.Border;
        if (renderer.DrawMode == SpriteDrawMode.Simple || border == System.Numerics.Vector4.Zero)
        {
            DrawPiece(texture, new XnaRectangle(sprite.X, sprite.Y, sprite.Width, sprite.Height), toDesign, x0, y0, x1, y1, color);
            return;
        }

        // Nine-slice: the corners keep their size (shrunk together when the whole is smaller), the rest stretches.
        float left = border.X / sprite.PixelsPerUnit, bottom = border.Y / sprite.PixelsPerUnit;
        float right = border.Z / sprite.PixelsPerUnit, top = border.W / sprite.PixelsPerUnit;
        float fitX = MathF.Min(1f, MathF.Abs(size.X) / MathF.Max(left + right, 1e-6f));
        float fitY = MathF.Min(1f, MathF.Abs(size.Y) / MathF.Max(bottom + top, 1e-6f));
        Span<float> xs = [x0, x0 + left * fitX, x1 - right * fitX, x1];
        Span<float> ys = [y0, y0 + bottom * fitY, y1 - top * fitY, y1];
        int w = sprite.Width, h = sprite.Height;
        int bl = (int)border.X, bb = (int)border.Y, br = (int)border.Z, bt = (int)border.W;
        Span<int> us = [0, bl, w - br, w];
        Span<int> vs = [h, h - bb, bt, 0]; // texel rows from the bottom edge up
        for (int r = 0; r < 3; r++)
        {
            for (int c = 0; c < 3; c++)
            {
                int sw = us[c + 1] - us[c], sh = vs[r] - vs[r + 1];
                if (sw <= 0 || sh <= 0 || xs[c + 1] - xs[c] <= 0f || ys[r + 1] - ys[r] <= 0f) continue;
                var source = new XnaRectangle(sprite.X + us[c], sprite.Y + vs[r + 1], sw, sh);
                DrawPiece(texture, source, toDesign, xs[c], ys[r], xs[c + 1], ys[r + 1], color);
            }
        }
    }

    /// <summary>Whole tiles from the bottom-left corner; the last row and column are cut to fit.</summary>
    private void DrawTiled(Texture2D texture, Sprite sprite, in Affine2 toDesign, float x0, float y0, float x1, float y1, XnaColor color)
    {
        var tile = sprite.Size;
        if (tile.X <= 0f || tile.Y <= 0f) return;
        for (float y = y0; y < y1 - 1e-4f; y += tile.Y)
        {
            float ty = MathF.Min(tile.Y, y1 - y);
            int rows = Math.Max(1, (int)MathF.Round(sprite.Height * ty / tile.Y));
            for (float x = x0; x < x1 - 1e-4f; x += tile.X)
            {
                float tx = MathF.Min(tile.X, x1 - x);
                int cols = Math.Max(1, (int)MathF.Round(sprite.Width * tx / tile.X));
                // A cut tile keeps its bottom-left part: texel rows count from the top of the image.
                var source = new XnaRectangle(sprite.X, sprite.Y + sprite.Height - rows, cols, rows);
                DrawPiece(texture, source, toDesign, x, y, x + tx, y + ty, color);
            }
        }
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

    private void DrawOverlays(RenderRegistry registry)
    {
        overlays.Clear();
        var list = registry.Overlays;
        for (int i = 0; i < list.Count; i++)
            overlays.Add(new DrawItem(list[i] is UIElement e ? e.SortOrder : 0, i, i, false));
        if (overlays.Count == 0) return;
        overlays.Sort(ByOrder);
        Begin();
        foreach (var item in overlays)
        {
            if (list[item.Index] is TextLabel label) text.Draw(batch, label);
        }
        batch.End();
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
