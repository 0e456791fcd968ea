using Commando.Engine;

namespace Commando.Game;

/// <summary>Keeps a label showing the key bound to <see cref="action"/>, so a rebinding shows at once.</summary>
public sealed class KeyHint : Behaviour
{
    public string action = GameActions.Fire;
    public Label? label;

    /// <summary>The text, with "{key}" where the key's name goes.</summary>
    public string format = "{key}";

    InputBindings? bindings;

    protected override void OnStart()
    {
        label ??= Get<Label>();
        bindings = InputBindings.For(Runtime);
        Refresh();
    }

    protected override void OnFrame() => Refresh();

    void Refresh()
    {
        if (label is null || bindings is null) return;
        var text = format.Replace("{key}", KeyNames.For(bindings[action]), StringComparison.Ordinal);
        if (label.Text != text) label.Text = text;
    }
}
