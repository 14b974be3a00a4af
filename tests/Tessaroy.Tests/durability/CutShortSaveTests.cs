namespace Tessaroy.Tests;

/// <summary>
/// A save of a real world is stopped after each of its steps, as a kill would leave it: the new files staged, then the record
/// written, then each old file moved aside and each new one put in its place, then the old files let go. Whatever the step, the
/// world is listed, and opens as one whole save: the one before while the record is not written, the new one once it is.
/// </summary>
public sealed class CutShortSaveTests
{
    const string World = "serveur-de-test";

    static string Folder => WorldSlots.Dir(World);

    [Fact]
    public void TheWorldListCompletesASaveCutShortAtAnyStep()
    {
        using var rig = new GameRig();
        var (before, after, changed) = TwoSaves(rig, StoredFiles.Open);
        rig.Game.WorldLifecycle.EnterMenu();
        for (int step = 0; step < StepCount(changed); step++)
        {
            ShapeCutShort(before, after, changed, step);
            var survey = WorldSlots.Survey();
            Assert.True(survey.Damaged.Count == 0 && survey.Worlds.Exists(slot => slot.id == World), $"step {step}: the world is not listed whole");
            var expected = step == 0 ? StagedOver(before, after, changed) : after;
            Assert.True(FolderFiles.Same(expected, FolderFiles.Read(Folder), out string difference), $"step {step}: {difference}");
        }
        Assert.Empty(rig.Home.Logged(LogLevel.Warning));
    }

    /// <summary>The server's start lists the worlds too, and must then find its own with its seed, at its last whole save.</summary>
    [Fact]
    public void TheServerOpensASaveCutShortAtAnyStepAsOneWholeSave()
    {
        string[] server = ["--server", "--port", "0"];
        using var rig = new GameRig(server);
        var (before, after, changed) = TwoSaves(rig, StoredFiles.Open);
        int seed = rig.Game.WorldLifecycle.currentSeed;
        for (int step = 0; step < StepCount(changed); step++)
        {
            rig.Restart(() => ShapeCutShort(before, after, changed, step), server);
            StoredFiles.OpenAlone(rig.Game);
            int mark = step == 0 ? 1 : 2;
            Assert.True((rig.Game.WorldLifecycle.cur?.id, rig.Game.WorldLifecycle.currentSeed) == (World, seed), $"step {step}: another world opened");
            var wrong = StoredFiles.All.Where(file => file.Name.StartsWith("worlds/", StringComparison.Ordinal) && file.Read(rig.Game) != mark);
            Assert.True(!wrong.Any(), $"step {step}: not at save {mark}: " + string.Join(", ", wrong.Select(file => file.Name)));
        }
    }

    /// <summary>The world's files after a first save and after a second, and the names that the second one changed, the world's
    /// record first, as the save that the kill between its two renames hid from the list.</summary>
    static (Dictionary<string, byte[]> Before, Dictionary<string, byte[]> After, string[] Changed) TwoSaves(GameRig rig, Action<Game> open)
    {
        open(rig.Game);
        StoredFiles.Save(rig.Game, 1);
        var before = FolderFiles.Read(Folder);
        StoredFiles.Save(rig.Game, 2);
        var after = FolderFiles.Read(Folder);
        Assert.True(before.Keys.Order().SequenceEqual(after.Keys.Order()), "the second save made or deleted files");
        string[] changed = [.. after.Keys.Where(name => !after[name].AsSpan().SequenceEqual(before[name])).OrderBy(name => name != WorldSlots.InfoName)];
        Assert.True(changed is [WorldSlots.InfoName, _, ..], "the second save changed too little: " + string.Join(", ", changed));
        return (before, after, changed);
    }

    /// <summary>Staged; recorded; each file moved aside, then put in place; the old files let go.</summary>
    static int StepCount(string[] changed) => 2 + 2 * changed.Length + 1;

    static Dictionary<string, byte[]> StagedOver(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after, string[] changed) =>
        before.Concat(changed.Select(name => KeyValuePair.Create(name + ".new", after[name]))).ToDictionary();

    /// <summary>Leaves the folder as a kill after <paramref name="step"/> steps of the second save's commit would.</summary>
    static void ShapeCutShort(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after, string[] changed, int step)
    {
        FolderFiles.Write(Folder, StagedOver(before, after, changed));
        if (step == 0) return;
        File.WriteAllText(Path.Combine(Folder, SaveTransaction.RecordName), "#old files aside\n" + string.Concat(changed.Select(name => name + "\n")) + "end\n");
        for (int move = 0; move < step - 1 && move < 2 * changed.Length; move++)
        {
            string path = Path.Combine(Folder, changed[move / 2]);
            if (move % 2 == 0) File.Move(path, path + ".old");
            else File.Move(path + ".new", path);
        }
        if (step - 1 <= 2 * changed.Length) return;
        foreach (string name in changed) File.Delete(Path.Combine(Folder, name + ".old"));
    }
}
