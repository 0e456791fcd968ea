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
        if (Input.GetKeyDown(Key.F9)) MissionCompletionHandler.instance?.MissionComplete();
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
}
