using System.IO.Compression;

namespace Tessaroy;

/// <summary>The generator version that each chunk was first made with, so that it comes back the same. Kept in "gens.bin".</summary>
sealed class ChunkVersions
{
    const string FileName = "gens.bin";

    readonly Dictionary<long, byte> versions = new(PackedKeyComparer.Instance);
    bool gensDirty;

    public int Count => versions.Count;

    public bool TryGet(int cx, int cz, out int gen)
    {
        bool found = versions.TryGetValue(VoxelWorld.Key(cx, cz), out byte version);
        gen = version;
        return found;
    }

    /// <summary>A chunk that already has a version keeps it.</summary>
    public void Record(int cx, int cz, int gen) => gensDirty |= versions.TryAdd(VoxelWorld.Key(cx, cz), (byte)gen);

    public void Clear()
    {
        versions.Clear();
        gensDirty = false;
    }

    public bool Range(out int minCx, out int maxCx, out int minCz, out int maxCz)
    {
        (minCx, maxCx, minCz, maxCz) = (int.MaxValue, int.MinValue, int.MaxValue, int.MinValue);
        foreach (long key in versions.Keys)
        {
            var (cx, cz) = ChunkOf(key);
            (minCx, maxCx, minCz, maxCz) = (Math.Min(minCx, cx), Math.Max(maxCx, cx), Math.Min(minCz, cz), Math.Max(maxCz, cz));
        }
        return maxCx >= minCx;
    }

    /// <summary>Replaces the versions with a world folder's. Of a damaged file, the entries before the damage are kept.</summary>
    public void Load(string dir)
    {
        Clear();
        string path = Path.Combine(dir, FileName);
        if (!Path.Exists(path)) return;
        try
        {
            using var reader = new BinaryReader(new BufferedStream(new GZipStream(StoreCheck.OpenRead(path), CompressionMode.Decompress)));
            for (int left = reader.ReadInt32(); left > 0; left--)
            {
                long key = VoxelWorld.Key(reader.ReadInt32(), reader.ReadInt32());
                byte version = reader.ReadByte();
                versions[key] = version <= WorldGen.CurrentGen ? version : throw new InvalidDataException("version inconnue");
            }
            // The checksum is verified only by reading to the end.
            if (reader.BaseStream.ReadByte() >= 0) throw new InvalidDataException("données en trop");
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            JsonFile.ReportDamaged(path, error.Message);
        }
    }

    /// <summary>The oldest version that a world folder's chunks were made with; 1, the first, when it records none.</summary>
    public static int Oldest(string dir)
    {
        var stored = new ChunkVersions();
        stored.Load(dir);
        return stored.Count == 0 ? 1 : stored.versions.Values.Min();
    }

    /// <summary>Writes the file when something changed; after a failure, the next call tries again.</summary>
    public void Save(string dir)
    {
        if (!gensDirty) return;
        try
        {
            FileStore.WriteBytes(Path.Combine(dir, FileName), ChunkCodec.Gzip(Encode()));
            gensDirty = false;
        }
        catch (Exception error) when (FileStore.IsFileError(error))
        {
            Log.Warning("gens.bin non sauvegardé : " + error.Message);
        }
    }

    byte[] Encode()
    {
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);
        writer.Write(versions.Count);
        foreach (var (key, gen) in versions)
        {
            var (cx, cz) = ChunkOf(key);
            writer.Write(cx);
            writer.Write(cz);
            writer.Write(gen);
        }
        return bytes.ToArray();
    }

    static (int cx, int cz) ChunkOf(long key) => ((int)(key >> 32), (int)key);
}
