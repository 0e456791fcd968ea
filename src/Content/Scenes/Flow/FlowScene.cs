using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The mission flow on a small base, from waking up to the ride out: the stand-up opening (Space skips it), the
/// pilot's call and the captions, a charge on a truck counting down on its fourteen-segment clock, and the landing
/// zone, where the helicopter comes down, the soldier runs aboard and the mission clears as it lifts off. Let the clock
/// run out and the charge blows and the mission fails.
/// </summary>
internal static class FlowScene
{
    public static readonly Vector3 PlayerStart = new(0f, 0f, -40f);
    public static readonly Vector3 LandingZone = new(0f, 0f, 16f);
    public static readonly Vector3 TruckAt = new(2.8f, 0f, -30.5f);
    public const int BombMinutes = 1;
    public const int BombSeconds = 30;

    public static void Build()
    {
        var settings = RenderSettings.Current;
        settings.Ambient = new Color(0.34f, 0.34f, 0.38f);
        EnvironmentScenes.Build(new Color(0.42f, 0.4f, 0.3f), new Color(0.56f, 0.5f, 0.4f), 140f);

        var player = GameRig.Build(PlayerStart, 0f, WeaponLoadout.Of(2, 1, 2, 4, 5));
        var mission = MissionRig.Build(GameStatus.defaultStatus);
        mission.Completion.levelCounter = 9;
        mission.Completion.trigger = true;
        mission.Goal.Transform.Position = LandingZone;
        mission.Goal.Get<CapsuleCollider>()!.Radius = Extraction.ZoneRadius;
        mission.Radio.heli_instructions = [new Instruction(RadioLines.LandingZone)];

        var wireless = Handset(PlayerStart + new Vector3(0.7f, 0f, 0.6f));
        StandUpOpening.Build(player, wireless);

        Truck(TruckAt);
        var bomb = BombCharge.Build(null, TruckAt + new Vector3(-0.3f, 1.65f, -3.3f), 0f, BombMinutes, BombSeconds, isOnTank: true, runAtStart: true);
        bomb.Object.SetActive(false);

        var extraction = Extraction.Build(LandingZone, 0f, player.Kit.Camera);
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
    static void Truck(Vector3 at)
    {
        var truck = new SceneObject("Supply Truck");
        truck.Transform.Position = at;
        var paint = Material.Lit(new Color(0.3f, 0.33f, 0.22f));
        var dark = Material.Lit(new Color(0.08f, 0.08f, 0.08f));
        var canvas = Material.Lit(new Color(0.42f, 0.4f, 0.3f));
        ArtParts.SolidBox(truck, "Bed", new Vector3(2.4f, 0.3f, 4.4f), paint, new Vector3(0f, 1.05f, 1.2f));
        ArtParts.SolidBox(truck, "Cover", new Vector3(2.4f, 1.6f, 4.2f), canvas, new Vector3(0f, 2f, 1.3f));
        ArtParts.SolidBox(truck, "Cab", new Vector3(2.3f, 1.5f, 1.6f), paint, new Vector3(0f, 1.75f, -1.8f));
        ArtParts.SolidBox(truck, "Bonnet", new Vector3(2.2f, 0.9f, 1.3f), paint, new Vector3(0f, 1.2f, -3.1f));
        ArtParts.Part(truck, "Windscreen", Mesh.Box(new Vector3(2f, 0.6f, 0.05f)), Material.Lit(new Color(0.12f, 0.18f, 0.22f)), new Vector3(0f, 2.05f, -2.62f));
        foreach (var (x, z) in new[] { (-1.15f, -2.9f), (1.15f, -2.9f), (-1.15f, 0.2f), (1.15f, 0.2f), (-1.15f, 2.3f), (1.15f, 2.3f) })
            ArtParts.Part(truck, "Wheel", Mesh.Box(new Vector3(0.35f, 1f, 1f)), dark, new Vector3(x, 0.5f, z));
    }
}
