using System.Diagnostics;
using System.Numerics;

namespace Commando.Engine;

/// <summary>
/// The walkable ground of a scene as a grid of columns seen from above. A column holds one span per walkable floor
/// (a ground floor, a storey above it, a roof), each with its head room. Neighbouring spans are linked when an
/// agent can walk from one to the other: the height difference is a climbable step (or the slope between them is
/// walkable) and the head room over both is enough. Spans closer than the agent radius to a wall or a drop are left
/// out, so paths keep clear of edges. Baked from the static colliders by ray casts; read-only afterwards.
/// </summary>
public sealed partial class NavGrid
{
    // Directions: four sides first (+x, +z, -x, -z), then the diagonals.
    internal static readonly int[] Dx = [1, 0, -1, 0, 1, -1, -1, 1];
    internal static readonly int[] Dz = [0, 1, 0, -1, 1, 1, -1, -1];

    internal int[] ColumnStart = [0];
    internal float[] Floor = [];
    internal float[] Ceiling = [];
    internal int[] Column = [];
    /// <summary>Each span's column as x | z &lt;&lt; 16, for quick distance estimates.</summary>
    internal int[] Cell = [];
    internal int[] Links = [];
    internal int[] Region = [];

    NavGrid(NavBakeSettings settings) => Settings = settings;

    public NavBakeSettings Settings { get; }
    public float CellSize { get; private set; }
    public int Width { get; private set; }
    public int Depth { get; private set; }

    /// <summary>World x and z of the grid's lower corner.</summary>
    public Vector2 Origin { get; private set; }

    public int SpanCount => Floor.Length;
    public int WalkableCount { get; private set; }
    public int RegionCount { get; private set; }
    public bool IsEmpty => WalkableCount == 0;
    public double BakeMilliseconds { get; private set; }

    internal bool Alive(int span) => Region[span] >= 0;

    internal int ColumnX(int span) => Column[span] % Width;
    internal int ColumnZ(int span) => Column[span] / Width;

    /// <summary>The point at the middle of a span's cell, on its floor.</summary>
    internal Vector3 Center(int span) =>
        new(Origin.X + (ColumnX(span) + 0.5f) * CellSize, Floor[span], Origin.Y + (ColumnZ(span) + 0.5f) * CellSize);

    internal bool InCell(int span, Vector3 point) =>
        (int)MathF.Floor((point.X - Origin.X) / CellSize) == ColumnX(span) &&
        (int)MathF.Floor((point.Z - Origin.Y) / CellSize) == ColumnZ(span);

    /// <summary>An empty grid (nothing to walk on).</summary>
    internal static NavGrid Empty(NavBakeSettings settings) => new(settings) { CellSize = settings.CellSize, Width = 1, Depth = 1, ColumnStart = [0, 0] };

