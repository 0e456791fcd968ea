using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// A sniper's brain: posted on high ground, it does nothing until alerted ("GotActive"). Then, while the player is
/// within <see cref="PostAI.listenDistance"/>, it walks toward him as long as he is farther than
/// <see cref="PostAI.attackDistance"/> and it has never stopped to aim; from its first aim on it stays put, turns to a
/// point 1.5 units below its <see cref="PostAI.Player"/> (smoothly, about the vertical only, when he is under 10 units
/// away across the ground; at once, pitch and all, farther off) and asks its rifle to fire every frame.
/// </summary>
public sealed class SniperAI : PostAI
{
    /// <summary>How far below its target the sniper aims.</summary>
    public const float AimDrop = 1.5f;

    /// <summary>Closer than this across the ground, the sniper turns smoothly about the vertical instead of aiming straight.</summary>
    public const float NearTurn = 10f;

    const float SightRange = 20f;
    const float TurnRate = 20f;

    /// <summary>
    /// Its parent's sight line: 20 units along the parent's forward axis. The think step never asks it (a sniper wakes
    /// only when alerted); it is there for a scene that wants a sniper to look out.
    /// </summary>
    public bool CanSeePlayer() => SeesPlayerFrom(Post, SightRange);

    protected override void Think()
    {
        if (!isActive) return;
        var d = GetDistance();
        if (!(d < listenDistance) || isDead) return;
        if (d > attackDistance && canChase)
        {
            chase();
            return;
        }
        canChase = false;
        var target = Player!.Position;
        var aim = target - new Vector3(0f, AimDrop, 0f);
        var here = Transform.Position;
        var across = Vector3.Distance(here, new Vector3(target.X, here.Y, target.Z));
        if (across < NearTurn) RotateTowards(aim);
        else Transform.LookAt(aim);
        Fire();
    }

    /// <summary>A smooth turn toward <paramref name="position"/> that keeps only the heading.</summary>
    public void RotateTowards(Vector3 position)
    {
        var d = position - Transform.Position;
        if (d.Length() < 0.1f) return;
        EnemyTurns.YawToward(Transform, d, TurnRate * Clock.Delta);
    }
}
