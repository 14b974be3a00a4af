namespace Tessaroy;

// The build list of a site: which cells it consists of, in which order, and which of them still need work.
public sealed partial class ColonySites
{
    const int MaxFill = 8, LowestFill = 2;
    /// <summary>Placements kept with their fixed cells; a few per colony are live at a time.</summary>
    const int MaxKeptPlacements = 64;

    /// <summary>The last computed build list of any site; read it before the next call that recomputes one.</summary>
    public static readonly List<Colony.PCell> cellBuf = [];
    /// <summary>The fill cells while a list is being built.</summary>
    public static readonly List<Colony.PCell> fillBuf = [];

    static readonly Dictionary<Placement, PlacedCells> placements = [];

    readonly record struct Placement(int plan, int param, int rot, int x, int y, int z, bool flatten);

    /// <summary>
    /// What of a placed blueprint does not depend on the world: the clearing cells, the columns that may need a fill,
    /// and the base water, the structure and the attached cells, each list in build order.
    /// </summary>
    internal sealed class PlacedCells(Colony.PCell[] clearing, (int x, int top, int z)[] fillColumns, Colony.PCell[] structure, Vec3i[] open)
    {
        public readonly Colony.PCell[] clearing = clearing;
        public readonly (int x, int top, int z)[] fillColumns = fillColumns;
        public readonly Colony.PCell[] structure = structure;
        /// <summary>The cells the blueprint keeps open, where plants are cleared away.</summary>
        public readonly Vec3i[] open = open;
    }

    /// <summary>Fills the list with the site's cells in build order: clearing top down, fill bottom up, water, structure, attached.</summary>
    public static void SiteCells(VoxelWorld w, SiteRec s, List<Colony.PCell> list)
    {
        var placed = PlacedFor(s);
        list.Clear();
        list.AddRange(placed.clearing);
        FillCells(w, placed);
        list.AddRange(fillBuf);
        list.AddRange(placed.structure);
    }

    internal static PlacedCells PlacedFor(SiteRec s)
    {
        var key = new Placement(s.plan, s.param, s.rot & 3, s.x, s.y, s.z, s.flatten);
        if (placements.TryGetValue(key, out var placed)) return placed;
        if (placements.Count >= MaxKeptPlacements) placements.Clear();
        placed = Place(key);
        placements[key] = placed;
        return placed;
    }

    static PlacedCells Place(Placement p)
    {
        var b = ColonyPlans.Get(p.plan, p.param);
        int hu = b.U / 2, hv = b.V / 2;
        var clearing = new List<Colony.PCell>();
        if (p.flatten)
        {
            for (int layer = b.Hh + 2; layer >= 1; layer--)
                for (int v = 0; v < b.V; v++)
                    for (int u = 0; u < b.U; u++)
                    {
                        var (wx, wz) = World(p, u - hu, v - hv);
                        // A flower the blueprint plants itself must not count as a plant to clear, or it is dug out for ever.
                        char own = b.Get(u, v, layer) == 'f' ? 'f' : '~';
                        clearing.Add(new Colony.PCell { x = wx, y = p.y + layer, z = wz, c = own, b = B.Air, ground = true, dig = true });
                    }
        }
        var columns = new List<(int, int, int)>();
        for (int v = 0; v < b.V; v++)
            for (int u = 0; u < b.U; u++)
            {
                int h = 0;
                while (h < b.Hh && b.Get(u, v, h) == '.') h++;
                if (h >= b.Hh || h > 1 || b.Get(u, v, h) == ' ' || p.y + h - 1 < LowestFill) continue;
                var (wx, wz) = World(p, u - hu, v - hv);
                columns.Add((wx, p.y + h - 1, wz));
            }
        var open = new List<Vec3i>();
        for (int h = 0; h < b.Hh; h++)
            for (int v = 0; v < b.V; v++)
                for (int u = 0; u < b.U; u++)
                {
                    if (b.Get(u, v, h) != ' ') continue;
                    var (wx, wz) = World(p, u - hu, v - hv);
                    open.Add(new Vec3i(wx, p.y + h, wz));
                }
        var structure = new List<Colony.PCell>();
        for (int v = 0; v < b.V; v++)
            for (int u = 0; u < b.U; u++)
                if (b.Get(u, v, 0) == 'w') structure.Add(CellOf(p, b, u, v, 0, hu, hv));
        foreach (bool attached in (ReadOnlySpan<bool>)[false, true])
            for (int h = 0; h < b.Hh; h++)
                for (int v = 0; v < b.V; v++)
                    for (int u = 0; u < b.U; u++)
                    {
                        char c = b.Get(u, v, h);
                        if (c is ' ' or '.' || (h == 0 && c == 'w') || ColonyPlans.Attached(c) != attached) continue;
                        structure.Add(CellOf(p, b, u, v, h, hu, hv));
                    }
        return new PlacedCells([.. clearing], [.. columns], [.. structure], [.. open]);
    }

    static (int x, int z) World(Placement p, int du, int dv)
    {
        ColonyPlans.Rot(du, dv, p.rot, out int dx, out int dz);
        return (p.x + dx, p.z + dz);
    }

    static Colony.PCell CellOf(Placement p, ColonyPlans.Bp b, int u, int v, int h, int hu, int hv)
    {
        var (wx, wz) = World(p, u - hu, v - hv);
        char c = b.Get(u, v, h);
        return new Colony.PCell { x = wx, y = p.y + h, z = wz, c = c, b = ColonyPlans.Block(c, p.rot, wx, wz), ground = h == 0 };
    }

