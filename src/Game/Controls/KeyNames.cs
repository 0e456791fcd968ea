using System.Globalization;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Keys, mouse buttons and pad buttons by name: in full as the settings panel lists them (<see cref="Of(Key)"/>), and
/// short as the play panel's hints print them on a key cap (<see cref="Hint"/>).
/// </summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + ((int)(key - Key.Keypad0)).ToString(CultureInfo.InvariantCulture),
        Key.LeftShift => "L-Shift",
        Key.RightShift => "R-Shift",
        Key.LeftControl => "L-Ctrl",
        Key.RightControl => "R-Ctrl",
        Key.LeftAlt => "L-Alt",
        Key.RightAlt => "R-Alt",
        Key.Escape => "Esc",
        Key.PageUp => "Page Up",
        Key.PageDown => "Page Down",
        Key.KeypadEnter => "Num Enter",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.Comma => ",",
        Key.Period => ".",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Backquote => "`",
        Key.None => "",
        _ => key.ToString(),
    };

    public static string Of(PointerButton button) => button switch
    {
        PointerButton.Left => "Left mouse",
        PointerButton.Right => "Right mouse",
        _ => "Middle mouse",
    };

    public static string Of(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftBumper => "LB",
        GamepadButton.RightBumper => "RB",
        GamepadButton.LeftStick => "L-stick",
        GamepadButton.RightStick => "R-stick",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };

    /// <summary>The mouse and pad buttons of a binding, for the column beside its keys ("Left mouse · RT").</summary>
    public static string Others(ActionBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        return string.Join("  ·  ", binding.Mouse.Select(Of).Concat(binding.Pad.Select(Of)));
    }

    /// <summary>The play panel's hint for <paramref name="binding"/>: its mouse button when it has one (that is how players
    /// fire and aim), else its first key, else its first pad button; empty when nothing is bound.</summary>
    public static string Hint(ActionBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (binding.Mouse.Length > 0) return binding.Mouse[0] switch { PointerButton.Left => "LMB", PointerButton.Right => "RMB", _ => "MMB" };
        if (binding.Keys.Length > 0) return Short(binding.Keys[0]);
        return binding.Pad.Length > 0 ? Of(binding.Pad[0]) : "";
    }

    /// <summary>A key as short as a key cap prints it.</summary>
    public static string Short(Key key) => key switch
    {
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.KeypadEnter => "Enter",
        _ => Of(key),
    };
}
