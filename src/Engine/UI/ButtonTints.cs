namespace Commando.Engine;

/// <summary>The tint a button lays over its graphic in each state. Hover (also the look of the focused button) lifts it
/// plainly; pressed sinks it.</summary>
public readonly record struct ButtonTints(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly ButtonTints Default = new(
        Color.White,
        new Color(1.55f, 1.5f, 1.4f),
        new Color(0.7f, 0.7f, 0.7f),
        new Color(0.7f, 0.7f, 0.7f, 0.5f));

    public Color For(ButtonState state) => state switch
    {
        ButtonState.Hover => Hover,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum ButtonState { Normal, Hover, Pressed, Disabled }
