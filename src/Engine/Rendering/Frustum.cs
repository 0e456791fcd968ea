using System.Numerics;

namespace Commando.Engine;

/// <summary>The six planes of a camera's view volume, facing inward, for culling boxes.</summary>
public readonly struct Frustum
{
    readonly Vector4[] planes;

    Frustum(Vector4[] planes) => this.planes = planes;

    /// <summary>From a world-to-clip matrix (row-vector convention, clip z from −w to w).</summary>
    public static Frustum FromMatrix(Matrix4x4 m)
    {
        // Column j of the row-vector matrix is the clip coordinate j as a function of the world point.
        var cx = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var cy = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var cz = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var cw = new Vector4(m.M14, m.M24, m.M34, m.M44);
        Vector4[] planes = [cw + cx, cw - cx, cw + cy, cw - cy, cw + cz, cw - cz];
        for (var i = 0; i < planes.Length; i++)
        {
            var length = new Vector3(planes[i].X, planes[i].Y, planes[i].Z).Length();
            if (length > 0f) planes[i] /= length;
        }
        return new Frustum(planes);
    }

    /// <summary>False only when the box lies wholly outside one plane (so a few boxes near corners pass).</summary>
    public bool Intersects(Bounds box)
    {
        if (planes is null) return true;
        if (box.IsEmpty) return false;
        foreach (var p in planes)
        {
            var far = new Vector3(p.X >= 0 ? box.Max.X : box.Min.X, p.Y >= 0 ? box.Max.Y : box.Min.Y, p.Z >= 0 ? box.Max.Z : box.Min.Z);
            if (p.X * far.X + p.Y * far.Y + p.Z * far.Z + p.W < 0f) return false;
        }
        return true;
    }
}
