using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The front end's look, shared by the menu, the shop and the settings: its colours, and buttons and dialogs that click
/// as they are pressed and take the keyboard's and the pad's focus.
/// </summary>
public static class FrontendUi
{
    public static readonly Color PanelColor = new(0.06f, 0.075f, 0.07f, 0.97f);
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
        // A caption that is filled in later still needs its label.
        if (text.Length == 0) Ui.Label(button.Object, "Text", UiRect.Stretch(8, 4, 8, 4), "", fontSize);
        if (button.Target is { } face) face.Color = ButtonColor;
        button.Clicked += ClickSound;
        if (action is not null) button.Clicked += action;
        return button;
    }

    /// <summary>The text of a button made by <see cref="Button"/>.</summary>
    public static Label? Caption(Button button) => button.Object.Transform.Find("Text")?.Object.Get<Label>();

    /// <summary>A view or a dialog of the front end, hidden: <see cref="FrontendDialog.Root"/> darkens what lies beneath,
    /// carries the focus scope and is what shows and hides; <see cref="FrontendDialog.Box"/> is the bordered panel with the
    /// title, where the content goes.</summary>
    public static FrontendDialog Dialog(SceneObject parent, string name, Vector2 size, string title, bool escapeGoesBack, float veil = 0.55f)
    {
        var root = Ui.Panel(parent, name, UiRect.Stretch(), new Color(0f, 0f, 0f, veil)).Object;
        var scope = root.Add(new FocusScope { EscapeGoesBack = escapeGoesBack });
        var panel = Ui.Panel(root, "Box", UiRect.At(UiRect.Center, Vector2.Zero, size), PanelColor);
        panel.BorderWidth = 2f;
        panel.BorderColor = new Color(Accent.R, Accent.G, Accent.B, 0.45f);
        if (title.Length > 0)
            Ui.Label(panel.Object, "Title", UiRect.At(UiRect.Top, new Vector2(0, -22), new Vector2(size.X - 60f, 52), UiRect.Top), title, 38,
                color: Accent);
        root.SetActive(false);
        return new FrontendDialog(root, panel.Object, scope);
    }
}

/// <summary>A front-end view or dialog: the root that shows and hides (with its veil and focus scope), and its box.</summary>
public sealed record FrontendDialog(SceneObject Root, SceneObject Box, FocusScope Scope);
