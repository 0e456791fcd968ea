using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// Aiming down the sights, on the main camera: while the zoom control is held (and the player is alive, not sprinting
/// and not on a ladder) it marks the player zoomed, narrows the camera's field of view to the weapon's and brings the
/// weapon up until its sight line lies on the view's axis, the front sight on the middle of the screen. A weapon that
/// cannot aim (the knife), or one being reloaded or switched, stays at the hip. It also places the weapon object for
/// sprinting and crouching, sways it against the turn of the view, and lowers it by <see cref="jumpAmt"/>, the landing
/// dip it is handed each frame. The strafe roll amounts are read by whatever rolls the camera; <see cref="LookScale"/>
/// by the look, which turns slower as the view narrows.
/// </summary>
public sealed class IronSights : Behaviour
{
    public float zoomFOV = 40f;
    public float normalFOV = 65f;
    public float zoomSpeed = 10f;
    /// <summary>A weapon clears it while it cannot aim (reloading, swinging a knife).</summary>
    public bool zoomAllowed = true;

    /// <summary>Roll of the view, degrees at full sideways input, while sprinting and while walking.</summary>
    public float sprintStrafeRoll = 2.2f;
    public float walkStrafeRoll = 1.1f;

    /// <summary>The landing dip handed in this frame (metres the weapon drops).</summary>
    public float jumpAmt;

    /// <summary>The weapon-inventory object this moves; its local position at start is the hip position.</summary>
    public SceneObject? gunObj;
    public Vector3 zoomOffset = new(-0.16f, 0.065f, -0.04f);
    public Vector3 sprintOffset = new(0.04f, -0.07f, -0.06f);
    public Vector3 sprintAngles = new(12f, -28f, 8f);
    public Vector3 crouchOffset = new(-0.01f, 0.015f, 0f);
    public float offsetSpeed = 9f;
    /// <summary>Metres of sway per degree the view turned this frame, and the most it may lag.</summary>
    public float swayAmount = 0.0022f;
    public float maxSway = 0.035f;
    public float swaySmooth = 7f;

    public Camera? viewCamera;
    public ControlState? controls;
    public PlayerCharacter? player;
    public FPSWalker? walker;
    /// <summary>The view's look, whose turn the weapon sways against; the kit's look above when not set.</summary>
    public IFirstPersonLook? look;

    Vector3 hipPosition;
    Vector3 offset;
    Vector3 angles;
    Vector2 sway;
    WeaponInventory? inventory;
    float fovTo;

    /// <summary>0 at the hip … 1 fully aimed.</summary>
    public float ZoomBlend { get; private set; }

    /// <summary>The weapon in hand, when the weapon object holds an inventory.</summary>
    public WeaponBehaviour? Weapon => inventory?.CurrentWeaponBehaviour;

    /// <summary>Aimed through a scope (fully up to the eye): the view is the scope's, not the weapon's.</summary>
    public bool Scoped => Weapon is { scoped: true } && ZoomBlend > 0.85f && player is { zoomed: true };

    /// <summary>
    /// How much of the usual look speed to use: the view's half-angle against the normal one's, so a point on the
    /// screen moves as far under the same mouse travel however narrow the view.
    /// </summary>
    public float LookScale => viewCamera is { } camera && normalFOV > 0f
        ? MathF.Tan(camera.FieldOfView * Maths.Deg2Rad / 2f) / MathF.Tan(normalFOV * Maths.Deg2Rad / 2f)
        : 1f;

    protected override void OnStart()
    {
        viewCamera ??= Get<Camera>();
        controls ??= GetInParent<ControlState>();
        player ??= GetInParent<PlayerCharacter>();
        walker ??= GetInParent<FPSWalker>();
        look ??= GetInParent<MouseLook>();
        if (viewCamera is not null) normalFOV = viewCamera.FieldOfView;
        if (gunObj.Exists())
        {
            hipPosition = gunObj.Transform.LocalPosition;
            inventory = gunObj.Get<WeaponInventory>();
        }
        fovTo = zoomFOV;
    }

    /// <summary>Whether the weapon in hand may come up to the eye now: a knife never, nothing while reloading or switching.</summary>
    bool WeaponAims => inventory is null || (Weapon is { canAim: true, reloading: false } && !inventory.Switching);

    /// <summary>Where the weapon object goes to aim: the weapon's sight line on the view's axis, its front sight its own distance ahead.</summary>
    Vector3 AimOffset(WeaponBehaviour? weapon) => weapon is null
        ? zoomOffset
        : new Vector3(0f, 0f, weapon.sightDistance) - hipPosition - weapon.Transform.LocalPosition - weapon.sightPoint;

    protected override void OnFrame()
    {
        var alive = player is not { dead: true };
        var wants = alive && zoomAllowed && WeaponAims && controls is { zoomHold: true } && walker is not { sprintActive: true } && walker is not { climbing: true };
        if (player is not null) player.zoomed = wants;

        var dt = Clock.Delta;
        if (!(dt > 0f)) return;
        var weapon = Weapon;
        // Letting go, the view widens from the weapon it was aimed with.
        if (wants) fovTo = weapon is { zoomFOV: > 0f } ? weapon.zoomFOV : zoomFOV;
        ZoomBlend = Maths.MoveTowards(ZoomBlend, wants ? 1f : 0f, zoomSpeed * dt);
        var eased = ZoomBlend * ZoomBlend * (3f - 2f * ZoomBlend);
        // Through a narrow scope the view closes in only once the rifle is at the eye.
        var aimedFOV = fovTo < 20f ? Maths.Lerp(normalFOV * 0.75f, fovTo, Maths.Clamp01((ZoomBlend - 0.7f) / 0.3f)) : fovTo;
        if (viewCamera is not null) viewCamera.FieldOfView = Maths.LerpUnclamped(normalFOV, aimedFOV, eased);

        if (!gunObj.Exists()) return;
        var sprinting = walker is { sprintActive: true };
        var target = wants ? AimOffset(weapon) : sprinting ? sprintOffset : walker is { crouched: true } or { prone: true } ? crouchOffset : Vector3.Zero;
        var targetAngles = sprinting && !wants ? sprintAngles : Vector3.Zero;
        var k = Maths.Clamp01(offsetSpeed * dt);
        offset = Vector3.Lerp(offset, target, k);
        angles = Vector3.Lerp(angles, targetAngles, k);

        var turn = look?.LastTurn ?? Vector2.Zero;
        var swayScale = wants ? 0.3f : 1f;
        sway -= turn * swayAmount * swayScale;
        if (sway.Length() > maxSway) sway = Vector2.Normalize(sway) * maxSway;
        sway = Vector2.Lerp(sway, Vector2.Zero, Maths.Clamp01(swaySmooth * dt));

        var gun = gunObj.Transform;
        gun.LocalPosition = hipPosition + offset + new Vector3(sway.X, sway.Y + jumpAmt, 0f);
        gun.LocalRotation = Maths.Euler(angles.X - sway.Y * 150f, angles.Y + sway.X * 150f, angles.Z);
    }
}
