/*
 * Tests the colony's rules for huts, staffing, chest fetches, chats and workshops on a flat stone
 * yard with the town hall at its centre. Place and Break change a block and tell the colony, while
 * Join and Chest add citizens and filled chests. Time moves only by the seconds handed to calls
 * such as TickLife and QaFetchStep, so each stage can be checked on its own. The order of the
 * set-up matters: placing a hut staffs it from the citizens already there, and those who join
 * later wait for AutoAssign.
 */
namespace Tessaroy.Tests;

/// <summary>Who works where, what a worker fetches from a colony chest, and what citizens say to each other.</summary>
public sealed class ColonyWorkTests : IDisposable
{
    const int Y = ColonyYard.Y, Ground = ColonyYard.Ground;

    // Wider than the level-1 radius, so that chests just outside it stand on ground.
    readonly ColonyYard yard = new(half: 50, air: 3);

    Terrace terrace => yard.Terrace;
    Game Game => yard.Game;
    Colony Colony => yard.Colony;

    public void Dispose() => yard.Dispose();

    void Place(B block, Vec3i cell) => yard.Place(block, cell);

    void Break(Vec3i cell) => yard.Break(cell);

    /// <summary>
    /// Links citizen and mob both ways, since the rules work on the citizen while its place, goal
    /// and guard level belong to the mob. No hut is staffed here, so the newcomer has no work until
    /// a hut is placed or AutoAssign runs.
    /// </summary>
    Citizen Join(int id, float x, float z)
    {
        var c = new Citizen { id = id, name = "C" + id, colony = Colony };
        Colony.d.citizens.Add(c);
        var m = terrace.Put(MobKind.Villager, x, z);
        (m.citizen, c.mob) = (c, m);
        return c;
    }

    /// <summary>
    /// The block goes down before its slots are opened. The stacks are written into the array that
    /// Open returns, which is the chest's own content, filled from slot 0; CopyTo throws when there
    /// are more stacks than slots.
    /// </summary>
    Vec3i Chest(int x, int z, params ItemStack[] stacks)
    {
        var cell = new Vec3i(x, Y, z);
        Place(B.Chest, cell);
        var slots = Game.chests.Open(cell);
        stacks.CopyTo(slots, 0);
        return cell;
    }

    /// <summary>
    /// The distance is measured flat, from the hall at 0, 0, against 40² = 1600: 28² + 28² = 1568
    /// is within, while 40² + 1² = 1601 and 29² + 29² = 1682 are not. The cell's height of 3 plays
    /// no part.
    /// </summary>
    [Theory]
    [InlineData(40, 0, true)]
    [InlineData(28, 28, true)]
    [InlineData(40, 1, false)]
    [InlineData(-29, -29, false)]
    public void AHutGoesWithinTheRadiusWhateverItsHeight(int dx, int dz, bool ok)
    {
        Assert.Equal(ok, Colony.ColonyJobs.CanPlaceHut(B.HutLumber, new Vec3i(dx, 3, dz), out string? why));
        Assert.Equal(ok ? null : "Trop loin de l'hôtel de ville : une hutte se pose à moins de 40 blocs.", why);
    }

    [Fact]
    public void AHutOfALaterJobWaitsForItsLevel()
    {
        Colony.d.hallLevel = 3;
        Assert.False(Colony.ColonyJobs.CanPlaceHut(B.HutMerchant, new Vec3i(5, Y, 5), out string? why));
        Assert.Equal("La hutte de marchand se débloque quand la colonie devient cité : agrandissez l'hôtel de ville.", why);
        Colony.d.hallLevel = 4;
        Assert.True(Colony.ColonyJobs.CanPlaceHut(B.HutMerchant, new Vec3i(5, Y, 5), out _));
    }

