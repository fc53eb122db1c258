namespace Tessaride.Engine.UI;

// Components implement these to receive pointer events; an event goes to the nearest object, from the one hit
// upwards, that has an enabled component implementing the handler.

public interface IEventHandler { }

public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData eventData); }

public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData eventData); }

public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Sent to the drag handler at the press, before any drag starts (a moving list stops under the finger).</summary>
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData eventData); }

public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData eventData); }

public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData eventData); }

public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>The mouse wheel over the object.</summary>
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData eventData); }

/// <summary>The object became the selected one (pressed); text fields take the keyboard focus.</summary>
public interface ISelectHandler : IEventHandler { void OnSelect(); }

public interface IDeselectHandler : IEventHandler { void OnDeselect(); }
