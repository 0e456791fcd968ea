using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A first-aid kit: picked up below full health it heals (<see cref="HealthPickup"/>, 25 by default) and goes.
/// <code>
/// "Health Item"   tag PickUp, trigger volume, HealthPickup
///  ├ "Look"       the green case with its white cross, turning
///  └ "Pick Button" the floating button
/// </code>
/// </summary>
internal static class HealthItem
{
    static readonly Material Case = Material.Lit(new Color(0.16f, 0.5f, 0.22f));
    static readonly Material Cross = Material.Lit(new Color(0.95f, 0.95f, 0.92f));

    public static SceneObject Build(SceneObject? parent, Vector3 position, float health = 25f)
    {
        var item = PickupParts.Item(parent, "Health Item", position, new Vector3(0.8f, 0.8f, 0.8f));
        item.Add(new HealthPickup
        {
            healthToAdd = health,
            pickupSound = GameClips.Get(HudClips.HealthPickup),
            fullSound = GameClips.Get(HudClips.HealthFull),
        });
        var look = PickupParts.Look(item, 0.3f);
        PickupParts.Box(look, Vector3.Zero, new Vector3(0.46f, 0.3f, 0.32f), Case);
        foreach (var z in new[] { -0.161f, 0.161f })
        {
            PickupParts.Box(look, new Vector3(0f, 0f, z), new Vector3(0.2f, 0.06f, 0.005f), Cross);
            PickupParts.Box(look, new Vector3(0f, 0f, z), new Vector3(0.06f, 0.2f, 0.005f), Cross);
        }
        PickupParts.Box(look, new Vector3(0f, 0.17f, 0f), new Vector3(0.16f, 0.04f, 0.05f), Cross);
        PickupParts.FloatingButton(item, 0.95f, HudArt.Heal);
        return item;
    }
}
