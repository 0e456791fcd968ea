using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A scripted climb up a wall and back down: a volume at the foot and one at the top offer the climb; the rig (the
/// volumes' first sibling) plays its camera over the edge and then puts the player at the top or the foot.
/// <code>
/// "Climb Spot"          at the foot, facing the wall
///  ├ "Climb Rig"        CameraClimber (not a director), Animator with bools "up" and "down"
///  │  └ "Climb Camera"  the climb's view, off when idle
///  ├ "Climb Up Volume"  director, goes up
///  ├ "Climb Down Volume" director at the top edge, goes down
///  ├ "Top", "Foot"      where the player stands after each climb
/// </code>
/// </summary>
internal static class ClimbSpot
{
    const float EyeHeight = 1.6f;
    const float ClimbTime = 1.7f;

    /// <param name="parent">The scenery the climb belongs to.</param>
    /// <param name="foot">Where the climber stands at the foot of the wall.</param>
    /// <param name="yaw">The heading that faces the wall.</param>
    /// <param name="wallDistance">From the foot to the wall's face.</param>
    /// <param name="height">The wall's height.</param>
    /// <param name="depth">How far past the edge the climber ends up on top.</param>
    public static SceneObject Build(SceneObject parent, Vector3 foot, float yaw, float wallDistance, float height, float depth = 2.5f)
    {
        var spot = new SceneObject("Climb Spot", parent);
        spot.Transform.Position = foot;
        spot.Transform.Rotation = Maths.Euler(0f, yaw, 0f);

        var rig = new SceneObject("Climb Rig", spot);
        var view = new SceneObject("Climb Camera", rig);
        view.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        // The climb's view leaves out the player's own layer (his weapons stay behind where he stood) and the map's markers.
        view.Add(new Camera { FieldOfView = 65f, Near = 0.03f, Far = 600f, Depth = 10f, Enabled = false, CullingMask = Layers.WorldView.Without(Layers.Player) });

        var top = new SceneObject("Top", spot);
        top.Transform.LocalPosition = new Vector3(0f, height, wallDistance + depth);
        var bottom = new SceneObject("Foot", spot);
        bottom.Transform.LocalPosition = new Vector3(0f, 0f, -0.9f);

        rig.Add(new CameraClimber { director = false, targetUp = top.Transform, targetDown = bottom.Transform });
        rig.Add(new Animator { Controller = Controller(wallDistance, height, depth) });

        Director(spot, "Climb Up Volume", new Vector3(0f, 1f, wallDistance / 2f), new Vector3(3f, 2f, wallDistance), goUp: true);
        Director(spot, "Climb Down Volume", new Vector3(0f, height + 1f, wallDistance + 0.6f), new Vector3(3f, 2f, 1.2f), goUp: false);
        return spot;
    }

    static void Director(SceneObject spot, string name, Vector3 center, Vector3 size, bool goUp)
    {
        var volume = new SceneObject(name, spot);
        volume.Transform.LocalPosition = center;
        volume.Add(new BoxCollider { Size = size, IsTrigger = true });
        volume.Add(new CameraClimber { goUp = goUp });
    }

    /// <summary>The climb's camera path: up to the wall, a look up, hands on the edge, over it and onto the top.</summary>
    static AnimatorController Controller(float wall, float height, float depth)
    {
        (float Time, Vector3 Position, Vector3 Angles)[] path =
        [
            (0f, new Vector3(0f, EyeHeight, 0f), Vector3.Zero),
            (0.45f, new Vector3(0f, EyeHeight + 0.2f, wall - 0.4f), new Vector3(-40f, 0f, 0f)),
            (0.95f, new Vector3(0f, height + 0.5f, wall - 0.15f), new Vector3(25f, 0f, 2f)),
            (1.35f, new Vector3(0f, height + 1.2f, wall + 0.8f), new Vector3(8f, 0f, -1f)),
            (ClimbTime, new Vector3(0f, height + EyeHeight, wall + depth), Vector3.Zero),
        ];
        var up = Clip.Build("climb up", ClimbTime).Once().Smooth();
        var down = Clip.Build("climb down", ClimbTime).Once().Smooth();
        foreach (var (time, position, angles) in path)
        {
            up.Move("Climb Camera", time, position).Rotate("Climb Camera", time, angles);
            down.Move("Climb Camera", ClimbTime - time, position).Rotate("Climb Camera", ClimbTime - time, angles);
        }
        up.Event(ClimbTime, nameof(CameraClimber.DoneClimbingUp));
        down.Event(ClimbTime, nameof(CameraClimber.DoneClimbingDown));

        return AnimatorController.Create("climb")
            .Bool("up").Bool("down")
            .State("Idle", null).State("Up", up).State("Down", down)
            .Default("Idle")
            .Transition("Idle", "Up", t => t.If("up"))
            .Transition("Idle", "Down", t => t.If("down"))
            .Transition("Up", "Idle", t => t.IfNot("up"))
            .Transition("Down", "Idle", t => t.IfNot("down"))
            .Build();
    }
}
