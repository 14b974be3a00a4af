namespace Tessaroy.Tests;

/// <summary>
/// A save of a real world is stopped before each of its steps, each rename and each removal, and the folder is left as a kill
/// there would leave it. Whatever the step, the world is listed, and opens as one whole save: the one before while its record is
/// not in place, the new one once it is.
/// </summary>
public sealed class CutShortSaveTests
{
    const string World = "serveur-de-test", WorldFiles = "worlds/" + World + "/";

    static string Folder => WorldSlots.Dir(World);

    [Fact]
    public void TheWorldListCompletesASaveCutShortAtAnyStep()
    {
        using var rig = new GameRig();
        var save = SecondSave(rig);
        rig.Game.net.Stop(null);
        rig.Game.WorldLifecycle.EnterMenu();
        for (int step = 0; step < save.Steps.Count; step++)
        {
            FolderFiles.Write(Folder, save.Steps[step]);
            var survey = WorldSlots.Survey();
            Assert.True(survey.Damaged.Count == 0 && survey.Worlds.Exists(slot => slot.id == World), $"step {step}: the world is not listed whole");
            // Without a record, the list leaves what was staged for the world's opening to sweep.
            var left = FolderFiles.Read(Folder);
            if (!save.Recorded(step)) left = left.Where(file => !file.Key.EndsWith(".new", StringComparison.Ordinal) && !file.Key.EndsWith(".tmp", StringComparison.Ordinal)).ToDictionary();
            Assert.True(FolderFiles.Same(save.Recorded(step) ? save.After : save.Before, left, out string difference), $"step {step}: {difference}");
        }
        Assert.Empty(rig.Home.Logged(LogLevel.Warning));
    }

    /// <summary>The server's start lists the worlds too, and must then find its own with its seed, at its last whole save.</summary>
    [Fact]
    public void TheServerOpensASaveCutShortAtAnyStepAsOneWholeSave()
    {
        string[] server = ["--server", "--port", "0"];
        using var rig = new GameRig(server);
        var save = SecondSave(rig);
        int seed = rig.Game.WorldLifecycle.currentSeed;
        for (int step = 0; step < save.Steps.Count; step++)
        {
            rig.Restart(() => FolderFiles.Write(Folder, save.Steps[step]), server);
            StoredFiles.OpenAlone(rig.Game);
            int mark = save.Recorded(step) ? 2 : 1;
            Assert.True((rig.Game.WorldLifecycle.cur?.id, rig.Game.WorldLifecycle.currentSeed) == (World, seed), $"step {step}: another world opened");
            // A file that its store writes at once, outside the save, holds the second mark already.
            var wrong = StoredFiles.All.Where(file => file.Name.StartsWith(WorldFiles, StringComparison.Ordinal))
                .Where(file => file.Read(rig.Game) != (save.Changed(file.Name[WorldFiles.Length..]) ? mark : 2));
            Assert.True(!wrong.Any(), $"step {step}: not at save {mark}: " + string.Join(", ", wrong.Select(file => file.Name)));
        }
    }

    /// <summary>The world's files after a first save, after a second, and as they stood before each step of the second.</summary>
    sealed record Save(Dictionary<string, byte[]> Before, Dictionary<string, byte[]> After, List<Dictionary<string, byte[]>> Steps)
    {
        /// <summary>The first step that finds the record in place; from there on, a kill leaves the new save.</summary>
        readonly int recordedFrom = Steps.FindIndex(files => files.ContainsKey(SaveTransaction.RecordName));

        public bool Recorded(int step) => step >= recordedFrom;

        /// <summary>Whether the save wrote this file of the world.</summary>
        public bool Changed(string name) => !(Before.TryGetValue(name, out var old) && old.AsSpan().SequenceEqual(After[name]));
    }

    /// <summary>The marks of the second save are all set before it begins, so that only the save's own steps are watched.</summary>
    static Save SecondSave(GameRig rig)
    {
        StoredFiles.Open(rig.Game);
        StoredFiles.Save(rig.Game, 1);
        foreach (var file in StoredFiles.All) file.Write(rig.Game, 2);
        rig.Game.net.AccountService.Flush();
        var before = FolderFiles.Read(Folder);
        List<Dictionary<string, byte[]>> steps = [];
        using (SaveSteps.Watch((entry, _) =>
        {
            if (entry.StartsWith(Folder + Path.DirectorySeparatorChar, StringComparison.Ordinal)) steps.Add(FolderFiles.Read(Folder));
        }))
        {
            Assert.True(rig.Game.SaveGame(), rig.Game.WorldLifecycle.SaveFailure);
        }
        var after = FolderFiles.Read(Folder);
        var save = new Save(before, after, steps);
        // Each file's old copy moved aside and its new one put in place, and the old ones let go: well over two steps a file.
        int changed = after.Keys.Count(save.Changed);
        Assert.True(changed >= 10 && steps.Count > 2 * changed, $"{steps.Count} steps for {changed} changed files");
        Assert.True(save.Recorded(steps.Count - 1) && !save.Recorded(0), "the save's record was never seen in place");
        return save;
    }
}
