using System.Numerics;
using Plunge.Engine.Core;

namespace Plunge.Engine.Tweening;

/// <summary>Tweens of a transform, built on its scene's tween manager, with the transform as their target.</summary>
public static class TransformTweens
{
    /// <summary>Local position (parent space, world units) to <paramref name="to"/> over <paramref name="duration"/> seconds.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector3 to, float duration) =>
        Build(transform, TweenAccessors.LocalPosition, new Vector4(to, 0f), duration);

    /// <summary>Local x only (world units), the other axes left to whatever else moves them.</summary>
    public static Tween TweenLocalMoveX(this Transform transform, float to, float duration) =>
        Build(transform, TweenAccessors.LocalX, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>Local y only (world units), the other axes left to whatever else moves them.</summary>
    public static Tween TweenLocalMoveY(this Transform transform, float to, float duration) =>
        Build(transform, TweenAccessors.LocalY, new Vector4(to, 0f, 0f, 0f), duration);

    /// <summary>World position (world units).</summary>
    public static Tween TweenMove(this Transform transform, Vector3 to, float duration) =>
        Build(transform, TweenAccessors.Position, new Vector4(to, 0f), duration);

    /// <summary>
    /// Local Euler angles (degrees) towards <paramref name="to"/>. The start is the angles as last set, not
    /// brought into [0, 360), so a turn to −360 followed by a turn to 0 is two full turns.
    /// </summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 to, float duration, RotateMode mode = RotateMode.Fast)
    {
        var tween = Build(transform, TweenAccessors.LocalEuler, new Vector4(to, 0f), duration);
        ((TweenerCore)tween.Core!).rotateMode = mode;
        return tween;
    }

    public static Tween TweenScale(this Transform transform, Vector3 to, float duration) =>
        Build(transform, TweenAccessors.LocalScale, new Vector4(to, 0f), duration);

    /// <summary>Local scale to <paramref name="to"/> on all three axes (relative: adds it to each axis).</summary>
    public static Tween TweenScale(this Transform transform, float to, float duration) =>
        Build(transform, TweenAccessors.LocalScale, new Vector4(to, to, to, 0f), duration);

    /// <summary>Kills the transform's tweens; see <see cref="TweenManager.Kill(object, bool)"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) =>
        transform.GameObject.Scene.Tweens.Kill(transform, complete);

    /// <summary>Completes the transform's finite tweens; see <see cref="TweenManager.Complete(object)"/>.</summary>
    public static int CompleteTweens(this Transform transform) => transform.GameObject.Scene.Tweens.Complete(transform);

    private static Tween Build(Transform transform, TweenAccessor accessor, Vector4 goal, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.GameObject.Scene.Tweens.Build(transform, accessor, goal, duration);
    }
}
