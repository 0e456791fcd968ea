using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Assembles the first-person player:
/// <code>
/// "Player"   tag Player, layer 11: CharacterMover, FPSWalker, PlayerCharacter, the control state, DeathView, ScreenFader
///  └ "Head"  the walker's lean object, at eye height
///     └ "Camera Root"   MouseLook (pitch; yaw turns the player), left out for a game's own view
///        └ "Main Camera" tag FPSCamera: Camera, Listener, IronSights, ScopeOverlay, HeadBob, WorldRecenter, HurtFlashView
///           └ "Weapons"  tag gun: filled by the caller (the weapon inventory), empty otherwise
/// </code>
/// The object's position is the player's feet. Built with <c>kitView</c> off, the rig leaves the view to the caller: no
/// kit look, and neither the head bob nor the weapons' kick move the camera (they only publish their values).
/// </summary>
public static class PlayerRig
{
    /// <summary>The parts of a built player.</summary>
    public sealed record Parts(SceneObject Player, FPSWalker Walker, PlayerCharacter Character, ControlState Controls,
        MouseLook? Look, Camera Camera, HeadBob Bob, IronSights Sights, WorldRecenter Recenter, DeathView Death, SceneObject Gun);

    /// <summary>
    /// Builds the player with its feet at <paramref name="feet"/>, facing <paramref name="yaw"/> degrees.
    /// <paramref name="controls"/> is the control state to put on it (a fresh <see cref="ControlState"/> when none);
    /// <paramref name="fillGun"/> puts the weapons under the gun object.
    /// </summary>
    public static Parts Build(Vector3 feet, float yaw = 0f, ControlState? controls = null, Action<SceneObject>? fillGun = null,
        SceneObject? parent = null, bool kitView = true)
    {
        Layers.ApplyCollisionRules();
        var player = new SceneObject("Player", parent) { Tag = Tags.Player, Layer = Layers.Player };
        // Just clear of the ground: a capsule that starts exactly touching the floor has nowhere to slide.
        player.Transform.Position = feet + new Vector3(0f, 0.03f, 0f);
        player.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        var state = player.Add(controls ?? new ControlState());
        var mover = player.Add(new CharacterMover());
        var walker = player.Add(new FPSWalker());
        mover.Radius = walker.radius;
        mover.Height = walker.standingHeight;
        mover.Center = new Vector3(0f, walker.standingHeight / 2f, 0f);
        mover.StepOffset = 0.35f;
        var character = player.Add(new PlayerCharacter());
        var fader = player.Add(new ScreenFader());
        var death = player.Add(new DeathView { player = character, fader = fader });

        var head = new SceneObject("Head", player) { Layer = Layers.Player };
        head.Transform.LocalPosition = new Vector3(0f, walker.standingHeight - walker.eyeBelowTop, 0f);
        walker.leanObj = head;

        var root = new SceneObject("Camera Root", head) { Layer = Layers.Player };
        var look = kitView ? root.Add(new MouseLook { body = player.Transform, controls = state, rotationX = yaw }) : null;

        var eye = new SceneObject("Main Camera", root) { Tag = Tags.PlayerCamera, Layer = Layers.Player };
        // The player's own layer (his weapons and hands) draws last, so no wall or rung cuts the gun in hand, and with a
        // narrower view of its own, so the gun keeps its shape at the edge of the wide view and its size while aiming.
        var camera = eye.Add(new Camera
        {
            FieldOfView = 65f, Near = 0.03f, Far = 600f, CullingMask = Layers.WorldView,
            OverlayMask = LayerMask.Of(Layers.Player), OverlayFieldOfView = 52f,
        });
        eye.Add<Listener>();
        var gun = new SceneObject("Weapons", eye) { Tag = Tags.Gun, Layer = Layers.Player };
        var sights = eye.Add(new IronSights { viewCamera = camera, controls = state, player = character, walker = walker, look = look, gunObj = gun });
        eye.Add(new ScopeOverlay { sights = sights, viewCamera = camera });
        var bob = eye.Add(new HeadBob { walker = walker, sights = sights, player = character, driveCamera = kitView });
        var recenter = eye.Add<WorldRecenter>();
        eye.Add(new HurtFlashView { player = character });

        fillGun?.Invoke(gun);
        if (gun.Get<CameraKickRates>() is { } kick) kick.applyKick = kitView;
        return new Parts(player, walker, character, state, look, camera, bob, sights, recenter, death, gun);
    }
}
