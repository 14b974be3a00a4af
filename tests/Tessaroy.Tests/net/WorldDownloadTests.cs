namespace Tessaroy.Tests;

/// <summary>A joining game receives a world of many files: written beside its frames, whole before play, and never mixed with
/// the copy of an earlier join.</summary>
public sealed class WorldDownloadTests : IDisposable
{
    const int FarFiles = 3000;
    const string Progress = "Téléchargement du monde… ";

    readonly ClientRig client = new();

    Game Game => client.Game;
    NetManager Net => client.Net;

    static string ChunksDir => Path.Combine(WorldDownload.mpDir, "chunks");

    public void Dispose() => client.Dispose();

    static int FilesOnDisk() => Directory.Exists(ChunksDir) ? Directory.GetFiles(ChunksDir, "*.bin").Length : 0;

    /// <summary>The count that the download shows.</summary>
    int Shown() => Net.status.StartsWith(Progress, StringComparison.Ordinal)
        ? int.Parse(Net.status[Progress.Length..].Split(" ")[0], System.Globalization.CultureInfo.InvariantCulture)
        : -1;

    void SendFarFiles(int count)
    {
        for (int i = 0; i < count; i++) client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(4000 + i % 60, 4000 + i / 60), B.Stone));
    }

    [Fact]
    public void ManyFilesAreWrittenBesideTheFramesShownAsTheyLandAndAllOnDiskBeforePlay()
    {
        client.Connect();
        client.SendWelcome(files: FarFiles + 2);
        SendFarFiles(FarFiles);
        client.Host.Send(Frames.Of(Msg.ChunkFile, 9, 9, 4, new byte[] { 1, 2, 3, 4 })); // damaged: counted, not written
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks)); // last, under the player's feet
        client.Host.Say(Msg.PlayerData, false);
        client.Host.Send(Msg.WorldDone);

        client.Until(() =>
        {
            Assert.True(Net.WorldDownload.FilesWaiting <= ReceivedChunks.MaxWaiting,
                $"{Net.WorldDownload.FilesWaiting} received files wait in memory");
            int shown = Shown(), onDisk = FilesOnDisk();
            Assert.True(shown <= onDisk + 1, $"the download shows {shown} files while {onDisk} are on disk"); // the damaged one counts
            return Game.started;
        });
        client.Rig.StepUntil(() => Game.world.Idle);

        Assert.Equal(FarFiles + 1, FilesOnDisk());
        Assert.False(File.Exists(ChunkFiles.ChunkPath(WorldDownload.mpDir, 9, 9)), "a damaged file was written");
        Assert.Equal(B.Planks, Game.world.GetBlock(17, 90, 0));
    }

    /// <summary>No copy is left behind, however the visit ends: the folder goes, and so do the copies that it was moved to.</summary>
    static void AwaitNoCopy() => NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world*").Any());

    [Fact]
    public void LeavingMidDownloadStopsTheWritingTakesTheCopyAwayAndTheNextJoinStartsFromAnEmptyCopy()
    {
        client.Connect();
        client.SendWelcome(files: FarFiles);
        SendFarFiles(FarFiles / 2);
        client.Until(() => FilesOnDisk() > 0);
        client.Host.Dispose();
        client.Until(() => !NetManager.Active);
        AwaitNoCopy();

        client.Connect();
        client.SendWelcome(files: 1);
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Assert.Equal(["1_0.bin"], Directory.GetFiles(ChunksDir).Select(Path.GetFileName));
        NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world*").Skip(1).Any());

        Net.Stop(null); // the player leaves the server he played on
        AwaitNoCopy();
    }

    /// <summary>A real chunk's file, padded to a size in the extra field of its gzip header, which readers skip.</summary>
    internal static byte[] PaddedChunkFile(int bytes, B block)
    {
        var data = new ushort[Chunk.Volume];
        data.AsSpan(Chunk.Index(0, 90, 0), Chunk.Layer).Fill((ushort)block);
        byte[] gzip = ChunkCodec.Gzip(ChunkCodec.Encode(data));
        const int HeaderBytes = 10, ExtraFlag = 4;
        int extra = bytes - gzip.Length - 2;
        var padded = new byte[bytes];
        gzip.AsSpan(0, HeaderBytes).CopyTo(padded);
        padded[3] |= ExtraFlag;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16LittleEndian(padded.AsSpan(HeaderBytes), checked((ushort)extra));
        gzip.AsSpan(HeaderBytes).CopyTo(padded.AsSpan(HeaderBytes + 2 + extra));
        return padded;
    }

    /// <summary>The largest chunk file that a host sends is kept, whatever it holds; a byte more and it is no chunk's, whatever
    /// it unpacks to: it is passed over, counted, and the rest of the world still comes.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void AChunkFileIsKeptUpToTheLargestThatAnyChunkPacksTo(int over, bool kept)
    {
        byte[] file = PaddedChunkFile(ChunkCodec.MaxPackedBytes + over, B.Brick);
        Assert.Equal(ChunkCodec.EncodedBytes, ChunkCodec.Gunzip(file).Length);
        client.Connect();
        client.SendWelcome(files: 2);
        client.Host.Send(Frames.Of(Msg.ChunkFile, 9, 9, file.Length, file));
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();

        Assert.Equal(kept, File.Exists(ChunkFiles.ChunkPath(WorldDownload.mpDir, 9, 9)));
        Assert.Equal(B.Planks, Game.world.GetBlock(17, 90, 0));
        Game.world.CreateChunk(9, 9);
        Assert.Equal(kept ? B.Brick : B.Air, Game.world.GetBlock(9 * 16, 90, 9 * 16));
    }

    /// <summary>
    /// A host that sends more than the disk can take: the download stops before the disk has less than the reserve left, the
    /// player is back on the multiplayer page with why, and which disk, and the copy goes. A disk that refuses a file for another
    /// reason (out of inodes, a permission: here a file where the chunks' folder stood), a copy's folder that cannot be made, a
    /// disk that cannot say how much it takes, or a worker that breaks off on anything else, ends the visit the same way, with
    /// its own reason: the guest never plays the seed's terrain where the host has built.
    /// </summary>
    [Theory]
    [InlineData("full")]
    [InlineData("refused")]
    [InlineData("unmade")]
    [InlineData("broken")]
    public void ADownloadThatCannotBeWrittenEndsTheVisitWithWhyAndLeavesNoCopy(string disk)
    {
        const long Room = 40 * 1024;
        long Written() => Directory.Exists(ChunksDir) ? Directory.GetFiles(ChunksDir).Sum(file => new FileInfo(file).Length) : 0;
        long written = 0; // the most seen on the disk
        var gate = new object();
        Net.WorldDownload.FreeBytes = _ =>
        {
            if (disk == "broken") throw new InvalidOperationException("disque muet");
            lock (gate)
            {
                if (disk == "refused" && Directory.Exists(ChunksDir))
                {
                    Directory.Delete(ChunksDir, recursive: true);
                    File.WriteAllBytes(ChunksDir, []);
                }
                long now = Written();
                written = Math.Max(written, now);
                return disk == "full" ? DiskRoom.LeftByDownloads + Room - now : null;
            }
        };
        if (disk == "unmade")
        {
            Directory.CreateDirectory(Paths.Cache);
            File.WriteAllBytes(WorldDownload.mpDir, []); // where the copy's folder would be made
        }
        try
        {
            client.Connect();
            client.SendWelcome(files: FarFiles);
            SendFarFiles(FarFiles);
            client.Until(() => !NetManager.Active);

            Assert.False(Game.started, "the world started");
            Assert.Equal(Page.Multi, Game.PanelState.screen);
            string unwritable = Loc.F("Le monde du serveur ne peut pas être écrit : {0}", "");
            if (disk == "full") Assert.Equal(Loc.F(ReceivedChunks.DiskFull, Paths.Cache, DiskRoom.LeftByDownloads >> 20), Net.error);
            else if (disk == "broken") Assert.Equal(unwritable + "disque muet", Net.error);
            else Assert.True(Net.error.StartsWith(unwritable, StringComparison.Ordinal), $"the visit ended with '{Net.error}'");
            Assert.True(written <= Room, $"{written} bytes were written where {Room} could be");
            AwaitNoCopy();
            client.Skip(0.1f); // the frames go on
        }
        finally
        {
            File.Delete(WorldDownload.mpDir);
        }
    }

    /// <summary>The data folder is not the download's to fill: one short of room stops nothing when the copy's disk has room.</summary>
    [Fact]
    public void ADataFolderShortOfRoomDoesNotStopADownloadWhoseCopysDiskHasRoom()
    {
        Net.WorldDownload.FreeBytes = folder => Path.GetFullPath(folder).StartsWith(Paths.Cache, StringComparison.Ordinal) ? 1L << 40 : 0;
        client.Connect();
        client.SendWelcome(files: 1);
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Assert.Equal(B.Planks, Game.world.GetBlock(17, 90, 0));
    }
}
