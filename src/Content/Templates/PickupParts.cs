using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>What the items to pick up share: the tag and volume the pick tests find, the slow turn that catches the eye,
/// and the button that floats over them near the player.</summary>
internal static class PickupParts
{
    /// <summary>An item's root: tagged "PickUp", with a trigger volume of <paramref name="size"/> the player walks through.</summary>
    public static SceneObject Item(SceneObject? parent, string name, Vector3 position, Vector3 size)
    {
        var item = new SceneObject(name, parent) { Tag = Tags.PickUp };
        item.Transform.Position = position;
        item.Add(new BoxCollider { Size = size, Center = new Vector3(0f, size.Y / 2f, 0f), IsTrigger = true });
        return item;
    }

    /// <summary>The item's look, turning slowly above the ground.</summary>
    public static SceneObject Look(SceneObject item, float lift)
    {
        var look = new SceneObject("Look", item);
        look.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        look.Add<PickupSpin>();
        return look;
    }

    public static void Box(SceneObject parent, Vector3 position, Vector3 size, Material material)
    {
        var part = new SceneObject("Part", parent);
        part.Transform.LocalPosition = position;
        part.Add<MeshRenderer>().Set(Mesh.Box(size), material);
    }

    /// <summary>The floating button over the item (<see cref="pickUpButton"/>): a pressable icon within reach.</summary>
    public static void FloatingButton(SceneObject item, float height, string icon)
    {
        var holder = new SceneObject("Pick Button", item);
        holder.Transform.LocalPosition = new Vector3(0f, height, 0f);
        holder.Add<pickUpButton>();
        var button = new SceneObject("Button", holder);
        button.Add(new SpriteRenderer { Texture = HudArt.Icon(icon), Size = new Vector2(0.42f, 0.42f) });
        button.Add(new SphereCollider { Radius = 0.25f, IsTrigger = true });
    }
}
