namespace Tessaroy;

/// <summary>
/// The fair player's way through a dungeon, as a person reads it off the minimap: the cheapest walk over the map's floor, one column
/// clear of the walls, around the traps that can be seen, and through doors that are open now.
/// </summary>
public sealed class DungeonRoute(Game game)
{
    const int S = Dungeons.S, Step = 10, NearTrap = 60, NearSpikes = 25, OnMine = 2000, LiveRadiusSq = 48 * 48;

    readonly int[] cost = new int[S * S];
    readonly int[] parent = new int[S * S];
    readonly PriorityQueue<int, int> queue = new();

    /// <summary>Column centres from the player's column to the goal's; just the goal when there is no way.</summary>
    public List<Vec3> Find(Vec3 from, Vec3 to)
    {
        int start = Index(from), goal = Index(to);
        if (start < 0 || goal < 0) return [to];
        Array.Fill(cost, int.MaxValue);
        Array.Fill(parent, -1);
        var dear = TrapCosts();
        queue.Clear();
        cost[start] = 0;
        queue.Enqueue(start, 0);
        while (queue.TryDequeue(out int c, out int spent))
        {
            if (c == goal) break;
            if (spent > cost[c]) continue;
            int u = c % S, v = c / S;
            foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int nu = u + du, nv = v + dv, n = nu + nv * S;
                if (nu < 1 || nu > S - 2 || nv < 1 || nv > S - 2) continue;
                if (n != goal && !Open(nu, nv, from)) continue;
                int next = spent + Step + dear.GetValueOrDefault(n);
                if (next >= cost[n]) continue;
                (cost[n], parent[n]) = (next, c);
                queue.Enqueue(n, next);
            }
        }
        if (cost[goal] == int.MaxValue) return [to];
        var path = new List<Vec3>();
        for (int c = goal; c != -1; c = parent[c]) path.Add(new Vec3(c % S + 0.5f, Dungeons.StandY, c / S + 0.5f));
        path.Reverse();
        return path;
    }

    static int Index(Vec3 p)
    {
        int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
        return (uint)u < S && (uint)v < S ? u + v * S : -1;
    }

    /// <summary>Floor with room to stand and floor all round; near the player the world as it is now, so a walled-up door is shut.</summary>
    bool Open(int u, int v, Vec3 near)
    {
        if (!Dungeons.IsFloor(u, v) || !Dungeons.IsFloor(u + 1, v) || !Dungeons.IsFloor(u - 1, v)) return false;
        if (!Dungeons.IsFloor(u, v + 1) || !Dungeons.IsFloor(u, v - 1)) return false;
        if (Blocks.IsSolid(Dungeons.Get(u, 33, v)) || Blocks.IsSolid(Dungeons.Get(u, 34, v))) return false;
        // a column clear all round, so that the body's width passes pillars and door posts
        if (Blocks.IsSolid(Dungeons.Get(u + 1, 33, v)) || Blocks.IsSolid(Dungeons.Get(u - 1, 33, v))) return false;
        if (Blocks.IsSolid(Dungeons.Get(u, 33, v + 1)) || Blocks.IsSolid(Dungeons.Get(u, 33, v - 1))) return false;
        float dx = u + 0.5f - near.x, dz = v + 0.5f - near.z;
        if (dx * dx + dz * dz > LiveRadiusSq) return true;
        return !Blocks.IsSolid(game.world.GetBlock(u, 33, v)) && !Blocks.IsSolid(game.world.GetBlock(u, 34, v));
    }

    /// <summary>What it costs to step by a trap: vents and mines are gone round when there is room, spike plates less so.</summary>
    static Dictionary<int, int> TrapCosts()
    {
        var dear = new Dictionary<int, int>();
        foreach (var trap in Dungeons.Traps)
        {
            int tu = Maths.FloorToInt(trap.x), tv = Maths.FloorToInt(trap.z);
            bool spikes = trap.kind == DungeonTrap.Spikes;
            int reach = spikes ? 0 : 1;
            for (int du = -reach; du <= reach; du++)
                for (int dv = -reach; dv <= reach; dv++)
                {
                    int n = tu + du + (tv + dv) * S;
                    int price = spikes ? NearSpikes : trap.kind == DungeonTrap.Mine && du == 0 && dv == 0 && trap.phase == 0 ? OnMine : NearTrap;
                    if ((uint)n < S * S) dear[n] = Math.Max(dear.GetValueOrDefault(n), price);
                }
        }
        return dear;
    }
}
