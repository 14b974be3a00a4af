using System.Diagnostics;
using System.Text;

namespace Tessaroy.Tests;

/// <summary>
/// A world that the game itself saved, then shaped where its records are concerned (the world's record and the save's): missing,
/// deleted by a save record, a folder in the save record's place, a save record past the limit or with a name that is not a plain
/// one. Each row says what the world list and the world's opening must make of it; every outcome is compared byte for byte with
/// what must remain inside the folder and outside it, and the other world always opens. Then a world that another running
/// program holds.
/// </summary>
public sealed class WorldRecordShapesTests : SavedWorldShapes
{
    const string HeldVariable = "TESSAROY_TEST_HOLD", Held = "held";

    /// <summary>What the list must make of a shape: the world listed as it is (no file at fault), listed with a word on what
    /// was mended (it opens), or shown as damaged (it does not); and what must then remain inside the folder and outside it.
    /// A world record rebuilt from the player's is told apart: it holds the time of its making.</summary>
    sealed record Outcome(Dictionary<string, byte[]> Inside, string? File = null, string? Reason = null, bool Opens = true, bool Rebuilt = false);

    public static TheoryData<string> Shapes =>
    [
        "no world record, the seed in the player record", "no world record and no seed", "a save record deleting the world record",
        "a folder in the save record's place", "a save record past the limit, killed in its renames", "a name in the save record that is not a plain one",
    ];

    /// <summary>Each shape is read by the world list, then by the server's start: the world opens whenever its own files hold a
    /// whole save and its seed, and otherwise it is shown as damaged and the server stops rather than make a new world in its place.</summary>
    [Theory, MemberData(nameof(Shapes))]
    public void TheWorldListTellsEachShapeAsItIsAndSaysOnlyWhatWasDone(string shape)
    {
        var expected = Shape(shape);
        AssertSurvey(expected.Opens, expected.File, expected.Reason);
        AssertInside(expected, "after the list");
        Assert.True(FolderFiles.Same(outsideBefore, FolderFiles.Read(outside), out string beyond), "outside: " + beyond);

        AssertDamagedRow(expected.File, expected.Reason);
        AssertServerStart(expected.Opens, expected.File, () => AssertInside(expected, "after the server's start"));
        Assert.True(FolderFiles.Same(outsideBefore, FolderFiles.Read(outside), out beyond), "outside, after the server's start: " + beyond);
    }

    void AssertInside(Outcome expected, string when)
    {
        var inside = FolderFiles.Read(Folder);
        if (expected.Rebuilt)
        {
            var rebuilt = Json.Parse<WorldInfo>(Encoding.UTF8.GetString(inside["world.json"]));
            var was = Json.Parse<WorldInfo>(Encoding.UTF8.GetString(saved["world.json"]));
            Assert.Equal((was.seed, World), (rebuilt.seed, rebuilt.name));
            inside.Remove("world.json");
        }
        Assert.True(FolderFiles.Same(expected.Inside, inside, out string difference), $"inside, {when}: {difference}");
    }

