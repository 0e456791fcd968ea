using System.Collections;
using System.Globalization;
using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// The play panel's refresh, every 0.3 s of game time rather than every frame (it stands still while time does): the
/// weapon in hand with its icon, ammunition and reload gauge; the context buttons (climb, tap to pick, place bomb, stand
/// or crouch); zoom and reload, off for the knife; the silencer with its rounds left; and the bomb timer once a countdown
/// runs. The loop runs while the panel is shown and starts again each time it is shown.
/// </summary>
public sealed class GUIUpdatePlayMode : Behaviour, IPointerEnter
{
    public const float RefreshInterval = 0.3f;

    /// <summary>The knife's slot: it has no ammunition, no sights and no reload.</summary>
    public const int KnifeSlot = 1;

    public Button? btn_zoom;
    public Button? btn_reload;
    public SceneObject? btn_stand;
    public SceneObject? btn_crouch;
    public Button? btn_climb;

    /// <summary>Optional; its first child is its text label.</summary>
    public Button? btn_Silencer;
    public Color btn_Silencer_Normal = HudStyle.SilencerOn;
    public Color btn_Silencer_Disabled = HudStyle.ButtonFace;

    /// <summary>The silenced shot; played by the weapons' silenced fire, not here.</summary>
    public Sound? btn_Silencer_Sound;
    public Slider? sldr_reload;
    public SceneObject? btn_taptopick;
    public SceneObject? GunsPanel;

    /// <summary>Weapon icons: entry k − 1 for slot k, the last for empty hands. Drawn from the player's weapons when left empty.</summary>
    public List<Texture> Guns = [];
    public Picture? currentWeapon;
    public Label? txt_ammo;

    /// <summary>Hidden until a countdown runs.</summary>
    public Label? txt_Timer;
    public WeaponInventory? playerWeapons;
    public FPSWalker? fpsRigidBodyWalker;
    public bool isRunning;

    /// <summary>Optional: shown at a bomb site.</summary>
    public SceneObject? btnBomb;

    /// <summary>Switched on by a countdown, which gives itself as <see cref="countDown"/>.</summary>
    public bool enableBombTimer;
    public CountDown? countDown;

    public static GUIUpdatePlayMode? instance;

    /// <summary>The weapon slot shown at the last refresh.</summary>
    public int ShownSlot { get; private set; } = -1;

    Routine? loop;
    bool started;

    protected override void OnCreate() => instance = this;

    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void OnStart()
    {
        playerWeapons ??= World.FindWithTag(Tags.Gun)?.Get<WeaponInventory>()
                          ?? Camera.Main?.Object.Get<CameraKick>()?.weaponObj?.Get<WeaponInventory>();
        fpsRigidBodyWalker ??= InputControl.instance?.Object.Get<FPSWalker>();
        if (Guns.Count == 0 && playerWeapons is not null) Guns = WeaponIcons.For(playerWeapons);
        txt_Timer?.Object.SetActive(false);
        CameraClimber.canClimb = false;
        CameraClimber.climbNow = false;
        started = true;
        StartLoop();
    }

    protected override void OnEnabled()
    {
        if (started && !isRunning) StartLoop();
    }

    protected override void OnDisabled()
    {
        isRunning = false;
        loop?.Stop();
        loop = null;
    }

    void StartLoop()
    {
        loop?.Stop();
        loop = StartRoutine(nameof(UpdateGUI));
    }

    /// <summary>The refresh loop: at once, then every 0.3 s of game time.</summary>
    public IEnumerator UpdateGUI()
    {
        while (true)
        {
            isRunning = true;
            Refresh();
            yield return Wait.Seconds(RefreshInterval);
        }
    }

    /// <summary>One refresh of everything the panel shows.</summary>
    public void Refresh()
    {
        // A climb under way has nothing more to offer, although the player still stands in its volume.
        btn_climb?.Object.SetActive(CameraClimber.canClimb && CameraClimber.climbsRunning == 0);
        btn_taptopick?.SetActive(InputControl.isPickable);

        var w = playerWeapons is { } inventory && inventory.Exists() ? inventory.currentWeapon : 0;
        var b = w > 0 ? playerWeapons?.Weapon(w) : null;
        ShownSlot = w;
        if (w <= 0 || b is null)
        {
            ShowIcon(Guns.Count - 1);
            sldr_reload?.SetValueQuietly(1f);
            if (txt_ammo is not null) txt_ammo.Text = "";
        }
        else
        {
            if (txt_ammo is not null) txt_ammo.Text = w == KnifeSlot ? "" : AmmoText(b);
            // A weapon without a magazine (the knife) shows a full gauge rather than none.
            sldr_reload?.SetValueQuietly(b.bulletsPerClip > 0 ? (float)b.bulletsLeft / b.bulletsPerClip : 1f);
            ShowIcon(w - 1);
        }

        var crouched = fpsRigidBodyWalker is { } walker && walker.Exists() && walker.crouched;
        btn_stand?.SetActive(crouched);
        btn_crouch?.SetActive(!crouched);
        if (btn_zoom is not null) btn_zoom.Interactable = w != KnifeSlot;
        if (btn_reload is not null) btn_reload.Interactable = w != KnifeSlot;
        btnBomb?.SetActive(DrinkPickup.canPlaceBomb);

        if (enableBombTimer && countDown is { } clock && txt_Timer is not null)
        {
            txt_Timer.Object.SetActive(true);
            txt_Timer.Text = LevelControl.GetTimeString(TimerSeconds(clock));
        }

        if (btn_Silencer is not null && PlayerProfile.instance is { } profile)
        {
            btn_Silencer.Object.SetActive(profile.barrelBullets > 0f);
            if (profile.barrelBullets <= 0f) profile.BarrelBulletsStatus = false;
            if (btn_Silencer.Target is { } face) face.Color = profile.BarrelBulletsStatus ? btn_Silencer_Normal : btn_Silencer_Disabled;
            if (btn_Silencer.Transform.ChildCount > 0 && btn_Silencer.Transform.Child(0).Object.Get<Label>() is { } text)
                text.Text = profile.barrelBullets.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>"12/60": the rounds in the magazine and the spare ones.</summary>
    public static string AmmoText(WeaponBehaviour weapon) =>
        weapon.bulletsLeft.ToString(CultureInfo.InvariantCulture) + "/" + weapon.ammo.ToString(CultureInfo.InvariantCulture);

    /// <summary>The time the countdown shows: its seconds and minutes clocks.</summary>
    public static float TimerSeconds(CountDown clock) => (clock.secondClock?.value ?? 0) + (clock.minutClock?.value ?? 0) * 60f;

    /// <summary>A pointer coming onto the panel (onto any of its pieces) is written to the log.</summary>
    public void OnPointerEnter(Pointer pointer) => Log.Info("hovering...");

    void ShowIcon(int index)
    {
        if (currentWeapon is null || index < 0 || index >= Guns.Count) return;
        currentWeapon.Texture = Guns[index];
    }
}
