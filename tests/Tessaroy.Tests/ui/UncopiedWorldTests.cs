namespace Tessaroy.Tests;

/// <summary>
/// A world saved by an older version that gets no copy before the update: too large for one, on a disk without the room, or
/// whose copy failed. Nothing of a failed copy is left to fill the disk, and the world opens only once the player has been told
/// on its row why it has none and how to make one.
/// </summary>
public sealed class UncopiedWorldTests : IDisposable
{
    const string OlderVersion = "0.0.1", Name = "Vieux monde", Id = "vieux-monde";

    readonly GameRig rig = GameRig.InMenu();
    readonly WorldInfo slot;

    public UncopiedWorldTests()
    {
        slot = WorldSlots.Create(Name, 5, WorldInfo.Survival, 1);
        slot.gameVersion = OlderVersion;
        WorldSlots.Save(slot);
        Directory.CreateDirectory(Path.Combine(WorldSlots.Dir(Id), "chunks"));
        for (int i = 0; i < 20; i++) File.WriteAllBytes(ChunkFiles.ChunkPath(WorldSlots.Dir(Id), 900 + i, 900), [1, 2, 3]);
    }

    public void Dispose() => rig.Dispose();

    Game Game => rig.Game;

    static string Backup => Path.Combine(WorldSlots.BackupsRoot, $"{Id}-{OlderVersion}");

    static string HalfCopy => Backup + WorldSlots.TemporarySuffix;

    /// <summary>Files that the copy meets after some others: folders nested deeper than any copy goes make it fail half-way.</summary>
    static void NestTooDeep()
    {
        string folder = Path.Combine(WorldSlots.Dir(Id), "zz");
        for (int depth = 0; depth < 20; depth++) folder = Path.Combine(folder, "d");
        Directory.CreateDirectory(folder);
    }

    /// <summary>A file that reads as over 400 MiB and takes no room on the disk.</summary>
    static void MakeTooLarge()
    {
        using var file = new FileStream(Path.Combine(WorldSlots.Dir(Id), "carte.bin"), FileMode.Create);
        file.SetLength((400L << 20) + 1);
    }

    public static TheoryData<string, string> Causes => new()
    {
        { "too large", "Trop grand pour une copie de précaution (plus de 400 Mio) : copiez vous-même le dossier worlds/vieux-monde ailleurs, puis « Jouer sans copie »." },
        { "failed", "Pas de copie de précaution : elle a échoué et a été effacée (log.txt dit pourquoi). Copiez vous-même le dossier worlds/vieux-monde ailleurs, ou « Jouer sans copie »." },
    };

    /// <summary>"Jouer" on a world that gets no copy does not open it: its row, the notice and the log say why and how to copy
    /// it by hand, nothing of a half copy is left, and "Jouer sans copie" then opens it as it is.</summary>
    [Theory]
    [MemberData(nameof(Causes))]
    public void AWorldWithoutACopyOpensOnlyOnceThePlayerIsTold(string cause, string row)
    {
        if (cause == "too large") MakeTooLarge();
        else NestTooDeep();
        Game.PanelState.Open(Page.Worlds);
        Assert.False(Game.WorldPages.Play(Game.WorldPages.worldList.Single()), "the world opened before its copy was tried");
        rig.StepUntilDone(() => Game.WorldPages.Backup is null);
        rig.Step(2);

        Assert.False(Game.WorldLifecycle.loadingWorld || Game.started, $"a world with no copy ({cause}) opened before the player was told");
        Assert.False(Path.Exists(HalfCopy) || Path.Exists(Backup), $"the copy ({cause}) left {HalfCopy} on the disk");
        Assert.True(Game.PanelState.Notice.Text.Contains(WorldSlots.Dir(Id), StringComparison.Ordinal),
            $"the notice does not name the folder to copy by hand: {Game.PanelState.Notice.Text}");
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith(WorldSlots.BackupWarning, StringComparison.Ordinal) && line.Contains(WorldSlots.Dir(Id), StringComparison.Ordinal));
        Game.PanelState.Notice.Close();
        rig.Step();
        Assert.True(rig.ReadScreen().Exists(drawn => drawn.Text.StartsWith(row, StringComparison.Ordinal)), $"the row does not say why ({cause})");
        Assert.True(rig.Shows("Jouer sans copie"), "the row does not offer to open the world as it is");

