using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// An ammunition crate: an olive box with its lid propped open on the magazines inside. Picked up it loads the weapon in
/// hand with spare magazines (<see cref="AmmoPickup"/>); emptied, the magazines are gone. The box is solid and low: it
/// stops a man walking, not a shot over it.
/// <code>
/// "Ammo Crate"      tag PickUp, trigger volume, AmmoPickup
///  ├ "Box"          the crate, its lid and stencil, with its collider
///  ├ "Contents"     the magazines and cans inside (hidden when empty)
///  └ "Pick Button"  the floating button
/// </code>
/// </summary>
internal static class AmmoCrate
{
    static readonly Material Olive = CampArt.Tiled(CampArt.Planks, 1f, new Color(0.45f, 0.52f, 0.32f), "ammo crate olive");
    static readonly Material Stencil = Material.Lit(new Color(0.93f, 0.82f, 0.3f));
    static readonly Material Magazine = Material.Lit(new Color(0.14f, 0.14f, 0.15f));
    static readonly Material Can = Material.Lit(new Color(0.3f, 0.34f, 0.22f));
    static readonly Material Brass = Material.Lit(new Color(0.78f, 0.6f, 0.25f));

    static readonly Vector3 BoxSize = new(1.0f, 0.5f, 0.6f);

    public static SceneObject Build(SceneObject? parent, Vector3 position, float yaw = 0f, int magazines = 3, int uses = 2)
    {
        var item = PickupParts.Item(parent, "Ammo Crate", position, new Vector3(1.6f, 1f, 1.2f));
        if (yaw != 0f) item.Transform.Rotation = Maths.Euler(0f, yaw, 0f);

        var box = new SceneObject("Box", item);
        box.Add(new BoxCollider { Size = BoxSize, Center = new Vector3(0f, BoxSize.Y / 2f, 0f) });
        Part(box, new Vector3(0f, 0.04f, 0f), new Vector3(BoxSize.X, 0.08f, BoxSize.Z), Olive);
        foreach (var side in new[] { -1f, 1f })
        {
            Part(box, new Vector3(0f, 0.25f, side * (BoxSize.Z / 2f - 0.03f)), new Vector3(BoxSize.X, 0.42f, 0.06f), Olive);
            Part(box, new Vector3(side * (BoxSize.X / 2f - 0.03f), 0.25f, 0f), new Vector3(0.06f, 0.42f, BoxSize.Z - 0.12f), Olive);
            // Rope handles at the ends and the yellow band of the stencil on the long sides.
            Part(box, new Vector3(side * (BoxSize.X / 2f + 0.01f), 0.33f, 0f), new Vector3(0.03f, 0.05f, 0.22f), Magazine);
            Part(box, new Vector3(0f, 0.3f, side * (BoxSize.Z / 2f + 0.005f)), new Vector3(0.5f, 0.07f, 0.01f), Stencil);
        }
        // The lid, hinged at the back and leaning open.
        var lid = new SceneObject("Lid", box);
        lid.Transform.LocalPosition = new Vector3(0f, BoxSize.Y, BoxSize.Z / 2f);
        lid.Transform.LocalRotation = Maths.Euler(-105f, 0f, 0f);
        Part(lid, new Vector3(0f, 0f, -BoxSize.Z / 2f), new Vector3(BoxSize.X, 0.05f, BoxSize.Z), Olive);

        var contents = new SceneObject("Contents", item);
        for (var i = 0; i < 6; i++)
        {
            var x = -0.36f + i * 0.144f;
            Part(contents, new Vector3(x, 0.36f, -0.1f), new Vector3(0.07f, 0.2f, 0.16f), Magazine, tilt: 8f);
            Part(contents, new Vector3(x, 0.47f, -0.1f), new Vector3(0.04f, 0.02f, 0.06f), Brass);
        }
        foreach (var x in new[] { -0.22f, 0.22f })
            Part(contents, new Vector3(x, 0.32f, 0.15f), new Vector3(0.34f, 0.2f, 0.16f), Can);

        item.Add(new AmmoPickup
        {
            magazines = magazines,
            uses = uses,
            contents = contents,
            pickupSound = GameClips.Get(SupplyClips.AmmoTaken),
            emptySound = GameClips.Get(SupplyClips.CrateEmpty),
        });
        PickupParts.FloatingButton(item, 1.05f, HudArt.Reload);
        return item;
    }

    static void Part(SceneObject parent, Vector3 position, Vector3 size, Material material, float tilt = 0f)
    {
        var part = new SceneObject("Part", parent);
        part.Transform.LocalPosition = position;
        if (tilt != 0f) part.Transform.LocalRotation = Maths.Euler(tilt, 0f, 0f);
        part.Add<MeshRenderer>().Set(WorldBox.Box(size), material);
    }
}
