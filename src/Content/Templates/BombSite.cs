using System.Numerics;
using Commando.Engine;
using Commando.Game;

namespace Commando.Content;

/// <summary>
/// A place to plant a bomb: standing in its circle brings up the place-bomb button; planting shows the charge ticking
/// there and the site goes from the map. The site is an objective on the radar and the map.
/// <code>
/// "Bomb Site"
///  ├ "Site"          DrinkPickup, trigger capsule; the painted circle; the objective's map marker
///  └ "Planted Bomb"  hidden until planted: the charge, its blinking lamp, its ticking
/// </code>
/// </summary>
internal static class BombSite
{
    public const float Radius = 1.6f;

    static readonly Material Block = Material.Lit(new Color(0.38f, 0.36f, 0.26f));
    static readonly Material Dark = Material.Lit(new Color(0.08f, 0.08f, 0.08f));
    static readonly Material Lamp = Material.Unlit(new Color(1f, 0.2f, 0.15f));
    static readonly Material Paint = new(Shader.Unlit, new Color(0.98f, 0.68f, 0.2f, 0.85f)) { Blend = BlendMode.Alpha, DoubleSided = true };

    public static SceneObject Build(SceneObject? parent, Vector3 position)
    {
        var root = new SceneObject("Bomb Site", parent);
        root.Transform.Position = position;

        var planted = new SceneObject("Planted Bomb", root);
        var lamp = Charge(planted);
        var beep = planted.Add<SoundSource>();
        beep.Clip = GameClips.Get(GameClips.BombBeep);
        beep.Loop = true;
        beep.Volume = 0.6f;
        planted.Add(new ChargeLamp { lamp = lamp });
        planted.SetActive(false);

        var site = new SceneObject("Site", root);
        site.Add(new CapsuleCollider { Radius = Radius, Height = 3f, Center = new Vector3(0f, 1.5f, 0f), IsTrigger = true });
        site.Add(new DrinkPickup { bomb = planted, pickupSound = GameClips.Get(HudClips.BombPlanted) });
        var circle = new SceneObject("Circle", site);
        circle.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        circle.Add<MeshRenderer>().Set(Ring(Radius, 0.12f), Paint);
        MapMarkers.Attach(site, MapMarkerKind.Objective);
        return root;
    }

    /// <summary>A charge: an explosive block with its detonator on top; returns the detonator's lamp.</summary>
    public static MeshRenderer Charge(SceneObject parent)
    {
        PickupParts.Box(parent, new Vector3(0f, 0.08f, 0f), new Vector3(0.36f, 0.16f, 0.24f), Block);
        PickupParts.Box(parent, new Vector3(0f, 0.18f, 0f), new Vector3(0.16f, 0.05f, 0.1f), Dark);
        var lamp = new SceneObject("Lamp", parent);
        lamp.Transform.LocalPosition = new Vector3(0.05f, 0.215f, 0f);
        return lamp.Add<MeshRenderer>().Set(Mesh.Box(new Vector3(0.03f, 0.02f, 0.03f)), Lamp);
    }

    /// <summary>A flat ring on the ground (in the XZ plane, facing up).</summary>
    static Mesh Ring(float radius, float width, int segments = 48)
    {
        var vertices = new Vector3[segments * 2];
        var triangles = new int[segments * 6];
        for (var i = 0; i < segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var direction = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            vertices[i * 2] = direction * (radius - width);
            vertices[i * 2 + 1] = direction * radius;
            var next = (i + 1) % segments;
            triangles[i * 6] = i * 2;
            triangles[i * 6 + 1] = i * 2 + 1;
            triangles[i * 6 + 2] = next * 2 + 1;
            triangles[i * 6 + 3] = i * 2;
            triangles[i * 6 + 4] = next * 2 + 1;
            triangles[i * 6 + 5] = next * 2;
        }
        return new Mesh(vertices, triangles, name: "site ring");
    }
}
