using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// One action the player can bind: its name (also the engine's named button), how the settings panel shows it, and the
/// keys, mouse buttons and pad buttons that press it.
/// </summary>
public sealed record ActionBinding(string Action, string Label, Key[] Keys, PointerButton[] Mouse, GamepadButton[] Pad)
{
    public ActionBinding(string action, string label, params Key[] keys) : this(action, label, keys, [], []) { }
}