    [Fact]
    public void StaffingFollowsTheListAndAMoveLeavesTheOldHutEmpty()
    {
        var a = Join(1, 2, 2);
        Place(B.HutLumber, new Vec3i(4, Y, 0));
        Place(B.HutFarmer, new Vec3i(-4, Y, 0));
        var (lumber, farmer) = (Colony.ColonyJobs.Buildings[0], Colony.ColonyJobs.Buildings[1]);
        // A worker or job of -1 means none. The only citizen takes the first hut of the list as
        // soon as it is placed, so the second stays empty.
        Assert.Equal((1, -1, 0), (lumber.workerId, farmer.workerId, a.job));

        var b = Join(2, -2, 2);
        Colony.ColonyJobs.AutoAssign();
        Assert.Equal((2, 1), (farmer.workerId, b.job));
        // Citizen 1 leaves the lumber hut for the farm and turns citizen 2 out. The lumber hut is
        // not refilled by the move itself; the next AutoAssign gives it to citizen 2.
        Assert.True(Colony.ColonyJobs.AssignById(farmer, 1));
        Assert.False(Colony.ColonyJobs.AssignById(farmer, 1), "already works there");
        Assert.Equal((-1, 1, 1, -1), (lumber.workerId, farmer.workerId, a.job, b.job));
        Colony.ColonyJobs.AutoAssign();
        Assert.Equal((2, 0), (lumber.workerId, b.job));

        // This building goes straight into the list, with no block, to start at level 3. Its kind
        // becomes the worker's job and its level the job level, which for this job is also copied
        // to the mob; a release must clear both job and guard level.
        Colony.ColonyJobs.Buildings.Add(new Building { kind = 4, x = 9, y = Y, z = 9, level = 3 });
        Assert.True(Colony.ColonyJobs.AssignById(Colony.ColonyJobs.Buildings[2], 2));
        Assert.Equal((4, 3, 3), (b.job, b.jobLevel, b.mob!.guardLevel));
        Colony.ColonyJobs.ReleaseWorker(Colony.ColonyJobs.Buildings[2]);
        Assert.Equal((-1, 0), (b.job, b.mob.guardLevel));
    }

