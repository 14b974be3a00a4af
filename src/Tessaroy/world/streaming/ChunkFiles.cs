namespace Tessaroy;

/// <summary>A world's terrain on disk: one file per edited chunk, and what the generator needs to make the others again.</summary>
sealed class ChunkFiles(VoxelWorld world)
{
    /// <summary>The edited chunks that left memory since the last save, as their files will hold them. Their blocks may
    /// hold chests and furnaces whose contents only the next save writes, so they wait for it, to reach the disk in the
    /// same transaction as those stores; a chunk that comes back before then is read from here.</summary>
    readonly Dictionary<long, byte[]> leftUnsaved = new(PackedKeyComparer.Instance);

    /// <summary>Chunk files packed before they are written, for a save that has many to write.</summary>
    public PackedAhead Ahead { get; } = new();

    /// <summary>How many edited chunks wait for the next save.</summary>
    public int Waiting => leftUnsaved.Count;

    public string ChunkPath(Chunk c) => ChunkPath(world.saveDir, c.cx, c.cz);

    public static string ChunkPath(string saveDir, int cx, int cz) => Path.Combine(saveDir, "chunks", $"{cx}_{cz}.bin");

    /// <summary>Every chunk file of a world folder, found as the walk goes. Files that are not named for a chunk are passed over,
    /// and so are links, which lead out of the world.</summary>
    public static IEnumerable<(ChunkPos At, string Path)> SavedIn(string? saveDir)
    {
        SaveTransaction.AwaitCommit();
        if (string.IsNullOrEmpty(saveDir) || !Directory.Exists(Path.Combine(saveDir, "chunks"))) yield break;
        if (FolderEntry.IsLink(Path.Combine(saveDir, "chunks"))) yield break;
        // A link is passed over; a pipe, a socket or a device is listed, and its reading refuses it and sets it aside unopened.
        foreach (string path in Directory.EnumerateFiles(Path.Combine(saveDir, "chunks"), "*.bin").Where(path => !FolderEntry.IsLink(path)))
        {
            string[] parts = Path.GetFileNameWithoutExtension(path).Split('_');
            // Only the name that the chunk is loaded from: "03_4.bin" or "+3_4.bin" would stand for 3_4 too, and a copy left
            // beside it would then be sent for that chunk, or written over it, in place of what the world holds.
            if (parts is [var x, var z] && int.TryParse(x, out int cx) && int.TryParse(z, out int cz)
                && Path.GetFileName(path) == Path.GetFileName(ChunkPath(saveDir, cx, cz)))
                yield return (new ChunkPos(cx, cz), path);
        }
    }

    /// <summary>The chunks under some columns that have a file in a world folder, which only edited chunks do.</summary>
    public static IEnumerable<ChunkPos> SavedUnder(string? saveDir, Area columns)
    {
        if (string.IsNullOrEmpty(saveDir)) yield break;
        SaveTransaction.AwaitCommit();
        foreach (var (cx, cz) in columns.Chunks)
        {
            if (Path.Exists(ChunkPath(saveDir, cx, cz))) yield return new ChunkPos(cx, cz);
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
            c.maxY = world.Generator(c.data, c.cx, c.cz);
            Telemetry.Count("terrain : morceaux générés", 1);
        }
        Perf.Sub("terrain : lecture et génération", started);
    }

    /// <summary>Writes a modified chunk. If that fails it stays modified, so that a later save tries again.</summary>
    public void SaveChunk(Chunk c)
    {
        if (!world.persist || !c.modified) return;
        if (Write(ChunkPath(c), Pack(c))) c.modified = false;
    }

    /// <summary>Writes every modified chunk, as <see cref="SaveChunk"/> does. A large edit leaves dozens, so their files are packed
    /// side by side on the other cores while this thread waits, and then written in turn.</summary>
    public void SaveChunks(IEnumerable<Chunk> chunks)
    {
        if (!world.persist) return;
        Chunk[] modified = [.. chunks.Where(c => c.modified)];
        var packed = new byte[modified.Length][];
        Parallel.For(0, modified.Length, i => packed[i] = Pack(modified[i]));
        for (int i = 0; i < modified.Length; i++)
        {
            if (Write(ChunkPath(modified[i]), packed[i])) modified[i].modified = false;
        }
    }

