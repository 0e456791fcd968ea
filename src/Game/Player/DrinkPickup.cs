using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// In this game a bomb to pick up (<see cref="isBomb"/>) or a bomb site. An item adds a bomb to the player's
/// <see cref="Inventory"/> (or shows the <see cref="ghq"/> object) and goes 0.1 s later. A site is a trigger volume:
/// while the player stands in it <see cref="canPlaceBomb"/> is true and the play panel shows its place-bomb button; the
/// place request (<see cref="GUIEvents.place"/>) plants a bomb there, made any time before: the planted
/// <see cref="bomb"/> shows and ticks, and the site goes for the rest of the mission.
/// </summary>
public sealed class DrinkPickup : Behaviour
{
    /// <summary>Seconds between a bomb item being taken and its going.</summary>
    public const float RemoveDelay = 0.1f;

    public SceneObject? playerObj;
    public PlayerCharacter? fpsPlayer;
    public bool removeOnUse = true;

    /// <summary>Played when a bomb is planted.</summary>
    public Sound? pickupSound;
    public Sound? fullSound;
    public int thirstToRemove = 15;
    public int healthToRestore = 5;
    public SceneObject? ghq;

    /// <summary>The planted bomb shown at a site; it carries the ticking sound.</summary>
    public SceneObject? bomb;
    public SceneObject? AnimationObj;
    public bool isBomb;

    /// <summary>The player stands at a bomb site.</summary>
    public static bool canPlaceBomb;

    protected override void OnStart()
    {
        playerObj ??= Camera.Main?.Object.Get<CameraKick>()?.playerObj ?? GamePlayer.Object;
        fpsPlayer ??= playerObj?.Get<PlayerCharacter>();
    }

    /// <summary>"PickUpItem": a bomb goes into the inventory (anything else shows its object), and the item goes.</summary>
    public void PickUpItem()
    {
        if (isBomb)
        {
            if (Inventory.instance is { } inventory)
            {
                var before = inventory.bombs;
                inventory.AddBomb();
                if (inventory.bombs > before) PickupNotices.Report(PickupNotices.BombGained, HudStyle.Accent, chime: true);
            }
        }
        else
        {
            ghq?.SetActive(true);
        }
        if (removeOnUse) World.Destroy(Object, RemoveDelay);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Tag == Tags.Player) canPlaceBomb = true;
    }

    protected override void OnTriggerExit(Collider other) => canPlaceBomb = false;

    protected override void OnTriggerStay(Collider other)
    {
        if (other.Tag != Tags.Player || GUIEvents.instance is not { place: true } events) return;
        events.place = false;
        Plant();
    }

    void Plant()
    {
        bomb?.SetActive(true);
        var ticking = bomb?.Get<SoundSource>();
        if (MyAudioSettings.soundEffects == 1)
        {
            ticking?.Play();
            PlaySound.PlayClipAtPoint(pickupSound, Transform.Position, 1f);
        }
        else
        {
            ticking?.Stop();
        }
        if (Get<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        canPlaceBomb = false;
        Object.SetActive(false);
        Inventory.instance?.RemoveBomb();
        PickupNotices.Report(PickupNotices.BombPlanted, HudStyle.Accent);
    }

    /// <summary>"StartAnimation" from a charge: the animated object shows and keeps its place in the world, on its own.</summary>
    public void StartAnimation()
    {
        if (AnimationObj is not { } animated) return;
        animated.SetActive(true);
        animated.Transform.SetParent(null, keepWorld: true);
    }
}
