using System.Numerics;

namespace Commando.Engine;

public sealed partial class NavGrid
{
    readonly NavSearch search = new();
    readonly List<int> spans = [];

    /// <summary>How far from the grid a start may be and still be taken onto it.</summary>
    const float StartReach = 4f;

    /// <summary>Spans the last search visited (for measuring).</summary>
    public int LastVisited => search.Visited;

    /// <summary>Paths planned on this grid so far (for measuring).</summary>
    public long PathQueries { get; private set; }

    /// <summary>
    /// Plans a path from <paramref name="from"/> to <paramref name="to"/>. A destination off the grid is replaced by
    /// the nearest walkable point; one that cannot be reached from the start gives a partial path to the reachable
    /// point nearest to it. Returns false (status Invalid) only when the start is nowhere near the grid.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.Clear();
        PathQueries++;
        var start = FindSpan(from, StartReach);
        if (start < 0) return false;
        var status = NavPathStatus.Complete;
        var goal = FindSpan(to, float.PositiveInfinity);
        if (goal < 0 || Region[goal] != Region[start])
        {
            goal = FindSpan(to, float.PositiveInfinity, Region[start]);
            status = NavPathStatus.Partial;
        }
        if (goal < 0 || !search.Run(this, start, goal, spans)) return false;

        var corners = path.CornerList;
        corners.Add(from);
        // Anchor points: a position that lies inside its span's cell, so line-of-sight walks start from a known column.
        var anchorSpan = start;
        var anchor = Snap(start, from);
        if (!InCell(start, from) || MathF.Abs(from.Y - Floor[start]) > Settings.AgentHeight) corners.Add(anchor);
        var end = status == NavPathStatus.Complete && MathF.Abs(to.Y - Floor[goal]) <= Settings.AgentHeight ? Snap(goal, to) : Center(goal);

        var i = 0;
        var last = spans.Count - 1;
        while (i < last)
        {
            var k = i + 1;
            while (k < last && Clear(anchorSpan, anchor, spans[k + 1], PointOf(k + 1, last, end))) k++;
            var point = PointOf(k, last, end);
            corners.Add(point);
            anchorSpan = spans[k];
            anchor = point;
            i = k;
        }
        if (corners.Count == 1 || Vector3.DistanceSquared(corners[^1], end) > 1e-8f) corners.Add(end);
        path.Status = status;
        return true;
    }

    Vector3 PointOf(int index, int last, Vector3 end) => index == last ? end : Center(spans[index]);

    /// <summary>
    /// Whether an agent can walk straight from <paramref name="a"/> (in span <paramref name="fromSpan"/>'s cell) to
    /// <paramref name="b"/> (in <paramref name="toSpan"/>'s): every cell the line crosses is linked to the next.
    /// </summary>
    internal bool Clear(int fromSpan, Vector3 a, int toSpan, Vector3 b)
    {
        int x = ColumnX(fromSpan), z = ColumnZ(fromSpan);
        int endX = ColumnX(toSpan), endZ = ColumnZ(toSpan);
        var dx = b.X - a.X;
        var dz = b.Z - a.Z;
        var stepX = Math.Sign(dx);
        var stepZ = Math.Sign(dz);
        var maxX = stepX == 0 ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * CellSize + Origin.X - a.X) / dx;
        var maxZ = stepZ == 0 ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * CellSize + Origin.Y - a.Z) / dz;
        var deltaX = stepX == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dx);
        var deltaZ = stepZ == 0 ? float.PositiveInfinity : CellSize / MathF.Abs(dz);
        var dirX = stepX > 0 ? 0 : 2;
        var dirZ = stepZ > 0 ? 1 : 3;
        var current = fromSpan;
        var steps = Math.Abs(endX - x) + Math.Abs(endZ - z) + 2;
        for (var n = 0; n < steps; n++)
        {
            if (x == endX && z == endZ) return current == toSpan;
            if (MathF.Abs(maxX - maxZ) < 1e-6f)
            {
                // Through a corner exactly: both ways round must be open.
                var viaX = Links[current * 8 + dirX];
                var viaZ = Links[current * 8 + dirZ];
                if (viaX < 0 || viaZ < 0) return false;
                var next = Links[viaX * 8 + dirZ];
                if (next < 0 || next != Links[viaZ * 8 + dirX]) return false;
                current = next;
                x += stepX;
                z += stepZ;
                maxX += deltaX;
                maxZ += deltaZ;
            }
            else if (maxX < maxZ)
            {
                current = Links[current * 8 + dirX];
                x += stepX;
                maxX += deltaX;
            }
            else
            {
                current = Links[current * 8 + dirZ];
                z += stepZ;
                maxZ += deltaZ;
            }
            if (current < 0) return false;
        }
        return false;
    }
}
