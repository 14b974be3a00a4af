/*
 * Checks how models, hold poses and gestures are saved, cached, imported and read back, using
 * files in a temporary home. ModelStore and AnimStore keep static caches that outlive a test, so
 * Forget empties them before and after each one. Tests also call it midway to force the next read
 * to come from disk. Source and Gesture give the paths at which a test plants its files.
 */
namespace Tessaroy.Tests;

public sealed class ModelStoreTests : IDisposable
{
    readonly TestHome home = new();

    /// <summary>
    /// Field initialisers run first, so the caches are emptied with the new home already in place.
    /// </summary>
    public ModelStoreTests() => Forget();

    public void Dispose()
    {
        Forget();
        // One test stops the clock, which is shared; left so, it would halt time for later tests.
        Clock.Manual = false;
        home.Dispose();
    }

    static void Forget()
    {
        ModelStore.ClearCache();
        AnimStore.Flush();
    }

    static string Source(string name) => Path.Combine(ModelStore.BlockbenchDir, name + ".bbmodel");

    static string Gesture(string key) => Path.Combine(AnimStore.Dir, key + ".json");

    [Fact]
    public void ASavedModelReplacesTheBuiltInOneUntilItIsDeleted()
    {
        Assert.Null(ModelStore.Load("pig"));
        var def = Wardrobe.WithParts("Head");
        Assert.True(ModelStore.Save("pig", def));
        // Emptying the caller's object after saving must not reach the model the store hands out.
        def.parts.Clear();
        Assert.Single(ModelStore.Load("pig")!.parts);
        Forget();
        // The first call reads the file, the second has to return the same cached object.
        Assert.Same(ModelStore.Load("pig"), ModelStore.Load("pig"));
        Assert.Single(ModelStore.Load("pig")!.parts);
        ModelStore.Delete("pig");
        Assert.Null(ModelStore.Load("pig"));
    }

    [Fact]
    public void TheShippedCowPaintsEveryBoxOfTheCowDrawnInCode()
    {
        // No file was written to the home, so this model comes with the game.
        var cow = ModelStore.Load("cow");

        Assert.NotNull(cow);
        Assert.Equal(["Body", "Head", "Leg1", "Leg2", "Leg3", "Leg4"], cow.parts.Select(part => part.name));
        Assert.Equal([3, 6, 1, 1, 1, 1], cow.parts.Select(part => part.boxes.Count));
        Assert.Equal((new Vec3(0, 1.2f, 0.62f), new Vec3(-0.27f, 0.6f, 0.45f)), (cow.parts[1].Pivot, cow.parts[2].Pivot));
        var hide = cow.parts[0].boxes[0];
        // The two distances are added, so the one limit binds both position and size.
        Assert.True(Vec3.Distance(hide.Center, new(0, 0.95f, 0)) + Vec3.Distance(new(hide.w, hide.h, hide.d), new(0.8f, 0.7f, 1.25f)) < 1e-4f,
            $"the hide sits at {hide.Center}, sized {hide.w} x {hide.h} x {hide.d}");
        Assert.All(cow.parts.SelectMany(part => part.boxes), box => Assert.True(box.fc is { Length: 6 } && box.fc.All(grid => grid != null),
            $"a box at {box.Center} is not painted on all six faces"));
        Assert.All(hide.fc!, grid => Assert.True(ModelBuilder.ParseGrid(grid, out int across, out int down, out _) && across * down > 60,
            $"the hide's face {grid?[..12]} is not painted cell by cell"));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("nested")]
    [InlineData("types")]
    [InlineData("infinite")]
    [InlineData("huge")]
    public void ABadFileGivesAWarningAndTheBuiltInModel(string fault)
    {
        // The last case puts 33 MiB of spaces before valid JSON, so only its size can be the
        // reason for refusal; "nested" has 200,000 repeats to exhaust a recursive reader.
        string text = fault switch
        {
            "truncated" => """{"parts":[{"name":"He""",
            "nested" => string.Concat(Enumerable.Repeat("""{"a":[""", 200_000)),
            "types" => """{"parts":"x","keys":[[]],"elements":{}}""",
            "infinite" => """{"parts":[{"px":1e99}],"keys":[{"t":1e99}]}""",
            _ => new string(' ', 33 << 20) + """{"parts":[{}],"keys":[{}]}""",
        };
        // The same text serves as model, gesture and import source, since each has its own reader.
        foreach (string path in new[] { ModelStore.PathOf("sheep"), Gesture("axe_1"), Source("pig") }) FileStore.WriteText(path, text);

        Assert.Null(ModelStore.Load("sheep"));
        Assert.Null(AnimStore.Get("axe_1"));
        Assert.Empty(ModelStore.SyncBlockbench());
        // The second pass must not try the bad file again, or the log would hold a fourth warning.
        Assert.Empty(ModelStore.SyncBlockbench());
        Assert.Equal(
            ["Modèle illisible (sheep)", "Geste illisible (axe_1)", "Import Blockbench"],
            home.Logged(LogLevel.Warning).Select(line => line.Split(" : ")[0]));
        // The unreadable content is kept beside the model's path under another ending.
        Assert.True(File.Exists(ModelStore.PathOf("sheep") + ".bad"));
    }

