using Commando.Engine;

namespace Commando.Game;

/// <summary>The player on the full-screen map: an arrow turned the way he faces, with a ring round it.</summary>
public sealed class MapPlayerMarker : Graphic
{
    public Transform? player;

    /// <summary>The arrow's size in canvas units, whatever the map's scale.</summary>
    public float size = 14f;

    public MapPlayerMarker() => BlocksPointer = false;

    protected override void Paint(UiPainter painter)
    {
        var centre = ScreenRect.Center;
        var s = size * (Canvas?.Scale ?? 1f);
        var heading = player is { } p && p.Object.Exists() ? p.EulerAngles.Y : 0f;
        HudDraw.Disc(painter, centre, s * 1.25f, HudStyle.Friendly with { A = 0.22f }, 24);
        HudDraw.Arrow(painter, centre, s, heading, HudStyle.Friendly, HudStyle.Rim);
    }
}
