namespace Commando.Engine;

/// <summary>
/// Weighted A* over a grid's spans with a binary heap. Per-span state sits in one array of small records, stamped with a
/// search number instead of being cleared. A span whose cost drops is pushed again rather than moved inside the
/// heap, and stale entries are skipped when they come out: heap moves then touch only the heap itself.
/// </summary>
internal sealed class NavSearch
{
    static readonly float Diagonal = MathF.Sqrt(2f);

    struct State
    {
        public float Cost;
        public int Parent;
        public int Search;
        public bool Closed;
    }

    struct Entry
    {
        public float Estimate;
        public int Span;
    }

    State[] states = [];
    Entry[] heap = new Entry[1024];
    int heapCount;
    int search;

    /// <summary>Spans closed by the last search (for measuring).</summary>
    public int Visited { get; private set; }

    /// <summary>Finds the cheapest span path from <paramref name="start"/> to <paramref name="goal"/>; false when none exists.</summary>
    public bool Run(NavGrid grid, int start, int goal, List<int> path)
    {
        path.Clear();
        if (states.Length < grid.SpanCount)
        {
            states = new State[grid.SpanCount];
            search = 0;
        }
        if (++search == int.MaxValue)
        {
            Array.Clear(states);
            search = 1;
        }
        heapCount = 0;
        Visited = 0;
        var cells = grid.Cell;
        var goalCell = cells[goal];
        int goalX = goalCell & 0xFFFF, goalZ = goalCell >> 16;
        var size = grid.CellSize;
        var diagonalStep = size * Diagonal;
        // Weighted a quarter over the true distance: a few times fewer spans searched for paths a percent or two
        // longer, which the straightening then mostly takes back.
        var scale = size * 1.25f;
        var links = grid.Links;
        var floor = grid.Floor;
        var table = states;

        table[start] = new State { Cost = 0f, Parent = -1, Search = search };
        Push(start, Heuristic(cells[start], goalX, goalZ, scale));
        while (heapCount > 0)
        {
            var span = Pop();
            ref var here = ref table[span];
            if (here.Closed) continue;
            if (span == goal)
            {
                for (var at = goal; at >= 0; at = table[at].Parent) path.Add(at);
                path.Reverse();
                return true;
            }
            here.Closed = true;
            Visited++;
            var cost = here.Cost;
            var height = floor[span];
            var linkBase = span * 8;
            for (var d = 0; d < 8; d++)
            {
                var next = links[linkBase + d];
                if (next < 0) continue;
                ref var there = ref table[next];
                var known = there.Search == search;
                if (known && there.Closed) continue;
                var total = cost + (d < 4 ? size : diagonalStep) + MathF.Abs(floor[next] - height);
                if (known && total >= there.Cost) continue;
                there.Cost = total;
                there.Parent = span;
                there.Search = search;
                there.Closed = false;
                Push(next, total + Heuristic(cells[next], goalX, goalZ, scale));
            }
        }
        return false;
    }

    static float Heuristic(int cell, int goalX, int goalZ, float scale)
    {
        var dx = Math.Abs((cell & 0xFFFF) - goalX);
        var dz = Math.Abs((cell >> 16) - goalZ);
        var diagonal = Math.Min(dx, dz);
        return (Math.Max(dx, dz) - diagonal + diagonal * Diagonal) * scale;
    }

    void Push(int span, float estimate)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var slot = heapCount++;
        while (slot > 0)
        {
            var parent = (slot - 1) >> 1;
            if (heap[parent].Estimate <= estimate) break;
            heap[slot] = heap[parent];
            slot = parent;
        }
        heap[slot] = new Entry { Estimate = estimate, Span = span };
    }

    int Pop()
    {
        var top = heap[0].Span;
        var last = heap[--heapCount];
        var slot = 0;
        while (true)
        {
            var child = slot * 2 + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Estimate < heap[child].Estimate) child++;
            if (heap[child].Estimate >= last.Estimate) break;
            heap[slot] = heap[child];
            slot = child;
        }
        if (heapCount > 0) heap[slot] = last;
        return top;
    }
}
