/*
 * Checks what weapons do when the trigger is worked: bullets, damage, fire modes, reloading, the
 * knife, spread and effects. Every test uses a new ArmedScene, raises a weapon by slot and works
 * the control fields while simulated time passes. Results are read from three places: the scene's
 * lists of shots and effects, the recorders on the targets and the weapon's own counters. Because
 * a list keeps growing within a test, some tests clear it or subtract earlier entries before
 * counting again.
 */
using System.Numerics;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class WeaponFiringTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ArmedScene scene;

    public WeaponFiringTests() => scene = new ArmedScene(engine);

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_shot_is_counted_and_delivers_damage_and_the_hit_to_the_collider_struck()
    {
        var pistol = scene.Hold(2);
        // Without spread the bullet follows the aim line, on which all three objects stand.
        pistol.spread = pistol.zoomSpread = 0f;
        // The player's own layer and triggers stand in the way and must not stop the bullet.
        scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 2f), layer: 11, name: "Teammate");
        scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 3f), trigger: true, name: "Trigger");
        var target = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 6f));
        engine.Frames();

        scene.Pull();

        Assert.Equal([pistol], scene.Shots);
        Assert.Equal([pistol.damage], target.Damage);
        var hit = Assert.Single(target.Hits);
        // The target is 0.5 deep around z = 6, so the bullet meets its front face at 5.75.
        Assert.Equal(ArmedScene.Eye.Z + 5.75f, hit.Point.Z, 2);
        // One round gone from a magazine of 12.
        Assert.Equal(11, pistol.bulletsLeft);
        Assert.Contains("fire:pistol", scene.Effects);
        // A single mark shows that the bullet left nothing on the two objects it passed.
        Assert.Equal(1, ImpactEffects.Current.MarkCount);
        Assert.True(pistol.Get<MuzzleFlash>()!.Visible);
        Assert.True(pistol.shooting);

        var kick = scene.Inventory.Get<CameraKickRates>()!;
        engine.Frames(2);
        Assert.True(kick.IsKicking);
        Assert.NotEqual(Quaternion.Identity, scene.Camera.Transform.LocalRotation);
        // Long enough for the kick, the flash and the shooting flag to end.
        engine.Seconds(0.6f);
        Assert.False(kick.IsKicking);
        Assert.False(pistol.Get<MuzzleFlash>()!.Visible);
        Assert.False(pistol.shooting);
        // The dot product is the cosine of half the angle, so this allows about half a degree.
        Assert.True(Quaternion.Dot(Quaternion.Identity, scene.Camera.Transform.LocalRotation) > 0.99999f, "the kick settles back");
    }

    [Fact]
    public void A_shot_into_something_that_walks_leaves_no_mark_hanging_in_the_air()
    {
        var pistol = scene.Hold(2);
        pistol.spread = pistol.zoomSpread = 0f;
        var walker = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 6f), name: "Walker");
        walker.Object.Add<Engine.NavAgent>();
        engine.Frames();

        scene.Pull();
        Assert.Single(walker.Hits);
        // Divides by the real number of corners, so it also holds for a mark cut at an edge.
        static Vector3 Centre(IEnumerable<Vector3> outline) => outline.Aggregate(Vector3.Zero, (a, p) => a + p) / outline.Count();
        var before = Centre(ImpactEffects.Current.MarkOutlines.Single());

        // The mark goes where the walker goes.
        walker.Transform.Position += new Vector3(2f, 0f, 0f);
        // No frame is stepped after the move, so the outline has to be worked out from where the
        // walker stands now.
        Assert.Equal(before.X + 2f, Centre(ImpactEffects.Current.MarkOutlines.Single()).X, 3);
    }

    [Fact]
    public void Shotgun_pellets_count_as_one_shot()
    {
        var shotgun = scene.Hold(3);
        // Six metres wide at a distance of 4 m, so that every pellet lands on it.
        var target = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 4f), size: new Vector3(6f, 6f, 0.5f));
        engine.Frames();
        scene.Pull();
        Assert.Single(scene.Shots);
        // Each pellet delivers its own damage, while the shot hook and the magazine count one.
        Assert.Equal(shotgun.pellets, target.Damage.Count);
        Assert.Equal(shotgun.bulletsPerClip - 1, shotgun.bulletsLeft);
    }

    [Fact]
    public void Fire_modes_semi_automatic_burst_and_automatic()
    {
        var pistol = scene.Hold(2);
        scene.Controls.fireHold = true;
        engine.Seconds(1f);
        scene.Controls.fireHold = false;
        // The trigger was held for a full second, yet semi-automatic fire gives one shot per pull.
        Assert.Single(scene.Shots);

        var ak = scene.Hold(5);
        scene.Shots.Clear();
        scene.Controls.fireHold = true;
        engine.Seconds(1f);
        scene.Controls.fireHold = false;
        // About ten shots a second; the range leaves room for how shots fall on frames.
        Assert.InRange(scene.Shots.Count, 9, 11);
        Assert.Equal(ak.bulletsPerClip - scene.Shots.Count, ak.bulletsLeft);

        var m4 = scene.Hold(6);
        Assert.True(m4.burstMode);
        scene.Shots.Clear();
        scene.Pull();
        engine.Seconds(1f);
        // The trigger was down for one frame only, so the burst must finish after the release.
        Assert.Equal(3, scene.Shots.Count);

        // One press moves this weapon from burst to semi-automatic.
        scene.Press(c => c.fireModePress = true, c => c.fireModePress = false);
        Assert.True(m4.semiAuto);
        scene.Shots.Clear();
        scene.Pull();
        engine.Seconds(0.5f);
        Assert.Single(scene.Shots);
        Assert.NotNull(pistol);
    }

    [Fact]
    public void Emptying_the_magazine_clicks_then_reloads_from_spare_ammunition()
    {
        var pistol = scene.Hold(2);
        for (var i = 0; i < 12; i++)
        {
            scene.Pull();
            engine.Seconds(pistol.fireRate);
        }
        // Firing the last round does not start a reload by itself: the spare ammunition is still
        // untouched.
        Assert.Equal((0, 60, 12), (pistol.bulletsLeft, pistol.ammo, scene.Shots.Count));

        // The thirteenth pull finds the magazine empty: it fires nothing, clicks and starts the
        // reload.
        scene.Pull();
        Assert.Equal(12, scene.Shots.Count);
        Assert.Contains(WeaponBehaviour.EmptyEffect, scene.Effects);
        Assert.True(pistol.reloading);
        // A pull during the reload must neither fire nor count.
        scene.Pull();
        Assert.Equal(12, scene.Shots.Count);

        engine.Seconds(pistol.reloadTime + 0.1f);
        // Twelve rounds moved: 60 - 12 = 48 remain.
        Assert.Equal((12, 48, false), (pistol.bulletsLeft, pistol.ammo, pistol.reloading));

        // A part-used magazine keeps its rounds; only the gap comes from the spare ones.
        for (var i = 0; i < 5; i++)
        {
            scene.Pull();
            engine.Seconds(pistol.fireRate);
        }
        scene.Press(c => c.reloadPress = true, c => c.reloadPress = false);
        Assert.True(pistol.reloading);
        engine.Seconds(pistol.reloadTime + 0.1f);
        // Five shots left 7 rounds, so the gap is 5 and 48 - 5 = 43 remain.
        Assert.Equal((12, 43), (pistol.bulletsLeft, pistol.ammo));

        // A full magazine, or no spare rounds, is no reason to reload.
        Assert.False(pistol.Reload());
        // Room in the magazine but nothing to fill it with, so the refusal is due to the spare
        // rounds.
        pistol.bulletsLeft = 3;
        pistol.ammo = 0;
        Assert.False(pistol.Reload());
    }

    /// <summary>
    /// A step moves the smallest of the free room, the step size and the spare rounds. With 5 of 8
    /// loaded and a step of 1 it gives 6 and leaves 9 of 10. A step size of 0 sets no limit: 2 of 5
    /// fills up to 5, and 100 drops to 97.
    /// </summary>
    [Theory]
    [InlineData(0, 30, 30, 90, 30, 60)]
    [InlineData(12, 30, 30, 90, 30, 72)]
    [InlineData(0, 30, 30, 7, 7, 0)]
    [InlineData(5, 8, 1, 10, 6, 9)]
    [InlineData(8, 8, 1, 10, 8, 10)]
    [InlineData(2, 5, 0, 100, 5, 97)]
    public void A_reload_step_moves_what_fits_and_what_there_is(int left, int clip, int perReload, int spare, int leftAfter, int spareAfter)
    {
        // Any weapon will do, as the four values that matter are overwritten.
        var w = scene.Current;
        (w.bulletsLeft, w.bulletsPerClip, w.bulletsToReload, w.ammo) = (left, clip, perReload, spare);
        w.LoadRounds();
        Assert.Equal((leftAfter, spareAfter), (w.bulletsLeft, w.ammo));
    }

    [Fact]
    public void The_shotgun_loads_shell_by_shell_and_the_trigger_breaks_off()
    {
        var shotgun = scene.Hold(3);
        for (var i = 0; i < 3; i++)
        {
            scene.Pull();
            engine.Seconds(shotgun.fireRate);
        }
        Assert.Equal(5, shotgun.bulletsLeft);
        Assert.True(shotgun.Reload());
        // One and a half steps: the first shell is in and the second still on its way.
        engine.Seconds(shotgun.reloadTime * 1.5f);
        Assert.Equal(6, shotgun.bulletsLeft);
        Assert.True(shotgun.reloading);

        // Holding the trigger must end the reload and fire, although the magazine is not yet full.
        scene.Controls.fireHold = true;
        engine.Seconds(shotgun.reloadTime);
        scene.Controls.fireHold = false;
        Assert.False(shotgun.reloading);
        // Three shots were fired before the reload, so exactly one came from breaking it off.
        Assert.Equal(1, scene.Shots.Count - 3);
    }

    [Fact]
    public void The_knife_strikes_after_its_swing_delay_within_reach_and_spends_nothing()
    {
        var knife = scene.Hold(1);
        Assert.True(knife.IsMelee);
        var near = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 1.2f), size: new Vector3(0.6f, 0.6f, 0.3f));
        engine.Frames();

        scene.Controls.fireHold = true;
        engine.Frames();
        // The swing is counted and heard at once, but the blow lands only after the delay.
        Assert.Empty(near.Damage);
        Assert.Single(scene.Shots);
        Assert.Contains(WeaponBehaviour.KnifeEffect, scene.Effects);
        engine.Seconds(knife.meleeSwingDelay + 0.05f);
        scene.Controls.fireHold = false;
        // Still one blow, although the trigger was held throughout the delay.
        Assert.Equal([knife.damage], near.Damage);
        Assert.Single(near.Hits);
        Assert.DoesNotContain(scene.Effects, e => e.StartsWith("fire:", StringComparison.Ordinal));

        // Taken out of the way, so that it cannot receive the blow meant to miss the far target.
        near.Object.SetActive(false);
        var far = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 3f));
        // The next swing has to wait for the firing interval.
        engine.Seconds(knife.fireRate);
        scene.Pull();
        engine.Seconds(0.5f);
        // A swing that reaches nothing is still counted as a shot.
        Assert.Equal(2, scene.Shots.Count);
        Assert.Empty(far.Damage);
    }

    [Fact]
    public void Silent_shots_raise_the_silenced_effect()
    {
        var ak = scene.Hold(5);
        ak.silentShots = true;
        scene.Pull();
        Assert.Contains(WeaponBehaviour.SilencedEffect, scene.Effects);
        // The silenced effect replaces the normal one; both together would be wrong.
        Assert.DoesNotContain("fire:ak47", scene.Effects);
    }

    [Fact]
    public void Zoomed_shots_stay_inside_the_tighter_cone()
    {
        var ak = scene.Hold(5);
        ak.spread = 10f;
        ak.zoomSpread = 0.2f;
        // Without kick the aim does not climb, so only the spread decides where bullets go.
        ak.kick = Vector3.Zero;
        ak.ammo = 1000;
        // Enough rounds for four seconds of fire, so no reload interrupts the count.
        ak.bulletsPerClip = ak.bulletsLeft = 200;
        // A small plate at 10 m: at 0.2 degrees every bullet lands on it; at 10 degrees most miss.
        var plate = scene.Target(ArmedScene.Eye + new Vector3(0f, 0f, 10f), size: new Vector3(0.2f, 0.2f, 0.1f));
        engine.Frames();
        // Written straight to the player, which tests the choice of cone without going through the
        // sights.
        scene.Player.zoomed = true;
        scene.Controls.fireHold = true;
        engine.Seconds(2f);
        var zoomedShots = scene.Shots.Count;
        // At 10 m, 0.2 degrees is about 3.5 cm, well within the plate's half width of 10 cm; 10
        // degrees is about 1.8 m.
        Assert.Equal(zoomedShots, plate.Damage.Count);

        scene.Player.zoomed = false;
        plate.Damage.Clear();
        engine.Seconds(2f);
        scene.Controls.fireHold = false;
        // The trigger stayed down, so the shots fired while zoomed are subtracted before
        // comparing.
        Assert.True(plate.Damage.Count < (scene.Shots.Count - zoomedShots) / 2);
    }

    [Fact]
    public void Without_hooks_a_weapon_fires_silently_and_quietly()
    {
        // Cleared after the scene has set them, so the weapon fires with no listener at all.
        KitHooks.Current.PlayEffect = null;
        KitHooks.Current.ShotFired = null;
        var ak = scene.Hold(5);
        scene.Pull();
        Assert.Equal(ak.bulletsPerClip - 1, ak.bulletsLeft);
        // The weapon keeps this count itself, so it rises without the hook.
        Assert.Equal(1, ak.ShotsFired);
    }
}
