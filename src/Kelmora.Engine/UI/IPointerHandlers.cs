namespace Kelmora.Engine;

// Implemented by components on UI nodes. The event system calls the handler on the node the pointer
// hit, or on its nearest ancestor that has one; every enabled component there that implements the
// interface is called. Handlers may deactivate or destroy the node they are called on.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Release over the same node that took the press.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Also decides which node a press drags: the nearest one with an IDragHandler.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>The wheel turned over the node; <see cref="PointerEventData.ScrollDelta"/> says how far.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }
