using System.Numerics;
using Raylib_cs;

namespace Commando.Engine;

internal sealed unsafe partial class RaylibRenderer
{
    readonly Matrix4x4[] jointScratch = new Matrix4x4[SkinnedMeshRenderer.MaxJoints];

    /// <summary>Each figure in one draw: its joints' matrices into the shader's array, then its mesh with no model matrix.</summary>
    void DrawSkinned(RenderView view, bool mirrored)
    {
        foreach (var renderer in view.Skinned)
        {
            var material = renderer.Material!;
            var mesh = renderer.MeshFor(view.Position)!;
            if (mesh.TriangleCount == 0) continue;
            var gpu = Prepare(material, view, mirrored, mirroredModel: false);
            var count = renderer.CopyJointMatrices(jointScratch);
            // raylib's matrices are column-vector ones: the same transpose as every model matrix.
            for (var i = 0; i < count; i++) jointScratch[i] = Matrix4x4.Transpose(jointScratch[i]);
            var location = gpu.Location(SkinnedShading.JointMatricesName);
            if (location >= 0)
            {
                Rlgl.EnableShader(gpu.Shader.Id);
                fixed (Matrix4x4* matrices = jointScratch) Rlgl.SetUniformMatrices(location, matrices, count);
            }
            DrawMesh(mesh, gpu, Matrix4x4.Identity);
            Finish(material);
        }
    }
}
