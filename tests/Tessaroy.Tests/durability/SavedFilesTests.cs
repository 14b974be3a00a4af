using System.Diagnostics;

namespace Tessaroy.Tests;

/// <summary>
/// Plays four worlds by fixed steps and compares every file that saving them writes, byte for byte, with the files that the
/// game wrote for the same play before the code was reshaped: a change of shape must not change what a player keeps.
/// </summary>
/// <remarks>
/// The reference files live in <c>durability/saved/</c>, one folder per world. They were made once, by running this class with
/// the variable <c>TESSAROY_WRITE_SAVED_FILES=1</c> on the code as it stood before the change, and are rewritten the same way
/// when a change of a file's format is meant: run with the variable set, then read the difference of the files before
/// committing it. Nothing is masked in the comparison: whatever would differ from one run to the next is fixed by the play
/// itself. Each world is played by a fresh process, whose clock starts at zero whatever tests ran before; the chunks load
/// without a time budget (<see cref="VoxelWorld.UntimedStreaming"/>), so that only the frames decide what happens in each;
/// the draws of chance repeat from a seed (<see cref="Rng.Seed"/>); the wall clock that stamps a slot is fixed
/// (<see cref="WorldLifecycle.now"/>); and the values that run on with the frames, the hour and the time played, are set
/// before saving.
/// </remarks>
public sealed class SavedFilesTests
{
    const string WriteVariable = "TESSAROY_WRITE_SAVED_FILES", WorldVariable = "TESSAROY_TEST_SAVED_WORLD";

    /// <summary>What a failure says to do when the change of the files is meant.</summary>
    const string Rewrite = "If the change is meant, build (dotnet build -c Release) and write the reference files anew from the "
        + $"repository's root: {WriteVariable}=1 TESSAROY_HOME=$(mktemp -d) xvfb-run -a -s \"-screen 0 1920x1080x24 -noreset\" "
        + $"artifacts/bin/Tessaroy.Tests/release/Tessaroy.Tests -class Tessaroy.Tests.{nameof(SavedFilesTests)}; then read "
        + "git status and git diff tests/Tessaroy.Tests/durability/saved/ and commit the files with the change.";

    /// <summary>A day of January 2026, in Unix seconds: when each slot is made and last played.</summary>
    const long Stamp = 1_768_000_000;

    const int DrawSeed = 4242;

