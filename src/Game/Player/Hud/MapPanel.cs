using System.Numerics;
using Commando.Engine;

namespace Commando.Game;

/// <summary>
/// The full-screen map panel: the overhead picture of the mission's ground with every marker on it, the player's arrow
/// where he stands, a legend and how to close it.
/// <code>
/// "Map"               MapView (the level controller shows and hides it)
///  ├ "Title", "Close Hint", "Legend"
///  └ "View"           the overhead picture
///     └ "Map Space"   world units, south down: the frame the player's marker moves in
///        └ "You"      MapPlayerMarker
/// </code>
/// The marker's mover (<see cref="MapEnemyIndication"/>) sits on an object that is always
/// shown, so it counts from the player's start even before the map first opens.
/// </summary>
public static class MapPanel
{
    public const float ViewSize = 560f;

    public sealed record Parts(SceneObject Panel, MapView View, MapEnemyIndication Indication);

    public static Parts Build(SceneObject canvas, SceneObject always, Rect? area = null)
    {
        var player = GamePlayer.Object?.Transform;
        var panel = Ui.Panel(canvas, "Map", UiRect.Stretch(40f, 30f, 40f, 30f), new Color(0.04f, 0.06f, 0.05f, 0.95f));
        panel.BorderWidth = 2f;
        panel.BorderColor = HudStyle.PlateEdge;
        var map = panel.Object;
        HudStyle.Label(map, "Title", UiRect.At(UiRect.TopLeft, new Vector2(28f, -18f), new Vector2(300f, 44f), UiRect.TopLeft), "MAP", HudStyle.Large,
            TextAlign.Left, HudStyle.Accent);
        var hint = HudStyle.Label(map, "Close Hint", UiRect.At(UiRect.TopRight, new Vector2(-28f, -24f), new Vector2(460f, 30f), UiRect.TopRight),
            "", HudStyle.Body, TextAlign.Right, HudStyle.Dim);
        hint.Object.Add(new KeyHint { action = GameActions.Map, label = hint, format = "Tap, Esc or {key} to close" });

        var target = new RenderTarget(1024, 1024, "map");
        var camera = OverheadRig.Build("Map Camera", target, 50f, follow: null);
        foreach (var eye in OverheadRig.Cameras(camera)) eye.Enabled = false;

        var viewRect = UiRect.At(UiRect.Center, new Vector2(-110f, -22f), new Vector2(ViewSize, ViewSize));
        var view = Ui.Picture(map, "View", viewRect);
        view.Target = target;
        view.BlocksPointer = false;
        var mapView = map.Add(new MapView { area = area, picture = view, camera = camera });
        Ui.Element(view.Object, "Grid", UiRect.Stretch()).Object.Add(new MapGrid { view = mapView });
        var frame = Ui.Panel(view.Object, "Frame", UiRect.Stretch(-3f, -3f, -3f, -3f), Color.Clear);
        frame.BorderWidth = 3f;
        frame.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        frame.BlocksPointer = false;
        var north = HudStyle.Label(view.Object, "North", UiRect.At(UiRect.Top, new Vector2(0f, 34f), new Vector2(60f, 30f), UiRect.Top), "N",
            HudStyle.Body, TextAlign.Center, HudStyle.Accent);
        north.BlocksPointer = false;

        var space = Ui.Element(view.Object, "Map Space", UiRect.At(UiRect.Center, Vector2.Zero, Vector2.One));
        var you = Ui.Element(space.Object, "You", UiRect.At(UiRect.Center, Vector2.Zero, Vector2.One));
        you.Object.Add(new MapPlayerMarker { player = player });

        Legend(map);
        var indication = always.Add(new MapEnemyIndication { player = player, playerIndicator = you.Transform });
        mapView.mapSpace = space;
        mapView.indication = indication;
        map.SetActive(false);
        return new Parts(map, mapView, indication);
    }

    static void Legend(SceneObject map)
    {
        var legend = Ui.Element(map, "Legend", UiRect.At(UiRect.Center, new Vector2(ViewSize / 2f + 20f, 120f), new Vector2(220f, 170f), UiRect.Left)).Object;
        (string Icon, string Text)[] rows = [(HudArt.EnemyMarker, "Enemy"), (HudArt.ObjectiveMarker, "Objective"), ("", "You")];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -i * 48f;
            var rect = UiRect.At(UiRect.TopLeft, new Vector2(0f, y), new Vector2(34f, 34f), UiRect.TopLeft);
            if (rows[i].Icon.Length > 0) HudStyle.Picture(legend, rows[i].Text + " Icon", rect, HudArt.Icon(rows[i].Icon));
            else Ui.Element(legend, "You Icon", rect).Object.Add(new MapPlayerMarker { size = 11f });
            HudStyle.Label(legend, rows[i].Text, UiRect.At(UiRect.TopLeft, new Vector2(48f, y - 2f), new Vector2(170f, 34f), UiRect.TopLeft), rows[i].Text,
                HudStyle.Body, TextAlign.Left);
        }
    }
}
