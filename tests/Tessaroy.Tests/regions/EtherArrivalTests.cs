namespace Tessaroy.Tests;

/// <summary>
/// Golems roam the ether's arrival island day and night. One whom the game puts at its arrival, by the portal alone or online,
/// from the void or as a world left there opens, has the time to look round and act: standing still between two golems he is
/// alive and unhurt ten seconds on, and only then do their blows land.
/// </summary>
public sealed class EtherArrivalTests
{
    public enum Way { Portal, Void, Reopened, Online, OpenedToOthers }

    /// <summary>One frame of the rig, by which a timer set in a frame may run out early.</summary>
    const float FrameSlack = 0.05f;

    [Theory]
    [InlineData(Way.Portal)]
    [InlineData(Way.Void)]
    [InlineData(Way.Reopened)]
    [InlineData(Way.Online)]
    [InlineData(Way.OpenedToOthers)]
    public void APlayerPutAtTheArrivalStandsTenSecondsAlive(Way way)
    {
        var rig = GameRig.InNewWorld();
        bool online = way is Way.Online or Way.OpenedToOthers;
        using var host = online ? new HostRig(rig) : null;
        using var alone = online ? null : rig;
        var g = rig.Game;
        Vec3 arrival = online ? EtherZone.Arrival : EtherGen.ArrivalPos;
        if (online)
        {
            ThroughTheOnlinePortal(g);
        }
        else
        {
            g.DimensionTravel.UsePortal(Vec3i.Floor(g.player.pos));
            rig.StepUntil(() => g.started, 120f);
        }
        double put = Clock.Time; // play begins there, or the host's move has put him there
        rig.StepUntil(() => g.world.Idle && ArrivalLoaded(g, arrival), 120f);
        Assert.True(g.DimensionTravel.InEther && (g.player.pos - arrival).Flat.Length < 1f, $"{way}: at the arrival, {g.player.pos}");

        if (way == Way.Void)
        {
            (g.player.invuln, g.player.health) = (0f, PlayerController.MaxHealth); // the portal's own shelter is over
            g.player.Teleport(arrival + new Vec3(30f, -40f, 0f));
            g.DimensionTravel.OnVoidFall();
            put = Clock.Time;
            Assert.True(g.player.health == PlayerController.MaxHealth - 6f, $"the void's blow: health {g.player.health}");
        }
        else if (way == Way.OpenedToOthers)
        {
            // Saved there, the world opens alone, which leads him out of the far region, and he opens it to others where he was
            // put, which puts him back at the arrival.
            host!.Restart();
            g = rig.Game;
            put = Clock.Time;
            rig.StepUntil(() => g.world.Idle && ArrivalLoaded(g, arrival), 120f);
            Assert.True(g.DimensionTravel.InEtherZone && (g.player.pos - arrival).Flat.Length < 1f, $"back at the arrival: {g.player.pos}");
        }
        else if (way == Way.Reopened)
        {
            var saved = g.WorldLifecycle.cur!;
            rig.Restart();
            g = rig.Game;
            rig.StepUntil(() => g.SplashCard.splashT < 0f);
            g.WorldLifecycle.StartWorld(saved); // not the rig's way in, which plays on until the world is idle
            rig.StepUntil(() => g.started, 120f);
            put = Clock.Time;
            rig.StepUntil(() => g.world.Idle && ArrivalLoaded(g, arrival), 120f);
            Assert.True(g.DimensionTravel.InEther && (g.player.pos - arrival).Flat.Length < 1f, $"reopened at the arrival: {g.player.pos}");
        }
        var golems = new[] { -1f, 1f }.Select(side => g.mobs.Create(MobKind.EtherGolem, g.player.pos + new Vec3(side * 0.8f, 0f, 0.6f))).ToList();
        var blows = new Blows(g.player);

        rig.StepUntil(() => Clock.Time - put >= DimensionTravel.ArrivalShelter - FrameSlack || blows.Landed(), 30f);
        Assert.True(g.player is { dead: false } && !blows.Landed(),
            $"{way}: struck {Clock.Time - put:0.00} s after being put there: health {g.player.health}, golems at " +
            string.Join(", ", golems.Select(m => $"{m.pos} dead {m.dead}")));
        rig.StepUntil(blows.Landed, 30f, $"{way}: the golems strike once his seconds are over");
    }

