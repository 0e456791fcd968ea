using System.Numerics;
using Commando.Content;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Scenarios.Tests;

/// <summary>
/// One of the campaign's scenes loaded in a fresh headless engine, its progress kept in a folder of its own (gone at the
/// end), and the game's player in it worked as a person would: the view turned as the mouse turns it, the trigger
/// pulled as the play panel's fire button pulls it.
/// </summary>
sealed class ScenePlay : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), $"commando-scenario-{Guid.NewGuid():N}");

    public ScenePlay(int scene)
    {
        Engine = new TestEngine(prefsPath: Path.Combine(folder, "prefs.json"));
        Campaign.Register(Engine.Scenes);
        Engine.Load(scene);
        Engine.Seconds(1f);
        Player = GamePlayer.Object!;
        Character = GamePlayer.Character!;
        Look = Player.GetInChildren<SmoothMouseLook1>()!;
        Controls = InputControl.instance!;
    }

    public TestEngine Engine { get; }
    public SceneObject Player { get; }
    public PlayerCharacter Character { get; }
    public SmoothMouseLook1 Look { get; }
    public InputControl Controls { get; }

    public static Vector3 Eye => Camera.Main!.Transform.Position;

    /// <summary>Turns the view to <paramref name="target"/> as the mouse would, and lets it settle.</summary>
    public void Aim(Vector3 target)
    {
        var to = target - Eye;
        var yaw = MathF.Atan2(to.X, to.Z) * Maths.Rad2Deg;
        var pitch = MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Maths.Rad2Deg;
        Look.rotationX = Maths.DeltaAngle(Maths.ToEuler(Look.originalRotation).Y, yaw);
        Look.rotationY = pitch;
        Look.recoilX = Look.recoilY = 0f;
        Engine.Frames(30);
    }

    /// <summary>One pull of the trigger, as the play panel's fire button gives it.</summary>
    public void Fire()
    {
        Controls.fireHold = true;
        Engine.Frames();
        Controls.fireHold = false;
        Engine.Frames(12);
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
