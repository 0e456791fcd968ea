using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Enemies;

/// <summary>
/// A flat 200 m yard in a fresh headless engine with the game's mission rig and a bare player: his capsule (a mover,
/// tagged "Player" on layer 11), his character and his eyes ("FPSCamera") 1.68 m up. Soldiers are put together as the
/// game's template does it (a root, the soldier object carried 1.5 m up with its agent, hit zones, detection holder and
/// muzzle), without its looks.
/// </summary>
sealed class EnemyScene : IDisposable
{
    public const int Scene = 4;
    public const float EyeLevel = 1.5f;
    public const float PlayerEye = 1.68f;

    public sealed record Soldier(SceneObject Root, SceneObject Body, EnemyAI Brain, EnemyAttack Rifle, CharacterDamage Damage,
        AnimationController Anim, NavAgent Agent, SceneObject Head, SceneObject Torso, SceneObject Detection);

    public EnemyScene(Action? extra = null)
    {
        Engine = new TestEngine();
        Engine.Register(Scene, "enemies", () => Build(extra));
        Engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        Engine.Load(Scene);
        Engine.Frames();
    }

    public TestEngine Engine { get; }
    public SceneObject Player { get; private set; } = null!;
    public PlayerCharacter Character { get; private set; } = null!;
    public Transform Eye { get; private set; } = null!;
    public GameScores Scores => GameScores.instance!;
    public LevelControl Control => LevelControl.instance!;

    void Build(Action? extra)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });

        Player = new SceneObject("Player") { Tag = Tags.Player, Layer = Layers.Player };
        Layers.ApplyCollisionRules();
        Player.Add(new CharacterMover { Radius = 0.35f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        Character = Player.Add<PlayerCharacter>();
        Character.hitPoints = Character.maximumHitPoints = 100000f;
        var eye = new SceneObject("Eye", Player) { Tag = Tags.PlayerCamera, Layer = Layers.Player };
        eye.Transform.LocalPosition = new Vector3(0f, PlayerEye, 0f);
        Eye = eye.Transform;
        extra?.Invoke();
        MissionRig.Build(musicVolume: 0f);
    }

    /// <summary>Puts the player's feet at <paramref name="feet"/>, facing <paramref name="yaw"/>.</summary>
    public void PlacePlayer(Vector3 feet, float yaw = 0f)
    {
        Player.Transform.Position = feet;
        Player.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        Physics.SyncTransforms();
    }

    public static Vector3 Flat(float x, float z) => new(x, 0f, z);

    /// <summary>A soldier standing at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.</summary>
    public Soldier AddSoldier(Vector3 feet, float yaw = 0f, bool respawn = false, Template? deadBody = null, string name = "Enemy")
    {
        using var scope = World.Build();
        var root = new SceneObject(name);
        root.Transform.Position = feet;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var body = new SceneObject("Soldier", root) { Layer = Layers.EnemyBodies };
        body.Transform.LocalPosition = new Vector3(0f, EyeLevel, 0f);
        var agent = body.Add(new NavAgent { BaseOffset = EyeLevel });
        var capsule = body.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.5f, Center = new Vector3(0f, 0.75f - EyeLevel, 0f) });
        body.Add(new Animator { Controller = Switch });
        var anim = body.Add<AnimationController>();

        var torso = new SceneObject("Body Zone", body) { Layer = Layers.HitZones };
        torso.Add(new CapsuleCollider { Radius = 0.32f, Height = 1.5f, Center = new Vector3(0f, 0.78f - EyeLevel, 0f) });
        torso.Add(new CharacterDamage { isBody = true });
        var head = new SceneObject("Head Zone", body) { Layer = Layers.HitZones };
        head.Transform.LocalPosition = new Vector3(0f, 0.15f, 0f);
        head.Add(new SphereCollider { Radius = 0.16f });
        head.Add(new CharacterDamage { isHead = true });
        var detection = new SceneObject("Detection", body) { Layer = Layers.Enemies };
        detection.Transform.LocalPosition = new Vector3(0f, -0.45f, 0f);
        detection.Add(new SphereCollider { Radius = 0.22f });
        var aim = new SceneObject("Aim", body);
        aim.Transform.LocalPosition = new Vector3(0f, 0f, 0.45f);
        var muzzle = new SceneObject("Muzzle", body);
        muzzle.Transform.LocalPosition = new Vector3(0.1f, -0.05f, 0.7f);
        var flash = new SceneObject("Flash", muzzle);
        flash.SetActive(false);
        var eye = new SceneObject("Second Eye", body);
        eye.Transform.LocalPosition = new Vector3(0f, 0.1f, 0.15f);

        var damage = body.Add(new CharacterDamage { respawnObject = respawn, deadReplacement = deadBody, notParent = true, blocker = capsule });
        var rifle = body.Add(new EnemyAttack
        {
            mask = LayerMask.Of(Layers.Player).With(Layers.SightBlockers),
            forward = aim.Transform,
            muzzle = flash,
            bulletTracer = muzzle.Add<BulletTracer>(),
        });
        var brain = body.Add(new EnemyAI
        {
            eyeHeight = new Vector3(0f, PlayerEye - EyeLevel, 0f),
            mask = LayerMask.Of(Layers.Enemies),
            colliderss = detection,
            seenDetection = eye.Transform,
        });
        return new Soldier(root, body, brain, rifle, damage, anim, agent, head, torso, detection);
    }

    /// <summary>An animator with the switch's five bools and no poses: enough for the animation step to come round.</summary>
    static readonly AnimatorController Switch = AnimationController.Bools
        .Aggregate(AnimatorController.Create("switch"), (b, name) => b.Bool(name)).State("Idle", null).Build();

    /// <summary>Takes the soldier's own detection holder away, so its alert sweep meets only its neighbours.</summary>
    public static Soldier Bare(Soldier soldier)
    {
        World.DestroyNow(soldier.Detection);
        soldier.Brain.colliderss = null;
        return soldier;
    }

    /// <summary>Steps frames for <paramref name="seconds"/>, noting when each soldier was first seen alerted (null: never).</summary>
    public float?[] AlertTimes(float seconds, params Soldier[] soldiers)
    {
        var times = new float?[soldiers.Length];
        var start = Clock.Time;
        for (var frame = 0; frame <= (int)(seconds * 60f); frame++)
        {
            for (var i = 0; i < soldiers.Length; i++)
                if (times[i] is null && soldiers[i].Brain.isActive) times[i] = Clock.Time - start;
            Engine.Frames();
        }
        return times;
    }

    /// <summary>A wall of the sight blockers' layer.</summary>
    public SceneObject Wall(Vector3 centre, Vector3 size)
    {
        var wall = new SceneObject("Wall") { Layer = Layers.SightBlockers };
        wall.Transform.Position = centre;
        wall.Add(new BoxCollider { Size = size });
        Physics.SyncTransforms();
        return wall;
    }

    /// <summary>Lets the soldiers' first think step come round (a second after they start).</summary>
    public void Think(int steps = 1) => Engine.Seconds(steps * 1f + 0.02f);

    public void Dispose() => Engine.Dispose();
}
