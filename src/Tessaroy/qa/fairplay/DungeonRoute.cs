namespace Tessaroy;

/// <summary>
/// The fair player's way through a dungeon, as a person reads it off the minimap and the screen: the cheapest walk over the floor
/// that the screen has shown (<see cref="DungeonSight"/>), or that the map shows (the rooms it fills or outlines, the halls it draws,
/// taken as open floor until the screen shows their pillars and doors), one column clear of the walls that have shown wherever the
/// floor leaves room, and along them only where it does not (a hall whose middle is hidden behind its wall), around the
/// traps that have shown, and through doors that were open when last seen, or walled up by a room whose fight the minimap no
/// longer shows, as that wall lifts when the fight ends. When the goal cannot be reached over what is known, the
/// way leads into the room not yet entered that lies nearest to it, or else to where the floor goes on out of what is known, as a
/// person walks down a hall to see where it leads.
/// </summary>
public sealed class DungeonRoute(Game game)
{
    const int S = DungeonMap.S, Inset = 2, Step = 10, NearTrap = 60, NearSpikes = 25, OnMine = 2000;

    /// <summary>What a step costs beside a wall or a pillar that has shown, beyond its own: a way keeps clear of them wherever it can.</summary>
    const int WallSide = 50;

    /// <summary>
    /// Half the hero's width, a little short of it so that a body that touches a wall is not taken as in it, and the stride at
    /// which a straight walk is looked along.
    /// </summary>
    const float Body = PlayerController.HalfW - 0.05f, Stride = 0.25f;

    readonly int[] cost = new int[S * S];
    readonly int[] parent = new int[S * S];
    readonly bool[] shown = new bool[S * S];
    readonly Dictionary<int, int> dear = [];
    readonly List<DungeonRoom> fighting = [];
    readonly PriorityQueue<int, int> queue = new();

    /// <summary>What the screen has shown; looked through once a frame by the one who walks the way.</summary>
    public DungeonSight Sight { get; } = new(game);

    DungeonMap Map => game.DungeonRun.Map!;

    /// <summary>Column centres from the player's column to the goal's, or to the nearest known place; just the goal when there is no way.</summary>
    public List<Vec3> Find(Vec3 from, Vec3 to)
    {
        int start = Index(from), goal = Index(to);
        if (start < 0 || goal < 0) return [to];
        Array.Fill(cost, int.MaxValue);
        Array.Fill(parent, -1);
        Reveal();
        TrapCosts();
        queue.Clear();
        cost[start] = 0;
        queue.Enqueue(start, 0);
        int nearest = start, unseen = -1, edge = -1;
        float nearestSq = DistanceSq(start, goal), unseenSq = float.MaxValue, edgeScore = float.MaxValue;
        while (queue.TryDequeue(out int c, out int spent))
        {
            if (c == goal) break;
            if (spent > cost[c]) continue;
            float left = DistanceSq(c, goal);
            if (left < nearestSq) (nearest, nearestSq) = (c, left);
            if (left < unseenSq && Map.RoomOf(c % S, c / S) is { visited: false } room && WellInside(room, c % S, c / S))
                (unseen, unseenSq) = (c, left);
            // where the floor goes on out of what is known, as a hall leaves the picture or the map; the one that costs least to
            // reach and points most nearly at the goal
            if (AtEdge(c % S, c / S) && spent * 0.5f / Step + MathF.Sqrt(left) is var score && score < edgeScore) (edge, edgeScore) = (c, score);
            int u = c % S, v = c / S;
            foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            {
                int nu = u + du, nv = v + dv, n = nu + nv * S;
                if (nu < 1 || nu > S - 2 || nv < 1 || nv > S - 2) continue;
                // a hero pressed into a corner steps out of it over any floor he can stand on, then keeps clear of the walls; a goal
                // by a wall or a pillar, as the boss's chest may stand, is come to the same way
                bool closeBy = Math.Abs(nu - start % S) <= 2 && Math.Abs(nv - start / S) <= 2
                    || Math.Abs(nu - goal % S) <= 2 && Math.Abs(nv - goal / S) <= 2;
                // along a wall only where the floor leaves no room clear of it: a hall whose middle the camera cannot see from
                // behind its wall still leads on by its side
                int side = 0;
                if (n != goal && !Open(nu, nv))
                {
                    if (!Stands(nu, nv)) continue;
                    if (!closeBy) side = WallSide;
                }
                int next = spent + Step + side + dear.GetValueOrDefault(n);
                if (next >= cost[n]) continue;
                (cost[n], parent[n]) = (next, c);
                queue.Enqueue(n, next);
            }
        }
        // short of the goal, the inside of a room not entered yet that is nearest to it, where the map shows more; else the nearest place
        int end = cost[goal] != int.MaxValue ? goal : unseen >= 0 ? unseen : edge >= 0 ? edge : nearest;
        if (end == start && cost[goal] == int.MaxValue) return [to];
        var path = new List<Vec3>();
        for (int c = end; c != -1; c = parent[c]) path.Add(new Vec3(c % S + 0.5f, DungeonMap.StandY, c / S + 0.5f));
        path.Reverse();
        return path;
    }

