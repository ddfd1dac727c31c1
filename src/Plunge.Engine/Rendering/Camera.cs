using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.Rendering;

/// <summary>An orthographic camera looking down the z axis at its object's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the view's height, world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.FromBytes(20, 20, 20);

    /// <summary>Blur strength as iterations of a blur pass; 0 draws sharp.</summary>
    public float BlurIterations { get; set; }

    public bool BlurEnabled { get; set; }

    /// <summary>Cameras draw in ascending depth.</summary>
    public int Depth { get; set; }
}
