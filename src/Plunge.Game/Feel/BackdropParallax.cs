using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;

namespace Plunge.Game.Feel;

/// <summary>
/// Slides the in-play backdrop's tiled layers against the camera they hang from, each at its own share of
/// the camera's travel, so the stage has depth and a fall reads as speed. Each layer wraps by its tile
/// period, and fades with the backdrop.
/// </summary>
public sealed class BackdropParallax : Component
{
    /// <summary>The backdrop whose opacity the layers share.</summary>
    public SpriteRenderer? backdrop;

    public SpriteRenderer?[] layers = [];

    /// <summary>Share of the camera's travel each layer shows: 0 stays with the camera, 1 moves with the stage.</summary>
    public float[] factors = [];

    /// <summary>World units after which each layer's picture repeats.</summary>
    public float[] periods = [];

    /// <summary>The camera the layers hang from; its world height drives them.</summary>
    public Transform? cameraTransform;

    protected override void LateUpdate()
    {
        if (cameraTransform == null) return;
        float y = cameraTransform.Position.Y;
        float alpha = backdrop?.Color.A ?? 1f;
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer == null) continue;
            float period = periods[i];
            float shift = -Wrap(y * factors[i], period);
            var p = layer.Transform.LocalPosition;
            layer.Transform.LocalPosition = new Vector3(p.X, shift, p.Z);
            if (backdrop != null && layer != backdrop) layer.Color = layer.Color.WithAlpha(alpha);
        }
    }

    /// <summary><paramref name="value"/> brought into [0, period).</summary>
    public static float Wrap(float value, float period)
    {
        if (!(period > 0f)) return 0f;
        float r = value % period;
        return r < 0f ? r + period : r;
    }
}
