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

    [Fact]
    public void LeavingMidDownloadStopsTheWritingAndTheNextJoinStartsFromAnEmptyCopy()
    {
        client.Connect();
        client.SendWelcome(files: FarFiles);
        SendFarFiles(FarFiles / 2);
        client.Until(() => FilesOnDisk() > 0);
        client.Host.Dispose();
        client.Until(() => !NetManager.Active);
        Assert.InRange(FilesOnDisk(), 1, FarFiles / 2);

        client.Connect();
        client.SendWelcome(files: 1);
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Assert.Equal(["1_0.bin"], Directory.GetFiles(ChunksDir).Select(Path.GetFileName));
        NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world*").Skip(1).Any());
    }
}
