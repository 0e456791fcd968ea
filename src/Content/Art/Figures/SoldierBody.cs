using System.Numerics;
using Commando.Engine;

namespace Commando.Content;

/// <summary>
/// A soldier's figure under an object: the "Body" root at the feet with the figure's joints, the rifle and magazine
/// joints, and one <see cref="SkinnedMeshRenderer"/> drawing the whole uniform in one draw. The living soldier and its
/// dead body both wear one.
/// </summary>
public static class SoldierBody
{
    public sealed record Parts(SceneObject Root, SkinnedMeshRenderer Look, Transform[] Joints, Transform Spine, Transform Head, Transform Rifle);

    /// <param name="parent">The object that carries the animator; clips name the joints from it ("Body/Hips/…").</param>
    /// <param name="feet">Where the figure stands, in the parent's space.</param>
    /// <param name="uniform">What it wears.</param>
    public static Parts Build(SceneObject parent, Vector3 feet, SoldierUniform uniform)
    {
        var figure = FigureRig.Build(SoldierJoints.Body, Vector3.Zero, Quaternion.Identity,
            new FigureOptions { Parts = false, Parent = parent.Transform });
        var root = figure.Root;
        root.Transform.LocalPosition = feet;
        root.Transform.LocalRotation = Quaternion.Identity;
        var rifle = figure.Rig.Joint("Rifle", "Spine", new Vector3(0.12f, 0.3f, 0.25f));
        figure.Rig.Joint("Mag", "Rifle", SoldierJoints.MagWell);

        var joints = new Transform[SoldierJoints.Skinned.Count];
        for (var i = 0; i < joints.Length; i++)
        {
            var path = SoldierJoints.Skinned[i];
            joints[i] = path == SoldierJoints.Body ? root.Transform : root.Transform.Find(path[(SoldierJoints.Body.Length + 1)..])!;
        }
        var (mesh, far, material) = SoldierMesh.For(uniform);
        var look = root.Add(new SkinnedMeshRenderer
        {
            Mesh = mesh,
            FarMesh = far,
            FarDistance = SoldierMesh.FarDistance,
            Material = material,
            Joints = joints,
            LocalBounds = SoldierMesh.PoseBounds,
        });
        return new Parts(root, look, joints, figure.Joint(FigureJoints.Spine), figure.Joint(FigureJoints.Head), rifle);
    }
}
