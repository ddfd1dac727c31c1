using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Plunge.Desktop.Rendering;

/// <summary>
/// Blurs a picture with render targets alone (no shader): each level halves the picture while averaging
/// four offset samples, and the way back up doubles it the same way, so each iteration of blur widens it
/// about twofold. The picture to blur is drawn at half size to begin with (<see cref="Source"/>), which is
/// the first halving, and the way back up stops at half size too: the showing doubles it with linear
/// sampling, which a picture this blurred does not tell from two more passes at full size, for a fraction of
/// the pixels filled. A fractional strength blends the two nearest levels.
/// </summary>
internal sealed class BlurPass(GraphicsDevice device) : IDisposable
{
    public const int MaxLevels = BlurPlan.MaxLevels;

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

    // down[i] and up[i] are the picture halved i + 1 times; the source is down[0]'s size and stands for it.
    private readonly RenderTarget2D?[] down = new RenderTarget2D?[MaxLevels];
    private readonly RenderTarget2D?[] up = new RenderTarget2D?[MaxLevels];
    private RenderTarget2D? source;
    private RenderTarget2D? sharper;
    private RenderTarget2D? blurred;
    private int keptLevels;
    private Texture2D? keptWeak;

    /// <summary>
    /// The target the world is drawn into for a blur of a <paramref name="width"/> × <paramref name="height"/>
    /// picture: half that size each way (the world drawn scaled by <see cref="BlurPlan.SourceScale"/>).
    /// </summary>
    public RenderTarget2D Source(int width, int height) => source = Target(source, width >> 1, height >> 1);

    /// <summary>
    /// Runs each kind of pass the blur draws once, on pictures a few texels wide, so that the rasteriser makes
    /// its code for them now rather than in the first blurred frame.
    /// </summary>
    public void Warm(SpriteBatch batch)
    {
        // Sizes that are not powers of two, as the real ones are not: the rasteriser's code differs for those.
        using var big = new RenderTarget2D(device, 12, 20);
        using var small = new RenderTarget2D(device, 6, 10);
        using var shown = new RenderTarget2D(device, 24, 40);
        device.SetRenderTarget(big);
        device.Clear(Color.Transparent);
        Resample(batch, big, small, 0.5f);
        Resample(batch, small, big, 2f);
        Show(batch, null, big, 1f, shown, shown.Width, shown.Height, opaque: true, over: false);
        Show(batch, small, big, 0.5f, shown, shown.Width, shown.Height, opaque: true, over: false);
        device.SetRenderTarget(null);
    }

    /// <summary>
    /// Draws the picture in <see cref="Source"/> blurred by <paramref name="iterations"/> over
    /// <paramref name="destination"/> (null: the back buffer), <paramref name="width"/> × <paramref name="height"/>.
    /// An <paramref name="opaque"/> source (no texel clear anywhere) blurs to an opaque picture, which is copied
    /// over without blending. Below a strength of one the sharp picture is part of what is shown: it must be in
    /// the destination already (<see cref="BlurPlan.SharpBelow"/>), and the blur is blended over it.
    /// </summary>
    public void Compose(SpriteBatch batch, float iterations, RenderTarget2D? destination, int width, int height, bool opaque)
    {
        var plan = BlurPlan.For(iterations);
        var half = source ?? throw new InvalidOperationException("the blur's source was not drawn");
        RenderTarget2D src = half;
        for (int i = 1; i < plan.Levels; i++)
        {
            var target = Target(down, i, src.Width >> 1, src.Height >> 1);
            Resample(batch, src, target, 0.5f);
            src = target;
        }
        var strong = Level(batch, plan.Levels, blurred = Target(blurred, half.Width, half.Height));
        Texture2D? weak = plan.Weight >= 1f || plan.SharpBelow ? null
            : Level(batch, plan.Levels - 1, sharper = Target(sharper, half.Width, half.Height));
        keptLevels = plan.Levels;
        // The sharp picture was drawn in the destination, which is not kept: a fractional strength below one is made anew.
        keptWeak = plan.SharpBelow ? null : weak;
        Show(batch, weak, strong, plan.Weight, destination, width, height, opaque, over: plan.SharpBelow);
    }

