namespace Tessaroy;

/// <summary>Works out which trunks still stand, and which leaves a standing trunk holds up.</summary>
static class TreeSupport
{
    /// <summary>A leaf is held by a log at most this many leaves away.</summary>
    const int Reach = 4;

    /// <summary>More logs than this are a building, not a tree.</summary>
    const int MaxTreeLogs = 48;

    /// <summary>The logs of one kind joined to a log, if they bear leaves and their lowest layer is off the ground; else null.</summary>
    public static List<Vec3i>? LooseTrunk(VoxelWorld w, Vec3i start)
    {
        B kind = w.GetBlock(start);
        List<Vec3i> trunk = [start];
        bool leafy = false;
        for (int i = 0; i < trunk.Count; i++)
        {
            foreach (var step in Fluids.Dir6)
            {
                var next = trunk[i] + step;
                B neighbour = w.GetBlock(next);
                leafy |= Blocks.IsLeaves(neighbour);
                if (neighbour == kind && !trunk.Contains(next)) trunk.Add(next);
            }
            if (trunk.Count > MaxTreeLogs) return null;
        }

        int foot = trunk.Min(log => log.y);
        bool grounded = trunk.Exists(log => log.y == foot && IsGround(w.GetBlock(log + Vec3i.Down)));
        return leafy && !grounded ? trunk : null;
    }

    /// <summary>The leaves around a cell that are in reach of a standing log, and nearer to it than to any doomed one.</summary>
    public static HashSet<Vec3i> Supported(VoxelWorld w, Vec3i c, HashSet<Vec3i> doomed)
    {
        List<Vec3i> doomedLogs = [], standingLogs = [];
        foreach (var p in BoxAround(c, Reach))
        {
            if (doomed.Contains(p)) doomedLogs.Add(p);
            else if (Blocks.IsLog(w.GetBlock(p))) standingLogs.Add(p);
        }

        var toDoomed = Spread(w, doomedLogs);
        var held = Spread(w, standingLogs).Where(leaf => leaf.Value < toDoomed.GetValueOrDefault(leaf.Key, int.MaxValue));
        return [.. held.Select(leaf => leaf.Key)];
    }

    /// <summary>The cells of the box that is searched for leaves around a log, grown on every side by a margin.</summary>
    public static IEnumerable<Vec3i> BoxAround(Vec3i c, int margin)
    {
        int side = LeafDecay.BoxXZ + margin;
        for (int dy = -LeafDecay.BoxDown - margin; dy <= LeafDecay.BoxUp + margin; dy++)
        {
            for (int dz = -side; dz <= side; dz++)
            {
                for (int dx = -side; dx <= side; dx++) yield return c.Offset(dx, dy, dz);
            }
        }
    }

    public static bool IsGround(B b) => Blocks.IsSolid(b) && !Blocks.IsLog(b) && !Blocks.IsLeaves(b);

    /// <summary>The leaves in reach of some logs, each with its number of steps from the nearest.</summary>
    static Dictionary<Vec3i, int> Spread(VoxelWorld w, List<Vec3i> frontier)
    {
        Dictionary<Vec3i, int> distances = [];
        for (int distance = 1; distance <= Reach; distance++)
        {
            List<Vec3i> reached = [];
            foreach (var cell in frontier)
            {
                foreach (var step in Fluids.Dir6)
                {
                    if (Blocks.IsLeaves(w.GetBlock(cell + step)) && distances.TryAdd(cell + step, distance)) reached.Add(cell + step);
                }
            }
            frontier = reached;
        }
        return distances;
    }
}
