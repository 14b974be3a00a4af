using System.Text;

namespace Tessaroy.Engine.Tests;

/// <summary>
/// What a start makes of a world folder that a save left, whatever the moment it stopped at, and of one shaped by hand as a
/// copied or downloaded world can be. Every case compares the bytes of every entry inside the world folder and outside it.
/// </summary>
public sealed class SaveRecoveryTests : IDisposable
{
    readonly string root = Directory.CreateTempSubdirectory().FullName;
    readonly string world, outside;

    public SaveRecoveryTests()
    {
        world = Path.Combine(root, "world");
        outside = Path.Combine(root, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "precious.txt"), "the player's own file");
        File.WriteAllText(Path.Combine(outside, "stray.txt.new"), "not the world's");
    }

    public void Dispose()
    {
        SaveTransaction.ForgetCarried(world);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Plays a process that dies just before a step: no handler of the save catches it.</summary>
    sealed class Killed : Exception;

    /// <summary>The save before: three stores, one in a subfolder, and one that the next save deletes.</summary>
    static readonly Dictionary<string, string> OldSave = new()
    {
        ["player.json"] = "old player",
        ["sub/animals.json"] = "old animals",
        ["vehicles.json"] = "old vehicles",
        ["gone.json"] = "old gone",
    };

    /// <summary>The save after: each store rewritten, a new one in a new folder, and one deleted.</summary>
    static readonly Dictionary<string, string> NewSave = new()
    {
        ["player.json"] = "new player",
        ["sub/animals.json"] = "new animals",
        ["vehicles.json"] = "new vehicles",
        ["fresh/chunk.bin"] = "new chunk",
    };

    void WriteOldSave()
    {
        foreach (var (name, text) in OldSave) FileStore.WriteText(Path.Combine(world, name), text);
    }

    void Save(bool inBackground)
    {
        using var save = FileStore.BeginSave(world);
        foreach (var (name, text) in NewSave) FileStore.WriteText(Path.Combine(world, name), text);
        FileStore.Delete(Path.Combine(world, "gone.json"));
        if (!inBackground)
        {
            save.Commit();
            return;
        }
        var commit = save.CommitInBackground();
        SaveTransaction.AwaitCommit();
        if (commit.Exception?.InnerException is { } error) throw error;
    }

    /// <summary>
    /// A save killed before any one of its renames and removals, then a start that is itself killed before any one of its own,
    /// then another start: the folder holds the old save or the new one, byte for byte, and nothing else.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AKillAtAnyStepOfASaveOrOfItsRecoveryComesBackAsOneWholeSave(bool inBackground)
    {
        var (oldSave, newSave) = (Texts(OldSave), Texts(NewSave));
        WriteOldSave();
        int steps = CountSteps(() => Save(inBackground));
        Assert.True(steps >= 2 * NewSave.Count + 2, $"only {steps} steps of a save were seen");

        int stops = 0;
        for (int kill = 0; kill <= steps; kill++)
        {
            for (int secondKill = 0; ; secondKill++, stops++)
            {
                Reset();
                WriteOldSave();
                bool died = StopAt(kill, () => Save(inBackground));
                SaveTransaction.ForgetCarried(world); // what a killed process held is gone with it
                bool recoveryDied = died && StopAt(secondKill, () => SaveTransaction.Recover(world));
                var outcome = SaveTransaction.Recover(world);
                var found = Snapshot(world);
                string seen = $"killed at step {kill} of the save and {(recoveryDied ? $"at step {secondKill}" : "not")} of its recovery: {Show(found)}";
                Assert.True(Same(found, oldSave) || Same(found, newSave), "the folder holds neither save, " + seen);
                Assert.True(died || Same(found, newSave), "a save that was not stopped is not in place, " + seen);
                Assert.False(outcome.IsDamaged, $"a save's own files were taken for damage ({outcome.Reason}), " + seen);
                if (!recoveryDied) break;
            }
        }
        Assert.True(Same(Snapshot(outside), OutsideAtStart()), "a save or its recovery touched a file outside the world");
        TestContext.Current.SendDiagnosticMessage($"{steps} steps of the save, {stops} stops of a recovery after one of them.");
    }

    /// <summary>Runs some work and stops it before its step of that number; false when it had fewer steps.</summary>
    static bool StopAt(int step, Action work)
    {
        int taken = 0;
        using (SaveSteps.Watch((_, _) =>
        {
            if (taken++ == step) throw new Killed();
        }))
        {
            try
            {
                work();
                return false;
            }
            catch (Killed)
            {
                return true;
            }
        }
    }

    static int CountSteps(Action work)
    {
        int taken = 0;
        using (SaveSteps.Watch((_, _) => taken++)) work();
        return taken;
    }

    /// <summary>
    /// A record that cannot be removed (the disk refuses it, and always will in this run), over a save that cannot be
    /// completed (a folder stands where one of its files goes): the start undoes it but keeps the record, a save of the same
    /// run is refused without touching the files that the record names, and the next start puts back a whole save: the one
    /// before, or the recorded one once the folder in its way is gone.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARecordThatCannotBeRemovedThenASaveThenAStartLeaveTheLastWholeSave(bool wayClearedBeforeTheNextStart)
    {
        string blocked = Path.Combine(world, "blocked.json");
        WriteOldSave();
        foreach (var (name, text) in NewSave) FileStore.WriteText(Path.Combine(world, name + ".new"), text);
        FileStore.WriteText(blocked + ".new", "new blocked");
        Directory.CreateDirectory(blocked);
        FileStore.WriteText(Path.Combine(world, SaveTransaction.RecordName),
            "#old files aside\n" + string.Concat(NewSave.Keys.Append("blocked.json").Select(name => name + "\n")) + "-gone.json\nend\n");
        string record = Path.Combine(world, SaveTransaction.RecordName);

        LogWatch.Expect("La dernière sauvegarde de world n'a pas pu être achevée");
        using (SaveSteps.Watch((entry, to) =>
        {
            if (entry == record && to is null) throw new IOException("the disk will not let the record go");
        }))
        {
            Assert.Equal(RecoveryState.Failed, SaveTransaction.Recover(world).State); // the start
            Assert.True(Same(Stores(world), Texts(OldSave)), "the start did not put back the save before: " + Show(Snapshot(world)));
            var error = Assert.ThrowsAny<IOException>(() => Save(inBackground: false)); // a save of the same run
            Assert.Contains("record of an earlier save", error.Message, StringComparison.Ordinal);
        }
        SaveTransaction.ForgetCarried(world);
        if (wayClearedBeforeTheNextStart) Directory.Delete(blocked);

        var outcome = SaveTransaction.Recover(world); // the next start
        var expected = Texts(OldSave);
        if (wayClearedBeforeTheNextStart)
        {
            expected = Texts(NewSave);
            expected["blocked.json"] = Bytes("new blocked");
        }
        Assert.True(Same(Snapshot(world), expected), $"the folder holds neither save after {outcome.State}: {Show(Snapshot(world))}");
        Assert.Equal(wayClearedBeforeTheNextStart ? RecoveryState.Completed : RecoveryState.Undone, outcome.State);
    }

    /// <summary>What the log says was done with a damaged record: the words must say all that is done, and no more.</summary>
    const string KeptWords = "rien n'est mis en place ni remis, et le relevé et toutes les copies en .new et .old du dossier sont mis à part en NAME.bad";

    const string PutBackWords = "les fichiers qu'il nomme sont remis d'après leurs anciennes copies, et le relevé et les copies en .new et .old restées dans le dossier sont mis à part en NAME.bad";

    /// <summary>Stands in the table for a record of more names than any save writes, made by the test: the table's texts are shown.</summary>
    const string ManyNames = "a record of too many names";

    /// <summary>The shapes of a record that a hand or a bad copy made: each is damage, told and reported, and never throws.</summary>
    public static TheoryData<string, string, string> DamagedRecords => new()
    {
        // What the record says, the reason told, and the state of its commit.
        { "#old files aside\nplayer.json\nveh\0icles.json\nend\n", "control character", "waiting" },
        { "#old files aside\nplayer.json\nveh\u001bicles.json\nend\n", "control character", "waiting" },
        { "#old files aside\nplayer.json\n../outside/precious.txt\nend\n", "not a plain name", "waiting" },
        { $"#old files aside\nplayer.json\n{Path.GetTempPath()}x.json\nend\n", "not inside the folder", "waiting" },
        { "#old files aside\nplayer.json\n./vehicles.json\nend\n", "not a plain name", "waiting" },
        { "#old files aside\nplayer.json\nsub//animals.json\nend\n", "not a plain name", "waiting" },
        { "#old files aside\nplayer.json\n\nend\n", "is empty", "waiting" },
        { "#old files aside\nplayer.json\nplayer.json\nend\n", "written twice", "waiting" },
        { "#old files aside\nplayer.json\n-gone.json\n-gone.json\nend\n", "deleted twice", "waiting" },
        { "#old files aside\nplayer.json\n-player.json\nend\n", "both written and deleted", "waiting" },
        { "#old files aside\nplayer.json\ncommit.txt\nend\n", "the record itself", "waiting" },
        { "#old files aside\nplayer.json\nvehicles.json.new\nend\n", "staged or old copy", "waiting" },
        { "#old files aside\nplayer.json\nsub/animals.json\n", "cut short", "waiting" },
        { $"#old files aside\nplayer.json\n{new string('a', 300)}.json\n", "cut short", "waiting" },
        { ManyNames, "more than any save writes", "waiting" },
        // Cut short while its renames were under way: the header, old copies aside and files still staged.
        { "#old files aside\nplayer.json\nsub/animals.json\nvehicles.json\nfresh/chunk.bin\n", "cut short", "halfway" },
        { "#old files aside\nplayer.json\nsub/animals.json\nvehicles.json\n../outside/precious.txt\nend\n", "not a plain name", "halfway" },
        { "#old files aside\nplayer.json\nsub/animals.json\nvehicles.json\n-player.json\nend\n", "both written and deleted", "halfway" },
        // Killed halfway as well, but naming more files than a save writes: the names are never looked at, so nothing says which
        // copies were whose, and none is put back or swept.
        { ManyNames, "more than any save writes", "halfway, too many names" },
        // Without its header, a record does not say that the old files were moved aside by it.
        { "player.json\nsub/animals.json\nvehicles.json\nfresh/chunk.bin\n", "cut short", "halfway, no header" },
        // The renames were all made: only old copies are left, which say nothing of a save before.
        { "#old files aside\nplayer.json\nsub/animals.json\n", "cut short", "placed" },
    };

    /// <summary>Where the disk shows a commit cut short, the save before is put back; elsewhere no store is put in place or back.
    /// Either way every staged and old copy in the folder, whatever the record calls it, is kept aside for the player, out of the
    /// sweep's way, as the log says.</summary>
    [Theory, MemberData(nameof(DamagedRecords))]
    public void ARecordIsUsedOnlyWhenEveryNameInItIsAPlainOneInsideTheFolder(string text, string reason, string state)
    {
        if (text == ManyNames) text = $"#old files aside\n{string.Concat(Enumerable.Repeat("player.json\n", SaveRecord.MaxNames + 1))}end\n";
        WriteOldSave();
        LeaveCommit(state);
        File.WriteAllText(Path.Combine(world, SaveTransaction.RecordName), text);
        var before = Snapshot(world);

        bool restored = state == "halfway";
        LogWatch.Expect("Le relevé de sauvegarde de world est abîmé (commit.txt : ");
        LogWatch.Expect(restored ? PutBackWords : KeptWords);
        var outcome = SaveTransaction.Recover(world);

        Assert.Equal((restored ? RecoveryState.DamagedRestored : RecoveryState.Damaged, SaveTransaction.RecordName), (outcome.State, outcome.File));
        Assert.Contains(reason, outcome.Reason, StringComparison.Ordinal);
        var expected = restored ? Texts(OldSave) : before;
        if (restored)
        {
            foreach (string name in NewSave.Keys) expected[name + ".new"] = Bytes(NewSave[name]); // the new save, back at its staged names
        }
        expected[SaveTransaction.RecordName] = Bytes(text);
        KeptAside(expected);
        Assert.True(Same(Snapshot(world), expected), $"the world holds {Show(Snapshot(world))}");
        Assert.True(Same(Snapshot(outside), OutsideAtStart()), "a damaged record touched a file outside the world");

        Assert.Equal(RecoveryState.Clean, SaveTransaction.Recover(world).State); // the next start
        Assert.True(Same(Snapshot(world), expected), $"the next start took away what was kept: {Show(Snapshot(world))}");
    }

    /// <summary>
    /// Leaves the files of the save after the old one as its commit does at some point: all staged, or cut short after the
    /// second file went in place and the third was moved aside, or with every rename made.
    /// </summary>
    void LeaveCommit(string state)
    {
        string[] names = [.. NewSave.Keys];
        int placed = state switch { "waiting" => 0, "placed" => names.Length, _ => 2 };
        for (int i = 0; i < names.Length; i++)
        {
            string path = Path.Combine(world, names[i]);
            FileStore.WriteText(path + ".new", NewSave[names[i]]);
            bool reached = i < placed || i == placed && state is "halfway" or "halfway, too many names";
            if (reached && File.Exists(path)) File.Move(path, path + ".old");
            if (i < placed) File.Move(path + ".new", path);
        }
        string gone = Path.Combine(world, "gone.json");
        if (state == "placed") File.Move(gone, gone + ".old");
    }

    /// <summary>
    /// Links where a record, a store, a staged file or a folder of the world should be, and links that make the folder hold
    /// itself: none is ever followed, each that stands in an entry's place is told and set aside as itself, and nothing
    /// outside the world changes.
    /// </summary>
    public static TheoryData<string, string> LinkShapes => new()
    {
        // Where the link is, and what the recovery must report.
        { "record names a file through a linked folder", "passes through the link linked" },
        { "record's staged file is a link", "vehicles.json.new is a link" },
        { "record's old copy is a link", "vehicles.json.old is a link" },
        { "record's store is a link", "vehicles.json is a link" },
        { "record is a link", "the record is a link" },
        { "staged file without a record is a link", "" },
        { "linked folder holds staged files", "" },
        { "two links to the folder itself", "" },
        { "two links to the folder itself and a record", "" },
    };

    [Theory, MemberData(nameof(LinkShapes))]
    public void NoLinkInsideAWorldIsEverFollowed(string shape, string reason)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        WriteOldSave();
        string precious = Path.Combine(outside, "precious.txt"), vehicles = Path.Combine(world, "vehicles.json");
        string record = Path.Combine(world, SaveTransaction.RecordName);
        string Record(params string[] names) => "#old files aside\n" + string.Concat(names.Select(name => name + "\n")) + "end\n";
        void Link(string name, string target) => File.CreateSymbolicLink(Path.Combine(world, name), target);
        switch (shape)
        {
            case "record names a file through a linked folder":
                Directory.CreateSymbolicLink(Path.Combine(world, "linked"), outside);
                File.WriteAllText(Path.Combine(outside, "other.txt.new"), "outside, staged");
                File.WriteAllText(record, Record("player.json", "linked/other.txt", "-linked/precious.txt"));
                File.WriteAllText(Path.Combine(world, "player.json.new"), "new player");
                break;
            case "record's staged file is a link":
            case "record's old copy is a link":
            case "record's store is a link":
                string at = shape.Contains("staged", StringComparison.Ordinal) ? ".new" : shape.Contains("old copy", StringComparison.Ordinal) ? ".old" : "";
                File.WriteAllText(Path.Combine(world, "player.json.new"), "new player");
                if (at != ".new") File.WriteAllText(vehicles + ".new", "new vehicles");
                if (at == "") File.Delete(vehicles);
                Link("vehicles.json" + at, precious);
                File.WriteAllText(record, Record("player.json", "vehicles.json"));
                break;
            case "record is a link":
                File.WriteAllText(Path.Combine(root, "record.txt"), Record("player.json"));
                File.WriteAllText(Path.Combine(world, "player.json.new"), "new player");
                Link(SaveTransaction.RecordName, Path.Combine(root, "record.txt"));
                break;
            case "staged file without a record is a link":
                Link("player.json.new", precious);
                break;
            case "linked folder holds staged files":
                Directory.CreateSymbolicLink(Path.Combine(world, "linked"), outside);
                break;
            case "two links to the folder itself":
            case "two links to the folder itself and a record":
                Directory.CreateSymbolicLink(Path.Combine(world, "sub", "up"), world);
                Directory.CreateSymbolicLink(Path.Combine(world, "here"), ".");
                File.WriteAllText(Path.Combine(world, "sub", "animals.json.new"), "junk of a save that died before its record");
                if (shape.EndsWith("record", StringComparison.Ordinal)) File.WriteAllText(record, Record("player.json"));
                if (shape.EndsWith("record", StringComparison.Ordinal)) File.WriteAllText(Path.Combine(world, "player.json.new"), "new player");
                break;
        }
        var before = Snapshot(world);
        if (reason != "") LogWatch.Expect("Le relevé de sauvegarde de world est abîmé");
        if (shape == "staged file without a record is a link") LogWatch.Expect("player.json.new dans world est un lien là où va une copie en .new");

        var outcome = SaveTransaction.Recover(world);

        Assert.True(Same(Snapshot(outside), OutsideAtStart(shape.StartsWith("record names", StringComparison.Ordinal))),
            $"a file outside the world changed: {Show(Snapshot(outside))}");
        Assert.Equal(reason != "", outcome.IsDamaged);
        Assert.Contains(reason, outcome.Reason, StringComparison.Ordinal);
        var expected = Expected(shape, before);
        Assert.True(Same(Snapshot(world), expected), $"the world holds {Show(Snapshot(world))} rather than {Show(expected)}");
        if (shape == "record is a link") Assert.Equal(Record("player.json"), File.ReadAllText(Path.Combine(root, "record.txt")));
    }

    /// <summary>What the world must hold after its recovery in each of the shapes of links.</summary>
    static Dictionary<string, byte[]> Expected(string shape, Dictionary<string, byte[]> before)
    {
        var after = new Dictionary<string, byte[]>(before);
        void Rename(string name, string to)
        {
            after[to] = after[name];
            after.Remove(name);
        }
        switch (shape)
        {
            case "record names a file through a linked folder":
            case "record is a link":
                KeptAside(after);
                break;
            case "record's staged file is a link":
            case "record's old copy is a link":
            case "record's store is a link":
                if (shape == "record's store is a link") Rename("vehicles.json", "vehicles.json.bad");
                KeptAside(after);
                break;
            case "staged file without a record is a link": Rename("player.json.new", "player.json.new.bad"); break;
            case "two links to the folder itself and a record":
                after = Texts(OldSave);
                after["player.json"] = Bytes("new player");
                after["here"] = before["here"];
                after["sub/up"] = before["sub/up"];
                break;
        }
        Swept(after);
        return after;
    }

    /// <summary>What a recovery leaves of a folder's entries: staged files that no record names are gone.</summary>
    static void Swept(Dictionary<string, byte[]> entries)
    {
        foreach (string name in entries.Keys.Where(name => name.EndsWith(".new", StringComparison.Ordinal)).ToList()) entries.Remove(name);
    }

    /// <summary>What a recovery leaves of a folder whose record is damage: the record, and every staged and old copy, whatever
    /// the record calls it, set aside as NAME.bad, none swept.</summary>
    static void KeptAside(Dictionary<string, byte[]> entries)
    {
        foreach (string name in entries.Keys.Where(name => name is SaveTransaction.RecordName || name.EndsWith(".new", StringComparison.Ordinal)
            || name.EndsWith(".old", StringComparison.Ordinal)).ToList())
        {
            entries[name + ".bad"] = entries[name];
            entries.Remove(name);
        }
    }

    /// <summary>A save writes nothing through a link, and deletes nothing through one: the write fails, as a refusing disk would.</summary>
    [Fact]
    public void ASaveNeverWritesOrDeletesThroughALinkedFolder()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        WriteOldSave();
        Directory.CreateSymbolicLink(Path.Combine(world, "linked"), outside);
        using (var save = FileStore.BeginSave(world))
        {
            var write = Assert.ThrowsAny<IOException>(() => FileStore.WriteText(Path.Combine(world, "linked", "deep", "x.json"), "x"));
            Assert.Contains("linked is a link", write.Message, StringComparison.Ordinal);
            Assert.ThrowsAny<IOException>(() => FileStore.Delete(Path.Combine(world, "linked", "precious.txt")));
            FileStore.WriteText(Path.Combine(world, "player.json"), "new player");
            save.Commit();
        }
        Assert.True(Same(Snapshot(outside), OutsideAtStart()), $"a file outside the world changed: {Show(Snapshot(outside))}");
        Assert.False(Directory.Exists(Path.Combine(outside, "deep")), "a folder was made outside the world");
        Assert.Equal("new player", File.ReadAllText(Path.Combine(world, "player.json")));
    }

    /// <summary>A world whose own folder is a link, as one kept on another disk is, saves and recovers as any other.</summary>
    [Fact]
    public void AWorldFolderThatIsItselfALinkKeepsWorking()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        WriteOldSave();
        string linked = Path.Combine(root, "linked-world");
        Directory.CreateSymbolicLink(linked, world);
        LeaveCommit("halfway");
        File.WriteAllText(Path.Combine(linked, SaveTransaction.RecordName),
            "#old files aside\n" + string.Concat(NewSave.Keys.Select(name => name + "\n")) + "-gone.json\nend\n");
        Assert.Equal(RecoveryState.Completed, SaveTransaction.Recover(linked).State);
        Assert.True(Same(Snapshot(world), Texts(NewSave)), $"the linked world holds {Show(Snapshot(world))}");

        using (var save = FileStore.BeginSave(linked))
        {
            FileStore.WriteText(Path.Combine(linked, "player.json"), "newer player");
            save.Commit();
        }
        Assert.Equal("newer player", File.ReadAllText(Path.Combine(world, "player.json")));
        SaveTransaction.ForgetCarried(linked);
    }

    /// <summary>A damaged file, or a link in a file's place, is kept aside without its bytes ever being read whole, and a link as
    /// itself: its target is neither copied into the world nor changed.</summary>
    [Theory]
    [InlineData("file", false)]
    [InlineData("file", true)]
    [InlineData("link to a file", false)]
    [InlineData("link to a folder", false)]
    [InlineData("link to nothing", true)]
    public void ADamagedEntryIsKeptAsideAsItself(string what, bool move)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows() && what.StartsWith("link", StringComparison.Ordinal), "Links need rights there.");
        Directory.CreateDirectory(world);
        string path = Path.Combine(world, "store.json"), precious = Path.Combine(outside, "precious.txt");
        switch (what)
        {
            case "file": File.WriteAllText(path, "damaged"); break;
            case "link to a file": File.CreateSymbolicLink(path, precious); break;
            case "link to a folder": Directory.CreateSymbolicLink(path, outside); break;
            case "link to nothing": File.CreateSymbolicLink(path, Path.Combine(outside, "missing")); break;
        }
        File.WriteAllText(path + ".bad", "an earlier damaged copy");
        var before = Snapshot(world);

        if (move) FileStore.SetAside(path);
        else FileStore.KeepAside(path);

        var expected = new Dictionary<string, byte[]>
        {
            ["store.json.bad"] = before["store.json"],
            ["store.json.bad.1"] = Bytes("an earlier damaged copy"),
        };
        if (what == "file" && !move) expected["store.json"] = before["store.json"];
        Assert.True(Same(Snapshot(world), expected), $"the world holds {Show(Snapshot(world))}");
        Assert.True(Same(Snapshot(outside), OutsideAtStart()), "a link's target was changed");
    }

    /// <summary>A walk ends at its bounds, and says so, however the folders nest.</summary>
    [Fact]
    public void AFolderWalkIsBoundedAndSaysWhenItIsCut()
    {
        string deep = world;
        for (int depth = 0; depth < 6; depth++)
        {
            deep = Directory.CreateDirectory(Path.Combine(deep, "d")).FullName;
            File.WriteAllText(Path.Combine(deep, "f"), "");
        }
        var shallow = new FolderWalk(world, maxDepth: 3);
        Assert.Equal(3 * 2 - 1, shallow.Entries().Count()); // d, f, d, f, d: the third folder is met but not entered
        Assert.True(shallow.Cut, "a walk cut at its depth did not say so");
        var few = new FolderWalk(world, maxEntries: 4);
        Assert.Equal(4, few.Entries().Count());
        Assert.True(few.Cut, "a walk cut at its count did not say so");
        var whole = new FolderWalk(world);
        Assert.Equal(12, whole.Entries().Count());
        Assert.False(whole.Cut, "a whole walk said that it was cut");
    }

    void Reset()
    {
        if (Directory.Exists(world)) Directory.Delete(world, recursive: true);
    }

    static Dictionary<string, byte[]> OutsideAtStart(bool withStagedFile = false)
    {
        var files = new Dictionary<string, byte[]>
        {
            ["precious.txt"] = Bytes("the player's own file"),
            ["stray.txt.new"] = Bytes("not the world's"),
        };
        if (withStagedFile) files["other.txt.new"] = Bytes("outside, staged");
        return files;
    }

    static Dictionary<string, byte[]> Texts(Dictionary<string, string> files) =>
        files.ToDictionary(file => file.Key, file => Bytes(file.Value));

    static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>The stores of either save that a folder holds, without what a commit leaves beside them.</summary>
    static Dictionary<string, byte[]> Stores(string folder) =>
        Snapshot(folder).Where(entry => OldSave.ContainsKey(entry.Key) || NewSave.ContainsKey(entry.Key)).ToDictionary();

    /// <summary>
    /// Every file and link of a folder and its subfolders, by relative name, without following any link: a file's bytes, a
    /// link's target as text. Folders are not entries of their own.
    /// </summary>
    static Dictionary<string, byte[]> Snapshot(string folder)
    {
        Dictionary<string, byte[]> entries = [];
        Queue<string> waiting = new([folder]);
        while (waiting.TryDequeue(out string? next))
        {
            foreach (var entry in new DirectoryInfo(next).EnumerateFileSystemInfos())
            {
                string name = Path.GetRelativePath(folder, entry.FullName).Replace('\\', '/');
                if (entry.LinkTarget is { } target) entries[name] = Bytes("link to " + target);
                else if (entry is DirectoryInfo) waiting.Enqueue(entry.FullName);
                else entries[name] = File.ReadAllBytes(entry.FullName);
            }
        }
        return entries;
    }

    static bool Same(Dictionary<string, byte[]> found, Dictionary<string, byte[]> expected) =>
        found.Count == expected.Count && found.All(entry => expected.TryGetValue(entry.Key, out byte[]? bytes) && bytes.AsSpan().SequenceEqual(entry.Value));

    static string Show(Dictionary<string, byte[]> entries) =>
        string.Join(", ", entries.OrderBy(entry => entry.Key, StringComparer.Ordinal).Select(entry => $"{entry.Key}={Encoding.UTF8.GetString(entry.Value)}"));
}
