namespace Tessaroy.Tests;

public sealed class WorldTransferTests
{
    [Fact]
    public void AGuestGetsTheEditsThatNoSaveHasWrittenAndTheHostWritesNoneOfThemApart()
    {
        using var host = new HostRig();
        host.Pass(0f); // the host's first save
        var world = host.Game.world;
        var (loaded, left) = (new Vec3i(2, 60, 2), new Vec3i(-40, 60, 40));
        world.SetBlock(loaded, B.Chest);
        world.SetBlock(left, B.Brick);
        world.UnloadChunk(world.GetChunk(left.x >> 4, left.z >> 4)!);

        var guest = host.Dial();
        guest.SendShortHello("Bob");
        host.AwaitAnswer(guest);

        var sent = guest.All(Msg.ChunkFile).Select(r => new ChunkPos(r.ReadInt32(), r.ReadInt32())).ToList();
        Assert.Contains(new ChunkPos(loaded.x >> 4, loaded.z >> 4), sent);
        Assert.Contains(new ChunkPos(left.x >> 4, left.z >> 4), sent);
        Assert.True(sent.Count == sent.Distinct().Count(), "each chunk goes once: " + string.Join(" ", sent));
        Assert.True(!File.Exists(ChunkFiles.ChunkPath(world.saveDir, 0, 0)) && !File.Exists(ChunkFiles.ChunkPath(world.saveDir, -3, 2)),
            "a join writes no chunk outside a save, apart from the chests it holds");
    }

    /// <summary>What stands at a chunk's name since the world opened and cannot be a chunk's file: it is neither read nor sent,
    /// and it is set aside as itself, so that the next guest is not sent it either. A pipe would hold the host for ever.</summary>
    [Theory]
    [InlineData("too large")]
    [InlineData("pipe")]
    public void AChunkFileThatCannotBeOneIsNeitherReadNorSentButSetAside(string shape)
    {
        Assert.SkipWhen(shape != "too large" && !OperatingSystem.IsLinux(), "Pipes are made with Linux's own calls.");
        using var host = new HostRig();
        host.Pass(0f);
        string odd = ChunkFiles.ChunkPath(host.Game.world.saveDir, 30, 30);
        FileStore.CreateParent(odd);
        if (shape == "too large")
        {
            using var file = File.Create(odd);
            file.SetLength(StoreCheck.MaxBytes + 1); // sparse: no room taken
        }
        else
        {
            using var made = System.Diagnostics.Process.Start("mkfifo", [odd])!;
            made.WaitForExit();
        }

        var guest = host.Dial();
        guest.SendShortHello("Bob");
        host.AwaitAnswer(guest);

        var sent = guest.All(Msg.ChunkFile).Select(r => new ChunkPos(r.ReadInt32(), r.ReadInt32())).ToList();
        Assert.DoesNotContain(new ChunkPos(30, 30), sent);
        Assert.True(FolderEntry.KindOf(odd) == EntryKind.Missing, "the entry stayed at the chunk's name");
        var aside = new FileInfo(odd + ".bad");
        Assert.True(shape == "pipe" ? FolderEntry.KindOf(aside.FullName) == EntryKind.Pipe : aside.Length == StoreCheck.MaxBytes + 1,
            $"the {shape} was not set aside as itself");
    }

