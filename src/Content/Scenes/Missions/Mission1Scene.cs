using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// Mission 1, "Boot Camp Sweep" (scene 2): the boot camp by day, 180 × 180 m, held by ten listed soldiers — two patrols
/// on waypoint loops (round the tents, and along the east road past the motor pool), four posted (the motor pool, the
/// parade ground's east sandbags, the command post and the supply depot) and four in the barracks, two in each. Six cover
/// points at the crates and sandbags where the fights happen, two alert volumes (the lane between the barracks wakes the
/// men inside; the motor pool's yard wakes the east side), a first-aid kit in the mess hall and three ammunition crates.
/// Goal: every listed enemy removed. The player starts just inside the south gate; the opening ride comes with the
/// cutscenes, so for now the mission starts as after a restart.
/// </summary>
public static class Mission1Scene
{
    public static readonly Vector2 Extent = new(180f, 180f);

    public const float StartYaw = 0f;

    /// <summary>How near an alerted soldier comes before he stops and fires (the default is 10 m: here they stand off, as
    /// riflemen in the open would).</summary>
    public const float AttackDistance = 35f;

    /// <summary>Hit points a soldier's round takes (the default is 60): the first mission's riflemen are recruits.</summary>
    public const float RoundDamage = 40f;

    /// <summary>A soldier's hit points (the default is 100): enough that one caught in the open gets a shot or two back.</summary>
    public const float SoldierHitPoints = 130f;

    /// <summary>An alerted soldier runs at this pace (the default 2 m/s is a jog).</summary>
    public const float ChaseSpeed = 3.5f;

    /// <summary>What the first-aid kit gives: the whole health bar (a kit restores up to the maximum, not armour).</summary>
    public const float HealthItemAmount = 100f;

    /// <summary>Where each listed soldier stands at the start (feet) and the way he faces.</summary>
    public static readonly (string Name, Vector3 Feet, float Yaw)[] Posts =
    [
        ("Motor Pool Guard", new(27f, 0f, -21f), 200f),
        ("Parade Sentry", new(20.5f, 0f, 6f), 250f),
        ("Command Post Guard", new(-4.5f, 0f, 39.5f), 160f),
        ("Depot Guard", new(56f, 0f, 50f), 210f),
    ];

    public static readonly (string Name, Vector3 Feet, float Yaw)[] Barracks =
    [
        ("Barracks A West", new(-40f, 0.1f, 18f), 90f),
        ("Barracks A East", new(-27f, 0.1f, 19f), 200f),
        ("Barracks B West", new(-41f, 0.1f, -6f), 60f),
        ("Barracks B East", new(-29f, 0.1f, -5f), 150f),
    ];

    /// <summary>The two patrols' loops, walked in order.</summary>
    public static readonly Vector2[] TentsLoop = [new(-16f, -28f), new(-50f, -28f), new(-50f, -52f), new(-16f, -52f)];
    public static readonly Vector2[] EastRoadLoop = [new(16f, -15f), new(56f, -15f), new(56f, 6f), new(16f, 6f)];

    /// <summary>The cover points: the middle of each crate stack or sandbag wall a soldier fights from.</summary>
    public static readonly Vector3[] Cover =
    [
        new(-20f, 0f, -12f), new(-18f, 0f, 6f), new(18f, 0f, 6f), new(20f, 0f, -12f), new(-10f, 0f, 52f), new(46f, 0f, -14f),
    ];

    /// <summary>The alert volumes: centre and size.</summary>
    /// <summary>From a cover's middle to its safe spot: the sandbag walls are thicker than a crate.</summary>
    public const float CoverReach = 1.6f;

    public static readonly (Vector3 Centre, Vector3 Size) BarracksLane = (new Vector3(-34f, 1f, 6f), new Vector3(26f, 2f, 8f));
    public static readonly (Vector3 Centre, Vector3 Size) MotorPoolYard = (new Vector3(34f, 1f, -20f), new Vector3(24f, 2f, 6f));

