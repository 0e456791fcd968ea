using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// Stand-in until the pickups land: only the objects a character's death shows, which the mission's opening hands the
/// radio handset through (<see cref="LevelRestartManager"/>). The weapon drop itself comes with the pickups.
/// </summary>
public sealed class ThrowWeapon : Behaviour
{
    /// <summary>Shown when the character dies; the opening sets and clears it.</summary>
    public SceneObject? otherObject;

    public SceneObject? wireless;
}
