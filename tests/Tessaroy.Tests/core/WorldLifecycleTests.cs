/*
 * Opens, saves, leaves and reopens real worlds on disk, and checks what survives each passage.
 * xUnit builds a new instance for each test, so each starts with its own rig and new world. Reopen
 * goes through a restart of the rig and a load from disk, while ReturnToMenu followed by Play
 * keeps the running game, so that state left in memory would show. GoToTheEther makes the travel
 * that several tests start from, and Notebook stands for a feature's store and records each call
 * it gets.
 */
namespace Tessaroy.Tests;

public sealed class WorldLifecycleTests : IDisposable
{
    readonly GameRig rig = GameRig.InNewWorld(difficulty: 0);

    /// <summary>
    /// Read through the rig at each use, so that after a restart the tests speak to the game the
    /// rig then holds.
    /// </summary>
    Game Game => rig.Game;
    DimensionTravel Travel => Game.DimensionTravel;

    public void Dispose() => rig.Dispose();

    void Reopen()
    {
        rig.Restart();
        // Single also demands that there be exactly one world: a test that creates a second slot
        // can't use this.
        rig.Play(WorldSlots.List().Single());
    }

    void GoToTheEther()
    {
        Travel.UsePortal(Vec3i.Floor(Game.player.pos));
        rig.StepUntilDone(() => Game.started);
    }

    /// <summary>
    /// No save is asked for and no frame is stepped here, so the file can come from the opening
    /// alone.
    /// </summary>
    [Fact]
    public void AWorldIsSavedAsItOpensSoThatTheFirstAutosaveIsCheap() =>
        Assert.True(File.Exists(Game.PlayerRecord.MetaPath), "the stores should be written once as the world opens");

    /// <summary>The disk refuses to put a world's record in place, as a full or read-only one refuses every write, as a second
    /// world of the run opens: the player reads it at once, over the welcome, and no temporary copy is left in the folder.</summary>
    [Fact]
    public void ASaveThatFailsAsAWorldOpensIsToldAtOnceAndLeavesNoTemporaryFile()
    {
        var slot = WorldSlots.Create("Disque plein", 5, WorldInfo.Survival, 0);
        string dir = Path.GetFullPath(WorldSlots.Dir(slot.id)), record = Path.Combine(dir, WorldSlots.InfoName);
        using (SaveSteps.Watch((_, to) =>
        {
            // Steps without a destination, and those aimed at another file, go through. Both paths
            // are made full before they are compared, as a relative one would not match and the
            // failure would not happen.
            if (to is not null && Path.GetFullPath(to) == record) throw new IOException("plus de place sur le disque");
        }))
        {
            // The failed save must not stop the world from opening. The watch lasts until the
            // world has started, so the refusal covers the whole opening.
            Assert.True(Game.WorldLifecycle.StartWorld(slot) == WorldStart.Opened, "the world did not open");
            rig.StepUntilDone(() => Game.started);
        }
        Assert.StartsWith("Sauvegarde impossible : ", Game.MessageLine.sayText);
        Assert.Empty(Directory.GetFiles(dir, "*" + FileStore.Temporary, SearchOption.AllDirectories));
    }

    [Fact]
    public void AChestCannotBeCarriedOpenThroughAPortal()
    {
        var cell = Vec3i.Floor(Game.player.pos).Offset(1, 0, 0);
        Game.world.SetBlock(cell, B.Chest);
        Game.ScreenOpeners.OpenChest(cell);
        // The stack hangs on the cursor, in no slot, when the travel starts. The three diamonds
        // must still be counted afterwards.
        Game.player.inv.cursor = ItemStack.Make(ItemId.Diamond, 3);
        GoToTheEther();
        Assert.Equal((false, null, 3), (Game.PanelState.invOpen, Game.invUI.chest, Game.player.inv.Count(ItemId.Diamond)));
    }

