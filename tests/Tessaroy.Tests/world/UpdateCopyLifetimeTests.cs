namespace Tessaroy.Tests;

/// <summary>
/// The copy of a world that another version saved, made before this version opens it: none outlives its use, whatever ends it,
/// none is written or deleted through a link, a copy older than the world is said, and the world opens only while it is still
/// the one the player asked for.
/// </summary>
public sealed class UpdateCopyLifetimeTests : IDisposable
{
    const string OlderVersion = "0.0.1", Name = "Vieux monde", Id = "vieux-monde";

    readonly GameRig rig = GameRig.InMenu();

    public UpdateCopyLifetimeTests() => MakeOlderWorld(Name, 400);

    public void Dispose() => rig.Dispose();

    Game Game => rig.Game;

    static string OlderDir => WorldSlots.Dir(Id);

    static string Backup => Path.Combine(WorldSlots.BackupsRoot, $"{Id}-{OlderVersion}");

    static string HalfCopy => Backup + WorldSlots.TemporarySuffix;

    static WorldInfo MakeOlderWorld(string name, int chunkFiles)
    {
        var slot = WorldSlots.Create(name, 5, WorldInfo.Survival, 1);
        (slot.gameVersion, slot.lastPlayed) = (OlderVersion, 2_000_000_000);
        WorldSlots.Save(slot);
        Directory.CreateDirectory(Path.Combine(WorldSlots.Dir(slot.id), "chunks"));
        for (int i = 0; i < chunkFiles; i++) File.WriteAllBytes(ChunkFiles.ChunkPath(WorldSlots.Dir(slot.id), 900 + i, 900), [1, 2, 3]);
        return slot;
    }

    static WorldInfo Older => WorldSlots.List().Single(slot => slot.id == Id);

    /// <summary>Whether some program, this one included, still locks the world's folder.</summary>
    static bool Held(string folder)
    {
        using var sole = FolderHold.TakeSole(folder);
        return sole is null;
    }

    static string CutCopy(string name)
    {
        string copy = Path.Combine(WorldSlots.BackupsRoot, name + WorldSlots.TemporarySuffix);
        Directory.CreateDirectory(Path.Combine(copy, "chunks"));
        File.WriteAllBytes(Path.Combine(copy, "chunks", "c.bin"), [1]);
        return copy;
    }

    /// <summary>Copies that a kill cut short all go at the next start, whatever world it opens, whether their world is still there,
    /// gone, or gone beside another whose folder name begins as theirs; one that a running program is still filling stays.</summary>
    [Fact]
    public void EveryCutCopyGoesAtTheNextStartButOneBeingMade()
    {
        MakeOlderWorld("essai", 1);
        string[] cut = [CutCopy($"{Id}-{OlderVersion}"), CutCopy("essai-du-hub-0.0.2"), CutCopy("parti-avant-2.0")];
        string beingMade = CutCopy("essai-0.0.3");
        using var filling = FolderHold.TakeSole(beingMade);
        Assert.True(filling is not null, "the test could not lock the copy that it fills");

        rig.Restart();
        rig.StepUntilDone(() => cut.All(copy => !Path.Exists(copy)));
        Assert.True(Directory.Exists(beingMade), "a copy that is still being made was taken for one cut short");
        foreach (string copy in cut) Assert.Contains(UnfinishedCopies.RemovedWarning + Path.GetFileName(copy), rig.Home.Logged(LogLevel.Warning));
    }

    /// <summary>A quit during the copy (the window closed, a signal) takes the copy away before the program ends, and lets the
    /// world go.</summary>
    [Fact]
    public void AQuitDuringTheCopyLeavesNothingOfIt()
    {
        MakeOlderWorld(Name + " 2", 4000);
        var older = WorldSlots.List().Single(slot => slot.id == "vieux-monde-2");
        Assert.True(Game.WorldLifecycle.StartWorld(older) == WorldStart.Copying, "the older world was not copied first");

        rig.Restart(() =>
        {
            string copy = Path.Combine(WorldSlots.BackupsRoot, $"vieux-monde-2-{OlderVersion}");
            Assert.False(Path.Exists(copy + WorldSlots.TemporarySuffix), "the copy cut by the quit is still on the disk after it");
            Assert.False(Held(WorldSlots.Dir(older.id)), "the world of the copy cut by the quit is still held after it");
        });
    }

