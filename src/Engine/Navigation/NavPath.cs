using System.Numerics;

namespace Commando.Engine;

/// <summary>A planned route: its corners from the start to the end, straightened wherever the grid allows.</summary>
public sealed class NavPath
{
    internal readonly List<Vector3> CornerList = [];

    public IReadOnlyList<Vector3> Corners => CornerList;
    public NavPathStatus Status { get; internal set; }

    /// <summary>The walked length along the corners.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerList.Count; i++) length += Vector3.Distance(CornerList[i - 1], CornerList[i]);
            return length;
        }
    }

    public Vector3 End => CornerList.Count > 0 ? CornerList[^1] : Vector3.Zero;

    internal void Clear()
    {
        CornerList.Clear();
        Status = NavPathStatus.Invalid;
    }
}
