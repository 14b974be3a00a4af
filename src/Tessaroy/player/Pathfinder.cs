using System.Runtime.CompilerServices;

namespace Tessaroy;

/// <summary>Finds a walkable route in a world for a creature two cells tall: eight directions, steps up of one block, drops of up to three.</summary>
public sealed class Pathfinder(VoxelWorld world)
{
    /// <summary>The most cells that one search expands.</summary>
    public const int MaxNodes = 1800;

    public const int MaxDrop = 3;

    const int SearchesPerFrame = 2;

    /// <summary>Cells that cost more to enter. The caller sets it just before a search and clears it just after.</summary>
    public Func<int, int, int, bool>? Avoid { get; set; }

    static readonly Footing[] footings = [.. Enumerable.Range(0, ushort.MaxValue + 1).Select(id => FootingOf((B)id))];
    int budgetFrame, budgetUsed;

    /// <summary>What a block is to a walker.</summary>
    [Flags]
    enum Footing : byte
    {
        None = 0,
        Free = 1,
        Door = 2,
        Floor = 4,
    }

    /// <summary>The number of searches since the program began.</summary>
    public int Computed { get; private set; }

    /// <summary>Why the last failed search failed, for the log.</summary>
    public string LastFail { get; private set; } = "";

    /// <summary>
    /// Builds the search's tables and compiles its steps, once a run, which the first search would otherwise do in a frame of play:
    /// called as the game starts, behind the splash card or the menu, or as a server starts, so that the first creature to look
    /// for a way does not stall a frame for them. Not counted as a search.
    /// </summary>
    public void WarmUp()
    {
        if (warmedUp) return;
        warmedUp = true;
        var cell = new Vec3i(0, VoxelWorld.H / 2, 0);
        Search.Run(world, cell, cell with { x = cell.x + 2, z = cell.z + 2 }, doors: true, Avoid);
    }

    bool warmedUp;

    /// <summary>The search's tables, made at the first search.</summary>
    PathSearch Search => field ??= new();

    /// <summary>Whether one more search may run in this frame.</summary>
    public bool TakeBudget()
    {
        if (budgetFrame != Clock.Frame) (budgetFrame, budgetUsed) = (Clock.Frame, 0);
        if (budgetUsed >= SearchesPerFrame) return false;
        budgetUsed++;
        return true;
    }

    /// <summary>Whether a body can occupy the cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Clear(VoxelWorld w, int x, int y, int z, bool doors) =>
        (footings[(ushort)w.GetBlock(x, y, z)] & (doors ? Footing.Free | Footing.Door : Footing.Free)) != 0;

    /// <summary>Whether a creature can stand with its feet in the cell.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool Standable(VoxelWorld w, int x, int y, int z, bool doors) =>
        (footings[(ushort)w.GetBlock(x, y - 1, z)] & Footing.Floor) != 0 && Clear(w, x, y, z, doors) && Clear(w, x, y + 1, z, doors);

    /// <summary>Whether one step leads from a cell into the column (nx, nz), and at what height it lands.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool StepTo(VoxelWorld w, int x, int y, int z, int nx, int nz, bool doors, out int ny)
    {
        if (Standable(w, nx, ny = y, nz, doors)) return true;
        if (Standable(w, nx, ny = y + 1, nz, doors) && Clear(w, x, y + 2, z, doors)) return true;
        if (Clear(w, nx, y, nz, doors) && Clear(w, nx, y + 1, nz, doors))
        {
            for (ny = y - 1; ny >= y - MaxDrop; ny--)
            {
                if (Standable(w, nx, ny, nz, doors)) return true;
            }
        }
        ny = y;
        return false;
    }

    /// <summary>
    /// The waypoints in walking order, to the goal or as close to it as the search came; empty when nothing needs walking.
    /// Null, with <see cref="LastFail"/> set, when there is no way at all.
    /// </summary>
    /// <param name="arrive">How close to the goal is close enough for the caller.</param>
    public List<Vec3>? Find(Vec3 from, Vec3 to, bool doors, float arrive)
    {
        var w = world;
        Computed++;
        Vec3i feet = CellOf(from), aim = CellOf(to);
        if (StartAt(w, from, feet, doors) is not { } start) return Fail($"départ non praticable {Text(feet)}");
        if (GoalNear(w, aim, doors) is not { } goal) return Fail($"but non praticable {Text(aim)}");

        var search = Search;
        var route = search.Run(w, start, goal, doors, Avoid);
        if (route.Count == 0 && search.Remaining > 2 * arrive + 2)
            return Fail($"aucun progrès ({search.Expansions} cases) départ {Text(start)} but {Text(goal)} H={search.Remaining:0.0}");
        return Simplify(route, from);
    }

