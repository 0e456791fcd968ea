using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A short minefield under watch: a taped-off strip of turned earth across the way north with a chained pair of mines in
/// it, a sniper on a watchtower and a gunner on a sandbagged mounted gun overlooking it from beyond, a soldier
/// patrolling a chain of nodes behind them, a jeep driving its loop down the west side, and a tank with a demolition
/// charge on its clock to the east. Crossing the trip line at the strip's south edge alerts the two posts. The player
/// starts at the south end facing north, beyond every post's reach, with the sniper's tower 60 m ahead; both posts stand
/// beyond the mines' blasts.
/// </summary>
public static class MinefieldScene
{
    public static readonly Vector3 Start = new(0f, 0f, -35.5f);

    /// <summary>The taped strip: its middle on the ground and its size across (x) and along (z).</summary>
    public static readonly (Vector3 Centre, Vector2 Size) Strip = (new Vector3(0f, 0f, -3f), new Vector2(14f, 22f));

    /// <summary>The chained pair, 10 m apart on the way across: one's blast reaches the other.</summary>
    public static readonly Vector3 NearMine = new(-1.5f, 0f, -8f);
    public static readonly Vector3 FarMine = new(1f, 0f, 1.7f);

    /// <summary>Walking north over this line (the strip's south edge, the whole width of the field) alerts the posts.</summary>
    public static readonly (Vector3 Centre, Vector3 Size) TripLine = (new Vector3(0f, 1.5f, -15.5f), new Vector3(76f, 3f, 2f));

    public static readonly Vector3 TowerAt = new(-9f, 0f, 25.7f);
    public const float TowerDeck = 6f;

    /// <summary>Where the sniper stands: on the deck at the south parapet, facing south over the strip.</summary>
    public static readonly Vector3 SniperFeet = TowerAt + new Vector3(0f, TowerDeck, -1.2f);

    public static readonly Vector3 GunAt = new(15f, 0f, 21f);
    public const float GunYaw = 210f;

    public static readonly Vector3[] PatrolNodes = [new(-18f, 0f, 32f), new(-5f, 0f, 36f), new(8f, 0f, 32f), new(20f, 0f, 35f)];
    public static readonly Vector3[] JeepLoop = [new(-27f, 0f, -34f), new(-27f, 0f, 44f), new(-21f, 0f, 44f), new(-21f, 0f, -34f)];
    public static readonly Vector3 TankAt = new(23f, 0f, -26f);

    const float HalfWidth = 38f;
    const float North = 62f;
    const float South = -54f;

    public sealed record Parts(GameRig.Parts Rig, MissionRig.Parts Mission, MineExplosion NearMine, MineExplosion FarMine,
        SniperTemplate.Parts Sniper, GuardPost.Parts Guard, AI Patrol, PatrolJeep.Parts Jeep, Tank.Parts Tank);

    public static void Build() => BuildParts();

    public static Parts BuildParts()
    {
        (SceneLook.Day with { FogColor = new Color(0.74f, 0.77f, 0.78f), FogStart = 70f, FogEnd = 260f, SunAngles = new Vector2(40f, 20f) }).Apply();

        var kit = new CampKit(20);
        var scenery = new SceneObject("Scenery");
        BuildGround(scenery);
        MinefieldMarkings.Build(scenery, Strip.Centre, Strip.Size);
        BuildCover(scenery, kit);
        kit.Watchtower(scenery, "Sniper Tower", TowerAt, TowerDeck, yaw: 180f);
        BuildEdges(scenery, kit);
        StaticBatcher.Combine(scenery);

        // The player first: the profile copies the kit's weapon values when it is created, and the posts aim at his camera.
        var rig = GameRig.Build(Start, 0f, WeaponLoadout.Of(5, 1, 2, 4, 5, 7));
        var mission = MissionRig.Build();
        var eye = rig.Kit.Camera.Transform;

        var charges = new SceneObject("Charges");
        var near = Landmine.Build(charges, NearMine, variant: 0);
        var far = Landmine.Build(charges, FarMine, variant: 2);
        var tank = Tank.Build(charges, TankAt, 200f, clock: true);

        var posts = new SceneObject("Posts");
        var sniper = SniperTemplate.Build("Sniper", SniperFeet, 180f, posts, eye);
        var guard = GuardPost.Build("Gun Post", GunAt, GunYaw, posts, eye);
        var line = new SceneObject("Trip Line", posts);
        var volume = new SceneObject("Trip Line Volume", line);
        volume.Transform.Position = TripLine.Centre;
        volume.Add(new BoxCollider { Size = TripLine.Size, IsTrigger = true });
        volume.Add(new ActivateEnemies { enemies = [sniper.Root, guard.Root] });

        var patrol = new SceneObject("Patrol");
        var nodes = PatrolSoldier.Chain(patrol, PatrolNodes);
        var soldier = PatrolSoldier.Build(patrol, PatrolNodes[0], 90f, nodes[0], eye);
        var jeep = PatrolJeep.Build(new SceneObject("Jeep Patrol"), JeepLoop);

        mission.Level.Add(new MinefieldKeys { nearMine = near, tankClock = tank.Clock });
        DemoKeys.Show(mission, "Cross the strip: a sniper and a gunner watch it\nF5 set off the near mine\nF7 start the tank charge's clock (10 s)\nEsc pause / back");
        return new Parts(rig, mission, near, far, sniper, guard, soldier, jeep, tank);
    }

