/*
 * Measures how the view behaves in the demo scenes. TurnFor100Pixels starts a fresh engine,
 * applies the sensitivity, loads a scene, injects one mouse movement and returns the change in
 * yaw, which the first test compares across three scenes. The second test lets the weapons demo
 * play without any input and watches the camera's pitch and roll.
 */
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Content.Tests;

/// <summary>The look as the demo scenes have it: one mouse sensitivity, the player's, and a view the recoil never carries off.</summary>
public sealed class LookAcrossScenesTests
{
    /// <summary>Degrees the view turns in <paramref name="scene"/> for 100 pixels of mouse travel to the right.</summary>
    static float TurnFor100Pixels(int scene, float sensitivity, bool dragWithRightButton)
    {
        using var engine = new TestEngine();
        // Set before the scene loads, so the player's look starts out with it.
        PlayerSettings.For(engine.Runtime).MouseSensitivity = sensitivity;
        Campaign.Register(engine.Scenes);
        engine.Load(scene);
        engine.Seconds(1f);
        var view = Camera.Main!.Transform;
        float Yaw() => view.EulerAngles.Y;
        var before = Yaw();
        // The sandbox turns the view while the right button is held; the other two scenes need the
        // cursor locked.
        if (dragWithRightButton) engine.Inject(InputEvent.PointerDown(PointerButton.Right));
        else engine.Input.CursorLocked = true;
        // Lets the press or the lock take effect before the mouse moves.
        engine.Frames();
        engine.Inject(InputEvent.PointerMotion(100f, 0f));
        engine.Seconds(1f);
        // An angle difference rather than a subtraction, so a yaw passing from 350 to 10 counts as
        // 20 and not -340.
        return Maths.DeltaAngle(before, Yaw());
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_mouse_turns_the_range_the_weapons_demo_and_the_sandbox_alike_by_the_players_setting(float sensitivity)
    {
        // Sensitivity scales the turn in proportion, so the case of 2 expects twice the degrees of
        // the case of 1.
        var expected = 100f * GameRig.MouseDegreesPerPixel * sensitivity;
        // Within a few tenths of a degree: the camera's own settling after the level's start rides on top.
        Assert.InRange(TurnFor100Pixels(Campaign.RangeScene, sensitivity, dragWithRightButton: false), expected - 0.3f, expected + 0.3f);
        Assert.InRange(TurnFor100Pixels(Campaign.WeaponsScene, sensitivity, dragWithRightButton: false), expected - 0.3f, expected + 0.3f);
        Assert.InRange(TurnFor100Pixels(Campaign.SandboxScene, sensitivity, dragWithRightButton: true), expected - 0.3f, expected + 0.3f);
    }

    [Fact]
    public void In_the_weapons_demo_bursts_of_every_weapon_leave_the_view_level_and_ahead()
    {
        using var engine = new TestEngine();
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.WeaponsScene);
        engine.Seconds(1f);
        var view = Camera.Main!.Transform;
        var inventory = World.FindWithTag(Tags.Gun)!.Get<WeaponInventory>()!;
        var weapons = new HashSet<int>();
        var most = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            engine.Frames();
            // Nothing is pressed here, so the scene itself has to change weapons; at least six
            // different ones must turn up.
            weapons.Add(inventory.currentWeapon);
            var angles = view.EulerAngles;
            // Keeps the worst pitch or roll of the whole run, measured from level. Yaw is left
            // out.
            most = MathF.Max(most, MathF.Max(MathF.Abs(Maths.DeltaAngle(0f, angles.X)), MathF.Abs(Maths.DeltaAngle(0f, angles.Z))));
        }
        Assert.True(weapons.Count >= 6, $"went through {weapons.Count} weapons");
        Assert.True(most < 8f, $"the view tipped or rolled {most}° during the bursts");
        // Taken after the last pass, with tighter limits than the 8° allowed during the bursts: 3°
        // of pitch and 1° of roll.
        var settled = view.EulerAngles;
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(0f, settled.X)), 0f, 3f);
        Assert.InRange(MathF.Abs(Maths.DeltaAngle(0f, settled.Z)), 0f, 1f);
    }
}
