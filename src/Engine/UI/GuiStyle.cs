namespace Commando.Engine;

/// <summary>How an immediate-mode control looks in one state.</summary>
public sealed class GuiLook
{
    public Color Background { get; set; } = Color.Clear;

    /// <summary>Drawn over the background, stretched to the control, when set.</summary>
    public Texture? Texture { get; set; }
    public Color TextColor { get; set; } = Color.White;

    public GuiLook Copy() => (GuiLook)MemberwiseClone();
}

/// <summary>The look of an immediate-mode control: its text, its background in each state, its border. Sizes are pixels.</summary>
public sealed class GuiStyle
{
    public float FontSize { get; set; } = 16f;
    public TextAlign Alignment { get; set; } = TextAlign.Center;
    public bool Wrap { get; set; }

    /// <summary>Space kept between the control's edge and its text.</summary>
    public float Padding { get; set; } = 4f;

    public GuiLook Normal { get; set; } = new();

    /// <summary>Under the mouse.</summary>
    public GuiLook Hover { get; set; } = new();

    /// <summary>Held down.</summary>
    public GuiLook Held { get; set; } = new();

    public float BorderWidth { get; set; }
    public Color BorderColor { get; set; } = new(1f, 1f, 1f, 0.3f);

    public GuiStyle Copy()
    {
        var copy = (GuiStyle)MemberwiseClone();
        copy.Normal = Normal.Copy();
        copy.Hover = Hover.Copy();
        copy.Held = Held.Copy();
        return copy;
    }

    /// <summary>A solid button that lightens under the mouse and darkens when held.</summary>
    public static GuiStyle DefaultButton() => new()
    {
        Normal = new GuiLook { Background = new Color(0.22f, 0.24f, 0.27f, 0.92f) },
        Hover = new GuiLook { Background = new Color(0.3f, 0.33f, 0.37f, 0.95f) },
        Held = new GuiLook { Background = new Color(0.14f, 0.15f, 0.17f, 0.95f) },
        BorderWidth = 1f,
    };

    /// <summary>Plain text from the top-left, wrapping.</summary>
    public static GuiStyle DefaultLabel() => new() { Alignment = TextAlign.TopLeft, Wrap = true, Padding = 0f };

    /// <summary>A dark box with its text at the top.</summary>
    public static GuiStyle DefaultBox() => new()
    {
        Alignment = TextAlign.Top,
        Normal = new GuiLook { Background = new Color(0.05f, 0.05f, 0.06f, 0.7f) },
        BorderWidth = 1f,
    };
}

/// <summary>The styles the immediate-mode controls use unless given one, and any number of custom styles by index.</summary>
public sealed class GuiSkin
{
    public GuiStyle Button { get; set; } = GuiStyle.DefaultButton();
    public GuiStyle Label { get; set; } = GuiStyle.DefaultLabel();
    public GuiStyle Box { get; set; } = GuiStyle.DefaultBox();
    public List<GuiStyle> Custom { get; } = [];

    /// <summary>Custom style <paramref name="index"/>, or the button style when there is none (with a log line).</summary>
    public GuiStyle CustomStyle(int index)
    {
        if ((uint)index < (uint)Custom.Count) return Custom[index];
        Log.Warn($"The interface skin has no custom style {index}; using the button style");
        return Button;
    }
}
