using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;

namespace Plunge.Engine.UI;

/// <summary>
/// Sends each pointer event to the topmost hit-testable element under the pointer: down, up, click
/// (a release over the pressed element without a drag), and begin drag / drag / end drag.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Movement, in design pixels, after which a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Scene scene;
    private readonly List<UIElement> elements = new();
    private readonly Dictionary<int, PointerEventData> pressed = new();

    // Released records are kept for the next press: a touch screen gives each touch a new pointer id.
    private readonly Stack<PointerEventData> spare = new();
    private long order;
    private readonly Dictionary<UIElement, long> enabledOrder = new();

    internal EventSystem(Scene scene) => this.scene = scene;

    /// <summary>Press and release events seen, for tests and logs.</summary>
    public int PointerDownCount { get; private set; }

    internal void Add(UIElement e)
    {
        elements.Add(e);
        enabledOrder[e] = order++;
    }

    internal void Remove(UIElement e)
    {
        elements.Remove(e);
        enabledOrder.Remove(e);
    }

    /// <summary>The element that a press at this point would reach, or null.</summary>
    public UIElement? HitTest(Vector2 p)
    {
        UIElement? best = null;
        foreach (var e in elements)
        {
            if (!e.RaycastTarget || !e.Rect.Contains(p)) continue;
            if (best == null || IsAbove(e, best)) best = e;
        }
        return best;
    }

    /// <summary>Presses and releases this element directly, as a tap in its middle would.</summary>
    public void Click(UIElement target)
    {
        var data = new PointerEventData { PointerId = -1, Position = target.Rect.Center, PressPosition = target.Rect.Center, PressTarget = target };
        Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d), data);
        Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d), data);
        Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d), data);
    }

    internal void DispatchQueued()
    {
        while (scene.Input.TryDequeue(out var e))
        {
            scene.Input.Apply(e);
            switch (e.Kind)
            {
                case InputEventKind.PointerDown: Down(e); break;
                case InputEventKind.PointerMove: Move(e); break;
                case InputEventKind.PointerUp: Up(e); break;
            }
        }
    }

    private void Down(in InputEvent e)
    {
        PointerDownCount++;
        var target = HitTest(e.Position);
        if (!pressed.TryGetValue(e.PointerId, out var data))
        {
            data = spare.Count > 0 ? spare.Pop() : new PointerEventData();
            pressed[e.PointerId] = data;
        }
        data.PointerId = e.PointerId;
        data.Position = data.PressPosition = e.Position;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.PressTarget = target;
        if (target != null) Send<IPointerDownHandler>(target, static (h, d) => h.OnPointerDown(d), data);
    }

    private void Move(in InputEvent e)
    {
        if (!pressed.TryGetValue(e.PointerId, out var data) || data.PressTarget == null) return;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        var target = data.PressTarget;
        if (!data.Dragging && Vector2.Distance(data.PressPosition, e.Position) > DragThreshold)
        {
            data.Dragging = true;
            Send<IBeginDragHandler>(target, static (h, d) => h.OnBeginDrag(d), data);
        }
        if (data.Dragging) Send<IDragHandler>(target, static (h, d) => h.OnDrag(d), data);
    }

    private void Up(in InputEvent e)
    {
        if (!pressed.Remove(e.PointerId, out var data)) return;
        data.Delta = e.Position - data.Position;
        data.Position = e.Position;
        var target = data.PressTarget;
        data.PressTarget = null;
        if (target != null)
        {
            Send<IPointerUpHandler>(target, static (h, d) => h.OnPointerUp(d), data);
            if (data.Dragging) Send<IEndDragHandler>(target, static (h, d) => h.OnEndDrag(d), data);
            else if (target.IsActiveAndEnabled && HitTest(e.Position) == target)
                Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d), data);
        }
        spare.Push(data);
    }

    private bool IsAbove(UIElement a, UIElement b)
    {
        if (a.SortOrder != b.SortOrder) return a.SortOrder > b.SortOrder;
        int cmp = HierarchyCompare(a.Transform, b.Transform);
        return cmp != 0 ? cmp > 0 : enabledOrder[a] > enabledOrder[b];
    }

    /// <summary>Depth-first order of two transforms: negative when a comes first.</summary>
    private int HierarchyCompare(Transform a, Transform b)
    {
        if (a == b) return 0;
        if (a.IsChildOf(b)) return 1;
        if (b.IsChildOf(a)) return -1;
        // Find the children of the common ancestor on each side.
        Transform? pa = a;
        while (pa != null)
        {
            for (Transform? pb = b; pb != null; pb = pb.Parent)
            {
                if (pa.Parent != pb.Parent) continue;
                if (pa.Parent == null) return scene.RootIndex(pa.GameObject).CompareTo(scene.RootIndex(pb.GameObject));
                return SiblingIndex(pa).CompareTo(SiblingIndex(pb));
            }
            pa = pa.Parent;
        }
        return 0;
    }

    private static int SiblingIndex(Transform t)
    {
        var p = t.Parent!;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i) == t) return i;
        return -1;
    }

    private void Send<T>(UIElement target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        for (Transform? t = target.Transform; t != null; t = t.Parent)
        {
            var h = t.GameObject.GetComponent<T>();
            if (h == null) continue;
            try
            {
                call(h, data);
            }
            catch (Exception e)
            {
                scene.Failures.Report(h as Component ?? target, typeof(T).Name, e);
            }
            return;
        }
    }
}
