/*
 * Follows companions from captivity to freedom, orders, fainting, saving and mirroring to network
 * copies, inside the small game that Terrace runs. Most tests call Recruit, which creates a
 * prisoner and frees it through CompanionAct, then act through the service, the panel or the mob
 * manager and step the game until the result shows. A companion is either a mob in the world or a
 * record in Service.Away, and several tests check the passage between the two. Service and
 * SaveFile are looked up at each use, so they follow the yard across a reload.
 */
namespace Tessaroy.Tests;

public sealed class CompanionTests : IDisposable
{
    /// <summary>
    /// Same form as the key of a real camp, "camp:" then its two cell numbers; the saved list of
    /// freed places uses it too.
    /// </summary>
    const string Spot = "camp:1:2";

    readonly Terrace yard = new();

    CompanionService Service => yard.Mobs.Companions;
    string SaveFile => Path.Combine(yard.Game.DimensionTravel.DimDir, "companions.json");

    [Fact]
    public void APrisonerIsFreedOnceTheGuardsAreGoneThenFollowsAndFights()
    {
        yard.Game.QaOptions.QaGod = true;
        // Places the prisoner together with its guards, which are counted below as three bandits.
        Service.Prisons.TryPrisoner(Spot, Terrace.At(0.5f, 0.5f), yard.Player.pos);
        var m = yard.Mobs.mobs.Single(other => other.companion?.spot == Spot);
        var guards = yard.Mobs.mobs.FindAll(other => other is { kind: MobKind.Zombie, style: MobManager.StyleBandit });
        Assert.Equal(3, guards.Count);
        yard.Game.CompanionPanel.UseCompanion(m);
        Assert.Equal("Débarrasse-toi d'abord des bandits qui le gardent !", yard.Said);

        // Discard takes the guards away without a fight, so the next use of the same prisoner
        // differs only by their absence.
        guards.ForEach(yard.Mobs.Discard);
        yard.Game.CompanionPanel.UseCompanion(m);
        Assert.Equal((Companion.MaxHp, (int)ItemId.IronSword), (m.hp, m.heldId));
        // The companion starts near (0.5, 0.5), about 10.6 away, so it has to walk to come within
        // 3.3.
        yard.Stand(-7, -7);
        yard.Rig.StepUntil(() => m.FlatTo(yard.Player.pos).Length < 3.3f, 8);

        var bandit = yard.Put(MobKind.Zombie, 3, -3, MobManager.StyleBandit);
        yard.Rig.StepUntil(() => bandit.dead, 25);

        // Delivering a second prisoner while one companion is already following is answered with a
        // message, and the newcomer leaves the world instead of joining.
        var second = Service.Prisons.QaPrisoner(Terrace.At(0, 0), "camp:9:9");
        Assert.StartsWith("Vous avez déjà un compagnon", Service.CompanionAct(second, "", CompanionService.CDeliver));
        Assert.DoesNotContain(second, yard.Mobs.mobs);
    }

    [Fact]
    public void ARealCampHoldsTheSamePrisonerUntilTheyAreFreed()
    {
        // Takes the camp nearest the world's origin among those found; the test needs at least one
        // in this search.
        var camp = CampGen.Near(0, 0, 600).MinBy(found => found.Center.Length)!;
        string key = $"camp:{camp.cx}:{camp.cz}";
        yard.Game.Difficulty = 0;
        yard.Game.QaOptions.QaGod = true;
        var first = Visit();
        yard.Stand(0, 0);
        // The prisoner's mob must be gone before the second visit, or the equal names would merely
        // come from the same object.
        yard.Rig.StepUntil(() => Prisoner() is null);
        var again = Visit();
        Assert.Equal(first.companion!.name, again.companion!.name);

        Service.CompanionAct(again, "", CompanionService.CDeliver);
        yard.Reload();
        yard.Rig.StepSeconds(3);
        Assert.Null(Prisoner());
        // The companion keeps the key of its camp after the reload, while no new prisoner appears
        // there.
        Assert.Equal(key, Service.CompanionOf("")?.companion?.spot);

        Mob? Prisoner() => yard.Mobs.mobs.Find(m => m.companion is { prisoner: true } c && c.spot == key);

        Mob Visit()
        {
            yard.Game.QaSceneTools.QaPut(camp.Center + Vec3.Up * 4);
            yard.Rig.StepUntil(() => Prisoner() is not null);
            return Prisoner()!;
        }
    }

