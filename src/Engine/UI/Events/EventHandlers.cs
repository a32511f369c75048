namespace Quarrytop.Engine.UI;

// What a UI component implements to hear the pointer. Each event goes to the first element up the chain from
// the element under the pointer whose enabled components handle it, and to every such component of it.

/// <summary>A button went down over this element.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The primary button went up after going down on this element (wherever the pointer now is);
/// other buttons: went up over it.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>The primary button went down and up on this element without a drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The pointer moved past the drag threshold with the primary button down on this element.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>The pointer moved while this element was being dragged.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>The primary button went up while this element was being dragged; sent after the drop.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Something dragged was let go over this element; <see cref="PointerEventData.PointerDrag"/> is it.</summary>
public interface IDropHandler { void OnDrop(PointerEventData eventData); }

/// <summary>The pointer came over this element or one of its children.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>The pointer left this element and all of its children.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>The wheel turned over this element.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData eventData); }

/// <summary>This element became the selected one (it takes the keyboard).</summary>
public interface ISelectHandler { void OnSelect(); }

/// <summary>This element stopped being the selected one.</summary>
public interface IDeselectHandler { void OnDeselect(); }
