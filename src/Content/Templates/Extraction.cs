using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// The helicopter extraction at a landing zone, for the mission that ends with it:
/// <code>
/// "Extraction"          GameEndSceneManager, at the landing zone facing the helicopter's heading
///  ├ "LZ Marker"        the extraction marker: a ring and a flare on the ground
///  ├ "Heli"             Animator (bools "land", "takoff"), the rotor sound; hidden until called
///  │  └ "Airframe"      tag Heli, a kinematic body; "Cabin Seat" holds the seated soldier
///  ├ "Runner"           the soldier running to the door: tag Heli, a navigation agent; hidden
///  ├ "Extraction Camera" the sequence's view, with its own ears; hidden
///  ├ "Arrival Volume"   an activation volume: the runner at the door (SoldierReached)
///  └ "Touchdown Volume" an activation volume: the airframe on the ground (HeliDown)
/// </code>
/// Put the mission's goal volume at the same place; the helicopter comes in over the landing zone's +X side and leaves
/// ahead (+Z), and the door and the arrival volume are on its −X side.
/// </summary>
internal static class Extraction
{
    const float LandSeconds = 6f;
    static readonly Vector3 Door = new(-2.8f, 0f, 0.2f);
    static readonly Vector3 RunnerStart = new(-9f, 0f, -20f);
    static readonly Vector3 ApproachFrom = new(46f, 34f, -20f);
    static readonly Quaternion ApproachTurn = Maths.Euler(-6f, -35f, 8f);

    /// <summary>How far from the pad's centre reaching the landing zone counts.</summary>
    public const float ZoneRadius = 7f;