    [Fact]
    public void TheWindowGivesOrdersAndOpensTheBag()
    {
        var m = Recruit();
        Choose("Attends ici");
        Assert.True(m.companion!.waiting && !yard.Game.CompanionPanel.companionOpen);
        // Ana is not the one this companion follows, so her order is refused by name rather than
        // obeyed.
        Assert.Contains("suit quelqu'un d'autre", Service.CompanionAct(m, "Ana", CompanionService.CFollow));

        (m.companion.healing, m.companion.healT) = (true, 20.9f);
        // While it heals, an order to follow changes nothing: it goes on waiting. The 20.9 seconds
        // left are shown rounded up, as 21.
        Choose("Suis-moi");
        Assert.True(m.companion.waiting && yard.Rig.Shows("Il se soigne chez toi : encore 21 s."));
        // The refused order left the window open, so the bag button can be clicked without using
        // the companion again.
        yard.Rig.ClickOn("Ouvrir son sac");
        // The chest screen works on the bag's own array, so what the player moves there is moved
        // in the bag at once.
        Assert.Same(m.companion.bag, yard.Game.invUI.chest);

        // The record holds a copy of the bag: the screen must not go on giving from the old one.
        Service.Away.SendAway(m);
        Assert.False(yard.Game.PanelState.invOpen);

        void Choose(string button)
        {
            yard.Game.CompanionPanel.UseCompanion(m);
            yard.Rig.ClickOn(button);
        }
    }

    [Fact]
    public void ACompanionFaintsInsteadOfDyingAndHealsAtHome()
    {
        var m = Recruit();
        // Sets the game's start position and keeps it as the home where the companion must turn
        // up.
        var home = yard.Game.DimensionTravel.StartPos = Terrace.At(-6, 6);
        yard.Mobs.Hurt(m, 999, Vec3.Forward);
        Assert.True(m is { dead: false, heldId: 0, companion.fainted: true });
        // A record taken right after the fall already describes a companion healing at home for 45
        // seconds, though the mob itself is still lying where it fainted. A save at that moment
        // therefore does not depend on the faint having run its course.
        Assert.True(CompanionRec.RecOf(m, Service.OwnerHome) is { healing: true, waiting: true, healT: 45 } saved
            && saved.Position == home);

        // Four seconds let the faint pass, after which the companion is moved home and begins to
        // heal.
        yard.Rig.StepSeconds(4);
        Assert.True(m.companion!.healing && m.FlatSq(home) < 0.1f);
        yard.Rig.StepUntil(() => !m.companion.healing, 45);
        // Once healed it has full health and its sword back, but it goes on waiting at home until
        // told otherwise.
        Assert.Equal((Companion.MaxHp, true, (int)ItemId.IronSword), (m.hp, m.companion.waiting, m.heldId));
    }

    [Theory]
    [InlineData("the player dies")]
    [InlineData("a fall out of the world")]
    [InlineData("a reload")]
    [InlineData("a portal")]
    [InlineData("quitting while a portal loads")]
    [InlineData("fainting in the ether")]
    public void TheBagSurvives(string mishap)
    {
        var m = Recruit();
        // The stack is compared whole at the end, so its slot, its count and the 17 must all come
        // through the mishap.
        m.companion!.bag[26] = ItemStack.Make(ItemId.IronSword, 1, 17);
        // A new label needs its own case here, because any other text runs FaintInEther.
        switch (mishap)
        {
            case "the player dies": yard.Mobs.ClearAfterDeath(); break;
            case "a fall out of the world": m.pos.y = MobManager.VoidY - 5; break;
            case "a reload": yard.Reload(); break;
            case "a portal": EnterEther(); break;
            case "quitting while a portal loads": QuitInPortal(); break;
            default: FaintInEther(); break;
        }

        yard.Rig.StepSeconds(1.5f);
        yard.Rig.StepUntil(() => Service.CompanionOf("") is not null, 20);
        Assert.Equal(ItemStack.Make(ItemId.IronSword, 1, 17), Service.CompanionOf("")!.companion!.bag[26]);
        // One companion in the world and none in the away list: it was neither lost nor present in
        // both places.
        Assert.Equal((1, 0), (yard.Mobs.mobs.Count(CompanionService.IsFreeCompanion), Service.Away.QaAwayCount));

        void EnterEther() => yard.Game.DimensionTravel.TravelTo(DimensionTravel.Ether, EtherGen.ArrivalPos, "", "");

        // The player's record still says the normal world, so the companion is found by taking the portal again.
        void QuitInPortal()
        {
            EnterEther();
            // Reloads straight after the trip is asked for, without stepping the game in between.
            yard.Reload();
            if (yard.Game.DimensionTravel.CurrentDimension != DimensionTravel.Ether) EnterEther();
        }

        void FaintInEther()
        {
            yard.Game.DimensionTravel.StartPos = new(900, 40, 900);
            EnterEther();
            yard.Rig.StepUntil(() => Service.CompanionOf("") is not null);
            yard.Mobs.Hurt(Service.CompanionOf("")!, 999, Vec3.Zero);
            // The same four seconds as in the fainting test, so the companion has left the place
            // where it fell before the search begins.
            yard.Rig.StepSeconds(4);
        }
    }

