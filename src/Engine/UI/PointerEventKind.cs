namespace Commando.Engine;

public enum PointerEventKind { Enter, Exit, Down, Up, Click, BeginDrag, Drag, EndDrag, Scroll }