    /// <summary>Cobble under the lowest cells of the base, down through whatever is not solid, lowest first.</summary>
    internal static void FillCells(VoxelWorld w, PlacedCells placed)
    {
        fillBuf.Clear();
        foreach (var (x, top, z) in placed.fillColumns)
        {
            if (w.GetChunk(x >> 4, z >> 4) is not { } chunk) continue;
            for (int y = top, n = 0; y >= LowestFill && n < MaxFill; y--, n++)
            {
                if (Blocks.IsSolid((B)chunk.data[Chunk.Index(x & 15, y, z & 15)])) break;
                fillBuf.Add(new Colony.PCell { x = x, y = y, z = z, c = 'C', b = B.Cobble, ground = true });
            }
        }
        fillBuf.Sort(static (a, b) => a.y.CompareTo(b.y));
    }

    /// <summary>The first cell of the site that still needs work; loading tells that some cell lay in an unloaded chunk.</summary>
    public bool NextCell(SiteRec s, out Colony.PCell cell, out bool loading)
    {
        SiteCells(colony.world, s, cellBuf);
        int cursor = 0;
        loading = false;
        return FirstToDo(PlacedFor(s), ref cursor, ref loading, out cell, fillReady: true);
    }

    /// <summary>
    /// Walks the build list from a cursor over its fixed parts (clearing cells, then structure cells after the fill) and
    /// leaves the cursor at the cell it returns. A caller that changes nothing but the cells it is given may resume there.
    /// </summary>
    bool FirstToDo(PlacedCells placed, ref int cursor, ref bool loading, out Colony.PCell cell, bool fillReady = false)
    {
        int clearing = placed.clearing.Length;
        for (int i = cursor; i < clearing; i++)
        {
            if (!Wanted(placed.clearing[i], ref loading)) continue;
            cursor = i;
            cell = placed.clearing[i];
            return true;
        }
        if (!fillReady) FillCells(colony.world, placed);
        foreach (var c in fillBuf)
        {
            if (!Wanted(c, ref loading)) continue;
            cursor = clearing;
            cell = c;
            return true;
        }
        for (int i = Math.Max(cursor - clearing, 0); i < placed.structure.Length; i++)
        {
            if (!Wanted(placed.structure[i], ref loading)) continue;
            cursor = clearing + i;
            cell = placed.structure[i];
            return true;
        }
        cursor = clearing + placed.structure.Length;
        cell = default;
        return false;
    }

    /// <summary>The cell needs work now; one in an unloaded chunk is passed over and noted.</summary>
    internal bool Wanted(Colony.PCell c, ref bool loading)
    {
        if (colony.world.GetChunk(c.x >> 4, c.z >> 4) is not { } chunk)
        {
            loading = true;
            return false;
        }
        if ((uint)c.y >= Chunk.Height) return false;
        return ToDo((B)chunk.data[Chunk.Index(c.x & 15, c.y, c.z & 15)], c) && !SkipOptional(c);
    }

    /// <summary>Cells done and in total and, when need is given, the material still needed per group.</summary>
    public void SiteProgress(SiteRec s, out int done, out int total, int[]? need)
    {
        SiteCells(colony.world, s, cellBuf);
        total = cellBuf.Count;
        done = 0;
        if (need is not null) Array.Clear(need);
        foreach (var c in cellBuf)
        {
            if (colony.world.GetChunk(c.x >> 4, c.z >> 4) is null) continue;
            if (!ToDo(colony.world.GetBlock(c.x, c.y, c.z), c))
            {
                done++;
                continue;
            }
            if (need is null) continue;
            ColonyPlans.Cost(c.c, out int m1, out int n1, out int m2, out int n2, out bool optional);
            if (optional) continue;
            need[m1] += n1;
            need[m2] += n2;
        }
        if (need is { Length: > 0 }) need[0] = 0;
    }

    /// <summary>Whether a cell still needs work, given the block now in it.</summary>
    public static bool ToDo(B have, Colony.PCell c)
    {
        if (c.dig) return NaturalGround(have) || (c.c != 'f' && SoftPlant(have));
        if (Same(have, c.b)) return false;
        return CanReplace(have, c.ground);
    }

    /// <summary>The block already there counts as the wanted one: any door for a door, any gate, any crop at any stage.</summary>
    public static bool Same(B have, B want) =>
        have == want || (Blocks.IsDoor(want) && Blocks.IsDoor(have)) || (Blocks.IsGate(want) && Blocks.IsGate(have))
        || (Blocks.IsCrop(want) && Blocks.IsCrop(have));

    /// <summary>A builder never breaks what someone built: only air, plants and flowing water, and ground under the base.</summary>
    public static bool CanReplace(B have, bool ground) =>
        have == B.Air || SoftPlant(have) || Blocks.IsFlow(have) || (ground && (have == B.Water || NaturalGround(have)));

    public static bool NaturalGround(B b) =>
        b is B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Gravel or B.Sandstone;

    public static bool SoftPlant(B b) => b is B.Poppy or B.Dandelion or B.Cornflower or B.Mushroom or B.TallGrass;

    /// <summary>Sown wheat is skipped while the colony has no seeds at all, and sown as soon as some appear.</summary>
    public bool SkipOptional(Colony.PCell c)
    {
        ColonyPlans.Cost(c.c, out int m1, out int n1, out _, out _, out bool optional);
        return optional && colony.game.survival && colony.d.credit[m1] < n1 && CountMat(m1) == 0;
    }

    /// <summary>Removes flowers and grass from the blueprint's open cells, at once and without drops.</summary>
    public void ClearPlants(SiteRec s)
    {
        foreach (var cell in PlacedFor(s).open)
        {
            if (colony.world.GetChunk(cell.x >> 4, cell.z >> 4) is null || !SoftPlant(colony.world.GetBlock(cell))) continue;
            colony.world.SetBlock(cell, B.Air);
        }
    }
}
