using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A demolition charge to pick up: it goes into the bombs carried (<see cref="DrinkPickup"/> with isBomb), to be planted
/// at a <see cref="BombSite"/>.
/// <code>
/// "Bomb Item"     tag PickUp, trigger volume, DrinkPickup (isBomb)
///  ├ "Look"       the charge: a block with its detonator, turning
///  └ "Pick Button" the floating button
/// </code>
/// </summary>
internal static class BombItem
{
    public static SceneObject Build(SceneObject? parent, Vector3 position)
    {
        var item = PickupParts.Item(parent, "Bomb Item", position, new Vector3(0.8f, 0.8f, 0.8f));
        item.Add(new DrinkPickup { isBomb = true });
        var look = PickupParts.Look(item, 0.25f);
        _ = BombSite.Charge(look);
        PickupParts.FloatingButton(item, 0.9f, HudArt.Bomb);
        return item;
    }
}
