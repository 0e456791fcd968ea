using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// When the character it sits on dies ("Die"), drops a copy of that character's weapon: the held weapon
/// (<see cref="disableWeapon"/>) goes, <see cref="otherObject"/> and <see cref="wireless"/> show, and a copy of
/// <see cref="weapon"/> lies where the character fell for <see cref="CopyLifetime"/> seconds, pushed forward when it is a
/// body and <see cref="applyForce"/> is set.
/// </summary>
public sealed class ThrowWeapon : Behaviour
{
    public const float CopyLifetime = 30f;
    public const float Push = 8f;

    public Template? weapon;
    public SceneObject? otherObject;
    public SceneObject? wireless;
    public SceneObject? disableWeapon;
    public Transform? dropPoint;
    public bool applyForce;

    public void Die()
    {
        disableWeapon?.SetActive(false);
        otherObject?.SetActive(true);
        wireless?.SetActive(true);
        if (weapon is null) return;
        var from = dropPoint ?? Transform;
        var copy = World.Create(weapon, from.Position, from.Rotation);
        copy.Transform.Position = Transform.Position;
        copy.SetActive(true);
        if (applyForce && copy.Get<Body>() is { } body) body.AddForce(copy.Transform.Forward * Push, ForceMode.Impulse);
        World.Destroy(copy, CopyLifetime);
    }
}