    /// <summary>The arrival's seconds turn golems aside, not the void: one who steps off the island while they last still pays
    /// its blow, and is sheltered again at the arrival after it.</summary>
    [Fact]
    public void AFallIntoTheVoidWhileShelteredStillHurts()
    {
        using var rig = GameRig.InNewWorld();
        var g = rig.Game;
        g.DimensionTravel.UsePortal(Vec3i.Floor(g.player.pos));
        rig.StepUntil(() => g.started && g.world.Idle && ArrivalLoaded(g, EtherGen.ArrivalPos), 120f);
        Assert.True(g.player.invuln > 1f, $"sheltered after the portal: {g.player.invuln:0.00} s");
        float before = g.player.health;
        g.player.Teleport(EtherGen.ArrivalPos + new Vec3(30f, -40f, 0f));
        g.DimensionTravel.OnVoidFall();
        Assert.True(g.player.health == before - 6f, $"the void's blow in the arrival's seconds: health {g.player.health} of {before}");
        Assert.True(g.player.invuln >= DimensionTravel.ArrivalShelter - FrameSlack, $"sheltered again at the arrival: {g.player.invuln:0.00} s");
    }

    /// <summary>Whether a blow has landed since the watch began: health that drops from one frame to the next, whatever it
    /// regains meanwhile.</summary>
    sealed class Blows(PlayerController player)
    {
        float last = player.health;
        bool landed;

        public bool Landed()
        {
            landed |= player.health < last;
            last = player.health;
            return landed;
        }
    }

    /// <summary>
    /// A guest who falls through the ether's void far from the island, whose ground his host has not sent him yet, is rescued onto
    /// the arrival and waits there for it, sheltered: not lifted out of the ground that is not there yet up into the sky, from
    /// which he would fall through his seconds once it comes.
    /// </summary>
    [Fact]
    public void AGuestRescuedFromTheVoidBeforeTheIslandReachesHimStandsOnIt()
    {
        using var client = ClientRig.Playing();
        var g = client.Game;
        var far = EtherZone.Arrival + new Vec3(900f, -40f, 0f);
        client.Host.Say(Msg.Teleport, far);
        client.Settle();
        Assert.False(ArrivalLoaded(g, EtherZone.Arrival), "the island has not reached the guest yet");
        g.DimensionTravel.OnVoidFall();
        Assert.True((g.player.pos - EtherZone.Arrival).Length < 0.01f, $"rescued to the arrival: {g.player.pos}");

        var at = new ChunkPos(Maths.FloorToInt(EtherZone.Arrival.x) >> 4, Maths.FloorToInt(EtherZone.Arrival.z) >> 4);
        var island = new ushort[Chunk.Volume];
        EtherZone.Generate(island, at.cx, at.cz);
        client.Host.Send(BlockSync.ChunkPacket(Msg.ChunkData, at, ChunkCodec.Gzip(ChunkCodec.Encode(island))));
        client.Settle();
        client.Rig.StepUntil(() => ArrivalLoaded(g, EtherZone.Arrival), 30f);
        client.Rig.StepSeconds(1f);
        Assert.True((g.player.pos - EtherZone.Arrival).Length < 0.1f && g.player.onGround,
            $"standing on the island: {g.player.pos}, on the ground {g.player.onGround}");
        Assert.True(g.player.invuln > DimensionTravel.ArrivalShelter - 2f, $"still sheltered: {g.player.invuln:0.00} s");
    }

