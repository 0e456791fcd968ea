/*
 * Provides the scene that the weapon tests share: an armed player with a camera, and targets that
 * record what hits them. The constructor builds player, camera and gun as a chain of children,
 * equips the weapons and routes the effect and shot hooks into lists. Tests then call Hold to
 * raise a weapon, Target to place something in front of it and Pull or Press to work the controls.
 * These helpers step the engine themselves, so simulated time passes in each call except Target.
 */
using System.Numerics;
using Commando.Engine;
using Commando.Testing;

namespace Commando.Kit.Tests;

/// <summary>Records what reaches an object: damage messages, bullet hits and pick-ups.</summary>
public sealed class HitRecorder : Behaviour, IShotReceiver
{
    /// <summary>
    /// One entry per call in order of arrival, so tests can check the number of hits as well as the
    /// amounts.
    /// </summary>
    public readonly List<float> Damage = [];
    public readonly List<RaycastHit> Hits = [];
    public int PickedUp;

    public void ApplyDamage(float amount) => Damage.Add(amount);
    public void Hit(RaycastHit hit) => Hits.Add(hit);
    public void PickUpItem() => PickedUp++;
}

/// <summary>A player with a camera at eye height looking along +Z, and the weapons under it.</summary>
internal sealed class ArmedScene
{
    public readonly TestEngine Engine;
    public readonly ControlState Controls;
    public readonly PlayerCharacter Player;
    public readonly SceneObject Camera;
    public readonly WeaponInventory Inventory;
    public readonly List<string> Effects = [];
    public readonly List<WeaponBehaviour> Shots = [];

    public static readonly Vector3 Eye = new(0f, 1.6f, 0f);

    public ArmedScene(TestEngine engine, WeaponLoadout? loadout = null)
    {
        Engine = engine;
        var player = engine.Object("Player");
        player.Tag = "Player";
        // Player, camera and gun share this layer, which the player's own bullets are expected to
        // pass through.
        player.Layer = 11;
        Controls = player.Add<ControlState>();
        Player = player.Add<PlayerCharacter>();
        player.Add(new CapsuleCollider());
        player.Transform.Position = new Vector3(0f, 1f, 0f);

        Camera = engine.Object("Camera", player);
        Camera.Tag = "FPSCamera";
        Camera.Layer = 11;
        Camera.Add<Camera>();
        // Set after the player has been placed: the camera is its child, and moving the player
        // later would carry the eye away from the aim line that targets are placed on.
        Camera.Transform.Position = Eye;
        var gun = engine.Object("Gun", Camera);
        gun.Layer = 11;
        Inventory = WeaponInventory.Equip(gun, loadout ?? WeaponLoadout.All);

        var hooks = KitHooks.Current;
        // Assigned, not added, so the hooks report to the latest scene only.
        hooks.PlayEffect = e => Effects.Add(e.Name);
        hooks.ShotFired = Shots.Add;
        engine.Frames(2);
    }

    /// <summary>
    /// Needs a weapon in hand; there is no fallback for null.
    /// </summary>
    public WeaponBehaviour Current => Inventory.CurrentWeaponBehaviour!;

    /// <summary>Holds a box target with a recorder at <paramref name="centre"/>.</summary>
    public HitRecorder Target(Vector3 centre, Vector3? size = null, int layer = 0, string name = "Target", bool trigger = false)
    {
        var obj = Engine.Object(name);
        obj.Layer = layer;
        obj.Transform.Position = centre;
        // With the default depth of 0.5 the front face lies 0.25 before the centre.
        obj.Add(new BoxCollider { Size = size ?? new Vector3(2f, 2f, 0.5f), IsTrigger = trigger });
        return obj.Add<HitRecorder>();
    }

    /// <summary>Selects a slot and waits until it is raised.</summary>
    public WeaponBehaviour Hold(int slot)
    {
        Inventory.Select(slot);
        // Both conditions are needed: Switching alone could be false before the change has begun.
        Engine.Until(() => !Inventory.Switching && Inventory.currentWeapon == slot, 3f, $"slot {slot} in hand");
        Engine.Frames(2);
        return Current;
    }

    /// <summary>One trigger pull: pressed for a frame, released for a frame.</summary>
    public void Pull()
    {
        Controls.fireHold = true;
        Engine.Frames();
        Controls.fireHold = false;
        Engine.Frames();
    }

    /// <summary>
    /// Does for any control what Pull does for the trigger; clear must undo what set did, or the
    /// control stays pressed.
    /// </summary>
    public void Press(Action<ControlState> set, Action<ControlState> clear)
    {
        set(Controls);
        Engine.Frames();
        clear(Controls);
        Engine.Frames();
    }
}
