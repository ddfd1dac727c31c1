namespace Plunge.Game.Stage.Templates;

/// <summary>
/// The bounds of the vector fields, each part. They are far wider than any chunk needs (the stage is 6.3
/// world units wide) and narrow enough that a slip such as 1e30 is caught instead of the piece silently vanishing.
/// </summary>
internal static class FieldRanges
{
    /// <summary>Positions, offsets, anchors, limits and corners, world units.</summary>
    public const double PlacementMin = -1000, PlacementMax = 1000;

    /// <summary>Sizes of pictures and colliders, world units; the kinds' rules ask for more than 0.</summary>
    public const double SizeMin = 0, SizeMax = 1000;

    /// <summary>Scale factors; a negative one mirrors.</summary>
    public const double ScaleMin = -100, ScaleMax = 100;

    /// <summary>Screen resolutions, pixels.</summary>
    public const double ResolutionMin = 1, ResolutionMax = 100000;
}
