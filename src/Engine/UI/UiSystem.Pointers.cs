using System.Numerics;

namespace Commando.Engine;

public sealed partial class UiSystem
{
    readonly Dictionary<int, PointerEventData> pointers = [];
    readonly List<int> gone = [];
    readonly HashSet<int> seen = [];
    readonly List<SceneObject> chain = [];

    /// <summary>The pointer with this id (<see cref="PointerEventData.MouseId"/> or a finger id), if it is known.</summary>
    public PointerEventData? Pointer(int id) => pointers.GetValueOrDefault(id);

    /// <summary>True while the pointer is over something on a canvas (a touch look zone can ignore such fingers).</summary>
    public bool IsPointerOverInterface(int id = PointerEventData.MouseId) => pointers.TryGetValue(id, out var p) && p.Hovered is not null;

    void ProcessPointers()
    {
        var input = Runtime.InputState;
        // With the mouse standing in for finger 0 it arrives as a touch; a locked cursor points at nothing.
        if (!input.MouseAsTouch && !input.CursorLocked) ProcessMouse(input);
        else if (pointers.TryGetValue(PointerEventData.MouseId, out var mouse)) Forget(mouse);

        seen.Clear();
        foreach (var touch in input.Touches)
        {
            seen.Add(touch.FingerId);
            ProcessTouch(touch);
        }
        gone.Clear();
        foreach (var id in pointers.Keys)
            if (id >= 0 && !seen.Contains(id)) gone.Add(id);
        foreach (var id in gone) Forget(pointers[id]);
    }

    PointerEventData Get(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new PointerEventData(id);
        return p;
    }

    void ProcessMouse(InputState input)
    {
        var known = pointers.ContainsKey(PointerEventData.MouseId);
        var p = Get(PointerEventData.MouseId);
        var position = input.PointerPosition;
        p.Delta = known ? position - p.Position : Vector2.Zero;
        p.Position = position;
        p.Button = PointerButton.Left;
        Hover(p, HitTest(position));

        var pressed = input.GetPointerDown(PointerButton.Left);
        var released = input.GetPointerUp(PointerButton.Left);
        var held = input.GetPointer(PointerButton.Left);
        var wasPressed = p.IsPressed;
        if (wasPressed)
        {
            Move(p);
            if (released) Release(p, click: true);
        }
        // A press (or a whole click) that came within this frame.
        if (pressed && (!wasPressed || released))
        {
            Press(p);
            if (!held) Release(p, click: true);
        }

        p.Wheel = input.Wheel;
        if (p.Wheel != Vector2.Zero && FindHandler<IScrollHandler>(p.Hovered) is { } scroller)
            Deliver<IScrollHandler>(scroller, p, static (h, e) => h.OnScroll(e));
    }

