using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The volume under an elevator that kills the player once per scene: a certain kill (his maximum hit points and one
/// more) and the squish sound where he stood. Added to an object without a collider, it brings a box trigger.
/// </summary>
public sealed class ElevatorCrushCollider : Behaviour
{
    public Sound? squishSnd;
    public bool fxPlayed;

    protected override void OnCreate()
    {
        if (Get<Collider>() is null) Object.Add<BoxCollider>().IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var victim = other.Object;
        if (fxPlayed || !victim.CompareTag(Tags.Player) || victim.Get<PlayerCharacter>() is not { } character) return;
        character.ApplyDamage(character.maximumHitPoints + 1f);
        PlaySound.PlayClipAtPoint(squishSnd, victim.Transform.Position, 0.75f);
        fxPlayed = true;
    }
}
