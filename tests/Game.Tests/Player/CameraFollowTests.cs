/*
 * Runs the full game rig on flat ground and measures how its view behaves over real frames. Rigged
 * builds the engine, the ground and the rig, and each test disposes it. Most tests let the rig run
 * for a while first, because the level's first frame already counts as a landing and its dip would
 * mix with what is measured; the dip tests use that very landing.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>
/// The game's rig as a player has it: the landing dip while aiming, the snap after a world recentring, one writer for each
/// value of the view, and the look's speed at any time scale.
/// </summary>
public sealed class CameraFollowTests
{
    sealed class Rigged : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly PlayerRig.Parts Rig;
        public readonly CameraKick Kick;
        public readonly GameRig.Parts Game;

        public Rigged()
        {
            var ground = Engine.Object("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            Game = GameRig.Build(Vector3.Zero, 0f, WeaponLoadout.Starter);
            Rig = Game.Kit;
            Kick = Game.Kick;
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>The weapon's deepest dip over the landing that the level's first frame counts as.</summary>
    static float DeepestStartDip(bool aiming)
    {
        using var scene = new Rigged();
        // Aiming has to be on before the first frame, since the landing dip starts there.
        if (aiming) scene.Rig.Controls.Object.Send("ZoomDown");
        var deepest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Engine.Frames();
            // gunDown goes below zero as the weapon dips, so the minimum over the 30 frames is the
            // deepest point.
            deepest = MathF.Min(deepest, scene.Kick.gunDown);
        }
        // Confirms that the zoom message really took hold; otherwise the two dips would be
        // compared in the same state.
        Assert.Equal(aiming, scene.Rig.Character.zoomed);
        return deepest;
    }

    [Fact]
    public void Aiming_halves_the_landing_dip_of_the_weapon()
    {
        var open = DeepestStartDip(aiming: false);
        Assert.True(open < -0.02f, $"a dip plays at the start ({open})");
        // Each dip comes from a fresh scene, so neither run inherits the other's state. The halves
        // must agree to three decimals.
        Assert.Equal(open / 2f, DeepestStartDip(aiming: true), 3);
    }

    [Fact]
    public void After_a_recentring_the_camera_snaps_to_the_player_instead_of_easing()
    {
        using var scene = new Rigged();
        var (engine, rig) = (scene.Engine, scene.Rig);
        engine.Seconds(1.5f);
        // Moves the player and runs just one frame, so the lag read afterwards shows whether the
        // camera eased or snapped in that frame.
        void Jump(Vector3 to)
        {
            rig.Player.Transform.Position = to;
            Physics.SyncTransforms();
            engine.Frames();
        }
        float Lag() => MathF.Abs(rig.Camera.Transform.Position.X - rig.Player.Transform.Position.X);

        Jump(new Vector3(10f, 0f, 0f));
        Assert.True(Lag() > 1f, $"the camera eases after a plain move (lag {Lag()})");

        engine.Seconds(1f);
        // The mark has to come before the move and its frame. This jump covers 20 metres, twice
        // the plain one, and still may leave less than 0.05 of lag.
        rig.Recenter.MarkRecentred();
        Jump(new Vector3(-10f, 0f, 0f));
        Assert.True(Lag() < 0.05f, $"the camera snaps after a recentring (lag {Lag()})");
    }

    [Fact]
    public void The_weapon_dip_has_one_writer_and_the_kit_view_is_not_built()
    {
        using var scene = new Rigged();
        // The kit's own view parts are absent or switched off here, which leaves the game's kick
        // as the source of the dip.
        Assert.Null(scene.Rig.Look);
        Assert.False(scene.Rig.Bob.driveCamera);
        Assert.False(scene.Rig.Gun.Get<CameraKickRates>()!.applyKick);
        scene.Engine.Seconds(1f);
        scene.Rig.Controls.jumpHold = true;
        var differed = 0;
        for (var frame = 0; frame < 120; frame++)
        {
            scene.Engine.Frames();
            // The hold set before the loop covers the first frame, and this line keeps it on
            // through the sixth; the rest of the 120 frames take in the jump and its landing.
            scene.Rig.Controls.jumpHold = frame < 5;
            // The comparison is exact on purpose: the sights must carry the kick's value itself,
            // and a second writer would show up as even a tiny difference.
            if (scene.Rig.Sights.jumpAmt != scene.Kick.gunDown) differed++;
        }
        Assert.Equal(0, differed);
    }

    /// <summary>
    /// The rows follow a straight line: 120 units of travel give 18 degrees at full speed and 9 at
    /// half. If the scale were applied twice, half speed would give 4.5 and a quarter 1.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 18f)]
    [InlineData(0.5f, 9f)]
    [InlineData(0.25f, 4.5f)]
    public void Mouse_travel_turns_the_view_by_the_time_scale_once(float scale, float degrees)
    {
        using var scene = new Rigged();
        var engine = scene.Engine;
        engine.Input.CursorLocked = true;
        engine.Seconds(0.5f);
        Clock.Scale = scale;
        var before = scene.Game.Look.rotationX;
        engine.Inject(InputEvent.PointerMotion(120f, 0f));
        engine.Frames();
        Assert.Equal(degrees, scene.Game.Look.rotationX - before, 2);
    }

    [Fact]
    public void A_stair_volume_tilts_the_live_look_of_the_game_rig_and_restores_it()
    {
        using var scene = new Rigged();
        var engine = scene.Engine;
        var volume = engine.Object("Stairs");
        volume.Transform.Position = new Vector3(0f, 1f, 6f);
        volume.Add(new BoxCollider { Size = new Vector3(3f, 2f, 2f), IsTrigger = true });
        var stairs = volume.Add<AutoClimbStairs>();
        engine.Seconds(0.5f);
        // A pitch that differs from the volume's 85 and from 0, so that the restoring can be told
        // from a plain reset.
        scene.Game.Look.rotationY = -10f;

        // The volume reaches from z = 5 to 7, so z = 6 is inside it and the later z = -6 is clear
        // of it.
        scene.Rig.Player.Transform.Position = new Vector3(0f, 0.03f, 6f);
        Physics.SyncTransforms();
        engine.Frames(3);
        Assert.Same(scene.Game.Look, stairs.sml);
        Assert.Equal(85f, scene.Game.Look.rotationY);

        scene.Rig.Player.Transform.Position = new Vector3(0f, 0.03f, -6f);
        Physics.SyncTransforms();
        engine.Frames(3);
        Assert.Equal(-10f, scene.Game.Look.rotationY);
    }
}
