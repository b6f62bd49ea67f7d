namespace Quorin.Platform.Ui.Events;

// Pointer and keyboard handlers. The event system calls each on the nearest object, from the one the pointer
// is over up through its parents, that has a component of that kind; every such component of that object
// receives the call.

public interface IPointerEnterHandler { void OnPointerEnter(PointerEvent e); }

public interface IPointerExitHandler { void OnPointerExit(PointerEvent e); }

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }

public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }

/// <summary>A press and release over the same object with no drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEvent e); }

/// <summary>Sent at the press to the object that would be dragged, before any movement.</summary>
public interface IInitializePotentialDragHandler { void OnInitializePotentialDrag(PointerEvent e); }

public interface IBeginDragHandler { void OnBeginDrag(PointerEvent e); }

public interface IDragHandler { void OnDrag(PointerEvent e); }

public interface IEndDragHandler { void OnEndDrag(PointerEvent e); }

/// <summary>A wheel turn over the object.</summary>
public interface IScrollHandler { void OnScroll(PointerEvent e); }

/// <summary>The object became the selected one (a text field taking the keyboard).</summary>
public interface ISelectHandler { void OnSelect(); }

public interface IDeselectHandler { void OnDeselect(); }

/// <summary>Receives the keyboard each frame while its object is selected.</summary>
public interface IKeyboardHandler { void OnKeyboard(Input.InputState input); }
