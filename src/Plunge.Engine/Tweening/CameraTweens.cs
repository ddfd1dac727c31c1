using System.Numerics;
using Plunge.Engine.Rendering;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tweening;

/// <summary>Tweens of a camera, with the camera as their target.</summary>
public static class CameraTweens
{
    public static Tween TweenBackgroundColor(this Camera camera, Color to, float duration) =>
        Build(camera, TweenAccessors.CameraBackground, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>The blur strength in iterations of the blur pass; turning the blur on or off is left to the caller.</summary>
    public static Tween TweenBlur(this Camera camera, float iterations, float duration) =>
        Build(camera, TweenAccessors.CameraBlur, new Vector4(iterations, 0f, 0f, 0f), duration);

    private static Tween Build(Camera camera, TweenAccessor accessor, Vector4 goal, float duration)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Scene.Tweens.Build(camera, accessor, goal, duration);
    }
}
