namespace Tessaroy.Tests;

/// <summary>
/// A world left standing somewhere that hurts opens there again, and that place stays its start; but a death never brings the
/// player back where he is hurt at once: he comes back at the world's own spawn. A start that does no harm is kept.
/// </summary>
public sealed class RespawnSafetyTests
{
    /// <summary>Where the player comes back: at the start itself, beside it, or at the world's spawn.</summary>
    public enum Back { AtTheStart, BesideIt, AtTheWorldSpawn }

    /// <summary>The starts, built on a flat yard of stone: what the world was left in, and where its player comes back.</summary>
    public static TheoryData<string, Back> Starts => new()
    {
        { "on open ground", Back.AtTheStart },
        { "in lava", Back.AtTheWorldSpawn },
        { "over lava", Back.AtTheWorldSpawn },
        { "against a cactus", Back.AtTheWorldSpawn },
        { "inside a pillar", Back.BesideIt },
        { "walled in up to the sky", Back.AtTheWorldSpawn },
        { "under water", Back.AtTheWorldSpawn },
        { "over a drop", Back.AtTheWorldSpawn },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void AloneTheWorldReopensAtItsStartButADeathNeverBringsHimBackWhereItHurts(string start, Back expected)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (slot, spawn, left) = LeftAtAndOpenedAgain(rig, start);
        Assert.Equal(left, g.DimensionTravel.StartPos);

        for (int death = 1; death <= 2; death++) DieAndComeBack(rig, $"{start}, death {death}", left, spawn, expected);
    }