    /// <summary>"Jouer" on an older world, then another world opens during its copy: the copy is abandoned, the older world is
    /// let go, and the return to the menu stays in the menu instead of opening the older world.</summary>
    [Theory]
    [InlineData("a new world")]
    [InlineData("a world of this version")]
    public void AnotherWorldOpenedDuringTheCopyAbandonsIt(string other)
    {
        var current = WorldSlots.Create("Autre monde", 7, WorldInfo.Survival, 1);
        Game.PanelState.Open(Page.Worlds);
        Assert.False(Game.WorldPages.Play(Older), "the older world opened before its copy");
        var copy = Game.WorldPages.Backup ?? throw new InvalidOperationException("no copy was started for the older world");

        if (other == "a new world") Game.WorldLifecycle.StartWorld(WorldSlots.Create("Tout neuf", 9, WorldInfo.Survival, 1));
        else Game.WorldLifecycle.StartWorld(current);
        rig.StepUntilDone(() => Game.started);
        Assert.True(Game.WorldPages.Backup is null, $"the copy of the older world still waits while {other} plays");
        rig.StepUntilDone(() => copy.Done && !Held(OlderDir));
        Assert.False(Path.Exists(HalfCopy), "the abandoned copy left its half on the disk");

        Game.WorldLifecycle.ReturnToMenu();
        rig.Step(10);
        Assert.False(Game.started || Game.WorldLifecycle.loadingWorld, $"the older world opened after the return to the menu ({Game.WorldLifecycle.cur?.id})");
        Assert.True(Game.PanelState.screen == Page.Main, $"the return to the menu shows {Game.PanelState.screen}");
        Assert.True(Older.gameVersion == OlderVersion, "the older world was opened and saved by this version");
    }

    /// <summary>"Jouer" on an older world, then Escape back to the main menu during its copy: the player no longer asks for that
    /// world, which is let go and does not open when the copy would have ended.</summary>
    [Fact]
    public void BackingOutOfTheListDuringTheCopyAbandonsIt()
    {
        MakeOlderWorld(Name + " 2", 4000);
        var older = WorldSlots.List().Single(slot => slot.id == "vieux-monde-2");
        Game.PanelState.Open(Page.Worlds);
        Assert.False(Game.WorldPages.Play(older), "the older world opened before its copy");
        var copy = Game.WorldPages.Backup ?? throw new InvalidOperationException("no copy was started for the older world");

        rig.Tap(Keys.Escape);
        Assert.True(Game.PanelState.screen == Page.Main, $"Escape from the world list shows {Game.PanelState.screen}");
        Assert.True(Game.WorldPages.Backup is null, "the copy of the older world still waits once the player left the list");
        rig.StepUntilDone(() => copy.Done && !Held(WorldSlots.Dir(older.id)));
        rig.Step(10);
        Assert.False(Game.started || Game.WorldLifecycle.loadingWorld, $"the older world opened after the player backed out ({Game.WorldLifecycle.cur?.id})");
        Assert.False(Path.Exists(Path.Combine(WorldSlots.BackupsRoot, $"vieux-monde-2-{OlderVersion}{WorldSlots.TemporarySuffix}")), "the abandoned copy left its half on the disk");
    }

    /// <summary>Another program's start-up sweep locked the copy's new folder before the copy could: the copy is not filled
    /// unlocked, where the sweep would take files out of it and leave it named whole.</summary>
    [Fact]
    public void ACopyWhoseFolderAnotherProgramLockedIsNotMade()
    {
        IDisposable? sweeping = null;
        long FreeSpace(string folder)
        {
            Directory.CreateDirectory(HalfCopy);
            sweeping = FolderHold.TakeSole(HalfCopy);
            return long.MaxValue / 2;
        }
        try
        {
            var missing = WorldSlots.BackupForUpdate(Older, freeSpace: FreeSpace);
            Assert.True(sweeping is not null, "the test could not lock the copy's folder as a sweep does");
            Assert.False(Directory.Exists(Backup), "a copy filled while another program held its folder was named whole");
            Assert.True(missing is not null, "a copy that was not made was reported as made");
        }
        finally
        {
            sweeping?.Dispose();
        }
    }

