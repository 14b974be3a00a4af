/*
 * Checks how the machines of a world are written to a file in a mec folder of the test's home and
 * read back from it. Most tests call Store.Write and Store.Read directly, which work although
 * mechanisms are switched off in the tests; LoadFrom and SaveTo heed that switch and then leave
 * nodes and file alone. WriteFile puts hand-written text in place of a save, to hand Read odd or
 * damaged records.
 */
namespace Tessaroy.Tests;

public sealed class MecSaveTests : MecRig
{
    string Dir => Path.Combine(Rig.Home.Folder, "mec");
    string FilePath => Path.Combine(Dir, MecStore.FileName);

    void WriteFile(string text)
    {
        Directory.CreateDirectory(Dir);
        File.WriteAllText(FilePath, text);
    }

    [Fact]
    public void MachinesComeBackWithWhatTheyHeld()
    {
        var mill = Put(B.MMill, 0, 0, 0, 3);
        (mill.a, mill.b, mill.prog) = (ItemStack.Make(ItemId.Wheat, 12), ItemStack.Make(ItemId.Gravel, 2), 0.25f);
        var belt = Put(B.MBelt, 1, 0, 0, 0);
        belt.belt!.AddRange([new BeltItem { st = One(ItemId.IronIngot), pos = 0.2f }, new BeltItem { st = One(ItemId.Cobble), pos = 0.7f, done = true }]);
        var basin = Put(B.MBasin, 2, 0, 0, 3);
        // Slot 2 is filled here but the stack is expected back in slot 0, so the position of a
        // stack within the bag is not kept by a save.
        basin.bag![2] = ItemStack.Make(ItemId.Wheat, 5);
        var tank = Put(B.MTank, 3, 0, 0, 3);
        (tank.fluid, tank.ftype) = (6000, 1);
        Put(B.MMotor, 4, 0, 0, 1).motor = 4;
        var pick = Put(B.MDepot, 5, 0, 0, 0);
        (pick.a, pick.done) = (ItemStack.Make(ItemId.IronPick, 1, 7), true);

        Machines.Store.Write(Dir);
        Machines.Store.Read(Dir);

        var back = Machines.nodes.Values.ToArray();
        // The indexes below rely on the nodes coming back in the order in which they were put.
        Assert.Equal([B.MMill, B.MBelt, B.MBasin, B.MTank, B.MMotor, B.MDepot], back.Select(n => n.kind));
        Assert.Equal((12, ItemId.Gravel, 2, 0.25f), (back[0].a.count, back[0].b.id, back[0].b.count, back[0].prog));
        Assert.Equal([(ItemId.IronIngot, 0.2f, false), (ItemId.Cobble, 0.7f, true)], back[1].belt!.Select(i => (i.st.id, i.pos, i.done)));
        Assert.Equal((ItemId.Wheat, 5, true), (back[2].bag![0].id, back[2].bag![0].count, back[2].bag![2].Empty));
        Assert.Equal((6000, 1, 4, 0), (back[3].fluid, back[3].ftype, back[4].motor, back[0].face is 3 ? 0 : 1));
        Assert.Equal((ItemId.IronPick, 7, true), (back[5].a.id, back[5].a.dur, back[5].done));
    }

    [Fact]
    public void RecordsOutOfRangeAreMendedOrLeftOut()
    {
        // Face 9 comes back as 5, motor settings -3 and 12 as 0 and 4, and an item with an unknown
        // id or a count of zero as an empty stack. Kind 1 is no machine, so its record is dropped.
        // None of this is logged as a warning.
        WriteFile("""
            {"nodes":[
            {"x":1,"y":2,"z":3,"kind":239,"face":9,"motor":-3,"a":{"id":999,"n":4},"b":{"id":5,"n":0}},
            {"x":2,"y":2,"z":3,"kind":239,"face":0,"motor":12},
            {"x":3,"y":2,"z":3,"kind":1},
            {"x":4,"y":2,"z":3,"kind":248,"belt":[]}
            ]}
            """);
        Machines.Store.Read(Dir);
        var back = Machines.nodes.Values.ToArray();
        Assert.Equal([B.MMotor, B.MMotor, B.MBasin], back.Select(n => n.kind));
        Assert.Equal((5, 0, true, true), (back[0].face, back[0].motor, back[0].a.Empty, back[0].b.Empty));
        Assert.Equal(4, back[1].motor);
        Assert.All(back[2].bag!, st => Assert.True(st.Empty, "a basin without its bag list is not empty"));
        Assert.Empty(Rig.Home.Logged(LogLevel.Warning));
    }

    /// <summary>
    /// A file cut short gives no machines at all, even though its first record is whole; a failing
    /// record among good ones leaves one node of three; a file without a nodes list counts as
    /// damaged too. Each logs one warning, and the old text must be found unchanged under .bad once
    /// Write has run.
    /// </summary>
    [Theory]
    [InlineData("""{"nodes":[{"x":1,"y":2,"z":3,"kind":239},{"x":2,"y":2,""", 0)]
    [InlineData("""{"nodes":[{"x":1,"y":2,"z":3,"kind":239},{"x":2,"y":2,"z":3,"kind":244},{"x":3,"y":2,"z":3,"kind":239}]}""", 1)]
    [InlineData("""{"machines":[]}""", 0)]
    public void ADamagedFileIsKeptAsideBeforeTheNextSaveReplacesIt(string text, int kept)
    {
        WriteFile(text);
        Machines.Store.Read(Dir);
        Assert.Equal(kept, Machines.nodes.Count);
        Assert.StartsWith("Mécanismes : chargement impossible : ", Assert.Single(Rig.Home.Logged(LogLevel.Warning)));
        Machines.Store.Write(Dir);
        Assert.Equal(text, File.ReadAllText(FilePath + ".bad"));
    }

    [Fact]
    public void AWorldWithoutMachinesLeavesNoFile()
    {
        WriteFile("""{"nodes":[]}""");
        Machines.Clear();
        Machines.Store.Write(Dir);
        Assert.False(File.Exists(FilePath), "the file of a world without machines was kept");
    }

    [Fact]
    public void WithTheFeatureOffTheFileIsNeitherReadNorWrittenAndNothingRuns()
    {
        Assert.False(Tessaroy.Mec.Enabled, "the tests run with mechanisms switched off");
        const string Saved = """{"nodes":[{"x":1,"y":2,"z":3,"kind":239}]}""";
        WriteFile(Saved);
        Machines.Store.LoadFrom(Dir);
        Assert.Empty(Machines.nodes);

        var shaft = Put(B.MShaft, 1, 0, 0, 0);
        Put(B.MMotor, 0, 0, 0, 0);
        Machines.Paused = false;
        // StepSeconds runs the game itself, unlike Steps, which calls Machines.Step directly. The
        // motor points into the shaft, so a speed of 0 shows that the game did not run the
        // machines.
        Rig.StepSeconds(1.5f);
        Assert.Equal(0f, shaft.speed);
        Machines.Store.SaveTo(Dir);
        Assert.Equal(Saved, File.ReadAllText(FilePath));
    }
}
