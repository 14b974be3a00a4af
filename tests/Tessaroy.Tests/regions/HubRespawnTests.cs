namespace Tessaroy.Tests;

/// <summary>
/// A death after the hub was built over the world's start: by every way the hub is made, the hero comes back on the plaza's
/// floor, free and unhurt, however often he dies.
/// </summary>
public sealed class HubRespawnTests
{
    /// <summary>Starts that the hub was built over, as offsets from its centre and its floor's top: inside the fountain's
    /// column, over the floor that the build lowered, and under the foundation that it raised.</summary>
    public static TheoryData<int, float, int> BuiltOverStarts => new()
    {
        { 0, 6.05f, 0 },
        { 20, 12.05f, -20 },
        { -30, -4.95f, 12 },
    };

    [Theory]
    [MemberData(nameof(BuiltOverStarts))]
    public void AloneTheHeroComesBackOnThePlaza(int dx, float up, int dz)
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (x, z) = Column(g);
        Assert.True(g.HubPlay.StartHubBuild(x, z), "started");
        rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        var hub = g.HubPlay.hub;
        g.DimensionTravel.StartPos = new Vec3(hub.cx + dx + 0.5f, hub.cy + 1 + up, hub.cz + dz + 0.5f);

        DieTwiceAndComeBackOnThePlaza(rig, () => g.DeathScreen.Respawn());
    }

    [Fact]
    public void AStartThatStandsOnTheHubsFloorIsKept()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        var (x, z) = Column(g);
        Assert.True(g.HubPlay.StartHubBuild(x, z), "started");
        rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        var hub = g.HubPlay.hub;
        var onTheFloor = new Vec3(hub.cx - 8.5f, hub.cy + 1.05f, hub.cz + 0.5f);
        Assert.False(g.player.Collides(onTheFloor), $"the plaza is clear at {onTheFloor}");
        g.DimensionTravel.StartPos = onTheFloor;
        Assert.Equal(onTheFloor, g.DimensionTravel.RespawnPos);

        g.HubPlay.hub = new HubInfo { built = true, gen = 2, cx = hub.cx + 500, cy = hub.cy, cz = hub.cz };
        g.DimensionTravel.StartPos = new Vec3(hub.cx + 0.5f, hub.cy + 6.05f, hub.cz + 0.5f);
        Assert.Equal(g.DimensionTravel.StartPos, g.DimensionTravel.RespawnPos);
    }

    [Fact]
    public void InAWorldOpenedToOthersTheHostComesBackOnThePlaza()
    {
        using var host = new HostRig();
        var g = host.Game;
        g.net.SendChat("/hub build force");
        Assert.True(g.HubPlay.hubBuilding, $"the command started the build: {g.net.chat.LastOrDefault()?.text}");
        host.Rig.StepUntil(() => !g.HubPlay.hubBuilding, 300f);
        var hub = g.HubPlay.hub;
        Assert.True(hub.built, "built");
        g.DimensionTravel.StartPos = new Vec3(hub.cx + 0.5f, hub.cy + 6.05f, hub.cz + 0.5f);

        DieTwiceAndComeBackOnThePlaza(host.Rig, () => g.DeathScreen.Respawn());
    }

    /// <summary>
    /// One who joined a dedicated server before it built its hub starts at the server's own start, which became the hub's centre;
    /// the hub then reaches him by the host's message.
    /// </summary>
    [Fact]
    public void AGuestOfAServerThatBuiltItsHubAfterHeJoinedComesBackOnThePlaza()
    {
        using var client = new ClientRig();
        var g = client.Game;
        int floor = WorldGen.Height(0, 8);
        var hub = new HubInfo { built = true, gen = 2, cx = 0, cy = floor, cz = 0 };
        client.Connect();
        var welcome = ClientRig.NewWelcome();
        welcome.spawn = new Vec3(0.5f, floor + 7.05f, 0.5f);
        client.Host.Send(Msg.Welcome, welcome.Write);
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        client.Host.Send(HubMessage.HubPacket(hub));
        client.Settle();
        Assert.True(g.HubPlay.hub.built, "the hub reached the guest");

        g.player.Damage(1000, Vec3.Zero, ignoreArmor: true);
        Assert.True(g.player.dead, "the guest died");
        g.DeathScreen.Respawn();
        Assert.Equal(g.HubPlay.HubSpawn, g.player.pos);
    }

    static void DieTwiceAndComeBackOnThePlaza(GameRig rig, Action respawn)
    {
        var g = rig.Game;
        int floor = g.HubPlay.hub.cy;
        for (int death = 1; death <= 2; death++)
        {
            rig.StepUntil(() => g.player.invuln <= 0f, 30f); // the grace of the last return to life
            g.player.Damage(1000, Vec3.Zero, ignoreArmor: true);
            Assert.True(g.player.dead, $"death {death}");
            respawn();
            rig.StepUntil(() => g.player.onGround, 30f);
            rig.Step(20);
            var me = g.player.pos;
            Assert.True(me.y >= floor + 1 - 0.01f && me.y < floor + 1.5f, $"after death {death}, back at {me}, not on the plaza at {floor + 1}");
            Assert.False(g.player.Collides(me), $"after death {death}, back in the blocks at {me}");
            Assert.True(g.player.health == PlayerController.MaxHealth && !g.player.Fractured, $"after death {death}, hurt: {g.player.health}");
        }
    }

    static (int x, int z) Column(Game g) => (Maths.FloorToInt(g.player.pos.x), Maths.FloorToInt(g.player.pos.z));
}
