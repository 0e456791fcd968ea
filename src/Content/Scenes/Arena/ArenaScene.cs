using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The test arena, where soldiers are watched at work: a walled yard of packed earth with a barracks and a depot, a
/// walled corridor along the east side, crate stacks for cover, two patrols on waypoint loops round the barracks and
/// through the corridor, posted sentries, alert volumes across the west lane and at the corridor's mouth, an alarm box on
/// the depot that a loud shot sets off, and one sentry in the far corner who comes back after he dies once the player has gone far
/// enough. The player starts in the south-west corner with the game's rig and the mission panels.
/// </summary>
public static class ArenaScene
{
    public const float HalfWidth = 30f;
    public const float HalfDepth = 26f;
    public const float WallHeight = 3.2f;

    public static readonly Vector3 Start = new(-24f, 0f, -22f);
    public const float StartYaw = 40f;

    /// <summary>The barracks and the depot: centres on the ground and sizes.</summary>
    public static readonly (Vector3 Centre, Vector3 Size) Barracks = (new Vector3(-11f, 0f, 3f), new Vector3(12f, 4.2f, 9f));
    public static readonly (Vector3 Centre, Vector3 Size) Depot = (new Vector3(10f, 0f, 10f), new Vector3(10f, 5f, 8f));

    /// <summary>The corridor's walls stand at these x, from <see cref="CorridorSouth"/> to <see cref="CorridorNorth"/>.</summary>
    public const float CorridorWest = 19.5f;
    public const float CorridorEast = 23f;
    public const float CorridorSouth = -20f;
    public const float CorridorNorth = 4f;

    /// <summary>The crate stacks the cover points stand at.</summary>
    public static readonly Vector3[] Cover =
        [new(-2f, 0f, -9f), new(5f, 0f, -2f), new(-6f, 0f, 14f), new(2f, 0f, 18f), new(12f, 0f, -11f), new(-23f, 0f, 0f)];

    /// <summary>The trip line across the west lane, between the wall and the barracks: crossing it wakes the barracks' men.</summary>
    public static readonly (Vector3 Centre, Vector3 Size) TripLine = (new Vector3(-23.6f, 1f, -11f), new Vector3(12.4f, 2f, 1.5f));

    /// <summary>How far the player must go from the far-corner sentry's post for him to come back.</summary>
    public const float RespawnDistance = 45f;

    public static void Build()
    {
        BuildWorld();
        BuildEnemies();
    }

    /// <summary>The yard, its light and sky, the player and the mission, without any soldier (benchmarks add their own).</summary>
    public static GameRig.Parts BuildWorld()
    {
        (SceneLook.Day with { FogColor = new Color(0.76f, 0.78f, 0.8f), SunAngles = new Vector2(52f, -35f) }).Apply();

        var scenery = new SceneObject("Scenery");
        ArenaYard.Build(scenery);
        StaticBatcher.Combine(scenery);

        // The player first, then the mission: the profile copies the weapons' values when it is created.
        var rig = GameRig.Build(Start, StartYaw, WeaponLoadout.Of(5, 1, 2, 4, 5, 6, 7));
        var mission = MissionRig.Build();
        mission.Level.Add<ArenaBoard>();
        return rig;
    }

    /// <summary>The enemies' controller and the cover points manager with the yard's six cover points.</summary>
    public static EnemiesController BuildControl(IEnumerable<SceneObject> soldiers)
    {
        var controller = EnemyPlacement.Control(soldiers, Cover);
        controller.respawnDistance = RespawnDistance;
        return controller;
    }

    static void BuildEnemies()
    {
        var enemies = new SceneObject("Enemies");
        var routes = new SceneObject("Patrol Routes");
        var west = new[] { (-20f, -5f), (-2f, -5f), (-2f, 11f), (-20f, 11f) }
            .Select((p, i) => EnemyPlacement.Waypoint(routes, $"West {i + 1}", new Vector3(p.Item1, 0f, p.Item2))).ToArray();
        var corridor = (CorridorWest + CorridorEast) / 2f;
        var east = new[] { (corridor, -23f), (corridor, 7f), (26.5f, 7f), (26.5f, -23f) }
            .Select((p, i) => EnemyPlacement.Waypoint(routes, $"East {i + 1}", new Vector3(p.Item1, 0f, p.Item2))).ToArray();

        SoldierTemplate.Parts Soldier(string name, float x, float z, float yaw, SoldierOptions? options = null) =>
            SoldierTemplate.Build(name, new Vector3(x, 0f, z), yaw, new SoldierOptions
            {
                Parent = enemies,
                Waypoints = options?.Waypoints ?? [],
                Respawn = options?.Respawn ?? false,
            });

        var soldiers = new List<SoldierTemplate.Parts>
        {
            Soldier("Patrol West", -20f, -5f, 90f, new SoldierOptions { Waypoints = west }),
            Soldier("Patrol East", corridor, -23f, 0f, new SoldierOptions { Waypoints = east }),
            Soldier("Barracks Door", -11f, -3.6f, 180f),
            Soldier("Depot Guard", 4f, 4f, 200f),
            Soldier("Gate", 0f, 22f, 180f),
            Soldier("North West", -24f, 20f, 135f),
            Soldier("Depot North", 17f, 18f, 225f),
            Soldier("Corridor Watch", corridor, 8f, 180f),
            Soldier("Far Corner", 26f, 22f, 225f, new SoldierOptions { Respawn = true }),
        };
        var byName = soldiers.ToDictionary(s => s.Root.Name, s => s.Root);

        BuildControl(soldiers.Select(s => s.Root));

        // Walking up the west lane, or into the corridor, wakes the men near it.
        EnemyPlacement.AlertVolume("Trip Line", TripLine.Centre, TripLine.Size, byName["Barracks Door"], byName["Patrol West"], byName["North West"]);
        EnemyPlacement.AlertVolume("Corridor Alarm", new Vector3(corridor, 1f, CorridorSouth - 1f), new Vector3(CorridorEast - CorridorWest - 0.6f, 2f, 2f),
            byName["Patrol East"], byName["Corridor Watch"], byName["Depot North"]);

        // A loud shot into the depot's alarm box wakes the men round the depot.
        var alarm = new SceneObject("Depot Alarm");
        var box = new SceneObject("Alarm Box", alarm) { Layer = Layers.Enemies };
        box.Transform.Position = new Vector3(Depot.Centre.X - 2f, 2.6f, Depot.Centre.Z - Depot.Size.Z / 2f - 0.16f);
        box.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.45f, 0.45f, 0.3f)), Material.Lit(new Color(0.75f, 0.1f, 0.08f)));
        box.Add(new BoxCollider { Size = new Vector3(0.45f, 0.45f, 0.3f) });
        box.Add(new ActivateEnemies { enemies = [byName["Depot Guard"], byName["Gate"], byName["Depot North"]] });
        var lamp = new SceneObject("Alarm Lamp", alarm);
        lamp.Transform.Position = box.Transform.Position + new Vector3(0f, 0.36f, 0f);
        lamp.Add<MeshRenderer>().Set(Mesh.Sphere(0.12f), Material.Unlit(new Color(1f, 0.35f, 0.2f)));
    }
}
