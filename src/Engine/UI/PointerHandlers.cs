namespace Commando.Engine;

// Pointer events reach components on interface objects that implement these. Enter and exit go to every object under the
// pointer from the topmost up to its canvas; the others go to the first object, from the topmost one up, that has a handler.

public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData pointer);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData pointer);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData pointer);
}

/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData pointer);
}

/// <summary>A press and a release over the same object, without a drag between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData pointer);
}

/// <summary>At the press, to the object that would be dragged if the pointer moves far enough (stop a flick here).</summary>
public interface IInitializeDragHandler
{
    void OnInitializeDrag(PointerEventData pointer);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData pointer);
}

/// <summary>Each frame the pointer moves while dragging. Having this makes an object draggable.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData pointer);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData pointer);
}

public interface IScrollHandler
{
    void OnScroll(PointerEventData pointer);
}
