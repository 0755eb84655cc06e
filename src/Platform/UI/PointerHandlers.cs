namespace Quillon.Platform.UI;

// The pointer events a widget's behaviours can receive. The EventSystem sends each to the first object,
// from the one under the finger up through its parents, that has an enabled behaviour handling it
// (enter and exit go to every object the pointer enters or leaves). All run in the frame-start phase,
// right after input is polled.

/// <summary>Marks a behaviour that receives widget events.</summary>
public interface IEventSystemHandler { }

/// <summary>The finger came down on the widget.</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>The finger that came down on the widget lifted (wherever it is now).</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>The finger came onto the widget or one of its children.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>The finger left the widget and its children, or lifted.</summary>
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }

/// <summary>The finger came down and lifted on the widget without a drag in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>The finger that came down on the widget moved further than the drag threshold.</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Every frame the dragging finger moves.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }

/// <summary>The dragging finger lifted.</summary>
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>A drag ended over this widget.</summary>
public interface IDropHandler : IEventSystemHandler { void OnDrop(PointerEventData eventData); }