    /// <summary>A file too large to be a chunk's, yet within what the world's stores may hold, would make a frame larger than a
    /// guest takes from a host: it would drop every joining guest. It is not sent, and neither is one larger than any chunk packs
    /// to that unpacks to no chunk. One that does hold a chunk, which the host plays, goes packed as the game packs it, within what
    /// the guest takes: he plays the host's blocks there too. The largest that a chunk may pack to goes as it is.</summary>
    [Fact]
    public void AChunkFileLargerThanAnyChunkIsNotSentAndTheGuestStillEnters()
    {
        using var host = new HostRig();
        host.Pass(0f);
        string At(int cx) => ChunkFiles.ChunkPath(host.Game.world.saveDir, cx, 31);
        FileStore.CreateParent(At(31));
        using (var file = File.Create(At(31))) file.SetLength(NetConn.MaxFromHost + 1); // sparse: no room taken
        File.WriteAllBytes(At(32), [1, 2, 3]);
        byte[] largest = WorldDownloadTests.PaddedChunkFile(ChunkCodec.MaxPackedBytes, B.Brick);
        File.WriteAllBytes(At(33), largest);
        File.WriteAllBytes(At(34), WorldDownloadTests.PaddedChunkFile(ChunkCodec.MaxPackedBytes + 1, B.Brick));
        var noise = new byte[ChunkCodec.MaxPackedBytes * 2];
        new Random(3).NextBytes(noise);
        File.WriteAllBytes(At(35), ChunkCodec.Gzip(noise)); // unpacks to more than a chunk holds
        Assert.True(new FileInfo(At(35)).Length > ChunkCodec.MaxPackedBytes, "the noise packed to a chunk's size");

        var guest = host.Dial();
        guest.SendShortHello("Bob");
        host.AwaitAnswer(guest);

        Assert.True(guest.Got(Msg.WorldDone) && !guest.Ended, "the guest was dropped instead of entering");
        var sent = guest.All(Msg.ChunkFile).Select(r => (At: new ChunkPos(r.ReadInt32(), r.ReadInt32()), Gzip: r.ReadBlock()))
            .Where(file => file.At.cz == 31).OrderBy(file => file.At.cx).ToList();
        Assert.Equal([32, 33, 34], sent.Select(file => file.At.cx));
        Assert.Equal(largest, sent[1].Gzip);
        var blocks = new ushort[Chunk.Volume];
        Assert.True(sent[2].Gzip.Length <= ChunkCodec.MaxPackedBytes && BlockSync.Unpack(sent[2].Gzip) is { } raw && ChunkCodec.Decode(raw, blocks),
            $"the padded chunk went as {sent[2].Gzip.Length} bytes that the guest would pass over");
        Assert.Equal((ushort)B.Brick, blocks[Chunk.Index(0, 90, 0)]);
    }

    [Fact]
    public void PlayersWhoJoinAppearBesideEachOtherNotInOneAnother()
    {
        using var host = new HostRig();
        var spawn = host.Net.TravelService.SpawnPos();
        host.Game.player.Teleport(spawn);
        List<Vec3> standing = [host.Game.player.pos];
        foreach (string name in (string[])["Bob", "Zoé", "Ana"])
        {
            var guest = host.Dial();
            guest.SendShortHello(name);
            var at = Welcome.Read(host.AwaitAnswer(guest).Last(Msg.Welcome)!).spawn;
            Assert.All(standing, other => Assert.True((other - at).Flat.Length >= ArrivalSpot.Clearance,
                $"{name} appears at {at}, within a body of a player at {other}"));
            Assert.False(Phys.Collides(host.Game.world, at, PlayerController.HalfW, PlayerController.Height), $"{name} appears in blocks at {at}");
            Assert.True((at - spawn).Flat.Length < 6f, $"{name} appears at {at}, far from the spawn point {spawn}");
            standing.Add(at);
        }
    }

    [Fact]
    public void APlayerAloneAtTheSpawnPointAppearsOnIt()
    {
        using var host = new HostRig();
        host.Game.player.Teleport(HostRig.Spot);
        var guest = host.Dial();
        guest.SendShortHello("Bob");
        Assert.Equal(host.Net.TravelService.SpawnPos(), Welcome.Read(host.AwaitAnswer(guest).Last(Msg.Welcome)!).spawn);
    }

    /// <summary>Files of a few dozen kilobytes each, far from anybody: enough that a guest who stops reading leaves the rest of
    /// the world waiting on the host's side of the link.</summary>
    const int LargeWorldFiles = 2500, FileBytes = 24 << 10;

    internal static HashSet<ChunkPos> WriteFarChunks(HostRig host, int files = LargeWorldFiles, int fileBytes = FileBytes)
    {
        var random = new Random(5);
        HashSet<ChunkPos> far = [];
        for (int i = 0; i < files; i++)
        {
            var at = new ChunkPos(3000 + i % 50, 3000 + i / 50);
            var bytes = new byte[fileBytes];
            random.NextBytes(bytes); // sent as stored: the host never opens what a file holds
            FileStore.CreateParent(ChunkFiles.ChunkPath(host.Game.world.saveDir, at.cx, at.cz));
            File.WriteAllBytes(ChunkFiles.ChunkPath(host.Game.world.saveDir, at.cx, at.cz), bytes);
            far.Add(at);
        }
        return far;
    }

