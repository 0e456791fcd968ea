/*
 * Checks that the parts of a weapon model move while it is reloaded, pumped or switched. Travel
 * does most of the work: it notes where each part rests, starts an action, steps frames and
 * reports the greatest distance from rest. It also fails when a part has not come back by the end.
 * The shell and the holster motion are sampled by the tests themselves, since they show as
 * visibility and as movement of the whole model.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

/// <summary>The weapons in hand move as they are worked: magazines out and in, bolts and pumps, the holster motion.</summary>
public sealed class ViewModelTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ArmedScene scene;

    public ViewModelTests() => scene = new ArmedScene(engine);

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Local to the parent, so motion of the camera or the whole weapon does not count as movement
    /// of a part.
    /// </summary>
    static Vector3 At(Transform part) => part.LocalPosition;

    /// <summary>The farthest each part of the weapon in hand moves from where it rests while <paramref name="run"/> plays.</summary>
    Dictionary<string, float> Travel(Action run, float seconds)
    {
        var rig = scene.Current.Get<WeaponViewModel>()!.rig!;
        // Parts the weapon lacks are left out, so the result has no entry for them and looking one
        // up throws.
        var parts = new[] { ("magazine", rig.Magazine), ("bolt", rig.Bolt), ("pump", rig.Pump), ("left hand", rig.LeftHand), ("right hand", rig.RightHand) }
            .Where(p => p.Item2 is not null).ToDictionary(p => p.Item1, p => (Part: p.Item2!, Home: At(p.Item2!)));
        var most = parts.Keys.ToDictionary(k => k, _ => 0f);
        // Runs after the rest positions are taken. Frames that the action steps itself, as Pull
        // does, are not sampled.
        run();
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            engine.Frames();
            // Keeps the distance from rest, not the path: 10 cm out and back gives 0.1, not 0.2.
            foreach (var (name, entry) in parts) most[name] = MathF.Max(most[name], Vector3.Distance(At(entry.Part), entry.Home));
        }
        // The given time must cover the whole motion, or a part still under way fails here.
        foreach (var (name, entry) in parts) Assert.True(Vector3.Distance(At(entry.Part), entry.Home) < 1e-3f, $"the {name} is back where it rests");
        return most;
    }

    /// <summary>
    /// Each row names the parts that must move; for slot 7 that is the right hand in place of the
    /// left.
    /// </summary>
    [Theory]
    [InlineData(2, "magazine", "bolt", "left hand")]
    [InlineData(5, "magazine", "bolt", "left hand")]
    [InlineData(6, "magazine", "bolt", "left hand")]
    [InlineData(7, "magazine", "bolt", "right hand")]
    public void A_reload_takes_the_magazine_out_puts_one_in_and_works_the_action(int slot, params string[] moving)
    {
        var weapon = scene.Hold(slot);
        // A full magazine refuses to reload, so one round is spent first.
        scene.Pull();
        // Lets the motion of the shot end, or Travel would take a moving part's position for its
        // rest.
        engine.Seconds(1.5f);
        // The extra 0.3 seconds gives the hands time to return after the reload.
        var travel = Travel(() => weapon.Reload(), weapon.reloadTime + 0.3f);
        foreach (var part in moving) Assert.True(travel[part] > 0.025f, $"{weapon.weaponName}: the {part} moved {travel[part]:0.000} m");
        Assert.Equal(weapon.bulletsPerClip, weapon.bulletsLeft);
    }

    [Fact]
    public void The_shotgun_pumps_after_a_shot_and_each_shell_is_carried_in_by_the_left_hand()
    {
        var shotgun = scene.Hold(3);
        var rig = shotgun.Get<WeaponViewModel>()!.rig!;
        var pumped = Travel(() => scene.Pull(), 1f);
        Assert.True(pumped["pump"] > 0.06f, $"the pump moved {pumped["pump"]:0.000} m");

        var shellSeen = false;
        scene.Pull();
        engine.Seconds(1f);
        shotgun.Reload();
        for (var i = 0; i < 60; i++)
        {
            engine.Frames();
            // The shell need not show in every frame, so one sighting during the second is enough.
            shellSeen |= rig.Shell!.ActiveSelf;
        }
        Assert.True(shellSeen, "a shell shows in the hand");
        engine.Until(() => !shotgun.reloading, 5f, "loaded");
        // The shell may still be in view when loading ends, so it gets time to be put away.
        engine.Seconds(0.6f);
        Assert.False(rig.Shell!.ActiveSelf);
        Assert.Equal(shotgun.bulletsPerClip, shotgun.bulletsLeft);
    }

    [Fact]
    public void Switching_lowers_the_weapon_out_of_view_turning_away_and_raises_the_next()
    {
        var ak = scene.Hold(5);
        scene.Inventory.Select(6);
        var lowest = 0f;
        var turned = 0f;
        // The condition also takes the samples each time it is evaluated, and ends the wait once
        // the old weapon is inactive.
        engine.Until(() =>
        {
            lowest = MathF.Min(lowest, ak.Model!.LocalPosition.Y);
            turned = MathF.Max(turned, Maths.Angle(ak.Model.LocalRotation, Quaternion.Identity));
            return !ak.Object.ActiveSelf;
        }, 2f, "the rifle put away");
        // Heights are relative to the parent, so -0.2 means 20 cm below the normal position.
        Assert.True(lowest < -0.2f, $"lowered {lowest} m");
        Assert.True(turned > 40f, $"turned {turned}°");
        engine.Until(() => !scene.Inventory.Switching, 2f, "the next raised");
        // The new weapon must end within 1 mm of its local origin.
        Assert.True(scene.Current.Model!.LocalPosition.Length() < 1e-3f);
    }
}
