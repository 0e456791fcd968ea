using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// One weapon in the player's hand: its record (owned flag, spare ammunition, magazine, rounds per reload, damage),
/// how it fires (rate, semi-automatic, burst, pellets, spread, range), its reload, the knife's melee swing, and the
/// pose of its model (recoil, reload dip and tilt, lowering and raising on a switch).
/// It lives on a child of the weapon-inventory object and acts only while it is the inventory's current, raised
/// weapon; hidden weapons do nothing.
/// </summary>
public sealed class WeaponBehaviour : Behaviour
{
    public const string EmptyEffect = "empty";
    public const string ReloadEffect = "reload";
    public const string KnifeEffect = "knife";
    /// <summary>A gun's report is raised as this prefix and the weapon's short name ("fire:ak47").</summary>
    public const string FirePrefix = "fire:";
    public const string SilencedEffect = FirePrefix + "silenced";

    /// <summary>Short name used in effect names ("fire:ak47") and model choice.</summary>
    public string weaponName = "weapon";
    public int weaponNumber;
    public bool haveWeapon;

    /// <summary>Spare rounds, outside the magazine.</summary>
    public int ammo;
    public int bulletsLeft;
    public int bulletsPerClip;

    /// <summary>Rounds loaded by one reload step: a whole magazine, or one shell at a time for the shotgun.</summary>
    public int bulletsToReload;
    public float damage = 10f;

    /// <summary>Seconds between shots.</summary>
    public float fireRate = 0.1f;
    public bool semiAuto;
    public bool burstMode;
    public int burstShots = 3;

    /// <summary>When set, the fire-mode control cycles automatic → burst → semi-automatic.</summary>
    public bool fireModeSelectable;
    public int pellets = 1;
    public float range = 200f;

    /// <summary>Half-angle of the shot cone in degrees, from the hip and down the sights.</summary>
    public float spread = 2f;
    public float zoomSpread = 0.5f;
    public float reloadTime = 2f;

    /// <summary>Seconds from the start of a swing to the blow; 0 for guns, which shoot instead.</summary>
    public float meleeSwingDelay;
    public float meleeRadius = 0.25f;
    public bool silentShots;

    /// <summary>Set by a shot and held for a moment after it, so listeners polling now and then still notice.</summary>
    public bool shooting;
    public bool reloading;

    /// <summary>Impulse given to a body struck, in newton-seconds.</summary>
    public float force = 2f;

    /// <summary>Camera kick per shot: degrees of pitch up, of yaw either way, of roll.</summary>
    public Vector3 kick = new(1.2f, 0.4f, 0.3f);

    /// <summary>Model recoil per shot: metres back and degrees of muzzle climb.</summary>
    public float recoilBack = 0.04f;
    public float recoilClimb = 6f;

    /// <summary>Where the model's muzzle is, in the weapon object's space (flash and tracer start there).</summary>
    public Vector3 muzzle = new(0f, 0.02f, 0.45f);

    /// <summary>Whether the weapon is brought up to the eye while the zoom control is held (the knife is not).</summary>
    public bool canAim = true;

    /// <summary>The field of view while aimed (0: the sights' own); a scoped weapon's is narrow.</summary>
    public float zoomFOV;

    /// <summary>Aimed, the view is the scope's: its surround and reticle instead of the weapon.</summary>
    public bool scoped;

    /// <summary>A point on the sight line (the front sight), in the weapon object's space, and how far ahead of the eye it sits aimed.</summary>
    public Vector3 sightPoint = new(0f, 0.06f, 0.4f);
    public float sightDistance = 0.5f;

    public float LastShotTime { get; private set; } = float.NegativeInfinity;
    public int ShotsFired { get; private set; }

    /// <summary>0 lowered out of view, 1 raised and ready.</summary>
    public float Raise { get; internal set; }
    internal float RaiseTarget { get; set; } = 1f;
    internal float RaiseSpeed { get; set; } = 5f;

    public bool IsMelee => meleeSwingDelay > 0f;

    /// <summary>How far the reload step under way has come, 0 … 1; −1 while not reloading.</summary>
    public float ReloadPhase => reloading ? Math.Clamp((Clock.Time - reloadStarted) / MathF.Max(reloadTime, 0.01f), 0f, 1f) : -1f;
    public bool CanReload => !IsMelee && !reloading && bulletsLeft < bulletsPerClip && ammo > 0;
    public WeaponInventory? Inventory => inventory ??= Object.GetInParent<WeaponInventory>();
    public Transform? Model => model ??= Object.Transform.Find("Model");

