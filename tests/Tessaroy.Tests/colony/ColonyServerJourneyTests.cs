using static Tessaroy.Tests.ColonyCamp;

namespace Tessaroy.Tests;

/// <summary>
/// A remote owner's colony on a dedicated server, from its founding to a village, through the messages a client sends: block
/// edits, a chest filled through its window, colony actions and the views that answer them. The server is the real program run
/// with "--server"; it is stepped by hand, so that minutes of colony life take seconds. As alone, only waiting is cut short.
/// </summary>
public sealed class ColonyServerJourneyTests : IDisposable
{
    const string Owner = "Ana";
    static readonly string[] ServerSwitches = ["--server", "--port", "0"];
    const int Far = 320;

    /// <summary>Game seconds between two of the owner's position reports: far below the server's patience with a silent guest.</summary>
    const float ReportSeconds = 5f;


    /// <summary>The private chat lines that the server sent the owner.</summary>
    readonly List<string> told = [];

    HostRig host;
    ScriptedClient ana;
    Vec3i camp;

    public ColonyServerJourneyTests()
    {
        host = StartServer();
        ana = host.Join(Owner);
    }

    Game Game => host.Game;
    Colony Colony => Game.colonies.ColonyActions.FindOwner(Owner) ?? throw new Xunit.Sdk.XunitException($"{Owner} has no colony on the server");
    Vec3i Hall => camp + HallAt;
    Vec3i Chest => camp + ChestAt;
    Vec3 Stand => camp + new Vec3(0.5f, 0.05f, 0.5f);

    public void Dispose() => host.Dispose();

    [Fact]
    public void ARemoteOwnersColonyGrowsToAVillageAndIsThereAfterTheServerRestarts()
    {
        PitchCamp();
        Build(B.TownHall, Hall);
        Assert.True(Colony is { HasHall: true, Level: 1 } colony && colony.Hall == Hall, "the town hall founds the owner's colony at its cell");
        Assert.True(Game.net.claims.At(Hall.x, Hall.z) is { } claim && NetText.SameName(claim.owner, Owner), "a claim guards the colony");

        foreach (var bed in BedsAt) Build(B.Bed, camp + bed);
        Build(B.Torch, camp + TorchAt);
        foreach (var (hut, at) in Huts) Build(hut, camp + at);
        Assert.True(Colony.ColonyJobs.Buildings.Select(b => b.Cell).SequenceEqual(Huts.Select(h => camp + h.At)), "the colony counts the three huts");
        Build(B.Chest, Chest);
        FillTheChest();

        var house = OrderTheHouse();
        WatchTheHouseBuilt(house);
        SpendTheNight();
        GrowTheHall();

        var before = ColonyCamp.Snapshot.Of(Colony, Game.chests.Open(Chest));
        RestartTheServer();
        Assert.Equal(before, ColonyCamp.Snapshot.Of(Colony, Game.chests.Open(Chest)));
        Assert.True(Done(house) == Cells(house).Count, $"the house came back with {Done(house)} of its {Cells(house).Count} cells");
        var view = Ask(ColonyActions.ActOpen, Hall);
        Assert.True(view is { has: true, level: 2, raidsWon: 1 } && view.citizens == Colony.CitizenCount,
            $"after the restart the owner's hall window shows level {view?.level}, {view?.citizens} citizens, {view?.raidsWon} raids won");
        Until(() => Colony.Citizens.All(c => c.BodyAlive), 60, "the citizens to come back in their bodies");
    }

    /// <summary>A dedicated server on a free port of the loopback interface.</summary>
    static HostRig StartServer(GameRig? restarted = null)
    {
        var rig = restarted ?? new GameRig(ServerSwitches);
        if (restarted is not null) rig.Restart(ServerSwitches);
        rig.StepUntilDone(() => NetManager.IsHost && rig.Game.started && rig.Game.world.Idle);
        rig.Game.net.Stop(null);
        new ServerConfig { requireAccount = false }.Save();
        return new HostRig(rig);
    }

    /// <summary>Levels a camp far from the start point, where no hub or claim protects the ground.</summary>
    void PitchCamp()
    {
        var spawn = Vec3i.Floor(Game.player.pos);
        var column = new Vec3i(spawn.x + Far, 90, spawn.z + Far);
        ana.SendState(column + new Vec3(0.5f, 0, 0.5f));
        host.Settle();
        Until(() => Game.world.GetChunk(column.x >> 4, column.z >> 4) is { meshed: true } && Game.world.Idle, 60, "the camp's chunks to load");
        int ground = 90;
        while (ground > 2 && !Blocks.IsSolid(Game.world.GetBlock(column.x, ground, column.z))) ground--;
        camp = column with { y = ground + 1 };
        ColonyCamp.Level(Game.world, camp);
        Report();
        Assert.True(Game.net.EditRights.CanEdit(host.ConnOf(ana), camp.x, camp.z), "the owner may build in the camp");
    }

