using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A tank with a demolition charge on its rear deck, the charge that blows at the end of a bomb countdown:
/// <code>
/// "Tank"                      the hull on its tracks (solid)
///  ├ "Turret"                 its own body, held still (kinematic) until the blast throws it
///  ├ "Barrel"                 the gun, likewise
///  └ "Charge Mount"           what the charge is strapped to (a countdown takes it away after the blast, not the tank)
///     └ "Demolition Charge"   layer 19: MineExplosion (turret, barrel), ChargeLamp, its red lamp, its hidden explosion;
///                             with a clock, its CountDown, clock face and tick
/// </code>
/// </summary>
public static class Tank
{
    public sealed record Parts(SceneObject Root, MineExplosion Charge, SceneObject Turret, SceneObject Barrel, CountDown? Clock);

    public const float BlastSize = 2.4f;

    /// <summary>A tank at <paramref name="at"/>; <paramref name="clock"/>: its charge has a countdown clock, stopped until started.</summary>
    public static Parts Build(SceneObject? parent, Vector3 at, float yaw, int variant = 1, bool clock = false)
    {
        var root = new SceneObject("Tank", parent);
        root.Transform.Position = at;
        root.Transform.Rotation = Maths.Euler(0f, yaw, 0f);
        root.Add<MeshRenderer>().Set(ChargeArt.TankHull, PartsMesh.Painted);
        root.Add(new BoxCollider { Size = new Vector3(3.4f, ChargeArt.DeckHeight, 6.3f), Center = new Vector3(0f, ChargeArt.DeckHeight / 2f, 0f) });

        var size = ChargeArt.TurretSize;
        var turretAt = new Vector3(0f, ChargeArt.DeckHeight + size.Y / 2f + 0.01f, 0.2f);
        var turret = Part(root, "Turret", turretAt, ChargeArt.TankTurret, size, mass: 1.4f);
        var barrelAt = turretAt + new Vector3(0f, -0.05f, size.Z / 2f + 0.2f + ChargeArt.BarrelLength / 2f);
        var barrel = Part(root, "Barrel", barrelAt, ChargeArt.TankBarrel, new Vector3(0.3f, 0.3f, ChargeArt.BarrelLength), mass: 1f);

        var holder = new SceneObject("Charge Mount", root);
        var charge = new SceneObject("Demolition Charge", holder) { Layer = Layers.Explosives };
        charge.Transform.LocalPosition = new Vector3(0.75f, ChargeArt.DeckHeight + 0.4f, -2.2f);
        charge.Transform.LocalRotation = Maths.Euler(0f, 15f, 0f);
        charge.Add<MeshRenderer>().Set(ChargeArt.BombPack, PartsMesh.Painted);
        charge.Add(new BoxCollider { Size = new Vector3(0.36f, 0.16f, 0.28f), Center = new Vector3(0f, 0.08f, 0f) });
        var mine = Landmine.Arm(charge, variant, BlastSize);
        mine.turret = turret;
        mine.barrel = barrel;

        var lamp = new SceneObject("Lamp", charge);
        lamp.Transform.LocalPosition = new Vector3(0.035f, 0.14f, -0.02f);
        var look = lamp.Add<MeshRenderer>().Set(Mesh.Sphere(0.012f, 6, 8), Material.Unlit(new Color(1f, 0.15f, 0.08f)));
        var glow = lamp.Add(new Light { Color = new Color(1f, 0.2f, 0.1f), Intensity = 1.2f, Range = 1.6f });
        charge.Add(new ChargeLamp { lamp = look, glow = glow });
        CountDown? timer = null;
        if (clock)
        {
            timer = charge.Add<CountDown>();
            ClockBuilder.WorldFace(timer, charge, new Vector3(0f, 0.085f, -0.145f), 0.09f);
            charge.Add(new ClockTicker { countDown = timer });
        }
        return new Parts(root, mine, turret, barrel, timer);
    }

    static SceneObject Part(SceneObject root, string name, Vector3 at, Mesh mesh, Vector3 size, float mass)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = at;
        part.Add<MeshRenderer>().Set(mesh, PartsMesh.Painted);
        part.Add(new BoxCollider { Size = size });
        part.Add(new Body { Mass = mass, IsKinematic = true, Constraints = BodyConstraints.FreezeAll });
        return part;
    }
}