    WeaponInventory? inventory;
    Transform? model;
    MuzzleFlash? flash;
    bool lastFire;
    bool lastReload;
    bool lastMode;
    int burstLeft;
    float shootingUntil = float.NegativeInfinity;
    float reloadStarted = float.NegativeInfinity;
    float swingStarted = float.NegativeInfinity;
    float recoil;
    Routine? reloadRoutine;

    // A dead player fires nothing, whatever is still held.
    bool Ready => Inventory is { } inv && inv.CurrentWeaponBehaviour == this && !inv.Switching && Raise > 0.95f
                  && inv.Player is not { dead: true };

    protected override void OnEnabled()
    {
        // Whatever was held before the switch must be pressed again to fire a semi-automatic.
        lastFire = Inventory?.Controls?.fireHold ?? false;
        burstLeft = 0;
    }

    protected override void OnDisabled()
    {
        reloading = false;
        reloadRoutine = null;
        shooting = false;
        burstLeft = 0;
    }

    protected override void OnFrame()
    {
        var controls = Inventory?.Controls;
        if (Ready && controls is not null) HandleControls(controls);
        if (shooting && Clock.Time >= shootingUntil && burstLeft == 0) shooting = false;
        UpdatePose();
    }

    void HandleControls(ControlState controls)
    {
        var fire = controls.fireHold;
        var pressed = fire && !lastFire;
        lastFire = fire;

        if (controls.reloadPress && !lastReload && CanReload) Reload();
        lastReload = controls.reloadPress;

        if (controls.fireModePress && !lastMode && fireModeSelectable) CycleFireMode();
        lastMode = controls.fireModePress;

        if (burstLeft > 0)
        {
            if (Clock.Time - LastShotTime >= fireRate) FireOnce();
            return;
        }
        if (IsMelee ? pressed || fire : semiAuto || burstMode ? pressed : fire) TryFire(pressed);
    }

    /// <summary>Fire as the trigger asks: a swing, a shot, the first of a burst, or the dry click of an empty magazine.</summary>
    public bool TryFire(bool freshPress = true)
    {
        if (reloading && (IsMelee || bulletsLeft <= 0)) return false;
        if (Clock.Time - LastShotTime < fireRate) return false;
        if (IsMelee)
        {
            StartRoutine(Swing());
            return true;
        }
        if (bulletsLeft <= 0)
        {
            if (freshPress)
            {
                KitHooks.Effect(EmptyEffect, Transform.Position, 1f, Object);
                if (ammo > 0) Reload();
            }
            return false;
        }
        if (reloading) CancelReload();
        if (burstMode) burstLeft = Math.Max(1, burstShots);
        FireOnce();
        return true;
    }

    void FireOnce()
    {
        if (bulletsLeft <= 0)
        {
            burstLeft = 0;
            return;
        }
        if (burstLeft > 0) burstLeft--;
        bulletsLeft--;
        MarkShot();
        var aim = Inventory?.AimTransform ?? Transform;
        var cone = Inventory?.Zoomed == true ? zoomSpread : spread;
        for (var i = 0; i < Math.Max(1, pellets); i++) ShootRay(aim.Position, Deviate(aim, cone));
        (flash ??= Object.Get<MuzzleFlash>())?.Show();
        KitHooks.Effect(silentShots ? SilencedEffect : FirePrefix + weaponName, aim.Position, 1f, Object);
        recoil = 1f;
        Inventory?.Kick(kick);
        KitHooks.Current.ShotFired?.Invoke(this);
    }

    void MarkShot()
    {
        LastShotTime = Clock.Time;
        ShotsFired++;
        shooting = true;
        shootingUntil = Clock.Time + MathF.Max(fireRate, 0.25f);
    }

    static Vector3 Deviate(Transform aim, float coneDegrees)
    {
        var forward = aim.Forward;
        if (!(coneDegrees > 0f)) return forward;
        var offset = Rand.InsideUnitCircle * MathF.Tan(coneDegrees * Maths.Deg2Rad);
        return Vector3.Normalize(forward + aim.Right * offset.X + aim.Up * offset.Y);
    }

    void ShootRay(Vector3 origin, Vector3 direction)
    {
        if (!Physics.Raycast(origin, direction, out var hit, range, Layers.PlayerShots)) return;
        Deliver(hit, direction);
        ImpactEffects.Current.Impact(hit);
    }

    /// <summary>Damage first, then the receivers' own reaction, then the push: a prop that dies on the damage takes no push.</summary>
    void Deliver(RaycastHit hit, Vector3 direction)
    {
        var struck = hit.Object;
        struck.Send(KitMessages.ApplyDamage, damage);
        if (!struck.Exists()) return;
        foreach (var receiver in struck.GetAll<IShotReceiver>()) receiver.Hit(hit);
        if (hit.Body is { } body && !body.IsKinematic && force > 0f) body.AddForceAtPosition(direction * force, hit.Point, ForceMode.Impulse);
    }

