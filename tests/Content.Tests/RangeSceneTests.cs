/*
 * Plays the shooting range through injected keys and pointer motion, and checks its weapons and
 * targets, the ladder and tower, the low slab and the ledge climb. The constructor loads the scene
 * anew for each test and finds the player and walker that the tests share. A key stays down from
 * KeyDown to KeyUp, so a test presses it, waits for a state with Until, and then releases it;
 * several stages run on one long press. Arrivals are confirmed by log entries as well as by
 * position.
 */
using Commando.Engine;
using Commando.Game;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Content.Tests;

public sealed class RangeSceneTests : IDisposable
{
    readonly TestEngine engine = new();
    readonly SceneObject player;
    readonly FPSWalker walker;

    public RangeSceneTests()
    {
        Campaign.Register(engine.Scenes);
        // This must stay the index under which Campaign.Register lists the range.
        engine.Load(16);
        // Gives the player time to come to rest, since the first test expects him grounded without
        // any input.
        engine.Seconds(0.5f);
        player = World.FindWithTag(Tags.Player)!;
        walker = player.Get<FPSWalker>()!;
    }

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_range_loads_cleanly_with_the_rigged_player_behind_the_line_and_every_weapon()
    {
        Assert.Empty(engine.Errors);
        Assert.Equal(Layers.Player, player.Layer);
        Assert.IsType<InputControl>(player.Get<ControlState>());
        Assert.True(walker.grounded);
        Assert.True(player.Transform.Position.Z < 0f);
        var weapons = World.FindWithTag(Tags.Gun)!.Get<WeaponInventory>()!;
        Assert.All(Enumerable.Range(1, 7), slot => Assert.True(weapons.IsSelectable(slot), $"slot {slot} is owned"));
        // Distances are rounded to the nearest ten metres, so targets at 19 and 22 m count as one,
        // and at least four different tens are needed.
        Assert.True(World.FindAll<RangeTarget>().Select(t => MathF.Round(t.Distance / 10f)).Distinct().Count() >= 4,
            "targets stand at several distances");
    }

    [Fact]
    public void A_target_counts_and_flashes_each_hit()
    {
        var target = World.FindAll<RangeTarget>().First(t => t.Label.StartsWith("Paper", StringComparison.Ordinal));
        var face = target.Object.GetInChildren<MeshRenderer>()!.Material!;
        // Taken before the first hit, as the colour the face must differ from during the flash and
        // return to after it.
        var plain = face.Color;
        target.Object.Send("ApplyDamage", 25f);
        target.Object.Send("ApplyDamage", 25f);
        engine.Frames();
        Assert.Equal((2, 50f), (target.Hits, target.Damage));
        Assert.NotEqual(plain, face.Color);
        // Waits just beyond the flash, so the colour is back while the hit count and damage sum
        // have already been checked.
        engine.Seconds(RangeTarget.FlashTime + 0.1f);
        Assert.Equal(plain, face.Color);
    }

    [Fact]
    public void Walking_with_the_keys_and_the_mouse_climbs_the_ladder_onto_the_tower()
    {
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => player.Transform.Position.Z >= RangeScene.LadderFoot.Z - 0.2f, 5f, "level with the ladder");
        engine.Inject(InputEvent.KeyUp(Key.W));
        engine.Seconds(0.5f);

