using System.Numerics;
using Commando.Engine;
using Commando.Game;
using Commando.Kit;

namespace Commando.Content;

/// <summary>
/// A landmine, laid a little above the ground so that it settles onto it at start, half sunk:
/// <code>
/// "Landmine"          layer 19: the charge (MineExplosion), its model, a small box to shoot, its beep's source
///  ├ "Explosion"      hidden: the blast shown when it goes off
///  └ "Trigger Sphere" layer 19: MineExplosion marked isRadiusCollider, a trigger sphere round it
/// </code>
/// It reads as a mine to a player who looks (a drum in a ring of turned earth) without standing out from afar.
/// </summary>
public static class Landmine
{
    /// <summary>How far round the mine a step sets it off (the sphere's radius; a foot reaches about 0.35 past it).</summary>
    public const float TriggerRadius = 0.75f;
    public const float BlastSize = 1.6f;

    /// <summary>A landmine at <paramref name="at"/> (on the ground); <paramref name="variant"/> picks its blast sound.</summary>
    public static MineExplosion Build(SceneObject? parent, Vector3 at, int variant = 0)
    {
        var charge = new SceneObject("Landmine", parent) { Layer = Layers.Explosives };
        charge.Transform.Position = at + new Vector3(0f, 0.4f, 0f);
        charge.Transform.Rotation = Maths.Euler(0f, variant * 67f, 0f);
        charge.Add<MeshRenderer>().Set(ChargeArt.Landmine, PartsMesh.Painted);
        charge.Add(new BoxCollider { Size = new Vector3(0.36f, 0.12f, 0.36f), Center = new Vector3(0f, 0.01f, 0f) });
        var mine = Arm(charge, variant, BlastSize);

        var sphere = new SceneObject("Trigger Sphere", charge) { Layer = Layers.Explosives };
        sphere.Add(new SphereCollider { Radius = TriggerRadius, IsTrigger = true });
        sphere.Add(new MineExplosion { isRadiusCollider = true });
        return mine;
    }

    /// <summary>Makes <paramref name="charge"/> a charge: its sound source, its blast sound and beep, its hidden explosion.</summary>
    public static MineExplosion Arm(SceneObject charge, int variant, float blastSize)
    {
        var source = charge.Add<SoundSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 3f;
        var effect = new SceneObject("Explosion", charge);
        effect.SetActive(false);
        effect.Add(new Explosion { size = blastSize });
        return charge.Add(new MineExplosion
        {
            explosionFX = GameClips.Get(ChargeClips.Blast(variant)),
            beepFx = GameClips.Get(ChargeClips.MineBeep),
            explosionEffect = effect.Transform,
        });
    }
}
