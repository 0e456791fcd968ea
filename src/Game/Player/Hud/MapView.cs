using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The full-screen map, on the map panel: while the panel shows, an overhead camera draws the whole <see cref="area"/>
/// (with every marker, as the map is open) north up into the panel's picture, and the player's marker is placed on it.
/// The area is the scene's setting; left empty it is the ground the scene's scenery covers, squared. The map key closes
/// the map again.
/// </summary>
public sealed class MapView : Behaviour
{
    /// <summary>The part of the world the map shows (x and z), or null to fit the scenery.</summary>
    public Rect? area;

    /// <summary>The map panel's picture of the overhead view.</summary>
    public Picture? picture;

    /// <summary>The frame the player's marker moves in (world units, south down; see <see cref="MapEnemyIndication"/>).</summary>
    public UiRect? mapSpace;

    public Camera? camera;
    public MapEnemyIndication? indication;

    /// <summary>The area shown while the map is open.</summary>
    public Rect Shown { get; private set; }

    long openedFrame = -1;
    InputBindings? bindings;

    protected override void OnEnabled()
    {
        openedFrame = Clock.Frame;
        Shown = Square(area ?? SceneryArea());
        var centre = Shown.Center;
        if (camera is { } ground)
        {
            if (ground.Transform.Parent is { } rig) rig.Position = new Vector3(centre.X, rig.Position.Y, centre.Y);
            foreach (var eye in OverheadRig.Cameras(ground))
            {
                eye.OrthographicSize = Shown.Width / 2f;
                eye.Enabled = true;
            }
        }
        if (mapSpace is not null && picture is not null)
        {
            // One world unit is k canvas units; the frame's origin is where the player started.
            var k = picture.Object.Get<UiRect>()!.Size.X / Shown.Width;
            var start = indication?.PlayerStart ?? Vector3.Zero;
            mapSpace.Offset = new Vector2(start.X - centre.X, start.Z - centre.Y) * k;
            mapSpace.Transform.LocalScale = new Vector3(k, -k, 1f);
        }
    }

    protected override void OnDisabled()
    {
        if (camera is not { } ground || !ground.Exists()) return;
        foreach (var eye in OverheadRig.Cameras(ground)) eye.Enabled = false;
    }

    protected override void OnFrame()
    {
        bindings ??= InputBindings.For(Runtime);
        if (Clock.Frame == openedFrame || !IndicatorDistance.isShowingMap) return;
        if (!bindings.WentDown(Input.State, GameActions.Map, mouse: false)) return;
        IndicatorDistance.isShowingMap = false;
        LevelControl.instance?.MapButton_Click(false);
    }

    /// <summary>The ground the scene's scenery covers (without the player and the markers), on x and z.</summary>
    public Rect SceneryArea()
    {
        var bounds = OverheadRig.SceneryBounds(Runtime.GetSystem<RenderSystem>());
        if (bounds.IsEmpty) return new Rect(-50f, -50f, 100f, 100f);
        return new Rect(bounds.Min.X, bounds.Min.Z, bounds.Size.X, bounds.Size.Z);
    }

    /// <summary>The square round <paramref name="r"/>, a little larger, and at most <see cref="MostShown"/> across.</summary>
    static Rect Square(Rect r)
    {
        var side = Math.Clamp(MathF.Max(r.Width, r.Height) * 1.04f, 10f, MostShown);
        var c = r.Center;
        return new Rect(c.X - side / 2f, c.Y - side / 2f, side, side);
    }

    /// <summary>The widest stretch of ground a map shows, in world units.</summary>
    public const float MostShown = 600f;
}