    /// <summary>The folder of the copies a link to a folder of the user's: no copy is made through it and nothing in it is deleted,
    /// neither by the copy nor by the start-up sweep, and the player is told why the world has no copy.</summary>
    [Fact]
    public void AFolderOfCopiesThatIsALinkIsNeitherWrittenNorSwept()
    {
        string users = Path.Combine(rig.Home.Folder, "ailleurs"), theirs = Path.Combine(users, Path.GetFileName(HalfCopy), "lettre.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(theirs)!);
        File.WriteAllText(theirs, "à garder");
        Directory.CreateSymbolicLink(WorldSlots.BackupsRoot, users);

        rig.Restart();
        rig.StepUntilDone(() => rig.Home.Logged(LogLevel.Warning).Contains(WorldSlots.BackupWarning + UnfinishedCopies.LinkedWarning) || !File.Exists(theirs));
        Assert.True(File.Exists(theirs), "the start-up sweep deleted a file of the user's through the link");
        Game.PanelState.Open(Page.Worlds);
        Game.WorldPages.Play(Older);
        rig.StepUntilDone(() => Game.started);

        Assert.True(File.Exists(theirs), "the copy deleted a file of the user's through the link");
        Assert.Equal([Path.GetFileName(HalfCopy)], Directory.GetFileSystemEntries(users).Select(Path.GetFileName));
        Assert.True(Game.MessageLine.AnnounceShown && Game.MessageLine.annText.Contains(WorldSlots.BackupsRoot + " est un lien", StringComparison.Ordinal),
            $"the player was not told why the world has no copy: {Game.MessageLine.annText}");
    }

    /// <summary>A copy whose record never says when its world was played (an older version wrote none), or cannot be read, is
    /// dated by its file: a copy made after the world was last played is not said to be old, nor to date from 1970.</summary>
    [Theory]
    [InlineData("no day")]
    [InlineData("damaged")]
    public void ACopyWithoutADayIsDatedByItsFile(string record)
    {
        var older = Older;
        older.lastPlayed = DateTimeOffset.UtcNow.ToUnixTimeSeconds() - 3600;
        WorldSlots.Save(older);
        WorldSlots.CopyDir(OlderDir, Backup);
        string copied = Path.Combine(Backup, WorldSlots.InfoName);
        var inCopy = Json.ParseStored<WorldInfo>(File.ReadAllText(copied));
        inCopy.lastPlayed = 0;
        File.WriteAllText(copied, record == "damaged" ? "{ \"id\": " : Json.Write(inCopy));

        Assert.True(StaleBackup.Check(older, Backup) is null, $"a copy made after its world was last played, whose record has {record}, was said to be old");
        older.lastPlayed = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 3600;
        Assert.True(StaleBackup.Check(older, Backup) is not null, $"a copy whose record has {record} was not said to be older than a world played since");
    }

    /// <summary>The older version played the world again since its copy was made: the row says how old the copy is before the world
    /// opens, and the world says it as it opens. A copy as recent as the world says nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACopyOlderThanTheWorldIsSaid(bool playedSince)
    {
        WorldSlots.CopyDir(OlderDir, Backup);
        if (playedSince)
        {
            var slot = Older;
            slot.lastPlayed += 3600;
            WorldSlots.Save(slot);
        }
        Game.PanelState.Open(Page.Worlds);
        rig.Step(2);
        bool rowSays = rig.ReadScreen().Exists(drawn => drawn.Text.StartsWith("Copie de précaution ancienne : elle date du ", StringComparison.Ordinal));
        Assert.True(rowSays == playedSince, $"the row of a world {(playedSince ? "played" : "not played")} since its copy says {(rowSays ? "" : "not ")}that it is old");

        Game.WorldPages.Play(Older);
        rig.StepUntilDone(() => Game.started);
        bool told = Game.MessageLine.AnnounceShown && Game.MessageLine.AnnounceTitle == "Copie de précaution ancienne";
        Assert.True(told == playedSince, $"the world opened with the announcement «{Game.MessageLine.AnnounceTitle}: {Game.MessageLine.annText}»");
        if (playedSince) Assert.Contains(Backup, Game.MessageLine.annText, StringComparison.Ordinal);
    }
}
