using System.Collections;
using System.Numerics;
using Commando.Engine;

namespace Commando.Kit;

/// <summary>
/// The player's weapons by slot (0 empty hands, 1 knife, 2 pistol, 3 shotgun, 4 mp5, 5 ak47, 6 m4, 7 sniper rifle)
/// on the object tagged "gun" under the main camera. Selection by next/previous, the wheel and the number keys skips
/// weapons not owned; the <see cref="SelectWeapon"/> routine lowers the weapon in hand and raises the next.
/// The controls come from the player (<see cref="PlayerLookup"/>) unless set directly.
/// </summary>
public sealed partial class WeaponInventory : Behaviour
{
    public List<SceneObject?> weaponOrder = [];
    public int currentWeapon;
    public int firstWeapon = 2;
    public float lowerTime = 0.18f;
    public float raiseTime = 0.22f;

    ControlState? controls;
    PlayerCharacter? player;
    Transform? aim;
    CameraKickRates? kickRates;
    SceneObject? shown;
    int selection;
    bool lastNext, lastPrev;
    int lastSlotKey;

    /// <summary>The controls the weapons read: the player's (see <see cref="PlayerLookup"/>) when not set.</summary>
    public ControlState? Controls
    {
        get => controls.Exists() ? controls : controls = PlayerLookup.Find<ControlState>(this);
        set => controls = value;
    }

    public PlayerCharacter? Player => player.Exists() ? player : player = PlayerLookup.Find<PlayerCharacter>(this);

    public bool Zoomed => Player?.zoomed == true;

    /// <summary>Where shots start and aim: the camera the inventory sits under, else the one tagged "FPSCamera".</summary>
    public Transform AimTransform
    {
        get
        {
            if (aim is { } cached && cached.Object.Exists()) return cached;
            var camera = Object.GetInParent<Camera>() ?? World.FindWithTag(Tags.PlayerCamera)?.Get<Camera>();
            return aim = camera?.Transform ?? Transform;
        }
    }

    /// <summary>A weapon is being lowered or raised.</summary>
    public bool Switching { get; private set; }

    public int SlotCount => weaponOrder.Count;
    public WeaponBehaviour? CurrentWeaponBehaviour => Weapon(currentWeapon);
    public WeaponBehaviour? Weapon(int slot) => WeaponObject(slot)?.Get<WeaponBehaviour>();

    SceneObject? WeaponObject(int slot) => slot >= 0 && slot < weaponOrder.Count && weaponOrder[slot].Exists() ? weaponOrder[slot] : null;

    /// <summary>Empty hands are always selectable; a weapon only when it is there and owned.</summary>
    public bool IsSelectable(int slot) => slot == 0 ? slot < weaponOrder.Count : Weapon(slot)?.haveWeapon == true;

    /// <summary>The next owned weapon after <paramref name="from"/> in <paramref name="step"/>'s direction, wrapping; empty hands are skipped.</summary>
    public int NextOwned(int from, int step = 1)
    {
        var count = weaponOrder.Count;
        if (count <= 1) return from;
        step = step < 0 ? -1 : 1;
        var slot = from;
        for (var i = 0; i < count - 1; i++)
        {
            slot += step;
            if (slot < 1) slot = count - 1;
            else if (slot >= count) slot = 1;
            if (IsSelectable(slot)) return slot;
        }
        return from;
    }

    /// <summary>Starts switching to <paramref name="slot"/>; false when it is not selectable or already in hand.</summary>
    public bool Select(int slot)
    {
        if (!IsSelectable(slot) || (slot == currentWeapon && shown == WeaponObject(slot) && !Switching)) return false;
        StartRoutine(SelectWeapon(slot));
        return true;
    }

    public bool NextWeapon() => Select(NextOwned(currentWeapon, 1));
    public bool PreviousWeapon() => Select(NextOwned(currentWeapon, -1));

    /// <summary>
    /// Lowers the weapon in hand, hides it, shows the one in <paramref name="slot"/> and raises it. The current slot
    /// changes at once, so a selection started meanwhile counts from it; the latest selection wins.
    /// </summary>
    public IEnumerator SelectWeapon(int slot)
    {
        if (!IsSelectable(slot))
        {
            Log.Warn($"Weapon slot {slot} cannot be selected");
            yield break;
        }
        var id = ++selection;
        var target = WeaponObject(slot);
        currentWeapon = slot;
        Switching = true;

        if (shown is { } previous && previous != target && previous.Exists())
        {
            var behaviour = previous.Get<WeaponBehaviour>();
            if (behaviour is not null)
            {
                behaviour.RaiseSpeed = 1f / MathF.Max(lowerTime, 0.01f);
                behaviour.RaiseTarget = 0f;
                yield return Wait.Seconds(lowerTime * behaviour.Raise);
            }
            if (id != selection) yield break;
            previous.SetActive(false);
        }

        shown = target;
        if (target is not null)
        {
            var behaviour = target.Get<WeaponBehaviour>();
            if (!target.ActiveSelf)
            {
                if (behaviour is not null) behaviour.Raise = 0f;
                target.SetActive(true);
            }
            if (behaviour is not null)
            {
                behaviour.RaiseSpeed = 1f / MathF.Max(raiseTime, 0.01f);
                behaviour.RaiseTarget = 1f;
                yield return Wait.Seconds(raiseTime * (1f - behaviour.Raise));
            }
        }
        if (id == selection) Switching = false;
    }

    protected override void OnCreate() => kickRates = Object.Get<CameraKickRates>();

    protected override void OnStart()
    {
        var start = IsSelectable(firstWeapon) && firstWeapon > 0 ? firstWeapon : NextOwned(Math.Max(firstWeapon, 0));
        if (!IsSelectable(start)) start = 0;
        for (var slot = 0; slot < weaponOrder.Count; slot++)
            if (WeaponObject(slot) is { } weapon && slot != start) weapon.SetActive(false);
        currentWeapon = start;
        shown = WeaponObject(start);
        if (shown is not null)
        {
            shown.SetActive(true);
            if (shown.Get<WeaponBehaviour>() is { } behaviour) behaviour.Raise = behaviour.RaiseTarget = 1f;
        }
    }

    protected override void OnFrame()
    {
        if (Controls is not { } c) return;
        var slotKey = c.SelectedSlotPress;
        if (slotKey != 0 && slotKey != lastSlotKey) Select(slotKey);
        lastSlotKey = slotKey;

        if (c.selectNextPress && !lastNext) NextWeapon();
        if (c.selectPrevPress && !lastPrev) PreviousWeapon();
        lastNext = c.selectNextPress;
        lastPrev = c.selectPrevPress;

        // Wheel up (away from the player) goes to the next weapon.
        if (c.mouseWheel > 0f) NextWeapon();
        else if (c.mouseWheel < 0f) PreviousWeapon();
    }

    internal void Kick(Vector3 degrees) => (kickRates.Exists() ? kickRates : kickRates = Object.Get<CameraKickRates>())?.Kick(degrees);
}