    [Fact]
    public void WindowsOpenWhenAWorldEndsDoNotHoldTheControlsInTheNext()
    {
        Game.ChatBox.OpenChat();
        Game.TransmoPage.OpenTransmo();
        Game.WorldLifecycle.ReturnToMenu();
        // No restart comes between the two worlds: a window flag left set by the first would still
        // be there in the second.
        rig.Play(WorldSlots.List().Single());
        Assert.False(Game.PanelState.UiOpen);
    }

    [Fact]
    public void QuittingKeepsBlocksItemsTimeAndTheMap()
    {
        // Worked out before the player is moved below, since the same cell is read again after the
        // reopening.
        var cell = Vec3i.Floor(Game.player.pos).Offset(2, 3, 0);
        Game.world.SetBlock(cell, B.Brick);
        Game.player.inv.Add(ItemId.IronPick, 1, 17);
        Game.DayClock.QaSetClock(3, 0.4f);
        // Far from the player, so that walking or standing here can't have explored it; finding it
        // later proves that the map was loaded.
        Game.ExplorationMemory.explored.Add(Game.ExplorationMemory.ExploreKey(-9000, 9000));
        Game.player.pos += new Vec3(9f, 20f, 0f);
        rig.StepSeconds(0.9f);
        Reopen();
        Assert.Equal((B.Brick, ItemStack.Make(ItemId.IronPick, 1, 17), 3),
            (Game.world.GetBlock(cell), Game.player.inv.s[0], Game.DayClock.dayCount));
        // The clock runs on while the rig steps, hence a tolerance in place of an exact match.
        Assert.Equal(0.4f, Game.DayClock.time, 0.01f);
        Assert.True(Game.ExplorationMemory.IsExplored(-9000, 9000));
    }

    /// <summary>
    /// The first text is JSON cut short; the second is well-formed, but holds text where x should
    /// be a number.
    /// </summary>
    [Theory]
    [InlineData("{\"x\":12,\"invIds\":[")]
    [InlineData("{\"x\":\"NaN\"}")]
    public void ADamagedPlayerFileIsKeptAndCostsNothingElse(string damaged)
    {
        var cell = Vec3i.Floor(Game.player.pos).Offset(2, 3, 0);
        Game.world.SetBlock(cell, B.Brick);
        string path = Game.PlayerRecord.MetaPath;
        // The world is left before its file is damaged, so that a save made on leaving can't write
        // over the damage.
        Game.WorldLifecycle.ReturnToMenu();
        File.WriteAllText(path, damaged);
        Reopen();
        Assert.True(Game.SaveGame());
        // The damaged text is kept unchanged beside the record, even after a new save, and the
        // brick shows that the blocks were loaded all the same.
        Assert.Equal((damaged, B.Brick), (File.ReadAllText(path + ".bad"), Game.world.GetBlock(cell)));
        // Single makes a second warning fail the test too: the damage is to be told once.
        Assert.StartsWith("player.json illisible : ", rig.Home.Logged(LogLevel.Warning).Single());
    }

    [Fact]
    public void ASaveReportsAnyStoreThatWasNotWritten()
    {
        // A folder where the new record would be written, as a file on its own or as a file of the save.
        foreach (string blocked in new[] { ".tmp", ".new" }) Directory.CreateDirectory(WorldSlots.InfoPath("test") + blocked);
        Assert.False(Game.SaveGame());
        // The failure has to name the file that was not written, not just report that something
        // went wrong.
        Assert.Contains("world.json", Game.WorldLifecycle.SaveFailure);
    }

    [Fact]
    public void APlayerWhoDiedInTheEtherReopensAliveAtHome()
    {
        // Noted before the travel, to be compared with the place where the player wakes after the
        // reopening.
        Vec3 home = Travel.StartPos;
        GoToTheEther();
        Assert.Equal((1, true, true), (Travel.CurrentDimension, Travel.DimDir.EndsWith("ether", StringComparison.Ordinal), Game.chests.IsHut is not null));
        Game.player.dead = true;
        Reopen();
        Assert.Equal((0, 20f), (Travel.CurrentDimension, Game.player.health));
        Assert.True(QaSceneTools.Flat2(home, Game.player.pos) < 0.1f);
    }