    [Fact]
    public void OnlyNewerFilesAreImportedAgain()
    {
        FileStore.WriteText(Source("Cow"), ModelImportTests.OneCube);
        Assert.Equal(["cow"], ModelStore.SyncBlockbench());
        Assert.Equal("cow : 1 parties, 1 boîtes", ModelStore.LastImportInfo);
        // The 2-unit cube inflated by 1 is 4 units wide, and 4 / 16 = 0.25.
        Assert.Equal(0.25f, ModelStore.Load("cow")!.parts[0].boxes[0].w);

        // An hour before the import the source counts as old, an hour after it as new, whatever
        // the file system's time resolution.
        File.SetLastWriteTimeUtc(Source("Cow"), DateTime.UtcNow.AddHours(-1));
        Assert.Empty(ModelStore.SyncBlockbench());
        File.SetLastWriteTimeUtc(Source("Cow"), DateTime.UtcNow.AddHours(1));
        Assert.Equal(["cow"], ModelStore.SyncBlockbench());
    }

    [Fact]
    public void NoModelCanTakeTheHoldPosesFile()
    {
        ModelStore.SetHold(new HoldPose { cat = "bow", px = 9 }, firstPerson: true);
        ModelStore.SaveHold();
        FileStore.WriteText(Source("HoldPoses"), ModelImportTests.OneCube);

        Assert.Empty(ModelStore.SyncBlockbench());
        Assert.False(ModelStore.Save("holdposes", ModelDefs.Player()));
        // The detour through the parent folder leads to the same file, so comparing bare names
        // would not be enough.
        Assert.False(ModelStore.Save("../models/holdposes", ModelDefs.Player()));
        ModelStore.Delete("holdposes");
        Forget();
        // Read again from disk: the 9 survived the import, both saves and the delete, and the
        // third-person pose kept its own value.
        Assert.Equal((9f, 0.02f), (ModelStore.Hold("bow", true).px, ModelStore.Hold("bow", false).px));
    }

    /// <summary>
    /// Without a version the stored hand pose is passed over for the built-in 0.383, while the
    /// block pose counts either way. The entry with a text for px costs one warning and leaves its
    /// neighbours intact.
    /// </summary>
    [Theory]
    [InlineData("", 0.383f)]
    [InlineData(""","ver":1""", 5f)]
    public void OldOrBadHoldPosesCostOnlyThemselves(string version, float hand)
    {
        FileStore.WriteText(ModelStore.HoldPath, $$"""{"first":[{"cat":"hand","px":5},{"px":"x"},{"cat":"block","px":6}]{{version}}}""");
        Assert.Equal((hand, 6f), (ModelStore.Hold("hand", true).px, ModelStore.Hold("block", true).px));
        Assert.StartsWith("holdposes.json illisible : ", Assert.Single(home.Logged(LogLevel.Warning)));
    }

    [Fact]
    public void GesturesEaseBetweenKeysAndFollowTheirFile()
    {
        Clock.Manual = true;
        FileStore.WriteText(Gesture("axe_1"), """{"keys":[{"t":1,"armX":10},{"t":0}]}""");
        var track = AnimStore.Get("axe_1")!;
        // Keys are put in time order and positions outside them hold the end values. Between them
        // the curve is smoothstep: at 0.25 it gives 3 / 16 - 2 / 64 = 0.15625, times 10 is 1.5625.
        Assert.Equal([0, 1.5625f, 5, 10], new[] { -1, 0.25f, 0.5f, 2 }.Select(p => AnimStore.Sample(track, p).armX));

        File.Delete(Gesture("axe_1"));
        // One second on, the deleted file is still served from the cache; at 2.5 seconds its
        // absence must have been noticed.
        Loop.Step(1);
        Assert.Same(track, AnimStore.Get("axe_1"));
        Loop.Step(1.5f);
        Assert.Null(AnimStore.Get("axe_1"));
    }

    [Fact]
    public void TemplatesAreExportedOnceAndCanBeCopiedIn()
    {
        AnimStore.ExportDefaultsOnce();
        Assert.Equal(23, Directory.GetFiles(AnimStore.DefaultsDir, "*.json").Length);
        Assert.StartsWith("GESTES D'ARMES ET D'OUTILS\r\n\r\nLes", File.ReadAllText(Path.Combine(AnimStore.Dir, "LISEZ-MOI.txt")));

        // Moved, not copied, so that the second export would show itself by restoring the missing
        // template: the count has to stay at 22.
        File.Move(Path.Combine(AnimStore.DefaultsDir, "mace_4.json"), Gesture("mace_4"));
        AnimStore.ExportDefaultsOnce();
        Assert.Equal(22, Directory.GetFiles(AnimStore.DefaultsDir, "*.json").Length);
        Assert.Equal(21, AnimStore.Get("mace_4")!.keys.Count);
    }
}