    /// <summary>
    /// Whether a straight walk from one point to another keeps the hero's body over columns that he knows he can stand in: a way
    /// that turns round a pillar or a door post is walked from column to column, not across the corner, where the body sticks. The
    /// columns that the body covers where it starts are its own already, as he may stand on a step or pressed to a wall.
    /// </summary>
    public bool Reaches(Vec3 from, Vec3 to)
    {
        var off = (to - from).Flat;
        int steps = Math.Max(1, (int)MathF.Ceiling(off.Length / Stride));
        for (int i = 1; i <= steps; i++)
        {
            var p = from + off * (i / (float)steps);
            foreach (var (su, sv) in (ReadOnlySpan<(float, float)>)[(-Body, -Body), (Body, -Body), (-Body, Body), (Body, Body)])
            {
                int u = Maths.FloorToInt(p.x + su), v = Maths.FloorToInt(p.z + sv);
                bool own = u >= Maths.FloorToInt(from.x - Body) && u <= Maths.FloorToInt(from.x + Body)
                    && v >= Maths.FloorToInt(from.z - Body) && v <= Maths.FloorToInt(from.z + Body);
                if (!own && !Stands(u, v)) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// A column a couple of steps in from a room's edges: one goes into a room to enter it, as its edge columns may be door posts,
    /// the hall's mouth or the corner behind its crates, where a hero stands without having come in.
    /// </summary>
    static bool WellInside(DungeonRoom room, int u, int v) =>
        u >= room.u0 + Inset && u <= room.u1 - Inset && v >= room.v0 + Inset && v <= room.v1 - Inset;

    static int Index(Vec3 p)
    {
        int u = Maths.FloorToInt(p.x), v = Maths.FloorToInt(p.z);
        return (uint)u < S && (uint)v < S ? u + v * S : -1;
    }

    static float DistanceSq(int a, int b)
    {
        float du = a % S - b % S, dv = a / S - b / S;
        return du * du + dv * dv;
    }

    /// <summary>Whether the screen has shown what a column holds, or the map shows it.</summary>
    bool Known(int u, int v) => DungeonSight.Shown(Sight.At(u, v)) || shown[u + v * S];

    /// <summary>
    /// Whether the hero can stand in a column, as far as he knows: as the screen last showed it, or, where it never has, as the map
    /// shows it, a room's or a hall's floor.
    /// </summary>
    bool Stands(int u, int v) => Sight.At(u, v) switch
    {
        DungeonSight.Seen.Floor => true,
        DungeonSight.Seen.Blocked => false,
        DungeonSight.Seen.Walled => !WalledUpBy(u, v),
        _ => shown[u + v * S],
    };

    /// <summary>
    /// Whether a doorway seen walled up belongs to a room that the minimap shows fighting: its doors lie just outside it, and the
    /// wall stands until that fight ends.
    /// </summary>
    bool WalledUpBy(int u, int v)
    {
        foreach (var r in fighting)
            if (u >= r.u0 - 1 && u <= r.u1 + 1 && v >= r.v0 - 1 && v <= r.v1 + 1) return true;
        return false;
    }

    /// <summary>
    /// A known column to stand in beside one that neither the screen nor the map has shown, and that may show from nearer: off the
    /// picture, or hidden behind a block from afar. The end of a hall that the map draws is one, as the hall goes on past it.
    /// </summary>
    bool AtEdge(int u, int v)
    {
        if (!Stands(u, v)) return false;
        foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            if (!Known(u + du, v + dv) && Sight.At(u + du, v + dv) != DungeonSight.Seen.HiddenBeside) return true;
        return false;
    }

    /// <summary>
    /// Marks the columns that the minimap shows now: its filled and outlined rooms and the halls it draws; and notes the rooms it
    /// fills as fighting.
    /// </summary>
    void Reveal()
    {
        Array.Clear(shown);
        fighting.Clear();
        var rooms = Map.Rooms;
        foreach (var r in rooms)
        {
            if (DungeonHud.RoomShown(r, rooms)) Mark(r.u0, r.v0, r.u1 + 1, r.v1 + 1);
            if (DungeonHud.ShownFighting(r)) fighting.Add(r);
        }
        foreach (var hall in Map.Halls)
        {
            if (!DungeonHud.HallShown(hall, rooms)) continue;
            var (x0, y0, x1, y1) = DungeonHud.HallSpan(hall);
            Mark(x0, y0, x1, y1);
        }
    }

    /// <summary>Marks the columns from (u0, v0) up to, not including, (u1, v1).</summary>
    void Mark(int u0, int v0, int u1, int v1)
    {
        for (int v = Math.Max(v0, 0); v < Math.Min(v1, S); v++)
            for (int u = Math.Max(u0, 0); u < Math.Min(u1, S); u++)
                shown[u + v * S] = true;
    }

    /// <summary>
    /// A column to stand in with nothing known to stand beside it, so that the body's width passes pillars and door posts; one
    /// beside a column not known yet is open, as that one shows before the hero gets there.
    /// </summary>
    bool Open(int u, int v)
    {
        if (!Stands(u, v)) return false;
        foreach (var (du, dv) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
            if (Known(u + du, v + dv) && !Stands(u + du, v + dv)) return false;
        return true;
    }

    /// <summary>What it costs to step by a trap the screen has shown: vents and mines are gone round when there is room, spike plates less so.</summary>
    void TrapCosts()
    {
        dear.Clear();
        foreach (var trap in Map.Traps)
        {
            if (!Sight.TrapShown(trap, out int phase)) continue;
            int tu = Maths.FloorToInt(trap.x), tv = Maths.FloorToInt(trap.z);
            bool spikes = trap.kind == DungeonTrap.Spikes;
            int reach = spikes ? 0 : 1;
            for (int du = -reach; du <= reach; du++)
                for (int dv = -reach; dv <= reach; dv++)
                {
                    int n = tu + du + (tv + dv) * S;
                    int price = spikes ? NearSpikes : trap.kind == DungeonTrap.Mine && du == 0 && dv == 0 && phase == 0 ? OnMine : NearTrap;
                    if ((uint)n < S * S) dear[n] = Math.Max(dear.GetValueOrDefault(n), price);
                }
        }
    }
}
