using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The front end's look, shared by the menu, the shop and the settings: its colours, and buttons and dialogs that click
/// as they are pressed and take the keyboard's and the pad's focus.
/// </summary>
public static class FrontendUi
{
    public static readonly Color PanelColor = new(0.06f, 0.075f, 0.07f, 0.94f);
    public static readonly Color CardColor = new(0.12f, 0.14f, 0.13f, 0.96f);
    public static readonly Color ButtonColor = new(0.2f, 0.25f, 0.21f, 0.96f);
    public static readonly Color TextColor = new(0.92f, 0.92f, 0.86f);
    public static readonly Color DimText = new(0.62f, 0.64f, 0.6f);
    public static readonly Color Warning = new(1f, 0.62f, 0.2f);
    public static readonly Color Accent = Ui.AccentColor;

    /// <summary>The click every front-end button makes (when sound effects are on).</summary>
    public static void ClickSound() => PlaySound.Click?.PlayButtonSound();

    /// <summary>A button that clicks, then runs <paramref name="action"/>.</summary>
    public static Button Button(SceneObject parent, string name, UiRect rect, string text, Action? action = null, float fontSize = 26f)
    {
        var button = Ui.Button(parent, name, rect, text, fontSize);
        if (button.Target is { } face) face.Color = ButtonColor;
        button.Clicked += ClickSound;
        if (action is not null) button.Clicked += action;
        return button;
    }

    /// <summary>The text of a button made by <see cref="Button"/>.</summary>
    public static Label? Caption(Button button) => button.Object.Transform.Find("Text")?.Object.Get<Label>();

    /// <summary>A bordered panel with a title and a focus scope, hidden: a view or a dialog of the front end.</summary>
    public static (Panel Panel, FocusScope Scope) Dialog(SceneObject parent, string name, Vector2 size, string title, bool escapeGoesBack)
    {
        var panel = Ui.Panel(parent, name, UiRect.At(UiRect.Center, Vector2.Zero, size), PanelColor);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Color(Accent.R, Accent.G, Accent.B, 0.45f);
        if (title.Length > 0)
            Ui.Label(panel.Object, "Title", UiRect.At(UiRect.Top, new Vector2(0, -22), new Vector2(size.X - 60f, 52), UiRect.Top), title, 38,
                color: Accent);
        var scope = panel.Object.Add(new FocusScope { EscapeGoesBack = escapeGoesBack });
        panel.Object.SetActive(false);
        return (panel, scope);
    }
}