    public static GameEndSceneManager Build(Vector3 landingZone, float yaw, Camera playerCamera, SceneObject? enemies = null, SceneObject? radar = null)
    {
        var root = new SceneObject("Extraction");
        root.Transform.Position = landingZone;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var end = root.Add<GameEndSceneManager>();

        var marker = Marker(root);

        var heli = new SceneObject("Heli", root);
        var airframe = HelicopterArt.Build("Airframe", heli);
        airframe.Tag = Tags.Heli;
        // Where the landing starts: shown, it must not touch down on the pad before its first pose.
        airframe.Transform.LocalPosition = ApproachFrom;
        airframe.Transform.LocalRotation = ApproachTurn;
        airframe.Add(new Body { IsKinematic = true, UseGravity = false });
        airframe.Add(new BoxCollider { Size = new Vector3(2.6f, 2.6f, 4.6f), Center = new Vector3(0f, 1.4f, 0.4f) });
        var animator = heli.Add(new Animator { Controller = FlightController() });
        heli.Add(new SoundSource { Clip = GameClips.Get(MissionClips.Rotor), Loop = true, SpatialBlend = 1f, MinDistance = 12f, Volume = 0.9f });
        heli.SetActive(false);

        var seat = airframe.Transform.Find("Cabin Seat")!.Object;
        var sitting = Soldier("Seated Soldier", seat.Transform.Position, seat.Transform.Rotation, seat.Transform);
        Sit(sitting);
        sitting.Root.SetActive(false);

        // He breaks cover well back from the pad, so he reaches the door as the helicopter settles.
        var runner = Soldier("Runner", root.Transform.TransformPoint(RunnerStart), root.Transform.Rotation, root.Transform);
        runner.Root.Tag = Tags.Heli;
        runner.Root.Add(new Body { IsKinematic = true, UseGravity = false });
        runner.Root.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.8f, Center = new Vector3(0f, 0.9f, 0f) });
        runner.Root.Add(new NavAgent { Speed = 3.8f, StoppingDistance = 0.2f, Acceleration = 12f, AngularSpeed = 540f });
        var legs = runner.Root.Add(new Animator { Controller = FigureClips.Controller });
        FigureClips.Show(legs, "run");
        runner.Root.SetActive(false);

        var view = new SceneObject("Extraction Camera", root);
        view.Transform.LocalPosition = new Vector3(-24f, 5f, -30f);
        view.Transform.LookAt(root.Transform.TransformPoint(new Vector3(-3f, 2.5f, -6f)));
        view.Add(new Camera { FieldOfView = 55f, Near = 0.1f, Far = 900f, Depth = 20f });
        view.Add(new Listener { Enabled = false });
        view.SetActive(false);

        Volume(root, "Arrival Volume", Door + new Vector3(0f, 1f, 0f), new Vector3(1.6f, 2f, 2.4f), end, arrival: true);
        Volume(root, "Touchdown Volume", new Vector3(0f, 0.3f, 0.4f), new Vector3(3f, 0.6f, 4f), end, arrival: false);

        end.playerCamera = playerCamera;
        end.audioListener = playerCamera.Object.Get<Listener>();
        end.sceneCamera = view;
        end.levelEnd = marker;
        end.radar = radar;
        end.Heli = heli;
        end.Heli_Animator = animator;
        end.runningSoldier = runner.Root;
        end.sittingSoldier = sitting.Root;
        end.reachPoint = root.Transform.TransformPoint(Door);
        end.seeFromPoint = root.Transform.TransformPoint(new Vector3(-12f, 3f, -16f));
        end.fadeObj = Fade;
        end.enemies = enemies;
        end.bgMusic = GameClips.Music;
        return end;
    }

    /// <summary>The dip to black of the arrival.</summary>
    static readonly Template Fade = new("Fade", () =>
    {
        var fade = new SceneObject("Fade");
        fade.Add<ScreenFader>();
        return fade;
    });

    static SceneObject Marker(SceneObject root)
    {
        var marker = new SceneObject("LZ Marker", root);
        var paint = Material.Unlit(new Color(0.95f, 0.78f, 0.2f));
        for (var i = 0; i < 16; i++)
        {
            var dash = new SceneObject("Ring", marker);
            var angle = i * 22.5f;
            dash.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0.03f, 5f), Maths.Euler(0f, angle, 0f));
            dash.Transform.LocalRotation = Maths.Euler(0f, angle, 0f);
            dash.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(1.3f, 0.04f, 0.35f)), paint);
        }
        foreach (var x in new[] { -1f, 1f })
            ArtParts.Part(marker, "H", Mesh.Box(new Vector3(0.45f, 0.04f, 3.6f)), paint, new Vector3(x * 1.2f, 0.03f, 0f));
        ArtParts.Part(marker, "H", Mesh.Box(new Vector3(2f, 0.04f, 0.45f)), paint, new Vector3(0f, 0.03f, 0f));
        var flare = Material.Unlit(new Color(1f, 0.25f, 0.15f));
        ArtParts.Part(marker, "Flare", Mesh.Box(new Vector3(0.25f, 0.3f, 0.25f)), flare, new Vector3(5.6f, 0.15f, 5.6f));
        return marker;
    }

    static void Volume(SceneObject root, string name, Vector3 at, Vector3 size, GameEndSceneManager end, bool arrival)
    {
        var volume = new SceneObject(name, root) { Layer = Layers.IgnoreRaycast };
        volume.Transform.LocalPosition = at;
        volume.Add(new BoxCollider { Size = size, IsTrigger = true });
        var activation = volume.Add<ActivateEnemies>();
        activation.enemies = [end.Object];
        activation.End_heliSoldierTrigger = arrival;
        activation.End_heliDownTrigger = !arrival;
    }

    static FigureRig Soldier(string name, Vector3 at, Quaternion rotation, Transform parent)
    {
        var uniform = Material.Lit(new Color(0.27f, 0.31f, 0.2f));
        var skin = Material.Lit(new Color(0.72f, 0.55f, 0.42f));
        var boots = Material.Lit(new Color(0.12f, 0.1f, 0.08f));
        return FigureRig.Build(name, at, rotation, new FigureOptions { Gun = true, Parent = parent }, (joint, part, size) =>
        {
            var material = part switch
            {
                "Head" or "HandL" or "HandR" => skin,
                "FootL" or "FootR" or "Gun" => boots,
                _ => uniform,
            };
            joint.Add<MeshRenderer>().Set(Mesh.Box(size), material);
        });
    }

    /// <summary>Seated on the cabin floor, legs out through the door.</summary>
    static void Sit(FigureRig figure)
    {
        figure.Joint("Hips").LocalPosition = new Vector3(0f, 0.12f, 0f);
        figure.Joint("LegL").LocalRotation = Maths.Euler(-85f, 0f, -4f);
        figure.Joint("LegR").LocalRotation = Maths.Euler(-85f, 0f, 4f);
        figure.Joint("ShinL").LocalRotation = Maths.Euler(70f, 0f, 0f);
        figure.Joint("ShinR").LocalRotation = Maths.Euler(70f, 0f, 0f);
        figure.Joint("ArmR").LocalRotation = Maths.Euler(-40f, 0f, 8f);
        figure.Joint("ForearmR").LocalRotation = Maths.Euler(-50f, 0f, 0f);
    }

    /// <summary>The helicopter's flight: "Land" comes down over the landing zone and settles; "takoff" lifts it off and away.</summary>
    static AnimatorController FlightController()
    {
        var land = Clip.Build("land", LandSeconds).ClampForever().Smooth()
            .Move("Airframe", 0f, ApproachFrom).Turn("Airframe", 0f, ApproachTurn)
            .Move("Airframe", 3.5f, (10f, 9f, -4f)).Turn("Airframe", 3.5f, Maths.Euler(-10f, -10f, 4f))
            .Move("Airframe", 5.2f, (0.5f, 1.2f, 0f)).Turn("Airframe", 5.2f, Maths.Euler(-4f, 0f, 0f))
            .Move("Airframe", LandSeconds, (0f, 0f, 0f)).Turn("Airframe", LandSeconds, Quaternion.Identity);
        var takeOff = Clip.Build("takeoff", 7f).ClampForever().Smooth()
            .Move("Airframe", 0f, (0f, 0f, 0f)).Turn("Airframe", 0f, Quaternion.Identity)
            .Move("Airframe", 2.2f, (0f, 7f, 1f)).Turn("Airframe", 2.2f, Maths.Euler(-3f, 0f, 0f))
            .Move("Airframe", 7f, (0f, 34f, 80f)).Turn("Airframe", 7f, Maths.Euler(12f, 0f, 0f));
        return AnimatorController.Create("heli")
            .Bool(GameEndSceneManager.LandParameter, initial: true).Bool(GameEndSceneManager.TakeOffParameter)
            .State("Land", land).State("TakeOff", takeOff).Default("Land")
            .Transition("Land", "TakeOff", t => t.If(GameEndSceneManager.TakeOffParameter).Fade(0.4f))
            .Build();
    }
}
