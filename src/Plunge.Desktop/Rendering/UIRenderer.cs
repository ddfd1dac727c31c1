using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Engine.UI;
using EngineColor = Plunge.Engine.Mathematics.Color;
using NVector2 = System.Numerics.Vector2;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Draws the interface over the stage in the order of the interface's walk, the one the hit tests take
/// backwards: images (stretched, sliced, filled) and labels, each turned, scaled and faded with its element,
/// clipped where an element clips its children.
/// </summary>
internal sealed class UIRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteBatch batch;
    private readonly TextureCache textures;
    private readonly TextRenderer text;
    private readonly PanelPainter panels;
    private readonly Texture2D white;
    private readonly BasicEffect fanEffect;
    private readonly RasterizerState clipped = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly VertexPositionColorTexture[] fan = new VertexPositionColorTexture[3 * ImageLayout.MaxFanPoints];
    private readonly NVector2[] fanPoints = new NVector2[ImageLayout.MaxFanPoints];
    private readonly NVector2[] fanUvs = new NVector2[ImageLayout.MaxFanPoints];
    private readonly TextRenderer.BoxDrawer drawBox;
    private bool begun;
    private bool nearest;
    private RectF? clip;

    public UIRenderer(GraphicsDevice device, SpriteBatch batch, TextureCache textures, TextRenderer text, PanelPainter panels, Texture2D white)
    {
        this.device = device;
        this.batch = batch;
        this.textures = textures;
        this.text = text;
        this.panels = panels;
        this.white = white;
        fanEffect = new BasicEffect(device)
        {
            TextureEnabled = true,
            VertexColorEnabled = true,
            LightingEnabled = false,
            World = Matrix.Identity,
            View = Matrix.Identity,
            Projection = Matrix.CreateOrthographicOffCenter(0f, DesignSpace.Width, DesignSpace.Height, 0f, 0f, 1f),
        };
        drawBox = DrawBox;
    }

    /// <summary>Draws the interface into the bound 720 × 1280 target.</summary>
    public void Draw(UITree tree)
    {
        tree.Build();
        var nodes = tree.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (node.Element is not IOverlayDrawable || node.Alpha <= 0f) continue;
            if (node.Clip is { } c && (c.Width <= 0f || c.Height <= 0f)) continue;
            switch (node.Element)
            {
                case UIImage image:
                    DrawImage(image, node);
                    break;
                case Plunge.Game.Services.Panels.PanelImage panel:
                    Begin(node.Clip);
                    panels.Draw(batch, panel);
                    break;
                case TextLabel label:
                    Begin(node.Clip);
                    text.Draw(batch, label, node.Geometry, node.Alpha, drawBox);
                    break;
            }
        }
        End();
    }

    public void Dispose()
    {
        fanEffect.Dispose();
        clipped.Dispose();
    }

    private void Begin(RectF? wanted, bool nearest = false)
    {
        if (begun && wanted == clip && nearest == this.nearest) return;
        End();
        clip = wanted;
        this.nearest = nearest;
        var sampler = nearest ? SamplerState.PointClamp : SamplerState.LinearClamp;
        if (wanted is { } r)
        {
            device.ScissorRectangle = ToPixels(r);
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, clipped);
        }
        else
        {
            batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, sampler, DepthStencilState.None, RasterizerState.CullNone);
        }
        begun = true;
    }

    /// <summary>Screen pixels from which a plain box (a shade over the screen) is drawn in a batch of its own with nearest sampling.</summary>
    internal const float NearestArea = DesignSpace.Width * DesignSpace.Height / 8f;

    private void End()
    {
        if (!begun) return;
        batch.End();
        begun = false;
    }

    private static XnaRectangle ToPixels(RectF r)
    {
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.Right), y1 = (int)MathF.Ceiling(r.Bottom);
        return new XnaRectangle(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private void DrawImage(UIImage image, in UINode node)
    {
        var color = image.Color;
        float alpha = color.A * node.Alpha;
        if (alpha <= 0f) return;
        var premultiplied = PremultipliedColor.From(color with { A = alpha });
        var sprite = image.Sprite;
        var texture = sprite != null ? textures.Get(sprite.Texture) : white;
        if (image.Type == UIImage.ImageType.Filled)
        {
            DrawFan(image, node, texture, premultiplied);
            return;
        }
        // A plain box samples its one white texel whatever the filter: a large one, drawn with nearest
        // sampling, gives the same pixels for far less (a batch of its own is worth it only for a large one).
        Begin(node.Clip, sprite == null && node.Geometry.Size.X * node.Geometry.Size.Y * MathF.Abs(node.Geometry.Matrix.Determinant) >= NearestArea);
        var state = new QuadDraw(this, texture, sprite?.Texture, node.Geometry.Matrix, premultiplied);
        ImageLayout.ForEachPiece(image, node.Geometry, ref state, static (ref QuadDraw d, in SpritePiece p) =>
        {
            var source = d.Image == null ? new XnaRectangle(0, 0, 1, 1) : new XnaRectangle(p.SourceX, p.SourceY, p.SourceWidth, p.SourceHeight);
            d.Owner.DrawQuad(d.Texture, source, d.ToDesign, p.X0, p.Y0, p.X1, p.Y1, d.Color, d.Image);
        });
    }

    /// <summary>What drawing one image's quads needs, passed by reference so that no closure is made per image.</summary>
    private readonly struct QuadDraw(UIRenderer owner, Texture2D texture, Image? image, Affine2 toDesign, XnaColor color)
    {
        public readonly UIRenderer Owner = owner;
        public readonly Texture2D Texture = texture;
        public readonly Image? Image = image;
        public readonly Affine2 ToDesign = toDesign;
        public readonly XnaColor Color = color;
    }

    /// <summary>Screen pixels from which a quad drawn at its picture's size or larger is drawn from the picture's texture of one level.</summary>
    internal const float FlatArea = 96f * 96f;

    /// <summary>
    /// Whether a quad at this scale (screen pixels a texel) is drawn from its picture's texture of one level:
    /// at its size or larger, sampling never reaches a smaller level; small quads keep the texture with levels
    /// unless the picture has its one-level texture anyway (a panel's corners beside its stretched middle).
    /// </summary>
    internal static bool DrawsFlat(NVector2 scale, float area, bool hasFlat) =>
        scale.X >= 1f && scale.Y >= 1f && (hasFlat || area >= FlatArea);

    private void DrawQuad(Texture2D texture, XnaRectangle source, in Affine2 toDesign, float x0, float y0, float x1, float y1, XnaColor color, Image? image = null)
    {
        var p = SpritePlacement.Compute(toDesign, x0, y0, x1, y1, source.Width, source.Height);
        if (p.Scale.X <= 0f || p.Scale.Y <= 0f) return;
        if (image != null && texture.LevelCount > 1
            && DrawsFlat(p.Scale, source.Width * p.Scale.X * source.Height * p.Scale.Y, textures.HasFlat(image)))
            texture = textures.GetFlat(image);
        batch.Draw(texture, new XnaVector2(p.Position.X, p.Position.Y), source, color, p.Rotation, XnaVector2.Zero,
            new XnaVector2(p.Scale.X, p.Scale.Y), p.FlipVertically ? SpriteEffects.FlipVertically : SpriteEffects.None, 0f);
    }

    private void DrawBox(in Affine2 toDesign, NVector2 min, NVector2 max, EngineColor color)
    {
        if (color.A <= 0f) return;
        DrawQuad(white, new XnaRectangle(0, 0, 1, 1), toDesign, min.X, min.Y, max.X, max.Y, PremultipliedColor.From(color));
    }

    /// <summary>A filled picture as a fan of textured triangles, drawn between sprite batches.</summary>
    private void DrawFan(UIImage image, in UINode node, Texture2D texture, XnaColor color)
    {
        int n = ImageLayout.Fan(image, node.Geometry, fanPoints, fanUvs);
        if (n < 3) return;
        End();
        var sprite = image.Sprite;
        float tw = texture.Width, th = texture.Height;
        float sx = sprite?.X ?? 0, sy = sprite?.Y ?? 0, sw = sprite?.Width ?? 1, sh = sprite?.Height ?? 1;
        if (sprite == null) tw = th = 1f;
        var m = node.Geometry.Matrix;
        // The points go round from the first; fan them out as a triangle list.
        int count = 0;
        for (int i = 1; i < n - 1; i++)
        {
            fan[count++] = Vertex(0);
            fan[count++] = Vertex(i);
            fan[count++] = Vertex(i + 1);
        }
        device.BlendState = BlendState.AlphaBlend;
        device.DepthStencilState = DepthStencilState.None;
        device.SamplerStates[0] = SamplerState.LinearClamp;
        if (node.Clip is { } r)
        {
            device.ScissorRectangle = ToPixels(r);
            device.RasterizerState = clipped;
        }
        else
        {
            device.RasterizerState = RasterizerState.CullNone;
        }
        fanEffect.Texture = texture;
        foreach (var pass in fanEffect.CurrentTechnique.Passes)
        {
            pass.Apply();
            device.DrawUserPrimitives(PrimitiveType.TriangleList, fan, 0, count / 3);
        }

        VertexPositionColorTexture Vertex(int i)
        {
            var at = m.TransformPoint(fanPoints[i]);
            var uv = fanUvs[i];
            var tex = new XnaVector2((sx + uv.X * sw) / tw, (sy + (1f - uv.Y) * sh) / th);
            return new VertexPositionColorTexture(new Vector3(at.X, at.Y, 0f), color, tex);
        }
    }
}
