using System.Text;
using System.Text.Json.Nodes;

namespace Tessaroy.Tests;

/// <summary>
/// A world that the game itself saved, then shaped as a copied, downloaded or half-written folder can be. Each row says what the
/// world list and the world's opening must make of it; every outcome is compared byte for byte with what must remain inside the
/// folder and outside it, and the other world always opens.
/// </summary>
public sealed class DamagedWorldTests : SavedWorldShapes
{
    /// <summary>What the list must make of a shape: the world listed as it is (no file at fault), listed with a word on what
    /// was mended (it opens), or shown as damaged (it does not); and what must then remain inside the folder and outside it.</summary>
    sealed record Outcome(Dictionary<string, byte[]> Inside, Dictionary<string, byte[]> Outside, string? File = null, string? Reason = null, bool Opens = true);

    public static TheoryData<string> ListedShapes =>
    [
        "a NUL in a name of the record", "a record naming a folder in a file's place", "a damaged world record and no player record",
        "a record naming a file through a link", "a staged file that is a link out of the world", "a cut record over a commit left halfway",
        "a record writing and deleting one file", "two links to the folder itself and a record",
    ];

    /// <summary>Each shape is read by the world list, then by the server's start: the world opens whenever its own files hold a
    /// whole save, and otherwise it is shown as damaged and the server stops rather than make a new world in its place.</summary>
    [Theory, MemberData(nameof(ListedShapes))]
    public void TheWorldListTellsEachShapeAndTheOthersOpen(string shape)
    {
        var expected = Shape(shape);
        AssertSurvey(expected.Opens, expected.File, expected.Reason);
        Assert.True(FolderFiles.Same(expected.Inside, FolderFiles.Read(Folder), out string inside), "inside: " + inside);
        Assert.True(FolderFiles.Same(expected.Outside, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);

        AssertDamagedRow(expected.File, expected.Reason);
        Assert.Equal(expected.Opens ? [] : [World], rig.Game.WorldPages.damagedList.Select(world => world.id));
        AssertServerStart(expected.Opens, expected.File, () =>
        {
            Assert.Equal([Other, World], Directory.GetDirectories(WorldSlots.Root).Select(Path.GetFileName).Order());
            Assert.True(FolderFiles.Same(expected.Inside, FolderFiles.Read(Folder), out string after), "inside, after the server's start: " + after);
        });
        Assert.True(FolderFiles.Same(expected.Outside, FolderFiles.Read(outside), out beyond), "outside, after the server's start: " + beyond);
    }

    /// <summary>Opening a world without a record sweeps its folder for what a cut-short save staged, through no link: not into a
    /// folder elsewhere that holds staged files of its own, and not round and round through links to the folder itself. A staged
    /// file of its own is gone, and a link at a staged name is set aside as itself, by the time play begins.</summary>
    [Fact]
    public void OpeningAWorldReachesNothingThroughItsLinks()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        File.WriteAllText(Path.Combine(outside, "notes.txt.new"), "someone else's unfinished file");
        File.WriteAllText(InFolder(Path.Combine("chunks", "0_0.bin.new")), "a chunk staged by a save that died before its record");
        File.CreateSymbolicLink(InFolder("stats.json.new"), Path.Combine(outside, "notes.txt.new"));
        Directory.CreateSymbolicLink(InFolder("linked"), outside);
        Directory.CreateSymbolicLink(InFolder("here"), ".");
        Directory.CreateSymbolicLink(InFolder(Path.Combine("chunks", "up")), "..");
        var outsideThen = FolderFiles.Read(outside);

        StoredFiles.OpenAlone(rig.Game);

        Assert.Equal(1, StoredFiles.Named("player.json").Read(rig.Game));
        Assert.True(FolderFiles.Same(outsideThen, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);
        var links = FolderFiles.Read(Folder).Where(file => file.Value.AsSpan().StartsWith("-> "u8)).Select(file => file.Key).Order();
        Assert.Equal(["chunks/up.bad", "here.bad", "linked.bad", "stats.json.new.bad"], links); // set aside as the world opened, as themselves
        Assert.False(File.Exists(InFolder(Path.Combine("chunks", "0_0.bin.new"))), "a staged file of a save that died was left");
    }

    /// <summary>Shapes in a world's folder that no store would read as damage: each entry is set aside at the world's opening,
    /// as itself and never opened or followed, whatever it leads to.</summary>
    public static TheoryData<string, bool> OpenedShapes => new MatrixTheoryData<string, bool>(
        ["a pipe as the world record", "a pipe as the player record", "a pipe as a store", "a pipe as a chunk", "a pipe as the save record",
         "a socket as a store", "the chunks a link to an empty folder", "the chunks a link to the folder's parent",
         "the ether a link to an empty folder", "a store a link to another file of the world"],
        [false, true]);

    /// <summary>
    /// Each shape, met by the game played alone or by the dedicated server: the world opens, tells the player what was set aside,
    /// and saves; the entries set aside are the very ones that were there, byte for byte, and nothing outside changed.
    /// </summary>
    [Theory, MemberData(nameof(OpenedShapes))]
    public void WhatIsNoFileOfTheWorldIsSetAsideAsItOpensAndTheWorldSaves(string shape, bool server)
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "Pipes and sockets are made with Linux's own calls.");
        using var socket = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix, System.Net.Sockets.SocketType.Stream, 0);
        string empty = Directory.CreateDirectory(Path.Combine(outside, "empty")).FullName;
        var outsideThen = FolderFiles.Read(outside);
        var (entry, news) = OpenedShape(shape, socket, empty);
        var shaped = FolderFiles.Read(Folder)[entry];
        if (server) rig.Restart("--server", "--port", "0");

        StoredFiles.OpenAlone(rig.Game);

        var inside = FolderFiles.Read(Folder);
        Assert.True(inside.TryGetValue(entry + ".bad", out var aside) && aside.AsSpan().SequenceEqual(shaped), $"{entry} was not set aside as itself");
        Assert.Contains(news, rig.Game.MessageLine.sayText + string.Join(" | ", rig.Home.Logged(LogLevel.Warning)));
        Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);
        if (entry != PlayerRecord.FileName) Assert.Equal(1, StoredFiles.Named("player.json").Read(rig.Game)); // the player's progress is there
        Assert.True(FolderFiles.Same(outsideThen, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);
        Assert.Equal(shaped, FolderFiles.Read(Folder)[entry + ".bad"]);
    }

    /// <summary>Shapes the saved world for <see cref="WhatIsNoFileOfTheWorldIsSetAsideAsItOpensAndTheWorldSaves"/>: the entry
    /// that must be set aside, and what the player or the log is told of it.</summary>
    static (string Entry, string News) OpenedShape(string shape, System.Net.Sockets.Socket socket, string empty)
    {
        const string NotAFile = "n'est pas un fichier", Link = "est un lien";
        switch (shape)
        {
            case "a pipe as the world record": return (Fifo("world.json"), NotAFile);
            case "a pipe as the player record": return (Fifo(PlayerRecord.FileName), NotAFile);
            case "a pipe as a store": return (Fifo("chests.json"), NotAFile);
            case "a pipe as a chunk":
                string chunk = Directory.EnumerateFiles(InFolder("chunks"), "*.bin").Select(path => Path.Combine("chunks", Path.GetFileName(path))).First();
                return (Fifo(chunk), NotAFile);
            case "a pipe as the save record": return (Fifo(SaveTransaction.RecordName), "no file");
            case "a socket as a store":
                File.Delete(InFolder("chests.json"));
                socket.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(InFolder("chests.json")));
                return ("chests.json", NotAFile);
            case "the chunks a link to an empty folder":
                Directory.Delete(InFolder("chunks"), recursive: true);
                Directory.CreateSymbolicLink(InFolder("chunks"), empty);
                return ("chunks", Link);
            case "the chunks a link to the folder's parent":
                Directory.Delete(InFolder("chunks"), recursive: true);
                Directory.CreateSymbolicLink(InFolder("chunks"), "..");
                return ("chunks", Link);
            case "the ether a link to an empty folder":
                if (Directory.Exists(InFolder("ether"))) Directory.Delete(InFolder("ether"), recursive: true);
                Directory.CreateSymbolicLink(InFolder("ether"), empty);
                return ("ether", Link);
            case "a store a link to another file of the world":
                File.Delete(InFolder("chests.json"));
                File.CreateSymbolicLink(InFolder("chests.json"), "stats.json");
                return ("chests.json", Link);
        }
        throw new ArgumentException(shape);
    }

    /// <summary>A named pipe in the place of a file of the world, which nothing writes to: opened for reading, it waits for ever.</summary>
    static string Fifo(string name)
    {
        if (File.Exists(InFolder(name))) File.Delete(InFolder(name));
        using var made = System.Diagnostics.Process.Start("mkfifo", [InFolder(name)])!;
        made.WaitForExit();
        Assert.True(made.ExitCode == 0, "mkfifo made no pipe");
        return name;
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
        using (var huge = new FileStream(chests, FileMode.Create)) huge.SetLength(StoreCheck.MaxBytes + 1); // sparse: nothing written
        var hugeFile = FolderFiles.Read(Folder)["chests.json"];
        long memoryBefore = GC.GetTotalAllocatedBytes(precise: true);

        StoredFiles.OpenAlone(rig.Game);

        Assert.True(GC.GetTotalAllocatedBytes(precise: true) - memoryBefore < StoreCheck.MaxBytes / 2, "the large file was read");
        Assert.Equal(hugeFile, FolderFiles.Read(Folder)["chests.json.bad"]);
        Assert.Equal(0, StoredFiles.Named("chests.json").Read(rig.Game) ?? 0);
        Assert.Equal(1, StoredFiles.Named("player.json").Read(rig.Game));
        Assert.Contains("chests.json est trop gros", rig.Game.MessageLine.sayText);
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith("chests.json illisible : trop gros", StringComparison.Ordinal));
    }

    /// <summary>What is set aside in another world, as the world list reads its record, is no news in the world that opens.</summary>
    [Fact]
    public void AStoreSetAsideInAnotherWorldIsNotToldInThisOne()
    {
        string other = WorldSlots.InfoPath(WorldSlots.Slug(Other));
        using (var huge = new FileStream(other, FileMode.Create)) huge.SetLength(StoreCheck.MaxBytes + 1);

        StoredFiles.OpenAlone(rig.Game);

        Assert.True(File.Exists(other + ".bad"), "the list read the other world's record and set it aside");
        Assert.DoesNotContain("trop gros", rig.Game.MessageLine.sayText);
    }

    /// <summary>A store that is a link out of the world, and a folder of stores that is one, are read through by no store: each
    /// link is set aside as itself, what it leads to stays as it was, even once the world is saved, and the player is told.</summary>
    [Fact]
    public void NoStoreIsReadThroughALinkOutOfTheWorld()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        File.Move(InFolder("chests.json"), Path.Combine(outside, "chests.json"));
        File.CreateSymbolicLink(InFolder("chests.json"), Path.Combine(outside, "chests.json"));
        Directory.Move(InFolder("chunks"), Path.Combine(outside, "chunks"));
        Directory.CreateSymbolicLink(InFolder("chunks"), Path.Combine(outside, "chunks"));
        var outsideThen = FolderFiles.Read(outside);

        StoredFiles.OpenAlone(rig.Game);
        Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);

        Assert.Equal((0, 0, 1), (StoredFiles.Named("chests.json").Read(rig.Game) ?? 0, StoredFiles.Named("0_0.bin").Read(rig.Game) ?? 0,
            StoredFiles.Named("player.json").Read(rig.Game)));
        var inside = FolderFiles.Read(Folder);
        Assert.Equal(["-> " + Path.Combine(outside, "chests.json"), "-> " + Path.Combine(outside, "chunks")],
            [Encoding.UTF8.GetString(inside["chests.json.bad"]), Encoding.UTF8.GetString(inside["chunks.bad"])]);
        Assert.DoesNotContain(inside.Values, bytes => outsideThen.Values.Any(secret => secret.AsSpan().SequenceEqual(bytes)));
        Assert.True(FolderFiles.Same(outsideThen, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);
        Assert.Contains("est un lien qui mène hors du monde", rig.Game.MessageLine.sayText);
    }

    /// <summary>The backup made before another version opens the world walks the folder without following a link, however they
    /// loop, and opens no pipe: it holds the world's own files, and nothing of what the links lead to.</summary>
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
        if (OperatingSystem.IsLinux()) Fifo(Path.Combine("chunks", "5_5.bin")); // copied, it would hold the backup for ever

        WorldSlots.BackupForUpdate(WorldSlots.List().Single(slot => slot.id == World));

        var backup = FolderFiles.Read(Path.Combine(WorldSlots.Root, "_sauvegardes", World + "-0.9"));
        Assert.True(FolderFiles.Same(before, backup, out string difference), "the backup: " + difference);
        Assert.True(FolderFiles.Same(outsideBefore, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);
    }

    /// <summary>Shapes the saved world, and returns what must then remain.</summary>
    Outcome Shape(string shape)
    {
        var inside = new Dictionary<string, byte[]>(saved);
        var outsideNow = new Dictionary<string, byte[]>(outsideBefore);
        const string Record = SaveTransaction.RecordName;
        switch (shape)
        {
            case "a NUL in a name of the record":
                DamagedRecord(inside, "#old files aside\nchests.json\0\nend\n");
                return new(inside, outsideNow, Record, DamagedWorld.StrangeRecord);
            case "a record naming a folder in a file's place":
                // An old record, which cannot be undone: the folder cannot be moved, and the new file has nowhere to go.
                File.Delete(InFolder("stats.json"));
                Directory.CreateDirectory(InFolder("stats.json"));
                inside.Remove("stats.json");
                Put(inside, "stats.json.new", saved["stats.json"]);
                Put(inside, Record, "stats.json\nend\n"u8.ToArray());
                return new(inside, outsideNow, Record, DamagedWorld.UnfinishedSave, Opens: false);
            case "a damaged world record and no player record":
                File.Delete(InFolder(PlayerRecord.FileName));
                inside.Remove(PlayerRecord.FileName);
                Put(inside, "world.json", "{\"seed\":"u8.ToArray());
                inside["world.json.bad"] = inside["world.json"];
                return new(inside, outsideNow, "world.json", DamagedWorld.NoSeed, Opens: false);
            case "a record naming a file through a link":
                outsideNow["precious.txt.new"] = Write(Path.Combine(outside, "precious.txt.new"), "another file's staged copy");
                Directory.CreateSymbolicLink(InFolder("linked"), outside);
                inside["linked"] = LinkTo(outside);
                DamagedRecord(inside, "#old files aside\nlinked/precious.txt\nend\n");
                return new(inside, outsideNow, "linked", DamagedWorld.ThroughLink);
            case "a staged file that is a link out of the world":
                string secret = Path.Combine(outside, "private.txt");
                outsideNow["private.txt"] = Write(secret, "bytes that must never enter a world that may be shared");
                File.CreateSymbolicLink(InFolder("stats.json.new"), secret);
                inside["stats.json.new.bad"] = LinkTo(secret);
                DamagedRecord(inside, "#old files aside\nstats.json\nend\n");
                return new(inside, outsideNow, "stats.json.new", DamagedWorld.LinkSetAside);
            case "a cut record over a commit left halfway":
                // The chests were put in place over their old file, moved aside; the statistics were still staged.
                // The old chests go back in place; the new files are kept aside, not swept, as the list says.
                File.Move(InFolder("chests.json"), InFolder("chests.json.old"));
                inside["chests.json.new.bad"] = Write(InFolder("chests.json"), """{"chests":[]}""");
                inside["stats.json.new.bad"] = Write(InFolder("stats.json.new"), """{"players":[]}""");
                DamagedRecord(inside, "#old files aside\nchests.json\nstats.json\n");
                return new(inside, outsideNow, Record, DamagedWorld.StrangeRecordUndone);
            case "a record writing and deleting one file":
                // Kept for the player to see, where no start will sweep it.
                inside["player.json.new.bad"] = Write(InFolder("player.json.new"), """{"seed":1}""");
                DamagedRecord(inside, "#old files aside\nplayer.json\n-player.json\nend\n");
                return new(inside, outsideNow, Record, DamagedWorld.StrangeRecord);
            case "two links to the folder itself and a record":
                Directory.CreateSymbolicLink(InFolder("here"), ".");
                Directory.CreateSymbolicLink(InFolder(Path.Combine("chunks", "up")), "..");
                (inside["here"], inside["chunks/up"]) = (LinkTo("."), LinkTo(".."));
                Write(InFolder("stats.json.new"), Encoding.UTF8.GetString(saved["stats.json"]));
                File.WriteAllText(InFolder(Record), "#old files aside\nstats.json\nend\n");
                return new(inside, outsideNow);
        }
        throw new ArgumentException(shape);
    }

    static byte[] LinkTo(string target) => [.. "-> "u8, .. Encoding.UTF8.GetBytes(target)];

    static void Put(Dictionary<string, byte[]> expected, string name, byte[] bytes)
    {
        File.WriteAllBytes(InFolder(name), bytes);
        expected[name] = bytes;
    }
}
