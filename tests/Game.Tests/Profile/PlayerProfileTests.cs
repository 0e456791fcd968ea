/*
 * Follows the player's profile from the stored prefs into a running mission and back. The prefs
 * callback of TestMission fills the store before the mission starts; the profile then reads it and
 * passes hit points and weapon values on to the player and inventory. Saving goes the other way,
 * through UpdatePrefs or the end of the mission. The last two tests cover the change to the next
 * owned weapon and the profile's silencer rounds.
 */
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game.Tests.Profile;

/// <summary>
/// The number at the end of a weapon key is its inventory slot: ammo4 belongs to the mp5 in slot 4,
/// haveWeapon7 to the sniper rifle and damage1 to the knife.
/// </summary>
public class PlayerProfileTests
{
    [Fact]
    public void An_empty_store_keeps_the_kit_weapons_and_starts_at_1000_hit_points()
    {
        using var mission = new TestMission();
        var profile = mission.Profile;
        Assert.Equal(1000f, profile.healthHitpoints);
        Assert.Equal(1000f, mission.Player.hitPoints);
        Assert.Equal(0f, profile.barrelBullets);
        Assert.False(profile.BarrelBulletsStatus);
        Assert.Equal((1, 30, 150, 18f), (profile.mp5.haveWeapon, profile.mp5.bulletsPerClip, profile.mp5.ammo, profile.mp5.damage));
        Assert.Equal(0, profile.sniper.haveWeapon);
        Assert.Equal([0, 1, 1, 1], profile.magazineLevels);
        Assert.Equal(1, profile.knifeDamageLevel);
    }

    [Theory]
    [InlineData(2f, 4, 5f)]
    [InlineData(2f, 2, 1000f)] // the first mission never starts below 1000
    [InlineData(5000f, 2, 5000f)]
    [InlineData(2_000_000f, 4, 1_000_000f)]
    [InlineData(float.NaN, 4, 1000f)]
    public void Stored_hit_points_are_held_in_range_at_start(float stored, int scene, float expected)
    {
        // Stored hit points are held between 5 and 1,000,000, so 2 becomes 5 in scene 4. Scene 2
        // has a floor of 1000 instead, yet keeps a higher 5000. NaN needs a case of its own, since
        // every ordering comparison with it is false; it gives 1000.
        using var mission = new TestMission(scene, prefs: p => p.SetFloat("PlayerHealth", stored));
        Assert.Equal(expected, mission.Profile.healthHitpoints);
        Assert.Equal(expected, mission.Player.hitPoints);
    }

    [Fact]
    public void Stored_weapons_reach_the_kit_and_a_missing_key_reads_0()
    {
        using var mission = new TestMission(prefs: p =>
        {
            p.SetInt("haveWeapon7", 1);
            p.SetInt("bulletsPerClip7", 25);
            p.SetInt("ammo7", 40);
            p.SetInt("haveWeapon5", 1);
            p.SetInt("bulletsPerClip5", 29);
            p.SetFloat("damage1", 69.9f);
            p.SetInt("haveWeapon1", 1);
        });
        var profile = mission.Profile;
        var sniper = mission.Inventory.Weapon(7)!;
        Assert.True(sniper.haveWeapon);
        // No damage7 was stored, so the sniper's damage reads 0: once a weapon is stored as owned,
        // a missing key does not fall back to the scene value.
        Assert.Equal((25, 40, 0f), (sniper.bulletsPerClip, sniper.ammo, sniper.damage));
        // No level is stored: the profile works them out from the clip sizes, and the stored 25
        // and 29 move these two away from their starting values of 0 and 1.
        Assert.Equal(2, profile.magazineLevels[0]);
        Assert.Equal(0, profile.magazineLevels[3]);
        // A damage of 69.9 still counts as knife level 1, while the weapon itself receives the
        // exact figure.
        Assert.Equal(1, profile.knifeDamageLevel);
        Assert.Equal(69.9f, mission.Inventory.Weapon(1)!.damage);
        // An unstored slot keeps its scene values.
        Assert.Equal(30, mission.Inventory.Weapon(4)!.bulletsPerClip);
    }

