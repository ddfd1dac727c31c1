/*
 * Starts tweens on interface elements by pairing an accessor, shared by all tweens of its kind,
 * with the element to animate. The public methods pack the end value into a Vector4 and hand it to
 * the private Build, which reaches the tween manager through the element's scene. Nothing is read
 * from the element at that point; the start value is captured when the tween first writes. The
 * element is also the lookup target, so TweenManager's Kill, Complete and IsTweening find these
 * tweens by it.
 */
using System.Numerics;
using Plunge.Engine.UI;
using Color = Plunge.Engine.Mathematics.Color;

namespace Plunge.Engine.Tweening;

/// <summary>Tweens of interface elements and panel groups, each with the element or group as its target.</summary>
public static class UITweens
{
    private static readonly TweenAccessor GroupAlpha = new(
        static t => new Vector4(((PanelGroup)t.subject!).Alpha, 0f, 0f, 0f),
        static (t, v) => ((PanelGroup)t.subject!).Alpha = v.X);

    private static readonly TweenAccessor ImageColor = new(
        static t => FromColor(((UIImage)t.subject!).Color),
        static (t, v) => ((UIImage)t.subject!).Color = ToColor(v));

    private static readonly TweenAccessor ImageAlpha = new(
        static t => new Vector4(((UIImage)t.subject!).Color.A, 0f, 0f, 0f),
        static (t, v) =>
        {
            // The colour is fetched at each write rather than kept from the start, so the fade
            // builds on whatever tint the image has by then.
            var image = (UIImage)t.subject!;
            image.Color = image.Color.WithAlpha(v.X);
        });

    private static readonly TweenAccessor ImageFill = new(
        static t => new Vector4(((UIImage)t.subject!).FillAmount, 0f, 0f, 0f),
        static (t, v) => ((UIImage)t.subject!).FillAmount = v.X);

    private static readonly TweenAccessor LabelColor = new(
        static t => FromColor(((TextLabel)t.subject!).Color),
        static (t, v) => ((TextLabel)t.subject!).Color = ToColor(v));

    private static readonly TweenAccessor LabelAlpha = new(
        static t => new Vector4(((TextLabel)t.subject!).Color.A, 0f, 0f, 0f),
        static (t, v) =>
        {
            var label = (TextLabel)t.subject!;
            label.Color = label.Color.WithAlpha(v.X);
        });

    private static readonly TweenAccessor AnchoredPosition = new(
        static t => new Vector4(((UIElement)t.subject!).AnchoredPosition, 0f, 0f),
        static (t, v) => ((UIElement)t.subject!).AnchoredPosition = new Vector2(v.X, v.Y));

    private static readonly TweenAccessor AnchoredX = new(
        static t => new Vector4(((UIElement)t.subject!).AnchoredPosition.X, 0f, 0f, 0f),
        static (t, v) =>
        {
            // Y is taken from the element at each write, so AnchoredX and AnchoredY can run
            // together on one element. AnchoredPosition writes both axes and would compete with
            // either.
            var e = (UIElement)t.subject!;
            e.AnchoredPosition = e.AnchoredPosition with { X = v.X };
        });

    private static readonly TweenAccessor AnchoredY = new(
        static t => new Vector4(((UIElement)t.subject!).AnchoredPosition.Y, 0f, 0f, 0f),
        static (t, v) =>
        {
            var e = (UIElement)t.subject!;
            // The single number sits in X although it is meant for the Y axis, because the scalar
            // Build packs it there.
            e.AnchoredPosition = e.AnchoredPosition with { Y = v.X };
        });

    private static readonly TweenAccessor SizeDelta = new(
        static t => new Vector4(((UIElement)t.subject!).SizeDelta, 0f, 0f),
        static (t, v) => ((UIElement)t.subject!).SizeDelta = new Vector2(v.X, v.Y));

    /// <summary>The group's opacity, 0 to 1.</summary>
    public static Tween TweenFade(this PanelGroup group, float alpha, float duration) => Build(group, GroupAlpha, alpha, duration);

    /// <summary>
    /// Drives alpha along with the tint, so a TweenFade on the same image competes for it, and the
    /// later write in a frame stays.
    /// </summary>
    public static Tween TweenColor(this UIImage image, Color to, float duration) => Build(image, ImageColor, FromColor(to), duration);

    /// <summary>The tint's alpha only.</summary>
    public static Tween TweenFade(this UIImage image, float alpha, float duration) => Build(image, ImageAlpha, alpha, duration);

    /// <summary>How much of a filled picture shows, 0 to 1.</summary>
    public static Tween TweenFillAmount(this UIImage image, float amount, float duration) => Build(image, ImageFill, amount, duration);

    public static Tween TweenColor(this TextLabel label, Color to, float duration) => Build(label, LabelColor, FromColor(to), duration);

    public static Tween TweenFade(this TextLabel label, float alpha, float duration) => Build(label, LabelAlpha, alpha, duration);

    /// <summary>The anchored position, design pixels, y up.</summary>
    public static Tween TweenAnchorPos(this UIElement element, Vector2 to, float duration) =>
        Build(element, AnchoredPosition, new Vector4(to, 0f, 0f), duration);

    public static Tween TweenAnchorPosX(this UIElement element, float x, float duration) => Build(element, AnchoredX, x, duration);

    public static Tween TweenAnchorPosY(this UIElement element, float y, float duration) => Build(element, AnchoredY, y, duration);

    /// <summary>The size beyond the anchors' span, design pixels.</summary>
    public static Tween TweenSizeDelta(this UIElement element, Vector2 to, float duration) =>
        Build(element, SizeDelta, new Vector4(to, 0f, 0f), duration);

    /// <summary>
    /// Puts the goal in X, where the accessors for single numbers look. The type of the goal, float
    /// or Vector4, picks the overload.
    /// </summary>
    private static Tween Build(object target, TweenAccessor accessor, float goal, float duration) =>
        Build(target, accessor, new Vector4(goal, 0f, 0f, 0f), duration);

    private static Tween Build(object target, TweenAccessor accessor, Vector4 goal, float duration)
    {
        // An extension method can be called on null, so this check reports it before the Scene
        // lookup would fail.
        ArgumentNullException.ThrowIfNull(target);
        // Uses the manager of the element's own scene, so the tween advances with that scene. No
        // getter or setter is passed, as the manager asks for them just when the target is null.
        // It also rejects a negative, NaN or infinite duration.
        return ((Core.Component)target).Scene.Tweens.Build(target, accessor, goal, duration);
    }

    /// <summary>
    /// Goals and start values both go through this packing, and ToColor undoes it, so the channel
    /// order must change in both or not at all.
    /// </summary>
    private static Vector4 FromColor(Color c) => new(c.R, c.G, c.B, c.A);

    private static Color ToColor(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
