using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A patrol jeep that drives a loop of waypoints for ever, stopping at each:
/// <code>
/// "Patrol Jeep"       solid, a kinematic body to touch the triggers: s_Waypoints, its engine's sound, JeepMotion
///  ├ "Wheel" × 4      turned by the jeep's speed
///  └ "Driver"         a soldier at the wheel
/// "Jeep Waypoint" × n  on the ground, tagged "Waypoint", each with a trigger box
/// </code>
/// </summary>
public static class PatrolJeep
{
    public sealed record Parts(SceneObject Jeep, s_Waypoints Follower, Transform[] Waypoints);

    /// <summary>The jeep at the first of <paramref name="loop"/>'s points, facing the second, with a trigger at each point.</summary>
    public static Parts Build(SceneObject? parent, params Vector3[] loop)
    {
        if (loop.Length < 2) throw new ArgumentException("A jeep's loop needs two points at least.", nameof(loop));
        var waypoints = new Transform[loop.Length];
        for (var i = 0; i < loop.Length; i++)
        {
            var point = new SceneObject($"Jeep Waypoint {i + 1}", parent) { Tag = Tags.Waypoint };
            point.Transform.Position = loop[i];
            point.Add(new BoxCollider { Size = new Vector3(3f, 2f, 3f), Center = new Vector3(0f, 1f, 0f), IsTrigger = true });
            waypoints[i] = point.Transform;
        }

        var jeep = new SceneObject("Patrol Jeep", parent);
        jeep.Transform.Position = loop[0];
        jeep.Transform.Rotation = Maths.LookRotation(loop[1] - loop[0]);
        jeep.Add<MeshRenderer>().Set(ChargeArt.Jeep, PartsMesh.Painted);
        jeep.Add(new BoxCollider { Size = new Vector3(1.7f, 1.3f, 4.3f), Center = new Vector3(0f, 0.85f, 0.15f) });
        jeep.Add(new Body { IsKinematic = true });
        // It starts in the first point's trigger, which stops it there and sends it on to the second.
        var follower = jeep.Add(new s_Waypoints { waypoints = waypoints });

        var wheels = new List<Transform>();
        foreach (var (x, z) in new[] { (-0.78f, 1.35f), (0.78f, 1.35f), (-0.78f, -1.25f), (0.78f, -1.25f) })
        {
            var wheel = new SceneObject("Wheel", jeep);
            wheel.Transform.LocalPosition = new Vector3(x, ChargeArt.WheelRadius, z);
            wheel.Add<MeshRenderer>().Set(ChargeArt.JeepWheel, PartsMesh.Painted);
            wheels.Add(wheel.Transform);
        }

        var driver = new SceneObject("Driver", jeep);
        driver.Transform.LocalPosition = new Vector3(-0.35f, 0.05f, 0.22f);
        var figure = PatrolSoldier.BuildFigure(driver.Transform, rifle: false);
        Seat(figure);

        var engine = jeep.Add<SoundSource>();
        engine.Clip = GameClips.Get(ChargeClips.JeepEngine);
        engine.Loop = true;
        engine.SpatialBlend = 1f;
        engine.MinDistance = 4f;
        engine.Volume = 0.7f;
        jeep.Add(new JeepMotion { follower = follower, wheels = [.. wheels], engine = engine });
        return new Parts(jeep, follower, waypoints);
    }

    /// <summary>Sits the figure down with its hands on the wheel.</summary>
    static void Seat(SceneObject figure)
    {
        void Pose(string joint, Vector3 angles)
        {
            var t = figure.Transform.Find(joint);
            if (t is not null) t.LocalRotation = Maths.Euler(angles);
        }
        foreach (var side in new[] { "L", "R" })
        {
            Pose($"Hips/Leg{side}", new Vector3(-85f, 0f, 0f));
            Pose($"Hips/Leg{side}/Shin{side}", new Vector3(80f, 0f, 0f));
            Pose($"Hips/Spine/Arm{side}", new Vector3(-55f, 0f, side == "L" ? 8f : -8f));
            Pose($"Hips/Spine/Arm{side}/Forearm{side}", new Vector3(-30f, 0f, 0f));
        }
    }
}