    /// <summary>
    /// Draws the pictures <see cref="Compose"/> made last again, blended for this strength, when they are the two
    /// levels it needs (the blur growing between two whole strengths, or held at one), with the source
    /// unchanged since; false, drawing nothing, when they are not.
    /// </summary>
    public bool Reshow(SpriteBatch batch, float iterations, RenderTarget2D? destination, int width, int height, bool opaque)
    {
        var plan = BlurPlan.For(iterations);
        if (blurred == null || plan.Levels != keptLevels || plan.SharpBelow || plan.Weight < 1f && keptWeak == null) return false;
        Show(batch, plan.Weight < 1f ? keptWeak : null, blurred, plan.Weight, destination, width, height, opaque, over: false);
        return true;
    }

    private void Show(SpriteBatch batch, Texture2D? weak, Texture2D strong, float weight, RenderTarget2D? destination, int width, int height, bool opaque, bool over)
    {
        device.SetRenderTarget(destination);
        // Drawn alone and opaque, the blur replaces what is below it: the same pixels without reading them back.
        var blend = weak == null && opaque && !over ? BlendState.Opaque : BlendState.AlphaBlend;
        // Pictures of the destination's size are copied texel for texel: nearest sampling gives the same pixels for less.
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
        source?.Dispose();
        sharper?.Dispose();
        blurred?.Dispose();
    }

    /// <summary>
    /// The picture blurred to <paramref name="level"/>, at half size, in <paramref name="output"/>. Level one
    /// is the source averaged in place: drawn at half size alone, its slanted edges would show as steps once doubled.
    /// </summary>
    private RenderTarget2D Level(SpriteBatch batch, int level, RenderTarget2D output)
    {
        if (level > 1) return UpTo(batch, level, output);
        Resample(batch, source!, output, 1f);
        return output;
    }

    /// <summary>Doubles the picture at <paramref name="level"/> back up to half size into <paramref name="output"/>.</summary>
    private RenderTarget2D UpTo(SpriteBatch batch, int level, RenderTarget2D output)
    {
        Texture2D src = down[level - 1]!;
        for (int i = level - 2; i >= 1; i--)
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
        // Going down, one source texel is half a destination pixel; going up, one source texel is two; in
        // place, half a texel each way averages each texel with its neighbours.
        float offset = factor <= 1f ? 0.5f : 1f;
        var scale = new Vector2(dst.Width / (float)src.Width, dst.Height / (float)src.Height);
        // One texel more on each side, which the clamping sampler fills with the edge, so that every
        // shifted copy still covers the whole target and the borders do not darken.
        var rect = new Rectangle(-1, -1, src.Width + 2, src.Height + 2);
        for (int i = 0; i < Taps.Length; i++)
            batch.Draw(src, Taps[i] * offset - scale, rect, TapWeights[i], 0f, Vector2.Zero, scale, SpriteEffects.None, 0f);
        batch.End();
    }

    private RenderTarget2D Target(RenderTarget2D?[] set, int index, int width, int height) => set[index] = Target(set[index], width, height);

    private RenderTarget2D Target(RenderTarget2D? current, int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (current != null && current.Width == width && current.Height == height) return current;
        current?.Dispose();
        return new RenderTarget2D(device, width, height);
    }
}

/// <summary>
/// What a blur of a given strength shows: level <see cref="Levels"/> (the picture halved that many times and
/// brought back), over level <see cref="Levels"/> − 1 blended by <see cref="Weight"/> when that is below one.
/// Level 0 is the sharp picture, shown only below a strength of one (<see cref="SharpBelow"/>).
/// </summary>
internal readonly record struct BlurPlan(int Levels, float Weight)
{
    public const int MaxLevels = 6;

    /// <summary>The source's size against the picture's: the world is drawn at half size, the first halving.</summary>
    public const float SourceScale = 0.5f;

    /// <summary>Whether the sharp picture shows through (a strength below one): it is drawn in the destination first.</summary>
    public bool SharpBelow => Levels == 1 && Weight < 1f;

    public static BlurPlan For(float iterations)
    {
        float strength = Math.Clamp(iterations, 0f, MaxLevels);
        int levels = Math.Max(1, (int)MathF.Ceiling(strength));
        return new BlurPlan(levels, Math.Clamp(strength - (levels - 1), 0f, 1f));
    }
}
