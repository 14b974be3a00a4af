namespace Tessaroy;

// Building many cells at once, for QA scenarios that must not wait for the builder.
public sealed partial class Colony
{
    readonly HashSet<ChunkPos> qaTouched = [];

    /// <summary>Builds up to n cells of the front sites at once, without sounds or work time; returns how many were built.</summary>
    public int QaBuild(int n)
    {
        int built = 0;
        SiteRec? current = null;
        int cursor = 0;
        bool loading = false;
        qaTouched.Clear();
        while (d.sites.Count > 0 && built < n)
        {
            var site = d.sites[0];
            if (site != current)
            {
                // Nothing but this loop changes the world meanwhile, and no cell it builds makes an earlier cell of the list
                // want work again, so a site's plants are cleared once and its walk resumes where it stopped.
                (current, cursor, loading) = (site, 0, false);
                ClearPlants(site);
            }
            if (!FirstToDo(PlacedFor(site), ref cursor, ref loading, out var cell))
            {
                if (loading) break;
                FinishSite(site);
                continue;
            }
            if (!PayCell(cell, out int missing))
            {
                site.waitCat = missing;
                break;
            }
            site.waitCat = 0;
            DigDrops(cell);
            if (world.PutQuiet(cell.x, cell.y, cell.z, cell.b, out _)) Placed(cell);
            for (int cx = (cell.x >> 4) - 1; cx <= (cell.x >> 4) + 1; cx++)
                for (int cz = (cell.z >> 4) - 1; cz <= (cell.z >> 4) + 1; cz++) qaTouched.Add(new ChunkPos(cx, cz));
            site.placed++;
            built++;
        }
        foreach (var p in qaTouched)
        {
            if (world.GetChunk(p.cx, p.cz) is { meshed: true } chunk) Mesher.Build(world, chunk);
        }
        qaTouched.Clear();
        return built;
    }
}
