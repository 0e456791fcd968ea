using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

public sealed class StairVolumeTests : IDisposable
{
    // Three physics steps a frame, so what a trigger handler writes is read by a later step of the same frame.
    readonly TestEngine engine = new(frameTime: 0.06f);
    readonly InputControl control;
    readonly SceneObject player, enemy;
    readonly MouseLook look;
    readonly AutoClimbStairs stairs;
    readonly ForwardProbe probe;

    /// <summary>Reads the forward input in each physics step, as the walker does.</summary>
    sealed class ForwardProbe : Behaviour
    {
        public InputControl? control;
        public float Highest;
        protected override void OnPhysicsStep() => Highest = MathF.Max(Highest, control?.moveY ?? 0f);
    }

    public StairVolumeTests()
    {
        player = engine.Object("Player");
        player.Tag = "Player";
        control = player.Add<InputControl>();
        player.Add<CharacterMover>();
        probe = player.Add(new ForwardProbe { control = control });
        enemy = engine.Object("Soldier");
        enemy.Add<CharacterMover>();
        look = engine.Object("Camera Root").Add<MouseLook>();
        look.rotationY = -10f;
        var volume = engine.Object("Stairs");
        volume.Add(new BoxCollider { Size = new Vector3(4f, 3f, 4f), IsTrigger = true });
        stairs = volume.Add(new AutoClimbStairs { sml = look });
        Move(player, new Vector3(20f, 0f, 0f));
        Move(enemy, new Vector3(-20f, 0f, 0f));
        engine.Frames(3);
    }

    public void Dispose() => engine.Dispose();

    void Move(SceneObject body, Vector3 position)
    {
        body.Transform.Position = position;
        Physics.SyncTransforms();
    }

    [Fact]
    public void The_player_inside_walks_forward_with_the_view_tilted_and_any_leaver_resets_it()
    {
        Move(player, Vector3.Zero);
        engine.Frames(3);
        Assert.True(stairs.climbNow);
        Assert.Equal(1f, control.moveY);
        Assert.Equal(85f, look.rotationY);

        // A soldier walks in and out again: its leaving restores the view and stops the walk, though the player is inside.
        Move(enemy, new Vector3(1f, 0f, 0f));
        engine.Frames(3);
        Move(enemy, new Vector3(-20f, 0f, 0f));
        engine.Frames();
        Assert.False(stairs.climbNow);
        Assert.Equal(-10f, look.rotationY);

        // The player still inside: the stay handler pushes forward again, and a later physics step reads it.
        probe.Highest = 0f;
        engine.Frames(2);
        Assert.Equal(1f, probe.Highest);

        Move(player, new Vector3(20f, 0f, 0f));
        engine.Frames(2);
        probe.Highest = 0f;
        engine.Frames(2);
        Assert.False(stairs.climbNow);
        Assert.Equal(0f, probe.Highest);
    }
}
