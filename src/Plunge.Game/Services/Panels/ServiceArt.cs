using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.Rendering;
using Plunge.Game.Content.Art;
using Plunge.Game.Content.Cache;
using static Plunge.Game.Content.Art.Palette;

namespace Plunge.Game.Services.Panels;

/// <summary>
/// The pictures of the service panels, generated once per process: white shapes to tint (flat, sliced,
/// round, ring, marks), the panels' backdrop and glow, and two lit balls for the house adverts.
/// </summary>
public static class ServiceArt
{
    public const string White = "SvcWhite", Round = "SvcRound", RoundSmall = "SvcRoundSmall", Disc = "SvcDisc",
        Ring = "SvcRing", Close = "SvcClose", Check = "SvcCheck", Backdrop = "SvcBackdrop", Rays = "SvcRays",
        Glow = "SvcGlow", Picture = "SvcPicture", HeroBall = "SvcHeroBall", ClipBall = "SvcClipBall";

    /// <summary>The balls the adverts show: the striped candy and the beach ball.</summary>
    public const int HeroBallId = 17, ClipBallId = 19;

    private static readonly Lock Gate = new();
    private static IReadOnlyList<Sprite>? shared;

    /// <summary>
    /// Draws the panel pictures, if not done yet, or reads them from <paramref name="cache"/> when it holds
    /// them: read from there, each is in memory only once a panel shows it; safe from any thread.
    /// </summary>
    public static void Prepare(ContentCache? cache = null) => _ = Shared(cache);

    /// <summary>Adds every panel picture to <paramref name="library"/>.</summary>
    public static void Register(SpriteLibrary library)
    {
        foreach (var sprite in Shared()) library.Add(sprite);
    }

    private static IReadOnlyList<Sprite> Shared(ContentCache? cache = null)
    {
        lock (Gate) return shared ??= cache != null ? cache.Art(Create, "panels") : Create();
    }

    private static Sprite[] Create()
    {
        Func<Sprite>[] jobs =
        [
            () => Flat(White, 8),
            () => Rounded(Round, 64, 22f, 26f),
            () => Rounded(RoundSmall, 28, 9f, 11f),
            DiscSprite, RingSprite, CloseSprite, CheckSprite, BackdropSprite, RaysSprite, GlowSprite, PictureSprite,
            () => Ball(HeroBall, HeroBallId), () => Ball(ClipBall, ClipBallId),
        ];
        var sprites = new Sprite[jobs.Length];
        Parallel.For(0, jobs.Length, i => sprites[i] = jobs[i]());
        return sprites;
    }

    private static Sprite Flat(string name, int size)
    {
        var image = new Image(name, size, size);
        new Canvas(image).Clear(Color.White);
        return new Sprite(name, image, size);
    }

    private static Sprite Rounded(string name, int size, float radius, float border)
    {
        var image = new Image(name, size, size);
        new Canvas(image).FillRoundedRect(0.5f, 0.5f, size - 1f, size - 1f, radius, Color.White);
        return new Sprite(name, image, size, new Vector4(border));
    }

    private static Sprite DiscSprite()
    {
        const int size = 128;
        var image = new Image(Disc, size, size);
        new Canvas(image).FillCircle(new Vector2(size / 2f), size / 2f - 1f, Color.White);
        return new Sprite(Disc, image, size);
    }

    private static Sprite RingSprite()
    {
        const int size = 128;
        var image = new Image(Ring, size, size);
        new Canvas(image).StrokeCircle(new Vector2(size / 2f), size / 2f - 6f, 8f, Color.White);
        return new Sprite(Ring, image, size);
    }

    private static Sprite CloseSprite()
    {
        const int size = 64;
        var image = new Image(Close, size, size);
        var c = new Canvas(image);
        c.DrawLine(new Vector2(14, 14), new Vector2(50, 50), 8f, Color.White);
        c.DrawLine(new Vector2(50, 14), new Vector2(14, 50), 8f, Color.White);
        return new Sprite(Close, image, size);
    }

    private static Sprite CheckSprite()
    {
        const int size = 64;
        var image = new Image(Check, size, size);
        new Canvas(image).DrawPolyline([new(12, 34), new(26, 47), new(52, 18)], 9f, Color.White);
        return new Sprite(Check, image, size);
    }

    /// <summary>The stage's navy, lighter at the top: stretched over the whole screen.</summary>
    private static Sprite BackdropSprite()
    {
        const int w = 8, h = 512;
        var image = new Image(Backdrop, w, h);
        new Canvas(image).Fill(CanvasShape.Rect(0, 0, w, h),
            CanvasPaint.Linear(new Vector2(0, 0), new Vector2(0, h), Navy.Lighter(0.08f), StageColor.Darker(0.25f)));
        return new Sprite(Backdrop, image, h);
    }

    /// <summary>Soft rays of light from the centre, white with little alpha, to tint and turn slowly.</summary>
    private static Sprite RaysSprite()
    {
        const int size = 512;
        var image = new Image(Rays, size, size);
        var c = new Canvas(image);
        var mid = new Vector2(size / 2f);
        c.PushClipCircle(mid, size / 2f - 2f);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f, w = MathF.PI / 22f;
            var tip1 = mid + 400f * new Vector2(MathF.Cos(a - w), MathF.Sin(a - w));
            var tip2 = mid + 400f * new Vector2(MathF.Cos(a + w), MathF.Sin(a + w));
            c.Fill(CanvasShape.Polygon([mid, tip1, tip2]), CanvasPaint.Radial(mid, size / 2f, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)));
        }
        c.PopClip();
        return new Sprite(Rays, image, size);
    }

    private static Sprite GlowSprite()
    {
        const int size = 256;
        var image = new Image(Glow, size, size);
        var mid = new Vector2(size / 2f);
        new Canvas(image).FillCircle(mid, size / 2f, CanvasPaint.Radial(mid, size / 2f, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f)));
        return new Sprite(Glow, image, size);
    }

    /// <summary>A framed picture with a sun and two hills: "a picture was saved".</summary>
    private static Sprite PictureSprite()
    {
        const int size = 96;
        var image = new Image(Picture, size, size);
        var c = new Canvas(image);
        var frame = CanvasShape.RoundedRect(8, 14, 80, 68, 12);
        c.Fill(frame, Mint);
        c.Fill(CanvasShape.RoundedRect(15, 21, 66, 54, 7), Ink);
        c.PushClip(CanvasShape.RoundedRect(15, 21, 66, 54, 7));
        c.FillCircle(new Vector2(62, 36), 7f, Gold);
        c.Fill(CanvasShape.Polygon([new(10, 80), new(36, 44), new(60, 80)]), Sky);
        c.Fill(CanvasShape.Polygon([new(38, 80), new(60, 54), new(86, 80)]), Mint.Lighter(0.3f));
        c.PopClip();
        return new Sprite(Picture, image, size);
    }

    private static Sprite Ball(string name, int id) => new(name, BallSkins.Draw(id, 256, name), 256);
}
