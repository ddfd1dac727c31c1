using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Blurs a full-size picture with render targets alone (no shader): each level halves the picture while
/// averaging four offset samples, and the way back up doubles it the same way, so each iteration of blur
/// widens it about twofold. A fractional strength blends the two nearest levels.
/// </summary>
internal sealed class BlurPass(GraphicsDevice device) : IDisposable
{
    public const int MaxLevels = 6;

    // Adds premultiplied colour as is: four quarter-weight samples sum to their average.
    private static readonly BlendState Sum = new()
    {
        Name = "Sum",
        ColorSourceBlend = Blend.One, ColorDestinationBlend = Blend.One,
        AlphaSourceBlend = Blend.One, AlphaDestinationBlend = Blend.One,
    };

    private static readonly Vector2[] Taps = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    // Quarters in 8-bit colour: 0.25 becomes 63/255 and four of them lose a little light at every pass,
    // which darkens a blur of several levels; 64 + 64 + 64 + 63 is exactly 255.
    private static readonly Color[] TapWeights = [new(64, 64, 64, 64), new(64, 64, 64, 64), new(64, 64, 64, 64), new(63, 63, 63, 63)];

    private readonly RenderTarget2D?[] down = new RenderTarget2D?[MaxLevels];
    private readonly RenderTarget2D?[] up = new RenderTarget2D?[MaxLevels];
    private RenderTarget2D? sharper;
    private RenderTarget2D? blurred;
    private int keptLevels;
    private Texture2D? keptWeak;

    /// <summary>
    /// Draws <paramref name="source"/> blurred by <paramref name="iterations"/> over <paramref name="destination"/>
    /// (null: the back buffer), <paramref name="width"/> × <paramref name="height"/>. An <paramref name="opaque"/>
    /// source (no texel clear anywhere) blurs to an opaque picture, which is copied over without blending.
    /// </summary>
    public void Compose(SpriteBatch batch, RenderTarget2D source, float iterations, RenderTarget2D? destination, int width, int height, bool opaque)
    {
        float strength = Math.Clamp(iterations, 0f, MaxLevels);
        int levels = Math.Max(1, (int)MathF.Ceiling(strength));
        float weight = Math.Clamp(strength - (levels - 1), 0f, 1f);

        Texture2D src = source;
        for (int i = 0; i < levels; i++)
        {
            var target = Target(down, i, source.Width >> (i + 1), source.Height >> (i + 1));
            Resample(batch, src, target, 0.5f);
            src = target;
        }
        var strong = UpTo(batch, levels, blurred = Full(blurred, source));
        // At a whole strength the sharper level is not shown at all.
        Texture2D? weak = weight >= 1f ? null : levels == 1 ? source : UpTo(batch, levels - 1, sharper = Full(sharper, source));
        keptLevels = levels;
        keptWeak = weak;
        Show(batch, weak, strong, weight, destination, width, height, opaque);
    }

    /// <summary>
    /// Draws the pictures <see cref="Compose"/> made last again, blended for this strength, when they are the two
    /// levels it needs (the blur growing between two whole strengths, or held at one), with <paramref name="source"/>
    /// unchanged since; false, drawing nothing, when they are not.
    /// </summary>
    public bool Reshow(SpriteBatch batch, float iterations, RenderTarget2D? destination, int width, int height, bool opaque)
    {
        float strength = Math.Clamp(iterations, 0f, MaxLevels);
        int levels = Math.Max(1, (int)MathF.Ceiling(strength));
        float weight = Math.Clamp(strength - (levels - 1), 0f, 1f);
        if (blurred == null || levels != keptLevels || weight < 1f && keptWeak == null) return false;
        Show(batch, weight < 1f ? keptWeak : null, blurred, weight, destination, width, height, opaque);
        return true;
    }

    private void Show(SpriteBatch batch, Texture2D? weak, Texture2D strong, float weight, RenderTarget2D? destination, int width, int height, bool opaque)
    {
        device.SetRenderTarget(destination);
        // Drawn alone and opaque, the blur replaces what is below it: the same pixels without reading them back.
        var blend = weak == null && opaque ? BlendState.Opaque : BlendState.AlphaBlend;
        // The pictures are the destination's size: copied texel for texel, nearest sampling gives the same pixels for less.
        var sampler = strong.Width == width && strong.Height == height ? SamplerState.PointClamp : SamplerState.LinearClamp;
        batch.Begin(SpriteSortMode.Deferred, blend, sampler, DepthStencilState.None, RasterizerState.CullNone);
        var whole = new Rectangle(0, 0, width, height);
        if (weak != null) batch.Draw(weak, whole, Color.White);
        batch.Draw(strong, whole, Color.White * weight);
        batch.End();
    }

    public void Dispose()
    {
        foreach (var t in down) t?.Dispose();
        foreach (var t in up) t?.Dispose();
        sharper?.Dispose();
        blurred?.Dispose();
    }

    /// <summary>Doubles the picture at <paramref name="level"/> back up to full size into <paramref name="output"/>.</summary>
    private RenderTarget2D UpTo(SpriteBatch batch, int level, RenderTarget2D output)
    {
        Texture2D src = down[level - 1]!;
        for (int i = level - 2; i >= 0; i--)
        {
            var target = Target(up, i, down[i]!.Width, down[i]!.Height);
            Resample(batch, src, target, 2f);
            src = target;
        }
        Resample(batch, src, output, 2f);
        return output;
    }

    /// <summary>Draws src over the whole of dst as the average of four diagonal samples half a texel of the smaller picture apart.</summary>
    private void Resample(SpriteBatch batch, Texture2D src, RenderTarget2D dst, float factor)
    {
        device.SetRenderTarget(dst);
        device.Clear(Color.Transparent);
        batch.Begin(SpriteSortMode.Deferred, Sum, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        // Going down, one source texel is half a destination pixel; going up, one source texel is two.
        float offset = factor < 1f ? 0.5f : 1f;
        var scale = new Vector2(dst.Width / (float)src.Width, dst.Height / (float)src.Height);
        // One texel more on each side, which the clamping sampler fills with the edge, so that every
        // shifted copy still covers the whole target and the borders do not darken.
        var source = new Rectangle(-1, -1, src.Width + 2, src.Height + 2);
        for (int i = 0; i < Taps.Length; i++)
            batch.Draw(src, Taps[i] * offset - scale, source, TapWeights[i], 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.End();
    }

    private RenderTarget2D Target(RenderTarget2D?[] set, int index, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var t = set[index];
        if (t != null && t.Width == width && t.Height == height) return t;
        t?.Dispose();
        return set[index] = new RenderTarget2D(device, width, height);
    }

    private RenderTarget2D Full(RenderTarget2D? current, RenderTarget2D like)
    {
        if (current != null && current.Width == like.Width && current.Height == like.Height) return current;
        current?.Dispose();
        return new RenderTarget2D(device, like.Width, like.Height);
    }
}
