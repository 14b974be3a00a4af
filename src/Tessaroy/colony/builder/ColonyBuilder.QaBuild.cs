namespace Tessaroy;

// Building many cells at once, for QA scenarios that must not wait for the builder.
public sealed partial class ColonyBuilder
{
    readonly HashSet<ChunkPos> qaTouched = [];
    /// <summary>The fill cells of the site being built, listed once when the loop comes to it.</summary>
    readonly List<Colony.PCell> qaFill = [];

    /// <summary>Builds up to n cells of the front sites at once, without sounds or work time; returns how many were built.</summary>
    public int QaBuild(int n)
    {
        int built = 0;
        SiteRec? current = null;
        ColonySites.PlacedCells? placed = null;
        int cursor = 0;
        bool loading = false;
        qaTouched.Clear();
        while (colony.d.sites.Count > 0 && built < n)
        {
            var site = colony.d.sites[0];
            if (site != current)
            {
                // Nothing but this loop changes the world meanwhile, and no cell it builds makes an earlier cell of the list
                // want work again, so a site's plants are cleared once and its walk resumes where it stopped.
                (current, placed, cursor, loading) = (site, ColonySites.PlacedFor(site), 0, false);
                colony.ColonySites.ClearPlants(site);
                // The fill lies under the base, where nothing else is built: listed once, its cells only leave it as they go down.
                ColonySites.FillCells(colony.world, placed);
                qaFill.Clear();
                qaFill.AddRange(ColonySites.fillBuf);
            }
            if (!QaNext(placed!, ref cursor, ref loading, out var cell))
            {
                if (loading) break;
                colony.ColonySites.FinishSite(site);
                continue;
            }
            if (!colony.ColonySites.PayCell(cell, out int missing))
            {
                site.waitCat = missing;
                break;
            }
            site.waitCat = 0;
            DigDrops(cell);
            if (colony.world.PutQuiet(cell.x, cell.y, cell.z, cell.b, out _)) Placed(cell);
            for (int cx = (cell.x >> 4) - 1; cx <= (cell.x >> 4) + 1; cx++)
                for (int cz = (cell.z >> 4) - 1; cz <= (cell.z >> 4) + 1; cz++) qaTouched.Add(new ChunkPos(cx, cz));
            site.placed++;
            built++;
        }
        foreach (var p in qaTouched)
        {
            if (colony.world.GetChunk(p.cx, p.cz) is { meshed: true } chunk) Mesher.Build(colony.world, chunk);
        }
        qaTouched.Clear();
        return built;
    }

    /// <summary>
    /// The next cell to build, as <see cref="FirstToDo"/> finds it, for a loop that changes nothing but the cells it is given: the
    /// cursor runs once through the clearing, the fill and the structure, since a cell built never wants work again.
    /// </summary>
    bool QaNext(ColonySites.PlacedCells placed, ref int cursor, ref bool loading, out Colony.PCell cell)
    {
        int clearing = placed.clearing.Length, fill = clearing + qaFill.Count, end = fill + placed.structure.Length;
        for (; cursor < end; cursor++)
        {
            cell = cursor < clearing ? placed.clearing[cursor] : cursor < fill ? qaFill[cursor - clearing] : placed.structure[cursor - fill];
            if (colony.ColonySites.Wanted(cell, ref loading)) return true;
        }
        cell = default;
        return false;
    }
}
