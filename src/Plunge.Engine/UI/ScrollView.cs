using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Mathematics;

namespace Plunge.Engine.UI;

/// <summary>
/// Scrolls its <see cref="Content"/> inside the rectangle of the element on its own object (the viewport):
/// dragged by the pointer, coasting on after a flick and slowing down, or moved by the mouse wheel. The
/// content never leaves a gap at either end; a content smaller than the viewport stays at its start
/// (top or left). Runs on real time, so it scrolls behind a paused game too.
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 velocity;
    private Vector2 lastPosition;
    private bool dragging;

    /// <summary>The scrolled element, a child of the viewport.</summary>
    public UIElement? Content { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;

    /// <summary>Keeps moving after a flick.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The share of its speed a coasting content keeps after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Design pixels one wheel notch scrolls.</summary>
    public float ScrollSensitivity { get; set; } = 80f;

    /// <summary>The coasting speed, design pixels per second, y up.</summary>
    public Vector2 Velocity => velocity;

    /// <summary>Raised after the content moved, with its anchored position.</summary>
    public event Action<Vector2>? OnValueChanged;

    public void OnBeginDrag(PointerEventData e)
    {
        dragging = true;
        velocity = Vector2.Zero;
        if (Content != null) lastPosition = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!dragging) OnBeginDrag(e);
        // Pointer pixels run y down; the content's position runs y up.
        MoveBy(new Vector2(e.Delta.X, -e.Delta.Y));
    }

    public void OnEndDrag(PointerEventData e) => dragging = false;

    public void OnScroll(PointerEventData e)
    {
        velocity = Vector2.Zero;
        // A turn away from the player scrolls up: the content moves down.
        var d = e.ScrollDelta * ScrollSensitivity;
        MoveBy(Vertical && !Horizontal ? new Vector2(0f, -d.Y) : new Vector2(d.Y - d.X, -d.Y));
    }

    /// <summary>Moves the content by this many design pixels (y up), kept within its ends.</summary>
    public void MoveBy(Vector2 delta)
    {
        if (Content == null) return;
        if (!Horizontal) delta.X = 0f;
        if (!Vertical) delta.Y = 0f;
        var before = Content.AnchoredPosition;
        Content.AnchoredPosition = before + delta;
        Clamp();
        if (Content.AnchoredPosition != before) OnValueChanged?.Invoke(Content.AnchoredPosition);
    }

    /// <summary>Stops coasting and puts the content at its start (top or left).</summary>
    public void ResetPosition()
    {
        velocity = Vector2.Zero;
        if (Content == null) return;
        // Far to the right and down, then back by the clamp: the left and top edges meet the viewport's.
        const float far = 1e6f;
        Content.AnchoredPosition += new Vector2(Horizontal ? far : 0f, Vertical ? -far : 0f);
        Clamp();
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = Scene.Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (dragging)
        {
            var now = Content.AnchoredPosition;
            var measured = (now - lastPosition) / dt;
            velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
            lastPosition = now;
            return;
        }
        if (!Inertia || velocity == Vector2.Zero) return;
        velocity *= MathF.Pow(DecelerationRate, dt);
        if (velocity.Length() < 1f)
        {
            velocity = Vector2.Zero;
            return;
        }
        var before = Content.AnchoredPosition;
        MoveBy(velocity * dt);
        var moved = Content.AnchoredPosition - before;
        // Stopped by an end: the speed along that axis is spent.
        if (MathF.Abs(moved.X) < MathF.Abs(velocity.X * dt) * 0.5f) velocity.X = 0f;
        if (MathF.Abs(moved.Y) < MathF.Abs(velocity.Y * dt) * 0.5f) velocity.Y = 0f;
    }

    /// <summary>Shifts the content back so that it covers the viewport from its start, or leaves no gap at its end.</summary>
    private void Clamp()
    {
        var viewport = GetComponent<UIElement>();
        if (viewport == null || Content == null) return;
        var view = new UIGeometry(Affine2.Identity, viewport.Size, viewport.Pivot);
        Vector2 vMin = view.LocalMin, vMax = view.LocalMax;
        var (cMin, cMax) = ContentBox(view);
        var shift = Vector2.Zero;
        if (Horizontal) shift.X = Fit(cMin.X, cMax.X, vMin.X, vMax.X, alignEnd: false);
        if (Vertical) shift.Y = Fit(cMin.Y, cMax.Y, vMin.Y, vMax.Y, alignEnd: true);
        if (shift != Vector2.Zero) Content.AnchoredPosition += shift;
    }

    /// <summary>How far to move a span [c0, c1] so that it covers [v0, v1], or sits at its start when shorter.</summary>
    private static float Fit(float c0, float c1, float v0, float v1, bool alignEnd)
    {
        if (c1 - c0 <= v1 - v0) return alignEnd ? v1 - c1 : v0 - c0;
        if (c0 > v0) return v0 - c0;
        if (c1 < v1) return v1 - c1;
        return 0f;
    }

    private (Vector2 Min, Vector2 Max) ContentBox(in UIGeometry view)
    {
        // The content's rectangle in the viewport's local space; the content is a child of the viewport.
        var content = Content!;
        var g = view.Child(content.AnchorMin, content.AnchorMax, content.Pivot, content.SizeDelta, content.Transform.LocalMatrix);
        var box = g.Bounds;
        return (new Vector2(box.X, box.Y), new Vector2(box.Right, box.Bottom));
    }
}