    /// <summary>A world left while its player lies dead records him as come back to life, and opens where his respawn would be.</summary>
    [Theory]
    [MemberData(nameof(Starts))]
    public void AWorldLeftWhileHeLiesDeadOpensWhereHisRespawnWouldBe(string start, Back expected)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (slot, spawn, left) = LeftAtAndOpenedAgain(rig, start);

        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, $"{start}: died");
        g.WorldLifecycle.ReturnToMenu();
        rig.Play(slot);
        var back = g.player.pos;
        float fromStart = (back - left).Flat.Length, fromSpawn = (back - spawn).Flat.Length;
        Assert.True(expected switch
        {
            Back.AtTheStart => fromStart < 0.01f,
            Back.BesideIt => fromStart is > 0.5f and < 3f,
            _ => fromSpawn < 6f,
        }, $"{start}: opened at {back}; the start is {left}, the world's spawn {spawn}, expected {expected}");
        rig.StepSeconds(6f);
        Assert.True(g.player is { dead: false, health: PlayerController.MaxHealth }, $"{start}: hurt after opening at {back}: {g.player.health}");
    }

    /// <summary>Builds the start beside the world's spawn, leaves the world standing there and opens it again.</summary>
    static (WorldInfo Slot, Vec3 Spawn, Vec3 Left) LeftAtAndOpenedAgain(GameRig rig, string start)
    {
        var g = rig.Game;
        var slot = g.WorldLifecycle.cur!;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, start, spawn);
        g.player.Teleport(left);
        g.WorldLifecycle.ReturnToMenu();
        rig.Play(slot);
        return (slot, spawn, left);
    }

    [Fact]
    public void InAWorldOpenedToOthersTheHostComesBackAtTheWorldSpawn()
    {
        using var host = new HostRig();
        var g = host.Game;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, "in lava", spawn);
        g.player.Teleport(left);
        host.Restart();
        Assert.True(NetManager.IsHost, "hosting again");
        Assert.Equal(left, host.Game.DimensionTravel.StartPos);

        DieAndComeBack(host.Rig, "the host", left, spawn, Back.AtTheWorldSpawn);
    }

    /// <summary>A server whose own start lies in lava sends its guests there; a guest who dies there comes back at the world's spawn.</summary>
    [Fact]
    public void AGuestOfAServerWhoseStartIsInLavaComesBackAtTheWorldSpawn()
    {
        using var client = new ClientRig();
        var g = client.Game;
        client.Connect();
        var welcome = ClientRig.NewWelcome();
        client.Host.Send(Msg.Welcome, welcome.Write);
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        Vec3 spawn = WorldLifecycle.FindSpawn();
        g.world.suppressNet = true; // as the host's own chunk would hold it
        Vec3 inLava = Build(g.world, "in lava", spawn);
        g.world.suppressNet = false;
        g.DimensionTravel.StartPos = inLava; // where the server put him
        g.player.Teleport(inLava);

        DieAndComeBack(client.Rig, "the guest", inLava, spawn, Back.AtTheWorldSpawn);
    }

    /// <summary>One who dies in the ether comes back in the normal world, where the respawn is judged once its ground has loaded.</summary>
    [Fact]
    public void DeadInTheEtherHeComesBackAtTheWorldSpawnOfTheNormalWorld()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, "in lava", spawn);
        g.DimensionTravel.StartPos = left;
        g.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "L'Éther", "");
        rig.StepUntilDone(() => g.started && g.world.Idle);

        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        g.DeathScreen.Respawn();
        rig.StepUntil(() => g.started && g.DimensionTravel.CurrentDimension == DimensionTravel.Overworld && !g.player.Landing.Waiting, 120f);
        CameBack(rig, "from the ether", left, spawn, Back.AtTheWorldSpawn);
    }

    /// <summary>A respawn point whose ground is not loaded yet is judged as it loads, and the body waits for it in the meantime.</summary>
    [Fact]
    public void AStartFarAwayIsJudgedOnceItsGroundIsLoaded()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, "in lava", spawn);
        g.DimensionTravel.StartPos = left;
        g.player.Teleport(spawn + new Vec3(600f, 30f, 0f));
        rig.StepUntil(() => g.world.Idle && g.world.GetChunk((int)left.x >> 4, (int)left.z >> 4) is null);

        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        g.DeathScreen.Respawn();
        Assert.True(g.player.Landing.Waiting, "the start's ground was not loaded at the respawn");
        rig.StepUntil(() => !g.player.Landing.Waiting, 120f);
        CameBack(rig, "far away", left, spawn, Back.AtTheWorldSpawn);
    }

    static void DieAndComeBack(GameRig rig, string what, Vec3 left, Vec3 spawn, Back expected)
    {
        var g = rig.Game;
        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, $"{what}: died");
        g.DeathScreen.Respawn();
        rig.StepUntil(() => !g.player.Landing.Waiting, 60f);
        CameBack(rig, what, left, spawn, expected);
    }

    static void CameBack(GameRig rig, string what, Vec3 left, Vec3 spawn, Back expected, string? told = null)
    {
        var g = rig.Game;
        var back = g.player.pos;
        Assert.Equal(LandingHarm.None, LandingCheck.Judge(g.world, back));
        float fromStart = (back - left).Flat.Length, fromSpawn = (back - spawn).Flat.Length;
        switch (expected)
        {
            case Back.AtTheStart: Assert.True(fromStart < 0.01f, $"{what}: back at {back}, not at the start {left}"); break;
            case Back.BesideIt: Assert.True(fromStart is > 0.5f and < 3f, $"{what}: back at {back}, not beside the start {left}"); break;
            default: Assert.True(fromSpawn < 6f, $"{what}: back at {back}, not at the world's spawn {spawn}"); break;
        }
        if (told is not null) Assert.Equal(("Réapparition", told), (g.MessageLine.sayWho, g.MessageLine.sayText));
        else if (expected == Back.AtTheWorldSpawn) Assert.Equal(StartHurts, g.MessageLine.sayText);

        // Past the grace of the return to life and of the fall, nothing has hurt him.
        rig.StepSeconds(6f);
        Assert.True(g.player is { dead: false, health: PlayerController.MaxHealth }, $"{what}: hurt after coming back at {back}: {g.player.health}");
    }

    const string StartHurts = "Votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde.";

    /// <summary>How the world is left after a death far from a start in lava.</summary>
    public enum Left { FromTheDeathScreen, InTheRespawnsWait }

    /// <summary>
    /// The start lies in lava 20 blocks from the world's spawn, and he dies 600 blocks away, where its ground is not loaded: a world
    /// left then, from the death screen or while the respawn waits for that ground, opens where the respawn lands once judged.
    /// </summary>
    [Theory]
    [InlineData(Left.FromTheDeathScreen)]
    [InlineData(Left.InTheRespawnsWait)]
    public void AWorldLeftAfterADeathFarFromAStartInLavaOpensWhereTheJudgedRespawnLands(Left when)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var slot = g.WorldLifecycle.cur!;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, "in lava", spawn);
        g.DimensionTravel.StartPos = left;
        DieFarFrom(rig, left);
        if (when == Left.InTheRespawnsWait)
        {
            g.DeathScreen.Respawn();
            Assert.True(g.player.Landing.Waiting, "the respawn waits for the start's ground");
        }
        g.WorldLifecycle.ReturnToMenu();

        rig.Play(slot);
        rig.StepUntil(() => !g.player.Landing.Waiting);
        CameBack(rig, $"left {when}", left, spawn, Back.AtTheWorldSpawn);
    }

    /// <summary>Dead in the ether, he leaves from the death screen: the world opens in the normal world, at his judged respawn.</summary>
    [Fact]
    public void AWorldLeftAfterADeathInTheEtherOpensWhereTheJudgedRespawnLands()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var slot = g.WorldLifecycle.cur!;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, "in lava", spawn);
        g.DimensionTravel.StartPos = left;
        g.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "L'Éther", "");
        rig.StepUntilDone(() => g.started && g.world.Idle);
        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, "died in the ether");
        g.WorldLifecycle.ReturnToMenu();

        rig.Play(slot);
        rig.StepUntil(() => !g.player.Landing.Waiting);
        Assert.Equal(DimensionTravel.Overworld, g.DimensionTravel.CurrentDimension);
        CameBack(rig, "dead in the ether", left, spawn, Back.AtTheWorldSpawn);
    }

    /// <summary>
    /// A guest whose start lies in lava dies far from it and leaves the server, from the death screen or while his respawn waits:
    /// the host is told where his respawn brings him, and that he had not come back to life; rejoining, he opens there, judged.
    /// </summary>
    [Theory]
    [InlineData(Left.FromTheDeathScreen)]
    [InlineData(Left.InTheRespawnsWait)]
    public void AGuestWhoLeavesDeadRejoinsWhereTheJudgedRespawnLands(Left when)
    {
        using var client = ClientRig.Playing();
        var g = client.Game;
        Vec3 spawn = WorldLifecycle.FindSpawn();
        g.world.suppressNet = true; // as the host's own chunks hold it
        Vec3 inLava = Build(g.world, "in lava", spawn);
        g.world.suppressNet = false;
        var chunks = ChunksRound(g.world, inLava); // sent again as the host's own files at the next visit
        g.DimensionTravel.StartPos = inLava; // where the server put him
        DieFarFrom(client.Rig, inLava);
        if (when == Left.InTheRespawnsWait)
        {
            g.DeathScreen.Respawn();
            Assert.True(g.player.Landing.Waiting, "the respawn waits for the start's ground");
        }
        client.Host.Forget();
        g.WorldLifecycle.ReturnToMenu();
        NetRig.Await(() => client.Host.Got(Msg.Inv) && client.Host.Ended);
        var kept = PlayerState.Read(client.Host.Last(Msg.State)!).Pos;
        var save = new PlayerSave();
        save.Read(client.Host.Last(Msg.Inv)!);
        Assert.True((kept - inLava).Flat.Length < 0.01f, $"{when}: the host keeps his respawn point {inLava}, not {kept}");
        Assert.True(save.health <= 0f, $"{when}: reported as not yet back to life, not with health {save.health}");

        client.Connect();
        client.Host.Send(Msg.Welcome, ClientRig.NewWelcome(files: chunks.Count).Write);
        foreach (var chunk in chunks) client.Host.Send(chunk);
        client.Host.Say(Msg.PlayerData, true, Wire.Pack(Msg.Inv, save.Write)[5..], true, kept);
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        client.Rig.StepUntil(() => !g.player.Landing.Waiting);
        CameBack(client.Rig, $"the guest, left {when}", inLava, spawn, Back.AtTheWorldSpawn);
    }

    public static TheoryData<bool, string> LostBeds => new()
    {
        { false, "on open ground" },
        { true, "on open ground" },
        { true, "in lava" },
    };

    /// <summary>
    /// His bed has been broken: a death sends him to his start, and he is told so, whether its ground was loaded at the death or
    /// only as he came back; a start that would hurt him sends him on to the world's spawn, with both reasons.
    /// </summary>
    [Theory]
    [MemberData(nameof(LostBeds))]
    public void ABedThatIsGoneSendsHimToHisStartAndHeIsToldSo(bool diesFarAway, string start)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (spawn, left, bed) = StartAndBrokenBed(rig, start);
        if (diesFarAway) DieFarFrom(rig, bed.Center);
        else
        {
            g.player.invuln = 0f;
            g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        }
        Assert.True(g.player.dead, "died");
        g.DeathScreen.Respawn();
        rig.StepUntil(() => !g.player.Landing.Waiting);

        bool hurts = start != "on open ground";
        CameBack(rig, $"{start}, far away: {diesFarAway}", left, spawn, hurts ? Back.AtTheWorldSpawn : Back.AtTheStart,
            hurts ? "Votre lit a disparu et votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde."
                : "Votre lit a disparu : vous réapparaissez à votre point de départ.");
        Assert.False(g.DimensionTravel.HasBedSpawn, $"{start}, far away: {diesFarAway}: the lost bed is forgotten, so that the next death does not tell it again");
    }

    /// <summary>
    /// His bed broken, he dies far from it and leaves from the death screen: the world opens at the bed's place, finds it gone and
    /// brings him to his start, as it tells him; and that start, not the bed's hole, stays his start for the next opening.
    /// </summary>
    [Fact]
    public void AWorldLeftFromTheDeathScreenAfterItsBedWasBrokenReopensAtTheTrueStart()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var slot = g.WorldLifecycle.cur!;
        var (spawn, left, bed) = StartAndBrokenBed(rig, "on open ground");
        DieFarFrom(rig, bed.Center);
        g.WorldLifecycle.ReturnToMenu();

        rig.Play(slot);
        rig.StepUntil(() => !g.player.Landing.Waiting);
        CameBack(rig, "left from the death screen", left, spawn, Back.AtTheStart, "Votre lit a disparu : vous réapparaissez à votre point de départ.");
        Assert.True(g.DimensionTravel is { HasBedSpawn: false, StartPos: var start } && (start - left).Flat.Length < 0.01f,
            $"the start is {g.DimensionTravel.StartPos}, not {left}; bed forgotten: {!g.DimensionTravel.HasBedSpawn}");
    }

    /// <summary>Builds the start beside the world's spawn and a bed 40 blocks away, sleeps in it and breaks it.</summary>
    static (Vec3 Spawn, Vec3 Left, Vec3i Bed) StartAndBrokenBed(GameRig rig, string start)
    {
        var g = rig.Game;
        Vec3 spawn = WorldLifecycle.FindSpawn(), left = Build(g.world, start, spawn);
        var bed = Vec3i.Floor(Build(g.world, "on open ground", spawn - new Vec3(40f, 0f, 0f)));
        g.DimensionTravel.StartPos = left;
        g.world.SetBlock(bed, B.Bed);
        g.BlockUse.UseBed(bed);
        Assert.True(g.DimensionTravel.HasBedSpawn, "the bed is his spawn");
        g.world.SetBlock(bed, B.Air);
        return (spawn, left, bed);
    }

    /// <summary>Dies 600 blocks from a place, once its ground is no longer loaded.</summary>
    static void DieFarFrom(GameRig rig, Vec3 place)
    {
        var g = rig.Game;
        g.player.Teleport(place + new Vec3(600f, 30f, 0f));
        rig.StepUntil(() => g.world.Idle && g.world.GetChunk((int)place.x >> 4, (int)place.z >> 4) is null);
        g.player.invuln = 0f;
        g.player.Damage(1000f, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, "died far away");
    }

    /// <summary>The chunks round a place as a host sends them, stored.</summary>
    static List<byte[]> ChunksRound(VoxelWorld world, Vec3 place)
    {
        var (x, _, z) = Vec3i.Floor(place);
        List<byte[]> files = [];
        for (int cx = (x - 8) >> 4; cx <= (x + 8) >> 4; cx++)
        {
            for (int cz = (z - 8) >> 4; cz <= (z + 8) >> 4; cz++)
            {
                byte[] gzip = ChunkCodec.Gzip(ChunkCodec.Encode(world.GetChunk(cx, cz)!.data));
                files.Add(Frames.Of(Msg.ChunkFile, cx, cz, gzip.Length, gzip));
            }
        }
        return files;
    }

    /// <summary>Builds the start on a flat yard of stone some 20 blocks from the world's spawn, and returns the place of the feet.</summary>
    static Vec3 Build(VoxelWorld world, string start, Vec3 spawn)
    {
        int x = Maths.FloorToInt(spawn.x) + 20, z = Maths.FloorToInt(spawn.z), h = Math.Max(WorldGen.Height(x, z), 30);
        Fill(world, x - 6, h - 6, z - 6, x + 6, h, z + 6, B.Stone);
        Fill(world, x - 6, h + 1, z - 6, x + 6, h + 16, z + 6, B.Air);
        var onTheGround = new Vec3(x + 0.5f, h + 1.05f, z + 0.5f);
        switch (start)
        {
            case "in lava":
                world.SetBlock(x, h + 1, z, B.Lava);
                return onTheGround;
            case "over lava":
                world.SetBlock(x, h, z, B.Lava);
                return onTheGround;
            case "against a cactus":
                world.SetBlock(x + 1, h + 1, z, B.Cactus);
                return onTheGround + new Vec3(0.12f, 0f, 0f);
            case "inside a pillar":
                Fill(world, x, h + 1, z, x, h + 3, z, B.Stone);
                return onTheGround;
            case "walled in up to the sky":
                Fill(world, x - 5, 4, z - 5, x + 5, 80, z + 5, B.Stone);
                return new Vec3(x + 0.5f, 10.05f, z + 0.5f);
            case "under water":
                Fill(world, x - 2, h - 4, z - 2, x + 2, h, z + 2, B.Water);
                return new Vec3(x + 0.5f, h - 3.95f, z + 0.5f);
            case "over a drop":
                return onTheGround + new Vec3(0f, 8f, 0f);
            default:
                return onTheGround;
        }
    }

    static void Fill(VoxelWorld world, int x0, int y0, int z0, int x1, int y1, int z1, B b)
    {
        for (int y = y0; y <= y1; y++)
        {
            for (int zz = z0; zz <= z1; zz++)
            {
                for (int xx = x0; xx <= x1; xx++) world.PutBulk(xx, y, zz, b);
            }
        }
        world.FlushBulk();
    }
}
