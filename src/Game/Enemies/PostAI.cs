using System.Numerics;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// What the sniper's and the guard's brains share: enemies that mostly hold a post, think every frame, walk (when they
/// walk at all) on a <see cref="CharacterMover"/> rather than the walkable grid, and fire through the soldier's
/// <see cref="EnemyAttack"/> on the same object. Both wake by the "GotActive" alert and stop at "Die".
/// </summary>
public abstract class PostAI : Behaviour
{
    public bool isActive;
    public bool canChase = true;
    public bool isDead;

    /// <summary>What it shoots at; the object tagged "Player" when the scene gives none.</summary>
    public Transform? Player;
    public float chaseSpeed = 2f;

    /// <summary>Beyond this (and within <see cref="listenDistance"/>) it walks toward the player while it still may.</summary>
    public float attackDistance = 10f;

    /// <summary>Only within this distance does it act.</summary>
    public float listenDistance = 20f;
    public CharacterMover? controller;

    /// <summary>The rifle on the same object.</summary>
    protected EnemyAttack? Rifle { get; private set; }

    protected AnimationController? Anim { get; private set; }

    protected override void OnStart()
    {
        if (Player is null && World.FindWithTag(Tags.Player) is { } player) Player = player.Transform;
        controller = Get<CharacterMover>();
        Rifle = Get<EnemyAttack>();
        Anim = Get<AnimationController>();
    }

    /// <summary>The alert ("GotActive", whatever it carries): from now on it hunts the player. The dead stay dead.</summary>
    public void GotActive()
    {
        if (!isDead) isActive = true;
    }

    /// <summary>The death ("Die", from its damage keeper).</summary>
    public void Die()
    {
        isDead = true;
        isActive = false;
    }

    /// <summary>The straight-line distance from <see cref="Player"/> to the body.</summary>
    public float GetDistance() => Player is null ? float.PositiveInfinity : Vector3.Distance(Player.Position, Transform.Position);

    /// <summary>
    /// A ray of <paramref name="range"/> from <paramref name="eye"/> along its forward axis on the default layers: true when
    /// the first thing it meets, the post itself aside, is the player.
    /// </summary>
    protected bool SeesPlayerFrom(Transform eye, float range) =>
        EnemyRays.FirstHit(eye.Position, eye.Forward, range, null, Post, out var hit) && hit.Object.CompareTag(Tags.Player);

    /// <summary>The post this enemy holds (its parent, or itself): what its own rays pass through.</summary>
    protected Transform Post => Transform.Parent ?? Transform;

    /// <summary>A walk toward the player: the body eases round to him and goes ahead at <see cref="chaseSpeed"/>, gravity pulling.</summary>
    public void chase()
    {
        if (Player is null) return;
        var to = Player.Position - Transform.Position;
        if (to.LengthSquared() > 1e-6f) Transform.Rotation = Quaternion.Lerp(Transform.Rotation, Maths.LookRotation(to), Maths.Clamp01(Clock.Delta));
        Anim?.UpdateAnimation(AnimationType.walk);
        if (controller is { InWorld: true } mover) mover.SimpleMove(Transform.Forward * chaseSpeed);
    }

    protected override void OnFrame()
    {
        if (!LevelControl.Plays || Player is null) return;
        Think();
    }

    /// <summary>The think step, every frame while the level plays.</summary>
    protected abstract void Think();

    /// <summary>Asks the rifle for a shot, in the aiming stance once it stops walking.</summary>
    protected void Fire()
    {
        if (Anim is { Shown: AnimationType.walk or AnimationType.idle }) Anim.UpdateAnimation(AnimationType.fire);
        Rifle?.Fire();
    }
}