        // The view turns 0.15 degrees per unit of motion: -600 gives the quarter turn to -90 here,
        // and 1200 gives the half turn used later for the way down.
        engine.Inject(InputEvent.PointerMotion(-600f, 0f));
        engine.Seconds(0.5f); // the view eases toward the turn
        // The angle is reported as 270, so 360 is taken off to compare it with -90, to one decimal
        // place.
        Assert.Equal(-90f, player.Get<FPSWalker>()!.Transform.EulerAngles.Y - 360f, 1);

        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => walker.climbing, 5f, "on the ladder");
        // Both conditions are needed: no longer climbing would also be true of a player who had
        // dropped off the ladder in mid-air.
        engine.Until(() => !walker.climbing && walker.grounded, 10f, "off the ladder at the top");
        engine.Inject(InputEvent.KeyUp(Key.W));
        engine.Seconds(0.5f);
        Assert.Equal(RangeScene.TowerHeight, player.Transform.Position.Y, 1);
        Assert.True(player.Transform.Position.X < -8.3f, "standing on the deck");

        // Jump on the deck, and land back on it.
        engine.Inject(InputEvent.KeyDown(Key.Space));
        engine.Until(() => walker.jumping, 0.5f, "jumping");
        engine.Inject(InputEvent.KeyUp(Key.Space));
        engine.Until(() => walker.grounded && !walker.jumping, 3f, "landed");
        Assert.Equal(RangeScene.TowerHeight, player.Transform.Position.Y, 1);
        Assert.True(engine.Logged("Range: reached Tower deck"));

        // Back down: facing out over the ladder, forward steps onto it and climbs down, and on at its foot walks away.
        engine.Inject(InputEvent.PointerMotion(1200f, 0f));
        engine.Seconds(0.6f);
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Until(() => walker.climbing, 3f, "onto the ladder from the deck");
        // Keeps the largest falling distance seen on the way down. It is sampled inside the wait,
        // because the value after landing would no longer show a drop.
        var fell = 0f;
        engine.Until(() =>
        {
            fell = MathF.Max(fell, walker.fallingDistance);
            return player.Transform.Position.Y < 0.1f;
        }, 6f, "down the ladder");
        // The forward key is still down from the deck, and the player now faces +X, so the same
        // press carries him off the ladder and away from it.
        engine.Until(() => !walker.climbing && player.Transform.Position.X > RangeScene.LadderFoot.X + 1.5f, 3f, "walked off at the foot");
        engine.Inject(InputEvent.KeyUp(Key.W));
        Assert.True(fell < 0.5f, $"climbed down, not dropped ({fell} m)");
        Assert.True(engine.Logged("Range: reached Foot of the ladder"));
    }

    [Fact]
    public void The_slab_is_too_low_to_crouch_under_and_is_crossed_prone()
    {
        // The slab's edge on the player's side: its centre less half its length along Z. He starts
        // 1.5 m before it and walks toward +Z.
        var near = RangeScene.SlabCentre.Z - RangeScene.SlabLength / 2f;
        Place(RangeScene.SlabCentre with { Z = near - 1.5f });
        engine.Tap(Key.C);
        Assert.True(walker.crouched);
        engine.Inject(InputEvent.KeyDown(Key.W));
        engine.Seconds(2f);
        Assert.True(player.Transform.Position.Z < near, "crouched, the slab stops the player");

        engine.Tap(Key.X);
        Assert.True(walker.prone);
        // Forward has been held since the crouched attempt, so going prone is the only change that
        // lets him through. He must come out 0.8 m beyond the far edge before he is told to get
        // up.
        engine.Until(() => player.Transform.Position.Z > near + RangeScene.SlabLength + 0.8f, 8f, "crawled out past the slab");
        engine.Inject(InputEvent.KeyUp(Key.W));
        Assert.True(engine.Logged("Range: reached Past the slab"));

        engine.Tap(Key.X);
        engine.Seconds(0.5f);
        // The second press of X brings him fully upright and not back to the crouch he went prone
        // from.
        Assert.False(walker.prone || walker.crouched);
    }

    /// <summary>
    /// Sets the player down 5 cm above the spot so that he settles onto the floor instead of
    /// starting inside it. Physics must be synced before time runs, or it would still work with the
    /// old position; the 0.3 s then lets grounding and climb offers catch up.
    /// </summary>
    void Place(System.Numerics.Vector3 feet)
    {
        player.Transform.Position = feet + new System.Numerics.Vector3(0f, 0.05f, 0f);
        Physics.SyncTransforms();
        engine.Seconds(0.3f);
    }

    [Fact]
    public void The_ledge_is_climbed_up_and_down_by_hand_and_again()
    {
        var rig = World.Find("Climb Rig")!.Get<CameraClimber>()!;
        // The second round shows that a climb up and down leaves nothing behind that blocks the
        // next one.
        for (var round = 0; round < 2; round++)
        {
            Place(RangeScene.ClimbFoot + new System.Numerics.Vector3(0f, 0f, -0.6f));
            // The offer is a static flag on the class, while isClimbing belongs to this one rig.
            Assert.True(CameraClimber.canClimb, "standing at the foot offers the climb");
            engine.Tap(Key.G);
            Assert.True(rig.isClimbing);
            engine.Until(() => !rig.isClimbing, 4f, "climbed up");
            engine.Seconds(0.3f);
            Assert.Equal(RangeScene.LedgeHeight, player.Transform.Position.Y, 1);

            // The literal Z has to stay near the ledge's top edge, or the way down is not offered.
            Place(new System.Numerics.Vector3(RangeScene.ClimbFoot.X, RangeScene.LedgeHeight, -7.6f));
            Assert.True(CameraClimber.canClimb, "the top edge offers the way down");
            engine.Tap(Key.G);
            engine.Until(() => !rig.isClimbing, 4f, "climbed down");
            engine.Seconds(0.3f);
            Assert.Equal(0f, player.Transform.Position.Y, 1);

            // Put down at the foot, the player walks and jumps on at once.
            var foot = player.Transform.Position;
            engine.Inject(InputEvent.KeyDown(Key.W));
            engine.Seconds(1f);
            engine.Inject(InputEvent.KeyUp(Key.W));
            Assert.True(System.Numerics.Vector3.Distance(foot, player.Transform.Position) > 2f, $"walked from {foot} to {player.Transform.Position}");
            engine.Tap(Key.Space);
            engine.Until(() => walker.jumping, 0.5f, "jumped");
            engine.Until(() => walker.grounded && !walker.jumping, 3f, "landed");
        }
        Assert.True(engine.Logged("Range: reached Ledge foot"));
    }
}
