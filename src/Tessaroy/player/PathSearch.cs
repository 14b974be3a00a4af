using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>
/// The A* search behind <see cref="Pathfinder"/>. Its nodes and queue are reused from one search to the next, and its steps are
/// optimised from their first call: searches come in rare bursts, too short for the runtime to warm up.
/// </summary>
sealed class PathSearch
{
    const float DiagonalCost = 1.42f, ClimbCost = 0.5f, AvoidCost = 6;

    /// <summary>The cells that cost more to enter in the search under way.</summary>
    Func<int, int, int, bool>? avoid;

    /// <summary>Slightly overrating the way left makes the search head for the goal rather than spread.</summary>
    const float Greed = 1.05f;

    const int GridSize = 64;

    /// <summary>The straight steps, then the diagonal ones.</summary>
    static readonly (int dx, int dz)[] Steps = [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    readonly Cell[] nodes = new Cell[Pathfinder.MaxNodes * Steps.Length + 1];

    /// <summary>A wrapping grid of columns. Each holds 1 + the index of its newest node, which links to the older ones.</summary>
    readonly int[] columns = new int[GridSize * GridSize];

    /// <summary>
    /// The open cells as a binary min-heap of keys: the estimated total cost in the high half, the node's index in the low half.
    /// Keys are all different, so cells leave it in one order whatever the heap's shape.
    /// </summary>
    long[] open = new long[1024];

    int count, openCount;
    Vec3i goal;

    public int Expansions { get; private set; }

    /// <summary>The estimated cost from the end of the last route to its goal.</summary>
    public float Remaining { get; private set; }

    /// <summary>Every cell on the way to the goal, or to the cell that came closest; the start is left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public List<Vec3> Run(VoxelWorld w, Vec3i start, Vec3i target, bool doors, Func<int, int, int, bool>? costlier)
    {
        avoid = costlier;
        Array.Clear(columns);
        openCount = 0;
        (count, goal) = (0, target);
        (Expansions, Remaining) = (0, Estimate(start));
        Reach(start, parent: -1, cost: 0);

        int best = 0;
        while (Expansions < Pathfinder.MaxNodes && openCount > 0)
        {
            int index = (int)(uint)PopCheapest();
            ref var node = ref nodes[index];
            if (node.closed) continue;
            node.closed = true;
            Expansions++;

            if (node.at.x == goal.x && node.at.z == goal.z && Math.Abs(node.at.y - goal.y) <= 1)
            {
                (best, Remaining) = (index, 0);
                break;
            }
            if (Estimate(node.at) is var left && left < Remaining) (best, Remaining) = (index, left);
            Expand(w, index, doors);
        }
        return RouteTo(best);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    float Estimate(Vec3i c)
    {
        int a = Math.Abs(c.x - goal.x), b = Math.Abs(c.z - goal.z);
        return Math.Max(a, b) + 0.42f * Math.Min(a, b) + 0.6f * Math.Abs(c.y - goal.y);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Expand(VoxelWorld w, int index, bool doors)
    {
        var (x, y, z) = nodes[index].at;
        bool east = HasRoom(x + 1, z), west = HasRoom(x - 1, z), north = HasRoom(x, z + 1), south = HasRoom(x, z - 1);
        foreach (var (dx, dz) in Steps)
        {
            bool diagonal = dx != 0 && dz != 0;
            bool cutsACorner = diagonal && !((dx > 0 ? east : west) && (dz > 0 ? north : south));
            if (cutsACorner || !Pathfinder.StepTo(w, x, y, z, x + dx, z + dz, doors, out int ny)) continue;
            float penalty = avoid?.Invoke(x + dx, ny, z + dz) == true ? AvoidCost : 0;
            Reach(new(x + dx, ny, z + dz), index, nodes[index].cost + (diagonal ? DiagonalCost : 1) + (ny != y ? ClimbCost : 0) + penalty);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        bool HasRoom(int cx, int cz) => Pathfinder.Clear(w, cx, y, cz, doors) && Pathfinder.Clear(w, cx, y + 1, cz, doors);
    }

    /// <summary>Queues a cell unless a way to it that is at least as cheap is known.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    void Reach(Vec3i at, int parent, float cost)
    {
        int index = IndexOf(at);
        ref var node = ref nodes[index];
        if (node.closed || cost >= node.cost) return;
        (node.parent, node.cost) = (parent, cost);

        // The bits of a positive float sort as it does; among equals, the cell that was found first wins.
        Push((long)BitConverter.SingleToInt32Bits(cost + Greed * Estimate(at)) << 32 | (uint)index);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    void Push(long key)
    {
        if (openCount == open.Length) Array.Resize(ref open, open.Length * 2);
        var heap = open;
        int at = openCount++;
        while (at > 0)
        {
            int parent = (at - 1) >> 1;
            if (heap[parent] <= key) break;
            heap[at] = heap[parent];
            at = parent;
        }
        heap[at] = key;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    long PopCheapest()
    {
        var heap = open;
        long cheapest = heap[0], last = heap[--openCount];
        int at = 0, end = openCount;
        while (true)
        {
            int child = 2 * at + 1;
            if (child >= end) break;
            if (child + 1 < end && heap[child + 1] < heap[child]) child++;
            if (heap[child] >= last) break;
            heap[at] = heap[child];
            at = child;
        }
        if (end > 0) heap[at] = last;
        return cheapest;
    }

    /// <summary>The node of a cell; a new one the first time.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    int IndexOf(Vec3i at)
    {
        ref int column = ref columns[(at.z & (GridSize - 1)) * GridSize + (at.x & (GridSize - 1))];
        for (int index = column - 1; index >= 0; index = nodes[index].older)
        {
            if (nodes[index].at == at) return index;
        }
        nodes[count] = new() { at = at, cost = float.MaxValue, older = column - 1 };
        column = ++count;
        return count - 1;
    }

    List<Vec3> RouteTo(int index)
    {
        List<Vec3> route = [];
        for (var node = nodes[index]; node.parent >= 0; node = nodes[node.parent])
            route.Add(new(node.at.x + 0.5f, node.at.y + 0.02f, node.at.z + 0.5f));
        route.Reverse();
        return route;
    }

    struct Cell
    {
        public Vec3i at;
        public int parent, older;
        public float cost;
        public bool closed;
    }
}
