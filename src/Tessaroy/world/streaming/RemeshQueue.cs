namespace Tessaroy;

/// <summary>Chunks that were edited and wait to be remeshed, with their neighbours, in one go.</summary>
sealed class RemeshQueue(VoxelWorld world)
{
    readonly HashSet<ChunkPos> edited = [];
    readonly HashSet<Chunk> affected = [];

    public void Add(int cx, int cz) => edited.Add(new ChunkPos(cx, cz));

    public void Clear() => edited.Clear();

    public List<ChunkPos> LoadedChunks() => [.. edited.Where(at => world.GetChunk(at.cx, at.cz) != null)];

    public void Flush()
    {
        Collect();
        Mesher.Rebuild(world, affected);
    }

    /// <summary>Leaves the rebuilding to the streamer, which meshes a few chunks a frame, nearest first.</summary>
    public void Defer()
    {
        Collect();
        foreach (var chunk in affected) chunk.meshed = false;
        affected.Clear();
    }

    /// <summary>The edited chunks and their neighbours, whose faces may have changed with them.</summary>
    void Collect()
    {
        foreach (var (cx, cz) in edited)
        {
            if (world.GetChunk(cx, cz) == null) continue;
            for (int dz = -1; dz <= 1; dz++)
            {
                for (int dx = -1; dx <= 1; dx++) Fluids.AddChunk(world, affected, cx + dx, cz + dz);
            }
        }
        edited.Clear();
    }
}