    /// <summary>Something that is no folder where the server's world belongs (a pipe here, never opened): the server stops,
    /// saying so, rather than serve a new world that it could never save.</summary>
    [Fact]
    public void AServerWhoseWorldIsNoFolderRefusesIt()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "mkfifo makes the pipe.");
        Directory.Delete(Folder, recursive: true);
        using (var made = Process.Start("mkfifo", [Folder])!)
        {
            made.WaitForExit();
            Assert.True(made.ExitCode == 0, "mkfifo made no pipe");
        }

        rig.Restart("--server", "--port", "0");
        rig.Step(3);

        Assert.True((Loop.QuitRequested, Loop.ExitCode, rig.Game.WorldLifecycle.cur) == (true, 1, null), "the server served a world in the pipe's place");
        Assert.Contains(rig.Home.Logged(LogLevel.Error), line => line.Contains("ce n'est pas un dossier", StringComparison.Ordinal));
        Assert.True(FolderEntry.KindOf(Folder) == EntryKind.Pipe, "the pipe in the world's place was moved or replaced");
    }

    /// <summary>
    /// Another running program holds the world, with a save of its own under way: the list shows it as in use, in French and in
    /// English, it is neither recovered nor opened, nor can the server open it, and the other world still opens beside it. Once
    /// that program is killed, the world is listed again, its save completed.
    /// </summary>
    [Fact]
    public void AWorldThatAnotherProgramHoldsIsListedAsInUseAndLeftAlone()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The other program is this runner, started again.");
        File.WriteAllText(InFolder("player.json.new"), File.ReadAllText(InFolder("player.json")).Replace("\"health\":", "\"health\":3,\"x0\":"));
        File.WriteAllText(InFolder(SaveTransaction.RecordName), "#old files aside\nplayer.json\nend\n");
        var before = FolderFiles.Read(Folder);
        using var other = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-method", $"*.{nameof(HoldAWorldUntilKilled)}", "-explicit", "only", "-noLogo", "-noColor"])
        {
            RedirectStandardOutput = true,
            Environment = { [HeldVariable] = Folder },
        })!;
        try
        {
            for (string? line = ""; line is not null && line != Held;) line = other.StandardOutput.ReadLine();
            Assert.False(other.HasExited, "the other program ended before it held the world");

            var survey = rig.Game.WorldPages.Survey();
            Assert.Equal([Other], survey.Worlds.Select(slot => slot.id));
            Assert.Equal([(World, true, false)], survey.Damaged.Select(damaged => (damaged.id, damaged.inUse, damaged.opens)));
            foreach (string language in new[] { "fr", "en" })
            {
                Loc.Set(language);
                rig.Game.PanelState.Open(Page.Worlds);
                rig.Step(2);
                Assert.True(rig.Shows(Loc.F("Monde en cours d'utilisation : {0}.", Loc.T(DamagedWorld.InUse))), $"no row in use in {language}");
            }
            Assert.True(rig.Shows("World in use: " + "open in another running program (a server, or the game started another time on this folder): neither mended nor opened here while the other holds it."),
                "the row in use is not in English");
            Loc.Set("fr");

            var slot = Json.Parse<WorldInfo>(File.ReadAllText(InFolder("world.json")));
            slot.id = World;
            Assert.True(rig.Game.WorldLifecycle.StartWorld(slot) == WorldStart.Refused, "a world that another program holds was opened");
            Assert.Contains(WorldLifecycle.InUseMessage, rig.Game.MessageLine.sayText);
            Assert.True(FolderFiles.Same(before, FolderFiles.Read(Folder), out string difference), "a world in use was changed: " + difference);

            Assert.True(rig.Game.WorldLifecycle.StartWorld(survey.Worlds.Single()) == WorldStart.Opened, "the other world of the folder did not open");
            rig.StepUntilDone(() => rig.Game.started);
            Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);
            rig.Game.WorldLifecycle.ReturnToMenu();

            rig.Restart("--server", "--port", "0");
            rig.Step(3);
            Assert.True((Loop.QuitRequested, Loop.ExitCode, rig.Game.WorldLifecycle.cur) == (true, 1, null), "the server opened a world in use");
            Assert.Contains(rig.Home.Logged(LogLevel.Error), line => line.Contains("est ouvert par un autre programme", StringComparison.Ordinal));
            Assert.True(FolderFiles.Same(before, FolderFiles.Read(Folder), out difference), "the server changed a world in use: " + difference);
        }
        finally
        {
            other.Kill(); // SIGKILL: its hold is the system's to let go
            other.WaitForExit();
        }

        rig.Restart("--server", "--port", "0"); // its start lists the world, and completes the save
        Assert.False(File.Exists(InFolder(SaveTransaction.RecordName)), "the save of the world was not completed once it was let go");
        Assert.Contains("\"x0\":", File.ReadAllText(InFolder("player.json")));
        StoredFiles.OpenAlone(rig.Game);
    }

    /// <summary>The other program of the test above: it holds the world until it is killed.</summary>
    [Fact(Explicit = true)]
    public void HoldAWorldUntilKilled()
    {
        string? folder = Environment.GetEnvironmentVariable(HeldVariable);
        Assert.SkipWhen(folder is null, "Only runs as another test's child.");
        using var hold = FolderHold.Take(folder!);
        Assert.NotNull(hold);
        Console.WriteLine(Held);
        Thread.Sleep(TimeSpan.FromMinutes(5));
    }

    /// <summary>Shapes the saved world, and returns what must then remain.</summary>
    Outcome Shape(string shape)
    {
        var inside = new Dictionary<string, byte[]>(saved);
        const string Record = SaveTransaction.RecordName, Info = "world.json";
        switch (shape)
        {
            case "no world record, the seed in the player record":
                File.Delete(InFolder(Info));
                inside.Remove(Info);
                return new(inside, Info, DamagedWorld.RebuiltMissing, Rebuilt: true);
            case "no world record and no seed":
                File.Delete(InFolder(Info));
                File.Delete(InFolder(PlayerRecord.FileName));
                inside.Remove(Info);
                inside.Remove(PlayerRecord.FileName);
                return new(inside, Info, DamagedWorld.MissingNoSeed, Opens: false);
            case "a save record deleting the world record":
                // Whole and well formed, and obeyed it would take the world off the list: no save of the game deletes its record.
                inside["player.json.new.bad"] = Write(InFolder("player.json.new"), """{"seed":1}""");
                DamagedRecord(inside, "#old files aside\nplayer.json\n-world.json\nend\n");
                return new(inside, Record, DamagedWorld.StrangeRecord);
            case "a folder in the save record's place":
                Directory.CreateDirectory(InFolder(Record));
                inside[Path.Combine(Record, "notes.txt")] = Write(InFolder(Path.Combine(Record, "notes.txt")), "someone's notes");
                return new(inside, Record, DamagedWorld.RecordFolder, Opens: false);
            case "a save record past the limit, killed in its renames":
                // As an older game could write it: the chests put in place over their old file, the statistics still staged.
                // Its names are never looked at, so nothing is put back, and no copy is swept.
                inside["chests.json.old.bad"] = saved["chests.json"];
                File.Move(InFolder("chests.json"), InFolder("chests.json.old"));
                inside["chests.json"] = Write(InFolder("chests.json"), """{"chests":[]}""");
                inside["stats.json.new.bad"] = Write(InFolder("stats.json.new"), """{"players":[]}""");
                DamagedRecord(inside, "#old files aside\nchests.json\nstats.json\n"
                    + string.Concat(Enumerable.Range(0, SaveRecord.MaxNames).Select(i => $"chunks/{i}_9.bin\n")) + "end\n");
                return new(inside, Record, DamagedWorld.StrangeRecord);
            case "a name in the save record that is not a plain one":
                // Both staged copies are kept, that of the plain name and that of the other, as the list and the log say.
                inside["player.json.new.bad"] = Write(InFolder("player.json.new"), """{"seed":1}""");
                inside["chests.json.new.bad"] = Write(InFolder("chests.json.new"), """{"chests":[]}""");
                DamagedRecord(inside, "#old files aside\nplayer.json\n./chests.json\nend\n");
                return new(inside, Record, DamagedWorld.StrangeRecord);
        }
        throw new ArgumentException(shape);
    }
}
