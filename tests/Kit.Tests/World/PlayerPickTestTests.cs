/*
 * Checks how the player finds an item in front of him and picks it up with the use control. The
 * search runs at intervals, so the tests let 0.35 seconds pass before they read CanPick and
 * Target. Recorders on the item and its parent then count the pick-up calls.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

public sealed class PlayerPickTestTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly ArmedScene scene;
    readonly PlayerPickTest pick;

    public PlayerPickTestTests()
    {
        scene = new ArmedScene(engine, WeaponLoadout.Starter);
        pick = scene.Inventory.Get<PlayerPickTest>()!;
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Builds a tagged trigger sphere under a parent; both carry a recorder, so a call that reaches
    /// only one of them shows up.
    /// </summary>
    HitRecorder Item(Vector3 at, out HitRecorder holder)
    {
        holder = engine.Add<HitRecorder>("Ammo crate");
        var item = engine.Object("Ammo", holder.Object);
        item.Tag = Tags.PickUp;
        item.Transform.Position = at;
        item.Add(new SphereCollider { Radius = 0.25f, IsTrigger = true });
        return item.Add<HitRecorder>();
    }

    [Fact]
    public void An_item_ahead_is_found_within_the_interval_and_use_picks_it_up()
    {
        var changes = 0;
        pick.Changed += _ => changes++;
        // A level line from the eye passes 0.2 above the centre, inside the 0.25 radius.
        var item = Item(ArmedScene.Eye + new Vector3(0f, -0.2f, 1.5f), out var holder);
        engine.Seconds(0.35f);
        Assert.True(pick.CanPick);
        Assert.Same(item.Object, pick.Target);
        Assert.Equal(1, changes);

        scene.Controls.useHold = true;
        // Use is held for five frames, yet each recorder must count one pick-up.
        engine.Frames(5);
        scene.Controls.useHold = false;
        engine.Frames();
        Assert.Equal((1, 1), (item.PickedUp, holder.PickedUp));

        item.Object.SetActive(false);
        // The hidden item is dropped only by a later search, hence the second wait.
        engine.Seconds(0.35f);
        Assert.False(pick.CanPick);
        Assert.Null(pick.Target);
    }

    [Fact]
    public void Nothing_is_in_reach_behind_a_wall_or_too_far()
    {
        var wall = engine.Object("Wall");
        // The wall stands 0.8 ahead, between the eye and the item at 1.5.
        wall.Transform.Position = ArmedScene.Eye + new Vector3(0f, 0f, 0.8f);
        wall.Add(new BoxCollider { Size = new Vector3(3f, 3f, 0.1f) });
        var behind = Item(ArmedScene.Eye + new Vector3(0f, 0f, 1.5f), out _);
        var far = Item(ArmedScene.Eye + new Vector3(3f, 0f, 6f), out _);
        engine.Seconds(0.35f);
        Assert.False(pick.CanPick);
        scene.Controls.useHold = true;
        engine.Frames();
        Assert.Equal((0, 0), (behind.PickedUp, far.PickedUp));
    }
}
