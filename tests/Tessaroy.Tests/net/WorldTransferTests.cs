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
}
