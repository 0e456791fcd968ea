using Commando.Engine;

namespace Commando.Game;

/// <summary>Arms another trigger volume when anything enters this one; it never disarms it.</summary>
public class EdgeClimbTriggerActivate : Behaviour
{
    public BoxCollider? triggerToActivate;

    protected override void OnTriggerEnter(Collider other)
    {
        if (triggerToActivate is not null) triggerToActivate.Enabled = true;
    }
}