    /// <summary>Places a block as the owner's client does: its edit goes to the server, which applies it or sends the true block back.</summary>
    void Build(B block, Vec3i cell)
    {
        ana.SendState(new Vec3(cell.x + 0.5f, camp.y + 0.05f, cell.z + 2.5f));
        ana.SendBlock(cell, block);
        host.Settle();
        Assert.True(Game.world.GetBlock(cell) == block, $"the server refused {block} at {cell}: {string.Join(" | ", ana.ChatTexts)}");
        host.Pass(0.3f);
    }

    /// <summary>Opens the chest and sends it back holding what the house costs, as the client's chest window does.</summary>
    void FillTheChest()
    {
        ana.Send(Msg.ChestOpen, w => w.WriteCell(Chest));
        host.Settle();
        Assert.True(ana.Got(Msg.ChestData), "the server sends the chest it opened");
        int[] cost = ColonyHall.PlanCost(Plan.House1, 0);
        var slots = new ItemStack[ChestStore.Size];
        int slot = 0;
        for (int group = 1; group < cost.Length; group++)
        {
            for (int left = cost[group]; left > 0; left -= 64) slots[slot++] = ItemStack.Make(Colony.MatItems[group][0], Math.Min(left, 64));
        }
        ana.Send(Msg.ChestSet, w =>
        {
            w.WriteCell(Chest);
            w.WriteStacks(slots);
        });
        host.Settle();
        Assert.True(ChestGoods() == cost.Sum(), $"the chest holds the {cost.Sum()} goods the house costs, not {ChestGoods()}");
        ana.Send(Msg.ChestOpen, w => w.WriteCell(ContainerMessages.CloseMark));
        host.Settle();
    }

    SiteRec OrderTheHouse()
    {
        Until(() => Colony.ColonyJobs.Buildings[0].workerId >= 0, 120, "a citizen to come and work as the builder");
        var builder = Ask(ColonyActions.ActOpen, Colony.ColonyJobs.Buildings[0].Cell);
        Assert.True(builder is { hut: true, hasBuilder: true } && builder.hutWorker >= 0, "the builder's hut window shows its worker");
        int order = new SiteOrder(Plan.House1, Rot: 0, Param: 0, Flatten: false).Pack();
        SendAction(ColonyActions.ActPlan, camp + HouseAt, order);
        var site = Assert.Single(Colony.ColonySites.Sites);
        Assert.True((site.plan, new Vec3i(site.x, site.y, site.z)) == (Plan.House1, camp + HouseAt), "the house is ordered where it was aimed");
        return site;
    }

    void WatchTheHouseBuilt(SiteRec house)
    {
        var hut = Colony.ColonyJobs.Buildings[0];
        int chestGoods = ChestGoods(), mostAtOnce = 0, lastDone = Done(house);
        bool fetched = false;
        Until(() =>
        {
            fetched |= hut.Trade.fetch is { carry.Count: > 0 };
            int done = Done(house);
            (mostAtOnce, lastDone) = (Math.Max(mostAtOnce, done - lastDone), done);
            return !Colony.ColonySites.Sites.Contains(house);
        }, 1100, "the house to be built");
        Assert.True(Done(house) == Cells(house).Count, $"the finished house has {Done(house)} of its {Cells(house).Count} cells");
        Assert.True(fetched && ChestGoods() < chestGoods, $"the builder fetched from the chest, which holds {ChestGoods()} of {chestGoods}");
        Assert.True(mostAtOnce == 1, $"the house rose one cell at a time, not {mostAtOnce} in one frame");
        Assert.True(WasTold(Loc.F("Le constructeur a fini : {0}.", ColonySites.SiteName(house))), "the owner is told that the house is finished");
    }

