/*
 * Turns each frame's mouse and touch state into press, drag, release, click, wheel, enter and exit
 * calls on scene objects. ProcessPointers, run by Animate straight after Layout because HitTest
 * reads the laid-out nodes, updates one Pointer per id. Hover runs before Press, Move or Release,
 * since these rely on the object it stored in Hovered. Press picks the targets, Move may turn the
 * press into a drag, and Release ends it and clears them. Forget closes whatever is still open
 * before dropping the pointer.
 */
using System.Numerics;

namespace Commando.Engine;

public sealed partial class UiSystem
{
    /// <summary>
    /// Keyed by pointer id; an entry lasts until Forget, so hover and press state carry over from
    /// frame to frame.
    /// </summary>
    readonly Dictionary<int, Pointer> pointers = [];
    readonly List<int> gone = [];
    readonly HashSet<int> seen = [];
    /// <summary>
    /// Scratch list for the new hover chain, innermost object first; it is shared by all pointers
    /// and refilled by each Hover call.
    /// </summary>
    readonly List<SceneObject> chain = [];

    /// <summary>The pointer with this id (<see cref="Pointer.MouseId"/> or a finger id), if it is known.</summary>
    public Pointer? GetPointer(int id) => pointers.GetValueOrDefault(id);

    /// <summary>True while the pointer is over something on a canvas (a touch look zone can ignore such fingers).</summary>
    public bool IsPointerOverInterface(int id = Pointer.MouseId) => pointers.TryGetValue(id, out var p) && p.Hovered is not null;

    void ProcessPointers()
    {
        var input = Runtime.InputState;
        // With the mouse standing in for finger 0 it arrives as a touch; a locked cursor points at nothing.
        if (!input.MouseAsTouch && !input.CursorLocked) ProcessMouse(input);
        else if (pointers.TryGetValue(Pointer.MouseId, out var mouse)) Forget(mouse);

        seen.Clear();
        foreach (var touch in input.Touches)
        {
            seen.Add(touch.FingerId);
            ProcessTouch(touch);
        }
        gone.Clear();
        // Collects fingers missing from this frame's touches. Forget removes from the dictionary,
        // so the ids are gathered first and dropped in a second loop. Negative ids are passed
        // over.
        foreach (var id in pointers.Keys)
            if (id >= 0 && !seen.Contains(id)) gone.Add(id);
        foreach (var id in gone) Forget(pointers[id]);
    }

    Pointer Get(int id)
    {
        if (!pointers.TryGetValue(id, out var p)) pointers[id] = p = new Pointer(id);
        return p;
    }

    void ProcessMouse(InputState input)
    {
        // Must be read before Get, which creates the entry. A new pointer has no earlier position,
        // so its delta is zero rather than a jump.
        var known = pointers.ContainsKey(Pointer.MouseId);
        var p = Get(Pointer.MouseId);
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
            // Comes before the press below, so a button released and pressed again within one
            // frame ends the old press before starting the new one.
            if (released) Release(p, click: true);
        }
        // A press (or a whole click) that came within this frame.
        if (pressed && (!wasPressed || released))
        {
            Press(p);
            // The button is already up again, so the press is completed at once and can still
            // click.
            if (!held) Release(p, click: true);
        }

        p.Wheel = input.Wheel;
        if (p.Wheel != Vector2.Zero && FindHandler<IWheelTarget>(p.Hovered) is { } scroller)
            Deliver<IWheelTarget>(scroller, p, static (h, e) => h.OnWheel(e));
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
                // A finger id that begins again while still pressed closes its old press without a
                // click, so the old targets get their release.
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
                    // Applies the last movement first: a finger that crosses the threshold in its
                    // final frame becomes a drag and does not click.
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

    /// <summary>
    /// Each target is searched separately from the hovered object upwards, so a press may go to a
    /// button while the drag goes to a list around it.
    /// </summary>
    void Press(Pointer p)
    {
        var hit = p.Hovered;
        p.IsPressed = true;
        p.IsDragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        p.PressTarget = FindHandler<IPointerPress>(hit);
        p.ClickTarget = FindHandler<IPointerClick>(hit);
        p.DragTarget = FindHandler<IDragMove>(hit);
        Deliver<IPointerPress>(p.PressTarget, p, static (h, e) => h.OnPointerPress(e));
        // The drag target was found by IDragMove, so this reaches only objects that also have an
        // IDragCandidate handler.
        Deliver<IDragCandidate>(p.DragTarget, p, static (h, e) => h.OnDragCandidate(e));
    }

