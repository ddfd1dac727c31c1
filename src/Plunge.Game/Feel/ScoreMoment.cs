using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Stage;

namespace Plunge.Game.Feel;

/// <summary>
/// A basket scored, in the world: a stand-in of the popped basket whose net ripples and rim bounces
/// before it fades, a burst in the basket's colour, the points rising from it, and a brighter moment
/// still for a swish and a streak. The scoring rules call <see cref="PlayScore"/> once per basket.
/// </summary>
public sealed class ScoreMoment : Component
{
    /// <summary>The stand-in: its root, rim, net and glow.</summary>
    public Transform? ghost;
    public SpriteRenderer? rim, rimColour, net, glow;

    /// <summary>Up to four glyphs, "+" and three digits, under a root that rises.</summary>
    public Transform? points;
    public SpriteRenderer[] glyphs = [];

    public ParticleSystem? burst, ring, sparks, flames;

    /// <summary>Seconds the stand-in shows before it fades out, and the fade's length.</summary>
    public float holdSeconds = 0.25f, fadeSeconds = 0.25f;

    /// <summary>Seconds the points take to rise, and how far they rise, world units.</summary>
    public float riseSeconds = 0.9f, riseHeight = 1.1f;

    /// <summary>Glyph advance, world units at scale 1.</summary>
    public float advance = 0.21f;

    private Sprite?[] glyphSprites = [];
    private SpriteRenderer?[]? ghostParts;
    private float age = float.PositiveInfinity;
    private float pointsScale = 1f;
    private Vector3 origin;

    /// <summary>Baskets played so far, for checks.</summary>
    public int Played { get; private set; }

    protected override void Awake()
    {
        var library = Scene.Rendering.Library;
        glyphSprites = new Sprite?[11];
        glyphSprites[10] = library.Get(Content.Art.FeelArt.Glyph('+'));
        for (int d = 0; d < 10; d++) glyphSprites[d] = library.Get(Content.Art.FeelArt.Glyph((char)('0' + d)));
        Hide();
    }

    // The parts are set after Awake; gathered before play so that the first basket makes nothing.
    protected override void Start() => ghostParts ??= [rim, rimColour, net, glow];

    /// <summary>Plays the moment of <paramref name="basket"/> scored for <paramref name="points"/>; a swish and a streak of two or more get more.</summary>
    public void PlayScore(Basket basket, int points, bool swish, int streak)
    {
        Played++;
        age = 0f;
        ghostParts ??= [rim, rimColour, net, glow];
        var t = basket.Transform;
        origin = t.Position;
        if (ghost != null)
        {
            ghost.Position = origin;
            var s = t.LossyScale;
            ghost.LocalScale = new Vector3(s.X, s.Y, 1f);
            ghost.GameObject.SetActive(true);
        }
        var mint = Content.Art.FeelArt.BasketColour;
        var gold = Content.Art.Palette.Gold;
        Emit(burst, swish ? 26 : 16, mint, Color.White);
        Emit(ring, 1, swish ? Color.Lerp(mint, Color.White, 0.5f) : mint, null);
        if (swish) Emit(sparks, streak >= 2 ? 18 : 10, gold, Content.Art.Palette.Lemon);
        if (streak >= 2) Emit(flames, streak >= 3 ? 22 : 12, Content.Art.Palette.Orange, Content.Art.Palette.Lemon);
        Layout(points, streak >= 3 ? Content.Art.Palette.Lemon : swish ? Color.Lerp(mint, Color.White, 0.55f) : Color.White);
        pointsScale = streak >= 2 ? 1.35f : swish ? 1.15f : 1f;
    }

    private void Emit(ParticleSystem? ps, int count, Color from, Color? alt)
    {
        if (ps == null) return;
        ps.Transform.Position = origin;
        ps.StartColor = from;
        ps.StartColorAlt = alt;
        ps.EndColor = from.WithAlpha(0f);
        ps.Emit(count);
    }

    /// <summary>"+N" centred on the points root, at most three digits.</summary>
    private void Layout(int value, Color colour)
    {
        if (points == null || glyphs.Length == 0) return;
        value = Math.Clamp(value, 0, 999);
        int digits = value >= 100 ? 3 : value >= 10 ? 2 : 1;
        int shown = Math.Min(glyphs.Length, digits + 1);
        float x0 = -advance * (shown - 1) / 2f;
        for (int i = 0; i < glyphs.Length; i++)
        {
            var g = glyphs[i];
            g.Enabled = i < shown;
            if (i >= shown) continue;
            int digit = i == 0 ? 10 : value / (int)Math.Pow(10, shown - 1 - i) % 10;
            g.Sprite = glyphSprites[digit];
            g.Color = colour;
            g.Transform.LocalPosition = new Vector3(x0 + i * advance, 0f, 0f);
        }
        points.GameObject.SetActive(true);
    }

    protected override void LateUpdate()
    {
        if (float.IsInfinity(age)) return;
        age += Scene.Time.DeltaTime;
        float life = holdSeconds + fadeSeconds;
        if (ghost != null && ghost.GameObject.ActiveSelf)
        {
            // The net swings long and short as the ball goes through; the rim dips and springs back.
            float swing = MathF.Exp(-age / 0.14f);
            if (net != null) net.Transform.LocalScale = new Vector3(1f - 0.08f * swing * MathF.Sin(age * 40f), 1f + 0.32f * swing * MathF.Sin(age * 35f), 1f);
            if (rim != null) rim.Transform.LocalPosition = new Vector3(0f, -0.07f * MathF.Exp(-age / 0.1f) * MathF.Cos(age * 30f), 0f);
            float alpha = age < holdSeconds ? 1f : MathF.Max(0f, 1f - (age - holdSeconds) / fadeSeconds);
            foreach (var r in ghostParts ?? [])
                if (r != null) r.Color = r.Color.WithAlpha(alpha);
            if (age >= life) ghost.GameObject.SetActive(false);
        }
        if (points != null && points.GameObject.ActiveSelf)
        {
            float t = Math.Clamp(age / riseSeconds, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t);
            points.Position = origin + new Vector3(0f, 0.35f + riseHeight * eased, 0f);
            float pop = age < 0.12f ? 1f + 0.5f * (1f - age / 0.12f) : 1f;
            points.LocalScale = new Vector3(pointsScale * pop, pointsScale * pop, 1f);
            float alpha = t < 0.65f ? 1f : (1f - t) / 0.35f;
            foreach (var g in glyphs) g.Color = g.Color.WithAlpha(alpha);
            if (t >= 1f) points.GameObject.SetActive(false);
        }
        if (age > MathF.Max(life, riseSeconds)) age = float.PositiveInfinity;
    }

    private void Hide()
    {
        ghost?.GameObject.SetActive(false);
        points?.GameObject.SetActive(false);
    }
}