    /// <summary>
    /// One reason is enough for a memo: a level above 1 or a single thing made. A fresh hut leaves
    /// none.
    /// </summary>
    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(2, 0, true)]
    [InlineData(1, 1, true)]
    public void ABrokenHutLeavesAMemoWhenItHadGrownOrMadeSomething(int level, int made, bool memo)
    {
        var cell = new Vec3i(4, Y, 4);
        Place(B.HutMiner, cell);
        (Colony.ColonyJobs.Buildings[0].level, Colony.ColonyJobs.Buildings[0].made) = (level, made);
        Break(cell);
        Assert.Empty(Colony.ColonyJobs.Buildings);
        Assert.Equal(memo ? 1 : 0, Colony.d.stored.Count);
    }

    [Fact]
    public void AHutBrokenDuringAFetchKeepsWhatItsWorkerCarried()
    {
        var cell = new Vec3i(4, Y, 4);
        Place(B.HutBuilder, cell);
        var hut = Colony.ColonyJobs.Buildings[0];
        // The load is already out of its chest and exists only in this job, so it would be lost
        // with the hut if breaking did not move it to the colony's store.
        hut.Trade.fetch = new FetchJob { st = 2, carry = [ItemStack.Make(ItemId.Planks, 20)] };
        Break(cell);
        Assert.Equal(20, Colony.ColonyStore.StoreCount(ItemId.Planks));
    }

    [Fact]
    public void AFetchTakesWhatItWantsFromTheNearestChestAndBringsItToTheHut()
    {
        Place(B.HutBuilder, new Vec3i(-6, Y, 0));
        var hut = Colony.ColonyJobs.Buildings[0];
        var worker = Join(1, 6.5f, 4.5f);
        Colony.ColonyJobs.AutoAssign();
        var chest = Chest(6, 6, ItemStack.Make(ItemId.Planks, 10), ItemStack.Make(ItemId.Log, 64), ItemStack.Make(ItemId.Log, 36));
        // This chest and the one at 41, 0 lie beyond the radius of 40 (30² + 30² = 1800 and 41² =
        // 1681, against 1600), so neither may be chosen, although each holds more planks than the
        // near one.
        Chest(-30, -30, ItemStack.Make(ItemId.Planks, 64));
        terrace.Fill(41, Ground, -3, 44, Ground, 3, B.Stone);
        Chest(41, 0, ItemStack.Make(ItemId.Planks, 64));

        Assert.True(Colony.ColonyFetch.QaTryFetch(hut, worker, Colony.MatItems[ColonyPlans.MWood], 64));
        Assert.Equal(chest, hut.Trade.fetch!.chest);
        // The worker stands beside the chest from the start, so a short step is enough to reach st
        // 1, and the next one of 1.3 s loads it.
        Colony.ColonyFetch.QaFetchStep(hut, worker, 0.25f);
        Assert.Equal(1, hut.Trade.fetch.st);
        Colony.ColonyFetch.QaFetchStep(hut, worker, 1.3f);
        // The wanted 64 are made up in slot order: all 10 planks, then 54 logs from the first log
        // stack, which keeps 64 - 54 = 10.
        Assert.Equal([(ItemId.Planks, 10), (ItemId.Log, 54)], hut.Trade.fetch.carry.Select(s => (s.id, s.count)));
        Assert.Equal(10, Game.chests.Open(chest)[1].count);
        Assert.True(Game.chests.Open(chest)[0].Empty);

        // A step longer than FetchWalkSecs ends the way back at once, and the load lands in the
        // slots opened at the hut's own cell.
        Colony.ColonyFetch.QaFetchStep(hut, worker, Colony.FetchWalkSecs + 1);
        Assert.False(Colony.ColonyFetch.QaFetching(hut));
        Assert.Equal((10, 54), (Stacks.Count(Game.chests.Open(hut.Cell), ItemId.Planks), Stacks.Count(Game.chests.Open(hut.Cell), ItemId.Log)));
    }

    /// <summary>A fetch leaves the hut idle, yet its worker is on an errand: a chat on the way used to hold its walk up.</summary>
    [Fact]
    public void AWorkerOnAFetchIsNotFreeToChatUntilItIsBack()
    {
        Place(B.HutBaker, new Vec3i(-6, Y, 0));
        var hut = Colony.ColonyJobs.Buildings[0];
        var worker = Join(1, 6.5f, 4.5f);
        var idle = Join(2, 7.5f, 4.5f);
        Colony.ColonyJobs.AutoAssign();
        Chest(6, 8, ItemStack.Make(ItemId.Wheat, 12));
        // Full daylight, because a chat also ends when the light fades, which would hide the cause
        // tried here.
        Game.AtmosphereDriver.Daylight = 1;
        Colony.ColonySocial.StartChat(worker, idle);

        Assert.True(Colony.ColonyFetch.QaTryFetch(hut, worker, [ItemId.Wheat], 30));
        // The hut's st stays 0 during a fetch, so Free cannot judge by that alone.
        Assert.True(hut.Trade.st == 0 && !Colony.ColonySocial.Free(worker), "the worker walking to the chest is busy, though its hut is idle");
        Colony.ColonySocial.TickLife(0.1f);
        Assert.False(worker.chatting || idle.chatting, "the chat it was in ends when it sets off");
        // These 40 ticks of 0.5 s give the pair 20 s in which a new chat could wrongly begin.
        for (int i = 0; i < 40; i++) Colony.ColonySocial.TickLife(0.5f);
        Assert.Equal(0, Colony.ColonySocial.ChatCount);
        Assert.True(worker.mob!.hasGoal, "nothing has stopped its walk");

        Colony.ColonyFetch.FetchDrop(hut);
        Assert.True(Colony.ColonySocial.Free(worker), "back from its errand, the worker is free again");
    }

    [Fact]
    public void NoChestOutsideTheRadiusOrOfTheWarehouseIsFetchedFrom()
    {
        Colony.d.specials.Add(new SpecialRec { plan = Plan.Warehouse, x = 10, y = Ground, z = 10 });
        Colony.ColonyStore.whT = -1;
        var bp = ColonyPlans.Get(Plan.Warehouse, 0);
        var spot = ColonyPlans.WarehouseChests[0];
        // The chest stands on the first chest spot of the warehouse plan, counted from the plan's
        // middle. It is well within the radius, so only its belonging to the warehouse can rule it
        // out.
        Chest(10 + spot.u - bp.U / 2, 10 + spot.v - bp.V / 2, ItemStack.Make(ItemId.Planks, 64));
        terrace.Fill(41, Ground, -3, 44, Ground, 3, B.Stone);
        Chest(41, 0, ItemStack.Make(ItemId.Planks, 64));
        Assert.False(Colony.ColonyFetch.FindFetchChest(new Vec3(0, Y, 0), [ItemId.Planks], out var best, out _), $"found {best}");
        var pool = Chest(-8, 0, ItemStack.Make(ItemId.Planks, 1));
        terrace.Fill(-9, Ground, -1, -7, Ground, 1, B.Water);
        // This fill also covers the chest's own cell, so the chest block has to be put back
        // afterwards, now with water all around it.
        terrace.Fill(-9, Y, -1, -7, Y, 1, B.Water);
        Game.QaSceneTools.QaPut(pool.x, pool.y, pool.z, B.Chest);
        Assert.False(Colony.ColonyFetch.FindFetchChest(new Vec3(0, Y, 0), [ItemId.Planks], out _, out _), "a chest standing in water");
    }

    [Fact]
    public void TheUnreachableMemoryForgetsOnlyWhenItIsFull()
    {
        // The memo is emptied only when it holds more than 200 cells: 201 give way to the new one
        // alone. Then 1 + 199 = 200 is not over the limit, so the last mark brings it to 201.
        for (int i = 0; i < 201; i++) Colony.unreachable[new Vec3i(i, 0, 0)] = -1;
        Colony.ColonyFetch.MarkUnreachable(new Vec3(0.5f, 90.9f, 0.5f));
        Assert.Single(Colony.unreachable);
        // Positions are remembered by cell: this one and the marked one both fall in cell 0, 90,
        // 0.
        Assert.True(Colony.ColonyFetch.IsUnreachable(new Vec3(0.2f, 90.1f, 0.9f)));
        for (int i = 0; i < 199; i++) Colony.unreachable[new Vec3i(i, 1, 0)] = -1;
        Colony.ColonyFetch.MarkUnreachable(new Vec3(5, 5, 5));
        Assert.Equal(201, Colony.unreachable.Count);
    }

    [Fact]
    public void ConversationsPickTopicsFromTheColonyAndTheOneAddressed()
    {
        var (a, b) = (Join(1, 1, 1), Join(2, 3, 1));
        Colony.d.hallLevel = 4;
        Colony.d.name = "Val-Clair";
        (b.mood, b.housing, b.light, b.safety, b.food) = (4, 3, 3, 8, 9);
        // A topic is a list of lines in speaking order, where a further entry can fill a
        // placeholder, as the colony's name does for {0}. The hall's level brings the first topic,
        // and b's poor housing and lack of work the other two.
        var topics = Colony.ColonySocial.Topics(a, b);
        Assert.Contains(topics, t => t.SequenceEqual(["{0} est une vraie cité, maintenant !", "Qui l'aurait cru, au début ?", "Val-Clair"]));
        Assert.Contains(topics, t => t.SequenceEqual(["Ça n'a pas l'air d'aller…", "Je n'ai pas de vrai lit."]));
        Assert.Contains(topics, t => t.SequenceEqual(["Tu cherches toujours du travail ?", "Oui, j'attends qu'une hutte se libère."]));

        Place(B.HutGuard, new Vec3i(5, Y, -5));
        Colony.ColonyJobs.AutoAssign();
        Assert.Equal(4, a.job);
        Assert.False(Colony.ColonySocial.Free(a), "a guard is never free");
        Assert.True(Colony.ColonySocial.Free(b));
    }

    [Fact]
    public void TwoFreeCitizensCloseByTalkInSixLinesAndThenRest()
    {
        var (a, b) = (Join(1, 1.5f, 1.5f), Join(2, 4.5f, 1.5f));
        Game.AtmosphereDriver.Daylight = 1;
        // The chat has to begin by itself, so up to 400 ticks of 0.5 s, 200 s in all, are allowed,
        // and the loop stops at the first one.
        for (int i = 0; i < 400 && Colony.ColonySocial.ChatCount == 0; i++) Colony.ColonySocial.TickLife(0.5f);
        Assert.Equal(1, Colony.ColonySocial.ChatCount);
        var chat = Colony.ColonySocial.chats[0];
        Assert.Equal(6, chat.lines.Count);
        Assert.Equal([a, b, a, b, a, b], chat.lines.Select(l => l.who));
        Assert.True(a.chatting && b.chatting, "both are in the conversation");

        // The first line is up after 0.31 s. Five steps of LineSeconds then lead to index 5, the
        // last of the six lines, and one more ends the chat.
        Colony.ColonySocial.TickLife(0.31f);
        Assert.Equal(0, chat.idx);
        for (int line = 1; line < 6; line++) Colony.ColonySocial.TickLife(Colony.LineSeconds);
        Assert.Equal(5, chat.idx);
        Colony.ColonySocial.TickLife(Colony.LineSeconds);
        Assert.Equal(0, Colony.ColonySocial.ChatCount);
        // A rest of at least 60 s begins, less the life scan that the same step runs after the last line (up to 3.9 s).
        const float rest = 60 - Colony.LineSeconds - 0.5f;
        Assert.True(!a.chatting && a.chatCd >= rest && b.chatCd >= rest, $"cooldowns {a.chatCd} {b.chatCd}");
    }

    [Fact]
    public void NightfallEndsAConversation()
    {
        var (a, b) = (Join(1, 1.5f, 1.5f), Join(2, 4.5f, 1.5f));
        Game.AtmosphereDriver.Daylight = 1;
        Colony.ColonySocial.StartChat(a, b);
        Game.AtmosphereDriver.Daylight = 0.55f;
        Colony.ColonySocial.TickLife(0.1f);
        Assert.Equal(0, Colony.ColonySocial.ChatCount);
        Assert.True(a.chatCd >= 60 && b.chatCd >= 60, "both rest after it");
    }

    [Fact]
    public void AWorkshopGrowsWithItsHutAndStopsWhenTheHutLeavesIt()
    {
        var slot = ColonyHuts.WorkshopSlot(10, Ground, 10, 0);
        Place(B.HutSmith, slot);
        var hut = Colony.ColonyJobs.Buildings[0];
        // The workshop is recorded at level 2 and its hut raised to 3, so exactly one upgrade is
        // due. Once its site is ordered, a second request is refused.
        Colony.d.workshops.Add(new WorkshopRec { kind = hut.kind, level = 2, x = 10, y = Ground, z = 10 });
        hut.level = 3;
        Assert.True(Colony.ColonyJobs.UpgradeWorkshop(hut, out _));
        var site = Assert.Single(Colony.ColonySites.Sites);
        Assert.Equal((Plan.Workshop, ColonyPlans.WorkshopParam(hut.kind, 3), 10), (site.plan, site.param, site.x));
        Assert.False(Colony.ColonyJobs.UpgradeWorkshop(hut, out string? why));
        Assert.Equal("L'atelier est déjà au niveau de sa hutte.", why);
        Assert.False(Colony.ColonyJobs.UpgradeWorkshop(null, out why));
        Assert.Equal("Cette hutte n'est pas à vous.", why);

        // Breaking the hut drops the ordered site and makes the workshop count as level 0, but its
        // record stays. Put back in the same slot, the hut regains level 3, the workshop counts as
        // level 2 again and the upgrade is ordered anew.
        Break(slot);
        Assert.Empty(Colony.ColonySites.Sites);
        Assert.Equal(0, Colony.ColonyHuts.WorkshopLevelOf(hut.kind));
        Place(B.HutSmith, slot);
        Assert.True(Colony.ColonyJobs.HutInWorkshop(Colony.ColonyJobs.Buildings[0]), "back in its slot");
        Assert.Equal((2, 3), (Colony.ColonyHuts.WorkshopLevelOf(hut.kind), Colony.ColonyJobs.Buildings[0].level));
        Assert.Equal(3, ColonyPlans.WorkshopLevel(Assert.Single(Colony.ColonySites.Sites).param));
    }
}
