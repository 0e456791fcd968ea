/*
 * Puts an item ahead of a camera and follows a pick from detection to the item. PickUpButtonStatic
 * looks forward, remembers the object it finds and switches the button of PlayerGUIControls on or
 * off, and a finger on that button makes the item count a pick. The floating pickUpButton does it
 * alone, by its distance to the camera. The last test is independent: a death message makes
 * ThrowWeapon swap the held weapon for a dropped copy.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Kit;
using Commando.Testing;

namespace Commando.Game.Tests.Player;

/// <summary>The ways to pick an item up: the forward sphere test with its touch button, and the button floating on an item.
/// And the weapon a dying character drops.</summary>
public sealed class PickUpTests
{
    sealed class Item : Behaviour
    {
        public int picked;
        /// <summary>
        /// Nothing here calls this directly. A pick reaches it by its name, so renaming it would
        /// leave the count at 0.
        /// </summary>
        public void PickUpItem() => picked++;
    }

    /// <summary>A camera at the origin looking along +z, and an item tagged "PickUp" <paramref name="distance"/> ahead.</summary>
    static (TestEngine Engine, Item Item) Scene(float distance)
    {
        // The engine is handed to the caller, who must dispose it. The tests do this with a using
        // variable.
        var engine = new TestEngine();
        engine.Object("Camera").Add(new Camera { Depth = -1f });
        var item = engine.Object("Item");
        item.Tag = Tags.PickUp;
        item.Transform.Position = new Vector3(0f, 0f, distance);
        // A trigger can be found by the pick tests without blocking anything.
        item.Add(new BoxCollider { Size = new Vector3(0.5f), IsTrigger = true });
        return (engine, item.Add<Item>());
    }

    [Fact]
    public void The_forward_test_brings_up_the_touch_pick_button_for_an_item_ahead_and_a_finger_on_it_picks_it_up()
    {
        var (engine, item) = Scene(2.5f);
        using var _ = engine;
        var picker = engine.Object("Picker");
        var test = picker.Add<PickUpButtonStatic>();
        var controls = picker.Add<PlayerGUIControls>();
        engine.Frames(2);
        Assert.True(controls.isPickable);
        Assert.Same(item.Object, test.pickableObject);
        // The rectangle is in pixels: 704 is 0.55 of the width 1280, and 108 is 0.15 of the height
        // 720.
        Assert.Equal(704f, controls.pickRect.X, 3);
        Assert.Equal(108f, controls.pickRect.Height, 3);

        // A finger landing on the button, and resting there, picks on every pass.
        engine.Inject(InputEvent.TouchBegin(3, 800f, 300f));
        engine.Frames();
        engine.Frames();
        engine.Inject(InputEvent.TouchEnd(3));
        engine.Frames();
        // A resting finger picks again on later passes, so the test asks for at least two and no
        // exact number.
        Assert.True(item.picked >= 2, $"picked {item.picked} times");

        // While the game is paused the button is neither drawn nor pressed.
        var before = item.picked;
        Clock.Scale = 0f;
        engine.Inject(InputEvent.TouchBegin(4, 800f, 300f));
        engine.Frames();
        Assert.Equal(before, item.picked);
    }

    [Fact]
    public void Nothing_ahead_takes_the_button_away_and_a_pick_with_nothing_remembered_does_nothing()
    {
        var (engine, item) = Scene(9f);
        using var _ = engine;
        var picker = engine.Object("Picker");
        var test = picker.Add<PickUpButtonStatic>();
        // The flag starts as true, so finding it false shows that the forward test, with the item
        // 9 units away, switched it off.
        var controls = picker.Add(new PlayerGUIControls { isPickable = true });
        engine.Frames(2);
        Assert.False(controls.isPickable);
        Assert.Null(test.pickableObject);
        // The message is sent while no object is remembered, which must pass without an error.
        picker.SendDown(GameMessages.PickItem);
        Assert.Equal(0, item.picked);
    }

    [Fact]
    public void The_floating_button_shows_within_5_units_of_the_camera_and_a_press_on_it_picks_the_item_up()
    {
        var (engine, item) = Scene(4f);
        using var _ = engine;
        var holder = engine.Object("Pick Button", item.Object);
        var floating = holder.Add<pickUpButton>();
        // The button is a child of the object that carries the component. Only this child is
        // switched off, so the component keeps running and can show it again.
        var button = engine.Object("Button", holder);
        button.Add(new SphereCollider { Radius = 0.3f, IsTrigger = true });
        floating.playerCamera = Camera.Main!.Transform;
        engine.Frames(2);
        Assert.True(button.ActiveSelf);
        Assert.Equal(4f, floating.dist, 3);

        // This is the centre of the 1280 × 720 screen. The camera looks along +z from the origin,
        // so the pointer's ray meets the button at (0, 0, 4).
        engine.Inject(InputEvent.PointerMove(640f, 360f));
        engine.Inject(InputEvent.PointerDown());
        engine.Frames();
        Assert.Equal(1, item.picked);

        // The holder moves along as the item's child, which makes the distance 6, past the limit
        // of 5.
        item.Transform.Position = new Vector3(0f, 0f, 6f);
        engine.Frames();
        Assert.False(button.ActiveSelf);
    }

    [Fact]
    public void A_dying_character_drops_a_copy_of_its_weapon_that_stays_30_seconds()
    {
        using var engine = new TestEngine();
        // The template builds a new object from this function, and the test later finds the copy
        // by the name given in it.
        var template = new Template("Dropped Rifle", () =>
        {
            var rifle = new SceneObject("Dropped Rifle");
            rifle.Add(new Body { Mass = 3f });
            rifle.Add(new BoxCollider { Size = new Vector3(0.1f, 0.1f, 0.8f) });
            return rifle;
        });
        var soldier = engine.Object("Soldier");
        soldier.Transform.Position = new Vector3(4f, 1f, 2f);
        var held = engine.Object("Held Rifle", soldier);
        var radio = engine.Object("Radio", soldier);
        // The radio starts off so that the death can be seen to switch it on.
        radio.SetActive(false);
        var drop = engine.Object("Drop Point", soldier);
        drop.Transform.LocalPosition = new Vector3(0f, 1f, 0.5f);
        soldier.Add(new ThrowWeapon { weapon = template, disableWeapon = held, wireless = radio, dropPoint = drop.Transform, applyForce = true });
        engine.Frames();

        soldier.Send(KitMessages.Die);
        var copy = World.Find("Dropped Rifle")!;
        Assert.False(held.ActiveSelf);
        Assert.True(radio.ActiveSelf);
        // The copy appears at the soldier's own position and not at the drop point, which is at
        // (4, 2, 2.5). It is checked before another frame runs, since the throw then moves it.
        Assert.Equal(new Vector3(4f, 1f, 2f), copy.Transform.Position);
        engine.Frames(2);
        Assert.True(copy.Get<Body>()!.Velocity.LengthSquared() > 1f, "the copy was thrown");
        // Just over 29.5 seconds have passed after this wait and just over 30.5 after the next, so
        // the two checks fall on either side of 30.
        engine.Seconds(29.5f);
        Assert.True(copy.Exists());
        engine.Seconds(1f);
        Assert.False(copy.Exists());
    }
}
