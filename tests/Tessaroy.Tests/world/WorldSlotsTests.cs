/*
 * Checks on real files how WorldSlots names, lists, rebuilds, backs up and migrates worlds. The
 * tests write records or leftovers by hand where a damaged state is needed, call the static
 * WorldSlots methods, then read back the slots, the log or the disk. They share no state but the
 * test home, and the French texts and folder names they expect are part of what is checked.
 */
namespace Tessaroy.Tests;

public sealed class WorldSlotsTests : IDisposable
{
    /// <summary>
    /// xUnit builds the class anew for each test case, so each gets its own home and Dispose ends
    /// it. Expected ids without a suffix, such as "mon-monde", rely on that.
    /// </summary>
    readonly TestHome home = new();

    public void Dispose() => home.Dispose();

    [Fact]
    public void NamesBecomeDistinctFolders()
    {
        string[] names = ["Mon Monde", "Mon Monde", "Château d'eau", "../!", " "];
        // Select runs Create in order as the comparison reads it, so a repeated name meets the
        // folder made just before and gets "-2". The blank name, fifth in line, must give
        // "monde-5" although "monde" is taken.
        Assert.Equal(["mon-monde", "mon-monde-2", "château-d-eau", "monde", "monde-5"],
            names.Select(name => WorldSlots.Create(name, 1, 1, 1).id));
    }

    /// <summary>
    /// The result for "abc" is pinned because the same text must keep giving the same seed;
    /// string.GetHashCode, which varies between processes, could not pass.
    /// </summary>
    [Theory]
    [InlineData("0", 1)]
    [InlineData("-5", -5)]
    [InlineData(" 42 ", 42)]
    [InlineData("abc", 602_801)]
    public void SeedsAreNumbersOrHashes(string text, int seed) => Assert.Equal(seed, WorldSlots.ParseSeed(text));

    [Fact]
    public void AnUnreadableSlotHidesNoOther()
    {
        foreach (string name in new[] { "a", "b", "c" }) WorldSlots.Create(name, 1, 1, 1);
        // Cuts the JSON short. Unlike in the next test, no player.json lies beside it to rebuild
        // the record from.
        File.WriteAllText(WorldSlots.InfoPath("b"), "{\"seed\":");
        Assert.Equal(["a", "c"], WorldSlots.List().Select(slot => slot.id).Order());
        Assert.StartsWith("Liste des mondes illisible : ", home.Logged(LogLevel.Warning).Single());
    }

    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 5, 3, 4 }, 3)]
    public void ADamagedRecordIsRebuiltFromThePlayersAsAWorldOfItsAge(int[] chunkVersions, int gen)
    {
        FileStore.WriteText(WorldSlots.InfoPath("b"), "{\"seed\":");
        FileStore.WriteText(Path.Combine(WorldSlots.Dir("b"), "player.json"), """{"seed":99,"mode":2}""");
        var versions = new ChunkVersions();
        // The coordinates (i, -i) differ for each entry, so no version replaces another. Of 5, 3
        // and 4 the lowest, 3, must become the slot's gen; with none recorded it is 1.
        for (int i = 0; i < chunkVersions.Length; i++) versions.Record(i, -i, chunkVersions[i]);
        versions.Save(WorldSlots.Dir("b"));

        var slot = WorldSlots.List().Single();
        Assert.Equal(("b", 99, WorldInfo.Creative, gen), (slot.name, slot.seed, slot.mode, slot.gen));
    }

    /// <summary>
    /// Slashes must turn into hyphens while dots stay, so "x/../../out" ends as the single folder
    /// name "w-x-..-..-out".
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "w-1.2.0")]
    [InlineData("", "w-avant-2.0")]
    [InlineData("x/../../out", "w-x-..-..-out")]
    public void BackupsStayInTheirFolder(string version, string backup)
    {
        var slot = WorldSlots.Create("w", 1, 1, 1);
        slot.gameVersion = version;
        WorldSlots.BackupForUpdate(slot);
        Assert.True(File.Exists(Path.Combine(WorldSlots.Root, "_sauvegardes", backup, "world.json")));
    }

    /// <summary>What an earlier copy left at the backup's temporary name is never written through: a link pointing out of the
    /// data folder, or an interrupted copy with a link among its files.</summary>
    [Theory]
    [InlineData("link")]
    [InlineData("interrupted copy")]
    public void ABackupIsMadeNewWhateverStandsAtItsTemporaryName(string leftover)
    {
        Assert.SkipWhen(OperatingSystem.IsWindows(), "Links need rights there.");
        var slot = WorldSlots.Create("w", 1, 1, 1);
        slot.gameVersion = "1.2.0";
        // Repeats the temporary name that BackupForUpdate uses. If that name changes, this must
        // follow, or the leftover is planted where no copy passes.
        string backup = Path.Combine(WorldSlots.Root, "_sauvegardes", "w-1.2.0"), temporary = backup + ".tmp";
        string outside = Directory.CreateTempSubdirectory("tessaroy-elsewhere-").FullName, target = Path.Combine(outside, "world.json");
        try
        {
            File.WriteAllText(target, "untouched");
            if (leftover == "link")
            {
                FileStore.CreateParent(temporary);
                Directory.CreateSymbolicLink(temporary, outside);
            }
            else
            {
                Directory.CreateDirectory(temporary);
                File.CreateSymbolicLink(Path.Combine(temporary, "world.json"), target);
            }

            WorldSlots.BackupForUpdate(slot);
            // The file count catches a copy that adds files beside the target without changing its
            // text.
            Assert.True((File.ReadAllText(target), Directory.GetFiles(outside).Length) == ("untouched", 1), "the copy went through the link");
            Assert.True(new FileInfo(Path.Combine(backup, "world.json")) is { Exists: true, LinkTarget: null }, "the backup holds no copy of the record");
            Assert.False(Path.Exists(temporary), "the temporary name was left behind");
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void TheOldestLayoutBecomesASlot()
    {
        FileStore.WriteText(Path.Combine(home.Folder, "world", "player.json"), """{"seed":99,"mode":2,"x":1}""");
        WorldSlots.MigrateLegacy();
        var slot = WorldSlots.List().Single();
        Assert.Equal(("monde-1", 99, 2, 1), (slot.id, slot.seed, slot.mode, slot.gen));
    }
}
