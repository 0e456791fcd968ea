namespace Commando.Engine;

/// <summary>
/// Marks a panel whose buttons and sliders the keyboard and the pad drive. The scope shown most recently (and still shown)
/// is in charge: its focus moves with the arrows, the d-pad or the left stick, Enter or the pad's south button presses
/// what has the focus, and Backspace or the pad's east button go back (<see cref="Back"/>), as does Escape when
/// <see cref="EscapeGoesBack"/>. The mouse moves the focus to whatever it passes over. A scope inside another takes
/// its own part out of the outer one's.
/// </summary>
public sealed class FocusScope : UiComponent
{
    List<NamedCall>? backCalls;

    /// <summary>Escape goes back too (a panel over a mission); off where Escape means something else (the menu's quit).</summary>
    public bool EscapeGoesBack { get; set; } = true;

    /// <summary>Where the focus lands when the scope takes charge for the first time (null: its first item).</summary>
    public INavigable? FirstFocus { get; set; }

    /// <summary>
    /// Sees a move before the focus does; returning true keeps the focus where it is (a strip of cards that turns with
    /// left and right).
    /// </summary>
    public Func<NavDirection, bool>? Moving { get; set; }

    /// <summary>The back keys were pressed while this scope was in charge.</summary>
    public event Action? Back;

    /// <summary>The item that had the focus when the scope last gave up charge, so coming back finds it again.</summary>
    internal INavigable? Remembered { get; set; }

    internal long EnabledSequence { get; set; }

    /// <summary>Calls <paramref name="method"/> on <paramref name="target"/> when the scope goes back.</summary>
    public FocusScope OnBack(SceneObject target, string method, object? argument = null)
    {
        (backCalls ??= []).Add(new NamedCall(target, method, argument));
        return this;
    }

    /// <summary>Goes back as the back keys would.</summary>
    public void GoBack()
    {
        if (!IsActiveAndEnabled) return;
        Back?.Invoke();
        NamedCall.InvokeAll(backCalls, null);
    }

    protected override void OnEnabled() => Runtime.GetSystem<UiSystem>().Register(this);
    protected override void OnDisabled() => Runtime.FindSystem<UiSystem>()?.Unregister(this);
}
