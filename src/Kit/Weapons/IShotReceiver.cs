using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// A component that wants the full ray hit of a bullet that strikes its object (a glass pane cracks where it is hit).
/// Called after "ApplyDamage" has been sent to the object.
/// </summary>
public interface IShotReceiver
{
    void Hit(RaycastHit hit);
}