    /// <summary>The chunk's file: packed ahead if it was and has not changed since, else packed now.</summary>
    public byte[] Pack(Chunk c) => Ahead.For(c) ?? ChunkCodec.Pack(c.data);

    /// <summary>Keeps the edits of a chunk that leaves memory until the next save writes them.</summary>
    public void KeepUntilSaved(Chunk c)
    {
        if (!world.persist || !c.modified) return;
        leftUnsaved[VoxelWorld.Key(c.cx, c.cz)] = Pack(c);
        c.modified = false;
    }

    /// <summary>Takes the whole content of a chunk that is not loaded, sent by the host of a joined world, to be read from here
    /// when the chunk loads: the frame that receives it writes no file.</summary>
    public void KeepReceived(ChunkPos at, byte[] gzip)
    {
        if (world.persist) leftUnsaved[VoxelWorld.Key(at.cx, at.cz)] = gzip;
    }

    /// <summary>Writes the edited chunks that left memory. One that cannot be written waits for the next save.</summary>
    public void SaveLeftChunks()
    {
        if (!world.persist) return;
        foreach (var (key, gzip) in leftUnsaved.ToList())
        {
            if (Write(ChunkPath(world.saveDir, (int)(key >> 32), (int)key), gzip)) leftUnsaved.Remove(key);
        }
    }

    /// <summary>The stored form of every chunk whose latest edits are not on disk yet, loaded or not.</summary>
    public IEnumerable<(ChunkPos At, byte[] Gzip)> UnsavedEdits()
    {
        foreach (var (key, gzip) in leftUnsaved) yield return (new ChunkPos((int)(key >> 32), (int)key), gzip);
        foreach (var c in world.Chunks)
        {
            if (c.modified) yield return (new ChunkPos(c.cx, c.cz), Pack(c));
        }
    }

    /// <summary>A chunk's stored form as it stands now: packed from memory when it is loaded or waits for a save, else its file;
    /// null when it has neither.</summary>
    public byte[]? StoredForm(ChunkPos at)
    {
        if (world.GetChunk(at.cx, at.cz) is { } loaded) return Pack(loaded);
        if (leftUnsaved.TryGetValue(VoxelWorld.Key(at.cx, at.cz), out byte[]? kept)) return kept;
        if (!world.persist) return null;
        string path = ChunkPath(world.saveDir, at.cx, at.cz);
        SaveTransaction.AwaitCommit(path);
        try
        {
            return Path.Exists(path) ? StoreCheck.ReadBytes(path) : null;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            return null; // whoever loads it next sets it aside
        }
    }

    /// <summary>Forgets the edits that wait for a save, when the world is left without one.</summary>
    public void ForgetUnsaved()
    {
        leftUnsaved.Clear();
        Ahead.Clear();
    }

    static bool Write(string path, byte[] gzip)
    {
        long started = Perf.Mark();
        try
        {
            FileStore.WriteBytes(path, gzip);
            Telemetry.Count("terrain : morceaux sauvés", 1);
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("Sauvegarde chunk impossible : " + error.Message);
            return false;
        }
        finally
        {
            Perf.Sub("terrain : sauvegarde", started);
        }
    }

    public void LoadGeneratorState()
    {
        SaveTransaction.AwaitCommit();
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
        if (leftUnsaved.Remove(VoxelWorld.Key(c.cx, c.cz), out byte[]? kept))
        {
            // Bytes that this process encoded itself: still edits that the next save must write.
            ChunkCodec.Decode(ChunkCodec.Gunzip(kept), c.data);
            c.ComputeMaxY();
            c.modified = true;
            return true;
        }
        string path = ChunkPath(c);
        SaveTransaction.AwaitCommit(path); // an autosave that is being put in place may hold this chunk's last edits
        if (!Path.Exists(path)) return false;
        try
        {
            if (!ChunkCodec.Decode(ChunkCodec.Gunzip(StoreCheck.ReadBytes(path)), c.data)) throw new InvalidDataException("format inconnu");
            c.ComputeMaxY();
            return true;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(path, error.Message, $"Chunk illisible {path} : ");
            return false;
        }
    }
}
