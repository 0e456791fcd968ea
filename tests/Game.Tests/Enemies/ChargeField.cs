using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Enemies;

/// <summary>
/// Flat ground with the game's player (its rig, with a mover on layer 11) at the origin facing +Z and the mission rig,
/// in a fresh headless engine; landmines, walls and stand-in hit zones are placed by the tests. The player has 1,000
/// hit points, so a blast's 200 shows in full.
/// </summary>
sealed class ChargeField : IDisposable
{
    public ChargeField(float frameTime = 1f / 60f)
    {
        Engine = new TestEngine(frameTime: frameTime);
        Engine.Register(TestMission.DefaultScene, "field", Build);
        Engine.Register(SceneIndex.Menu, "menu", () => new SceneObject("Menu"));
        Engine.Load(TestMission.DefaultScene);
        // Past the level's start, when the world settles and mines ignore what enters them.
        Engine.Seconds(0.4f);
    }

    public TestEngine Engine { get; }
    public PlayerCharacter Player => GamePlayer.Character!;
    public Transform PlayerTransform => GamePlayer.Object!.Transform;
    public LevelControl Control => LevelControl.instance!;
    public InputControl Controls => InputControl.instance!;
    public GameRig.Parts Rig { get; private set; } = null!;

    public float Lost => Player.maximumHitPoints - Player.hitPoints;

    void Build()
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.Add(new BoxCollider { Size = new Vector3(300f, 1f, 300f) });
        Rig = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Of(2, 1, 2, 4));
        Rig.Kit.Character.hitPoints = Rig.Kit.Character.maximumHitPoints = 1000f;
        MissionRig.Build(musicVolume: 0f);
    }

    /// <summary>A landmine as the game lays one: the charge (layer 19) and its trigger sphere, set to settle at <paramref name="at"/>.</summary>
    public static MineExplosion Mine(Vector3 at, float sphereRadius = 1f)
    {
        var charge = new SceneObject("Landmine") { Layer = Layers.Explosives };
        charge.Transform.Position = at + new Vector3(0f, 0.3f, 0f);
        charge.Add(new BoxCollider { Size = new Vector3(0.4f, 0.14f, 0.4f), Center = new Vector3(0f, 0.02f, 0f) });
        charge.Add<SoundSource>();
        var effect = new SceneObject("Explosion", charge);
        effect.SetActive(false);
        effect.Add<Explosion>();
        var mine = charge.Add(new MineExplosion
        {
            explosionFX = GameClips.Get(ChargeClips.Blast(0)),
            beepFx = GameClips.Get(ChargeClips.MineBeep),
            explosionEffect = effect.Transform,
        });
        var sphere = new SceneObject("Trigger", charge) { Layer = Layers.Explosives };
        sphere.Add(new SphereCollider { Radius = sphereRadius, IsTrigger = true });
        sphere.Add(new MineExplosion { isRadiusCollider = true });
        return mine;
    }

    public static SceneObject Wall(Vector3 at, Vector3 size, int layer = Layers.SightBlockers)
    {
        var wall = new SceneObject("Wall") { Layer = layer };
        wall.Transform.Position = at;
        wall.Add(new BoxCollider { Size = size });
        return wall;
    }

    /// <summary>A stand-in for a soldier's hit zone: a box on layer 13 that adds up the damage it is sent.</summary>
    public static HitZoneStandIn HitZone(Vector3 at)
    {
        var zone = new SceneObject("Hit Zone") { Layer = Layers.HitZones };
        zone.Transform.Position = at + new Vector3(0f, 0.9f, 0f);
        zone.Add(new BoxCollider { Size = new Vector3(0.5f, 1.8f, 0.5f) });
        return zone.Add<HitZoneStandIn>();
    }

    public void Dispose() => Engine.Dispose();
}

/// <summary>Takes "ApplyDamage" as a soldier's hit zone does, and keeps count.</summary>
sealed class HitZoneStandIn : Behaviour
{
    public float Damage { get; private set; }
    public int Hits { get; private set; }
    public float FirstHitTime { get; private set; } = float.NaN;

    public void ApplyDamage(float damage)
    {
        if (Hits++ == 0) FirstHitTime = Clock.Time;
        Damage += damage;
    }
}
