/*
 * Keys named calls in PointerEvents, which passes the drag kinds to DragEvents.
 */
namespace Commando.Engine;

public enum PointerEventKind { Enter, Exit, Down, Up, Click, DragStart, DragMove, DragEnd, Wheel }
