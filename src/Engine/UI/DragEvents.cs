namespace Commando.Engine;

/// <summary>Makes an interface object draggable and reports its drags, as C# events or as calls by name.</summary>
public sealed class DragEvents : UiComponent, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    readonly Dictionary<PointerEventKind, List<NamedCall>> calls = [];

    public event Action<PointerEventData>? Began;
    public event Action<PointerEventData>? Moved;
    public event Action<PointerEventData>? Ended;

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> at <see cref="PointerEventKind.BeginDrag"/>,
    /// <see cref="PointerEventKind.Drag"/> or <see cref="PointerEventKind.EndDrag"/>.</summary>
    public DragEvents On(PointerEventKind kind, SceneObject target, string method, object? argument = null)
    {
        if (kind is not (PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag))
            throw new ArgumentException($"{kind} is not a drag event; use PointerEvents for it.", nameof(kind));
        if (!calls.TryGetValue(kind, out var list)) calls[kind] = list = [];
        list.Add(new NamedCall(target, method, argument, passValue: argument is null));
        return this;
    }

    void Raise(PointerEventKind kind, Action<PointerEventData>? handler, PointerEventData pointer)
    {
        handler?.Invoke(pointer);
        if (calls.TryGetValue(kind, out var list)) NamedCall.InvokeAll(list, pointer);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData pointer) => Raise(PointerEventKind.BeginDrag, Began, pointer);
    void IDragHandler.OnDrag(PointerEventData pointer) => Raise(PointerEventKind.Drag, Moved, pointer);
    void IEndDragHandler.OnEndDrag(PointerEventData pointer) => Raise(PointerEventKind.EndDrag, Ended, pointer);
}
