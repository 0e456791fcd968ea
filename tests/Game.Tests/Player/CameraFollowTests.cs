using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>CameraKick on a whole player: the landing dip while aiming, and the snap after a world recentring.</summary>
public sealed class CameraFollowTests
{
    sealed class Rigged : IDisposable
    {
        public readonly TestEngine Engine = new();
        public readonly PlayerRig.Parts Rig;
        public readonly CameraKick Kick;

        public Rigged()
        {
            var ground = Engine.Object("Ground");
            ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector3(200f, 1f, 200f) });
            Rig = PlayerRig.Build(Vector3.Zero, 0f, new InputControl());
            Kick = Rig.Camera.Object.Add(new CameraKick { playerObj = Rig.Player, weaponObj = Rig.Gun });
        }

        public void Dispose() => Engine.Dispose();
    }

    /// <summary>The weapon's deepest dip over the landing that the level's first frame counts as.</summary>
    static float DeepestStartDip(bool aiming)
    {
        using var scene = new Rigged();
        if (aiming) scene.Rig.Controls.Object.Send("ZoomDown");
        var deepest = 0f;
        for (var frame = 0; frame < 30; frame++)
        {
            scene.Engine.Frames();
            deepest = MathF.Min(deepest, scene.Kick.gunDown);
        }
        Assert.Equal(aiming, scene.Rig.Character.zoomed);
        return deepest;
    }

    [Fact]
    public void Aiming_halves_the_landing_dip_of_the_weapon()
    {
        var open = DeepestStartDip(aiming: false);
        Assert.True(open < -0.02f, $"a dip plays at the start ({open})");
        Assert.Equal(open / 2f, DeepestStartDip(aiming: true), 3);
    }

    [Fact]
    public void After_a_recentring_the_camera_snaps_to_the_player_instead_of_easing()
    {
        using var scene = new Rigged();
        var (engine, rig) = (scene.Engine, scene.Rig);
        engine.Seconds(1.5f);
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
        rig.Recenter.MarkRecentred();
        Jump(new Vector3(-10f, 0f, 0f));
        Assert.True(Lag() < 0.05f, $"the camera snaps after a recentring (lag {Lag()})");
    }
}
