namespace Tessaroy.Tests;

/// <summary>A guest is where he can have gone: as fast as the game moves a player, or where the host or his own game put him.</summary>
public sealed class ImpossibleMoveTests : IDisposable
{
    const float Report = 0.1f, SubStep = 0.02f;
    static readonly Vec3 Spot = HostRig.Spot, Elsewhere = Spot + new Vec3(3000f, 0f, 0f);

    readonly HostRig host = new();
    readonly ScriptedClient ana, bob;

    public ImpossibleMoveTests() => (ana, bob) = (host.Join("Ana", Spot), host.Join("Bob", Spot));

    NetConn Ana => host.ConnOf(ana);
    VoxelWorld World => host.Game.world;

    public void Dispose() => host.Dispose();

    [Fact]
    public void AReportFartherThanAnyPlayerGoesIsRefusedStruckAndPutBack()
    {
        var far = Vec3i.Floor(Elsewhere);
        var cleo = host.Join("Cléo");
        cleo.SendState(Elsewhere); // his first report, far from where he came in
        ana.SendState(Elsewhere);
        ana.SendState(Elsewhere + Vec3.Forward);
        ana.SendBlock(far, B.Planks);
        host.Settle();

        Assert.Equal(3, Ana.strikes);
        Assert.True(ana.All(Msg.Teleport) is [var back] && back.ReadVec3() == Spot, "put back once, where the host had him");
        Assert.True(host.Net.ClientPose(Ana.id, out var pose, out _) && pose == Spot, $"the host still has him at {pose}");
        Assert.False(bob.Got(Msg.State), "nobody is shown the refused place");
        Assert.True(World.GetChunk(far.x >> 4, far.z >> 4) is null, "no ground is made where he is not");
        Assert.Equal(1, host.ConnOf(cleo).strikes);
        Assert.Equal(host.ConnOf(cleo).moves.Start, cleo.Last(Msg.Teleport)?.ReadVec3());

        ana.SendState(Spot + Vec3.Right);
        host.Settle();
        Assert.True(bob.Got(Msg.State) && Ana.strikes == 3, "back where he is, he goes on");
    }

    [Fact]
    public void AGuestGoesNoFasterThanTheFastestPlayer()
    {
        const float Seconds = 20f;
        var pos = Spot;
        int putBack = 0;
        for (float t = 0f; t < Seconds; t += Report)
        {
            pos += new Vec3(MoveAllowance.TopSpeed * 4f * Report, 0f, 0f);
            ana.SendState(pos);
            host.Pass(Report);
            if (ana.All(Msg.Teleport) is { Count: var count } backs && count > putBack)
                (pos, putBack) = (backs[^1].ReadVec3(), count); // he goes on from where he was put back
        }

        // what the others were shown of him is what the host took
        float gone = bob.All(Msg.State).Max(r => Vec3.Distance(Spot, PlayerState.Read(r).Pos));
        float most = MoveAllowance.TopSpeed * (Seconds + MoveAllowance.Lag + Report);
        Assert.True(gone <= most, $"{gone:0} blocks in {Seconds} s, where the fastest player goes {most:0}");
        Assert.True(gone >= MoveAllowance.TopSpeed * Seconds / 2f, $"he kept what he could have gone: {gone:0} blocks");
        Assert.True(ana.KickReason.StartsWith("Comportement suspect.", StringComparison.Ordinal), "the rest was refused, until he was sent away");
    }

    [Fact]
    public void TheFastestWaysOfGoingPassOnALaggyLink()
    {
        // Each way of going from where the last left him, as the game's own physics moves a body.
        var top = new Vec3(Spot.x, 380f, Spot.z);
        host.Net.TravelService.TeleportPlayer("Ana", top);
        List<Vec3> path =
        [
            top,
            .. Moved(top, Falling, 6f), // having flown at full speed and stopped flying
        ];
        path.AddRange(Moved(path[^1], Spectating, 6f));
        path.AddRange(Moved(path[^1], Flying, 6f));
        float fastest = path.Zip(path.Skip(1), Vec3.Distance).Max() / Report;
        Assert.True(fastest is > 40f && fastest < MoveAllowance.TopSpeed, $"the fastest tenth of a second went at {fastest:0.0} blocks/s");

        host.Settle();
        ana.Forget();
        Deliver(path);

        Assert.Equal(0, Ana.strikes);
        Assert.False(ana.Got(Msg.Teleport), "never put back");
        Assert.True(host.Net.ClientPose(Ana.id, out var pose, out _) && pose == path[^1], $"the host has him at {pose}");
    }

    [Fact]
    public void MovesThatTheHostMakesAreNoImpossibleMoves()
    {
        host.Net.TravelService.TeleportPlayer("Ana", Elsewhere);
        ana.SendState(Spot + Vec3.Right); // sent before he heard of it
        ana.SendState(Elsewhere + Vec3.Up * 3f); // lifted out of the ground where it put him
        host.Settle();
        Assert.Equal(0, Ana.strikes);

        ana.SendState(Spot + new Vec3(300f, 0f, 300f)); // once there, the way he came is no way back
        host.Settle();
        Assert.Equal(1, Ana.strikes);
    }