    void Move(Pointer p)
    {
        if (!p.IsPressed || p.DragTarget is null) return;
        if (!p.IsDragging)
        {
            // With the default threshold of 10, a press at (100, 100) moved to (106, 108) is
            // exactly 10 away and starts a drag; (105, 108) does not.
            if (Vector2.Distance(p.Position, p.PressPosition) < DragThreshold) return;
            p.IsDragging = true;
            p.EligibleForClick = false;
            Deliver<IDragStart>(p.DragTarget, p, static (h, e) => h.OnDragStart(e));
            // The drag takes over from whatever took the press (a button in a scrolling list lets go).
            if (p.PressTarget is { } pressed && !ReferenceEquals(pressed, p.DragTarget))
            {
                Deliver<IPointerRelease>(pressed, p, static (h, e) => h.OnPointerRelease(e));
                p.PressTarget = null;
            }
        }
        // Also runs in the frame the drag starts, so OnDragStart is followed by that frame's
        // delta.
        if (p.Delta != Vector2.Zero) Deliver<IDragMove>(p.DragTarget, p, static (h, e) => h.OnDragMove(e));
    }

    void Release(Pointer p, bool click)
    {
        if (!p.IsPressed) return;
        // Cleared before any handler runs, so a nested Release for the same pointer returns at
        // once.
        p.IsPressed = false;
        Deliver<IPointerRelease>(p.PressTarget, p, static (h, e) => h.OnPointerRelease(e));
        // Clicks only if the pointer is still over the target or a descendant of it; sliding off
        // before letting go cancels the click.
        if (click && p.EligibleForClick && p.ClickTarget is { } target && Contains(p.Hovered, target))
            Deliver<IPointerClick>(target, p, static (h, e) => h.OnPointerClick(e));
        if (p.IsDragging) Deliver<IDragEnd>(p.DragTarget, p, static (h, e) => h.OnDragEnd(e));
        p.IsDragging = false;
        p.EligibleForClick = false;
        p.PressTarget = p.ClickTarget = p.DragTarget = null;
    }

    /// <summary>The pointer leaves: its press ends without a click and it exits whatever it was over.</summary>
    void Forget(Pointer p)
    {
        // Release goes first so handlers still see Hovered; after a normal touch end it does
        // nothing, as the press is already closed.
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
    void Hover(Pointer p, SceneObject? hit)
    {
        p.Hovered = hit;
        chain.Clear();
        // Climbs to the nearest canvas and includes it, so objects above that canvas get no enter
        // or exit.
        for (var o = hit; o is not null; o = o.Parent)
        {
            chain.Add(o);
            if (o.Get<Canvas>() is not null) break;
        }
        var old = p.HoverChain;
        // Hovered is already updated here, but an unchanged chain sends no events.
        if (SameChain(old, chain)) return;
        foreach (var o in old.ToArray())
            if (!chain.Contains(o)) Deliver<IPointerExit>(o, p, static (h, e) => h.OnPointerExit(e));
        // Moving from [icon, panel] to [label, panel] exits icon and enters label; panel is in
        // both and hears nothing.
        var before = old.ToArray();
        old.Clear();
        old.AddRange(chain);
        for (var i = chain.Count - 1; i >= 0; i--)
            if (Array.IndexOf(before, chain[i]) < 0) Deliver<IPointerEnter>(chain[i], p, static (h, e) => h.OnPointerEnter(e));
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
        // The canvas object itself is checked before the climb stops. A disabled component does
        // not count, so the search goes on to the parent.
        for (var o = start; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
                if (component is T && component.IsActiveAndEnabled) return o;
            if (o.Get<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>
    /// Calls each live T component on the target, not just the first. Handlers may change the
    /// object, so the count and each component's state are read afresh, and delivery stops once the
    /// target is destroyed. An exception that Runtime.Report accepts does not keep the remaining
    /// handlers from running.
    /// </summary>
    void Deliver<T>(SceneObject? target, Pointer p, Action<T, Pointer> call) where T : class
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
