namespace Tessaroy;

/// <summary>Tries to decode every chunk file under a folder, without loading a world, and logs how it went.</summary>
public static class ChunkCheck
{
    public static void QaChunkCheck(string dir)
    {
        // Never through a link, and bounded, so that no shape of the folder can make the check go round.
        string[] files = [.. new FolderWalk(dir).Entries()
            .Where(entry => entry is FileInfo && !FolderWalk.IsLink(entry) && entry.Name.EndsWith(".bin", StringComparison.Ordinal))
            .Select(entry => entry.FullName)];
        var blocks = new ushort[Chunk.Volume];
        int read = 0, largest = 0;
        foreach (string file in files)
        {
            if (!TryRead(file, blocks)) continue;
            read++;
            largest = Math.Max(largest, blocks.Max());
        }
        Log.Info($"QA chunkcheck fichiers={files.Length} lus={read} illisibles={files.Length - read}" +
            $" plus grand bloc={largest} ({(B)largest})");
    }

    static bool TryRead(string file, ushort[] blocks)
    {
        try
        {
            if (ChunkCodec.Decode(ChunkCodec.Gunzip(File.ReadAllBytes(file)), blocks)) return true;
            Log.Info("QA chunkcheck illisible " + file);
        }
        catch (Exception error) when (error is InvalidDataException || FileStore.IsFileError(error))
        {
            Log.Info($"QA chunkcheck erreur {file} : {error.Message}");
        }
        return false;
    }
}