    static void BuildGround(SceneObject root)
    {
        OpenField.Ground(root, HalfWidth, South, North, new Vector2(40f, 55f), new Color(0.92f, 0.9f, 0.8f));
        OpenField.Ruts(root, JeepLoop, new Vector2(1.5f, 18f));
        // The way north: a beaten track from the start through the strip to the posts.
        var path = new SceneObject("Track", root);
        path.Transform.Position = new Vector3(0f, 0.01f, -12f);
        path.Add<MeshRenderer>().Set(Mesh.Plane(3f, 70f), OpenField.Textured(RangeArt.Sand(), new Vector2(1f, 22f), new Color(0.85f, 0.78f, 0.66f)));
    }

    /// <summary>Something to duck behind on the way: sandbags and blocks south of the strip, a ruined wall and crates beyond it.</summary>
    static void BuildCover(SceneObject root, CampKit kit)
    {
        var concrete = kit.Concrete;
        kit.SandbagWall(root, "Sandbags", new Vector3(-5f, 0f, -24f), 4f, 8f);
        kit.SandbagWall(root, "Sandbags", new Vector3(6f, 0f, -20f), 3.5f, -10f);
        CampKit.Block(root, "Block", new Vector3(-10f, 0.6f, -17f), new Vector3(2f, 1.2f, 1f), concrete, yaw: 6f, layer: Layers.SightBlockers);
        CampKit.Block(root, "Block", new Vector3(11f, 0.6f, -11f), new Vector3(2f, 1.2f, 1f), concrete, yaw: -12f, layer: Layers.SightBlockers);
        // A broken wall north of the strip, between the tower and the gun.
        CampKit.Block(root, "Ruin", new Vector3(-0.5f, 1.1f, 11.5f), new Vector3(5f, 2.2f, 0.4f), concrete, yaw: 4f, layer: Layers.SightBlockers);
        CampKit.Block(root, "Ruin", new Vector3(-3.6f, 0.6f, 11.7f), new Vector3(1.4f, 1.2f, 0.4f), concrete, yaw: 4f, layer: Layers.SightBlockers);
        kit.Crates(root, "Crates", new Vector3(-2f, 0f, 27f), 15f, count: 3);
        kit.Crates(root, "Crates", new Vector3(16f, 0f, -4f), -30f, count: 2);
        kit.Boulder(root, "Boulder", new Vector3(-14f, 0.5f, -2f), 1.4f, 3);
        kit.Boulder(root, "Boulder", new Vector3(15f, 0.4f, 4f), 1.1f, 5);
    }

    /// <summary>Earth banks round the field and trees beyond, so the world ends somewhere.</summary>
    static void BuildEdges(SceneObject root, CampKit kit)
    {
        OpenField.Banks(root, HalfWidth, South, North);
        var length = North - South;
        for (var i = 0; i < 40; i++)
        {
            var side = i % 4;
            var along = kit.Next(0f, 1f);
            var offset = kit.Next(3f, 12f);
            var at = side switch
            {
                0 => new Vector3(-HalfWidth - offset, 0f, South + along * length),
                1 => new Vector3(HalfWidth + offset, 0f, South + along * length),
                2 => new Vector3(-HalfWidth + along * HalfWidth * 2f, 0f, North + offset),
                _ => new Vector3(-HalfWidth + along * HalfWidth * 2f, 0f, South - offset),
            };
            kit.Tree(root, "Tree", at, conifer: i % 3 == 0, solid: false);
        }
    }
}
