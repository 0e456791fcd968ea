using System.Numerics;

namespace Commando.Engine;

public sealed partial class UiSystem
{
    /// <summary>Seconds a direction is held before it repeats, and then between repeats.</summary>
    public const float RepeatDelay = 0.4f;
    public const float RepeatEvery = 0.1f;

    /// <summary>How far the left stick must lean to count as a direction.</summary>
    public const float StickThreshold = 0.5f;

    readonly List<FocusScope> scopes = [];
    readonly List<INavigable> candidates = [];
    long scopeSequence;
    FocusScope? lastScope;
    INavigable? focused;
    Vector2 focusPoint;
    NavDirection? heldDirection;
    float heldFor;
    float nextRepeat;

    /// <summary>The frame drawn around the focused item.</summary>
    public Color FocusColor { get; set; } = Ui.AccentColor;

    /// <summary>Its width in canvas units.</summary>
    public float FocusWidth { get; set; } = 3f;

    /// <summary>
    /// Set while something reads raw keys for itself (a key being rebound): the focus neither moves nor presses, and
    /// <see cref="TakesEscape"/> holds. Clear it when done.
    /// </summary>
    public object? KeyCapture { get; set; }

    /// <summary>The scope in charge: the one shown most recently that is still shown; null when no scope is shown.</summary>
    public FocusScope? ActiveScope
    {
        get
        {
            for (var i = scopes.Count - 1; i >= 0; i--)
                if (scopes[i].IsActiveAndEnabled) return scopes[i];
            return null;
        }
    }

    /// <summary>The item with the focus, while it belongs to the scope in charge.</summary>
    public INavigable? Focused =>
        focused is UiComponent part && part.Exists() && ActiveScope is { } scope && OwningScope(part.Object) == scope ? focused : null;

    /// <summary>
    /// True while Escape belongs to the interface this frame (the scope in charge goes back with it, or a key is being
    /// captured), so whatever else listens to Escape should leave it alone.
    /// </summary>
    public bool TakesEscape => KeyCapture is not null || ActiveScope is { EscapeGoesBack: true };

    public bool IsFocused(INavigable item) => ReferenceEquals(focused, item) && ReferenceEquals(Focused, item);

    /// <summary>Gives the focus to <paramref name="item"/> (nothing when it cannot take it).</summary>
    public void Focus(INavigable? item)
    {
        if (item is not { CanFocus: true }) return;
        focused = item;
        Reveal(item);
    }

    internal void Register(FocusScope scope)
    {
        scopes.Remove(scope);
        scope.EnabledSequence = ++scopeSequence;
        scopes.Add(scope);
    }

    internal void Unregister(FocusScope scope)
    {
        if (ReferenceEquals(scope, lastScope)) scope.Remembered = focused;
        scopes.Remove(scope);
    }

