namespace Commando.Engine;

/// <summary>
/// Reports what pointers do over an interface object, as C# events or as calls by name:
/// <c>events.On(PointerEventKind.Enter, target, "Hovering")</c>. The object needs a graphic (or a child with one) that
/// takes the pointer. Drags are reported by <see cref="DragEvents"/>, kept apart because being draggable changes what a
/// press does: a draggable object takes the drag from a scroll view behind it.
/// </summary>
public sealed class PointerEvents : UiComponent, IPointerEnter, IPointerExit, IPointerPress, IPointerRelease,
    IPointerClick, IWheelTarget
{
    readonly Dictionary<PointerEventKind, List<NamedCall>> calls = [];

    public event Action<Pointer>? Entered;
    public event Action<Pointer>? Exited;
    public event Action<Pointer>? Down;
    public event Action<Pointer>? Up;
    public event Action<Pointer>? Clicked;
    public event Action<Pointer>? Scrolled;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> for each event of <paramref name="kind"/>; the
    /// method may take the <see cref="Pointer"/>, or <paramref name="argument"/> when one is given. Drag kinds are
    /// handed to the object's <see cref="DragEvents"/>, added if missing.</summary>
    public PointerEvents On(PointerEventKind kind, SceneObject target, string method, object? argument = null)
    {
        if (kind is PointerEventKind.DragStart or PointerEventKind.DragMove or PointerEventKind.DragEnd)
        {
            (Object.Get<DragEvents>() ?? Object.Add<DragEvents>()).On(kind, target, method, argument);
            return this;
        }
        if (!calls.TryGetValue(kind, out var list)) calls[kind] = list = [];
        list.Add(new NamedCall(target, method, argument, passValue: argument is null));
        return this;
    }

    void Raise(PointerEventKind kind, Action<Pointer>? handler, Pointer pointer)
    {
        handler?.Invoke(pointer);
        if (calls.TryGetValue(kind, out var list)) NamedCall.InvokeAll(list, pointer);
    }

    void IPointerEnter.OnPointerEnter(Pointer pointer) => Raise(PointerEventKind.Enter, Entered, pointer);
    void IPointerExit.OnPointerExit(Pointer pointer) => Raise(PointerEventKind.Exit, Exited, pointer);
    void IPointerPress.OnPointerPress(Pointer pointer) => Raise(PointerEventKind.Down, Down, pointer);
    void IPointerRelease.OnPointerRelease(Pointer pointer) => Raise(PointerEventKind.Up, Up, pointer);
    void IPointerClick.OnPointerClick(Pointer pointer) => Raise(PointerEventKind.Click, Clicked, pointer);
    void IWheelTarget.OnWheel(Pointer pointer) => Raise(PointerEventKind.Wheel, Scrolled, pointer);
}
