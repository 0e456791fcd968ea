using Commando.Engine;

namespace Commando.Game;

/// <summary>How the play panel's hints name a key or a mouse button: short, as printed on a keyboard.</summary>
public static class KeyNames
{
    /// <summary>The hint for <paramref name="binding"/>: its mouse button when it has one (that is how players fire and
    /// aim), else its first key, else its first pad button; empty when nothing is bound.</summary>
    public static string For(ActionBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (binding.Mouse.Length > 0) return Of(binding.Mouse[0]);
        if (binding.Keys.Length > 0) return Of(binding.Keys[0]);
        return binding.Pad.Length > 0 ? binding.Pad[0].ToString() : "";
    }

    public static string Of(PointerButton button) => button switch
    {
        PointerButton.Left => "LMB",
        PointerButton.Right => "RMB",
        _ => "MMB",
    };

    public static string Of(Key key) => key switch
    {
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.Keypad0 and <= Key.Keypad9 => "Num " + (int)(key - Key.Keypad0),
        Key.LeftShift or Key.RightShift => "Shift",
        Key.LeftControl or Key.RightControl => "Ctrl",
        Key.LeftAlt or Key.RightAlt => "Alt",
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Delete => "Del",
        Key.Insert => "Ins",
        Key.Period => ".",
        Key.Comma => ",",
        Key.Minus => "-",
        Key.Equals => "=",
        Key.Slash => "/",
        Key.Backslash => "\\",
        Key.Semicolon => ";",
        Key.Apostrophe => "'",
        Key.LeftBracket => "[",
        Key.RightBracket => "]",
        Key.Backquote => "`",
        Key.KeypadEnter => "Enter",
        Key.KeypadPlus => "Num +",
        Key.KeypadMinus => "Num -",
        _ => key.ToString(),
    };
}
