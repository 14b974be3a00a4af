namespace Tessaroy;

/// <summary>A world's terrain on disk: one file per edited chunk, and what the generator needs to make the others again.</summary>
sealed class ChunkFiles(VoxelWorld world)
{
    public string ChunkPath(Chunk c) => ChunkPath(world.saveDir, c.cx, c.cz);

    public static string ChunkPath(string saveDir, int cx, int cz) => Path.Combine(saveDir, "chunks", $"{cx}_{cz}.bin");

    /// <summary>Every chunk file of a world folder. Files that are not named for a chunk are passed over.</summary>
    public static List<(ChunkPos At, string Path)> SavedIn(string? saveDir)
    {
        List<(ChunkPos, string)> saved = [];
        if (string.IsNullOrEmpty(saveDir) || !Directory.Exists(Path.Combine(saveDir, "chunks"))) return saved;
        foreach (string path in Directory.EnumerateFiles(Path.Combine(saveDir, "chunks"), "*.bin"))
        {
            string[] parts = Path.GetFileNameWithoutExtension(path).Split('_');
            if (parts is [var x, var z] && int.TryParse(x, out int cx) && int.TryParse(z, out int cz))
                saved.Add((new ChunkPos(cx, cz), path));
        }
        return saved;
    }

    /// <summary>The chunks under some columns that have a file in a world folder, which only edited chunks do.</summary>
    public static IEnumerable<ChunkPos> SavedUnder(string? saveDir, Area columns)
    {
        if (string.IsNullOrEmpty(saveDir)) yield break;
        foreach (var (cx, cz) in columns.Chunks)
        {
            if (File.Exists(ChunkPath(saveDir, cx, cz))) yield return new ChunkPos(cx, cz);
        }
    }

    public void LoadOrGenerate(Chunk c)
    {
        long started = Perf.Mark();
        if (TryLoad(c))
        {
            Telemetry.Count("terrain : morceaux lus", 1);
        }
        else
        {
            if (world.persist) WorldGen.RecordChunk(c.cx, c.cz);
            c.maxY = WorldGen.Generate(c.data, c.cx, c.cz);
            Telemetry.Count("terrain : morceaux générés", 1);
        }
        Perf.Sub("terrain : lecture et génération", started);
    }

    /// <summary>Writes a modified chunk. If that fails it stays modified, so that a later save tries again.</summary>
    public void SaveChunk(Chunk c)
    {
        if (!world.persist || !c.modified) return;
        long started = Perf.Mark();
        try
        {
            FileStore.WriteBytes(ChunkPath(c), ChunkCodec.Gzip(ChunkCodec.Encode(c.data)));
            c.modified = false;
            Telemetry.Count("terrain : morceaux sauvés", 1);
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Sauvegarde chunk impossible : " + error.Message);
        }
        Perf.Sub("terrain : sauvegarde", started);
    }

    public void LoadGeneratorState()
    {
        if (world.persist) WorldGen.LoadChunkGens(world.saveDir);
        else WorldGen.ClearChunkGens();

        // A client has just received the host's epochs, and without them it would place different villages.
        if (NetManager.IsClient) return;
        if (world.persist) WorldGen.LoadEpochs(world.saveDir);
        else WorldGen.ClearEpochs();
    }

    public void SaveGeneratorState()
    {
        if (!world.persist) return;
        WorldGen.SaveChunkGens(world.saveDir);
        WorldGen.SaveEpochs(world.saveDir);
    }

    public bool TryLoad(Chunk c)
    {
        if (!world.persist) return false;
        string path = ChunkPath(c);
        if (!File.Exists(path)) return false;
        try
        {
            if (!ChunkCodec.Decode(ChunkCodec.Gunzip(File.ReadAllBytes(path)), c.data)) throw new InvalidDataException("format inconnu");
            c.ComputeMaxY();
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning($"Chunk illisible {path} : {error.Message}");
            FileStore.KeepAside(path);
            return false;
        }
    }
}
