namespace Tessaroy;

/// <summary>The loaded cells that shine or grow, kept in sets so that nothing has to search the chunks for them.</summary>
sealed class TrackedCells(WorldLights lights)
{
    /// <summary>No tracked block has a lower id, and nearly all terrain does, so a scan skips most cells in bulk.</summary>
    const ushort LowestTracked = (ushort)B.Torch;

    public readonly HashSet<Vec3i> crops = [], farmland = [], saplings = [];

    public void Track(Vec3i p, B b, bool add)
    {
        if (Blocks.IsLight(b)) lights.Set(p, add);
        else if (add) SetOf(b)?.Add(p);
        else SetOf(b)?.Remove(p);
    }

    public void Scan(Chunk c, bool add)
    {
        for (int index = 0; ; index++)
        {
            int skipped = c.data.AsSpan(index).IndexOfAnyInRange(LowestTracked, ushort.MaxValue);
            if (skipped < 0) return;
            index += skipped;
            Track(c.CellAt(index), (B)c.data[index], add);
        }
    }

    public void Clear()
    {
        crops.Clear();
        farmland.Clear();
        saplings.Clear();
    }

    HashSet<Vec3i>? SetOf(B b) => b == B.Farmland ? farmland : Blocks.IsCrop(b) ? crops : Blocks.IsSapling(b) ? saplings : null;
}
