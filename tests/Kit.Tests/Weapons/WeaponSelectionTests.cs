/*
 * Drives weapon switching through the controls and through the inventory itself. xUnit builds a
 * new instance for each test, so each starts with the pistol in slot 2 and no switch under way. A
 * switch takes several frames, so the tests call Settle before they read the weapon finally in
 * hand.
 */
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class WeaponSelectionTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ArmedScene scene;

    // Knife, pistol and ak47 only: the shotgun, mp5, m4 and sniper rifle are there but not owned.
    public WeaponSelectionTests() => scene = new ArmedScene(engine, WeaponLoadout.Of(2, 1, 2, 5));

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Runs frames until the inventory stops switching, with a limit of 3 seconds of engine time.
    /// </summary>
    void Settle() => engine.Until(() => !scene.Inventory.Switching, 3f, "the switch to end");

    [Fact]
    public void The_starting_weapon_alone_is_in_hand()
    {
        var inventory = scene.Inventory;
        Assert.Equal(2, inventory.currentWeapon);
        Assert.Equal(8, inventory.SlotCount);
        // Slot 0 is checked too, so the eight slots run from 0 to 7 and only slot 2 may be active.
        for (var slot = 0; slot < inventory.SlotCount; slot++)
            Assert.Equal(slot == 2, inventory.weaponOrder[slot]!.ActiveSelf);
    }

    [Fact]
    public void Next_and_previous_skip_weapons_not_owned_and_wrap()
    {
        var order = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            scene.Press(c => c.selectNextPress = true, c => c.selectNextPress = false);
            Settle();
            order.Add(scene.Inventory.currentWeapon);
        }
        // From 2, next passes the unowned 3 and 4 to reach 5, then passes 6 and 7 and wraps to 1,
        // then gives 2 and 5 again.
        Assert.Equal([5, 1, 2, 5], order);

        scene.Press(c => c.selectPrevPress = true, c => c.selectPrevPress = false);
        Settle();
        Assert.Equal(2, scene.Inventory.currentWeapon);
    }

    [Fact]
    public void Number_keys_and_the_wheel_select_owned_weapons()
    {
        // Slot 3 holds a weapon that is not owned, so its key must leave the pistol in hand.
        scene.Press(c => c.selectWeap3Press = true, c => c.selectWeap3Press = false);
        Settle();
        Assert.Equal(2, scene.Inventory.currentWeapon);

        scene.Press(c => c.selectWeap5Press = true, c => c.selectWeap5Press = false);
        Settle();
        Assert.Equal(5, scene.Inventory.currentWeapon);

        // A positive wheel step acts as next, wrapping from 5 to 1; a negative one goes back the
        // same way.
        scene.Press(c => c.mouseWheel = 1f, c => c.mouseWheel = 0f);
        Settle();
        Assert.Equal(1, scene.Inventory.currentWeapon);
        scene.Press(c => c.mouseWheel = -1f, c => c.mouseWheel = 0f);
        Settle();
        Assert.Equal(5, scene.Inventory.currentWeapon);
        Assert.False(scene.Inventory.Select(3));
    }

    [Fact]
    public void A_switch_lowers_the_old_weapon_then_raises_the_new_and_neither_fires_meanwhile()
    {
        var inventory = scene.Inventory;
        var pistol = inventory.Weapon(2)!;
        var ak = inventory.Weapon(5)!;
        inventory.StartRoutine("SelectWeapon", 5);
        // Fire stays held through the whole switch, so a shot let out by either weapon on the way
        // would be recorded.
        scene.Controls.fireHold = true;
        engine.Frames(3);
        Assert.True(inventory.Switching);
        Assert.True(pistol.Object.ActiveSelf);
        // Strictly between 0 and 1: the pistol is partly lowered, and the ak47 must stay inactive
        // until that ends.
        Assert.InRange(pistol.Raise, 0.01f, 0.99f);
        Assert.False(ak.Object.ActiveSelf);

        engine.Seconds(inventory.lowerTime);
        Assert.False(pistol.Object.ActiveSelf);
        Assert.True(ak.Object.ActiveSelf);
        Assert.Empty(scene.Shots);

        Settle();
        // With fire still held, these frames let the raised ak47 shoot, which shows that the
        // earlier silence came from the switch.
        engine.Frames(2);
        scene.Controls.fireHold = false;
        Assert.Equal(1f, ak.Raise);
        Assert.NotEmpty(scene.Shots);
        Assert.All(scene.Shots, s => Assert.Same(ak, s));
    }

    [Fact]
    public void A_selection_started_during_a_switch_wins()
    {
        var inventory = scene.Inventory;
        inventory.Select(5);
        engine.Frames(2);
        // Comes two frames into the switch to 5. The later choice must win, and slot 5 must not be
        // left active beside slot 1.
        inventory.Select(1);
        Settle();
        Assert.Equal(1, inventory.currentWeapon);
        Assert.Equal([1], Enumerable.Range(0, inventory.SlotCount).Where(s => inventory.weaponOrder[s]!.ActiveSelf));
    }
}
