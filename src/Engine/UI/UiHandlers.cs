namespace Twinpath.Engine;

/// <summary>A press and its release over the same element (the nearest one up the hierarchy that hears clicks), with no drag between.</summary>
public interface IPointerClickHandler { void OnPointerClick(); }

/// <summary>The pointer moved past the drag threshold while pressed over this element (or one under it).</summary>
public interface IBeginDragHandler { void OnBeginDrag(DragEvent drag); }

/// <summary>The pointer moved during a drag that began over this element.</summary>
public interface IDragHandler { void OnDrag(DragEvent drag); }

/// <summary>The pointer was released at the end of a drag that began over this element.</summary>
public interface IEndDragHandler { void OnEndDrag(DragEvent drag); }

/// <summary>The mouse wheel turned over this element (or one under it): notches, positive away from the user.</summary>
public interface IScrollHandler { void OnScroll(float notches); }
