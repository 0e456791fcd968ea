/*
 * Some tests place a few objects in a bare engine, others take a whole TestMission in which the
 * map, its cameras and the controls are already connected. The marker sprites and the glow share
 * the static IndicatorDistance.isShowingMap: one test sets it by hand, while in a mission opening
 * and closing the map changes it. The map tests open it through GUIEvents or the N key, then
 * compare the map object, its cameras and the game state.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>The markers for the radar and the map, the radar's camera, and the full-screen map.</summary>
public sealed class MapAndRadarTests
{
    /// <summary>
    /// The limit itself is outside: 21.9 shows and 22 does not. At a height of 60 the enemy is
    /// about 64 units away in space and is still shown, so only the ground distance counts.
    /// </summary>
    [Theory]
    [InlineData(21.9f, 0f, true)]
    [InlineData(21.9f, 60f, true)]
    [InlineData(21.9f, -40f, true)]
    [InlineData(22f, 0f, false)]
    [InlineData(22f, -40f, false)]
    public void With_the_map_closed_a_marker_shows_within_22_units_across_the_ground_whatever_the_height(float distance, float height, bool shown)
    {
        using var engine = new TestEngine();
        var player = engine.Object("Player");
        // The player stands away from the origin, so a distance measured from the origin would
        // give wrong answers.
        player.Transform.Position = new Vector3(5f, 3f, 5f);
        var enemy = engine.Object("Enemy");
        // Since 0.6² + 0.8² = 1, the ground distance is exactly the given one, split over X and Z.
        enemy.Transform.Position = player.Transform.Position + new Vector3(distance * 0.6f, height, distance * 0.8f);
        var marker = MapMarkers.Attach(enemy, MapMarkerKind.Enemy);
        marker.player = player.Transform;
        var glowObject = engine.Object("Glow");
        glowObject.Transform.Position = enemy.Transform.Position;
        var glow = glowObject.Add(new Particles { Loop = true });
        // The glow obeys the same distance rule through its own component, which needs the player
        // too.
        glowObject.Add(new IndicatorDistance { player = player.Transform });
        engine.Frames();

        var sprite = marker.Object.Get<SpriteRenderer>()!;
        Assert.Equal(shown, sprite.Enabled);
        Assert.Equal(shown, glow.Enabled);
        Assert.Equal(Layers.MapMarkers, marker.Object.Layer);
        Assert.True(Vector3.Dot(marker.Transform.Forward, Vector3.UnitY) > 0.9f, "the marker faces up, to the overhead cameras");

        // With the map open the distance no longer matters, so the rows at 22 must now show as
        // well.
        IndicatorDistance.isShowingMap = true;
        engine.Frames();
        Assert.True(sprite.Enabled);
        Assert.True(glow.Enabled);
    }

    [Fact]
    public void The_player_camera_leaves_the_markers_to_the_overhead_cameras()
    {
        using var mission = new TestMission();
        // Having a Target is what picks out the overhead cameras here. The Contains check also
        // guards the All check, which would pass on an empty list.
        var radar = mission.Engine.Runtime.GetSystem<RenderSystem>().Cameras.Where(c => c.Target is not null).ToList();
        Assert.Contains(radar, c => c.CullingMask.Contains(Layers.MapMarkers));
        Assert.All(radar, c => Assert.True(c.Orthographic));
        var eye = PlayerRig.Build(Vector3.Zero).Camera;
        Assert.False(eye.CullingMask.Contains(Layers.MapMarkers));
    }

    [Fact]
    public void The_radar_camera_keeps_its_height_above_the_player_and_turns_with_him()
    {
        using var engine = new TestEngine();
        var player = engine.Object("Player");
        var rig = engine.Object("Radar");
        rig.Transform.Position = new Vector3(0f, 40f, 0f);
        rig.Add(new RadarCamera { player = player.Transform });
        player.Transform.Position = new Vector3(7f, 2f, -3f);
        player.Transform.Rotation = Maths.Euler(0f, 65f, 0f);
        engine.Frames();
        // X and Z come from the player, but Y remains the rig's own 40: the player's height of 2
        // is not added.
        Assert.Equal(new Vector3(7f, 40f, -3f), rig.Transform.Position);
        Assert.Equal(65f, rig.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void The_players_map_marker_moves_a_unit_per_unit_walked_and_down_its_frame_going_north()
    {
        using var engine = new TestEngine();
        var player = engine.Object("Player");
        player.Transform.Position = new Vector3(10f, 0f, 10f);
        var marker = engine.Object("Marker");
        marker.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        var mover = engine.Object("Map").Add(new MapEnemyIndication { player = player.Transform, playerIndicator = marker.Transform });
        // The first frame records where the player starts, so he has to be placed before it.
        engine.Frames();
        player.Transform.Position = new Vector3(12f, 5f, 16f);
        engine.Frames();
        Assert.Equal(new Vector3(2f, 5f, 6f), mover.offset);
        // The offset is (2, 5, 6). X goes from 3 to 3 + 2 = 5, and the walk along Z is subtracted
        // from the marker's Y: 4 - 6 = -2. The climb of 5 has no effect on the marker.
        Assert.Equal(new Vector3(5f, -2f, 0f), marker.Transform.LocalPosition);
        Assert.Equal(new Vector3(10f, 0f, 10f), mover.PlayerStart);
    }

    [Fact]
    public void Opening_the_map_draws_the_whole_ground_with_every_marker_and_the_map_key_or_a_tap_closes_it()
    {
        using var mission = new TestMission();
        var map = mission.Control.Map!;
        var view = map.Get<MapView>()!;
        var cameras = OverheadRig.Cameras(view.camera!).ToList();
        // The map's cameras are off while it is closed and must follow its state in both
        // directions.
        Assert.All(cameras, c => Assert.False(c.Enabled));

        GUIEvents.instance!.ShowMap(true);
        mission.Engine.Frames();
        Assert.True(map.ActiveSelf);
        Assert.True(IndicatorDistance.isShowingMap);
        // Opening the map leaves the Resume status and locks the controls. Closing it must bring
        // Resume back.
        Assert.Equal(GameStatus.defaultStatus, mission.Control.gameStatus);
        Assert.True(mission.Controls.lockControls);
        Assert.All(cameras, c => Assert.True(c.Enabled));
        // The orthographic size is half of the visible extent, hence half the width shown.
        Assert.Equal(view.Shown.Width / 2f, view.camera!.OrthographicSize);

        // The same key works both ways: this tap closes the map and the next one opens it again.
        mission.Engine.Tap(Key.N);
        Assert.False(map.ActiveSelf);
        Assert.False(IndicatorDistance.isShowingMap);
        Assert.Equal(GameStatus.Resume, mission.Control.gameStatus);
        Assert.All(cameras, c => Assert.False(c.Enabled));

        mission.Engine.Tap(Key.N);
        Assert.True(map.ActiveSelf);
        // The press is given no position of its own, as the test aims at no particular button.
        mission.Engine.Inject(InputEvent.PointerDown());
        mission.Engine.Frames();
        Assert.False(map.ActiveSelf);
    }

    [Fact]
    public void A_scene_sets_the_maps_ground_or_it_fits_the_scenery()
    {
        using var mission = new TestMission();
        var ground = new SceneObject("Ground");
        ground.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(80f, 1f, 40f)), Material.Lit(Color.Gray));
        ground.Transform.Position = new Vector3(10f, 0f, -5f);
        var view = mission.Control.Map!.Get<MapView>()!;
        mission.Engine.Frames();
        var fitted = view.SceneryArea();
        // The box is 80 by 40 around (10, -5), so it starts at 10 - 40 = -30 and -5 - 20 = -25.
        // The rectangle's second axis is the world's Z.
        Assert.Equal(new Rect(-30f, -25f, 80f, 40f), fitted);

        // An area set by hand replaces the fitted one. The view is 2 units wider than the 50 given
        // and stays centred on it.
        view.area = new Rect(0f, 0f, 50f, 50f);
        GUIEvents.instance!.ShowMap(true);
        Assert.Equal(52f, view.Shown.Width, 3);
        Assert.Equal(new Vector2(25f, 25f), view.Shown.Center);
    }

    /// <summary>
    /// At 200 metres over 560 units a metre takes 2.8 units. A step of 10 would leave 28 between
    /// lines and is passed over, while 25 leaves 70. At 600 metres 25 would leave only about 23, so
    /// the step goes up to 100.
    /// </summary>
    [Theory]
    [InlineData(60f, 560f, 10f)]
    [InlineData(200f, 560f, 25f)]
    [InlineData(600f, 560f, 100f)]
    public void The_map_grid_takes_the_smallest_round_step_that_leaves_room(float metres, float units, float step) =>
        Assert.Equal(step, MapGrid.StepFor(metres, units));
}
