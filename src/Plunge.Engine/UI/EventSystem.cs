using System.Numerics;
using Plunge.Engine.Core;
using Plunge.Engine.Input;

namespace Plunge.Engine.UI;

/// <summary>
/// Sends each pointer event to the topmost element under the pointer that takes presses: down, up, click
/// (a release over the pressed element without a drag), begin drag / drag / end drag, and the wheel. It
/// finds that element through the same walk the renderer draws by (<see cref="UITree"/>), so what is drawn
/// on top takes the press. Keys go to the focused text field first.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Movement, in design pixels, after which a press becomes a drag.</summary>
    public const float DragThreshold = 10f;

    private readonly Scene scene;
    private readonly List<UIElement> elements = new();
    private readonly Dictionary<int, PointerEventData> pressed = new();
    private readonly PointerEventData wheel = new();

    // Released records are kept for the next press: a touch screen gives each touch a new pointer id.
    private readonly Stack<PointerEventData> spare = new();

    internal EventSystem(Scene scene)
    {
        this.scene = scene;
        Tree = new UITree(scene, elements);
    }

    /// <summary>The walk over the interface shared with the renderer.</summary>
    public UITree Tree { get; }

    /// <summary>Press and release events seen, for tests and logs.</summary>
    public int PointerDownCount { get; private set; }

    /// <summary>The text field that keys go to, or null.</summary>
    public TextInputField? FocusedField { get; private set; }

    /// <summary>The topmost element at this point that takes presses, whether or not its group lets it react; null for none.</summary>
    public UIElement? HitTest(Vector2 p)
    {
        Tree.Build();
        return Tree.HitTest(p)?.Element;
    }

    /// <summary>Gives the keyboard to a field (null: to nobody); the field that had it is told it lost it.</summary>
    public void SetFocus(TextInputField? field)
    {
        if (FocusedField == field) return;
        var old = FocusedField;
        FocusedField = field;
        old?.FocusLost();
        field?.FocusGained();
    }

    internal void Add(UIElement e) => elements.Add(e);

    internal void Remove(UIElement e)
    {
        elements.Remove(e);
        if (FocusedField == e) SetFocus(null);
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
                case InputEventKind.Scroll: Scroll(e); break;
                case InputEventKind.KeyDown: Key(e); break;
            }
        }
    }

    /// <summary>The element that reacts to a press at this point: null when nothing is there or what covers it takes no input.</summary>
    private UIElement? ReactingTarget(Vector2 p)
    {
        Tree.Build();
        var hit = Tree.HitTest(p);
        return hit is { Interactable: true } n ? n.Element : null;
    }

    private void Down(in InputEvent e)
    {
        PointerDownCount++;
        var target = ReactingTarget(e.Position);
        if (FocusedField != null && (target == null || !target.Transform.IsChildOf(FocusedField.Transform))) SetFocus(null);
        if (!pressed.TryGetValue(e.PointerId, out var data))
        {
            data = spare.Count > 0 ? spare.Pop() : new PointerEventData();
            pressed[e.PointerId] = data;
        }
        data.PointerId = e.PointerId;
        data.Position = data.PressPosition = e.Position;
        data.Delta = Vector2.Zero;
        data.ScrollDelta = Vector2.Zero;
        data.Dragging = false;
        data.EligibleForClick = true;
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
            // A drag taken by something else than the pressed control (the list it sits in) is no click of it.
            var dragOwner = Owner<IDragHandler>(target);
            if (dragOwner != null && dragOwner != Owner<IPointerClickHandler>(target)) data.EligibleForClick = false;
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
            // Released over the control it went down on: a click, also after a drag that control took itself
            // (it decides whether that was a tap), then the drag's end.
            if (data.EligibleForClick && target.IsActiveAndEnabled && ReactingTarget(e.Position) == target)
                Send<IPointerClickHandler>(target, static (h, d) => h.OnPointerClick(d), data);
            if (data.Dragging) Send<IEndDragHandler>(target, static (h, d) => h.OnEndDrag(d), data);
        }
        spare.Push(data);
    }

    private void Scroll(in InputEvent e)
    {
        var target = ReactingTarget(e.Position);
        if (target == null) return;
        wheel.PointerId = e.PointerId;
        wheel.Position = wheel.PressPosition = e.Position;
        wheel.ScrollDelta = e.Scroll;
        wheel.PressTarget = target;
        Send<IScrollHandler>(target, static (h, d) => h.OnScroll(d), wheel);
        wheel.PressTarget = null;
    }

    private void Key(in InputEvent e)
    {
        var field = FocusedField;
        if (field == null) return;
        bool taken;
        try
        {
            taken = field.HandleKey(e.Key);
        }
        catch (Exception ex)
        {
            scene.Failures.Report(field, nameof(TextInputField.HandleKey), ex);
            taken = true;
        }
        if (taken) scene.Input.Consume(e.Key);
    }

    private void Send<T>(UIElement target, Action<T, PointerEventData> call, PointerEventData data) where T : class
    {
        for (Transform? t = target.Transform; t != null; t = t.Parent)
        {
            var h = FindHandler<T>(t.GameObject);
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

    /// <summary>The object whose component would receive an event of that kind for this target, or null.</summary>
    private static GameObject? Owner<T>(UIElement target) where T : class
    {
        for (Transform? t = target.Transform; t != null; t = t.Parent)
            if (FindHandler<T>(t.GameObject) != null) return t.GameObject;
        return null;
    }

    private static T? FindHandler<T>(GameObject go) where T : class
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T h && list[i].IsActiveAndEnabled) return h;
        return null;
    }
}