    /// <summary>A guest whose host has its spawn at the ether's arrival comes back to life there after a death: among the golems
    /// that killed him, he too has the arrival's seconds, not only a respawn's, and the arrival's refuge while he stays on it.</summary>
    [Fact]
    public void AGuestWhoComesBackToLifeInTheEtherIsSheltered()
    {
        using var client = new ClientRig();
        client.Connect();
        var welcome = ClientRig.NewWelcome();
        welcome.spawn = EtherZone.Arrival;
        client.Host.Send(Msg.Welcome, welcome.Write);
        client.Host.Send(Msg.WorldDone);
        client.AwaitPlay();
        var g = client.Game;
        Assert.True(g.DimensionTravel.InEtherZone, $"joined in the ether: {g.player.pos}");

        (g.player.invuln, g.player.health) = (0f, 1f);
        client.Host.Say(Msg.Damage, 5f, 1f, 0f, (byte)BlowMarks.None, (ushort)MobKind.EtherGolem, (short)0);
        client.Settle();
        Assert.True(g.player.dead, $"the golem's blow kills: health {g.player.health}");
        g.DeathScreen.Respawn();
        Assert.True(g.DimensionTravel.InEtherZone && g.player.invuln >= DimensionTravel.ArrivalShelter - FrameSlack,
            $"back to life at {g.player.pos}, sheltered {g.player.invuln:0.00} s");
        Assert.True(g.player.Refuge.Holds, $"on the arrival at {g.player.pos}, the refuge holds");
    }

    /// <summary>Blows land where the player is: a guest whom his host sends to the ether's arrival has its seconds on his own
    /// machine, and one sent anywhere else has none.</summary>
    [Fact]
    public void AGuestSentToTheArrivalIsShelteredOnHisOwnMachine()
    {
        using var client = ClientRig.Playing();
        var g = client.Game;
        foreach (var (to, sheltered) in new[] { (ClientRig.Spawn + Vec3.Right * 2f, false), (EtherZone.Arrival, true) })
        {
            client.Rig.StepSeconds(1f); // the last blow's moment of recovery is over
            float before = g.player.health;
            client.Host.Say(Msg.Teleport, to);
            client.Settle();
            client.Host.Say(Msg.Damage, 3f, 1f, 0f);
            client.Settle();
            Assert.True((g.player.health == before) == sheltered, $"sent to {to}: health {g.player.health} of {before}, at {g.player.pos}");
        }
    }

    /// <summary>
    /// Closing multiplayer, the host plays on alone, where the ether's far region is ordinary land some 28,000 blocks from home.
    /// Come by the portal, he goes back beside it; put there otherwise, home to his start.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ClosingMultiplayerInTheEtherTakesTheHostBack(bool byThePortal)
    {
        using var host = new HostRig();
        var g = host.Game;
        Vec3 before = g.player.pos;
        if (byThePortal)
        {
            ThroughTheOnlinePortal(g);
        }
        else
        {
            g.player.Teleport(EtherZone.Arrival);
        }
        host.Rig.StepUntil(() => g.world.Idle && ArrivalLoaded(g, EtherZone.Arrival), 120f);
        Assert.True(g.DimensionTravel.InEtherZone, $"in the ether: {g.player.pos}");

        host.Net.StopHosting();
        Assert.False(NetManager.Active || EtherZone.On, "alone again");
        Vec3 home = byThePortal ? before : g.DimensionTravel.StartRespawn;
        Assert.True((g.player.pos - home).Flat.Length < Beside, $"back at {g.player.pos}, not {home}");
        host.Rig.StepUntil(() => g.world.Idle, 120f);
        host.Rig.StepSeconds(2f);
        Assert.True(!g.player.dead && (g.player.pos - home).Flat.Length < Beside, $"standing there: {g.player.pos}, dead {g.player.dead}");
    }

    /// <summary>How far from where he stood the way back from the ether may put him: beside the portal, on its far side.</summary>
    const float Beside = 6f;

    /// <summary>The host steps into a rune-stone portal beside him and goes through it, as the game open to others sends him.</summary>
    static void ThroughTheOnlinePortal(Game g)
    {
        var portal = Vec3i.Floor(g.player.pos + Vec3.Up * 0.1f) + new Vec3i(1, 0, 0);
        g.world.PutQuiet(portal.x, portal.y, portal.z, B.Portal, out _);
        g.player.Teleport(portal.FloorCenter + new Vec3(0f, 0.05f, 0f));
        string reply = g.net.ServerCommands.Command(g.net.MyName, op: false, "/ether", null);
        Assert.True(reply.StartsWith(Loc.T("L'Éther"), StringComparison.Ordinal), $"the portal leads to the ether: {reply}");
    }

    static bool ArrivalLoaded(Game g, Vec3 arrival) => g.world.GetChunk(Maths.FloorToInt(arrival.x) >> 4, Maths.FloorToInt(arrival.z) >> 4) is not null;
}
