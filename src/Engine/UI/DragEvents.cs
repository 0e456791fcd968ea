namespace Commando.Engine;

/// <summary>Makes an interface object draggable and reports its drags, as C# events or as calls by name.</summary>
public sealed class DragEvents : UiComponent, IDragStart, IDragMove, IDragEnd
{
    readonly Dictionary<PointerEventKind, List<NamedCall>> calls = [];

    public event Action<Pointer>? Began;
    public event Action<Pointer>? Moved;
    public event Action<Pointer>? Ended;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> at <see cref="PointerEventKind.DragStart"/>,
    /// <see cref="PointerEventKind.DragMove"/> or <see cref="PointerEventKind.DragEnd"/>.</summary>
    public DragEvents On(PointerEventKind kind, SceneObject target, string method, object? argument = null)
    {
        if (kind is not (PointerEventKind.DragStart or PointerEventKind.DragMove or PointerEventKind.DragEnd))
            throw new ArgumentException($"{kind} is not a drag event; use PointerEvents for it.", nameof(kind));
        if (!calls.TryGetValue(kind, out var list)) calls[kind] = list = [];
        list.Add(new NamedCall(target, method, argument, passValue: argument is null));
        return this;
    }

    void Raise(PointerEventKind kind, Action<Pointer>? handler, Pointer pointer)
    {
        handler?.Invoke(pointer);
        if (calls.TryGetValue(kind, out var list)) NamedCall.InvokeAll(list, pointer);
    }

    void IDragStart.OnDragStart(Pointer pointer) => Raise(PointerEventKind.DragStart, Began, pointer);
    void IDragMove.OnDragMove(Pointer pointer) => Raise(PointerEventKind.DragMove, Moved, pointer);
    void IDragEnd.OnDragEnd(Pointer pointer) => Raise(PointerEventKind.DragEnd, Ended, pointer);
}
