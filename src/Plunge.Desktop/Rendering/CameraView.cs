using System.Numerics;
using Plunge.Engine.Mathematics;
using Plunge.Engine.UI;

namespace Plunge.Desktop.Rendering;

/// <summary>The map from world units (y up) to the 720 × 1280 design picture (pixels, y down) of an orthographic camera.</summary>
public static class CameraView
{
    public const float DesignWidth = DesignSpace.Width;
    public const float DesignHeight = DesignSpace.Height;

    /// <param name="cameraPosition">The camera object's world position, world units.</param>
    /// <param name="orthographicSize">Half the view's height, world units: the picture's 1280 pixels span twice this.</param>
    public static Affine2 WorldToDesign(Vector2 cameraPosition, float orthographicSize)
    {
        float k = DesignHeight / (2f * orthographicSize);
        return new Affine2(k, 0f, 0f, -k, DesignWidth / 2f - cameraPosition.X * k, DesignHeight / 2f + cameraPosition.Y * k);
    }
}
