namespace Plunge.Engine.UI;

// The pointer events the event system sends to the topmost control under the pointer. A control's
// object, or the nearest ancestor with an enabled component of the handler's kind, receives the event.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>The mouse wheel turned over the control; <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
