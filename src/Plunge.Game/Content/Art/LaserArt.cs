using Plunge.Engine.Rendering;

namespace Plunge.Game.Content.Art;

/// <summary>Generated pictures of the stage pieces (filled in with the pieces).</summary>
public static class LaserArt
{
    /// <summary>Makes every sprite of this family, in a fixed order.</summary>
    public static IEnumerable<Func<Sprite>> Jobs() => Array.Empty<Func<Sprite>>();
}
