using System.Diagnostics;
using System.Text;

namespace Tessaroy.Engine.Tests;

/// <summary>
/// What keeps a save to what its reader takes: one program at a time on a folder, the same limit of names for the writer and
/// the reader of a record, and files that no save deletes.
/// </summary>
public sealed class SaveLimitsTests : IDisposable
{
    const string HeldVariable = "TESSAROY_TEST_HOLD", Held = "held";

    readonly string root = Directory.CreateTempSubdirectory().FullName;
    readonly string world;

    public SaveLimitsTests()
    {
        world = Path.Combine(root, "world");
        Directory.CreateDirectory(world);
        File.WriteAllText(Path.Combine(world, "player.json"), "old player");
    }

    public void Dispose()
    {
        SaveTransaction.ForgetCarried(world);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// Another program holds the world, with a save of its own under way: this one neither completes nor sweeps it, nor saves;
    /// once that program is killed, the system has let go, and the next start completes the save. Within one program, holds of
    /// the folder share its lock.
    /// </summary>
    [Fact]
    public void AFolderThatAnotherProgramHoldsIsLeftAloneUntilThatProgramDies()
    {
        Assert.SkipUnless(OperatingSystem.IsLinux(), "The other program is this runner, started again.");
        File.WriteAllText(Path.Combine(world, "player.json.new"), "new player");
        File.WriteAllText(Path.Combine(world, "stray.json.new"), "staged by the other program's save");
        File.WriteAllText(Path.Combine(world, SaveTransaction.RecordName), "#old files aside\nplayer.json\nend\n");
        var before = Files(world);

        using var other = Process.Start(new ProcessStartInfo(Environment.ProcessPath!, ["-method", $"*.{nameof(HoldAFolderUntilKilled)}", "-explicit", "only", "-noLogo", "-noColor"])
        {
            RedirectStandardOutput = true,
            Environment = { [HeldVariable] = world },
        })!;
        try
        {
            for (string? line = ""; line is not null && line != Held;) line = other.StandardOutput.ReadLine();
            Assert.False(other.HasExited, "the other program ended before it held the world");

            Assert.Null(FolderHold.Take(world));
            var outcome = SaveTransaction.Recover(world);
            Assert.Equal(RecoveryState.InUse, outcome.State);
            var refused = Assert.ThrowsAny<IOException>(() => FileStore.BeginSave(world));
            Assert.Contains("held by another running program", refused.Message, StringComparison.Ordinal);
            Assert.True(Same(before, Files(world)), "a world that another program holds was changed: " + Show(Files(world)));
        }
        finally
        {
            other.Kill(); // SIGKILL: the program has no say in it
            other.WaitForExit();
        }

        Assert.Equal(RecoveryState.Completed, SaveTransaction.Recover(world).State);
        Assert.Equal("new player", File.ReadAllText(Path.Combine(world, "player.json")));
        Assert.False(File.Exists(Path.Combine(world, "stray.json.new")), "what a save that died before its record staged stayed");
        using (var first = FolderHold.Take(world))
        using (var second = FolderHold.Take(world))
        {
            Assert.True(first is not null && second is not null, "two holds of one program were refused");
        }
    }

    /// <summary>The other program of the test above: it holds the folder until it is killed.</summary>
    [Fact(Explicit = true)]
    public void HoldAFolderUntilKilled()
    {
        string? folder = Environment.GetEnvironmentVariable(HeldVariable);
        Assert.SkipWhen(folder is null, "Only runs as another test's child.");
        using var hold = FolderHold.Take(folder!);
        Assert.NotNull(hold);
        Console.WriteLine(Held);
        Thread.Sleep(TimeSpan.FromMinutes(5));
    }

    /// <summary>
    /// A save of more files than a record may name fails whole, before anything is renamed: its record would be taken for damage
    /// at the next start. The old files stay, and nothing of it is left on disk.
    /// </summary>
    [Fact]
    public void ASaveOfMoreFilesThanARecordMayNameFailsWhole()
    {
        var before = Files(world);
        int steps = 0;
        using (SaveSteps.Watch((_, to) => steps += to is null ? 0 : 1))
        {
            using var save = FileStore.BeginSave(world);
            FileStore.WriteText(Path.Combine(world, "player.json"), "new player");
            for (int i = 0; i < SaveRecord.MaxNames; i++) FileStore.WriteText(Path.Combine(world, "chunks", $"{i}_0.bin"), "c");
            var refused = Assert.ThrowsAny<IOException>(save.Commit);
            Assert.Contains($"more than any save writes ({SaveRecord.MaxNames})", refused.Message, StringComparison.Ordinal);
        }
        SaveTransaction.ForgetCarried(world);
        Assert.Equal(0, steps);
        Assert.True(Same(before, Files(world)), "a save too large for its record left " + Show(Files(world)));
        Assert.Empty(Directory.EnumerateFileSystemEntries(Path.Combine(world, "chunks")));
    }

    /// <summary>No save deletes a file that the folder keeps: the writer refuses it, and a record that does so is damage.</summary>
    [Fact]
    public void AKeptFileIsNeitherDeletedByASaveNorByARecord()
    {
        string[] kept = ["player.json"];
        using (FileStore.BeginSave(world, kept))
        {
            var refused = Assert.ThrowsAny<IOException>(() => FileStore.Delete(Path.Combine(world, "player.json")));
            Assert.Contains("none deletes it", refused.Message, StringComparison.Ordinal);
        }
        File.WriteAllText(Path.Combine(world, SaveTransaction.RecordName), "#old files aside\n-player.json\nend\n");

        LogWatch.Expect("Le relevé de sauvegarde de world est abîmé (commit.txt : \"player.json\" is deleted, though no save deletes it)");
        var outcome = SaveTransaction.Recover(world, kept);

        Assert.Equal(RecoveryState.Damaged, outcome.State);
        Assert.Equal("old player", File.ReadAllText(Path.Combine(world, "player.json")));
        Assert.True(File.Exists(Path.Combine(world, SaveTransaction.RecordName + ".bad")), "the record was not set aside");
    }

    /// <summary>A folder where the record goes is told, left as it is, and named by every save that it keeps from being made.</summary>
    [Fact]
    public void AFolderInTheRecordsPlaceIsToldAndBlocksTheSaveByName()
    {
        Directory.CreateDirectory(Path.Combine(world, SaveTransaction.RecordName, "inside"));
        LogWatch.Expect("commit.txt dans world : un dossier est à la place du relevé de sauvegarde");

        var outcome = SaveTransaction.Recover(world);

        Assert.Equal((RecoveryState.Blocked, SaveTransaction.RecordName, true), (outcome.State, outcome.File, outcome.IsDamaged));
        Assert.True(Directory.Exists(Path.Combine(world, SaveTransaction.RecordName, "inside")), "the folder was not left as it is");
        using var save = FileStore.BeginSave(world);
        FileStore.WriteText(Path.Combine(world, "player.json"), "new player");
        var refused = Assert.ThrowsAny<IOException>(save.Commit);
        Assert.Contains("A folder stands where the save's record of world goes", refused.Message, StringComparison.Ordinal);
        Assert.Equal("old player", File.ReadAllText(Path.Combine(world, "player.json")));
    }

    static Dictionary<string, string> Files(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(path => Path.GetRelativePath(folder, path), File.ReadAllText);

    static bool Same(Dictionary<string, string> one, Dictionary<string, string> other) =>
        one.Count == other.Count && one.All(file => other.TryGetValue(file.Key, out string? text) && text == file.Value);

    static string Show(Dictionary<string, string> files) =>
        string.Join(", ", files.OrderBy(file => file.Key, StringComparer.Ordinal).Select(file => $"{file.Key}={file.Value}"));
}
