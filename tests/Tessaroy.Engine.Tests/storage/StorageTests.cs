/*
 * Checks how objects are turned into JSON and how files reach the disk, using real files in a
 * temporary folder. The JSON tests pass small sample classes through Json.Write and Json.Parse;
 * the file tests write through FileStore and read back with plain File calls. From
 * FileStore.BeginSave until the save is disposed, writes and deletions under its folder wait for
 * Commit or CommitInBackground. Failures are provoked by a folder standing where a file must go,
 * and interrupted saves are imitated by laying out their files and record before
 * SaveTransaction.Recover. What a failed commit leaves is carried to the next save of that folder
 * unless ForgetCarried drops it.
 */
using System.Text.Json;

namespace Tessaroy.Engine.Tests;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case, theory rows
    /// included, starts with an empty folder of its own and the same file names can be used again.
    /// </summary>
    readonly DirectoryInfo folder = Directory.CreateTempSubdirectory();

    /// <summary>
    /// Within this class the name hides xUnit's own Record, which is why the worker test below has
    /// to spell out Xunit.Record. The initial values matter: the parsing tests tell a kept default
    /// from a parsed value by them.
    /// </summary>
    public sealed class Record
    {
        public string? name;
        public DayOfWeek day = DayOfWeek.Tuesday;
        public List<Vec3i>? cells = [new(1, 2, 3)];
        /// <summary>
        /// Has no exact binary form, so it shows that the writer uses the shortest float text:
        /// widened to double first, it would come out as 0.10000000149011612.
        /// </summary>
        public float share = 0.1f;
        /// <summary>
        /// Lies beyond 2^53, so a detour through double would change its last digits.
        /// </summary>
        public long key = long.MaxValue;
        /// <summary>
        /// The 7 must be neither written nor overwritten: the parsing test offers "scratch":1 and
        /// still expects 7.
        /// </summary>
        [NotSaved] public int scratch = 7;
        public int Derived => scratch * 2;
    }

    public class Place
    {
        public int x = 1;
        [NotSaved] public int hidden;
        public int y = 2;
    }

    /// <summary>
    /// Shows the order across inheritance: the fields of the base class come first, then label,
    /// with the unsaved field between x and y left out.
    /// </summary>
    public sealed class NamedPlace : Place
    {
        public string label = "camp";
    }

    /// <summary>
    /// xUnit calls this after the test. A file still immutable or still being written by a worker
    /// can make the recursive deletion fail, so tests must finish with both before they end.
    /// </summary>
    public void Dispose() => folder.Delete(recursive: true);

    [Fact]
    public void JsonWritesSavedFieldsInOrder()
    {
        Assert.Equal("""{"name":"é","day":2,"cells":[{"x":1,"y":2,"z":3}],"share":0.1,"key":9223372036854775807}""",
            Json.Write(new Record { name = "é" }));
        // Null is not written as null: the unset name becomes an empty string and the null list an
        // empty list.
        Assert.StartsWith("""{"name":"","day":2,"cells":[],""", Json.Write(new Record { cells = null }));
        Assert.Equal("""{"x":1,"y":2,"label":"camp"}""", Json.Write(new NamedPlace()));
    }

    [Fact]
    public void JsonKeepsDefaultsForWhatTheTextLacks()
    {
        // Four cases in one text: day is taken (5 is Friday), a null list leaves the default list
        // in place, the unsaved scratch is ignored, and an unknown key is skipped with its nested
        // value. The absent share keeps 0.1.
        var record = Json.Parse<Record>("""{"day":5,"cells":null,"scratch":1,"unknown":[{}]}""");
        Assert.Equal((DayOfWeek.Friday, new Vec3i(1, 2, 3), 0.1f, 7), (record.day, record.cells![0], record.share, record.scratch));
        // A list in the text replaces the default one instead of adding to it; otherwise Single
        // would find two cells and throw. The y that the cell lacks becomes 0.
        Assert.Equal(new Vec3i(4, 0, 6), Json.Parse<Record>("""{"cells":[{"x":4,"z":6}]}""").cells!.Single());
    }

    /// <summary>
    /// The rows cover empty text, a bare null, text cut short, a value of the wrong type, an array
    /// in place of an object, and a key named twice, at the top and within a cell. The repeated
    /// name has an empty second value, so a repeat counts whatever it holds.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("{\"day\":")]
    [InlineData("{\"name\":3}")]
    [InlineData("[]")]
    [InlineData("{\"name\":\"a\",\"day\":1,\"name\":\"\"}")]
    [InlineData("{\"cells\":[{\"x\":4,\"x\":5}]}")]
    public void MalformedJsonThrows(string text) => Assert.ThrowsAny<JsonException>(() => Json.Parse<Record>(text));

    /// <summary>A key named twice at the top of a document spoils all of it; within one entry of a list, only that entry.</summary>
    [Fact]
    public void AKeyNamedTwiceCostsTheObjectThatNamesIt()
    {
        Assert.ThrowsAny<JsonException>(() => Json.Parse<Dictionary<string, JsonElement>>("""{"list":[{"x":1}],"list":[]}"""));
        // Here the repeated x is inside an element that is kept as a raw JsonElement, so the outer
        // parse succeeds. The repeat is found only when that entry is itself parsed as a Place,
        // which lets a caller drop entries[0] and still read 3 from entries[1].
        var document = Json.Parse<Dictionary<string, JsonElement>>("""{"list":[{"x":1,"x":2},{"x":3}]}""");
        var entries = document["list"].EnumerateArray().ToList();
        Assert.ThrowsAny<JsonException>(() => Json.Parse<Place>(entries[0]));
        Assert.Equal(3, Json.Parse<Place>(entries[1]).x);
    }

    [Fact]
    public void AFailedWriteLeavesTheOldFile()
    {
        string path = Path.Combine(folder.FullName, "deep", "store.json");
        // The folder "deep" does not exist yet, so this first write also shows that missing
        // folders are created.
        FileStore.WriteText(path, "old", secret: true);
        // A folder at the temporary name blocks the next write before the real file is touched,
        // since new text goes to path + ".tmp" first.
        Directory.CreateDirectory(path + ".tmp");
        Assert.True(FileStore.IsFileError(Assert.ThrowsAny<Exception>(() => FileStore.WriteText(path, "new"))));
        Assert.Equal("old", File.ReadAllText(path));
        // The failed write did not ask for secret, yet the file must keep the owner-only access
        // that the first write gave it.
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>A save listens for the failures of its own stores; a worker's file that fails meanwhile is not one of them.</summary>
    [Fact]
    public void AFailedWriteIsToldOnlyToTheThreadThatWroteIt()
    {
        string path = Path.Combine(folder.FullName, "store.json");
        Directory.CreateDirectory(path + ".tmp"); // the disk refuses it
        List<Exception> heard = [];
        void Hear(Exception error) => heard.Add(error);
        FileStore.WriteFailed += Hear;
        try
        {
            // Catches the exception on the worker itself, because one that escaped a thread would
            // end the test process. Reading the variable after Join needs no lock.
            Exception? workers = null;
            var worker = new Thread(() => workers = Xunit.Record.Exception(() => FileStore.WriteText(path, "worker's")));
            worker.Start();
            worker.Join();
            Assert.True(workers is not null && FileStore.IsFileError(workers), "the worker's write did not fail");
            // Hear is subscribed while the worker fails, so an empty list shows that the failure
            // is told by thread and not to whoever is listening.
            Assert.True(heard.Count == 0, "a worker's failed write was told to a save on another thread");

            var own = Assert.ThrowsAny<Exception>(() => FileStore.WriteText(path, "own"));
            // The listener gets the very exception that the caller gets, exactly once.
            Assert.Same(own, Assert.Single(heard));
        }
        finally
        {
            // WriteFailed is shared by the whole process, so a handler left on it would outlive
            // this test.
            FileStore.WriteFailed -= Hear;
        }
    }

    [Fact]
    public void ASaveReplacesItsFilesOnlyWhenCommittedAndOnlyThoseUnderItsFolder()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "sub", "b.json");
        string outside = Path.Combine(folder.FullName, "settings.json");
        foreach (string path in new[] { a, b, outside }) FileStore.WriteText(path, "old");

        using (var abandoned = FileStore.BeginSave(world))
        {
            // The write returns normally although the file on disk does not change: the text is
            // staged until the commit. Leaving the block without Commit throws it away, together
            // with its ".new" copy.
            FileStore.WriteText(a, "lost");
            Assert.Equal("old", File.ReadAllText(a));
        }
        Assert.True((File.ReadAllText(a), File.Exists(a + ".new")) == ("old", false), "an abandoned save changed or left a file");

        using (var save = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "new");
            FileStore.WriteText(b, "new");
            FileStore.WriteText(outside, "new");
            // Read before the commit: both files under world are still old, while settings.json,
            // beside that folder, was written at once even though a save is open.
            Assert.True((File.ReadAllText(a), File.ReadAllText(b), File.ReadAllText(outside)) == ("old", "old", "new"),
                "a file of the save was replaced before its commit, or one outside it waited");
            save.Commit();
        }
        Assert.Equal(["new", "new"], [File.ReadAllText(a), File.ReadAllText(b)]);
        Assert.Empty(Directory.GetFiles(world, "*.new", SearchOption.AllDirectories).Concat(Directory.GetFiles(world, SaveTransaction.RecordName)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFilesOfACommitThatFailedAreWrittenWithTheNextSave(bool writtenAgain)
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "sub", "b.json");
        string record = Path.Combine(world, SaveTransaction.RecordName);
        foreach (string path in new[] { a, b }) FileStore.WriteText(path, "old");
        // Creating a folder under the record's name makes the commit fail early, before any file
        // of the save has been replaced.
        Directory.CreateDirectory(record); // the disk refuses the record

        using (var failing = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "new");
            Assert.True(FileStore.IsFileError(Assert.ThrowsAny<Exception>(failing.Commit)), "the failed commit was not reported as a file error");
        }
        Assert.Equal("old", File.ReadAllText(a));
        // Clears the way for the next save; the pending text of a.json is now held over from the
        // failed one.
        Directory.Delete(record);

        using (var next = FileStore.BeginSave(world))
        {
            FileStore.WriteText(b, "new");
            // With writtenAgain the same file is both carried over and written anew. The newer
            // text must win, so a ends as "newer"; without it, a ends as the carried "new".
            if (writtenAgain) FileStore.WriteText(a, "newer");
            next.Commit();
        }
        Assert.Equal([writtenAgain ? "newer" : "new", "new"], [File.ReadAllText(a), File.ReadAllText(b)]);

        // Changes the file after the carried text has been written. If the third save, which
        // writes nothing itself, still carried that text, it would put "new" back over "moved on".
        FileStore.WriteText(a, "moved on");
        using (var third = FileStore.BeginSave(world)) third.Commit();
        Assert.True(File.ReadAllText(a) == "moved on", "a file that was saved since was written again from the failed commit");
    }

    [Fact]
    public void AFileDeletedWithinASaveGoesOnlyAtItsCommitAndALaterWriteWins()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "b.json");
        string c = Path.Combine(world, "c.json");
        foreach (string path in new[] { a, b }) FileStore.WriteText(path, "old");

        using (var abandoned = FileStore.BeginSave(world)) FileStore.Delete(a);
        Assert.True(File.Exists(a), "an abandoned save deleted a file");

        using (var save = FileStore.BeginSave(world))
        {
            // Three orders are tried: a is only deleted, b is written and then deleted, c is
            // deleted while it does not exist and then written. The last call for each path
            // decides, so a and b go and c stays.
            FileStore.Delete(a);
            FileStore.WriteText(b, "rewritten");
            FileStore.Delete(b);
            FileStore.Delete(c);
            FileStore.WriteText(c, "written after its deletion");
            Assert.True(File.Exists(a) && File.Exists(b), "a file of the save was deleted before its commit");
            save.Commit();
        }
        Assert.True((File.Exists(a), File.Exists(b), File.ReadAllText(c)) == (false, false, "written after its deletion"),
            "the commit did not delete what the save deleted last, or deleted what it wrote last");
        Assert.Empty(Directory.GetFiles(world, "*.new").Concat(Directory.GetFiles(world, SaveTransaction.RecordName)));
    }

    [Fact]
    public void ADeletionThatAFailedCommitLeftIsMadeByTheNextSave()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "b.json");
        string record = Path.Combine(world, SaveTransaction.RecordName);
        FileStore.WriteText(a, "old");
        Directory.CreateDirectory(record); // the disk refuses the record

        using (var failing = FileStore.BeginSave(world))
        {
            FileStore.Delete(a);
            FileStore.WriteText(b, "new");
            // The failing commit holds a deletion and a write, and neither may happen on its own:
            // a must still exist and b must not.
            Assert.ThrowsAny<IOException>(failing.Commit);
        }
        Assert.True(File.Exists(a) && !File.Exists(b), "a failed commit deleted or wrote a file");
        Directory.Delete(record);

        // This save does nothing itself, so whatever changes comes from what was carried over.
        using (var next = FileStore.BeginSave(world)) next.Commit();
        Assert.True(!File.Exists(a) && File.ReadAllText(b) == "new", "the next save did not make the failed commit's deletion and write");

        // The deletion must be used up by now; carried a second time, it would remove a file
        // written after it.
        FileStore.WriteText(a, "written since");
        using (var third = FileStore.BeginSave(world)) third.Commit();
        Assert.True(File.Exists(a), "a deletion was made again by a later save");
    }

    /// <summary>
    /// A record lists paths relative to the folder with forward slashes, marks a deletion with a
    /// leading "-" and closes with "end". Without "end" it was cut short, so nothing in it is done.
    /// One path that climbs out of the folder refuses the whole record, so even the valid
    /// sub/b.json stays old.
    /// </summary>
    [Theory]
    [InlineData("sub/b.json\n-a.json\nend\n", false, "new")]
    [InlineData("sub/b.json\n-a.json\n", true, "old")]
    [InlineData("sub/b.json\n-../a.json\nend\n", true, "old")]
    public void AtTheStartACommittedDeletionIsCompleted(string record, bool aStays, string b)
    {
        if (aStays) LogWatch.Expect("Le relevé de sauvegarde de world est abîmé");
        string world = Path.Combine(folder.FullName, "world");
        FileStore.WriteText(Path.Combine(world, "a.json"), "old");
        // The file that "-../a.json" would reach if the path were followed.
        FileStore.WriteText(Path.Combine(folder.FullName, "a.json"), "outside");
        FileStore.WriteText(Path.Combine(world, "sub", "b.json"), "old");
        FileStore.WriteText(Path.Combine(world, "sub", "b.json.new"), "new");
        FileStore.WriteText(Path.Combine(world, SaveTransaction.RecordName), record);

        SaveTransaction.Recover(world);
        Assert.Equal((aStays, b), (File.Exists(Path.Combine(world, "a.json")), File.ReadAllText(Path.Combine(world, "sub", "b.json"))));
        Assert.True(File.Exists(Path.Combine(folder.FullName, "a.json")), "the record deleted a file outside the save's folder");
    }

    [Fact]
    public void ASaveCommittedByAWorkerIsNeitherReadBeforeItIsInPlaceNorWrittenOverALaterWrite()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "b.json");
        foreach (string path in new[] { a, b }) FileStore.WriteText(path, "old");

        using (var save = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "saved");
            FileStore.WriteText(b, "saved");
            // CommitInBackground may return null, which fails here as well. The block then ends
            // while the worker may still be busy, and disposing the save must not abandon it.
            Assert.True(save.CommitInBackground() is { } commit && !commit.IsFaulted, "the commit was not started");
        }
        // Written with no save open, possibly while the worker is still placing its own b.json.
        // Whichever comes first, this later text has to remain.
        FileStore.WriteText(b, "written after the save");
        // With a path, waits for the commit that concerns that file; the call without one below
        // waits for whatever is still under way, so that b can be judged.
        SaveTransaction.AwaitCommit(a);
        Assert.True(File.ReadAllText(a) == "saved", "a file of the save was read before the worker put it in place");
        SaveTransaction.AwaitCommit();
        Assert.True(File.ReadAllText(b) == "written after the save", "the worker put the save's older copy over a later write");
        Assert.Empty(Directory.GetFiles(world, "*.new").Concat(Directory.GetFiles(world, SaveTransaction.RecordName)));
    }

    /// <summary>A save that a worker has put in place is not held on to, with every byte it wrote, until some later read asks after it.</summary>
    [Fact]
    public void ASaveCommittedByAWorkerIsLetGoOnceItIsInPlace()
    {
        string world = Path.Combine(folder.FullName, "world");
        // The save is made in a local function so that no variable of this method refers to it. A
        // reference held here could keep it alive and the wait below would fail for the wrong
        // reason.
        var (commit, saved) = Start();
        commit.Wait();
        // The worker may drop its last reference slightly after its task ends, so collection is
        // tried again and again, for a minute at most.
        bool gone = SpinWait.SpinUntil(() =>
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return !saved.TryGetTarget(out _);
        }, TimeSpan.FromMinutes(1));
        Assert.True(gone, "the save is still held after its worker put it in place");
        Assert.Equal("saved", File.ReadAllText(Path.Combine(world, "a.json")));

        (Task, WeakReference<SaveTransaction>) Start()
        {
            using var save = FileStore.BeginSave(world);
            FileStore.WriteText(Path.Combine(world, "a.json"), "saved");
            // Returns an empty continuation in place of the commit's own task, which could itself
            // lead to the save. The lambda is static, so it captures nothing, and Wait does not
            // throw even if the commit failed; the file's content is checked instead.
            return (save.CommitInBackground().ContinueWith(static _ => { }, TaskScheduler.Default), new(save));
        }
    }

    [Fact]
    public void ACommitThatFailsOnAWorkerSaysSoAndLeavesItsFilesToTheNextSave()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json");
        string record = Path.Combine(world, SaveTransaction.RecordName);
        FileStore.WriteText(a, "old");
        Directory.CreateDirectory(record); // the disk refuses the record

        Task commit;
        using (var failing = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "new");
            commit = failing.CommitInBackground();
        }
        // Waiting does not throw for the failed commit. The error stays in the task, wrapped in an
        // AggregateException, hence the InnerException below.
        SaveTransaction.AwaitCommit();
        Assert.True(commit.IsFaulted && FileStore.IsFileError(commit.Exception!.InnerException!), "the failed commit was not reported as a file error");
        Assert.Equal("old", File.ReadAllText(a));

        Directory.Delete(record);
        using (var next = FileStore.BeginSave(world)) next.Commit();
        Assert.True(File.ReadAllText(a) == "new", "the next save did not write what the failed commit left");
    }

    [Fact]
    public void ADeletedWorldTakesWhatItsFailedCommitLeftWithIt()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json");
        // Creates the world folder as well as the folder that blocks the record.
        Directory.CreateDirectory(Path.Combine(world, SaveTransaction.RecordName));
        using (var failing = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "lost with its world");
            Assert.ThrowsAny<IOException>(failing.Commit);
        }
        // Must come before the new save: what is carried belongs to a folder path, and a new world
        // at the same path would otherwise receive a.json.
        SaveTransaction.ForgetCarried(world);
        Directory.Delete(world, recursive: true);

        using (var fresh = FileStore.BeginSave(world)) fresh.Commit();
        Assert.False(File.Exists(a), "a new folder of the same name received the old one's files");
    }

    /// <summary>
    /// Both files have a staged ".new" copy, and the record decides their fate. A whole record puts
    /// both in place; one without "end", or with a path leading outside, puts neither; with no
    /// record the copies are simply leftovers and are discarded.
    /// </summary>
    [Theory]
    [InlineData("a.json\nsub/b.json\nend\n", "new", "new")]
    [InlineData("a.json\nsub/b.json\n", "old", "old")]
    [InlineData("a.json\n../b.json\nend\n", "old", "old")]
    [InlineData(null, "old", "old")]
    public void AtTheStartACommittedSaveIsCompletedAndAnyOtherDiscarded(string? record, string a, string b)
    {
        string world = Path.Combine(folder.FullName, "world");
        foreach (string name in new[] { "a.json", "sub/b.json" })
        {
            FileStore.WriteText(Path.Combine(world, name), "old");
            FileStore.WriteText(Path.Combine(world, name + ".new"), "new");
        }
        // The staged copy that "../b.json" would name if the path were followed.
        FileStore.WriteText(Path.Combine(folder.FullName, "b.json.new"), "outside");
        if (record is not null) FileStore.WriteText(Path.Combine(world, SaveTransaction.RecordName), record);
        // A missing record is the normal mark of a save that never committed, so only a record
        // that is present yet not carried out counts as damaged and is logged.
        bool damaged = record is not null && a == "old";
        if (damaged) LogWatch.Expect("Le relevé de sauvegarde de world est abîmé");

        SaveTransaction.Recover(world);
        Assert.Equal([a, b], [File.ReadAllText(Path.Combine(world, "a.json")), File.ReadAllText(Path.Combine(world, "sub", "b.json"))]);
        Assert.Empty(Directory.GetFiles(world, "*.new", SearchOption.AllDirectories).Concat(Directory.GetFiles(world, SaveTransaction.RecordName)));
        // A damaged record, and the staged copies that it names, are kept aside for the player to see.
        Assert.Equal(damaged, File.Exists(Path.Combine(world, SaveTransaction.RecordName + ".bad")));
        Assert.Equal(damaged, File.Exists(Path.Combine(world, "a.json.new.bad")));
        Assert.True(File.Exists(Path.Combine(folder.FullName, "b.json.new")), "the record reached outside the save's folder");
    }

    /// <summary>The second file of the save has a folder in its way: the first, already in place, goes back, and the deletion is
    /// undone, so that the folder holds the last whole save; the next save, once the way is clear, writes all of it.</summary>
    [Fact]
    public void ACommitThatCannotPutAFileInPlaceLeavesTheSaveBeforeIt()
    {
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "b.json");
        string c = Path.Combine(world, "sub", "c.json"), gone = Path.Combine(world, "gone.json");
        foreach (string path in new[] { a, gone }) FileStore.WriteText(path, "old");
        // A folder that bears the file's name cannot be replaced by a file, so placing b.json
        // fails.
        Directory.CreateDirectory(b);

        using (var failing = FileStore.BeginSave(world))
        {
            FileStore.WriteText(a, "new");
            FileStore.WriteText(c, "new");
            FileStore.WriteText(b, "new");
            FileStore.Delete(gone);
            var error = Assert.ThrowsAny<Exception>(failing.Commit);
            Assert.True(FileStore.IsFileError(error) && error.Message.Contains("b.json"), $"the failure does not name the file: {error.Message}");
        }
        // Undoing means something different for each: a gets its old text back, c did not exist
        // before and is removed, and the deleted gone.json returns.
        Assert.True((File.ReadAllText(a), File.Exists(c), File.ReadAllText(gone), Directory.Exists(b)) == ("old", false, "old", true),
            "the failed commit left some of its files in place, or took the folder away");
        // With no staged copies left on disk, the next save has to write the three files from what
        // was carried over.
        Assert.Empty(Leftovers(world));

        Directory.Delete(b);
        using (var next = FileStore.BeginSave(world)) next.Commit();
        Assert.Equal(["new", "new", "new"], [File.ReadAllText(a), File.ReadAllText(b), File.ReadAllText(c)]);
        Assert.False(File.Exists(gone), "the next save did not make the deletion");
        Assert.Empty(Leftovers(world));
    }

    /// <summary>A save that was cut short between its files, with one of the rest that cannot be put in place any more, is undone
    /// at the start: each file as it stood before that save, whichever step it had reached.</summary>
    [Fact]
    public void AtTheStartASaveThatCannotBeCompletedIsUndone()
    {
        string world = Path.Combine(folder.FullName, "world");
        void Put(string name, string text) => FileStore.WriteText(Path.Combine(world, name), text);
        string Read(string name) => File.Exists(Path.Combine(world, name)) ? File.ReadAllText(Path.Combine(world, name)) : "none";
        // Each file stands at another step, told by the copies beside it. placed has its new text
        // and an ".old" copy; fresh has neither copy, so it was placed where nothing stood; aside
        // has its old file moved away and the new one still waiting; waiting is untouched; gone is
        // already deleted, with its old text kept.
        Put("placed.json", "new");
        Put("placed.json.old", "old");
        Put("fresh.json", "new");
        Put("aside.json.old", "old");
        Put("aside.json.new", "new");
        Put("waiting.json", "old");
        Put("waiting.json.new", "new");
        Put("blocked.json.new", "new");
        // Makes completion impossible, so recovery has to turn back instead of going forward.
        Directory.CreateDirectory(Path.Combine(world, "blocked.json"));
        Put("gone.json.old", "old");
        Put(SaveTransaction.RecordName,
            "#old files aside\nplaced.json\nfresh.json\naside.json\nwaiting.json\nblocked.json\n-gone.json\nend\n");

        LogWatch.Expect("La dernière sauvegarde de world n'a pas pu être achevée (blocked.json");
        SaveTransaction.Recover(world);
        string[] names = ["placed.json", "fresh.json", "aside.json", "waiting.json", "gone.json"];
        // fresh.json is "none" because it did not exist before the save; waiting.json only loses
        // its staged copy.
        Assert.Equal(["old", "none", "old", "old", "old"], names.Select(Read));
        Assert.True(Directory.Exists(Path.Combine(world, "blocked.json")), "the folder in the file's way was taken away");
        Assert.Empty(Leftovers(world));
    }

    /// <summary>
    /// A commit that failed and could not put all of its old files back leaves its record with them: one file back as it was,
    /// one still new. The next save of the folder, failing on the same folder in a file's way, must not build on that state:
    /// the folder ends as the last whole save, as a new start would have left it.
    /// </summary>
    [Fact]
    public void ASaveAfterAnUndoThatStoppedHalfwayLeavesTheLastWholeSave()
    {
        string world = Path.Combine(folder.FullName, "world");
        void Put(string name, string text) => FileStore.WriteText(Path.Combine(world, name), text);
        string Read(string name) => File.ReadAllText(Path.Combine(world, name));
        Put("back.json", "old");
        Put("back.json.new", "failed");
        Put("ahead.json", "failed");
        Put("ahead.json.old", "old");
        Put("blocked.json.new", "failed");
        Directory.CreateDirectory(Path.Combine(world, "blocked.json"));
        Put(SaveTransaction.RecordName, "#old files aside\nback.json\nahead.json\nblocked.json\nend\n");

        // The message concerns the earlier record: that save has to be settled before the new one
        // may build on the folder.
        LogWatch.Expect("La dernière sauvegarde de world n'a pas pu être achevée (blocked.json");
        using (var next = FileStore.BeginSave(world))
        {
            foreach (string name in new[] { "back.json", "ahead.json", "blocked.json" }) Put(name, "next");
            // The folder is still in the way, so this commit fails too. Had it taken ahead.json's
            // "failed" for the old text, its own undo would have put "failed" back and the last
            // whole save would be lost.
            Assert.ThrowsAny<Exception>(next.Commit);
        }
        // Drops what the failed commit carried, as the end of the process would, so that Recover
        // works from the disk alone.
        SaveTransaction.ForgetCarried(world);
        SaveTransaction.Recover(world); // the next start
        Assert.True((Read("back.json"), Read("ahead.json")) == ("old", "old"),
            $"the folder holds {Read("back.json")} and {Read("ahead.json")} instead of the last whole save");
        Assert.Empty(Leftovers(world));
    }

    /// <summary>A save whose every file is in place and whose old files are gone is whole even when its record cannot be removed
    /// (a file that the system will not let go): nothing of it is undone, since there is nothing left to put back. A later save
    /// that cannot write its own record over it leaves nothing that the old record would put in place at the next start.</summary>
    [Fact]
    public void ASaveInPlaceStaysWhenItsRecordCannotBeRemoved()
    {
        string world = Path.Combine(folder.FullName, "world"), record = Path.Combine(world, SaveTransaction.RecordName);
        Assert.SkipUnless(OperatingSystem.IsLinux() && Environment.IsPrivilegedProcess, "Only a privileged process may make a file immutable.");
        void Put(string name, string text) => FileStore.WriteText(Path.Combine(world, name), text);
        Put("placed.json", "new");
        Put("placed.json.old", "old");
        Put("fresh.json", "new");
        Put(SaveTransaction.RecordName, "#old files aside\nplaced.json\nfresh.json\nend\n");
        // An immutable file can be neither changed, renamed nor removed, even by a privileged
        // process, which permissions alone would not prevent.
        Assert.SkipUnless(Attributes("+i", record), "This system cannot make a file immutable.");
        try
        {
            LogWatch.Expect("est en place, mais son relevé n'a pas pu être ôté");
            SaveTransaction.Recover(world);
            string Read(string name) => File.Exists(Path.Combine(world, name)) ? File.ReadAllText(Path.Combine(world, name)) : "none";
            // No ".new" copy is waiting, so the save counts as complete. Undoing it would bring
            // back "old" for placed.json and remove fresh.json.
            Assert.Equal(["new", "new"], new[] { "placed.json", "fresh.json" }.Select(Read));

            using (var later = FileStore.BeginSave(world))
            {
                Put("placed.json", "later");
                Put("other.json", "later");
                // The new record cannot replace the immutable one. The old record also names
                // placed.json, so a staged "later" copy left behind would be put in place by it at
                // the next start.
                Assert.ThrowsAny<Exception>(later.Commit);
            }
            Assert.True(Attributes("-i", record), "chattr -i failed");
            SaveTransaction.Recover(world); // the next start
            Assert.Equal(["new", "new", "none"], new[] { "placed.json", "fresh.json", "other.json" }.Select(Read));
        }
        finally
        {
            // Needed when an assertion fails before the flag is cleared: Dispose could not delete
            // the folder otherwise. Clearing it twice does no harm, so the result is ignored.
            Attributes("-i", record);
            SaveTransaction.ForgetCarried(world);
        }
    }

    /// <summary>
    /// Runs chattr on one file and returns true only if it exits with 0, so a caller can skip the
    /// test where the file system does not support the flag.
    /// </summary>
    static bool Attributes(string change, string path)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, path])
            {
                UseShellExecute = false,
                RedirectStandardError = true,
            })!;
            // Read to the end before waiting for the exit, since a child that fills the error pipe
            // would block and never finish.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // no chattr on this system
        }
    }

    /// <summary>A link left at a temporary name, pointing anywhere, is replaced rather than written through.</summary>
    [Fact]
    public void ALinkAtATemporaryNameIsNeverWrittenThrough()
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        string world = Path.Combine(folder.FullName, "world"), a = Path.Combine(world, "a.json"), b = Path.Combine(world, "b.json");
        string target = Path.Combine(folder.FullName, "elsewhere.txt");
        File.WriteAllText(target, "untouched");
        Directory.CreateDirectory(world);
        // Covers the temporary name of a direct write and both temporary names of a write within a
        // save. Opening one of these for writing would follow the link and overwrite
        // elsewhere.txt.
        foreach (string link in new[] { a + ".tmp", b + ".new", b + ".tmp" }) File.CreateSymbolicLink(link, target);

        FileStore.WriteText(a, "written", secret: true);
        using (var save = FileStore.BeginSave(world))
        {
            FileStore.WriteText(b, "saved");
            save.Commit();
        }
        Assert.Equal("untouched", File.ReadAllText(target));
        Assert.True((File.ReadAllText(a), File.ReadAllText(b)) == ("written", "saved"), "the files were not written");
        // Guards against the other mistake: renaming the link itself into place would leave a.json
        // pointing at the target.
        Assert.False(new FileInfo(a).LinkTarget is not null || new FileInfo(b).LinkTarget is not null, "a link was put in a file's place");
        if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(a));
    }

    /// <summary>What a commit leaves only while it is under way: staged files, old files moved aside, its record.</summary>
    static IEnumerable<string> Leftovers(string world) => Directory.GetFiles(world, "*", SearchOption.AllDirectories)
        .Where(path => path.EndsWith(".new", StringComparison.Ordinal) || path.EndsWith(".old", StringComparison.Ordinal)
            || Path.GetFileName(path) == SaveTransaction.RecordName);

    [Fact]
    public void EveryDifferentDamagedCopyIsKept()
    {
        string path = Path.Combine(folder.FullName, "store.json");
        // The same damage twice must give one copy, and different damage a second one beside it,
        // so three rounds leave two files. The file is written afresh each round, since KeepAside
        // may have taken it away.
        foreach (string damage in new[] { "first", "first", "second" })
        {
            File.WriteAllText(path, damage);
            FileStore.KeepAside(path);
        }
        // Ordered by name, the copy kept last comes first, so the names do not simply sort from
        // oldest to newest.
        Assert.Equal(["second", "first"],
            folder.GetFiles("*.bad*").OrderBy(file => file.Name).Select(file => File.ReadAllText(file.FullName)));
    }
}
