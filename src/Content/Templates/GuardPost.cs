using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A guard on a mounted gun behind a ring of sandbags. The guard's brain turns its parent, the gun on its pintle, so the
/// gun swings and tips toward the player and the gunner goes round with it at the grips:
/// <code>
/// "Guard Post …"    on the ground, facing its field of fire: the sandbag ring (sight blockers), the pedestal
///  └ "Mount"        the gun at its pivot, turned by GuardAI: the gun (one draw), its shield (stops rounds)
///     ├ "Muzzle"    the gun's muzzle: the bullet ray's start and direction, its flash and tracer
///     └ "Guard"     layer 12, at eye level behind the grips: CapsuleCollider (blocks movers), Animator,
///        │          AnimationController, CharacterDamage, EnemyAttack, GuardAI, SoldierPosture
///        ├ "Body"   the figure in grey, one draw, its own rifle put away, and its hit zones
///        └ "Aim", "Detection"
/// </code>
/// The values for the post: it acts within <see cref="ListenDistance"/> (40 m) and its attack distance is the same, so it
/// never leaves the gun; the gun's rounds reach <see cref="AttackRange"/> and strike the player and whatever blocks sight
/// (layers 11, 10 and 19). Alerted, or seeing the player in the 10 m straight ahead of it, it points the gun at its
/// target, the player's camera (the gun looks straight at its target, so the camera puts the rounds in his body however he
/// stands), and fires <see cref="Damage"/> a round every <see cref="ShotDelay"/> seconds, a belt of
/// <see cref="Belt"/>, reloading without leaving the grips.
/// </summary>
public static class GuardPost
{
    public const float ListenDistance = 40f;
    public const float AttackDistance = ListenDistance;
    public const float AttackRange = ListenDistance + 5f;
    public const float Damage = 12f;
    public const float ShotDelay = 0.45f;
    public const int Belt = 40;

    /// <summary>The gunner's eyes from the gun's pivot: behind the grips, a little above the sights.</summary>
    public static readonly Vector3 GunnerEye = new(0f, 0.34f, -0.86f);

    /// <summary>The sandbag ring's inner half width and its height.</summary>
    const float Ring = 1.5f;
    const float RingHeight = 1.05f;

    public sealed record Parts(SceneObject Root, SceneObject Mount, SceneObject Guard, GuardAI Brain, EnemyAttack Gun, CharacterDamage Damage,
        SoldierBody.Parts Figure);

    /// <summary>
    /// A post at <paramref name="at"/> (on the ground) covering <paramref name="yaw"/>; its gun shoots at
    /// <paramref name="target"/>, the player's camera when not given (built before the post).
    /// </summary>
    public static Parts Build(string name, Vector3 at, float yaw, SceneObject? parent = null, Transform? target = null)
    {
        var root = new SceneObject(name, parent);
        root.Transform.Position = at;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        Sandbags(root);
        var pedestal = new SceneObject("Pedestal", root);
        pedestal.Add<MeshRenderer>().Set(PostArt.Pedestal, PartsMesh.Painted);
        pedestal.Add(new BoxCollider { Size = new Vector3(0.2f, PostArt.PivotHeight, 0.2f), Center = new Vector3(0f, PostArt.PivotHeight / 2f, 0f) });

        var mount = new SceneObject("Mount", root);
        mount.Transform.LocalPosition = new Vector3(0f, PostArt.PivotHeight, 0f);
        mount.Add<MeshRenderer>().Set(PostArt.MountedGun, PartsMesh.Painted);
        var shield = new SceneObject("Shield", mount);
        shield.Transform.LocalPosition = PostArt.Shield.Centre;
        shield.Add(new BoxCollider { Size = PostArt.Shield.Size });
        var (flash, tracer) = SoldierTemplate.Muzzle(mount, PostArt.GunMuzzle);
        flash.Transform.LocalScale *= 1.6f;
        var muzzle = tracer.Object;

        var guard = new SceneObject("Guard", mount) { Layer = Layers.EnemyBodies };
        guard.Transform.LocalPosition = GunnerEye;
        var capsule = guard.Add(SoldierTemplate.Blocker());
        GuardAI? brain = null;
        var kit = SoldierTemplate.Equip(guard, SoldierUniform.Guard, respawn: false, capsule, _ => brain = guard.Add(new GuardAI
        {
            Player = target ?? World.FindWithTag(Tags.PlayerCamera)?.Transform,
            listenDistance = ListenDistance,
            attackDistance = AttackDistance,
        }));
        // The gun is what he fires; his own rifle is slung out of sight.
        kit.Figure.Rifle.LocalScale = Vector3.Zero;
        var gun = kit.Rifle;
        gun.forward = muzzle.Transform;
        gun.muzzle = flash;
        gun.bulletTracer = tracer;
        gun.attackRange = AttackRange;
        gun.damage = Damage;
        gun.shootingDelay = ShotDelay;
        gun.bulletsLeft = gun.bulletsperclip = Belt;
        gun.delayBeforeReload = true;
        gun.fireSound = EnemyClips.Get(EnemyClips.MountedGun);
        // The body goes; the gun it manned stays.
        kit.Damage.notParent = false;
        // At the grips, leaning into the gun.
        guard.Get<AnimationController>()!.UpdateAnimation(AnimationType.fire);
        return new Parts(root, mount, guard, brain!, gun, kit.Damage, kit.Figure);
    }

    /// <summary>A U of sandbags round the gun, open at the back, chest high on the gunner.</summary>
    static void Sandbags(SceneObject root)
    {
        var bags = CampArt.Tiled(CampArt.Sandbags, 1.2f);
        const float depth = 0.7f;
        CampKit.Block(root, "Sandbags", new Vector3(0f, RingHeight / 2f, Ring + depth / 2f), new Vector3(Ring * 2f + depth * 2f, RingHeight, depth), bags,
            layer: Layers.SightBlockers);
        foreach (var side in new[] { -1f, 1f })
            CampKit.Block(root, "Sandbags", new Vector3(side * (Ring + depth / 2f), RingHeight / 2f, 0f), new Vector3(depth, RingHeight, Ring * 2f), bags,
                layer: Layers.SightBlockers);
        CampKit.Block(root, "Floor", new Vector3(0f, 0.03f, 0f), new Vector3(Ring * 2f, 0.06f, Ring * 2f), CampArt.Tiled(CampArt.Planks, 2f), solid: false);
    }
}
