using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Keeps the times at which the world was moved back under the player, for everything that must not react to the jump
/// (camera smoothing, mines). Our world is small enough to stay where it is, so nothing is ever moved: the only
/// recentre is the one at the start of the level, which is when everything arrives in place at once.
/// </summary>
public sealed class WorldRecenter : Behaviour
{
    /// <summary>Game time of the last recentre.</summary>
    public float lastRecenterTime = float.NegativeInfinity;

    /// <summary>The player is taken out from under its parent while the world moves (never set here).</summary>
    public bool removeRoot;

    protected override void OnStart() => lastRecenterTime = Clock.Time;

    /// <summary>Records a recentre now; a script that places the player somewhere new calls it so followers snap.</summary>
    public void MarkRecentred() => lastRecenterTime = Clock.Time;
}
