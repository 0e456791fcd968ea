using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The bindings in force for one engine run: <see cref="GameActions.Defaults"/> with the player's changes, installed as
/// the engine's named buttons so that every reader (the desktop scheme, the controller's keyboard pass,
/// <see cref="InputControl1"/>) sees one table, and the movement actions also drive the engine's eased "Horizontal" and
/// "Vertical" axes. The player's stored changes (<see cref="PlayerSettings.KeyBindings"/>) are put in when the table is
/// first used in a run. A change takes effect on the next frame.
/// </summary>
public sealed class InputBindings : EngineSystem
{
    readonly Dictionary<string, ActionBinding> bindings = new(StringComparer.Ordinal);

    public InputBindings() => ResetToDefaults();

    /// <summary>The running game's bindings (installed into its input on first use).</summary>
    public static InputBindings For(Runtime runtime)
    {
        var existing = runtime.FindSystem<InputBindings>();
        if (existing is not null) return existing;
        var created = runtime.GetSystem<InputBindings>();
        created.Install();
        PlayerSettings.For(runtime).ApplyBindings(created);
        return created;
    }

    public static InputBindings Current => For(Runtime.Current);

    public IEnumerable<ActionBinding> All => GameActions.Defaults.Select(d => bindings[d.Action]);

    public ActionBinding this[string action] => bindings[action];

    /// <summary>Replaces the keys, mouse buttons and pad buttons of <paramref name="action"/>.</summary>
    public void Rebind(string action, Key[] keys, PointerButton[]? mouse = null, GamepadButton[]? pad = null)
    {
        var old = bindings[action];
        bindings[action] = old with { Keys = keys, Mouse = mouse ?? old.Mouse, Pad = pad ?? old.Pad };
        Install();
    }

    public void ResetToDefaults()
    {
        bindings.Clear();
        foreach (var binding in GameActions.Defaults) bindings[binding.Action] = binding;
        if (Runtime is not null) Install();
    }

    /// <summary>The other actions that share a key with <paramref name="action"/>.</summary>
    public IEnumerable<string> Conflicts(string action)
    {
        var keys = bindings[action].Keys;
        return All.Where(b => b.Action != action && b.Keys.Intersect(keys).Any()).Select(b => b.Action);
    }

    /// <summary>Held through its keys or pad buttons; mouse buttons only when <paramref name="mouse"/> allows them.</summary>
    public bool IsHeld(InputState input, string action, bool mouse = true)
    {
        var binding = bindings[action];
        foreach (var key in binding.Keys)
            if (input.GetKey(key)) return true;
        foreach (var button in binding.Pad)
            if (input.Gamepad.GetButton(button)) return true;
        if (mouse)
            foreach (var button in binding.Mouse)
                if (input.GetPointer(button)) return true;
        return false;
    }

    /// <summary>Went down this frame through one of its keys or pad buttons (mouse buttons only when allowed).</summary>
    public bool WentDown(InputState input, string action, bool mouse = true)
    {
        var binding = bindings[action];
        foreach (var key in binding.Keys)
            if (input.GetKeyDown(key)) return true;
        foreach (var button in binding.Pad)
            if (input.Gamepad.GetButtonDown(button)) return true;
        if (mouse)
            foreach (var button in binding.Mouse)
                if (input.GetPointerDown(button)) return true;
        return false;
    }

    void Install()
    {
        var input = Runtime.InputState;
        foreach (var binding in bindings.Values)
        {
            input.ButtonKeys[binding.Action] = binding.Keys;
            input.ButtonPointers[binding.Action] = binding.Mouse;
            input.ButtonPads[binding.Action] = binding.Pad;
        }
        if (input.KeyAxes.TryGetValue(InputMap.Horizontal, out var horizontal))
        {
            horizontal.Negative = bindings[GameActions.Left].Keys;
            horizontal.Positive = bindings[GameActions.Right].Keys;
        }
        if (input.KeyAxes.TryGetValue(InputMap.Vertical, out var vertical))
        {
            vertical.Negative = bindings[GameActions.Back].Keys;
            vertical.Positive = bindings[GameActions.Forward].Keys;
        }
    }
}
