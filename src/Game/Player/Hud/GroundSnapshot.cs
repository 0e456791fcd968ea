using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The scene's ground seen from straight above, north up, drawn once into a picture a few frames after the scene starts
/// (its scenery has been merged by then) and again only when asked (<see cref="Refresh"/>): the radar turns it under its
/// markers every frame, so the world is not drawn a second time each frame for it. Its camera (orthographic, looking
/// down, off between pictures) hangs on this object.
/// </summary>
public sealed class GroundSnapshot : Behaviour
{
    /// <summary>Frames to wait before the first picture.</summary>
    public const int Delay = 2;

    public Camera? camera;

    /// <summary>The part of the world (x and z) to take, or null for the ground the scenery covers.</summary>
    public Rect? area;

    /// <summary>The area in the picture, once it has been taken.</summary>
    public Rect Shown { get; private set; }

    /// <summary>A picture has been taken.</summary>
    public bool Ready { get; private set; }

    public RenderTarget? Target => camera?.Target;

    int wait = Delay;
    int rendersBefore = -1;

    /// <summary>Takes the picture again on the next frame (after the scenery changed).</summary>
    public void Refresh()
    {
        wait = 0;
        rendersBefore = -1;
    }

    protected override void OnFrame()
    {
        if (camera is not { } eye || !eye.Exists()) return;
        if (rendersBefore >= 0)
        {
            // The picture was drawn last frame: put the camera away.
            if (eye.RenderCount == rendersBefore) return;
            eye.Enabled = false;
            rendersBefore = -2;
            Ready = true;
            return;
        }
        if (rendersBefore == -2 || wait-- > 0) return;
        var system = Runtime.GetSystem<RenderSystem>();
        system.FlushStatic();
        var bounds = OverheadRig.SceneryBounds(system);
        var r = area ?? (bounds.IsEmpty ? new Rect(-50f, -50f, 100f, 100f) : new Rect(bounds.Min.X, bounds.Min.Z, bounds.Size.X, bounds.Size.Z));
        var side = MathF.Max(r.Width, r.Height);
        Shown = new Rect(r.Center.X - side / 2f, r.Center.Y - side / 2f, side, side);
        var top = bounds.IsEmpty ? 50f : bounds.Max.Y + 5f;
        var bottom = bounds.IsEmpty ? -50f : bounds.Min.Y - 5f;
        Transform.Position = new Vector3(Shown.Center.X, top, Shown.Center.Y);
        Transform.Rotation = Quaternion.Identity;
        eye.OrthographicSize = side / 2f;
        eye.Near = 0.1f;
        // Far enough that nothing in the square is culled as distant (culling measures from the camera's point).
        eye.Far = side + (top - bottom);
        eye.Enabled = true;
        rendersBefore = eye.RenderCount;
    }

    /// <summary>Where a world point falls in the picture (0 to 1 across, from the north-west corner).</summary>
    public Vector2 Uv(Vector3 world) =>
        new((world.X - Shown.X) / Shown.Width, (Shown.Y + Shown.Height - world.Z) / Shown.Height);
}