    [Fact]
    public void AStoreOfTheWholeWorldIsKeptInTheWorldsFolderWhicheverDimensionThePlayerIsIn()
    {
        string world = Game.WorldLifecycle.rootDir;
        // Registered once the world is already open, so its Open has not been called: the count of
        // 0 checked below covers the travel alone.
        var notebook = new Notebook(Game) { text = "seen the ether" };
        GoToTheEther();
        Assert.True(Game.SaveGame(), Game.WorldLifecycle.SaveFailure);
        // One save comes from the travel and one from the SaveGame above; more are allowed.
        Assert.True(notebook.savedTo.Count >= 2, "the notebook should be saved before the travel and after it");
        Assert.All(notebook.savedTo, dir => Assert.Equal(world, dir));
        Assert.True(notebook.opened == 0, "a change of dimension must not open a store of the whole world again");
        Assert.False(File.Exists(Path.Combine(Travel.DimDir, Notebook.FileName)), "the ether got a notebook of its own");
        Assert.Equal("seen the ether", File.ReadAllText(Path.Combine(world, Notebook.FileName)));

        rig.Restart();
        // Has to stand between the restart and Play: the restarted game does not know the earlier
        // notebook, and a store added after Play would miss the opening.
        var reopened = new Notebook(Game);
        rig.Play(WorldSlots.List().Single());
        Assert.Equal(DimensionTravel.Ether, Travel.CurrentDimension);
        // The player reopens in the ether, yet the store is opened once, from the world's own
        // folder.
        Assert.Equal((1, world, "seen the ether"), (reopened.opened, reopened.openedFrom, reopened.text));
    }

    [Fact]
    public void APlayerWhoQuitsWhileRespawningFromTheEtherReopensAtHome()
    {
        GoToTheEther();
        Game.player.dead = true;
        // The test steps no frame between the respawn and the quit, so the world is left with the
        // way home just begun.
        Game.DeathScreen.Respawn();
        Reopen();
        Assert.Equal(DimensionTravel.Overworld, Travel.CurrentDimension);
    }

    [Fact]
    public void AReturnFromTheEtherDoesNotSendAPlayerWhoWaitsInThePortalBack()
    {
        Vec3i opening = Vec3i.Floor(Game.player.pos);
        // Clears an opening two cells wide along Z and three high, then sets the frame around it.
        // Activation is tried on the cell just below the opening, which belongs to the frame.
        for (int dy = 0; dy < 3; dy++)
        {
            for (int dz = 0; dz < 2; dz++) Game.world.SetBlock(opening.Offset(0, dy, dz), B.Air);
        }
        foreach (var (cell, _) in Portals.FrameCells(opening, Portals.AlongZ)) Game.world.SetBlock(cell, B.RuneStone);
        Assert.True(Portals.TryActivate(Game.world, opening + Vec3i.Down), Portals.Diagnose(Game.world, opening + Vec3i.Down, out _));
        // From the middle of the cell, 0.45 down leaves the feet 0.05 above its bottom, so they
        // still floor to the opening's cell. Standing there must be enough: UsePortal is not
        // called for this first travel.
        Game.player.pos = opening.Center + Vec3.Down * 0.45f;
        rig.StepUntilDone(() => Travel.CurrentDimension == DimensionTravel.Ether && Game.started);

        // The grace left by the arrival has to run out before the portal is used for the way back.
        rig.StepUntil(() => Travel.portalGrace <= 0f);
        Travel.UsePortal(Vec3i.Floor(Game.player.pos));
        rig.StepUntilDone(() => Travel.CurrentDimension == DimensionTravel.Overworld && Game.started);
        Assert.Equal(B.Portal, Game.world.GetBlock(Vec3i.Floor(Game.player.pos)));
        // The player has come back inside a portal cell and stays there: twelve seconds must not
        // set off another travel.
        rig.StepSeconds(12f);
        Assert.Equal(DimensionTravel.Overworld, Travel.CurrentDimension);

        Vec3 inside = Game.player.pos;
        // Three cells aside is out of the portal. The two steps let the game see the player
        // outside, after which coming back in must work again.
        Game.player.pos = inside + Vec3.Right * 3f;
        rig.Step(2);
        Game.player.pos = inside;
        rig.StepUntil(() => Travel.CurrentDimension == DimensionTravel.Ether, timeout: 5f);
    }

