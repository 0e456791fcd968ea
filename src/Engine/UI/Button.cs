namespace Commando.Engine;

/// <summary>
/// A button over a graphic (its <see cref="Target"/>, by default the first graphic on its object). It raises
/// <see cref="Pressed"/> when a pointer goes down on it, <see cref="Released"/> when the last pointer holding it lets go
/// (or it is hidden, disabled or made not interactable while held, so a held action always ends), and
/// <see cref="Clicked"/> for a press and release over it without a drag between. Each event can also call a method by
/// name on an object (<see cref="OnClick"/>, <see cref="OnPress"/>, <see cref="OnRelease"/>). A button that is not
/// <see cref="Interactable"/> still takes the pointer but does nothing, greyed. The keyboard and the pad reach it as an
/// <see cref="INavigable"/>: Enter clicks it, and left and right raise <see cref="Stepped"/> when something listens (a
/// chooser that steps through values). Hovered or focused, it shows its hover tint.
/// </summary>
public sealed class Button : UiComponent, IPointerEnter, IPointerExit, IPointerPress, IPointerRelease, IPointerClick, INavigable
{
    readonly HashSet<int> holding = [];
    readonly HashSet<int> hovering = [];
    List<NamedCall>? clickCalls, pressCalls, releaseCalls;
    bool interactable = true;
    Graphic? target;

    public event Action? Clicked;
    public event Action? Pressed;
    public event Action? Released;

    /// <summary>Left (−1) or right (+1) while the button has the keyboard's or the pad's focus.</summary>
    public event Action<int>? Stepped;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            if (!value) LetGo();
        }
    }

    /// <summary>The graphic that shows the button's state.</summary>
    public Graphic? Target
    {
        get => target is { } t && t.Exists() ? t : target = Object.Get<Graphic>();
        set => target = value;
    }

    public ButtonTints Tints { get; set; } = ButtonTints.Default;

    public bool IsPressed => holding.Count > 0;
    public bool IsHovered => hovering.Count > 0;

    /// <summary>True while the keyboard's and the pad's focus is on this button.</summary>
    public bool IsFocused => Runtime.FindSystem<UiSystem>()?.IsFocused(this) == true;

    public bool CanFocus => interactable && IsActiveAndEnabled;

    void INavigable.Submit() => Click();

    bool INavigable.Adjust(int step)
    {
        if (Stepped is null || !interactable) return false;
        Stepped(step);
        return true;
    }

    public ButtonState State
    {
        get
        {
            if (!interactable) return ButtonState.Disabled;
            foreach (var id in holding)
                if (hovering.Contains(id)) return ButtonState.Pressed;
            return hovering.Count > 0 || holding.Count > 0 ? ButtonState.Hover : ButtonState.Normal;
        }
    }

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> when clicked, with <paramref name="argument"/> if given.</summary>
    public Button OnClick(SceneObject target, string method, object? argument = null) => Add(ref clickCalls, target, method, argument);

    /// <summary>Calls <paramref name="method"/> when pressed ("FireDown").</summary>
    public Button OnPress(SceneObject target, string method, object? argument = null) => Add(ref pressCalls, target, method, argument);

    /// <summary>Calls <paramref name="method"/> when released ("FireUp").</summary>
    public Button OnRelease(SceneObject target, string method, object? argument = null) => Add(ref releaseCalls, target, method, argument);

    Button Add(ref List<NamedCall>? list, SceneObject target, string method, object? argument)
    {
        (list ??= []).Add(new NamedCall(target, method, argument));
        return this;
    }

    /// <summary>Clicks the button as a pointer would (keys and tests use it); nothing when it is not interactable or not shown.</summary>
    public void Click()
    {
        if (!interactable || !IsActiveAndEnabled) return;
        Clicked?.Invoke();
        NamedCall.InvokeAll(clickCalls, null);
    }

    void IPointerEnter.OnPointerEnter(Pointer pointer) => hovering.Add(pointer.PointerId);

    void IPointerExit.OnPointerExit(Pointer pointer) => hovering.Remove(pointer.PointerId);

    void IPointerPress.OnPointerPress(Pointer pointer)
    {
        if (!interactable || pointer.Button != PointerButton.Left) return;
        var first = holding.Count == 0;
        if (!holding.Add(pointer.PointerId) || !first) return;
        Pressed?.Invoke();
        NamedCall.InvokeAll(pressCalls, null);
    }

    void IPointerRelease.OnPointerRelease(Pointer pointer)
    {
        if (holding.Remove(pointer.PointerId) && holding.Count == 0) RaiseReleased();
    }

    void IPointerClick.OnPointerClick(Pointer pointer)
    {
        if (pointer.Button == PointerButton.Left) Click();
    }

    void LetGo()
    {
        if (holding.Count == 0) return;
        holding.Clear();
        RaiseReleased();
    }

    void RaiseReleased()
    {
        Released?.Invoke();
        NamedCall.InvokeAll(releaseCalls, null);
    }

    internal override void BeforeLayout()
    {
        if (Target is not { } graphic) return;
        var state = State;
        graphic.StateTint = Tints.For(state == ButtonState.Normal && IsFocused ? ButtonState.Hover : state);
    }

    protected override void OnDisabled()
    {
        hovering.Clear();
        LetGo();
        if (target is { } graphic && graphic.Exists()) graphic.StateTint = Color.White;
    }
}