    /// <summary>Keeps the first point, the last, and each point that starts a new direction or height.</summary>
    public static List<Vec3> Simplify(List<Vec3> p, Vec3 from)
    {
        if (p.Count <= 2) return p;
        List<Vec3> kept = [];
        Vec3 previous = from, lastStep = Vec3.Zero;
        for (int i = 0; i < p.Count; i++)
        {
            var step = (p[i] - previous) with { y = MathF.Round(p[i].y - previous.y) };
            if (i == 0 || i == p.Count - 1 || step.y != 0 || (step - lastStep).LengthSquared > 0.01f) kept.Add(p[i]);
            (previous, lastStep) = (p[i], step);
        }
        return kept;
    }

    static Footing FootingOf(B b)
    {
        if (b == B.Air) return Footing.Free;
        if (Blocks.IsWater(b) || b is B.Cactus or B.Lava || Blocks.IsFence(b) || Blocks.IsWall(b)) return Footing.None;
        if (Blocks.IsGate(b)) return Blocks.GateOpen(b) ? Footing.Free : Footing.Door;
        return (Blocks.IsSolid(b) ? Footing.Floor : Footing.Free)
            | (Blocks.IsShaped(b) ? Footing.Floor : Footing.None)
            | (Blocks.IsDoor(b) ? Footing.Door : Footing.None);
    }

    static Vec3i CellOf(Vec3 feet) => Vec3i.Floor(feet with { y = feet.y + 0.1f });

    /// <summary>A creature on a slab has its feet in the slab's own cell, and starts from the one above.</summary>
    /// <summary>
    /// The cell a walk starts from: the feet's own cell or the one above; else, for a body half over a rim with its feet over
    /// the air, the cell beside whose floor holds it up (the side it leans on first), or the cell below. A body inside a block has none.
    /// </summary>
    static Vec3i? StartAt(VoxelWorld w, Vec3 from, Vec3i c, bool doors)
    {
        if (Standable(w, c.x, c.y, c.z, doors)) return c;
        if (Standable(w, c.x, c.y + 1, c.z, doors)) return c with { y = c.y + 1 };
        if (!Clear(w, c.x, c.y, c.z, doors) || !Clear(w, c.x, c.y + 1, c.z, doors)) return null;
        float fx = from.x - c.x - 0.5f, fz = from.z - c.z - 0.5f;
        int sx = fx < 0 ? -1 : 1, sz = fz < 0 ? -1 : 1;
        Span<Vec3i> sides = MathF.Abs(fx) >= MathF.Abs(fz)
            ? [new(c.x + sx, c.y, c.z), new(c.x, c.y, c.z + sz), new(c.x + sx, c.y, c.z + sz)]
            : [new(c.x, c.y, c.z + sz), new(c.x + sx, c.y, c.z), new(c.x + sx, c.y, c.z + sz)];
        foreach (var side in sides)
        {
            if (Standable(w, side.x, side.y, side.z, doors)) return side;
        }
        return Standable(w, c.x, c.y - 1, c.z, doors) ? c with { y = c.y - 1 } : null;
    }

    static Vec3i? GoalNear(VoxelWorld w, Vec3i c, bool doors)
    {
        if (Standable(w, c.x, c.y, c.z, doors)) return c;
        for (int radius = 1; radius <= 2; radius++)
        {
            for (int z = c.z - radius; z <= c.z + radius; z++)
            {
                for (int x = c.x - radius; x <= c.x + radius; x++)
                {
                    for (int y = c.y + 1; y >= c.y - 2; y--)
                    {
                        if (Standable(w, x, y, z, doors)) return new(x, y, z);
                    }
                }
            }
        }
        return null;
    }

    static string Text(Vec3i c) => $"{c.x},{c.y},{c.z}";

    List<Vec3>? Fail(string reason)
    {
        LastFail = reason;
        return null;
    }
}
