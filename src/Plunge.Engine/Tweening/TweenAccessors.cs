/*
 * Converts each kind of animated value to and from a Vector4, so that TweenerCore can interpolate
 * four floats without knowing the type behind them. The accessors for plain values cast the
 * tween's getter and setter delegates, which the To overloads of TweenManager supply; the others
 * cast its subject, which TweenManager.Build stores. A single number travels in X with the other
 * lanes zero, and each setter uses just the lanes its getter fills.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Rendering;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tweening;

/// <summary>
/// The accessors of every value the library animates. Those of the target helpers cast the tween's subject,
/// so building and advancing them needs no closure.
/// </summary>
internal static class TweenAccessors
{
    /// <summary>
    /// The casts need exactly the delegate types that the matching To overload takes. A mismatch
    /// would surface as an InvalidCastException at the first read, not when the tween is built.
    /// </summary>
    internal static readonly TweenAccessor FloatValue = new(
        static t => new Vector4(((Func<float>)t.getter!)(), 0f, 0f, 0f),
        static (t, v) => ((Action<float>)t.setter!)(v.X));

    /// <summary>Interpolated as a real number and written rounded to the nearest whole number.</summary>
    internal static readonly TweenAccessor IntValue = new(
        static t => new Vector4(((Func<int>)t.getter!)(), 0f, 0f, 0f),
        static (t, v) => ((Action<int>)t.setter!)((int)MathF.Round(v.X, MidpointRounding.AwayFromZero)));

    internal static readonly TweenAccessor Vector2Value = new(
        static t => new Vector4(((Func<Vector2>)t.getter!)(), 0f, 0f),
        static (t, v) => ((Action<Vector2>)t.setter!)(new Vector2(v.X, v.Y)));

    internal static readonly TweenAccessor Vector3Value = new(
        static t => new Vector4(((Func<Vector3>)t.getter!)(), 0f),
        static (t, v) => ((Action<Vector3>)t.setter!)(ToVector3(v)));

    internal static readonly TweenAccessor ColorValue = new(
        static t => FromColor(((Func<Color>)t.getter!)()),
        static (t, v) => ((Action<Color>)t.setter!)(ToColor(v)));

    internal static readonly TweenAccessor LocalPosition = new(
        static t => new Vector4(AsTransform(t).LocalPosition, 0f),
        static (t, v) => AsTransform(t).LocalPosition = ToVector3(v));

    internal static readonly TweenAccessor LocalX = new(
        static t => new Vector4(AsTransform(t).LocalPosition.X, 0f, 0f, 0f),
        static (t, v) =>
        {
            // Y and Z are read again at each write, so a LocalY tween can run on the same
            // transform without the two undoing each other.
            var tr = AsTransform(t);
            tr.LocalPosition = tr.LocalPosition with { X = v.X };
        });

    internal static readonly TweenAccessor LocalY = new(
        static t => new Vector4(AsTransform(t).LocalPosition.Y, 0f, 0f, 0f),
        static (t, v) =>
        {
            var tr = AsTransform(t);
            // The height travels in X, the lane for single numbers: halfway from 2 to 5, v.X is
            // 3.5 and goes to Y.
            tr.LocalPosition = tr.LocalPosition with { Y = v.X };
        });

    internal static readonly TweenAccessor Position = new(
        static t => new Vector4(AsTransform(t).Position, 0f),
        static (t, v) => AsTransform(t).Position = ToVector3(v));

    // The stored numbers, not the [0, 360) reading, so that a turn continues from where the last one left off.
    internal static readonly TweenAccessor LocalEuler = new(
        static t => new Vector4(AsTransform(t).LocalEulerStored, 0f),
        static (t, v) => AsTransform(t).LocalEulerAngles = ToVector3(v),
        isEuler: true);

    internal static readonly TweenAccessor LocalScale = new(
        static t => new Vector4(AsTransform(t).LocalScale, 0f),
        static (t, v) => AsTransform(t).LocalScale = ToVector3(v));

    internal static readonly TweenAccessor SpriteColor = new(
        static t => FromColor(AsSprite(t).Color),
        static (t, v) => AsSprite(t).Color = ToColor(v));

    internal static readonly TweenAccessor SpriteAlpha = new(
        static t => new Vector4(AsSprite(t).Color.A, 0f, 0f, 0f),
        static (t, v) =>
        {
            var s = AsSprite(t);
            // Starts from the sprite's current colour at each write. SpriteColor writes alpha too,
            // so with both running on one sprite the later write in a frame decides it.
            s.Color = s.Color.WithAlpha(v.X);
        });

    internal static readonly TweenAccessor SpriteSize = new(
        static t => new Vector4(AsSprite(t).Size, 0f, 0f),
        static (t, v) => AsSprite(t).Size = new Vector2(v.X, v.Y));

    internal static readonly TweenAccessor CameraBackground = new(
        static t => FromColor(AsCamera(t).BackgroundColor),
        static (t, v) => AsCamera(t).BackgroundColor = ToColor(v));

    /// <summary>
    /// Written without rounding, unlike IntValue, so the camera is given fractions on the way:
    /// halfway from 0 to 3 it gets 1.5.
    /// </summary>
    internal static readonly TweenAccessor CameraBlur = new(
        static t => new Vector4(AsCamera(t).BlurIterations, 0f, 0f, 0f),
        static (t, v) => AsCamera(t).BlurIterations = v.X);

    /// <summary>
    /// Casts subject, not target, so changing the object a tween is looked up by does not change
    /// what it animates.
    /// </summary>
    private static Transform AsTransform(TweenerCore t) => (Transform)t.subject!;

    private static SpriteRenderer AsSprite(TweenerCore t) => (SpriteRenderer)t.subject!;

    private static Camera AsCamera(TweenerCore t) => (Camera)t.subject!;

    private static Vector3 ToVector3(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Channels must stay in the order FromColor packs them. Nothing is clamped here, so an eased
    /// fraction above 1 passes on channels beyond the end colour.
    /// </summary>
    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
