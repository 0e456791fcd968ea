using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// An overhead view into a render target: a camera straight down on the ground below, and a second one that draws the
/// map markers over it (so a roof never hides one). With a player to follow the rig keeps above him, turned with him
/// (<see cref="RadarCamera"/>); without, it stays where it is put, north up.
/// <code>
/// "Radar Camera"      RadarCamera (following), at <see cref="Height"/> above the player
///  ├ "Ground"         Camera: orthographic, looking down, the world without the player and the markers
///  └ "Markers"        Camera: the same view, only the marker layer, over the ground's picture
/// </code>
/// </summary>
public static class OverheadRig
{
    /// <summary>How far above the player the cameras hang, and how deep they see below him.</summary>
    public const float Height = 60f;
    public const float Depth = 140f;

    public static readonly Color Ground = new(0.1f, 0.13f, 0.1f);

    /// <returns>The ground camera (the markers' camera is its sibling).</returns>
    public static Camera Build(string name, RenderTarget target, float range, Transform? follow)
    {
        var rig = new SceneObject(name);
        rig.Transform.Position = new System.Numerics.Vector3(0f, (follow?.Position.Y ?? 0f) + Height, 0f);
        if (follow is not null) rig.Add(new RadarCamera { player = follow });
        var ground = Eye(rig, "Ground", target, range, Layers.WorldView.Without(Layers.Player), CameraClear.SolidColor, 0f);
        Eye(rig, "Markers", target, range, LayerMask.Of(Layers.MapMarkers), CameraClear.DepthOnly, 1f);
        return ground;
    }

    static Camera Eye(SceneObject rig, string name, RenderTarget target, float range, LayerMask mask, CameraClear clear, float depth)
    {
        var eye = new SceneObject(name, rig);
        eye.Transform.LocalRotation = Maths.Euler(90f, 0f, 0f);
        return eye.Add(new Camera
        {
            Orthographic = true,
            OrthographicSize = range,
            Near = 1f,
            Far = Height + Depth,
            Target = target,
            Clear = clear,
            Background = Ground,
            CullingMask = mask,
            Depth = depth,
        });
    }

    /// <summary>
    /// The radar's rig: a camera that follows the player, turned with him, drawing only the markers into
    /// <paramref name="markers"/> (clear elsewhere), and a <see cref="GroundSnapshot"/> of the whole ground, north up,
    /// into <paramref name="ground"/>, for the radar to turn under them.
    /// </summary>
    /// <returns>The markers' camera and the ground's snapshot.</returns>
    public static (Camera Markers, GroundSnapshot Ground) BuildRadar(string name, RenderTarget markers, RenderTarget ground, float range, Transform? follow)
    {
        var rig = new SceneObject(name);
        rig.Transform.Position = new System.Numerics.Vector3(0f, (follow?.Position.Y ?? 0f) + Height, 0f);
        if (follow is not null) rig.Add(new RadarCamera { player = follow });
        var eye = Eye(rig, "Markers", markers, range, LayerMask.Of(Layers.MapMarkers), CameraClear.SolidColor, 1f);
        eye.Background = Color.Clear;
        var holder = new SceneObject(name + " Ground");
        var snapshot = Eye(holder, "Ground", ground, range, Layers.WorldView.Without(Layers.Player), CameraClear.SolidColor, 0f);
        snapshot.Enabled = false;
        var shot = holder.Add(new GroundSnapshot { camera = snapshot });
        return (eye, shot);
    }

    /// <summary>The bounds of the scene's drawn scenery (without the player and the markers).</summary>
    public static Bounds SceneryBounds(RenderSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        var bounds = Bounds.Empty;
        foreach (var chunk in system.Chunks)
            if (chunk.MemberCount > 0 && Counts(chunk.Layer)) bounds = bounds.Encapsulate(chunk.Bounds);
        foreach (var renderer in system.Renderers)
            if (renderer is MeshRenderer { IsBatched: false } mesh && Counts(mesh.Object.Layer)) bounds = bounds.Encapsulate(mesh.WorldBounds);
        return bounds;
    }

    static bool Counts(int layer) => layer != Layers.Player && layer != Layers.MapMarkers;

    /// <summary>Both cameras of a rig built here (the ground's and the markers').</summary>
    public static IEnumerable<Camera> Cameras(Camera ground) =>
        ground.Transform.Parent is { } rig ? rig.Object.GetAllInChildren<Camera>(includeHidden: true) : [ground];
}
