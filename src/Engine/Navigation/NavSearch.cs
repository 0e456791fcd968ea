namespace Commando.Engine;

/// <summary>
/// A* over a grid's spans with a binary heap. The arrays are kept between searches and stamped with a search
/// number instead of being cleared, so a search costs only the spans it visits.
/// </summary>
internal sealed class NavSearch
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    float[] cost = [];
    float[] estimate = [];
    int[] parent = [];
    int[] seen = [];
    int[] closed = [];
    int[] heapSlot = [];
    int[] heap = [];
    int heapCount;
    int search;

    /// <summary>Spans visited by the last search (for measuring).</summary>
    public int Visited { get; private set; }

    void Ensure(int spans)
    {
        if (cost.Length >= spans) return;
        cost = new float[spans];
        estimate = new float[spans];
        parent = new int[spans];
        seen = new int[spans];
        closed = new int[spans];
        heapSlot = new int[spans];
        heap = new int[spans];
        search = 0;
    }

    /// <summary>Finds the cheapest span path from <paramref name="start"/> to <paramref name="goal"/>; false when none exists.</summary>
    public bool Run(NavGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        Ensure(grid.SpanCount);
        if (++search == int.MaxValue)
        {
            Array.Clear(seen);
            Array.Clear(closed);
            search = 1;
        }
        heapCount = 0;
        Visited = 0;
        int goalX = grid.ColumnX(goal), goalZ = grid.ColumnZ(goal);
        var cell = grid.CellSize;
        var links = grid.Links;
        var floor = grid.Floor;

        Open(start, 0f, Heuristic(grid, start, goalX, goalZ), -1);
        while (heapCount > 0)
        {
            var span = Pop();
            if (span == goal)
            {
                for (var at = goal; at >= 0; at = parent[at]) path.Add(at);
                path.Reverse();
                return true;
            }
            closed[span] = search;
            Visited++;
            var here = cost[span];
            for (var d = 0; d < 8; d++)
            {
                var next = links[span * 8 + d];
                if (next < 0 || closed[next] == search) continue;
                var step = (d < 4 ? cell : cell * Diagonal) + MathF.Abs(floor[next] - floor[span]);
                var total = here + step;
                if (seen[next] == search)
                {
                    if (total >= cost[next]) continue;
                    cost[next] = total;
                    parent[next] = span;
                    estimate[next] = total + Heuristic(grid, next, goalX, goalZ);
                    Up(heapSlot[next]);
                }
                else Open(next, total, total + Heuristic(grid, next, goalX, goalZ), span);
            }
        }
        return false;
    }

    static float Heuristic(NavGrid grid, int span, int goalX, int goalZ)
    {
        var dx = Math.Abs(grid.ColumnX(span) - goalX);
        var dz = Math.Abs(grid.ColumnZ(span) - goalZ);
        var straight = Math.Abs(dx - dz);
        var diagonal = Math.Min(dx, dz);
        return (straight + diagonal * Diagonal) * grid.CellSize;
    }

    void Open(int span, float g, float f, int from)
    {
        seen[span] = search;
        cost[span] = g;
        estimate[span] = f;
        parent[span] = from;
        heap[heapCount] = span;
        heapSlot[span] = heapCount;
        Up(heapCount++);
    }

    int Pop()
    {
        var top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            Down(0);
        }
        return top;
    }

    void Up(int slot)
    {
        var span = heap[slot];
        var f = estimate[span];
        while (slot > 0)
        {
            var parentSlot = (slot - 1) >> 1;
            var other = heap[parentSlot];
            if (estimate[other] <= f) break;
            heap[slot] = other;
            heapSlot[other] = slot;
            slot = parentSlot;
        }
        heap[slot] = span;
        heapSlot[span] = slot;
    }

    void Down(int slot)
    {
        var span = heap[slot];
        var f = estimate[span];
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && estimate[heap[child + 1]] < estimate[heap[child]]) child++;
            var other = heap[child];
            if (estimate[other] >= f) break;
            heap[slot] = other;
            heapSlot[other] = slot;
            slot = child;
        }
        heap[slot] = span;
        heapSlot[span] = slot;
    }
}
