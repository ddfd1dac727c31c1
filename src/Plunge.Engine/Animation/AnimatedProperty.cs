namespace Plunge.Engine.Animation;

/// <summary>What a track of a clip animates on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local x position (an interface element's anchored x), design pixels or world units.</summary>
    PositionX,

    /// <summary>Local y position (an interface element's anchored y).</summary>
    PositionY,

    /// <summary>Local x and y scale together.</summary>
    Scale,

    ScaleX,
    ScaleY,

    /// <summary>Turn in the plane, degrees.</summary>
    RotationZ,

    /// <summary>Opacity: the panel group on the target, or else its image's or its label's colour alpha.</summary>
    Alpha,
}
