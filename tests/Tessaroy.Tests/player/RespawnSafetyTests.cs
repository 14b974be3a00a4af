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
        rig.StepUntil(() => g.started && g.world.Idle);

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

    static void CameBack(GameRig rig, string what, Vec3 left, Vec3 spawn, Back expected)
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
        if (expected == Back.AtTheWorldSpawn)
            Assert.Equal("Votre point de départ est dangereux : vous réapparaissez au point d'apparition du monde.", g.MessageLine.sayText);

        // Past the grace of the return to life and of the fall, nothing has hurt him.
        rig.StepSeconds(6f);
        Assert.True(g.player is { dead: false, health: PlayerController.MaxHealth }, $"{what}: hurt after coming back at {back}: {g.player.health}");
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
