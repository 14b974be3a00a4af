using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>
/// A world that the game itself saved, then shaped as a copied, downloaded or half-written folder can be. Each row says what the
/// world list and the world's opening must make of it; every outcome is compared byte for byte with what must remain inside the
/// folder and outside it, and the other world always opens.
/// </summary>
public sealed class DamagedWorldTests : IDisposable
{
    const string World = "serveur-de-test", Other = "autre";

    readonly GameRig rig = new();
    readonly string outside = Directory.CreateTempSubdirectory("tessaroy-outside-").FullName;

    /// <summary>The world's files as the game saved them.</summary>
    readonly Dictionary<string, byte[]> saved;

    readonly Dictionary<string, byte[]> outsideBefore;

    public DamagedWorldTests()
    {
        StoredFiles.Open(rig.Game);
        StoredFiles.Save(rig.Game, 1);
        rig.Game.net.Stop(null);
        rig.Game.WorldLifecycle.EnterMenu();
        WorldSlots.Create(Other, 5, WorldInfo.Survival, 1);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "nothing in the world may touch this");
        (saved, outsideBefore) = (FolderFiles.Read(Folder), FolderFiles.Read(outside));
        rig.Home.ForgetLog();
    }

    static string Folder => WorldSlots.Dir(World);

    static string InFolder(string name) => Path.Combine(Folder, name);

    public void Dispose()
    {
        rig.Dispose();
        Directory.Delete(outside, recursive: true);
    }

    /// <summary>Shapes that the list shows as damaged, with the file at fault and why; nothing in the folder moves.</summary>
    [Theory]
    [InlineData("a NUL in a name of the record", DamagedWorld.ImpossibleName)]
    [InlineData("a record naming a folder in a file's place", DamagedWorld.UnfinishedSave)]
    [InlineData("a damaged world record and no player record", DamagedWorld.NoSeed)]
    public void AWorldThatCannotBeReadIsListedAsDamagedAndTheOthersOpen(string shape, string reason)
    {
        var expected = Shape(shape);
        var survey = WorldSlots.Survey();

        Assert.Equal([Other], survey.Worlds.Select(slot => slot.id));
        var damaged = Assert.Single(survey.Damaged);
        Assert.Equal((World, reason), (damaged.id, damaged.reason));
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.Contains(Path.Combine("worlds", World, damaged.file)));
        Assert.True(FolderFiles.Same(expected, FolderFiles.Read(Folder), out string inside), "inside: " + inside);
        Assert.True(FolderFiles.Same(outsideBefore, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);

        rig.Game.PanelState.Open(Page.Worlds);
        rig.Step(2);
        Assert.Equal([World], rig.Game.WorldPages.damagedList.Select(world => world.id));

        // The server's world: it is neither opened nor replaced by a new one, and the server says which file is at fault.
        rig.Restart("--server", "--port", "0");
        Assert.True((Loop.QuitRequested, Loop.ExitCode, rig.Game.WorldLifecycle.cur) == (true, 1, null), "the server did not refuse its world");
        Assert.Contains(rig.Home.Logged(LogLevel.Error), line => line.Contains(Path.Combine("worlds", World, damaged.file)));
        Assert.Equal([Other, World], Directory.GetDirectories(WorldSlots.Root).Select(Path.GetFileName).Order());
        Assert.True(FolderFiles.Same(expected, FolderFiles.Read(Folder), out inside), "inside, after the server's start: " + inside);
    }

    /// <summary>A world record whose generator zones are null is read as having none, not as a fault that stops the list.</summary>
    [Fact]
    public void NullZonesReadAsNone()
    {
        var record = JsonNode.Parse(File.ReadAllBytes(InFolder("world.json")))!;
        record["zones"] = null;
        File.WriteAllText(InFolder("world.json"), record.ToJsonString());
        Assert.Equal([], WorldSlots.List().Single(slot => slot.id == World).zones);
    }

    /// <summary>A store far larger than any the game writes is renamed aside unread, and the world opens without it, saying so.</summary>
    [Fact]
    public void AStoreTooLargeToBeOneIsSetAsideUnreadAndTheWorldOpensWithoutIt()
    {
        string chests = InFolder("chests.json");
        using (var huge = new FileStream(chests, FileMode.Create)) huge.SetLength(StoreSize.MaxBytes + 1); // sparse: nothing written
        var hugeFile = FolderFiles.Read(Folder)["chests.json"];
        long memoryBefore = GC.GetTotalAllocatedBytes(precise: true);

        StoredFiles.OpenAlone(rig.Game);

        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - memoryBefore < StoreSize.MaxBytes / 2, "the large file was read");
        Assert.Equal(hugeFile, FolderFiles.Read(Folder)["chests.json.bad"]);
        Assert.Equal(0, StoredFiles.Named("chests.json").Read(rig.Game) ?? 0);
        Assert.Equal(1, StoredFiles.Named("player.json").Read(rig.Game));
        Assert.Contains("chests.json est trop gros", rig.Game.MessageLine.sayText);
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("chests.json illisible : trop gros", StringComparison.Ordinal));
    }

    /// <summary>The backup made before another version opens the world walks the folder without following a link, however they
    /// loop: it holds the world's own files, and nothing of what the links lead to.</summary>
    [Fact]
    public void ABackupThroughLinksThatLoopHoldsTheWorldAloneAndEnds()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        var record = JsonNode.Parse(File.ReadAllBytes(InFolder("world.json")))!;
        record["gameVersion"] = "0.9";
        File.WriteAllText(InFolder("world.json"), record.ToJsonString());
        var before = FolderFiles.Read(Folder);
        Directory.CreateSymbolicLink(InFolder("here"), ".");
        Directory.CreateSymbolicLink(InFolder(Path.Combine("chunks", "up")), "..");
        Directory.CreateSymbolicLink(InFolder("linked"), outside);

        WorldSlots.BackupForUpdate(WorldSlots.List().Single(slot => slot.id == World));

        var backup = FolderFiles.Read(Path.Combine(WorldSlots.Root, "_sauvegardes", World + "-0.9"));
        Assert.True(FolderFiles.Same(before, backup, out string difference), "the backup: " + difference);
        Assert.True(FolderFiles.Same(outsideBefore, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);
    }

    /// <summary>Shapes the saved world, and returns what its folder must then hold.</summary>
    Dictionary<string, byte[]> Shape(string shape)
    {
        var expected = new Dictionary<string, byte[]>(saved);
        switch (shape)
        {
            case "a NUL in a name of the record":
                Put(expected, SaveTransaction.RecordName, "#old files aside\nchests.json\0\nend\n"u8.ToArray());
                break;
            case "a record naming a folder in a file's place":
                // An old record, which cannot be undone: the folder cannot be moved, and the new file has nowhere to go.
                File.Delete(InFolder("stats.json"));
                Directory.CreateDirectory(InFolder("stats.json"));
                expected.Remove("stats.json");
                Put(expected, "stats.json.new", saved["stats.json"]);
                Put(expected, SaveTransaction.RecordName, "stats.json\nend\n"u8.ToArray());
                break;
            case "a damaged world record and no player record":
                File.Delete(InFolder(PlayerRecord.FileName));
                expected.Remove(PlayerRecord.FileName);
                Put(expected, "world.json", "{\"seed\":"u8.ToArray());
                expected["world.json.bad"] = expected["world.json"];
                break;
        }
        return expected;
    }

    static void Put(Dictionary<string, byte[]> expected, string name, byte[] bytes)
    {
        File.WriteAllBytes(InFolder(name), bytes);
        expected[name] = bytes;
    }
}
