/*
 * Keeps the colony's bed list and hands beds to citizens. RefreshBeds empties colony.beds, lets
 * ScanBeds refill it from the loaded chunks around the hall, nearest first, then drops claims on
 * vanished beds and gives citizens without one the first free bed. A claim is stored on the
 * citizen, as hasBed with bx, by and bz, so BedTaken and FreeBeds compare citizens with cells.
 * Between refreshes the list can lag behind the world.
 */
namespace Tessaroy;

// Beds: which count for the colony, and who sleeps where.
public sealed partial class ColonyNeeds
{
    readonly Colony colony;

    public ColonyNeeds(Colony colony) => this.colony = colony;

    /// <summary>How far above and below the hall a bed still counts.</summary>
    const int BedHeightRange = 24;

    readonly List<(long distance, Vec3i cell)> bedSort = [];

    public int BedCount => colony.beds.Count;

    public int FreeBeds
    {
        get
        {
            int free = 0;
            foreach (var bed in colony.beds)
            {
                if (!BedTaken(bed, null)) free++;
            }
            return free;
        }
    }

    public bool BedTaken(Vec3i b, Citizen? except)
    {
        foreach (var c in colony.d.citizens)
        {
            if (c != except && c.hasBed && c.bx == b.x && c.by == b.y && c.bz == b.z) return true;
        }
        return false;
    }

    /// <summary>Finds the beds within the radius, reading the loaded chunks' cells directly, and gives free ones to citizens without.</summary>
    public void RefreshBeds()
    {
        colony.beds.Clear();
        // Without a hall or a world the list stays empty, yet citizens keep their claims.
        if (!colony.d.hasHall || colony.world is null) return;
        ScanBeds();
        foreach (var c in colony.d.citizens)
        {
            // An unloaded chunk cannot show that a bed is gone, so the claim stays. A bed outside
            // the radius stays claimed too, since the block is tested and not the list.
            if (c.hasBed && colony.world.GetChunk(c.bx >> 4, c.bz >> 4) is not null && colony.world.GetBlock(c.bx, c.by, c.bz) != B.Bed) c.hasBed = false;
            if (c.hasBed) continue;
            foreach (var bed in colony.beds)
            {
                // Claims are written at once, so the next citizen in this pass already sees the
                // bed as taken.
                if (BedTaken(bed, c)) continue;
                (c.hasBed, c.bx, c.by, c.bz) = (true, bed.x, bed.y, bed.z);
                break;
            }
        }
    }

    void ScanBeds()
    {
        int r = colony.Radius, hx = colony.d.hx, hy = colony.d.hy, hz = colony.d.hz;
        long r2 = (long)r * r;
        bedSort.Clear();
        // The shift rounds down for negative cells too: -1 >> 4 is chunk -1, where -1 / 16 would
        // give 0.
        for (int cz = (hz - r) >> 4; cz <= (hz + r) >> 4; cz++)
        {
            for (int cx = (hx - r) >> 4; cx <= (hx + r) >> 4; cx++)
            {
                if (colony.world.GetChunk(cx, cz) is not { } chunk) continue;
                int top = Math.Min(Math.Min(chunk.maxY, hy + BedHeightRange), VoxelWorld.H - 1);
                for (int y = Math.Max(hy - BedHeightRange, 1); y <= top; y++)
                {
                    var layer = chunk.data.AsSpan(y * Chunk.Layer, Chunk.Layer);
                    for (int i = layer.IndexOf((ushort)B.Bed); i >= 0; i = NextBed(layer, i))
                    {
                        // A layer runs along x first, then z: index 37 is x 5, z 2 within the
                        // chunk.
                        int x = cx * Chunk.Size + (i & 15), z = cz * Chunk.Size + (i >> 4);
                        long dx = x - hx, dz = z - hz;
                        // The radius is horizontal only; height enters the distance just for
                        // sorting.
                        if (dx * dx + dz * dz > r2 || !CountedHalf(x, y, z)) continue;
                        long dy = y - hy;
                        bedSort.Add((dx * dx + dy * dy + dz * dz, new Vec3i(x, y, z)));
                    }
                }
            }
        }
        bedSort.Sort(static (a, b) => a.distance.CompareTo(b.distance));
        foreach (var (_, cell) in bedSort) colony.beds.Add(cell);
    }

    static int NextBed(ReadOnlySpan<ushort> layer, int i)
    {
        // The search starts after i and answers relative to the slice: from 37, a bed at 53 is
        // found at 15, and 37 + 1 + 15 = 53.
        int next = layer[(i + 1)..].IndexOf((ushort)B.Bed);
        return next < 0 ? -1 : i + 1 + next;
    }

    /// <summary>A two-cell bed counts once, at its cell with the larger x or z.</summary>
    bool CountedHalf(int x, int y, int z) =>
        !Blocks.BedPartner(colony.world.BlockReader, x, y, z, out int dx, out int dz) || dx + dz < 1;
}
