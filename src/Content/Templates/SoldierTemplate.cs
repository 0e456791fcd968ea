using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>How one soldier is placed: its uniform, whether it comes back after death, and the waypoints it walks.</summary>
public sealed class SoldierOptions
{
    public SoldierUniform Uniform { get; init; } = SoldierUniform.Rifleman;

    /// <summary>Dead, it is hidden and comes back once the player is far from its spawn.</summary>
    public bool Respawn { get; init; }

    /// <summary>A patrol's loop, walked in order; none: the soldier stands at its post.</summary>
    public IReadOnlyList<SceneObject> Waypoints { get; init; } = [];

    /// <summary>The object the enemy's root goes under (null: a scene root).</summary>
    public SceneObject? Parent { get; init; }
}

/// <summary>
/// The ordinary enemy soldier. The root stays at the spawn (the enemies controller measures culling and respawn from
/// it); the soldier object is its first child, carried at eye level by its navigation agent, and it is what moves,
/// turns to aim, and carries the blocking capsule.
/// <code>
/// "Soldier …"          the enemy's root, at the spawn
///  └ "Soldier"         layer 12, at eye level: NavAgent, CapsuleCollider (blocks movers), Animator, AnimationController,
///     │                CharacterDamage, EnemyAttack, EnemyAI, SoldierPosture
///     ├ "Body"         the figure at the feet, upright, one draw; the rifle with its muzzle flash and tracer
///     │  ├ "Body Zone" layer 13: capsule, CharacterDamage (body)
///     │  └ "Head Zone" layer 13: sphere round the standing head, CharacterDamage (head)
///     ├ "Aim"          the bullet ray's start and direction (EnemyAttack.forward)
///     ├ "Second Eye"   the second sight test, looking a little down (EnemyAI.seenDetection)
///     ├ "Detection"    layer 9: a collider inside the body, found by neighbours' alerts (EnemyAI.colliderss)
///     └ "Map Marker"   his marker on the radar and the map
/// </code>
/// Sight and bullet rays leave from the soldier object's height, straight ahead; turned toward the player's eye less
/// <see cref="EyeHeight"/>, the soldier aims at his chest, crouched or standing, level or not.
/// </summary>
public static class SoldierTemplate
{
    /// <summary>How far above its feet the soldier object (its eyes, its rifle's line) is carried.</summary>
    public const float EyeLevel = 1.55f;

    /// <summary>The player's eyes above his feet, standing (the kit's walker).</summary>
    public const float PlayerEyeLevel = 1.8f - 0.12f;

    /// <summary>What the soldier takes off the player's eye to aim: his eye at the soldier's eye level.</summary>
    public static readonly Vector3 EyeHeight = new(0f, PlayerEyeLevel - EyeLevel, 0f);

    public const float CapsuleRadius = 0.3f;

    /// <summary>The middle of the head (and of its hit zone) above the feet, standing.</summary>
    public const float HeadHeight = 1.69f;
    public const float CapsuleHeight = 1.5f;

    public sealed record Parts(SceneObject Root, SceneObject Soldier, EnemyAI Brain, EnemyAttack Rifle, CharacterDamage Damage,
        NavAgent Agent, SoldierPosture Posture, SoldierBody.Parts Figure);

    public static Parts Build(string name, Vector3 feet, float yaw, SoldierOptions? options = null)
    {
        options ??= new SoldierOptions();
        var root = new SceneObject(name, options.Parent);
        root.Transform.Position = feet;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);

        var soldier = new SceneObject("Soldier", root) { Layer = Layers.EnemyBodies };
        soldier.Transform.LocalPosition = new Vector3(0f, EyeLevel, 0f);
        var agent = soldier.Add(new NavAgent { BaseOffset = EyeLevel, AngularSpeed = 360f, Acceleration = 10f });
        var capsule = soldier.Add(Blocker());

