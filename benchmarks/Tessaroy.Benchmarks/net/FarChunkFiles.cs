namespace Tessaroy.Benchmarks;

/// <summary>A world's chunk files of generated terrain, far from the spawn where nobody loads them, as many as asked for.</summary>
sealed class FarChunkFiles(string worldDir)
{
    const int FarChunk = 5_000, Side = 500, Kinds = 16;

    int written;

    /// <summary>Packed terrain of a few columns, taken in turn: the files are of a real world's sizes.</summary>
    public static byte[][] Terrain() => [.. Enumerable.Range(0, Kinds).Select(static i =>
    {
        var blocks = new ushort[Chunk.Volume];
        WorldGen.Generate(blocks, i * 7, i * 3);
        return ChunkCodec.Pack(blocks);
    })];

    public static ChunkPos At(int index) => new(FarChunk + index % Side, FarChunk + index / Side);

    /// <summary>Writes the files that the world lacks to have this many.</summary>
    public void GrowTo(int count)
    {
        var terrain = Terrain();
        Directory.CreateDirectory(Path.Combine(worldDir, "chunks"));
        for (; written < count; written++)
        {
            var at = At(written);
            File.WriteAllBytes(ChunkFiles.ChunkPath(worldDir, at.cx, at.cz), terrain[written % Kinds]);
        }
    }
}
