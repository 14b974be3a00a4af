namespace Tessaroy.Tests;

/// <summary>
/// A world saved by an older version that gets no copy before the update: too large for one, on a disk without the room, or
/// whose copy failed. Nothing of a failed copy is left to fill the disk, and the world opens all the same, the player told why
/// it has none.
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

    public static TheoryData<string, string, bool> Causes => new()
    {
        { "too large", "Trop grand pour une copie de précaution (plus de 400 Mio) : « Jouer » l'ouvre sans. Pour en avoir une, copiez d'abord vous-même le dossier worlds/vieux-monde ailleurs.", true },
        { "failed", "", true },
        { "failed", "", false },
    };

    /// <summary>A world that gets no copy opens on its "Jouer", or on any other way of opening it, all the same: a too large one's
    /// row says so, and how to copy it by hand, before it opens; in the world an announcement says why it has none, and so does
    /// the log; nothing of a half copy is left.</summary>
    [Theory]
    [MemberData(nameof(Causes))]
    public void AWorldWithoutACopyOpensAndThePlayerIsTold(string cause, string rowBefore, bool fromItsRow)
    {
        if (cause == "too large") MakeTooLarge();
        else NestTooDeep();
        Game.PanelState.Open(Page.Worlds);
        if (rowBefore != "")
        {
            rig.StepUntilDone(() => rig.ReadScreen().Exists(drawn => drawn.Text == rowBefore));
            Assert.True(rig.Shows("Jouer"), "the row of a world too large for a copy does not offer to play it");
        }
        var listed = Game.WorldPages.worldList.Single();
        Assert.False(fromItsRow ? Game.WorldPages.Play(listed) : Game.WorldLifecycle.StartWorld(listed) != WorldStart.Copying,
            "the world opened before its copy was tried");
        rig.StepUntilDone(() => Game.WorldPages.Backup is null);
        rig.StepUntilDone(() => Game.started);

        Assert.False(Path.Exists(HalfCopy) || Path.Exists(Backup), $"the copy ({cause}) left {HalfCopy} on the disk");
        Assert.True(Game.MessageLine.AnnounceShown && Game.MessageLine.annText.Contains(WorldSlots.Dir(Id), StringComparison.Ordinal),
            $"the world opened without telling the player that it has no copy ({cause}): {Game.MessageLine.annText}");
        Assert.Contains(rig.Home.Logged(LogLevel.Warning), line => line.StartsWith(WorldSlots.BackupWarning, StringComparison.Ordinal) && line.Contains(WorldSlots.Dir(Id), StringComparison.Ordinal));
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

        Assert.Null(WorldSlots.BackupForUpdate(slot, freeSpace: _ => DiskRoom.KeptForSaves + (1L << 20)));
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
}
