namespace KnifeThrow.Engine;

// Pointer callbacks the event system delivers to components on the hit widget or its nearest ancestor
// that implements them, so game behaviours can react to taps on their own widgets.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>A press and release over the same handler, with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Mouse wheel over the widget; <see cref="PointerEventData.scrollDelta"/> is positive when rolled up.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
