using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// One cover position, kept by <see cref="EnemiesCoverPointsManager"/>: the cover point object, where a soldier shoots
/// from (its second child) and where it hides while reloading (its first child), and whether a soldier or a running
/// search holds it.
/// </summary>
public sealed class CoverPoint
{
    public bool occupied;
    public Transform? Parent;
    public Transform? firingPoint;
    public Transform? safePoint;

    public override string ToString() => $"CoverPoint({Parent?.Object.Name ?? "none"}{(occupied ? ", occupied" : "")})";
}
