/*
 * Clears the cobblestone columns under the eaves of a hall above level 2. FixOldHallEaves calls
 * HallEavesPass until a pass completes, then sets hallEavesFixed. The pass finds the eaves in the
 * Hall3 plan, walks down from each with EaveColumn and sends the changes out through FlushEaves;
 * the mode decides whether that same walk counts, removes or puts back.
 */
namespace Tessaroy;

// The one-time repair of the wall that older level-3 and level-4 halls had under their eaves.
public sealed partial class ColonyHall
{
    public const int EavesCount = 0, EavesRemove = 1, EavesPut = 2;
    /// <summary>Cells visited downward from under an eave.</summary>
    const int EaveDepth = 8;
    const int LowestEave = 2;

    /// <summary>Runs the repair once per load, once the hall's area is loaded.</summary>
    public void FixOldHallEaves()
    {
        if (colony.d.hallEavesFixed) return;
        // Colonies with nothing to repair are settled by the earlier tests, without a pass. A pass
        // that returns -1 leaves the flag unset, so the next call tries again.
        if (!colony.d.hasHall || colony.d.hallRot < 0 || colony.Level <= 2 || HallEavesPass(EavesRemove) >= 0) colony.d.hallEavesFixed = true;
    }

    /// <summary>Counts, removes or puts back cobblestone under the eaves; -1 while part of the hall's area is not loaded and meshed.</summary>
    public int HallEavesPass(int mode)
    {
        var bp = ColonyPlans.Get(ColonyPlans.Hall3, 0);
        List<Vec3i> starts = [];
        for (int v = 0; v < bp.V; v++)
        {
            for (int u = 0; u < bp.U; u++)
            {
                int layer = LowestFilledLayer(bp, u, v);
                // Skips plan columns that are empty (-1) or already filled at layer 0 or 1.
                if (layer < 2 || bp.Get(u, v, layer) == ' ') continue;
                ColonyPlans.Rot(u - bp.U / 2, v - bp.V / 2, colony.d.hallRot, out int dx, out int dz);
                var start = new Vec3i(colony.d.hx + dx, colony.d.hy + layer - 2, colony.d.hz + dz);
                // The chunks are checked for all columns before any block changes, so this early
                // return leaves the world untouched.
                if (!colony.ColonyFounding.ChunkReady(start.x, start.z)) return -1;
                starts.Add(start);
            }
        }
        int count = 0;
        foreach (var start in starts) count += EaveColumn(start, mode);
        if (mode != EavesCount && count > 0) FlushEaves(mode);
        return count;
    }

    static int LowestFilledLayer(ColonyPlans.Bp bp, int u, int v)
    {
        for (int y = 0; y < bp.Hh; y++)
        {
            if (bp.Get(u, v, y) != '.') return y;
        }
        return -1;
    }

    int EaveColumn(Vec3i start, int mode)
    {
        int count = 0;
        // Visits at most 8 cells: from y 70 down to 63, or from y 5 down to 2.
        for (int y = start.y; y >= LowestEave && y > start.y - EaveDepth; y--)
        {
            B b = colony.world.GetBlock(start.x, y, start.z);
            if (mode == EavesPut)
            {
                if (Blocks.IsSolid(b)) break;
                colony.world.PutBulk(start.x, y, start.z, B.Cobble);
            }
            else
            {
                // Any other block ends the walk, so only an unbroken run of cobblestone from the
                // top is counted or removed.
                if (b != B.Cobble) break;
                if (mode == EavesRemove) colony.world.PutBulk(start.x, y, start.z, B.Air);
            }
            count++;
        }
        return count;
    }

    void FlushEaves(int mode)
    {
        var changed = colony.world.FlushBulk();
        if (NetManager.IsHost) colony.game.net.BroadcastChunks(changed);
        if (mode == EavesRemove) colony.Notify("Colonie", "Le mur de pavés sous le bord du toit de l'hôtel de ville est retiré : il cachait les fenêtres.");
    }

    public int QaHallEavesCobble() => HallEavesPass(EavesCount);

    public int QaPutOldHallEaves() => HallEavesPass(EavesPut);

    public void QaFixOldHallEaves()
    {
        colony.d.hallEavesFixed = false;
        FixOldHallEaves();
    }
}
