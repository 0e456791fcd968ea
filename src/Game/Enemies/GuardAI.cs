namespace Commando.Game;

/// <summary>
/// A guard's brain, on a fixed post: it turns its parent (a mounted gun on its base, say) rather than itself. Alerted
/// ("GotActive") or noticing the player straight ahead within 10 units by itself, it then, while the player is within
/// <see cref="PostAI.listenDistance"/>, walks toward him while he is beyond <see cref="PostAI.attackDistance"/> and it
/// has never stopped to aim; from its first aim on it points its parent straight at the player and asks its rifle to
/// fire every frame.
/// </summary>
public sealed class GuardAI : PostAI
{
    /// <summary>How far the guard's own look reaches.</summary>
    public const float SightRange = 10f;

    /// <summary>Its own sight line: 10 units along its own forward axis.</summary>
    public bool CanSeePlayer() => SeesPlayerFrom(Transform, SightRange);

    protected override void Think()
    {
        if (isActive && !isDead)
        {
            var d = GetDistance();
            if (!(d < listenDistance)) return;
            if (d > attackDistance && canChase)
            {
                chase();
                return;
            }
            canChase = false;
            Post.LookAt(Player!.Position);
            Fire();
            return;
        }
        if (!isDead && CanSeePlayer()) isActive = true;
    }
}
