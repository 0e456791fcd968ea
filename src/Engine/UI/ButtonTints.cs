namespace Commando.Engine;

/// <summary>The tint a button lays over its graphic in each state.</summary>
public readonly record struct ButtonTints(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    public static readonly ButtonTints Default = new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.75f, 0.75f, 0.75f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    public Color For(ButtonState state) => state switch
    {
        ButtonState.Hover => Hover,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}

public enum ButtonState { Normal, Hover, Pressed, Disabled }
