namespace Tessaroy.Tests;

/// <summary>A joining game that leaves while received files still wait to be written.</summary>
public sealed class DownloadLeaveTests : IDisposable
{
    const int Files = 3000, Waiting = 200;

    readonly ClientRig client = new();

    /// <summary>Files that the first join's writers have taken up, each counted as its writing begins.</summary>
    int taken;

    /// <summary>Lets the held writers go, should the test end before the player leaves.</summary>
    volatile bool over;

    /// <summary>The player has left: the writers are held no more, whatever the next join does.</summary>
    volatile bool left;

    public void Dispose()
    {
        over = true;
        client.Dispose();
    }

    static int FilesOnDisk()
    {
        string chunks = Path.Combine(WorldDownload.mpDir, "chunks");
        return Directory.Exists(chunks) ? Directory.GetFiles(chunks, "*.bin").Length : 0;
    }

    void SendFiles()
    {
        for (int i = 0; i < Files; i++) client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(4000 + i % 60, 4000 + i / 60), B.Stone));
    }

    /// <summary>"Annuler" in the middle of a download: what waited to be written is let go with the join, and the copy is taken
    /// away, so that nothing of it is left once the game has left it, whatever the player does next.</summary>
    [Fact]
    public void LeavingLetsGoOfTheFilesThatWaitToBeWritten()
    {
        client.Connect();
        client.SendWelcome(files: Files);
        SendFiles();
        client.Until(() => client.Net.WorldDownload.FilesWaiting >= Waiting);

        client.Game.net.Stop(null);
        Assert.Equal(0, client.Net.WorldDownload.FilesWaiting);
        NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world*").Any());
        Assert.Equal(0, FilesOnDisk());
    }

    /// <summary>The check of the copy's disk, the first step of writing a file: counts the files taken up, and holds each writer on
    /// its file until the player leaves, so that as many files wait as may.</summary>
    long? CountAndHold(string folder)
    {
        if (folder != WorldDownload.mpDir) return DiskRoom.FreeBytes(folder);
        Interlocked.Increment(ref taken);
        while (!left && !over && client.Net.ClientSession.server is not null) Thread.Sleep(1);
        left = true;
        return DiskRoom.FreeBytes(folder);
    }

    /// <summary>
    /// Leaving with a full queue: the writers finish the file in hand and take up no other, so that the leave does not wait for
    /// a thousand files to be written, and none of the server left is written after it, not into the next join's copy either.
    /// </summary>
    [Fact]
    public void LeavingWaitsForNoFileThatWaitedAndNoneIsWrittenAfter()
    {
        client.Net.WorldDownload.FreeBytes = CountAndHold;
        client.Connect();
        client.SendWelcome(files: Files);
        SendFiles();
        client.Until(() => client.Net.WorldDownload.FilesWaiting >= ReceivedChunks.MaxWaiting && Volatile.Read(ref taken) > 0);

        int inHand = Volatile.Read(ref taken);
        client.Game.net.Stop(null);
        int atLeave = Volatile.Read(ref taken);
        // A writer may take up one more file before the stop reaches it, never the thousand that wait.
        Assert.True(atLeave - inHand < ReceivedChunks.MaxWaiting / 2,
            $"the leave waited for {atLeave - inHand} of the {ReceivedChunks.MaxWaiting} files that waited to be written");

        client.Net.WorldDownload.FreeBytes = DiskRoom.FreeBytes; // the next join's writers are counted no more
        client.Connect();
        client.SendWelcome(files: 1);
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        int after = Volatile.Read(ref taken) - atLeave;
        Assert.True(after == 0, $"{after} files of the server left were taken up to be written after the leave");
        Assert.Equal(["1_0.bin"], Directory.GetFiles(Path.Combine(WorldDownload.mpDir, "chunks")).Select(Path.GetFileName));
    }

    /// <summary>
    /// Quitting while playing on a server puts the copy out of the way and leaves no time to delete it: the next start deletes
    /// what a quit left, and a copy put aside by an earlier run too, whatever that start does next; a copy at the join's own
    /// name, which another game running on the same data may be playing, is left to the next join.
    /// </summary>
    [Fact]
    public void TheNextStartDeletesTheCopiesThatAQuitLeft()
    {
        client.Connect();
        client.SendWelcome(files: 1);
        client.Host.Send(ClientSyncTests.ChunkOf(Msg.ChunkFile, new ChunkPos(1, 0), B.Planks));
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();

        string earlier = Path.Combine(Paths.Cache, "mp-world-old-earlier", "chunks"), playing = Path.Combine(WorldDownload.mpDir, "chunks");
        client.Rig.Restart(() =>
        {
            Assert.False(Directory.Exists(WorldDownload.mpDir), "the quit left the copy where the next join would play it");
            Directory.CreateDirectory(earlier);
            File.WriteAllBytes(Path.Combine(earlier, "1_0.bin"), [1]);
            Directory.CreateDirectory(playing);
        });
        NetRig.Await(() => !Directory.EnumerateDirectories(Paths.Cache, "mp-world-old-*").Any());
        Assert.True(Directory.Exists(playing), "the start took away a copy that another game may be playing");
    }
}
