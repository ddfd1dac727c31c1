using System.Numerics;
using Plunge.Engine.Rendering;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tweening;

/// <summary>Tweens of a sprite renderer, with the renderer as their target.</summary>
public static class SpriteRendererTweens
{
    public static Tween TweenColor(this SpriteRenderer sprite, Color to, float duration) =>
        Build(sprite, TweenAccessors.SpriteColor, new Vector4(to.R, to.G, to.B, to.A), duration);

    /// <summary>The tint's alpha only, in [0, 1].</summary>
    public static Tween TweenFade(this SpriteRenderer sprite, float alpha, float duration) =>
        Build(sprite, TweenAccessors.SpriteAlpha, new Vector4(alpha, 0f, 0f, 0f), duration);

    /// <summary>The drawn size in world units, before the transform's scale (sliced sprites).</summary>
    public static Tween TweenSize(this SpriteRenderer sprite, Vector2 to, float duration) =>
        Build(sprite, TweenAccessors.SpriteSize, new Vector4(to, 0f, 0f), duration);

    private static Tween Build(SpriteRenderer sprite, TweenAccessor accessor, Vector4 goal, float duration)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        return sprite.Scene.Tweens.Build(sprite, accessor, goal, duration);
    }
}