    /// <summary>Bakes the grid from the static, solid colliders on the settings' layers.</summary>
    public static NavGrid Bake(PhysicsSystem physics, NavBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        var s = Sanitize(settings);
        var watch = Stopwatch.StartNew();
        if (!physics.EnvironmentBounds(s.Layers, out var min, out var max))
        {
            var empty = Empty(s);
            empty.BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
            return empty;
        }

        var cell = s.CellSize;
        var sizeX = MathF.Max(max.X - min.X, cell);
        var sizeZ = MathF.Max(max.Z - min.Z, cell);
        // Spans keep their column in 16 bits a side.
        cell = MathF.Max(cell, MathF.Max(sizeX, sizeZ) / 60_000f);
        if ((double)(sizeX / cell) * (sizeZ / cell) > s.MaxColumns)
        {
            cell = MathF.Sqrt(sizeX * sizeZ / s.MaxColumns) * 1.01f;
            Log.Info($"Navigation grid: {sizeX:0} x {sizeZ:0} m is large; baking with {cell:0.00} m cells.");
        }
        var grid = new NavGrid(s)
        {
            CellSize = cell,
            Width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell)),
            Depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell)),
            Origin = new Vector2(min.X, min.Z),
        };
        grid.Sample(physics, min.Y, max.Y);
        grid.LinkSides();
        grid.CutThinWalls(physics);
        grid.Erode();
        grid.LinkDiagonals();
        grid.FindRegions();
        grid.BakeMilliseconds = watch.Elapsed.TotalMilliseconds;
        return grid;
    }

    static NavBakeSettings Sanitize(NavBakeSettings settings)
    {
        var s = settings.Clone();
        static float Pick(float value, float fallback, float least) => float.IsFinite(value) && value >= least ? value : fallback;
        s.CellSize = Pick(s.CellSize, 0.5f, 0.05f);
        s.AgentRadius = Pick(s.AgentRadius, 0.4f, 0f);
        s.AgentHeight = Pick(s.AgentHeight, 1.8f, 0.1f);
        s.StepHeight = Pick(s.StepHeight, 0.4f, 0f);
        s.MaxSlope = Maths.Clamp(Pick(s.MaxSlope, 45f, 0f), 0f, 89f);
        s.MaxColumns = Math.Max(1024, s.MaxColumns);
        return s;
    }

    /// <summary>Casts one ray down each column and keeps every floor that is flat enough and has head room.</summary>
    void Sample(PhysicsSystem physics, float minY, float maxY)
    {
        var s = Settings;
        var columns = Width * Depth;
        ColumnStart = new int[columns + 1];
        var floors = new List<float>(columns);
        var ceilings = new List<float>(columns);
        var owners = new List<int>(columns);
        var hits = new List<(float Distance, Vector3 Normal)>();
        var candidates = new List<float>();
        var top = maxY + 1f;
        var reach = maxY - minY + 2f;
        var flatEnough = MathF.Cos(s.MaxSlope * Maths.Deg2Rad) - 1e-4f;
        const float lift = 0.05f;
        var headRoom = s.AgentHeight + s.StepHeight + 1f;

        for (var z = 0; z < Depth; z++)
        {
            for (var x = 0; x < Width; x++)
            {
                var column = z * Width + x;
                ColumnStart[column] = floors.Count;
                var px = Origin.X + (x + 0.5f) * CellSize;
                var pz = Origin.Y + (z + 0.5f) * CellSize;
                physics.EnvironmentRayAll(new Vector3(px, top, pz), -Vector3.UnitY, reach, s.Layers, hits);
                candidates.Clear();
                foreach (var (distance, normal) in hits)
                    if (normal.Y >= flatEnough) candidates.Add(top - distance);
                candidates.Sort();
                var last = float.NegativeInfinity;
                foreach (var y in candidates)
                {
                    if (y - last < 0.02f) continue;
                    last = y;
                    var ceiling = physics.EnvironmentRay(new Vector3(px, y + lift, pz), Vector3.UnitY, headRoom, s.Layers, out var up, out _)
                        ? y + lift + up
                        : y + lift + headRoom;
                    if (ceiling - y < s.AgentHeight) continue;
                    floors.Add(y);
                    ceilings.Add(ceiling);
                    owners.Add(column);
                }
            }
        }
        ColumnStart[columns] = floors.Count;
        Floor = floors.ToArray();
        Ceiling = ceilings.ToArray();
        Column = owners.ToArray();
        Cell = new int[Column.Length];
        for (var i = 0; i < Column.Length; i++) Cell[i] = Column[i] % Width | Column[i] / Width << 16;
        Region = new int[Floor.Length];
        Links = new int[Floor.Length * 8];
        Array.Fill(Links, -1);
    }

    /// <summary>The span in the neighbouring column that <paramref name="span"/> can walk to, or -1.</summary>
    int Neighbour(int span, int direction)
    {
        var x = ColumnX(span) + Dx[direction];
        var z = ColumnZ(span) + Dz[direction];
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return -1;
        var column = z * Width + x;
        var best = -1;
        var bestRise = float.MaxValue;
        var s = Settings;
        var run = direction < 4 ? CellSize : CellSize * MathF.Sqrt(2f);
        // A step up to StepHeight anywhere; on walkable slopes the height also changes by up to the slope over the run.
        var climb = s.StepHeight + run * MathF.Tan(s.MaxSlope * Maths.Deg2Rad);
        for (var other = ColumnStart[column]; other < ColumnStart[column + 1]; other++)
        {
            var rise = MathF.Abs(Floor[other] - Floor[span]);
            if (rise > climb || rise >= bestRise) continue;
            if (rise > s.StepHeight && !SlopeBetween(span, other, run)) continue;
            var room = MathF.Min(Ceiling[span], Ceiling[other]) - MathF.Max(Floor[span], Floor[other]);
            if (room < s.AgentHeight) continue;
            best = other;
            bestRise = rise;
        }
        return best;
    }

    /// <summary>
    /// Whether a rise above a step is the ground sloping: the next span on along the same line keeps rising
    /// at no steeper a rate (a ramp), rather than a single ledge.
    /// </summary>
    bool SlopeBetween(int from, int to, float run)
    {
        var maxRate = MathF.Tan(Settings.MaxSlope * Maths.Deg2Rad) + Settings.StepHeight / run;
        var rate = (Floor[to] - Floor[from]) / run;
        if (MathF.Abs(rate) > maxRate) return false;
        // Look one cell back from 'from' along the line: on a ramp it sits lower (or higher) by about the same amount.
        int fx = ColumnX(from), fz = ColumnZ(from), tx = ColumnX(to), tz = ColumnZ(to);
        int bx = fx - (tx - fx), bz = fz - (tz - fz);
        int ax = tx + (tx - fx), az = tz + (tz - fz);
        return Continues(bx, bz, Floor[from] - rate * run, rate * run) || Continues(ax, az, Floor[to] + rate * run, rate * run);
    }

    bool Continues(int x, int z, float expected, float rise)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return false;
        var column = z * Width + x;
        var tolerance = MathF.Abs(rise) * 0.5f + 0.05f;
        for (var span = ColumnStart[column]; span < ColumnStart[column + 1]; span++)
            if (MathF.Abs(Floor[span] - expected) <= tolerance) return true;
        return false;
    }

    void LinkSides()
    {
        for (var span = 0; span < Floor.Length; span++)
            for (var d = 0; d < 4; d++)
                Links[span * 8 + d] = Neighbour(span, d);
        // Keep only links both ends agree on, so the graph is the same walked either way.
        for (var span = 0; span < Floor.Length; span++)
            for (var d = 0; d < 4; d++)
            {
                var other = Links[span * 8 + d];
                if (other >= 0 && Links[other * 8 + ((d + 2) & 3)] != span) Links[span * 8 + d] = -1;
            }
    }

    /// <summary>
    /// A wall thinner than a cell can stand between two cell centres, where no downward ray finds it; round every thin
    /// shape, each side link is tried by a level ray at knee and chest height and cut where one strikes.
    /// </summary>
    void CutThinWalls(PhysicsSystem physics)
    {
        var s = Settings;
        var boxes = new List<(Vector3 Min, Vector3 Max)>();
        physics.EnvironmentBoxes(s.Layers, boxes);
        var near = new bool[Width * Depth];
        var thin = CellSize * 1.5f;
        var any = false;
        foreach (var (min, max) in boxes)
        {
            var size = max - min;
            if (size.X >= thin && size.Z >= thin || size.Y < s.StepHeight) continue;
            int x0 = Math.Max(0, (int)MathF.Floor((min.X - Origin.X) / CellSize) - 1);
            int x1 = Math.Min(Width - 1, (int)MathF.Floor((max.X - Origin.X) / CellSize) + 1);
            int z0 = Math.Max(0, (int)MathF.Floor((min.Z - Origin.Y) / CellSize) - 1);
            int z1 = Math.Min(Depth - 1, (int)MathF.Floor((max.Z - Origin.Y) / CellSize) + 1);
            for (var z = z0; z <= z1; z++)
                for (var x = x0; x <= x1; x++) near[z * Width + x] = true;
            any = true;
        }
        if (!any) return;
        var heights = new[] { s.StepHeight + 0.05f, MathF.Max(s.StepHeight + 0.1f, s.AgentHeight * 0.6f) };
        for (var span = 0; span < Floor.Length; span++)
        {
            if (!near[Column[span]]) continue;
            // +x and +z: the link the other way is the same one.
            for (var d = 0; d < 2; d++)
            {
                var other = Links[span * 8 + d];
                if (other < 0) continue;
                var from = Center(span);
                var to = Center(other);
                var floor = MathF.Max(from.Y, to.Y);
                var direction = new Vector3(to.X - from.X, 0f, to.Z - from.Z) / CellSize;
                foreach (var h in heights)
                {
                    if (floor + h > MathF.Min(Ceiling[span], Ceiling[other])) continue;
                    var start = new Vector3(from.X, floor + h, from.Z);
                    if (!physics.EnvironmentRay(start, direction, CellSize, s.Layers, out _, out _)) continue;
                    Links[span * 8 + d] = -1;
                    Links[other * 8 + d + 2] = -1;
                    break;
                }
            }
        }
    }

    /// <summary>Drops spans within the agent radius of an edge, one ring of cells at a time.</summary>
    void Erode()
    {
        var rings = (int)MathF.Ceiling(Settings.AgentRadius / CellSize - 0.25f);
        var border = new List<int>();
        var dead = new bool[Floor.Length];
        for (var ring = 0; ring < rings; ring++)
        {
            border.Clear();
            for (var span = 0; span < Floor.Length; span++)
            {
                if (dead[span]) continue;
                for (var d = 0; d < 4; d++)
                    if (Links[span * 8 + d] < 0) { border.Add(span); break; }
            }
            if (border.Count == 0) break;
            foreach (var span in border)
            {
                dead[span] = true;
                for (var d = 0; d < 4; d++)
                {
                    var other = Links[span * 8 + d];
                    if (other >= 0) Links[other * 8 + ((d + 2) & 3)] = -1;
                    Links[span * 8 + d] = -1;
                }
            }
        }
        for (var span = 0; span < Floor.Length; span++) Region[span] = dead[span] ? -1 : 0;
    }

    /// <summary>A diagonal link only where both ways round the corner are open and meet at the same span.</summary>
    void LinkDiagonals()
    {
        for (var span = 0; span < Floor.Length; span++)
        {
            if (Region[span] < 0) continue;
            for (var d = 4; d < 8; d++)
            {
                var alongX = Dx[d] > 0 ? 0 : 2;
                var alongZ = Dz[d] > 0 ? 1 : 3;
                var viaX = Links[span * 8 + alongX];
                var viaZ = Links[span * 8 + alongZ];
                if (viaX < 0 || viaZ < 0) continue;
                var a = Links[viaX * 8 + alongZ];
                var b = Links[viaZ * 8 + alongX];
                if (a >= 0 && a == b) Links[span * 8 + d] = a;
            }
        }
    }

    void FindRegions()
    {
        var queue = new Queue<int>();
        var region = 0;
        var walkable = 0;
        for (var span = 0; span < Floor.Length; span++) if (Region[span] == 0) Region[span] = int.MaxValue;
        for (var seed = 0; seed < Floor.Length; seed++)
        {
            if (Region[seed] != int.MaxValue) continue;
            Region[seed] = region;
            queue.Enqueue(seed);
            while (queue.Count > 0)
            {
                var span = queue.Dequeue();
                walkable++;
                for (var d = 0; d < 8; d++)
                {
                    var other = Links[span * 8 + d];
                    if (other < 0 || Region[other] != int.MaxValue) continue;
                    Region[other] = region;
                    queue.Enqueue(other);
                }
            }
            region++;
        }
        RegionCount = region;
        WalkableCount = walkable;
    }

    // ---- lookups ----

    /// <summary>
    /// The walkable span nearest to <paramref name="point"/> within <paramref name="maxDistance"/> (height counts like
    /// distance), optionally only in one region; -1 when there is none.
    /// </summary>
    internal int FindSpan(Vector3 point, float maxDistance, int region = -1)
    {
        if (IsEmpty || !float.IsFinite(point.X) || !float.IsFinite(point.Y) || !float.IsFinite(point.Z)) return -1;
        var cx = Math.Clamp((int)MathF.Floor((point.X - Origin.X) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((point.Z - Origin.Y) / CellSize), 0, Depth - 1);
        var best = -1;
        var bestScore = maxDistance * maxDistance;
        var rings = Math.Max(Width, Depth);
        if (float.IsFinite(maxDistance)) rings = Math.Min(rings, (int)MathF.Ceiling(maxDistance / CellSize) + 1);
        for (var r = 0; r <= rings; r++)
        {
            var near = MathF.Max(0, r - 1) * CellSize;
            if (near * near > bestScore) break;
            if (r == 0) Score(cx, cz, point, region, ref best, ref bestScore);
            else
            {
                for (var x = cx - r; x <= cx + r; x++)
                {
                    Score(x, cz - r, point, region, ref best, ref bestScore);
                    Score(x, cz + r, point, region, ref best, ref bestScore);
                }
                for (var z = cz - r + 1; z <= cz + r - 1; z++)
                {
                    Score(cx - r, z, point, region, ref best, ref bestScore);
                    Score(cx + r, z, point, region, ref best, ref bestScore);
                }
            }
        }
        return best;
    }

    void Score(int x, int z, Vector3 point, int region, ref int best, ref float bestScore)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return;
        var column = z * Width + x;
        var px = Origin.X + (x + 0.5f) * CellSize - point.X;
        var pz = Origin.Y + (z + 0.5f) * CellSize - point.Z;
        var flat = px * px + pz * pz;
        for (var span = ColumnStart[column]; span < ColumnStart[column + 1]; span++)
        {
            if (Region[span] < 0 || (region >= 0 && Region[span] != region)) continue;
            var dy = point.Y - Floor[span];
            var score = flat + dy * dy;
            if (score >= bestScore) continue;
            best = span;
            bestScore = score;
        }
    }

    /// <summary>The walkable point nearest to <paramref name="point"/>, within <paramref name="maxDistance"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onGrid)
    {
        var span = FindSpan(point, maxDistance);
        onGrid = span < 0 ? point : Snap(span, point);
        return span >= 0;
    }

    /// <summary>The point itself (on the span's floor) when it lies in the span's cell, otherwise the cell's centre.</summary>
    internal Vector3 Snap(int span, Vector3 point) =>
        InCell(span, point) ? new Vector3(point.X, Floor[span], point.Z) : Center(span);

    /// <summary>
    /// The floor under <paramref name="point"/>: the span in its column closest in height, if one is within
    /// <paramref name="maxDrop"/> below or a step above.
    /// </summary>
    public bool FloorHeight(Vector3 point, float maxDrop, out float height)
    {
        height = point.Y;
        var x = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        var z = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth) return false;
        var column = z * Width + x;
        var found = false;
        var best = float.MaxValue;
        for (var span = ColumnStart[column]; span < ColumnStart[column + 1]; span++)
        {
            var dy = point.Y - Floor[span];
            if (dy < -Settings.StepHeight || dy > maxDrop || MathF.Abs(dy) >= best) continue;
            best = MathF.Abs(dy);
            height = Floor[span];
            found = true;
        }
        return found;
    }

    /// <summary>Walkable links as line segments for a debug view, within <paramref name="radius"/> of <paramref name="around"/>.</summary>
    public int CollectDebugLines(List<NavDebugLine> lines, Vector3 around, float radius)
    {
        lines.Clear();
        var lift = new Vector3(0f, 0.05f, 0f);
        var r2 = radius * radius;
        for (var span = 0; span < Floor.Length; span++)
        {
            if (Region[span] < 0) continue;
            var from = Center(span);
            var dx = from.X - around.X;
            var dz = from.Z - around.Z;
            if (dx * dx + dz * dz > r2) continue;
            for (var d = 0; d < 2; d++)
            {
                var other = Links[span * 8 + d];
                if (other < 0) continue;
                lines.Add(new NavDebugLine(from + lift, Center(other) + lift, MathF.Abs(Floor[other] - Floor[span]) > 0.05f));
            }
        }
        return lines.Count;
    }
}
