namespace Tessaroy;

/// <summary>
/// Rune-stone portals: ten stones upright around an opening two wide and three high, the corners being free. A frame is named by
/// the low bottom cell of its opening and by the axis that the opening runs along.
/// </summary>
public static class Portals
{
    public const int AlongX = 0, AlongZ = 1;

    /// <summary>The parts of a frame.</summary>
    public const int Bottom = 0, Top = 1, Sides = 2;

    const int Width = 2, Height = 3, FrameSize = 10;

    /// <summary>One broken stone puts out at most this many cells.</summary>
    const int MostCollapsed = 40;

    static readonly string[] PartNames = ["en bas", "en haut", "sur les côtés"];
    static readonly Vec3i[] Neighbours = [Vec3i.Up, Vec3i.Down, Vec3i.Left, Vec3i.Right, Vec3i.Forward, Vec3i.Back];

    /// <summary>The cell <paramref name="i"/> steps along the frame and <paramref name="j"/> steps up from its origin.</summary>
    public static Vec3i Cell(Vec3i origin, int axis, int i, int j) => axis == AlongX ? origin.Offset(i, j, 0) : origin.Offset(0, j, i);

    /// <summary>Whether a block may stand in an opening.</summary>
    public static bool Clear(B b) => b is B.Air or B.Portal || Blocks.IsPlant(b);

    public static IEnumerable<(Vec3i cell, int part)> FrameCells(Vec3i origin, int axis)
    {
        for (int i = 0; i < Width; i++)
        {
            yield return (Cell(origin, axis, i, -1), Bottom);
            yield return (Cell(origin, axis, i, Height), Top);
        }
        for (int j = 0; j < Height; j++)
        {
            yield return (Cell(origin, axis, -1, j), Sides);
            yield return (Cell(origin, axis, Width, j), Sides);
        }
    }

    /// <summary>The cells of the opening, from the bottom row up.</summary>
    public static IEnumerable<Vec3i> Opening(Vec3i origin, int axis) =>
        Enumerable.Range(0, Width * Height).Select(n => Cell(origin, axis, n % Width, n / Width));

    public static bool ValidFrame(VoxelWorld w, Vec3i origin, int axis) =>
        Runes(w, origin, axis) == FrameSize && ClearCells(w, origin, axis) == Width * Height;

    /// <summary>Lights the first complete frame around a cell; false when there is none.</summary>
    public static bool TryActivate(VoxelWorld w, Vec3i clicked)
    {
        foreach (var (origin, axis) in Candidates(clicked))
        {
            if (!ValidFrame(w, origin, axis)) continue;
            foreach (var cell in Opening(origin, axis)) w.SetBlock(cell.x, cell.y, cell.z, B.Portal);
            return true;
        }
        return false;
    }

    /// <summary>Puts out the portal that touched a stone which has just been broken.</summary>
    public static void Collapse(VoxelWorld w, Vec3i brokenFrame)
    {
        var seen = new HashSet<Vec3i>();
        var queue = new Queue<Vec3i>();

        void QueueAround(Vec3i cell)
        {
            foreach (var step in Neighbours)
            {
                if (At(w, cell + step) == B.Portal && seen.Add(cell + step)) queue.Enqueue(cell + step);
            }
        }

        QueueAround(brokenFrame);
        for (int taken = 0; taken < MostCollapsed && queue.TryDequeue(out var cell); taken++)
        {
            w.SetBlock(cell.x, cell.y, cell.z, B.Air);
            QueueAround(cell);
        }
    }

    /// <summary>Whether the stones around a cell make a frame, or all but one stone of it, lying on the ground.</summary>
    public static bool FlatFrame(VoxelWorld w, Vec3i clicked) =>
        FlatFrame(w, clicked, Width, Height) || FlatFrame(w, clicked, Height, Width);

    /// <summary>Why a stone's frame does not light, translated, and the cell to point at. Null when it would light.</summary>
    public static string? Diagnose(VoxelWorld w, Vec3i clicked, out Vec3i where)
    {
        where = clicked;
        var (origin, axis) = Candidates(clicked)
            .Where(frame => FrameCells(frame.origin, frame.axis).Any(stone => stone.cell == clicked))
            .MaxBy(frame => ClearCells(w, frame.origin, frame.axis) + 2 * Runes(w, frame.origin, frame.axis));
        var missing = FrameCells(origin, axis).Where(stone => At(w, stone.cell) != B.RuneStone).ToList();

        if (missing.Count >= 3 && FlatFrame(w, clicked))
        {
            return Loc.T("Le cadre doit être debout, comme une porte : 2 de large sur 3 de haut à la verticale, pas posé à plat au sol.");
        }
        if (missing.Count > 0)
        {
            where = missing[0].cell;
            var parts = missing.Select(stone => stone.part).Distinct().Order().Select(part => Loc.T(PartNames[part]));
            string format = missing.Count == 1
                ? "Il manque 1 pierre runique au cadre ({1}) : les étincelles montrent où."
                : "Il manque {0} pierres runiques au cadre ({1}) : les étincelles montrent où.";
            return Loc.F(format, missing.Count, string.Join(", ", parts));
        }
        foreach (var cell in Opening(origin, axis))
        {
            if (Clear(At(w, cell))) continue;
            where = cell;
            return Loc.F("L'intérieur du cadre doit être vide : retirez {0}.", Loc.T(Blocks.Name(At(w, cell))));
        }
        return null;
    }

    /// <summary>The frames that a click can mean, in order of preference.</summary>
    static IEnumerable<(Vec3i origin, int axis)> Candidates(Vec3i clicked) =>
        from axis in new[] { AlongX, AlongZ }
        from dy in Enumerable.Range(-4, 6)
        from along in Enumerable.Range(-3, 7)
        select (Cell(clicked, axis, along, dy), axis);

    static bool FlatFrame(VoxelWorld w, Vec3i clicked, int width, int depth)
    {
        foreach (var (x0, z0) in Area.Between(clicked.x - width, clicked.z - depth, clicked.x + 1, clicked.z + 1))
        {
            var ring = new Area(x0, z0, width, depth).Grown(1);
            int runes = 0;
            foreach (var (x, z) in ring)
            {
                if (ring.OnRim(x, z) && !ring.IsCorner(x, z) && w.GetBlock(x, clicked.y, z) == B.RuneStone) runes++;
            }
            if (runes >= FrameSize - 1) return true;
        }
        return false;
    }

    static int Runes(VoxelWorld w, Vec3i origin, int axis) => FrameCells(origin, axis).Count(stone => At(w, stone.cell) == B.RuneStone);

    static int ClearCells(VoxelWorld w, Vec3i origin, int axis) => Opening(origin, axis).Count(cell => Clear(At(w, cell)));

    static B At(VoxelWorld w, Vec3i cell) => w.GetBlock(cell.x, cell.y, cell.z);
}