    [Fact]
    public void HisOwnGameMayBringHimBackToLifeAtHisBedHisStartOrASpawnButNotAtABedThatIsNot()
    {
        var cell = Vec3i.Floor(Spot) + new Vec3i(3, 0, 2);
        World.SetBlock(cell, B.Bed);
        var (bed, noBed) = (cell.FloorCenter + Vec3.Up * 0.6f, Elsewhere + new Vec3(0f, 0f, 3000f));
        ReportBed(bed);
        Vec3[] spots = [bed, Ana.moves.Start!.Value, WorldLifecycle.FindSpawn(), host.Net.TravelService.SpawnPos(), EtherZone.Arrival];
        foreach (var spot in spots)
        {
            Away();
            ana.SendState(spot + new Vec3(6f, 40f, -6f)); // found harmless ground near it, or was lifted out of blocks
            host.Settle();
            Assert.True(Ana.strikes == 0, $"a respawn at {spot} was refused");
        }

        ReportBed(noBed); // his game may say anything
        Away();
        ana.SendState(noBed);
        host.Settle();
        Assert.Equal(1, Ana.strikes);
    }

    [Fact]
    public void AReturningGuestComesBackToLifeAtTheStartThatHisGameKeepsWhereverTheSpawnHasGoneSince()
    {
        var (welcomedAt, movedTo) = (Spot + new Vec3(300f, 0f, 0f), Spot + new Vec3(0f, 0f, 600f));
        host.Net.cfg.spawn = [welcomedAt.x, welcomedAt.y, welcomedAt.z];
        Away();
        ana.Send(Msg.Inv, w => new PlayerSave().Write(w)); // a record, which keeps where he stands as he leaves
        host.Leave(ana);
        var back = host.Join("Ana");
        Assert.True(host.ConnOf(back).lastPos == Elsewhere, $"he came back at {host.ConnOf(back).lastPos}, not where he left");

        host.Net.cfg.spawn = [movedTo.x, movedTo.y, movedTo.z]; // an operator's /setspawn while he plays
        back.SendState(welcomedAt + new Vec3(6f, 40f, -6f)); // dead without a bed: his game brings him back where it was welcomed
        host.Settle();
        Assert.True(host.ConnOf(back).strikes == 0 && !back.Got(Msg.Teleport), "a respawn at the start that his game keeps was refused");
    }

    /// <summary>The host takes him far from every spot, and he reports standing there.</summary>
    void Away()
    {
        host.Net.TravelService.TeleportPlayer("Ana", Elsewhere);
        ana.SendState(Elsewhere);
    }

    void ReportBed(Vec3 bed) => ana.Send(Msg.Inv, w => new PlayerSave { hasSpawn = true, BedSpawn = bed }.Write(w));

    /// <summary>The reports go every tenth of a second and arrive in order but unevenly: now and then one is late, and all sent
    /// over five seconds come at once, as over a link that stalls.</summary>
    void Deliver(List<Vec3> path)
    {
        double now = 0, arrives = 0;
        for (int i = 0; i < path.Count; i++)
        {
            double sent = i * Report, late = sent is >= 1 and < 6 ? 6.3 - sent : i % 7 == 0 ? 0.6 : 0.05;
            arrives = Math.Max(arrives, sent + late);
            if (arrives > now)
            {
                host.Settle();
                host.Skip((float)(arrives - now));
                now = arrives;
            }
            ana.SendState(path[i]);
        }
        host.Settle();
    }

    static void Falling(PlayerController body) => (body.vel, body.sprint, body.wish) = (new Vec3(26f, 0f, 0f), true, Vec3.Right);

    static void Spectating(PlayerController body) =>
        (body.spectator, body.sprint, body.jumpHeld, body.wish) = (true, true, true, new Vec3(1f, 0f, 1f).Normalized);

    static void Flying(PlayerController body) => (body.fly, body.sprint, body.wish) = (true, true, Vec3.Forward);

    /// <summary>Where the physics takes the host's own body each tenth of a second, from a place, going one way; the body is then
    /// put back as it was.</summary>
    List<Vec3> Moved(Vec3 from, Action<PlayerController> goes, float seconds)
    {
        var body = host.Game.player;
        var before = (body.pos, body.vel, body.fly, body.spectator, body.sprint, body.jumpHeld, body.wish);
        (body.pos, body.vel) = (from, Vec3.Zero);
        goes(body);
        var path = new List<Vec3>();
        for (int i = 0; i < seconds / Report; i++)
        {
            for (float t = 0f; t < Report - 1e-4f; t += SubStep) body.Step(SubStep);
            path.Add(body.pos);
        }
        (body.pos, body.vel, body.fly, body.spectator, body.sprint, body.jumpHeld, body.wish) = before;
        return path;
    }
}
