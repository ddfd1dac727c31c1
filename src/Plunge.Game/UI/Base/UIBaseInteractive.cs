using Plunge.Engine.Core;
using Plunge.Engine.UI;

namespace Plunge.Game.UI.Base;

/// <summary>
/// Turns the toolkit's pointer events into a control's three: finger down, finger up and press. A release
/// counts as a press only when the pointer stayed within the press thresholds of where it went down; a
/// finger that travels beyond the drag thresholds lets the control go while still down. Drags that start on
/// the control are handed on to the scrolling list it sits in, if any.
/// </summary>
public class UIBaseInteractive : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IBeginDragHandler, IEndDragHandler, IPointerClickHandler
{
    private bool isDragged;
    private bool currentDragFinished;
    private float dragX, dragY;
    private bool isTapped;

    /// <summary>A scrolling list that receives the drags that start on this control.</summary>
    public ScrollView? draggableRoot;

    public Action<PointerEventData>? rootOnBeginDrag, rootOnEndDrag;

    /// <summary>The control presses at most once in its life.</summary>
    public bool IsOneTimeInteractable;

    /// <summary>The tap: the control's action.</summary>
    public readonly ControlEvent onPress = new();

    public readonly ControlEvent onFingerDown = new();

    /// <summary>The pointer went up, or the drag went far enough to let the control go.</summary>
    public readonly ControlEvent onFingerUp = new();

    /// <summary>Pixels per axis from which a release no longer counts as a tap.</summary>
    public float maxPressThresholdX = 100f, maxPressThresholdY = 100f;

    /// <summary>Pixels per axis beyond which the control is let go early.</summary>
    public float maxDragThresholdX = 400f, maxDragThresholdY = 400f;

    /// <summary>A control switched off takes presses (nothing beneath hears them) but does nothing with them.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            OnInteractableChanged();
        }
    }

    private bool interactable = true;

    /// <summary>Lets a control change its look when it is switched on or off.</summary>
    protected virtual void OnInteractableChanged()
    {
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!interactable) return;
        isDragged = false;
        currentDragFinished = false;
        onFingerDown.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (interactable) onFingerUp.Invoke();
    }

    public virtual void OnDrag(PointerEventData e)
    {
        dragX = MathF.Abs(e.PressPosition.X - e.Position.X);
        dragY = MathF.Abs(e.PressPosition.Y - e.Position.Y);
        isDragged = !(dragX < maxPressThresholdX && dragY < maxPressThresholdY);
        if (!currentDragFinished && (dragX > maxDragThresholdX || dragY > maxDragThresholdY))
        {
            currentDragFinished = true;
            onFingerUp.Invoke();
        }
        draggableRoot?.OnDrag(e);
    }

    public virtual void OnBeginDrag(PointerEventData e)
    {
        draggableRoot?.OnBeginDrag(e);
        rootOnBeginDrag?.Invoke(e);
    }

    public virtual void OnEndDrag(PointerEventData e)
    {
        draggableRoot?.OnEndDrag(e);
        rootOnEndDrag?.Invoke(e);
    }

    public virtual void OnPointerClick(PointerEventData e)
    {
        if (!interactable) return;
        if (!isTapped && !isDragged) onPress.Invoke();
        if (IsOneTimeInteractable) isTapped = true;
    }
}
