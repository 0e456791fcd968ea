using Commando.Engine;
using Commando.Kit;

namespace Commando.Game;

/// <summary>
/// A health item: picked up below full health it heals the player by <see cref="healthToAdd"/>, sounds and (with
/// <see cref="removeOnUse"/>) goes; at full health only its "full" sound plays and it stays for later.
/// </summary>
public sealed class HealthPickup : Behaviour
{
    public const float SoundVolume = 0.75f;

    public SceneObject? playerObj;
    public float healthToAdd = 25f;
    public bool removeOnUse = true;
    public Sound? pickupSound;
    public Sound? fullSound;
    public Texture? healthPickupReticle;

    protected override void OnStart() =>
        playerObj ??= Camera.Main?.Object.Get<CameraKick>()?.playerObj ?? GamePlayer.Object;

    /// <summary>The player's character, or null when the scene has no player.</summary>
    PlayerCharacter? Player => (playerObj is { } obj && obj.Exists() ? obj : GamePlayer.Object)?.Get<PlayerCharacter>();

    /// <summary>"PickUpItem": heal, or tell the player he is already at full health.</summary>
    public void PickUpItem()
    {
        if (Player is not { } player) return;
        if (player.hitPoints < player.maximumHitPoints)
        {
            var before = player.hitPoints;
            player.HealPlayer(healthToAdd);
            PlaySound.PlayClipAtPoint(pickupSound, Transform.Position, SoundVolume);
            PickupNotices.Report(PickupNotices.HealthGained(player.hitPoints - before), HudStyle.Good);
            if (removeOnUse) World.Destroy(Object);
        }
        else
        {
            PlaySound.PlayClipAtPoint(fullSound, Transform.Position, SoundVolume);
            PickupNotices.Report(PickupNotices.HealthFull, HudStyle.Dim);
        }
    }
}