    IEnumerator Swing()
    {
        swingStarted = Clock.Time;
        MarkShot();
        KitHooks.Effect(KnifeEffect, Transform.Position, 1f, Object);
        Inventory?.Kick(kick);
        KitHooks.Current.ShotFired?.Invoke(this);
        yield return Wait.Seconds(meleeSwingDelay);
        var aim = Inventory?.AimTransform ?? Transform;
        // Start a little behind the eye so a target pressed against the face is still reached.
        var origin = aim.Position - aim.Forward * meleeRadius;
        if (Physics.SphereCast(origin, meleeRadius, aim.Forward, out var hit, range + meleeRadius, Layers.PlayerShots))
        {
            Deliver(hit, aim.Forward);
            ImpactEffects.Current.Impact(hit, mark: false);
        }
    }

    /// <summary>Starts a reload when there is room in the magazine and spare rounds to fill it.</summary>
    public bool Reload()
    {
        if (!CanReload) return false;
        burstLeft = 0;
        reloadRoutine = StartRoutine(ReloadSteps());
        return true;
    }

    void CancelReload()
    {
        StopRoutine(reloadRoutine);
        reloadRoutine = null;
        reloading = false;
    }

    IEnumerator ReloadSteps()
    {
        reloading = true;
        while (true)
        {
            reloadStarted = Clock.Time;
            KitHooks.Effect(ReloadEffect, Transform.Position, 1f, Object);
            yield return Wait.Seconds(reloadTime);
            LoadRounds();
            if (bulletsLeft >= bulletsPerClip || ammo <= 0) break;
            // Loading shell by shell: the trigger breaks off the reload with what is loaded.
            if (Inventory?.Controls?.fireHold == true) break;
        }
        reloading = false;
        reloadRoutine = null;
    }

    /// <summary>Moves up to one reload's worth of spare rounds into the magazine; rounds still in it are kept.</summary>
    public void LoadRounds()
    {
        var step = bulletsToReload > 0 ? bulletsToReload : bulletsPerClip;
        var moved = Math.Min(Math.Min(step, bulletsPerClip - bulletsLeft), ammo);
        if (moved <= 0) return;
        bulletsLeft += moved;
        ammo -= moved;
    }

    void CycleFireMode()
    {
        if (!semiAuto && !burstMode) burstMode = true;
        else if (burstMode) { burstMode = false; semiAuto = true; }
        else semiAuto = false;
        KitHooks.Effect(EmptyEffect, Transform.Position, 0.5f, Object);
    }

    void UpdatePose()
    {
        var dt = Clock.Delta;
        Raise = MoveTowards(Raise, RaiseTarget, RaiseSpeed * dt);
        recoil = MathF.Max(0f, recoil - dt * 9f);
        if (Model is not { } view) return;

        var lowered = 1f - Smooth(Raise);
        var reload = reloading ? Envelope(Clock.Time - reloadStarted, reloadTime, 0.2f, 0.25f) : 0f;
        var swing = IsMelee ? Envelope(Clock.Time - swingStarted, meleeSwingDelay + 0.2f, meleeSwingDelay, 0.2f) : 0f;
        var kickBack = Smooth(recoil);

        // Lowered, the weapon drops away to the lower right, turning out as it goes (the holster motion of a switch);
        // reloading, it comes up toward the middle and rolls over to show the magazine well to the eye.
        var position = new Vector3(-0.04f * reload + 0.08f * lowered, -0.3f * lowered + 0.03f * reload, -recoilBack * kickBack + 0.22f * swing - 0.1f * lowered + 0.06f * reload);
        var pitch = 40f * lowered - 4f * reload - recoilClimb * kickBack - 25f * swing;
        var roll = -28f * reload - 35f * lowered;
        var yaw = -20f * swing - 25f * lowered - 6f * reload;
        view.LocalPosition = position;
        view.LocalRotation = Maths.Euler(pitch, yaw, roll);
    }

    /// <summary>0 → 1 over <paramref name="rise"/> seconds, holds, and back to 0 by <paramref name="length"/>.</summary>
    static float Envelope(float t, float length, float rise, float fall)
    {
        if (t < 0f || t > length) return 0f;
        var up = rise > 0f ? t / rise : 1f;
        var down = fall > 0f ? (length - t) / fall : 1f;
        return Smooth(Math.Clamp(MathF.Min(up, down), 0f, 1f));
    }

    static float Smooth(float x) => x * x * (3f - 2f * x);

    static float MoveTowards(float value, float target, float step) =>
        MathF.Abs(target - value) <= step ? target : value + MathF.Sign(target - value) * step;
}
