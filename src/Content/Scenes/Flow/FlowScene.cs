using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The mission flow in the boot camp, from waking up to the ride out: the stand-up opening (Space skips it), the
/// pilot's call and the captions, a charge on a truck counting down on its fourteen-segment clock, and the landing
/// zone, where the helicopter comes down, the soldier runs aboard and the mission clears as it lifts off. Let the clock
/// run out and the charge blows and the mission fails.
/// </summary>
internal static class FlowScene
{
    /// <summary>The camp's size: small enough that the landing zone is a short run from the gate.</summary>
    public static readonly Vector2 CampExtent = new(120f, 120f);
    public const int BombMinutes = 1;
    public const int BombSeconds = 30;

    public static void Build()
    {
        BootCamp.DayLook();
        var camp = BootCamp.Build(CampExtent);
        var start = camp.PlayerStart;
        // On the parade ground, clear of its flagpole.
        var landingZone = camp["Parade Ground"] + new Vector3(0f, 0f, -8f);
        var truckAt = start + new Vector3(2.8f, 0f, 9.5f);

        var player = GameRig.Build(start, 0f, WeaponLoadout.Of(2, 1, 2, 4, 5));
        var mission = MissionRig.Build(GameStatus.defaultStatus);
        mission.Completion.levelCounter = 9;
        mission.Completion.trigger = true;
        mission.Goal.Transform.Position = landingZone;
        mission.Goal.Get<CapsuleCollider>()!.Radius = Extraction.ZoneRadius;
        mission.Radio.heli_instructions = [new Instruction(RadioLines.LandingZone)];

        var wireless = Handset(start + new Vector3(0.7f, 0f, 0.6f));
        StandUpOpening.Build(player, wireless);

        var truck = Truck(truckAt);
        var bomb = BombCharge.Build(truck, truckAt + new Vector3(-0.3f, 1.65f, -3.3f), 0f, BombMinutes, BombSeconds, isOnTank: true, runAtStart: true);
        bomb.Object.SetActive(false);

        var extraction = Extraction.Build(landingZone, 0f, player.Kit.Camera);
        mission.Completion.levelEnd = extraction.levelEnd;
        mission.Level.Add(new FlowDrill { bombClock = bomb.Object });
    }

    /// <summary>The radio handset lying beside the player as he comes to.</summary>
    static SceneObject Handset(Vector3 at)
    {
        var handset = new SceneObject("Wireless");
        handset.Transform.Position = at + new Vector3(0f, 0.06f, 0f);
        handset.Transform.Rotation = Maths.Euler(0f, 35f, 0f);
        handset.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.09f, 0.12f, 0.26f)), Material.Lit(new Color(0.15f, 0.16f, 0.14f)));
        var aerial = new SceneObject("Aerial", handset);
        aerial.Transform.LocalPosition = new Vector3(0.03f, 0.06f, -0.1f);
        aerial.Transform.LocalRotation = Maths.Euler(-70f, 0f, 0f);
        aerial.Add<MeshRenderer>().Set(Mesh.Cylinder(0.006f, 0.3f, 6), Material.Lit(new Color(0.05f, 0.05f, 0.05f)));
        return handset;
    }

    /// <summary>A supply truck, nose toward −Z: the charge sits on its bonnet.</summary>
    static SceneObject Truck(Vector3 at)
    {
        var truck = new SceneObject("Supply Truck");
        truck.Transform.Position = at;
        var paint = Material.Lit(new Color(0.3f, 0.33f, 0.22f));
        var dark = Material.Lit(new Color(0.08f, 0.08f, 0.08f));
        var canvas = Material.Lit(new Color(0.42f, 0.4f, 0.3f));
        CampKit.Block(truck, "Bed", new Vector3(0f, 1.05f, 1.2f), new Vector3(2.4f, 0.3f, 4.4f), paint);
        CampKit.Block(truck, "Cover", new Vector3(0f, 2f, 1.3f), new Vector3(2.4f, 1.6f, 4.2f), canvas);
        CampKit.Block(truck, "Cab", new Vector3(0f, 1.75f, -1.8f), new Vector3(2.3f, 1.5f, 1.6f), paint);
        CampKit.Block(truck, "Bonnet", new Vector3(0f, 1.2f, -3.1f), new Vector3(2.2f, 0.9f, 1.3f), paint);
        ArtParts.Part(truck, "Windscreen", Mesh.Box(new Vector3(2f, 0.6f, 0.05f)), Material.Lit(new Color(0.12f, 0.18f, 0.22f)), new Vector3(0f, 2.05f, -2.62f));
        foreach (var (x, z) in new[] { (-1.15f, -2.9f), (1.15f, -2.9f), (-1.15f, 0.2f), (1.15f, 0.2f), (-1.15f, 2.3f), (1.15f, 2.3f) })
            ArtParts.Part(truck, "Wheel", Mesh.Box(new Vector3(0.35f, 1f, 1f)), dark, new Vector3(x, 0.5f, z));
        return truck;
    }
}
