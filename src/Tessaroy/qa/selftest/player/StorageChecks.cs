/*
 * Writes data, reads it back and compares, without touching the world's own files. The chunk
 * checks work on arrays in memory and cover the two-byte format, the one-byte format and input of
 * a wrong size. The achievement check uses two stores on one scratch folder, which is disposed
 * when the check returns.
 */
namespace Tessaroy;

/// <summary>Checks the two formats of chunk files, and that achievements outlive their store.</summary>
public static class StorageChecks
{
    public static void Run(SelfTestContext test)
    {
        // A hundred bytes do not make a chunk, and Decode must report that by returning false.
        bool damagedRefused = !ChunkCodec.Decode(new byte[100], new ushort[Chunk.Volume]);
        bool wideItemIds = Items.Info((ItemId)5000) is null && Items.ApoHidden(ItemId.Plaster) && !Items.ApoHidden(ItemId.HutFisher);
        test.Check("blocs sur 2 octets : un morceau s'enregistre en 16 bits (numéros au-delà de 255), un ancien fichier se relit, " +
            "un fichier abîmé est refusé", WideIdsSurvive() && OldFormatIsRead() && damagedRefused && wideItemIds);
        test.Check("succès : un succès obtenu est retrouvé quand on recharge le fichier de progression (reconnexion)",
            AchievementIsReloaded(test.game));
    }

    static bool WideIdsSurvive()
    {
        ushort[] written = new ushort[Chunk.Volume], read = new ushort[Chunk.Volume];
        (written[5], written[7], written[^1]) = (300, 3, 65000);
        // 300 and 65000 do not fit in one byte, so a narrowing anywhere between Encode and Decode
        // would change them. The last cell also shows that the end of the chunk is kept.
        return ChunkCodec.Decode(ChunkCodec.Gunzip(ChunkCodec.Gzip(ChunkCodec.Encode(written))), read) &&
            (read[5], read[7], read[^1]) is (300, 3, 65000);
    }

    static bool OldFormatIsRead()
    {
        // The old format has one byte per block, so the array's length equals the chunk's volume
        // and 255 is the highest number it can hold.
        var file = new byte[Chunk.Volume];
        var read = new ushort[Chunk.Volume];
        (file[7], file[9]) = (3, 255);
        return ChunkCodec.Decode(file, read) && (read[7], read[9]) is (3, 255);
    }

    static bool AchievementIsReloaded(Game game)
    {
        // The tick count keeps the folder name from matching that of an earlier run.
        using var folder = new ScratchFolder($"qa-ach-{Environment.TickCount64}");
        var first = new Achievements(game, folder.Path);
        first.Unlock("table");
        // The second store can find the achievement only through the folder, so it must be written
        // before that store is created.
        first.Flush();
        var second = new Achievements(game, folder.Path);
        return second.Has("table") && second.Count == first.Count;
    }
}
