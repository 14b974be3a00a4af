/*
 * Runs hub builds inside a whole game, stepped frame by frame until HubPlay.hubBuilding turns
 * false. The tests cover what may start a build, what its save puts on disk, where players and
 * guests end up when blocks close over them, and what happens when the world is left midway.
 * Others set a finished HubInfo by hand to try the zone tag and the mannequins without building. A
 * worker commits the saves, so the tests wait for SaveTransaction.AwaitCommit before they read
 * files.
 */
namespace Tessaroy.Tests;

public class HubPlayTests
{
    /// <summary>
    /// Floors rather than casts, so that a position of -0.5 falls in column -1 and not in column 0.
    /// </summary>
    static (int x, int z) Column(Game g) => (Maths.FloorToInt(g.player.pos.x), Maths.FloorToInt(g.player.pos.z));

    [Fact]
    public void ABuildRunsOverFramesIsSavedAndARebuildKeepsItsCentreAndFloor()
    {
        using var rig = GameRig.InNewWorld();
        var play = rig.Game.HubPlay;
        var (x, z) = Column(rig.Game);
        int radius = rig.Game.world.radius;
        Assert.True(play.StartHubBuild(x, z), "a new build starts");
        // Asks for another centre on purpose: the check below that cx is still x shows that the
        // refused call changed nothing.
        Assert.False(play.StartHubBuild(x + 5, z), "only one build at a time");
        Assert.False(play.StartHubRebuild(), "nothing to rebuild yet");
        Assert.True(play.hubBuilding && !play.hub.built, "building");

        rig.StepUntil(() => !play.hubBuilding, 300f);
        var hub = play.hub;
        Assert.True(hub is { built: true, gen: 2, cx: var cx, cz: var cz } && cx == x && cz == z, "built where asked");
        // The world's radius must be back at the value read before the build.
        Assert.Equal(radius, rig.Game.world.radius);
        SaveTransaction.AwaitCommit(); // the build's save is put in place by a worker
        Assert.True(File.Exists(HubGen.Path_(rig.Game.WorldLifecycle.rootDir)), "hub.json written");
        Assert.Equal(B.Chest, rig.Game.world.GetBlock(HubGen.CratePos(hub, 0)));
        Assert.False(play.StartHubBuild(x, z), "already built");

        Assert.True(play.StartHubRebuild(), "a built hub can be rebuilt");
        // The rebuild's record starts unbuilt, with the centre and floor of the first; it becomes
        // built again at the end.
        Assert.True(play.hub is { built: false, gen: 2 } h && (h.cx, h.cy, h.cz) == (hub.cx, hub.cy, hub.cz), "same centre and floor");
        rig.StepUntil(() => !play.hubBuilding, 300f);
        Assert.True(play.hub.built, "rebuilt");
    }

    [Fact]
    public void AFinishedBuildWritesItsChunksWithTheChestsOfTheirBlocks()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var play = g.HubPlay;
        var (x, z) = Column(g);
        // Six columns beyond Radius2, so the chest stands outside the hub, yet its chunk has to be
        // written with the build's save.
        var cell = new Vec3i(x + HubGen.Radius2 + 6, 70, z);
        g.world.SetBlock(cell, B.Chest);
        g.chests.Open(cell)[0] = ItemStack.Make(ItemId.Brick, 9);
        Assert.Equal(B.Chest, g.world.GetBlock(cell));
        Assert.True(play.StartHubBuild(x, z), "started");
        rig.StepUntil(() =>
        {
            // Reset on each frame so that the autosave timer does not run out; a timed save could
            // write the same files and hide a build that saved nothing.
            g.FrameDriver.autosave = 0f; // only the build's own save writes
            return !play.hubBuilding;
        }, 300f);

