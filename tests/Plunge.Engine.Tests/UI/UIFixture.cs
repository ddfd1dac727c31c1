/*
 * Gives the interface tests a real scene, short ways to place elements in it, and simulated
 * pointer input. Input is queued first and only takes effect when Frame runs the scene, which
 * Send, Tap and Drag do themselves. PointerProbe is the usual target: it records the events it
 * receives, in order.
 */
using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;
using Plunge.Engine.UI;

namespace Plunge.Engine.Tests.UI;

/// <summary>A scene with helpers to lay out interface elements and press them.</summary>
internal sealed class UIFixture : IDisposable
{
    public readonly Scene Scene = new();

    public T Add<T>(string name, Transform? parent = null) where T : Component, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();

    /// <summary>An element at a box of its parent, design pixels from the parent's top-left.</summary>
    public T At<T>(string name, float x, float y, float w, float h, Transform? parent = null) where T : UIElement, new()
    {
        var e = Add<T>(name, parent);
        // Setting Rect takes a box relative to the parent, but reading it gives the box in the
        // design space.
        e.Rect = new RectF(x, y, w, h);
        return e;
    }

    public void Frame(double seconds = 1.0 / 60) => Scene.Frame(seconds);

    public void Send(params InputEvent[] events)
    {
        foreach (var e in events) Scene.Input.Enqueue(e);
        Frame();
    }

    /// <summary>
    /// Press and release arrive in the same frame.
    /// </summary>
    public void Tap(float x, float y) => Send(InputEvent.Down(x, y), InputEvent.Up(x, y));

    /// <summary>
    /// The press shares a frame with the first move, and the release gets one of its own, so the
    /// default four steps take five frames. The last move lands exactly on the end point.
    /// </summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4)
    {
        Scene.Input.Enqueue(InputEvent.Down(from.X, from.Y));
        for (int i = 1; i <= steps; i++)
        {
            var p = Vector2.Lerp(from, to, i / (float)steps);
            Scene.Input.Enqueue(InputEvent.Move(p.X, p.Y));
            Frame();
        }
        Send(InputEvent.Up(to.X, to.Y));
    }

    /// <summary>
    /// Null when no element takes a press at that point.
    /// </summary>
    public string? TopAt(float x, float y) => Scene.Events.HitTest(new Vector2(x, y))?.Name;

    public void Dispose() => Scene.Dispose();
}

/// <summary>A control that writes down the pointer events it hears.</summary>
internal sealed class PointerProbe : UIElement, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public readonly List<string> Seen = new();
    public void OnPointerDown(PointerEventData e) => Seen.Add("down");
    public void OnPointerUp(PointerEventData e) => Seen.Add("up");
    public void OnPointerClick(PointerEventData e) => Seen.Add("click");
    public void OnBeginDrag(PointerEventData e) => Seen.Add("begin");
    public void OnDrag(PointerEventData e) => Seen.Add("drag");
    public void OnEndDrag(PointerEventData e) => Seen.Add("end");
    public void OnScroll(PointerEventData e) => Seen.Add($"wheel {e.ScrollDelta.Y}");
}