    void SpendTheNight()
    {
        Until(() => Colony.CitizenCount >= ArrivalsWanted, 900, "six citizens");
        var (died, won) = (Colony.d.died, Colony.ColonyTick.RaidsWon);
        Colony.d.raidCd = Math.Min(Colony.d.raidCd, 0); // what is left of the first cooldown
        Assert.Equal("ok", Game.net.ServerCommands.Command("console", op: true, "/time nuit", null));
        Until(() => Colony.ColonyTick.RaidOn, 30, "a raid at night");
        Assert.True(Colony.ColonyTick.RaidersLeft >= 4, $"a raid of at least four comes, not {Colony.ColonyTick.RaidersLeft}");
        Assert.True(WasTold("Un raid approche"), "the owner is warned of the raid");
        foreach (var raider in Colony.ColonyTick.raiders.ToArray()) Game.mobs.Hurt(raider, 999, Vec3.Zero);
        Until(() => !Colony.ColonyTick.RaidOn, 30, "the raid to end");
        Assert.True((Colony.ColonyTick.RaidsWon, Colony.d.died) == (won + 1, died), $"the raid is won ({Colony.ColonyTick.RaidsWon - won}), {Colony.d.died - died} died");

        Until(() => Colony.Citizens.All(c => c.mob is { asleep: true }), 120, "every citizen to fall asleep", () => Whereabouts(Colony));
        Assert.All(Colony.Citizens, c => Assert.True(Vec3.Distance(c.mob!.pos, new Vec3(c.bx + 0.5f, c.mob.pos.y, c.bz + 0.5f)) < 0.7f,
            $"{c.name} sleeps in its own bed"));
        Assert.Equal("ok", Game.net.ServerCommands.Command("console", op: true, "/time jour", null));
    }

    /// <summary>The owner's client reports an inventory with the price, and clicks the hall window's button.</summary>
    void GrowTheHall()
    {
        ColonyHall.HallCost(2, out var ids, out var counts);
        var bag = new PlayerSave { name = Owner };
        for (int i = 0; i < ids.Length; i++) (bag.ids[i], bag.counts[i], bag.durs[i]) = ((int)ids[i], counts[i], -1);
        ana.Send(Msg.Inv, bag.Write);
        var hall = Ask(ColonyActions.ActOpen, Hall)!;
        Assert.True(hall.canHall, "the hall window offers the upgrade: " + string.Join(" | ", hall.hallReq));
        Forget();
        var grown = Ask(ColonyActions.ActHall, Hall);
        Assert.True(grown?.level == 2 && Colony.Level == 2, $"the hall grew to level {Colony.Level}");
        var taken = ana.All(Msg.Take).Select(r => (Id: (ItemId)r.ReadUInt16(), N: r.ReadInt32())).ToList();
        Assert.Equal(ids.Zip(counts, (id, n) => (id, n)), taken);
        Assert.True(Colony.ColonySites.Sites is [{ hall: true, plan: Plan.Hall2 }, ..], "the larger hall is the builder's next site");
    }

    void RestartTheServer()
    {
        var rig = host.Rig;
        ana.Dispose();
        host = StartServer(rig);
        ana = host.Join(Owner);
        Report();
        Until(() => Game.world.GetChunk(camp.x >> 4, camp.z >> 4) is { meshed: true } && Game.world.Idle, 60, "the camp's chunks to load again");
    }

    /// <summary>Sends a colony action, spaced as the client's queue spaces them, and returns the view that answers it.</summary>
    ColonyView? Ask(int op, Vec3i cell)
    {
        Forget();
        SendAction(op, cell, 0);
        var answer = ana.Last(Msg.ColonyData);
        Assert.True(answer is not null, $"the server answers action {op} with a view or a reason");
        byte kind = answer.ReadByte();
        string body = answer.ReadString();
        return kind == CitizenSync.ColonyView ? ColonyView.FromHost(body) : throw new Xunit.Sdk.XunitException($"refused: {body}");
    }

    void SendAction(int op, Vec3i cell, int id)
    {
        host.Pass(0.3f);
        ana.Send(Msg.Colony, w =>
        {
            w.Write((byte)op);
            w.WriteShortCell(cell);
            w.Write(id);
            w.Write("");
        });
        host.Settle();
    }

    /// <summary>Steps the server until the condition holds; the owner stays in the camp and says so now and then.</summary>
    void Until(Func<bool> condition, float timeout, string what, Func<string>? state = null)
    {
        float sinceReport = 0;
        for (double deadline = Clock.Time + timeout; !condition(); host.Rig.Step())
        {
            Assert.True(Clock.Time < deadline, $"Timed out waiting for {what} {state?.Invoke()}");
            if ((sinceReport += GameRig.FrameSeconds) < ReportSeconds) continue;
            sinceReport = 0;
            Report();
        }
    }

    void Report()
    {
        ana.SendState(Stand);
        host.Settle();
        Forget();
    }

    /// <summary>Lets the owner's client forget what it received, keeping the chat lines.</summary>
    void Forget()
    {
        told.AddRange(ana.ChatTexts);
        ana.Forget();
    }

    bool WasTold(string text)
    {
        host.Settle();
        Forget();
        return told.Exists(line => line.Contains(text, StringComparison.Ordinal));
    }

    List<Colony.PCell> Cells(SiteRec site) => ColonyCamp.Cells(Game.world, site);

    int Done(SiteRec site) => ColonyCamp.Done(Game.world, site);

    int ChestGoods() => ColonyCamp.Goods(Game.chests.Open(Chest));

}
