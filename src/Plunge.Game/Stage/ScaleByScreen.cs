using Plunge.Engine.Core;

namespace Plunge.Game.Stage;

/// <summary>How a piece would scale with the screen's width; settings only.</summary>
public class ScaleByScreen : Component
{
    // Only ever made from a template, which gives every value; ScaleByScreenKind holds the defaults.

    /// <summary>Scale at the reference width, percent.</summary>
    public float scalePercentage;

    /// <summary>The reference screen width, pixels.</summary>
    public float screenWidthToScale;
}
