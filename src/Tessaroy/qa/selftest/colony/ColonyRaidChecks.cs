/*
 * Closes the raid that an earlier step started, then checks recruiting at the tavern, light blocks
 * and costumes, and the growth of the town hall. Run goes straight through without yielding and
 * moves the colony on with a single tick. It relies on c2, raider and keepTime in test.Colonies,
 * set before it is called. Recruiting and hall upgrades go through ColonyActions.Act as the local
 * owner, so refusals and payments are tested at the entry that takes a player's name. HallGrows
 * comes last because it raises the colony that the step before needs at level 1.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>The end of the raid, the tavern, the light blocks and two looks rules, and the town-hall levels.</summary>
public static class ColonyRaidChecks
{
    const string Local = ColonyManager.LocalOwner;

    public static void Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var colony = test.game.colonies.Mine;
        var hall = state.hallCell ?? test.Site(12, 1, -12);
        // Read before the raider is discarded below. In this step keepTime holds the health that
        // c2 had earlier, not a time of day.
        bool bitten = Bitten(state);
        if (!bitten) test.Info(Unbitten(test, state));
        test.Check("raid : un pillard mord le citoyen qu'il vise (le citoyen est blessé et son humeur baisse)", bitten);
        test.Mobs.Discard(state.raider);
        state.raider = null;
        // With the raider gone, one long tick lets the colony notice that the raid is over and
        // count it as won.
        colony.ColonyTick.Tick(7);
        test.Check("raid : à la fin du raid, la colonie est notée comme ayant tenu", !colony.ColonyTick.raidOn && colony.ColonyTick.RaidsWon == 1);

        test.Check("taverne : sans lit libre ou sans de quoi payer, refusé ; avec 6 pains, 2 lingots d'or et 1 pioche, un colon arrive "
            + "tout de suite ; hors de la zone, pas de colonie", Tavern(test, colony, hall));
        test.Check("lanternes et cristaux lumineux éclairent ; un costume ne laisse pas dépasser le sac à dos, un esprit remplace tout "
            + "le personnage", LightsAndLooks());

        // The former mode is kept in the shared state, and survival stays on when Run returns. It
        // is needed for the steps below, which expect materials to be required and taken.
        state.s0 = test.game.survival;
        test.game.survival = true;
        test.inv.Clear();
        test.Check("hôtel de ville : une colonie d'avant garde son niveau (7 citoyens : village, 14 au plus), une nouvelle commence "
            + "hameau (8 au plus) ; la hutte de forgeron attend le village", OldColonyKeepsItsLevel(test, colony, hall));
        test.Check("hôtel de ville : refusé trop petit ou sans matériaux, puis agrandi en village (14 citoyens au plus), payé avec le "
            + "sac ; le constructeur a le chantier du nouveau bâtiment", HallGrows(test, colony, hall));
    }

    /// <summary>The first citizen's body has lost health since the raider was set beside it, and the citizen felt the blow.</summary>
    public static bool Bitten(ColonyTestState state) => state.c2 is { mob: { } body } c && body.hp < state.keepTime && c.hurtT > 0;

    /// <summary>What the raider and its mark were doing when no bite came.</summary>
    static string Unbitten(SelfTestContext test, ColonyTestState state)
    {
        // Either one may be missing, so each has its own wording for null; this text must not
        // throw in the very case it has to explain.
        var (body, raider) = (state.c2?.mob, state.raider);
        string mark = body is null ? "sans corps" : string.Create(CultureInfo.InvariantCulture,
            $"en {body.pos} pv={body.hp:0.#}/{state.keepTime:0.#} vivant={body.root.Alive && !body.dead} listé={test.Mobs.mobs.Contains(body)}");
        string biter = raider is null ? "aucun" : string.Create(CultureInfo.InvariantCulture,
            $"en {raider.pos} listé={test.Mobs.mobs.Contains(raider)} mort={raider.dead} cible={raider.target?.citizen?.name ?? raider.target?.kind.ToString() ?? "aucune"} "
            + $"morsure={raider.biteCd:0.00}");
        var others = test.game.colonies.Mine.Citizens.Where(c => c != state.c2 && c.mob is not null).Select(c => $"{c.name} {c.mob!.pos}");
        return $"raid : pas de morsure ; citoyen {state.c2?.name} {mark} ; pillard {biter} ; autres {string.Join(", ", others)} ; "
            + $"difficulté={test.game.Difficulty} pause={test.game.SimPaused}";
    }

    /// <summary>
    /// Adds one condition at a time, so each refusal has a single cause: first no free bed, then a
    /// bed but an empty bag, then both. A refusal must also leave the number of citizens at n,
    /// since an answer of false could still hide an arrival.
    /// </summary>
    static bool Tavern(SelfTestContext test, Colony colony, Vec3i hall)
    {
        var colonies = test.game.colonies;
        var tavern = hall + new Vec3i(5, 0, 2);
        var extraBed = hall + new Vec3i(-3, 0, 3);
        test.Put(tavern, B.Tavern);
        bool s1 = test.game.survival;
        test.game.survival = true;
        test.inv.Clear();
        int n = colony.CitizenCount;
        try
        {
            bool noBed = !Recruit(colonies, tavern) && colony.CitizenCount == n;
            test.Put(extraBed, B.Bed);
            // The new bed has to be counted before the next try, or that refusal would again be
            // for want of a bed and say nothing about payment.
            colony.ColonyNeeds.RefreshBeds();
            bool noPay = !Recruit(colonies, tavern) && colony.CitizenCount == n;
            test.inv.Add(ItemId.Bread, 6);
            test.inv.Add(ItemId.GoldIngot, 2);
            test.inv.Add(ItemId.StonePick, 1);
            // Read before recruiting, while the bag still holds the price; afterwards canRecruit
            // would have nothing to pay with.
            bool view = colonies.ColonyActions.OpenFor(Local, tavern, out _) is { tavern: true, canRecruit: true, costIds.Length: 3 };
            bool hired = Recruit(colonies, tavern) && colony.CitizenCount == n + 1 && test.inv.Count(ItemId.Bread) == 0
                && test.inv.Count(ItemId.GoldIngot) == 0 && test.inv.Count(ItemId.StonePick) == 0;
            // Measured 20 blocks past the colony's own radius, so the test holds if the radius
            // changes.
            bool outside = colonies.ZoneAt(hall + new Vec3i(colony.Radius + 20, 0, 0)) is null;
            bool item = Items.FromBlock(B.Tavern) == ItemId.Tavern && Items.Recipes.Exists(static r => r.result == ItemId.Tavern);
            return noBed && noPay && view && hired && outside && item;
        }
        finally
        {
            // Runs even if a step throws, so the mode, the bag and the two cells do not leak into
            // the checks that follow.
            test.game.survival = s1;
            test.inv.Clear();
            test.Put(tavern, B.Air);
            test.Put(extraBed, B.Air);
        }
    }

    static bool Recruit(ColonyManager colonies, Vec3i tavern) => colonies.ColonyActions.Act(Local, ColonyActions.ActRecruit, tavern, 0, null!, out _);

    static bool LightsAndLooks()
    {
        // Glass is the counter-example: without it, an IsLight that said yes to everything would
        // pass.
        bool lights = Blocks.IsLight(B.Lamp) && Blocks.IsLight(B.GlowCrystal) && !Blocks.IsLight(B.Glass);
        var player = ModelDefs.Player();
        // Makes sure that the plain model has a box behind the back, so that its absence under a
        // costume means something. Comparing with true turns a missing body part into a failure.
        bool pack = player.Find("Body")?.boxes.Exists(static b => b.z < -0.2f) == true;
        bool clothed = Costumes.Apply(player, 1).Find("Body")?.boxes.TrueForAll(static b => b.c is not ("@pack" or "@packDark")) == true;
        // A head box whose colour starts with @ would still take it from the player's own look, so
        // a spirit may have none.
        bool spirit = Costumes.Apply(player, 7).Find("Head")?.boxes.TrueForAll(
            static b => string.IsNullOrEmpty(b.c) || !b.c.StartsWith('@')) == true;
        return lights && pack && clothed && spirit;
    }

    static bool OldColonyKeepsItsLevel(SelfTestContext test, Colony colony, Vec3i hall)
    {
        // The record leaves hallLevel unset, as in a save without levels, and has seven citizens.
        // Restore must work out level 2 with room for 14 and also write the level back into the
        // record. Index 0 of CitizenCap belongs to level 1, whose cap is 8.
        var old = new Colony("QaMigration", test.World, test.game.colonies);
        var record = new ColonySave { hasHall = true, hx = hall.x, hy = hall.y, hz = hall.z };
        for (int i = 0; i < 7; i++) record.citizens.Add(new Citizen { id = i + 1, name = "C" + i.ToString(CultureInfo.InvariantCulture) });
        old.Restore(record);
        bool migrated = old.Level == 2 && record.hallLevel == 2 && old.MaxCit == 14 && Colony.CitizenCap[0] == 8;
        // The live colony must still be at level 1 here, so this has to run before HallGrows.
        bool fresh = colony.Level == 1 && colony.MaxCit == 8;
        bool smithWaits = !colony.ColonyJobs.CanPlaceHut(B.HutSmith, hall + new Vec3i(4, 0, -4), out string? why) && !string.IsNullOrEmpty(why);
        return migrated && fresh && smithWaits;
    }

    static bool HallGrows(SelfTestContext test, Colony colony, Vec3i hall)
    {
        var colonies = test.game.colonies;
        // The first try comes before any beds or huts are added, so the colony is still too small.
        bool small = !colonies.ColonyActions.Act(Local, ColonyActions.ActHall, hall, 0, null!, out _) && colony.Level == 1;
        foreach (var bed in (Vec3i[])[new(-3, 0, -3), new(3, 0, -3), new(6, 0, 6)]) test.Put(hall + bed, B.Bed);
        colony.ColonyNeeds.RefreshBeds();
        // Fills the colony up to six citizens. It also stops when ArriveNow returns null, which
        // keeps the loop from running forever when nobody can come.
        while (colony.CitizenCount <= 5 && colony.ColonyFounding.ArriveNow() is not null)
        {
        }
        (B Hut, Vec3i At)[] huts = [(B.HutBuilder, new(-6, 0, -6)), (B.HutLumber, new(-6, 0, 6)), (B.HutFarmer, new(6, 0, -6))];
        // Each hut is written and then reported as a change made by the local owner, so that the
        // colony takes it on.
        foreach (var (hut, at) in huts)
        {
            test.Put(hall + at, hut);
            colonies.OnBlockChanged(B.Air, hut, hall + at, Local);
        }
        bool noMat = !colonies.ColonyActions.Act(Local, ColonyActions.ActHall, hall, 0, null!, out _) && colony.Level == 1;
        // Taken between the huts and the materials: both requirements are met, yet canHall is
        // false because the bag is empty. This separates a refusal over size from one over
        // payment.
        bool view = colonies.ColonyActions.OpenFor(Local, hall, out _) is { hallReq.Length: 2, hallIds.Length: 3, canHall: false, maxCitizens: 8 } v
            && Array.TrueForAll(v.hallReqOk, static ok => ok);
        test.inv.Add(ItemId.Planks, 32);
        test.inv.Add(ItemId.Cobble, 16);
        test.inv.Add(ItemId.IronIngot, 4);
        // The same call that was refused twice now succeeds, so the materials just added are what
        // made the difference. The level, the cap of 14 and the emptied bag are read after it.
        bool grown = colonies.ColonyActions.Act(Local, ColonyActions.ActHall, hall, 0, null!, out _) && colony.Level == 2 && colony.MaxCit == 14
            && test.inv.Count(ItemId.Planks) == 0 && test.inv.Count(ItemId.IronIngot) == 0;
        // The list pattern wants exactly one site, that of the level 2 hall, so a second or
        // unrelated site fails.
        bool site = colony.d.sites is [{ hall: true, plan: Plan.Hall2 }];
        test.Info(string.Create(CultureInfo.InvariantCulture, $"hôtel de ville : citoyens={colony.CitizenCount} huttes={colony.d.buildings.Count} ")
            + $"small={small} noMat={noMat} view={view} grown={grown} site={site}");
        return small && noMat && view && grown && site;
    }
}