        var eye = new SceneObject("Second Eye", soldier) { Layer = soldier.Layer };
        eye.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.15f);
        eye.Transform.LocalRotation = Maths.Euler(8f, 0f, 0f);
        EnemyAI? brain = null;
        var kit = Equip(soldier, options.Uniform, options.Respawn, capsule, detection => brain = soldier.Add(new EnemyAI
        {
            eyeHeight = EyeHeight,
            mask = LayerMask.Of(Layers.Enemies),
            colliderss = detection,
            seenDetection = eye.Transform,
            patrol = options.Waypoints.Count > 0,
            wayPoints = [.. options.Waypoints],
        }));
        return new Parts(root, soldier, brain!, kit.Rifle, kit.Damage, agent, kit.Posture, kit.Figure);
    }

    /// <summary>The soldier's blocking capsule, from its feet up, on an object carried at eye level.</summary>
    public static CapsuleCollider Blocker() => new()
    {
        Radius = CapsuleRadius,
        Height = CapsuleHeight,
        Center = new Vector3(0f, CapsuleHeight / 2f - EyeLevel, 0f),
    };

    /// <summary>What an enemy's soldier object carries whatever its brain.</summary>
    public sealed record Kit(SoldierBody.Parts Figure, CharacterDamage Damage, EnemyAttack Rifle, SoldierPosture Posture, SceneObject Detection);

    /// <summary>
    /// Fits out <paramref name="soldier"/> (an object carried at <see cref="EyeLevel"/>) as any enemy soldier is: the
    /// animator and its switch, the figure in <paramref name="uniform"/> with its hit zones, the muzzle flash and tracer,
    /// the bullet ray's start ("Aim"), the detection collider neighbours' alerts find, the damage keeper (a fallen body
    /// left at death; <paramref name="respawn"/>: hidden and brought back later), the rifle, and the posture. The brain,
    /// made by <paramref name="brain"/> from the detection holder, goes on before the posture.
    /// </summary>
    public static Kit Equip(SceneObject soldier, SoldierUniform uniform, bool respawn, Collider? blocker, Action<SceneObject> brain)
    {
        soldier.Add(new Animator { Controller = SoldierClips.Controller });
        soldier.Add<AnimationController>();

        var figure = SoldierBody.Build(soldier, new Vector3(0f, -EyeLevel, 0f), uniform);
        var zones = HitZones(figure);
        var muzzle = Muzzle(figure.Rifle.Object, uniform.Muzzle);

        var aim = new SceneObject("Aim", soldier) { Layer = soldier.Layer };
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 0.45f);
        var detection = new SceneObject("Detection", soldier) { Layer = Layers.Enemies };
        detection.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        // Inside the body zone, so a shot always strikes the zone first.
        detection.Add(new SphereCollider { Radius = 0.22f });

        var damage = soldier.Add(new CharacterDamage
        {
            deadReplacement = DeadSoldierTemplate.For(uniform),
            dieSound = EnemyClips.Get(EnemyClips.Death),
            notParent = true,
            respawnObject = respawn,
            blocker = blocker,
        });
        var rifle = soldier.Add(new EnemyAttack
        {
            mask = Layers.EnemyRounds,
            fireSound = EnemyClips.Get(EnemyClips.Rifle),
            reloadSound = EnemyClips.Get(EnemyClips.Reload),
            forward = aim.Transform,
            muzzle = muzzle.Flash,
            bulletTracer = muzzle.Tracer,
        });
        brain(detection);
        var posture = soldier.Add(new SoldierPosture
        {
            body = figure.Root.Transform,
            spine = figure.Spine,
            joints = figure.Joints,
            look = figure.Look,
            zones = zones,
            eyeLevel = EyeLevel,
            walkSpeed = SoldierClips.WalkSpeed,
            runSpeed = SoldierClips.RunSpeed,
            footstep = EnemyClips.Get(EnemyClips.Footstep),
            pain = EnemyClips.Get(EnemyClips.Pain),
        });
        MapMarkers.Attach(soldier, MapMarkerKind.Enemy);
        return new Kit(figure, damage, rifle, posture, detection);
    }

    /// <summary>
    /// The body zone round the figure and the head zone where the head stands. Both ride on the figure's root, not its
    /// animated joints: a collider that moves every frame costs a crowd of soldiers dearly in the physics world.
    /// </summary>
    public static Collider[] HitZones(SoldierBody.Parts figure)
    {
        var body = new SceneObject("Body Zone", figure.Root) { Layer = Layers.HitZones };
        var torso = body.Add(new CapsuleCollider { Radius = 0.32f, Height = 1.5f, Center = new Vector3(0f, 0.78f, 0f) });
        body.Add(new CharacterDamage { isBody = true });
        var head = new SceneObject("Head Zone", figure.Root) { Layer = Layers.HitZones };
        head.Transform.LocalPosition = new Vector3(0f, HeadHeight, 0.02f);
        var skull = head.Add(new SphereCollider { Radius = 0.17f });
        head.Add(new CharacterDamage { isHead = true });
        return [torso, skull];
    }

    /// <summary>The flash at the rifle's muzzle, big enough to see across a yard, and the tracer's start.</summary>
    public static (SceneObject Flash, BulletTracer Tracer) Muzzle(SceneObject gun, Vector3 at)
    {
        var flash = MuzzleGlow.Build(gun, at);
        var tip = new SceneObject("Muzzle", gun) { Layer = gun.Layer };
        tip.Transform.LocalPosition = at;
        return (flash, tip.Add<BulletTracer>());
    }
}