    /// <summary>A guest who has said hello to a large world and read nothing since, and the host's end of its connection, once the
    /// host has run a hundred frames with it; the guest reads from then on. The system holds little for it, as on a slow link.</summary>
    static (ScriptedClient Guest, NetConn Conn) StalledJoin(HostRig host, string name = "Bob")
    {
        var guest = host.Hold(name);
        host.Until(() => host.Net.WorldTransfer.Joining.Any(conn => conn.name == name));
        var conn = host.Net.WorldTransfer.Joining.Single(conn => conn.name == name);
        for (int frame = 0; frame < 100; frame++)
        {
            host.Skip(0.02f);
            Assert.True(conn.Queued <= TerrainSender.MaxQueued, $"{conn.Queued} frames wait for a guest who does not read");
        }
        return (guest.Release(), conn);
    }

    static List<ChunkPos> FilesSent(ScriptedClient guest) => [.. guest.All(Msg.ChunkFile).Select(r => new ChunkPos(r.ReadInt32(), r.ReadInt32()))];

    [Fact]
    public void ALargeWorldGoesAtTheGuestsPaceAndWhole()
    {
        using var host = new HostRig();
        host.Pass(0f);
        var far = WriteFarChunks(host);
        var (guest, conn) = StalledJoin(host);
        Assert.False(conn.ready || host.Net.clients.Contains(conn), "the guest was let in before it had the world");

        host.AwaitAnswer(guest);
        var sent = FilesSent(guest);
        Assert.True(far.IsSubsetOf(sent), $"{far.Except(sent).Count()} of the world's files never went");
        Assert.Equal(Welcome.Read(guest.Last(Msg.Welcome)!).files, sent.Count);
        Assert.True(sent.Count == sent.Distinct().Count(), "a chunk went twice");
        Assert.True(conn.ready && host.Net.clients.Contains(conn), "the guest did not enter once it had the world");
    }

    /// <summary>The edit lands in a chunk whose file the guest has been sent already: it comes again, after the files, as it stands.</summary>
    [Fact]
    public void WhatChangesWhileTheFilesGoReachesTheGuestAsItStands()
    {
        using var host = new HostRig();
        host.Pass(0f);
        WriteFarChunks(host);
        var cell = new Vec3i(3, 70, 3);
        var (guest, _) = StalledJoin(host);
        host.Game.world.SetBlock(cell, B.Brick);

        host.AwaitAnswer(guest);
        var resent = guest.All(Msg.ChunkData).Select(r => (At: new ChunkPos(r.ReadInt32(), r.ReadInt32()), Gzip: r.ReadBlock()))
            .Where(chunk => chunk.At == new ChunkPos(0, 0)).ToList();
        Assert.True(resent.Count == 1, "the edited chunk did not come again");
        var blocks = new ushort[Chunk.Volume];
        Assert.True(ChunkCodec.Decode(ChunkCodec.Gunzip(resent[0].Gzip), blocks), "the chunk that came again is damaged");
        Assert.Equal(B.Brick, (B)blocks[Chunk.Index(cell.x, cell.y, cell.z)]);
        var order = guest.Received.Select(payload => (Msg)payload[0]).ToList();
        Assert.True(order.IndexOf(Msg.WorldDone) < order.IndexOf(Msg.ChunkData), "the chunk came again before the world could take it");
    }

