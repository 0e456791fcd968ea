using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// Stand-in until the enemies' activation volumes land: only the two flags the extraction uses. An object tagged
/// "Heli" entering the volume tells entry 0's <see cref="GameEndSceneManager"/> that the soldier reached the helicopter
/// (<see cref="End_heliSoldierTrigger"/>) or that the helicopter came down (<see cref="End_heliDownTrigger"/>).
/// </summary>
public sealed class ActivateEnemies : Behaviour
{
    public List<SceneObject?> enemies = [];
    public bool End_heliSoldierTrigger;
    public bool End_heliDownTrigger;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Object.CompareTag(Tags.Heli) || enemies.Count == 0 || enemies[0]?.Get<GameEndSceneManager>() is not { } end) return;
        if (End_heliSoldierTrigger) end.SoldierReached();
        if (End_heliDownTrigger) end.HeliDown();
    }
}