    static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);

    /// <summary>Each world's play, which leaves the files it saved in the folder it is given.</summary>
    static readonly Dictionary<string, Action<string>> Worlds = new()
    {
        ["persist"] = PersistenceWorld,
        ["ether"] = PersistenceWorldInTheEther,
        ["town"] = ColonyTownAtWork,
        ["hero"] = HeroAfterAWin,
        ["machines"] = MachineWorld,
    };

    /// <summary>The huts added to the QA town, which has only the builder's, the smith's, the lumberjack's and the guards'.</summary>
    static readonly (B hut, int dx)[] MoreHuts =
        [(B.HutFarmer, -24), (B.HutMiner, -20), (B.HutBaker, -16), (B.HutFisher, 16), (B.HutRancher, 20), (B.HutMerchant, 24)];

    /// <summary>What the town's store is given to work with.</summary>
    static readonly (ItemId id, int count)[] Goods =
        [(ItemId.Log, 32), (ItemId.Wheat, 20), (ItemId.Cobble, 40), (ItemId.IronIngot, 6), (ItemId.CoalItem, 10), (ItemId.Seeds, 12)];

    [Theory]
    [InlineData("persist")]
    [InlineData("ether")]
    [InlineData("town")]
    [InlineData("hero")]
    [InlineData("machines")]
    public void TheFilesOfAWorldAreSavedAsBefore(string world)
    {
        using var home = new TestHome();
        string saved = Path.Combine(home.Folder, "saved");
        var outcome = GameProcess.Run(new ProcessStartInfo(Environment.ProcessPath!,
            ["-method", $"*.{nameof(SavedFilesTests)}.{nameof(PlayAndSave)}", "-explicit", "only", "-noLogo", "-noColor"])
        {
            RedirectStandardOutput = true,
            Environment = { ["TESSAROY_HOME"] = Path.Combine(home.Folder, "child"), [WorldVariable] = $"{world} {saved}" },
        }, Patience);
        Assert.True(outcome.ExitCode == 0, $"the play of {world} failed:\n" + string.Join("\n", outcome.Lines));
        Compare(world, saved);
    }

    /// <summary>The other process: plays one world and copies what it saved.</summary>
    [Fact(Explicit = true)]
    public void PlayAndSave()
    {
        string[]? orders = Environment.GetEnvironmentVariable(WorldVariable)?.Split(' ', 2);
        Assert.SkipWhen(orders is null, "Only runs as another test's child.");
        Worlds[orders[0]](orders[1]);
    }

    /// <summary>The slot of the persistence test, with its name, seed and difficulty, and the homestead it builds and saves.</summary>
    static void PersistenceWorld(string saved)
    {
        using var rig = QaRig();
        var (slot, _) = BuildHomestead(rig);
        Keep(SaveWorld(rig, slot), saved);
    }

    /// <summary>The same slot after the persistence test's trip to the ether, where it lights a lamp and saves again.</summary>
    static void PersistenceWorldInTheEther(string saved)
    {
        using var rig = QaRig();
        var (slot, test) = BuildHomestead(rig);
        SaveWorld(rig, slot);
        Routine.Start(PortalChecks.Travel(rig.Game, test.Start(3, 8, 3)));
        rig.StepUntilDone(() => rig.Game.DimensionTravel.CurrentDimension == DimensionTravel.Ether && rig.Game.started && rig.Game.world.Idle);
        test.World.SetBlock(new Vec3i(2, 53, 8), B.Lamp);
        Keep(SaveWorld(rig, slot), saved);
    }

    static (WorldInfo Slot, SelfTestContext Test) BuildHomestead(GameRig rig)
    {
        var slot = OpenSlot(rig, "QA persist", 987654, difficulty: 2);
        rig.StepSeconds(1f);
        var test = new SelfTestContext(rig.Game);
        new Homestead(test).Build();
        return (slot, test);
    }

    /// <summary>The QA colony town of the third level with a hut of every trade, after a minute of its citizens' work.</summary>
    static void ColonyTownAtWork(string saved)
    {
        using var rig = QaRig();
        var game = rig.Game;
        game.QaOptions.qaCity = 3;
        Routine.Start(ColonyTown.QaVillageRoutine(game));
        var colonies = game.colonies;
        rig.StepUntil(() => colonies.Mine.HasHall && colonies.Mine.d.citizens.Count > 0, timeout: 120f);
        var (hall, huts) = (colonies.Mine.Hall, colonies.Mine.d.buildings.Count);
        foreach (var (hut, dx) in MoreHuts)
        {
            var cell = hall.Offset(dx, 0, -21);
            game.QaSceneTools.QaPut(cell.x, cell.y, cell.z, hut);
            game.BreakFollowUp.OnBlockPlaced(hut, cell);
        }
        Assert.True(colonies.Mine.d.buildings.Count == huts + MoreHuts.Length, "a hut placed beside the town was not taken in");
        foreach (var (id, count) in Goods) colonies.Mine.ColonyStore.Deposit(id, count);
        rig.StepSeconds(60f);

        string dir = Path.Combine(rig.Home.Folder, "town");
        Directory.CreateDirectory(dir);
        colonies.SaveTo(dir);
        Keep(dir, saved);
    }

    /// <summary>The dungeon hero after a won run: the kit he came back with, his runs, his wins and his best time.</summary>
    static void HeroAfterAWin(string saved)
    {
        using var rig = GameRig.InNewWorld();
        var (game, run) = (rig.Game, rig.Game.DungeonRun);
        run.StartDungeon(1, 4253);
        rig.StepUntilDone(() => game.started && game.world.Idle);
        var inv = game.player.inv;
        inv.s[3] = ItemStack.Make(ItemId.EtherShard, 37);
        inv.s[20] = ItemStack.Make(ItemId.EtherShard, 5);
        inv.s[4] = ItemStack.Make(ItemId.GoldIngot, 3);
        inv.armor[1] = ItemStack.Make(BossGear.First(2) + 1, 1);
        inv.s[0] = inv.s[0] with { dur = 17 };
        run.State!.dgTime = 312.5f;
        run.DgVictory();
        game.HeroStore.Flush();
        Directory.CreateDirectory(saved);
        File.Copy(HeroStore.HeroPath, Path.Combine(saved, Path.GetFileName(HeroStore.HeroPath)));
    }

    /// <summary>A world with machines on: a motor turning a shaft into a millstone part way through its wheat; a belt; a tank.</summary>
    static void MachineWorld(string saved)
    {
        using var rig = QaRig("--mecanismes");
        var game = rig.Game;
        Assert.True(Mec.Enabled, "the machines are on");
        var slot = OpenSlot(rig, "Moulin", 5151, difficulty: 0);
        var origin = Vec3i.Floor(game.player.pos).Offset(0, 14, 0);
        game.QaSceneTools.Fill(origin.x - 6, origin.y - 2, origin.z - 6, origin.x + 6, origin.y + 4, origin.z + 6, B.Air);
        MecNode Put(B block, int dx, int face) => QaMecTools.QaMecNode(game, block, origin.x + dx, origin.y, origin.z, face);
        Put(B.MMotor, 0, 0).motor = 2;
        Put(B.MShaft, 1, 0);
        Put(B.MMill, 2, 3).a = ItemStack.Make(ItemId.Wheat, 12);
        Put(B.MBelt, 4, 0).belt!.Add(new BeltItem { st = ItemStack.Make(ItemId.IronIngot, 1), pos = 0.4f });
        var tank = Put(B.MTank, 5, 3);
        (tank.fluid, tank.ftype) = (3000, 1);
        rig.StepSeconds(1.7f);
        Keep(SaveWorld(rig, slot), saved);
    }

    /// <summary>A program in the QA world, where nothing spawns or wanders, whose chunks load by the frame, its chance repeating.</summary>
    static GameRig QaRig(params string[] args)
    {
        var rig = new GameRig(["--qa-shot", Path.Combine(Path.GetTempPath(), "unused.png"), .. args]);
        rig.Game.world.UntimedStreaming = true;
        Rng.Seed(DrawSeed);
        rig.Game.QaOptions.qaHold = float.MaxValue;
        rig.StepUntilDone(() => rig.Game.started && rig.Game.world.Idle);
        return rig;
    }

    /// <summary>Makes a slot stamped by the fixed clock, and opens it from the QA world as the persistence test does.</summary>
    static WorldInfo OpenSlot(GameRig rig, string name, int seed, int difficulty)
    {
        var game = rig.Game;
        game.WorldLifecycle.now = () => Stamp;
        var slot = WorldSlots.Create(name, seed, WorldInfo.Survival, difficulty);
        (slot.created, slot.lastPlayed) = (Stamp, Stamp);
        WorldSlots.Save(slot);
        game.WorldLifecycle.StartWorld(slot);
        rig.StepUntilDone(() => game.started && game.world.Idle);
        return slot;
    }

    /// <summary>Saves the open world with the hour and the time played set, and returns its folder.</summary>
    static string SaveWorld(GameRig rig, WorldInfo slot)
    {
        var game = rig.Game;
        game.DayClock.time = 0.3f;
        game.FrameDriver.playTimer = 95f;
        Assert.True(game.SaveGame(), game.WorldLifecycle.SaveFailure);
        return WorldSlots.Dir(slot.id);
    }

    static void Keep(string dir, string saved) => WorldSlots.CopyDir(dir, saved);

    static void Compare(string world, string saved)
    {
        string reference = Path.Combine(SourceTree.Root(), "tests", "Tessaroy.Tests", "durability", "saved", world);
        var written = Files(saved);
        if (Environment.GetEnvironmentVariable(WriteVariable) == "1")
        {
            if (Directory.Exists(reference)) Directory.Delete(reference, recursive: true);
            WorldSlots.CopyDir(saved, reference);
            return;
        }
        Assert.True(Directory.Exists(reference), $"no reference files for {world}: {Rewrite}");
        var kept = Files(reference);
        string[] added = [.. written.Except(kept)], gone = [.. kept.Except(written)];
        Assert.True(added.Length == 0 && gone.Length == 0,
            $"{world} saves other files than before (new: {Listed(added)}; no longer written: {Listed(gone)}). {Rewrite}");
        foreach (string name in written)
        {
            byte[] before = File.ReadAllBytes(Path.Combine(reference, name)), now = File.ReadAllBytes(Path.Combine(saved, name));
            Assert.True(before.AsSpan().SequenceEqual(now),
                $"{world}/{name} is not what was saved before: {Difference(before, now)}\n{Rewrite}");
        }
    }

    static string Listed(string[] names) => names.Length == 0 ? "none" : string.Join(", ", names);

    static List<string> Files(string dir) =>
        [.. Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(dir, path).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)];

    /// <summary>Where two files part, with the bytes around it as text.</summary>
    static string Difference(byte[] before, byte[] now)
    {
        int at = 0;
        while (at < before.Length && at < now.Length && before[at] == now[at]) at++;
        int from = Math.Max(0, at - 40);
        string Around(byte[] bytes) =>
            System.Text.Encoding.UTF8.GetString(bytes, Math.Min(from, bytes.Length), Math.Max(0, Math.Min(bytes.Length, at + 80) - from));
        return $"{before.Length} bytes before, {now.Length} now, first difference at {at}:\n"
            + $"  before: {Around(before)}\n  now:    {Around(now)}";
    }
}
