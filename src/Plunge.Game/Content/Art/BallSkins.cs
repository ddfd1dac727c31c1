using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>
/// The look of every ball: a skin drawn as the ball in play and on the home screen, and a smaller icon for
/// rewards and lists. Each is generated on demand and is the same, pixel for pixel, every time.
/// </summary>
public static class BallSkins
{
    /// <summary>Ball ids run from 0 to <see cref="Count"/> − 1.</summary>
    public const int Count = 40;

    /// <summary>Pixels across a skin; the sprite is 1 world unit across and the game scales it.</summary>
    public const int SkinSize = 256;

    /// <summary>Pixels across an icon; also 1 world unit across.</summary>
    public const int IconSize = 128;

    /// <summary>"Ball00" … "Ball39".</summary>
    public static string SkinName(int id) => "Ball" + Id(id);

    /// <summary>"BallIcon00" … "BallIcon39".</summary>
    public static string IconName(int id) => "BallIcon" + Id(id);

    /// <summary>"BallLight00" … "BallLight39": the shading and gloss laid over skin <c>id</c>, which stay put while the skin rolls.</summary>
    public static string LightName(int id) => "BallLight" + Id(id);

    /// <summary>Pixels across a light layer: soft gradients need fewer than the skin's patterns.</summary>
    public const int LightSize = 128;

    /// <summary>A short name of the design, for people (tools and logs).</summary>
    public static string DesignName(int id) => Design(id).Name;

    /// <summary>Draws ball <paramref name="id"/>, lit, into a new square image <paramref name="size"/> pixels across.</summary>
    public static Image Draw(int id, int size, string? imageName = null) => Draw(id, size, imageName, bakeLight: true, out _);

    /// <summary>The skin in play: the design without its light, which <see cref="CreateLight"/> draws apart.</summary>
    public static Sprite CreateSkin(int id) => new(SkinName(id), Draw(id, SkinSize, SkinName(id), bakeLight: false, out _), SkinSize);

    public static Sprite CreateIcon(int id) => new(IconName(id), Draw(id, IconSize, IconName(id)), IconSize);

    /// <summary>The light layer of skin <paramref name="id"/>; a dark design also gets a faint light edge.</summary>
    public static Sprite CreateLight(int id)
    {
        // A small unlit copy tells the design's light and how its edge stands against the stage.
        var probe = Draw(id, 64, null, bakeLight: false, out var light);
        var image = new Image(LightName(id), LightSize, LightSize);
        new BallPainter(image).DrawLight(light, rimLight: EdgeIsDark(probe));
        return new Sprite(LightName(id), image, LightSize);
    }

    /// <summary>True when most of the ball's outer ring is hardly lighter or darker than the stage.</summary>
    internal static bool EdgeIsDark(Image image)
    {
        float stage = Luminance(Palette.StageColor.R, Palette.StageColor.G, Palette.StageColor.B);
        float centre = image.Width / 2f, radius = image.Width / 2f;
        int ring = 0, faint = 0;
        var px = image.Pixels;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - centre) * (x + 0.5f - centre) + (y + 0.5f - centre) * (y + 0.5f - centre)) / radius;
                int i = (y * image.Width + x) * 4;
                if (d < 0.82f || d > 0.95f || px[i + 3] < 128) continue;
                float a = px[i + 3] / 255f;
                float l = Luminance(px[i] / 255f / a, px[i + 1] / 255f / a, px[i + 2] / 255f / a);
                float contrast = (MathF.Max(l, stage) + 0.05f) / (MathF.Min(l, stage) + 0.05f);
                ring++;
                if (contrast < 1.5f) faint++;
            }
        return ring > 0 && faint > ring * 0.4f;
    }

    private static float Luminance(float r, float g, float b) => 0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static Image Draw(int id, int size, string? imageName, bool bakeLight, out BallLightSettings light)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "A ball needs 16 pixels or more.");
        var image = new Image(imageName ?? SkinName(id), size, size);
        var painter = new BallPainter(image) { BakeLight = bakeLight };
        Design(id).Draw(painter);
        light = painter.Light;
        return image;
    }

    private static BallDesign Design(int id) =>
        (uint)id < Count ? BallDesigns.All[id] : throw new ArgumentOutOfRangeException(nameof(id), id, $"Ball ids are 0 to {Count - 1}.");

    private static string Id(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
