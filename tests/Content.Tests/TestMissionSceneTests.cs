/*
 * Loads the test mission from the campaign, checks that its items, sites and markers are in place,
 * and then carries one charge from pick-up to planting. Charges and sites share the component
 * DrinkPickup and differ by isBomb, so the tests sort them by that flag.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Testing;

namespace Commando.Content.Tests;

/// <summary>The test mission as a person plays it: its items, its sites and its sentries on the map, all wired.</summary>
public sealed class TestMissionSceneTests : IDisposable
{
    readonly TestEngine engine = new();

    public TestMissionSceneTests()
    {
        Campaign.Register(engine.Scenes);
        engine.Load(Campaign.TestMissionScene);
        engine.Seconds(0.5f);
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_mission_loads_with_its_pickups_sites_and_markers()
    {
        Assert.Empty(engine.Errors);
        Assert.Equal(2, World.FindAll<HealthPickup>().Count);
        var drinks = World.FindAll<DrinkPickup>();
        Assert.Equal(2, drinks.Count(d => d.isBomb));
        // A site already owns its bomb object, which stays inactive until a charge is planted
        // there.
        Assert.All(drinks.Where(d => !d.isBomb), site => Assert.False(site.bomb!.ActiveSelf));
        // Hidden markers are included, so the counts by parent name do not depend on which are
        // showing.
        var markers = World.FindAll<IndicatorDistance>(includeHidden: true);
        Assert.Equal(4, markers.Count(m => m.Object.Parent?.Name == "Sentry"));
        Assert.Equal(2, markers.Count(m => m.Object.Parent?.Name == "Site"));
        Assert.Equal(2, Inventory.instance!.total);
        Assert.All(World.FindAll<HealthPickup>(), h => Assert.NotNull(h.pickupSound));
    }

    [Fact]
    public void A_charge_picked_up_with_the_use_key_is_carried_and_planted_at_a_site()
    {
        var player = GamePlayer.Object!;
        var item = World.FindAll<DrinkPickup>().First(d => d.isBomb).Object;
        // Stands 1.3 m on the item's -Z side and looks 45 degrees down, so that the use key finds
        // the item on the ground.
        player.Transform.Position = item.Transform.Position - new Vector3(0f, 0f, 1.3f) + new Vector3(0f, 0.03f, 0f);
        World.FindFirst<SmoothMouseLook1>()!.rotationY = -45f;
        Physics.SyncTransforms();
        engine.Seconds(0.5f);
        engine.Tap(Key.F);
        Assert.Equal(1, Inventory.instance!.bombs);
        engine.Seconds(0.2f);
        Assert.False(item.Exists());

        var site = World.FindAll<DrinkPickup>().First(d => !d.isBomb);
        player.Transform.Position = site.Transform.Position + new Vector3(0.5f, 0.03f, 0f);
        Physics.SyncTransforms();
        engine.Seconds(0.4f);
        engine.Tap(Key.F);
        engine.Seconds(0.2f);
        // Planting shows the site's own bomb and takes the carried one off the inventory, from 1
        // to 0.
        Assert.True(site.bomb!.ActiveSelf);
        Assert.Equal(0, Inventory.instance.bombs);
    }
}