        Assert.True(Game.WorldPages.Play(Game.WorldPages.worldList.Single()), "\"Jouer sans copie\" did not open the world");
        rig.StepUntil(() => Game.started);
        Assert.False(Path.Exists(Backup), "a copy was made after all");
    }

    /// <summary>A disk without the room for the copy and the saves after it: the copy is not begun, and says what it needed.</summary>
    [Fact]
    public void ACopyThatCannotFitIsNotBegun()
    {
        long free = 5L << 20;
        var missing = WorldSlots.BackupForUpdate(slot, freeSpace: _ => free);
        Assert.NotNull(missing);
        Assert.False(Path.Exists(HalfCopy) || Path.Exists(Backup), "a copy was begun on a disk without its room");
        Assert.StartsWith("Pas de copie de précaution : le disque n'a que 5 Mio libres, elle en demande 33.", missing.Row);

        Assert.Null(WorldSlots.BackupForUpdate(slot, freeSpace: _ => WorldSlots.RoomKeptForSaves + (1L << 20)));
        Assert.True(Directory.Exists(Backup), "a copy that fits was not made");
    }

    /// <summary>The dedicated server copies its older world on a worker too, its log saying how far the copy is, and opens the
    /// world once it is over; a world too large for a copy opens without one, and its log says so and how to make one.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheServerCopiesItsOlderWorldOnAWorkerAndSaysWhenItCannot(bool tooLarge)
    {
        string id = WorldSlots.Slug(ServerRunner.WorldName), copy = Path.Combine(WorldSlots.BackupsRoot, $"{id}-{OlderVersion}");
        rig.Restart(() =>
        {
            var world = WorldSlots.Create(ServerRunner.WorldName, 5, WorldInfo.Survival, 1);
            world.gameVersion = OlderVersion;
            WorldSlots.Save(world);
            Directory.CreateDirectory(Path.Combine(WorldSlots.Dir(id), "chunks"));
            for (int i = 0; i < 2000; i++) File.WriteAllBytes(ChunkFiles.ChunkPath(WorldSlots.Dir(id), 900 + i, 900), [1, 2, 3]);
            if (!tooLarge) return;
            using var large = new FileStream(Path.Combine(WorldSlots.Dir(id), "carte.bin"), FileMode.Create);
            large.SetLength((400L << 20) + 1);
        }, "--server", "--port", "0");
        rig.StepUntilDone(() => NetManager.IsHost);

        string[] logged = [.. File.ReadLines(ServerFiles.LogPath)];
        if (tooLarge)
        {
            Assert.False(Path.Exists(copy), "a world over 400 MiB was copied");
            Assert.Contains(logged, line => line.Contains($"  {WorldSlots.BackupWarning}Ce monde dépasse 400 Mio", StringComparison.Ordinal) &&
                line.Contains(WorldSlots.Dir(id), StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(logged, line => line.Contains("  Copie de précaution avant la mise à jour : ", StringComparison.Ordinal));
            Assert.Equal(2000, Directory.GetFiles(Path.Combine(copy, "chunks")).Length);
        }
    }

    /// <summary>A copy that a kill cut short, of a world since deleted, goes at the next start; one of a world that is still
    /// there waits for that world's next copy, which replaces it.</summary>
    [Fact]
    public void AHalfCopyOfAWorldThatIsGoneIsRemovedAtStart()
    {
        string orphan = Path.Combine(WorldSlots.BackupsRoot, "parti-avant-2.0" + WorldSlots.TemporarySuffix);
        Directory.CreateDirectory(Path.Combine(orphan, "chunks"));
        File.WriteAllBytes(Path.Combine(orphan, "chunks", "c.bin"), [1]);
        Directory.CreateDirectory(HalfCopy);

        rig.Restart();
        rig.StepUntilDone(() => !Path.Exists(orphan));
        Assert.True(Directory.Exists(HalfCopy), "the half copy of a world that is still there went");
        Assert.Contains(UnfinishedCopies.RemovedWarning + Path.GetFileName(orphan), rig.Home.Logged(LogLevel.Warning));
    }
}
