namespace Commando.Engine;

/// <summary>
/// Reports what pointers do over an interface object, as C# events or as calls by name:
/// <c>events.On(PointerEventKind.Enter, target, "Hovering")</c>. The object needs a graphic (or a child with one) that
/// takes the pointer. Drags are reported by <see cref="DragEvents"/>, kept apart because being draggable changes what a
/// press does: a draggable object takes the drag from a scroll view behind it.
/// </summary>
public sealed class PointerEvents : UiComponent, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IScrollHandler
{
    readonly Dictionary<PointerEventKind, List<NamedCall>> calls = [];

    public event Action<PointerEventData>? Entered;
    public event Action<PointerEventData>? Exited;
    public event Action<PointerEventData>? Down;
    public event Action<PointerEventData>? Up;
    public event Action<PointerEventData>? Clicked;
    public event Action<PointerEventData>? Scrolled;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> for each event of <paramref name="kind"/>; the
    /// method may take the <see cref="PointerEventData"/>, or <paramref name="argument"/> when one is given. Drag kinds are
    /// handed to the object's <see cref="DragEvents"/>, added if missing.</summary>
    public PointerEvents On(PointerEventKind kind, SceneObject target, string method, object? argument = null)
    {
        if (kind is PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag)
        {
            (Object.Get<DragEvents>() ?? Object.Add<DragEvents>()).On(kind, target, method, argument);
            return this;
        }
        if (!calls.TryGetValue(kind, out var list)) calls[kind] = list = [];
        list.Add(new NamedCall(target, method, argument, passValue: argument is null));
        return this;
    }

    void Raise(PointerEventKind kind, Action<PointerEventData>? handler, PointerEventData pointer)
    {
        handler?.Invoke(pointer);
        if (calls.TryGetValue(kind, out var list)) NamedCall.InvokeAll(list, pointer);
    }

    void IPointerEnterHandler.OnPointerEnter(PointerEventData pointer) => Raise(PointerEventKind.Enter, Entered, pointer);
    void IPointerExitHandler.OnPointerExit(PointerEventData pointer) => Raise(PointerEventKind.Exit, Exited, pointer);
    void IPointerDownHandler.OnPointerDown(PointerEventData pointer) => Raise(PointerEventKind.Down, Down, pointer);
    void IPointerUpHandler.OnPointerUp(PointerEventData pointer) => Raise(PointerEventKind.Up, Up, pointer);
    void IPointerClickHandler.OnPointerClick(PointerEventData pointer) => Raise(PointerEventKind.Click, Clicked, pointer);
    void IScrollHandler.OnScroll(PointerEventData pointer) => Raise(PointerEventKind.Scroll, Scrolled, pointer);
}