    void ProcessTouch(Touch touch)
    {
        var known = pointers.ContainsKey(touch.FingerId);
        var p = Get(touch.FingerId);
        p.Button = PointerButton.Left;
        p.Delta = known ? touch.Position - p.Position : Vector2.Zero;
        p.Position = touch.Position;
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                if (p.IsPressed) Release(p, click: false);
                Hover(p, HitTest(touch.Position));
                Press(p);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Hover(p, HitTest(touch.Position));
                // A finger that was down before the interface knew of it presses nothing.
                if (p.IsPressed) Move(p);
                break;
            case TouchPhase.Ended:
                Hover(p, HitTest(touch.Position));
                // A tap that began and ended between two frames is still a tap.
                if (!known) Press(p);
                if (p.IsPressed)
                {
                    Move(p);
                    Release(p, click: true);
                }
                Forget(p);
                break;
            case TouchPhase.Canceled:
                Forget(p);
                break;
        }
    }

    void Press(PointerEventData p)
    {
        var hit = p.Hovered;
        p.IsPressed = true;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        p.PressTarget = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindHandler<IDragHandler>(hit);
        Deliver<IPointerDownHandler>(p.PressTarget, p, static (h, e) => h.OnPointerDown(e));
        Deliver<IInitializeDragHandler>(p.DragTarget, p, static (h, e) => h.OnInitializeDrag(e));
    }

    void Move(PointerEventData p)
    {
        if (!p.IsPressed || p.DragTarget is null) return;
        if (!p.IsDragging)
        {
            if (Vector2.Distance(p.Position, p.PressPosition) < DragThreshold) return;
            p.IsDragging = true;
            p.EligibleForClick = false;
            Deliver<IBeginDragHandler>(p.DragTarget, p, static (h, e) => h.OnBeginDrag(e));
            // The drag takes over from whatever took the press (a button in a scrolling list lets go).
            if (p.PressTarget is { } pressed && !ReferenceEquals(pressed, p.DragTarget))
            {
                Deliver<IPointerUpHandler>(pressed, p, static (h, e) => h.OnPointerUp(e));
                p.PressTarget = null;
            }
        }
        if (p.Delta != Vector2.Zero) Deliver<IDragHandler>(p.DragTarget, p, static (h, e) => h.OnDrag(e));
    }

    void Release(PointerEventData p, bool click)
    {
        if (!p.IsPressed) return;
        p.IsPressed = false;
        Deliver<IPointerUpHandler>(p.PressTarget, p, static (h, e) => h.OnPointerUp(e));
        if (click && p.EligibleForClick && p.ClickTarget is { } target && Contains(p.Hovered, target))
            Deliver<IPointerClickHandler>(target, p, static (h, e) => h.OnPointerClick(e));
        if (p.IsDragging) Deliver<IEndDragHandler>(p.DragTarget, p, static (h, e) => h.OnEndDrag(e));
        p.IsDragging = false;
        p.EligibleForClick = false;
        p.PressTarget = p.ClickTarget = p.DragTarget = null;
    }

    /// <summary>The pointer leaves: its press ends without a click and it exits whatever it was over.</summary>
    void Forget(PointerEventData p)
    {
        Release(p, click: false);
        Hover(p, null);
        pointers.Remove(p.PointerId);
    }

    static bool Contains(SceneObject? start, SceneObject target)
    {
        for (var o = start; o is not null; o = o.Parent)
            if (ReferenceEquals(o, target)) return true;
        return false;
    }

    /// <summary>Exits what the pointer left (innermost first) and enters what it came over (outermost first).</summary>
    void Hover(PointerEventData p, SceneObject? hit)
    {
        p.Hovered = hit;
        chain.Clear();
        for (var o = hit; o is not null; o = o.Parent)
        {
            chain.Add(o);
            if (o.Get<Canvas>() is not null) break;
        }
        var old = p.HoverChain;
        if (SameChain(old, chain)) return;
        foreach (var o in old.ToArray())
            if (!chain.Contains(o)) Deliver<IPointerExitHandler>(o, p, static (h, e) => h.OnPointerExit(e));
        var before = old.ToArray();
        old.Clear();
        old.AddRange(chain);
        for (var i = chain.Count - 1; i >= 0; i--)
            if (Array.IndexOf(before, chain[i]) < 0) Deliver<IPointerEnterHandler>(chain[i], p, static (h, e) => h.OnPointerEnter(e));
    }

    static bool SameChain(List<SceneObject> a, List<SceneObject> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>The first object from <paramref name="start"/> up to its canvas with a live handler of <typeparamref name="T"/>.</summary>
    static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
                if (component is T && component.IsActiveAndEnabled) return o;
            if (o.Get<Canvas>() is not null) break;
        }
        return null;
    }

    void Deliver<T>(SceneObject? target, PointerEventData p, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed || !target.ActiveInHierarchy) return;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is not T handler || !component.IsActiveAndEnabled) continue;
            try { call(handler, p); }
            catch (Exception e) when (Runtime.Report(e, component, typeof(T).Name)) { }
            if (target.IsDestroyed) return;
        }
    }
}