    [Fact]
    public void ArrowsStayBehindInATravel()
    {
        Assert.NotNull(Game.projectiles.Shoot(Game.player.EyePos, Vec3.Up, 30f, 1f, visual: false));
        Travel.UsePortal(Vec3i.Floor(Game.player.pos));
        // Checked without a step in between: the list is emptied by the call itself, not when the
        // other dimension opens.
        Assert.Empty(Game.projectiles.list);
    }

    [Fact]
    public void ABedCountsUnlessItIsSeenToBeGone()
    {
        Travel.HasBedSpawn = true;
        // Too far away for its blocks to be seen, so the bed is taken at its word. The second
        // point is near the player, where no bed stands, and the respawn falls back to the start.
        Travel.SpawnPoint = new Vec3(5000.5f, 41f, 0.5f);
        Assert.Equal(Travel.SpawnPoint, Travel.RespawnPos);
        Travel.SpawnPoint = Game.player.pos + Vec3.Up * 5f;
        Assert.Equal(Travel.StartPos, Travel.RespawnPos);
    }

    [Fact]
    public void AnOldWorldKeepsItsGeneratorAroundThePlayer()
    {
        Game.WorldLifecycle.cur!.gen = 5;
        Reopen();
        var slot = WorldSlots.List().Single();
        // After the reopening the world as a whole is at generator 10, and its single zone keeps
        // the 5 it had.
        Assert.Equal((10, 5, 150), (slot.gen, slot.zones.Single().gen, slot.zones[0].r));
    }

    [Fact]
    public void TheRedMoonComesOnTheSeventhNightAndEndsAtDawn()
    {
        var clock = Game.DayClock;
        // Days count from 0, so day 6 is the seventh. At 0.45 a step gives the warning, but the
        // horde's night has not begun.
        clock.QaSetClock(6, 0.45f);
        rig.Step();
        Assert.Equal((true, false), (clock.hordeWarned, clock.HordeNight));
        clock.time = 0.9999f;
        // True right after the time is set, with no step: it follows from the clock. The 0.2 s
        // below carry the time past 1, which makes it day 7 and clears both flags.
        Assert.True(clock.HordeNight);
        rig.StepSeconds(0.2f);
        Assert.Equal((7, false, false), (clock.dayCount, clock.hordeWarned, clock.HordeNight));
    }

    /// <summary>A store of the whole world, registered as a feature would: one line kept in its file.</summary>
    sealed class Notebook
    {
        public const string FileName = "notebook.json";

        public string text = "", openedFrom = "";
        public int opened;
        public readonly List<string> savedTo = [];

        /// <summary>
        /// WholeWorld is what ties the store to the world's folder rather than to that of the
        /// current dimension.
        /// </summary>
        public Notebook(Game game) => game.WorldLifecycle.Stores.Add(StoreSlot.Achievements, new WorldStore(Open, Save, WholeWorld: true));

        void Open(string dir)
        {
            (opened, openedFrom) = (opened + 1, dir);
            string path = Path.Combine(dir, FileName);
            // A missing file empties the text, so nothing from a world opened earlier stays in
            // memory.
            text = File.Exists(path) ? File.ReadAllText(path) : "";
        }

        void Save(string dir)
        {
            savedTo.Add(dir);
            FileStore.WriteText(Path.Combine(dir, FileName), text);
        }
    }
}