    [Fact]
    public void Saving_writes_all_thirty_weapon_keys_with_their_types()
    {
        using var mission = new TestMission();
        mission.Inventory.Weapon(4)!.ammo = 12;
        mission.Player.hitPoints = 640f;
        // The ammo and hit points were changed on the weapon and the player, not on the profile,
        // so UpdatePrefs has to collect the live values before it writes.
        mission.Profile.UpdatePrefs();

        var store = mission.Engine.Runtime.PrefsStore;
        var keys = mission.Profile.Records.SelectMany(r => r.Keys).ToList();
        // Distinct shows that no two records share a key, which would make one weapon overwrite
        // another's value.
        Assert.Equal(30, keys.Distinct().Count());
        // The types must match how the keys are read back: damage is a float, and the other weapon
        // values are ints.
        foreach (var key in keys)
            Assert.Equal(key.StartsWith("damage", StringComparison.Ordinal) ? PrefType.Float : PrefType.Int, store.TypeOf(key));
        Assert.Equal(12, store.GetInt("ammo4"));
        Assert.Equal(640f, store.GetFloat("PlayerHealth"));
        Assert.Equal(PrefType.Int, store.TypeOf("BarrelBulletsStatus"));
        Assert.Equal(PrefType.Float, store.TypeOf("BarrelBullets"));
    }

    [Fact]
    public void The_mission_end_saves_the_profile()
    {
        using var mission = new TestMission();
        mission.Player.hitPoints = 300f;
        // Nothing here calls UpdatePrefs; the change to Clear does the saving. The sniper's key
        // appears even though the weapon is not owned.
        mission.Control.GameStatusChange(GameStatus.Clear);
        Assert.Equal(300f, Prefs.GetFloat("PlayerHealth"));
        Assert.True(Prefs.HasKey("haveWeapon7"));
    }

    [Theory]
    [InlineData(2, new[] { 1, 2, 4 }, 4)] // the next owned after the pistol
    [InlineData(4, new[] { 1, 2, 4 }, 1)] // wraps to the lowest owned slot
    [InlineData(7, new[] { 2, 5, 7 }, 2)] // starting on the last slot searches from 0
    [InlineData(2, new[] { 2 }, 2)] // nothing else owned
    public void NextWeapon_arms_the_next_owned_weapon(int first, int[] owned, int expected)
    {
        using var mission = new TestMission(loadout: WeaponLoadout.Of(first, owned));
        Assert.Equal(first, mission.Inventory.currentWeapon);
        // The test asks for no switch itself; it happens while the mission runs, so the starting
        // slot is checked before any time passes. From slot 4 with 1, 2 and 4 owned, nothing lies
        // above, and the search wraps round to 1.
        mission.Engine.Seconds(2f);
        Assert.Equal(expected, mission.Inventory.currentWeapon);
    }

    [Fact]
    public void A_silenced_shot_spends_a_round_and_sounds_muffled()
    {
        using var mission = new TestMission(loadout: WeaponLoadout.Of(4, 1, 4), prefs: p =>
        {
            p.SetFloat("BarrelBullets", 3f);
            p.SetInt("BarrelBulletsStatus", 1);
        });
        // Only the muffled shot is in the table: the mp5 is heard only if its report was swapped for it.
        using (World.Build())
            mission.Engine.Add<GameSoundManager>("Sounds").clips = [GameClips.Get(GameClips.SilencedShot)];
        var mp5 = mission.Inventory.Weapon(4)!;
        // The speaker sits on the mp5's own object, where its shots are played, so IsPlaying tells
        // whether the clip asked for was in the table.
        var speaker = mp5.Object.Add<SoundSource>();

        mission.Engine.Seconds(0.5f);
        Assert.True(mp5.TryFire());
        Assert.Equal(2f, mission.Profile.barrelBullets);
        Assert.Equal(1, mission.Scores.fired);
        Assert.True(speaker.IsPlaying);

        // Stopped so that the next check can only hear the second shot. With the silencer off that
        // shot asks for the normal report, which the table lacks: it stays silent and spends no
        // silencer round, but still counts as fired.
        speaker.Stop();
        mission.Profile.BarrelBulletsStatus = false;
        mission.Engine.Seconds(0.5f);
        Assert.True(mp5.TryFire());
        Assert.Equal(2f, mission.Profile.barrelBullets);
        Assert.False(speaker.IsPlaying);
        Assert.Equal(2, mission.Scores.fired);
    }
}