        string dir = g.DimensionTravel.DimDir;
        Assert.True(play.hub.built, "built");
        SaveTransaction.AwaitCommit(); // the build's save is put in place by a worker
        Assert.True(HubGen.ModifiedChunks(g.world, x, z, HubGen.Radius2) > 0, "what has been built is known by its chunk file");
        // FloorDiv keeps negative columns in the right chunk: column -1 belongs to chunk -1, not
        // 0.
        Assert.True(File.Exists(ChunkFiles.ChunkPath(dir, Maths.FloorDiv(cell.x, Chunk.Size), Maths.FloorDiv(cell.z, Chunk.Size))),
            "the chest's chunk is written by the build's save");
        // A new store reads the chest back from the folder, so the items in the running game's
        // memory cannot satisfy the check.
        Assert.True(new ChestStore(dir, g.WorldLifecycle.currentSeed).Open(cell)[0] is { id: ItemId.Brick, count: 9 },
            "the chest is written with its chunk");
        Assert.True(HubGen.Load(dir) is { built: true }, "the record is written in the same save");
    }

    [Fact]
    public void APlayerWhomTheFoundationClosesOverEndsOnTheFloor()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (cx, cz, feet) = DipNearTheStart(g);
        g.player.Teleport(feet);
        rig.Step(5);

        Assert.True(g.HubPlay.StartHubBuild(cx, cz), "started");
        rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        // Gives the game a few frames after the build before the position is judged.
        rig.Step(10);
        var me = g.player.pos;
        Assert.False(g.player.Collides(me), $"the player is left in the blocks at {me}");
        // The floor's blocks are at cy, so feet on it are at cy + 1; the 0.01 allows for rounding.
        Assert.True(me.y >= g.HubPlay.hub.cy + 1 - 0.01f, $"the player at {me} is under the floor at {g.HubPlay.hub.cy}");
    }

    [Fact]
    public void AGuestWhomTheFinishedHubClosesOverIsSentOutOfItsBlocks()
    {
        using var host = new HostRig();
        var g = host.Game;
        var (cx, cz, feet) = DipNearTheStart(g);
        var bob = host.Join("Bob", feet);

        Assert.True(g.HubPlay.StartHubBuild(cx, cz), "started");
        host.Rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        host.Settle();
        Assert.True(bob.Got(Msg.Teleport), "the guest buried in the foundation was left there");
        // Takes the last teleport received, as that is where the guest ends up if there were
        // several.
        var to = bob.Last(Msg.Teleport)!.ReadVec3();
        Assert.False(Phys.Collides(g.world, to, PlayerController.HalfW, PlayerController.Height), $"the guest is sent into blocks at {to}");
        Assert.True(to.y >= g.HubPlay.hub.cy + 1 - 0.01f, $"the guest is sent under the floor, to {to}");
    }

    /// <summary>
    /// Each pair moves the hub's centre away from the start, so the player returns to a different
    /// part of the plaza: 22, 22 puts the start about 31 blocks from the centre.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, -12)]
    [InlineData(22, 22)]
    [InlineData(-22, -22)]
    public void APlayerWhoDiesAfterBuildingTheHubWhereHeStartedComesBackOnItsPlazaUnhurt(int dx, int dz)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (x, z) = Column(g);
        Assert.True(g.HubPlay.StartHubBuild(x + dx, z + dz), "started");
        rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        rig.Step(10);

        g.player.Damage(1000, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, "the player died");
        g.DeathScreen.Respawn();
        // Waits for the landing, then runs 20 more frames, so that harm from a fall would show in
        // the health compared below.
        rig.StepUntil(() => g.player.onGround, 30f);
        rig.Step(20);
        var me = g.player.pos;
        int floor = g.HubPlay.hub.cy;
        Assert.True(me.y < floor + 3 && me.y >= floor + 1 - 0.01f, $"back at {me}, not on the plaza at {floor + 1}");
        Assert.Equal(PlayerController.MaxHealth, g.player.health);
    }

    /// <summary>
    /// A hub centre near the start, and the feet of a player who stands in a dip of the ground well under the floor that a hub
    /// centred there gets: its foundation fills that player's room.
    /// </summary>
    static (int cx, int cz, Vec3 feet) DipNearTheStart(Game g)
    {
        // Tries 25 centres on a 5 by 5 grid, 16 blocks apart, from -32 to 32 around the start: i =
        // 0 is the corner at -32, -32 and i = 12 the start itself. The query is lazy, so it stops
        // at the first centre with a dip, and First throws if no centre has one.
        var (x0, z0) = Column(g);
        var (cx, cz, x, z) = Enumerable.Range(0, 25).Select(i => (x: x0 + (i % 5 - 2) * 16, z: z0 + (i / 5 - 2) * 16))
            .SelectMany(c => DipsUnder(c.x, c.z, HubGen.PickFloor(c.x, c.z, HubGen.Radius2)).Select(dip => (c.x, c.z, dip.x, dip.z)))
            .First();
        var feet = new Vec3(x + 0.5f, WorldGen.Height(x, z) + 1, z + 0.5f);
        // Empties a 3 by 3 by 3 room at the feet, so that nothing but the build can close over the
        // player.
        g.QaSceneTools.Fill(x - 1, (int)feet.y, z - 1, x + 1, (int)feet.y + 2, z + 1, B.Air);
        return (cx, cz, feet);
    }

    /// <summary>
    /// Scans every second column from -30 to 30 on both axes, 31 by 31 of them. With the floor at
    /// 40, ground at 37 qualifies: feet at 38 leave a player two blocks of room, both below the
    /// floor.
    /// </summary>
    static IEnumerable<(int x, int z)> DipsUnder(int cx, int cz, int floor) =>
        Enumerable.Range(0, 31 * 31).Select(i => (x: cx + i % 31 * 2 - 30, z: cz + i / 31 * 2 - 30))
            .Where(c => floor - WorldGen.Height(c.x, c.z) >= 3);

    [Fact]
    public void LeavingTheWorldEndsARunningBuildAndRestoresTheRadius()
    {
        using var rig = GameRig.InNewWorld();
        var play = rig.Game.HubPlay;
        var (x, z) = Column(rig.Game);
        int radius = rig.Game.world.radius;
        Assert.True(play.StartHubBuild(x, z), "started");
        rig.Step(3);
        // Read before the return to the menu, because the test later needs the folder of the world
        // that was left.
        string left = rig.Game.DimensionTravel.DimDir;
        rig.Game.WorldLifecycle.ReturnToMenu();
        Assert.False(play.hubBuilding, "the menu ends the build");
        Assert.Equal(radius, rig.Game.world.radius);
        SaveTransaction.AwaitCommit();
        // Leaving finishes the build and does not drop it: the record in the old world's folder
        // must say built.
        Assert.True(HubGen.Load(left).built, "the build that was writing is not finished in its own world before its last save");
        rig.Step(20);
        Assert.False(play.hubBuilding, "nothing resumes in the menu");

        rig.Play(WorldSlots.Create("Autre", 99, WorldInfo.Survival, 1));
        Assert.True(play.StartHubBuild(Column(rig.Game).x, Column(rig.Game).z), "started in the second world");
        rig.Step(2);
        // Opens a third world while the second is still building, without passing through the
        // menu; no hub.json may appear in the new world's folder.
        rig.Play(WorldSlots.Create("Troisième", 98, WorldInfo.Survival, 1));
        Assert.False(play.hubBuilding, "starting a world ends the build");
        Assert.False(File.Exists(HubGen.Path_(rig.Game.WorldLifecycle.rootDir)), "nothing saved into the next world");
    }

    [Fact]
    public void TheZoneTagShrinksWithTheFramesNotWithInputEvents()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (x, z) = Column(g);
        // Centred on the player with the floor one block under the feet, as if standing on the
        // plaza.
        g.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = x, cy = Maths.FloorToInt(g.player.pos.y) - 1, cz = z };
        g.HubPlay.DrawHubTag(1600, 900);
        Assert.Equal((HubGen.Plaza, 4f), (g.HubPlay.hubZoneShown, g.HubPlay.hubTagT));
        // Fifty draws with no frame in between must leave the time at 4; the 30 frames that follow
        // take about 1 off it, hence the range around 3.
        for (int i = 0; i < 50; i++) g.HubPlay.DrawHubTag(1600, 900);
        Assert.Equal(4f, g.HubPlay.hubTagT);
        rig.Step(30);
        Assert.InRange(g.HubPlay.hubTagT, 2.9f, 3.1f);
        // 200 blocks away the player is outside the hub, and the next draw clears both the zone
        // and its time.
        g.player.pos += new Vec3(200, 0, 0);
        g.HubPlay.DrawHubTag(1600, 900);
        Assert.Equal(("", 0f), (g.HubPlay.hubZoneShown, g.HubPlay.hubTagT));
    }

    [Fact]
    public void TheTestSwitchOpensItsWorldBuildsTheHubAndGivesTheKit()
    {
        using var rig = new GameRig("--hubessai");
        var play = rig.Game.HubPlay;
        // Waits for devHubDone and not for the end of the build, as the kit, the arrival and the
        // event are checked too.
        rig.StepUntil(() => play.devHubDone, 300f);
        try
        {
            Assert.Equal(HubPlay.DevHubWorld, rig.Game.WorldLifecycle.cur?.name);
            Assert.True(play.hub is { built: true, gen: 2 }, "the hub stands");
            Assert.True((rig.Game.player.pos - play.HubSpawn).Length < 1f, "the player is at the arrival");
            Assert.Equal((16, 64), (rig.Game.player.inv.Count(ItemId.CrateKey), rig.Game.player.inv.Count(ItemId.Candy)));
            Assert.True(Events.IsActive(Events.Halloween), "the event runs");
        }
        finally
        {
            // Events is reached statically and not through the rig, so an event left running could
            // carry over into other tests.
            Events.Stop(Events.Halloween);
        }
    }

    [Fact]
    public void MannequinsComeOneAFrameNearTheShopAndGoFarFromItOrFromAnOldHub()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (x, z) = Column(g);
        // Counts the mannequins that are also in the game's list of mobs; a slot may still be
        // null, or hold one that has been removed.
        int Shown() => g.HubPlay.mannequins.Count(m => m is not null && g.mobs.mobs.Contains(m));
        // Places the hub so that the player stands 16 east and 24 north of its centre, near the
        // shop.
        g.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = x - 16, cy = Maths.FloorToInt(g.player.pos.y) - 1, cz = z + 24 };
        rig.Step();
        // After one frame some have come but not all; the four are complete after four more.
        Assert.InRange(Shown(), 1, 2);
        rig.Step(4);
        Assert.Equal(4, Shown());
        Assert.All(g.HubPlay.mannequins, m => Assert.True(m!.puppet, "a mannequin is a puppet"));
        var near = g.player.pos;
        g.player.pos = near + new Vec3(0, 0, 80);
        rig.Step();
        Assert.Equal(0, Shown());
        g.player.pos = near;
        // The same place with gen 1: the player is near again, so the absence of mannequins comes
        // from the hub's generation and not from distance. Three frames would have been enough for
        // some to appear.
        g.HubPlay.hub = new HubInfo { built = true, gen = 1, cx = x - 16, cy = Maths.FloorToInt(near.y) - 1, cz = z + 24 };
        rig.Step(3);
        Assert.Equal(0, Shown());
    }
}
