using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The test mission's stand-ins for what a real mission has: keys that fire, kill an enemy, hit the player, clear the
/// mission and open the map, each going through the same operations the real parts will use.
/// </summary>
internal sealed class TestMissionKeys : Behaviour
{
    public SceneObject? player;

    protected override void OnFrame()
    {
        if (LevelControl.instance is not { } control) return;
        var playing = control.gameStatus is GameStatus.Playing or GameStatus.Resume;
        if (!playing) return;

        if (Input.GetKeyDown(Key.F5) && player?.GetInChildren<WeaponInventory>()?.CurrentWeaponBehaviour is { } weapon) weapon.TryFire();
        if (Input.GetKeyDown(Key.F6)) Kill(headshot: false);
        if (Input.GetKeyDown(Key.F7)) Kill(headshot: true);
        if (Input.GetKeyDown(Key.F8) && player?.Get<PlayerCharacter>() is { } character) character.ApplyDamage(character.hitPoints + 1f);
        if (Input.GetKeyDown(Key.F9)) Clear(control);
        if (Input.GetKeyDown(Key.F10))
        {
            IndicatorDistance.isShowingMap = true;
            control.MapButton_Click(true);
        }
    }

    static void Kill(bool headshot)
    {
        if (GameScores.instance is not { } scores) return;
        scores.hits++;
        scores.kills++;
        if (headshot) scores.headshots++;
    }

    /// <summary>
    /// What the goal keeper does when the goals are met: the final status, the latch, the completion flag, and, standing
    /// in for a mission's scene (2 to 9), the next mission opened ("Level" and the build index).
    /// </summary>
    static void Clear(LevelControl control)
    {
        control.LatchedStatusChange(GameStatus.Clear);
        if (MissionCompletionHandler.instance is { } handler) handler.complete = true;
        if (Scenes.ActiveIndex is >= SceneIndex.FirstMission and < SceneIndex.LastMission) Prefs.SetInt(PrefKeys.Level(Scenes.ActiveIndex), 1);
    }
}
