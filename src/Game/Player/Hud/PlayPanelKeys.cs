using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The keys of the play panel's own buttons (the controller's are pressed by the desktop scheme): the map key opens the
/// map, the silencer key switches the silencer while its button shows, and the use key plants a bomb while the
/// place-bomb button shows. Each goes through the mission's button receiver, as a click would.
/// </summary>
public sealed class PlayPanelKeys : Behaviour
{
    public GUIUpdatePlayMode? display;

    InputBindings? bindings;

    protected override void OnStart() => bindings = InputBindings.For(Runtime);

    protected override void OnFrame()
    {
        if (bindings is null || GUIEvents.instance is not { } events || LevelControl.instance is not { } control) return;
        if (control.gameStatus is not (GameStatus.Playing or GameStatus.Resume or GameStatus.Delay)) return;
        var input = Input.State;
        if (bindings.WentDown(input, GameActions.Map, mouse: false) && control.Map is not null) events.ShowMap(true);
        if (bindings.WentDown(input, GameActions.Silencer, mouse: false) && Shown(display?.btn_Silencer?.Object)) events.SilencerStatusToggle();
        if (bindings.WentDown(input, GameActions.Use, mouse: false) && Shown(display?.btnBomb)) events.placeBomb();
    }

    static bool Shown(SceneObject? obj) => obj is { } o && o.Exists() && o.ActiveInHierarchy;
}
