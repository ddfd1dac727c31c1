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

    /// <summary>A short name of the design, for people (tools and logs).</summary>
    public static string DesignName(int id) => Design(id).Name;

    /// <summary>Draws ball <paramref name="id"/> into a new square image <paramref name="size"/> pixels across.</summary>
    public static Image Draw(int id, int size, string? imageName = null)
    {
        if (size < 16) throw new ArgumentOutOfRangeException(nameof(size), size, "A ball needs 16 pixels or more.");
        var image = new Image(imageName ?? SkinName(id), size, size);
        Design(id).Draw(new BallPainter(image));
        return image;
    }

    public static Sprite CreateSkin(int id) => new(SkinName(id), Draw(id, SkinSize), SkinSize);

    public static Sprite CreateIcon(int id) => new(IconName(id), Draw(id, IconSize, IconName(id)), IconSize);

    private static BallDesign Design(int id) =>
        (uint)id < Count ? BallDesigns.All[id] : throw new ArgumentOutOfRangeException(nameof(id), id, $"Ball ids are 0 to {Count - 1}.");

    private static string Id(int id) => id.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