    [Fact]
    public void ADamagedRecordCostsOnlyItself()
    {
        int bread = (int)ItemId.Bread;
        // The four records fail in different ways. "Short" has unknown item ids and lists that are
        // too short, "Lost" a coordinate too large for a float, "Odd" a text where a list belongs,
        // and "Absent" a null list. In this string the doubled braces insert values and single
        // ones are plain JSON.
        File.WriteAllText(SaveFile, $$"""
            {"freed":["{{Spot}}"],"list":[
              {"name":"Short","ids":[{{bread}},70000,999,{{bread}}],"counts":[5],"durs":[]},
              {"name":"Lost","owner":"Bob","x":1e60}, {"name":"Odd","ids":"none"}, {"name":"Absent","owner":"Ana","ids":null}]}
            """);
        Service.LoadCompanions(yard.Game.DimensionTravel.DimDir);
        yard.Rig.StepSeconds(1.5f);

        // Slot by slot: bread with its count of 5, then 70000 and 999 turned into empty slots,
        // then bread whose missing count is read as 1.
        Assert.Equal([5, 0, 0, 1], Service.CompanionOf("")!.companion!.bag[..4].Select(stack => stack.count));
        // "Lost" and "Odd" are dropped, while the null list of "Absent" is accepted. It stays away
        // because its owner Ana is not here.
        Assert.Equal("Absent", Assert.Single(Service.Away.companionsAway).name);
        // The freed places outlive the bad records, and the damaged file is kept beside the new
        // one under ".bad".
        Assert.True(Service.Prisons.QaFreed(Spot) && File.Exists(SaveFile + ".bad"));

        // The owner joins as "ANA", the record says "Ana" and the search uses "ana": names are
        // matched without regard to case.
        yard.Mobs.SetRemotePlayer(1, "ANA", Terrace.At(4, 4), 0, 0, 0, -1);
        yard.Rig.StepUntil(() => Service.CompanionOf("ana") is not null, 2);
    }

    [Fact]
    public void ACopyLiftsItsHeadOnceItHasRecovered()
    {
        var copy = yard.Mobs.CreateCopy(MobKind.Villager, Terrace.At(0, 3), 1, netId: 500);
        (copy.netPos, copy.companion) = (copy.pos, new() { fainted = true });
        yard.Rig.Step();
        // A fainted copy hangs its head by 30 degrees around x.
        Assert.Equal(30f, copy.head!.LocalEuler.x, 0.1f);

        copy.companion.fainted = false;
        yard.Rig.Step();
        // Exactly the identity: the tilt has to be undone once the flag clears, or the head would
        // stay down for good.
        Assert.Equal(Quaternion.Identity, copy.head.LocalRotation);
    }

    [Fact]
    public void ACopyIsDressedOnceAndMirrorsTheHostsCompanion()
    {
        // This prisoner is written to the stream but has no copy on the reading side, so its data
        // must be read past without disturbing the next companion.
        Service.Prisons.QaPrisoner(Terrace.At(5, 5), "has no copy");
        var m = Recruit();
        var copy = yard.Mobs.CreateCopy(MobKind.Villager, m.pos, 2, m.netId);
        Mirror();
        Assert.Equal((int)ItemId.IronSword, copy.heldId);
        (m.companion!.owner, m.companion.healing, m.companion.healT) = ("Ana", true, 12);
        Mirror();

        Assert.True(copy is { heldId: 0, maxHp: Companion.MaxHp, companion: { owner: "Ana", healing: true, healT: 12, prisoner: false } });
        // Two passes of Mirror have run by now, and a second hood would show that the copy was
        // dressed again.
        Assert.Single(copy.model.Subtree(), node => node.Name == "Hood");

        void Mirror()
        {
            var stream = new MemoryStream();
            CompanionWire.WriteCompanions(new(stream), yard.Mobs.mobs);
            stream.Position = 0;
            CompanionWire.ApplyCompanions(new(stream), yard.Mobs.netMobs);
            // Every byte written has to be read; a difference means that writer and reader
            // disagree on the layout.
            Assert.Equal(stream.Length, stream.Position);
        }
    }

    public void Dispose() => yard.Dispose();

    /// <summary>
    /// Frees the prisoner through the same action as the game's window. The mob stays the same
    /// object, so callers can go on using the one returned.
    /// </summary>
    Mob Recruit()
    {
        var m = Service.Prisons.QaPrisoner(Terrace.At(2, 2), Spot);
        Service.CompanionAct(m, "", CompanionService.CDeliver);
        return m;
    }
}
