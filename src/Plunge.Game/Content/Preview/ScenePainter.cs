using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Particles;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;

namespace Plunge.Game.Content.Preview;

/// <summary>
/// Paints what a scene shows into an <see cref="Image"/> without a graphics device: the live sprites
/// (simple, nine-slice and tiled, placed by their transforms with rotation, scale and mirror, shear
/// dropped, tinted) and particle systems, in sorting order, over the stage colour. With
/// <see cref="Debug"/> it adds collider outlines and the <see cref="Markers"/> as named crosses.
/// It draws the way the desktop renderer does, so a preview matches the game.
/// </summary>
public sealed class ScenePainter
{
    private static readonly Comparison<Item> ByOrder = static (a, b) =>
        a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence);

    private readonly Scene scene;
    private readonly TextureCrops crops = new();
    private readonly List<Item> items = new();

    public ScenePainter(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        this.scene = scene;
    }

    public Color Background { get; set; } = Palette.StageColor;

    /// <summary>Samples per pixel along each axis; 2 or more smooths small, finely patterned sprites.</summary>
    public int Supersample { get; set; } = 2;

    /// <summary>Also outline every live collider and draw the markers.</summary>
    public bool Debug { get; set; }

    /// <summary>Points drawn as crosses with their names when <see cref="Debug"/> is on.</summary>
    public List<PreviewMarker> Markers { get; } = new();

    /// <summary>A new picture <paramref name="width"/> × <paramref name="height"/> pixels of the view, fitted whole and centred.</summary>
    public Image Paint(PreviewView view, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        int k = Math.Clamp(Supersample, 1, 8);
        var big = new Image("preview", width * k, height * k);
        var canvas = new Canvas(big);
        canvas.Clear(Background.WithAlpha(1f));
        var toPixels = view.ToPixels(big.Width, big.Height);
        PaintItems(canvas, toPixels);
        if (Debug) DebugOverlay.Paint(canvas, scene, toPixels, Markers, k);
        if (k == 1) return big;
        var image = new Image("preview", width, height);
        new Canvas(image).DrawImage(big, Vector2.Zero, 1f / k);
        return image;
    }

    private void PaintItems(Canvas canvas, in Affine2 toPixels)
    {
        var sprites = scene.Rendering.Sprites;
        var systems = scene.Rendering.ParticleSystems;
        items.Clear();
        for (int i = 0; i < sprites.Count; i++) items.Add(new Item(sprites[i].SortingOrder, items.Count, i, false));
        for (int i = 0; i < systems.Count; i++) items.Add(new Item(systems[i].SortingOrder, items.Count, i, true));
        items.Sort(ByOrder);
        foreach (var item in items)
        {
            if (item.IsParticles) PaintParticles(canvas, toPixels, systems[item.Index]);
            else PaintSprite(canvas, toPixels, sprites[item.Index]);
        }
    }

    private void PaintSprite(Canvas canvas, in Affine2 toPixels, SpriteRenderer renderer)
    {
        var sprite = renderer.Sprite;
        if (sprite == null || renderer.Color.A <= 0f) return;
        var state = new PiecePaintState(this, canvas, sprite, toPixels * SpriteLayout.Model(renderer), renderer.Color);
        SpriteLayout.ForEachPiece(renderer, ref state, static (ref PiecePaintState d, in SpritePiece p) =>
            d.Owner.PaintPiece(d.Canvas, d.Sprite, p.SourceX, p.SourceY, p.SourceWidth, p.SourceHeight, d.ToPixels, p.X0, p.Y0, p.X1, p.Y1, d.Tint));
    }

    private readonly struct PiecePaintState(ScenePainter owner, Canvas canvas, Sprite sprite, Affine2 toPixels, Color tint)
    {
        public readonly ScenePainter Owner = owner;
        public readonly Canvas Canvas = canvas;
        public readonly Sprite Sprite = sprite;
        public readonly Affine2 ToPixels = toPixels;
        public readonly Color Tint = tint;
    }

    /// <summary>
    /// Covers the local rectangle (x0, y0)–(x1, y1), world units with y up, mapped to pixels by
    /// <paramref name="g"/>, with the texels of the source rectangle (rows from the top).
    /// </summary>
    private void PaintPiece(Canvas canvas, Sprite sprite, int sx, int sy, int sw, int sh, in Affine2 g,
        float x0, float y0, float x1, float y1, Color tint)
    {
        // The picture's axes on the canvas: across is local +x, down is local −y.
        Vector2 across = g.TransformVector(Vector2.UnitX), down = g.TransformVector(-Vector2.UnitY);
        float scaleX = across.Length();
        if (scaleX < 1e-9f) return;
        Vector2 u = across / scaleX, v = new(-u.Y, u.X);
        // Only the part of the second axis square to the first counts (shear is dropped); a mirror turns it round.
        float scaleY = Vector2.Dot(down, v);
        bool flip = scaleY < 0f;
        scaleY = MathF.Abs(scaleY);
        float w = scaleX * (x1 - x0), h = scaleY * (y1 - y0);
        if (!(w > 0f && h > 0f)) return;
        Vector2 centre = g.TransformPoint(new Vector2((x0 + x1) / 2, (y0 + y1) / 2));
        if (!OnCanvas(canvas, centre, (w + h) / 2 + 2f)) return;
        float degrees = MathF.Atan2(u.Y, u.X) * (180f / MathF.PI);
        var image = crops.Get(sprite, sx, sy, sw, sh, flip);
        var paint = CanvasPaint.Picture(image, centre, new Vector2(w * (sw + 2) / sw, h * (sh + 2) / sh), degrees, tint);
        canvas.Fill(CanvasShape.Rect(centre.X - w / 2, centre.Y - h / 2, w, h).Rotated(degrees, centre), paint);
    }

    private void PaintParticles(Canvas canvas, in Affine2 toPixels, ParticleSystem system)
    {
        var particles = system.Particles;
        if (particles.IsEmpty) return;
        Affine2 g = system.WorldSpace ? toPixels : toPixels * system.Transform.WorldMatrix;
        float pixelsPerUnit = MathF.Sqrt(MathF.Abs(g.Determinant));
        float baseDegrees = MathF.Atan2(g.M21, g.M11) * (180f / MathF.PI);
        var sprite = system.Sprite is { Width: > 0, Height: > 0 } s ? s : null;
        var image = sprite != null ? crops.Get(sprite, sprite.X, sprite.Y, sprite.Width, sprite.Height, false) : null;
        var previous = canvas.BlendMode;
        if (system.Additive) canvas.BlendMode = CanvasBlendMode.Add;
        foreach (ref readonly var p in particles)
        {
            if (p.Color.A <= 0f || p.Size <= 0f) continue;
            Vector2 at = g.TransformPoint(p.Position);
            float across = p.Size * pixelsPerUnit;
            if (!OnCanvas(canvas, at, across)) continue;
            if (sprite == null || image == null)
            {
                SoftDot(canvas, at, across / 2, p.Color);
                continue;
            }
            // Particle angles turn counter-clockwise in the world, which is clockwise on the picture.
            float degrees = baseDegrees - p.Rotation;
            float texel = across / Math.Max(sprite.Width, sprite.Height);
            float w = sprite.Width * texel, h = sprite.Height * texel;
            var paint = CanvasPaint.Picture(image, at, new Vector2(w + 2 * texel, h + 2 * texel), degrees, p.Color);
            canvas.Fill(CanvasShape.Rect(at.X - w / 2, at.Y - h / 2, w, h).Rotated(degrees, at), paint);
        }
        canvas.BlendMode = previous;
    }

    /// <summary>A dot fading to clear at its rim as (1 − d²)², like the desktop renderer's stand-in texture.</summary>
    private static void SoftDot(Canvas canvas, Vector2 centre, float radius, Color colour)
    {
        if (radius < 0.5f) radius = 0.5f;
        Span<CanvasGradientStop> stops = stackalloc CanvasGradientStop[6];
        for (int i = 0; i < stops.Length; i++)
        {
            float t = i / (stops.Length - 1f), d = t * t;
            stops[i] = new CanvasGradientStop(t, colour.WithAlpha(colour.A * (1f - d) * (1f - d)));
        }
        canvas.FillCircle(centre, radius, CanvasPaint.Radial(centre, radius, stops));
    }

    private static bool OnCanvas(Canvas canvas, Vector2 centre, float reach) =>
        centre.X + reach >= 0f && centre.Y + reach >= 0f && centre.X - reach <= canvas.Width && centre.Y - reach <= canvas.Height;

    private readonly record struct Item(int Order, int Sequence, int Index, bool IsParticles);
}