    /// <summary>The first-aid kit: in the mess hall's middle aisle, between the tables, clear of them from every side.</summary>
    public static readonly Vector3 HealthItemAt = new(34.5f, 0.1f, 20f);

    public static readonly (Vector3 At, float Yaw)[] AmmoCrates =
    [
        (new Vector3(-3.2f, 0f, -79f), 90f), (new Vector3(-20f, 0f, -2f), 0f), (new Vector3(7.5f, 0f, 42f), 0f),
    ];

    public static void Build() => BuildScene();

    /// <summary>The whole mission; returns what tests and the bot need to reach.</summary>
    public static Parts BuildScene()
    {
        BootCamp.DayLook();
        var camp = BootCamp.Build(Extent);

        // The player first, then the mission: the profile copies the weapons' values when it is created.
        var rig = GameRig.Build(camp.PlayerStart, StartYaw, WeaponLoadout.Of(4, 1, 2, 4, 5));
        var mission = MissionRig.Build();
        mission.Completion.levelCounter = 1;
        mission.Level.Add<SweepBriefing>();

        var soldiers = BuildSoldiers();
        foreach (var soldier in soldiers) mission.Completion.Enemies.Add(soldier.Root);
        EnemyPlacement.Control(soldiers.Select(s => s.Root), Cover, CoverReach);
        var byName = soldiers.ToDictionary(s => s.Root.Name, s => s.Root);
        EnemyPlacement.AlertVolume("Barracks Alarm", BarracksLane.Centre, BarracksLane.Size,
            [.. Barracks.Select(b => byName[b.Name])]);
        EnemyPlacement.AlertVolume("Motor Pool Alarm", MotorPoolYard.Centre, MotorPoolYard.Size,
            byName["Motor Pool Guard"], byName["Patrol East"], byName["Parade Sentry"]);

        var supplies = new SceneObject("Supplies");
        var health = HealthItem.Build(supplies, HealthItemAt, HealthItemAmount);
        foreach (var (at, yaw) in AmmoCrates) AmmoCrate.Build(supplies, at, yaw);
        return new Parts(camp, rig, mission, soldiers, health);
    }

    public sealed record Parts(BootCamp.Layout Camp, GameRig.Parts Rig, MissionRig.Parts Mission, IReadOnlyList<SoldierTemplate.Parts> Soldiers,
        SceneObject HealthItem);

    static List<SoldierTemplate.Parts> BuildSoldiers()
    {
        var enemies = new SceneObject("Enemies");
        var routes = new SceneObject("Patrol Routes");
        SceneObject[] Route(string name, Vector2[] loop) =>
            [.. loop.Select((p, i) => EnemyPlacement.Waypoint(routes, $"{name} {i + 1}", new Vector3(p.X, 0f, p.Y)))];

        SoldierTemplate.Parts Soldier(string name, Vector3 feet, float yaw, IReadOnlyList<SceneObject>? waypoints = null)
        {
            var soldier = SoldierTemplate.Build(name, feet, yaw, new SoldierOptions { Parent = enemies, Waypoints = waypoints ?? [] });
            soldier.Brain.attackDistance = AttackDistance;
            soldier.Brain.chaseSpeed = ChaseSpeed;
            soldier.Rifle.damage = RoundDamage;
            soldier.Damage.hitPoints = SoldierHitPoints;
            return soldier;
        }

        var soldiers = new List<SoldierTemplate.Parts>
        {
            Soldier("Patrol Tents", new Vector3(TentsLoop[0].X, 0f, TentsLoop[0].Y), 270f, Route("Tents", TentsLoop)),
            Soldier("Patrol East", new Vector3(EastRoadLoop[0].X, 0f, EastRoadLoop[0].Y), 90f, Route("East Road", EastRoadLoop)),
        };
        soldiers.AddRange(Posts.Select(p => Soldier(p.Name, p.Feet, p.Yaw)));
        soldiers.AddRange(Barracks.Select(p => Soldier(p.Name, p.Feet, p.Yaw)));
        return soldiers;
    }
}
