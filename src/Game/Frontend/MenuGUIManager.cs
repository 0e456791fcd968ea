using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in until the front end lands: the menu's view switcher as the menu buttons of <see cref="GUIEvents"/> call it.
/// Each operation only logs what the menu would do.
/// </summary>
public sealed class MenuGUIManager : Behaviour
{
    public static MenuGUIManager? instance;

    protected override void OnStart() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    public void MenuStartButton_Click() => Log.Info("Menu: mission map");

    public void MenuBackButton_Click() => Log.Info("Menu: back");

    public void MapLoadLevel() => Log.Info("Menu: play the selected mission");

    public void MenuSettingsButton_Click() => Log.Info("Menu: settings");

    public void MenuSound_click(bool status) => Log.Info($"Menu: sound {(status ? "on" : "off")}");

    public void MenuMusic_click(bool status) => Log.Info($"Menu: music {(status ? "on" : "off")}");
}
