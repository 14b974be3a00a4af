namespace Tessaroy.Tests;

/// <summary>A joining game that leaves while received files still wait to be written.</summary>
public sealed class DownloadLeaveTests : IDisposable
{
    const int Files = 3000, Waiting = 200;

    readonly ClientRig client = new();

    public void Dispose() => client.Dispose();

    static int FilesOnDisk()
    {
        string chunks = Path.Combine(WorldDownload.mpDir, "chunks");
        return Directory.Exists(chunks) ? Directory.GetFiles(chunks, "*.bin").Length : 0;
    }

    /// <summary>"Annuler" in the middle of a download: what waited to be written is let go with the join, and the copy is taken
    /// away, so that nothing of it is left once the game has left it, whatever the player does next.</summary>
    [Fact]
    public void LeavingLetsGoOfTheFilesThatWaitToBeWritten()
    {
        client.Connect();
        client.SendWelcome(files: Files);
        for (int i = 0; i < Files; i++) client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(4000 + i % 60, 4000 + i / 60), B.Stone));
        client.Until(() => client.Net.WorldDownload.FilesWaiting >= Waiting);

        client.Game.net.Stop(null);
        Assert.Equal(0, client.Net.WorldDownload.FilesWaiting);
        NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world*").Any());
        Assert.Equal(0, FilesOnDisk());
    }
}