    /// <summary>A download longer than the login's twelve seconds, and than the silence that gets a player kicked: the guest reads
    /// nothing for fifty seconds, then all the rest. A kick would show at once on the host's side, as the connection's dismissal.</summary>
    [Fact]
    public void ASlowDownloadIsNeitherCutAtLoginNorTakenForSilence()
    {
        using var host = new HostRig();
        host.Pass(0f);
        WriteFarChunks(host);
        var held = host.Hold("Bob");
        host.Until(() => host.Net.WorldTransfer.Joining.Any());
        var conn = host.Net.WorldTransfer.Joining.Single();
        host.Skip(50f);
        host.Skip(0f);
        Assert.False(conn.closed || conn.Dismissed, "a guest that was being sent the world was sent away");

        var guest = host.AwaitAnswer(held.Release());
        host.Pass(1f);
        Assert.False(conn.closed || conn.Dismissed, $"the guest was sent away on entering: '{guest.KickReason}'");
        Assert.True(host.Net.clients.Contains(conn) && guest.Got(Msg.WorldDone), "the guest did not enter once it had the world");
    }

    [Fact]
    public void TwoGuestsOfOneNameJoiningAtOnceGetTwoNamesTwoPlacesAndTheWholeWorldEach()
    {
        using var host = new HostRig();
        host.Pass(0f);
        var far = WriteFarChunks(host);
        var (first, _) = StalledJoin(host);
        var second = host.Dial(2);
        second.SendShortHello("Bob");

        var welcomes = new[] { host.AwaitAnswer(first), host.AwaitAnswer(second) }.Select(guest => Welcome.Read(guest.Last(Msg.Welcome)!)).ToList();
        Assert.Equal(["Bob", "Bob2"], welcomes.Select(welcome => welcome.playerName));
        Assert.NotEqual(welcomes[0].id, welcomes[1].id);
        Assert.True((welcomes[0].spawn - welcomes[1].spawn).Flat.Length >= ArrivalSpot.Clearance, "the two guests appear in one another");
        Assert.All(new[] { first, second }, guest => Assert.True(far.IsSubsetOf(FilesSent(guest)), "a guest lacks some of the world"));
    }

    [Fact]
    public void AGuestWhoLeavesMidWayLeavesNoTraceAndFreesItsPlace()
    {
        using var host = new HostRig();
        host.Pass(0f);
        var ana = host.Join("Ana");
        int before = host.Net.PlayerCount;
        WriteFarChunks(host);
        var (bob, conn) = StalledJoin(host);
        Assert.Equal(before + 1, host.Net.PlayerCount);

        bob.Dispose();
        host.Until(() => !host.Net.WorldTransfer.Joining.Any());
        host.Pass(0f);
        Assert.Equal(before, host.Net.PlayerCount);
        Assert.False(host.Net.clients.Contains(conn), "the guest who left was let in");
        Assert.True(!ana.Got(Msg.Join) && !ana.Got(Msg.Leave), "the players heard of a guest who never entered");
    }

    [Fact]
    public void TheHostStoppingMidWayTellsTheJoiningGuestWhy()
    {
        using var host = new HostRig();
        host.Pass(0f);
        WriteFarChunks(host);
        var (guest, _) = StalledJoin(host);
        guest.Forget(); // reads again, so that what comes last can arrive

        // A real guest reads on his own while the host stops, which waits for the reason to leave: this one reads meanwhile too.
        var stopping = Task.Run(() => host.Net.Stop(null));
        NetRig.Await(() => guest.Ended);
        stopping.Wait();
        Assert.Equal(Loc.T("L'hôte a fermé la partie."), guest.KickReason);
        Assert.False(guest.Got(Msg.WorldDone), "the guest was told the world had come");
    }

    /// <summary>
    /// A guest who leaves while a large folder is listed: the frame that lets him go does not wait for the listing, and the
    /// listing stops at its next entry. The listing here holds its first entry until the test lets it go, or a long while.
    /// </summary>
    [Fact]
    public void AGuestWhoLeavesDuringTheListingIsLetGoAtOnceAndTheListingStops()
    {
        using var host = new HostRig();
        using var held = new ManualResetEventSlim();
        var (started, timedOut, ended, listed) = (false, false, false, 0);
        IEnumerable<(ChunkPos, string)> Listing(string? _)
        {
            try
            {
                Volatile.Write(ref started, true);
                timedOut = !held.Wait(TimeSpan.FromSeconds(30));
                for (; listed < 1_000_000; listed++) yield return (new ChunkPos(listed, 0), "0_0.bin");
            }
            finally
            {
                Volatile.Write(ref ended, true);
            }
        }
        host.Net.WorldTransfer.ListChunkFiles = Listing;
        var guest = host.Dial();
        guest.SendShortHello("Bob");
        host.Until(() => Volatile.Read(ref started));

        guest.Dispose();
        host.Until(() => !host.Net.WorldTransfer.Joining.Any());
        held.Set();
        NetRig.Await(() => Volatile.Read(ref ended));
        Assert.False(timedOut, "the frame that let the guest go waited for the listing");
        Assert.True(listed < 1_000_000, "the listing went on after the guest had gone");
    }