    /// <summary>Once a frame after the pointers: the scope in charge, the mouse's hover, and the keys and the pad.</summary>
    void Navigate(float dt)
    {
        var scope = ActiveScope;
        if (!ReferenceEquals(scope, lastScope))
        {
            if (lastScope is { } old && old.Exists()) old.Remembered = focused;
            lastScope = scope;
            focused = null;
            if (scope is not null)
            {
                var start = Usable(scope, scope.Remembered) ?? Usable(scope, scope.FirstFocus) ?? First(scope);
                if (start is not null) Focus(start);
            }
        }
        if (scope is null)
        {
            focused = null;
            heldDirection = null;
            return;
        }

        var input = Runtime.InputState;
        if (KeyCapture is null && !input.MouseAsTouch && !input.CursorLocked && input.PointerDelta != Vector2.Zero &&
            pointers.TryGetValue(Pointer.MouseId, out var mouse) && NavigableAt(mouse.Hovered, scope) is { } hovered)
            focused = hovered;

        // What had the focus went away (hidden, locked): the nearest item takes it.
        if (focused is not null && Usable(scope, focused) is null) focused = null;
        if (focused is null && Nearest(scope, focusPoint) is { } nearest) Focus(nearest);
        if (focused is UiComponent current) focusPoint = current.ScreenRect.Center;

        if (KeyCapture is not null)
        {
            heldDirection = null;
            return;
        }
        if (DirectionPressed(input, dt) is { } direction) Move(scope, direction);
        var pad = input.Gamepad;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || pad.GetButtonDown(GamepadButton.South))
            focused?.Submit();
        else if (input.GetKeyDown(Key.Backspace) || pad.GetButtonDown(GamepadButton.East) ||
                 (scope.EscapeGoesBack && input.GetKeyDown(Key.Escape)))
            scope.GoBack();
    }

    /// <summary>A direction pressed this frame, or repeating while it is held.</summary>
    NavDirection? DirectionPressed(InputState input, float dt)
    {
        var held = HeldDirection(input);
        if (held != heldDirection)
        {
            heldDirection = held;
            heldFor = 0f;
            nextRepeat = RepeatDelay;
            return held;
        }
        if (held is null) return null;
        heldFor += dt;
        if (heldFor < nextRepeat) return null;
        nextRepeat += RepeatEvery;
        return held;
    }

    static NavDirection? HeldDirection(InputState input)
    {
        var pad = input.Gamepad;
        var x = pad.GetAxis(GamepadAxis.LeftX);
        var y = pad.GetAxis(GamepadAxis.LeftY);
        if (input.GetKey(Key.Up) || pad.GetButton(GamepadButton.DpadUp) || y > StickThreshold) return NavDirection.Up;
        if (input.GetKey(Key.Down) || pad.GetButton(GamepadButton.DpadDown) || y < -StickThreshold) return NavDirection.Down;
        if (input.GetKey(Key.Left) || pad.GetButton(GamepadButton.DpadLeft) || x < -StickThreshold) return NavDirection.Left;
        if (input.GetKey(Key.Right) || pad.GetButton(GamepadButton.DpadRight) || x > StickThreshold) return NavDirection.Right;
        return null;
    }

    void Move(FocusScope scope, NavDirection direction)
    {
        if (scope.Moving?.Invoke(direction) == true) return;
        if (focused is null)
        {
            if (First(scope) is { } first) Focus(first);
            return;
        }
        if (direction is NavDirection.Left or NavDirection.Right && focused.Adjust(direction == NavDirection.Left ? -1 : 1)) return;
        if (Neighbour(scope, focused, direction) is { } next) Focus(next);
    }

    /// <summary>
    /// The item to go to from <paramref name="from"/>: among those whose centre lies that way, the one nearest along the
    /// direction, with a sideways gap (beyond any overlap of the two) counting five times as much, so an item in line wins over a
    /// nearer one off to the side.
    /// </summary>
    INavigable? Neighbour(FocusScope scope, INavigable from, NavDirection direction)
    {
        if (from is not UiComponent origin) return null;
        var a = origin.ScreenRect;
        var axis = direction switch
        {
            NavDirection.Up => new Vector2(0f, -1f),
            NavDirection.Down => new Vector2(0f, 1f),
            NavDirection.Left => new Vector2(-1f, 0f),
            _ => new Vector2(1f, 0f),
        };
        var vertical = direction is NavDirection.Up or NavDirection.Down;
        INavigable? best = null;
        var bestScore = float.PositiveInfinity;
        foreach (var item in Items(scope))
        {
            if (ReferenceEquals(item, from) || item is not UiComponent part) continue;
            var b = part.ScreenRect;
            var along = Vector2.Dot(b.Center - a.Center, axis);
            if (along <= 1f) continue;
            var gap = vertical
                ? MathF.Max(0f, MathF.Max(a.X - b.XMax, b.X - a.XMax))
                : MathF.Max(0f, MathF.Max(a.Y - b.YMax, b.Y - a.YMax));
            var score = along + gap * 5f;
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }
        return best;
    }

    INavigable? First(FocusScope scope)
    {
        foreach (var item in Items(scope)) return item;
        return null;
    }

    INavigable? Nearest(FocusScope scope, Vector2 point)
    {
        INavigable? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var item in Items(scope))
        {
            if (item is not UiComponent part) continue;
            var distance = Vector2.DistanceSquared(part.ScreenRect.Center, point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = item;
            }
        }
        return best;
    }

    /// <summary><paramref name="item"/> when it can take the focus inside <paramref name="scope"/>, else null.</summary>
    INavigable? Usable(FocusScope scope, INavigable? item)
    {
        if (item is not UiComponent { } part || !part.Exists() || !item.CanFocus) return null;
        return OwningScope(part.Object) == scope ? item : null;
    }

    /// <summary>The navigable item on <paramref name="hit"/> or its nearest ancestor, when it belongs to the scope in charge.</summary>
    INavigable? NavigableAt(SceneObject? hit, FocusScope scope)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            foreach (var component in o.Components)
                if (component is INavigable item && component.IsActiveAndEnabled) return Usable(scope, item);
            if (o.Get<Canvas>() is not null) break;
        }
        return null;
    }

    /// <summary>The nearest shown scope at or above <paramref name="obj"/>.</summary>
    static FocusScope? OwningScope(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
            if (o.Get<FocusScope>() is { IsActiveAndEnabled: true } scope) return scope;
        return null;
    }

    /// <summary>The scope's items in hierarchy order, leaving out those inside a scope of their own.</summary>
    List<INavigable> Items(FocusScope scope)
    {
        candidates.Clear();
        Collect(scope.Object, scope);
        return candidates;
    }

    void Collect(SceneObject obj, FocusScope scope)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj != scope.Object && obj.Get<FocusScope>() is { IsActiveAndEnabled: true }) return;
        foreach (var component in obj.Components)
            if (component is INavigable { CanFocus: true } item && component.IsActiveAndEnabled) candidates.Add(item);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i].Object, scope);
    }

    /// <summary>Scrolls the list an item sits in so that it can be seen.</summary>
    static void Reveal(INavigable item)
    {
        if (item is not UiComponent part) return;
        for (var o = part.Object.Parent; o is not null; o = o.Parent)
            if (o.Get<ScrollView>() is { IsActiveAndEnabled: true } view)
            {
                view.Reveal(part);
                return;
            }
    }

    /// <summary>The focus frame around <paramref name="obj"/>, when it holds the focused item.</summary>
    void DrawFocus(UiPainter painter, SceneObject obj)
    {
        if (Focused is not UiComponent part || !ReferenceEquals(part.Object, obj)) return;
        var width = MathF.Max(2f, FocusWidth * (part.Canvas?.Scale ?? 1f));
        var r = part.ScreenRect;
        painter.DrawRectLines(new Rect(r.X - width, r.Y - width, r.Width + width * 2f, r.Height + width * 2f), width, FocusColor);
    }
}
