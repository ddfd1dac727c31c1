namespace Plunge.Engine.Tweening;

/// <summary>How a rotation tween turns its target's Euler angles (degrees) towards the given angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way round to the given angles, at most 180° on each axis.</summary>
    Fast,

    /// <summary>The Euler numbers are interpolated as plain numbers, so a change of 360 is a full turn.</summary>
    FastBeyond360,

    /// <summary>The given angles are added to the start angles, about the world axes.</summary>
    WorldAxisAdd,

    /// <summary>The given angles are added to the start angles, about the object's own axes.</summary>
    LocalAxisAdd,
}
