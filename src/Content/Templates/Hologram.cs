using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A drill instructor going through his drill and, beside him, his hologram: a pale ghost of the figure that keeps to
/// him (<see cref="GhostOriginal"/>) and mirrors each move of his clips.
/// <code>
/// "Instructor"   a soldier's figure (one draw) with a clip player and the drill (GhostDrill)
/// "Hologram"     a see-through figure: clip player, GhostOriginal (character: the instructor)
/// </code>
/// </summary>
public static class Hologram
{
    public sealed record Parts(SceneObject Instructor, GhostOriginal Ghost);

    public static Parts Build(SceneObject? parent, Vector3 feet, float yaw, Vector3 offset)
    {
        var stand = new SceneObject("Instructor Spot", parent);
        stand.Transform.Position = feet;
        stand.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        // A drill in the empty hand: the instructor shows the moves without a rifle, and so does his ghost.
        var instructor = PatrolSoldier.BuildFigure(stand.Transform, rifle: false);
        instructor.Name = "Instructor";
        var clips = instructor.Add(new ClipPlayer { Clip = FigureClips.Idle });
        foreach (var clip in FigureClips.All) clips.AddClip(clip);

        var glass = new Material(Shader.Unlit, new Color(0.45f, 0.85f, 1f, 0.32f), "hologram") { Blend = BlendMode.Alpha };
        var ghost = FigureRig.Build("Hologram", feet + offset, stand.Transform.Rotation, new FigureOptions { Height = PatrolSoldier.Height, Parent = parent?.Transform },
            (part, name, size) => part.Add<MeshRenderer>().Set(Mesh.Box(size), glass)).Root;
        ghost.Add(new ClipPlayer { PlayAutomatically = false });
        var follower = ghost.Add(new GhostOriginal { character = instructor, offset = offset });
        instructor.Add(new GhostDrill { clips = clips, ghost = follower });
        return new Parts(instructor, follower);
    }
}
