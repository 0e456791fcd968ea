namespace Commando.Engine;

// Pointer events reach components on interface objects that implement these. Enter and exit go to every object under the
// pointer from the topmost up to its canvas; the others go to the first object, from the topmost one up, that has a handler.

public interface IPointerEnter
{
    void OnPointerEnter(Pointer pointer);
}

public interface IPointerExit
{
    void OnPointerExit(Pointer pointer);
}

public interface IPointerPress
{
    void OnPointerPress(Pointer pointer);
}

/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerRelease
{
    void OnPointerRelease(Pointer pointer);
}

/// <summary>A press and a release over the same object, without a drag between.</summary>
public interface IPointerClick
{
    void OnPointerClick(Pointer pointer);
}

/// <summary>At the press, to the object that would be dragged if the pointer moves far enough (stop a flick here).</summary>
public interface IDragCandidate
{
    void OnDragCandidate(Pointer pointer);
}

public interface IDragStart
{
    void OnDragStart(Pointer pointer);
}

/// <summary>Each frame the pointer moves while dragging. Having this makes an object draggable.</summary>
public interface IDragMove
{
    void OnDragMove(Pointer pointer);
}

public interface IDragEnd
{
    void OnDragEnd(Pointer pointer);
}

public interface IWheelTarget
{
    void OnWheel(Pointer pointer);
}