    /// <summary>
    /// A dedicated server stops while a guest on a slow link still has files waiting: the reason goes ahead of them, and the log
    /// names him. The guest is a raw socket that reads nothing until the stop, so that the files pile up on the server's side;
    /// they are large, so that those waiting there outweigh what the system holds for the link.
    /// </summary>
    [Fact]
    public void TheStopsReasonGoesAheadOfTheWaitingFilesAndTheLogNamesTheJoiningGuest()
    {
        using var host = HostRig.DedicatedServer(Json.Write(new ServerConfig { autoHub = false }));
        host.Pass(0f);
        WriteFarChunks(host, files: 1000, fileBytes: ChunkCodec.MaxPackedBytes);
        using var guest = new System.Net.Sockets.TcpClient { ReceiveBufferSize = 64 << 10 };
        guest.Connect(System.Net.IPAddress.Loopback, host.Net.Port);
        var link = guest.GetStream();
        link.Write(Wire.Pack(Msg.Hello, w =>
        {
            w.Write(NetManager.Proto);
            w.Write(Game.Version);
            w.Write("Bob");
            w.Write("");
            w.Write("");
        }));
        host.Until(() => host.Net.WorldTransfer.Joining.Any(conn => conn.Queued >= TerrainSender.MaxQueued));

        host.Net.Stop(null);
        var (files, reason) = (0, "");
        for (byte[] payload; reason == "" && (payload = ReadPayload(link)).Length > 0;)
        {
            if ((Msg)payload[0] == Msg.ChunkFile) files++;
            if ((Msg)payload[0] == Msg.Kick) reason = NetManager.Rd(payload).ReadString();
        }
        Assert.Equal(Loc.T("Le serveur s'arrête."), reason);
        Assert.True(files < TerrainSender.MaxQueued, $"{files} files came before the reason: those that waited came first");
        Assert.Contains(File.ReadLines(ServerFiles.LogPath), line => line.EndsWith("Bob renvoyé pendant son arrivée : Le serveur s'arrête.", StringComparison.Ordinal));
    }

    /// <summary>The next payload on a link, read as a guest's game would; empty once the link has closed.</summary>
    static byte[] ReadPayload(System.Net.Sockets.NetworkStream link)
    {
        var header = new byte[Wire.HeaderBytes];
        if (link.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return [];
        var payload = new byte[BitConverter.ToInt32(header)];
        return link.ReadAtLeast(payload, payload.Length, throwOnEndOfStream: false) < payload.Length ? [] : payload;
    }

    /// <summary>A guest's sender that breaks off on something other than a file ends that join with why; the host's frames, its
    /// saves and the next join go on.</summary>
    [Fact]
    public void ASenderThatBreaksOffEndsThatJoinWithWhyAndTheHostGoesOn()
    {
        using var host = new HostRig();
        host.Net.WorldTransfer.ListChunkFiles = _ => throw new InvalidOperationException("liste perdue");
        var bob = host.Dial();
        bob.SendShortHello("Bob");
        host.AwaitAnswer(bob);
        Assert.Equal(Loc.F("L'envoi du monde s'est interrompu sur l'hôte : {0}", "liste perdue"), bob.KickReason);
        Assert.False(host.Net.WorldTransfer.Joining.Any(), "the guest whose sending broke off still holds his place");

        host.Net.WorldTransfer.ListChunkFiles = ChunkFiles.SavedIn;
        var ana = host.Join("Ana");
        Assert.Contains(host.ConnOf(ana), host.Net.clients);
        Assert.True(host.Net.HostSession.SaveWorld(), "the host could not save after the join broke off");
    }
}
