namespace Tessaroy;

// The meshes that builders' blocks touched, rebuilt once after the colonies' step however many blocks went down.
public sealed partial class ColonyManager
{
    readonly HashSet<Chunk> builtChunks = [];

    /// <summary>Notes the chunks whose meshes show or touch a cell, as a single block change would rebuild them.</summary>
    public void MarkBuilt(int x, int z)
    {
        for (int cz = (z - 1) >> 4; cz <= (z + 1) >> 4; cz++)
            for (int cx = (x - 1) >> 4; cx <= (x + 1) >> 4; cx++)
                if (world.GetChunk(cx, cz) is { } chunk) builtChunks.Add(chunk);
    }

    public void MeshBuilt()
    {
        if (builtChunks.Count > 0) Mesher.Rebuild(world, builtChunks);
    }
}
