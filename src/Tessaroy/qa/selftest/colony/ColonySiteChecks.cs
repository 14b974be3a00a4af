/*
 * Drives building sites, plans, later huts and saving on one live colony, and reports each group
 * through test.Check. Run makes a single instance and calls the groups in a fixed order, because
 * they share that colony and its store. CheckSites leaves behind a house site that is stuck for
 * want of wood; CheckZoneRules, CheckSaving and CheckCancelByKey all work on it, and the last one
 * removes it. CheckBlueprints asks about plans and refusals without adding a site. Positions are
 * offsets from the hall cell H, mostly through At.
 */
namespace Tessaroy;

/// <summary>
/// The builder's sites, the zone rules of a site, the blueprint rules, the later job huts, the saving of the hall level,
/// sites and credit, and cancelling a site by its key. Runs on the level-2 colony that the town-hall checks leave.
/// </summary>
public sealed class ColonySiteChecks(SelfTestContext test)
{
    readonly Game game = test.game;
    /// <summary>
    /// Overwritten by each Add, so the log line in CheckSites shows the answer for the house, the
    /// last site added there. A missing reason becomes an empty string.
    /// </summary>
    string lastWhy = "";

    Vec3i H => test.Site(12, 1, -12);
    int Qy => H.y - 1;
    /// <summary>
    /// Centre of the cleared pad, at floor level rather than at the hall's height: it is the same
    /// cell as At(20, -1, 0).
    /// </summary>
    Vec3i W => new(H.x + 20, Qy, H.z);
    /// <summary>
    /// Looked up at each use, so code that runs after LoadFrom gets the colony the game holds then,
    /// not a reference kept from before.
    /// </summary>
    Colony Colony => game.colonies.Mine;

    Vec3i At(int a, int b, int c) => new(H.x + a, H.y + b, H.z + c);

    /// <summary>Whether the work routines of the later job huts are part of the game.</summary>
    public static bool LaterHutsWork => true;

    public static void Run(SelfTestContext test)
    {
        var checks = new ColonySiteChecks(test);
        checks.CheckSites();
        checks.CheckZoneRules();
        checks.CheckBlueprints();
        checks.CheckLaterHuts();
        checks.CheckSaving();
        checks.CheckCancelByKey();
    }

    bool Add(Plan plan, int param, int rot, Vec3i o, bool flatten = false)
    {
        bool ok = Colony.ColonySites.AddSite(plan, param, rot, o, out string? why, null, flatten);
        lastWhy = why ?? "";
        return ok;
    }

    void Deposit(ItemId id, int n) => Colony.ColonyStore.Deposit(id, n);

    int Count(ItemId id) => Colony.ColonyStore.CountAnywhere(id);

    void CheckSites()
    {
        // A 17 by 17 pad around W, with two layers of stone and eight of air above. The second
        // layer matters later: CheckLaterHuts replaces both with water to make its pool.
        for (int dx = -8; dx <= 8; dx++)
            for (int dz = -8; dz <= 8; dz++)
            {
                test.Put(W.x + dx, Qy, W.z + dz, B.Stone);
                test.Put(W.x + dx, Qy - 1, W.z + dz, B.Stone);
                for (int y = Qy + 1; y <= Qy + 8; y++) test.Put(W.x + dx, y, W.z + dz, B.Air);
            }
        // The lamp check expects an empty site list once the lamp is done, so a site left at index
        // 0 has to go first. The credit is zeroed too, so that leftover material cannot stand in
        // for what is deposited below.
        Colony.ColonySites.CancelSite(0, null);
        Colony.d.credit = new int[Colony.MCount];

        bool lamp = Add(Plan.LampPost, 0, 0, At(15, -1, -5));
        Deposit(ItemId.Planks, 3);
        Deposit(ItemId.Glass, 1);
        Deposit(ItemId.CoalItem, 1);
        // Ten steps are allowed but the lamp post must finish in 4. Its base is at height -1 and
        // the lamp itself ends up at height 3, with fence at height 1 on the way. All 3 planks
        // must be gone from the store.
        int b1 = Colony.ColonyBuilder.QaBuild(10);
        bool lampOk = lamp && b1 == 4 && Colony.ColonySites.Sites.Count == 0 && test.At(At(15, 3, -5)) == B.Lamp
            && test.At(At(15, 1, -5)) == Blocks.Fence(0) && Colony.ColonyStore.StoreCount(ItemId.Planks) == 0;

        bool well = Add(Plan.Well, 0, 0, W);
        // Placed after the site was accepted, so it is the builder, not the acceptance test, that
        // meets a block in the way. The marble must still be there when the well is finished.
        test.Put(At(19, 0, -1), B.Marble);
        // No material is deposited for the well, so it is built with survival off. The flag must
        // be on again before the house, whose check relies on missing wood stopping the builder.
        game.survival = false;
        Colony.ColonyBuilder.QaBuild(200);
        game.survival = true;
        bool wellOk = well && Colony.ColonySites.Sites.Count == 0 && test.At(At(19, 0, -1)) == B.Marble && test.At(W) == B.Water
            && test.At(At(21, 0, 0)) == B.WallFirst && test.At(At(20, 3, 0)) == Blocks.Slab(0);

        bool house = Add(Plan.House1, 0, 1, At(24, -1, 3));
        Deposit(ItemId.Cobble, 10);
        // With 10 cobble and no wood the builder must stop after 3 of the 50 steps allowed. The
        // site then stays in the list waiting for wood, which the later groups count on.
        int b2 = Colony.ColonyBuilder.QaBuild(50);
        var v = game.colonies.ColonyActions.OpenFor("", At(-6, 0, -6), out _);
        // The same shortage is checked twice: in the site record (waitCat) and in the view the
        // panel gets, where the wait text is not empty, more than 20 wood is still needed and none
        // is in hand.
        bool houseOk = house && b2 == 3 && Colony.ColonySites.Sites.Count == 1 && Colony.ColonySites.Sites[0].waitCat == ColonyPlans.MWood && v is not null
            && v.hasBuilder && v.sites.Count == 1 && v.sites[0].wait.Length > 0 && v.sites[0].need.Length == 9
            && v.sites[0].need[ColonyPlans.MWood] > 20 && v.matHave.Length == 9 && v.matHave[ColonyPlans.MWood] == 0;
        bool jsonOk = false;
        if (v is not null)
        {
            // A round trip through text shows that the nested site list, the plan value and the
            // hall requirements survive serialising, not just that writing succeeds.
            var back = Json.Parse<ColonyView>(Json.Write(v));
            jsonOk = back.sites.Count == 1 && back.sites[0].plan == Plan.House1 && back.hallReq.Length == v.hallReq.Length
                && back.hasBuilder;
        }
        else
        {
            houseOk = false;
        }
        int waiting = Colony.ColonySites.Sites.Count > 0 ? Colony.ColonySites.Sites[0].waitCat : -1;
        test.Info($"constructeur : lampe={lamp}/{b1} puits={well} maison={house}/{b2} attend={waiting} {lastWhy}");
        test.Check("constructeur : il pose un lampadaire avec le bois, le verre et le charbon de la réserve, bâtit un puits sans "
            + "casser le bloc déjà là, attend le bois qui manque (affiché dans le panneau, aussi en JSON)", lampOk && wellOk && houseOk && jsonOk);
    }

    void CheckZoneRules()
    {
        // Without the house site there is nothing to test and no result is recorded here; the
        // builder check has already failed in that case, since it requires exactly one site.
        if (Colony.ColonySites.Sites.Count == 0) return;
        bool ok = Colony.ColonyZones.QaZoneRules(Colony.ColonySites.Sites[0], out string info);
        test.Info("chantiers : " + info);
        test.Check("chantiers : un colon sur un chantier en sort, on n'y flâne plus, on attend à côté d'une hutte prise dedans, le "
            + "chemin le contourne, et un colon coincé dans une case à remplir est posé dehors", ok);
    }

    void CheckBlueprints()
    {
        var world = test.World;
        // SiteBlocker returns a reason for refusal, or null when the site is allowed. Each refusal
        // here has its own cause: too far from the hall, on a footprint passed in as taken, or on
        // the hall itself.
        bool far = ColonySites.SiteBlocker(world, Plan.LampPost, 0, 0, At(60, -1, 0), 2, H, null, false) is not null;
        bool over = ColonySites.SiteBlocker(world, Plan.LampPost, 0, 0, W, 2, H, [ColonySites.Foot(Plan.Well, 0, 0, W.x, W.z)], false)
            is not null;
        bool hall = ColonySites.SiteBlocker(world, Plan.Well, 0, 0, At(0, -1, 0), 2, H, null, false) is not null;
        // The two fountain calls differ only in the level, 2 and then 3, so the refusal can come
        // from nothing but the level rule.
        bool level = ColonySites.SiteBlocker(world, Plan.Fountain, 0, 0, At(17, -1, 4), 2, H, null, false) is not null;
        bool ok = ColonySites.SiteBlocker(world, Plan.Fountain, 0, 0, At(17, -1, 4), 3, H, null, false) is null;
        // A quarter turn must swap the footprint from 5 by 7 to 7 by 5, and move the door side
        // from 2 to 1 with it.
        var (foot0, foot1) = (ColonySites.Foot(Plan.House1, 0, 0, 0, 0), ColonySites.Foot(Plan.House1, 0, 1, 0, 0));
        bool rot = foot0.w == 5 && foot0.h == 7 && foot1.w == 7 && foot1.h == 5 && ColonyPlans.Side(0, -1, 0) == 2
            && ColonyPlans.Side(0, -1, 1) == 1;
        var (plans, cases) = EveryPlanHasCells();
        bool cells = ColonyPlans.Get(Plan.Hall4, 0).Get(7, 7, 1) == '.' && ColonyPlans.Get(Plan.Hall2, 0).Get(7, 3, 1) == 'D';
        // The variables eu and ev are reused along the chain, so each pair must be compared before
        // the next call that writes them. The well must report no entrance.
        bool entrances = ColonyPlans.Entrance(Plan.House1, 0, out int eu, out int ev) && (eu, ev) == (2, 1)
            && !ColonyPlans.Entrance(Plan.Well, 0, out _, out _)
            && ColonyPlans.Entrance(Plan.Field, 0, out eu, out ev) && (eu, ev) == (4, 0);
        // Comparing neighbouring levels is enough: a block kept from 2 to 3 and from 3 to 4 is
        // also kept from 2 to 4.
        bool levels = Keeps(ColonyPlans.Get(Plan.Hall2, 0), ColonyPlans.Get(Plan.Hall3, 0))
            && Keeps(ColonyPlans.Get(Plan.Hall3, 0), ColonyPlans.Get(Plan.Hall4, 0));
        for (int job = 0; job < Colony.JobCount; job++)
        {
            var (l1, l2, l3) = (Workshop(job, 1), Workshop(job, 2), Workshop(job, 3));
            levels &= Keeps(l1, l2) && Keeps(l2, l3);
        }
        test.Info($"plans : cases={cases} loin={far} dessus={over} hôtel={hall} niveau={level} ok={ok} rot={rot} plans={plans} niveaux={levels}");
        test.Check("plans : les 16 plans (et les 10 ateliers sur 3 niveaux) ont leurs blocs et leur prix ; chaque niveau garde le "
            + "précédent ; refusés hors de la zone, sur un autre chantier, sur l'hôtel de ville ou avant le bon niveau ; un quart de "
            + "tour tourne l'emprise et la porte", cells && entrances && ok && level && rot && plans && hall && over && far && levels);
    }

    static ColonyPlans.Bp Workshop(int job, int level) => ColonyPlans.Get(Plan.Workshop, ColonyPlans.WorkshopParam(job, level));

    (bool plans, int cases) EveryPlanHasCells()
    {
        var list = new List<Colony.PCell>();
        bool plans = true;
        int cases = 0;
        void Try(Plan plan, int param)
        {
            // Using param & 3 as the rotation runs the workshops through different quarter turns,
            // while the plans tried with param 0 stay unrotated.
            ColonySites.SiteCells(test.World, new SiteRec { plan = plan, param = param, rot = param & 3, x = W.x, y = W.y, z = W.z }, list);
            var cost = ColonyHall.PlanCost(plan, param);
            // A plan fails if it yields no cells or costs neither wood nor stone; the other
            // materials are not looked at.
            if (list.Count == 0 || cost[ColonyPlans.MWood] + cost[ColonyPlans.MStone] == 0) plans = false;
            cases += list.Count;
        }
        for (var plan = Plan.House1; plan <= Plan.Plantation; plan++) Try(plan, 0);
        // Covers 10 jobs at 3 levels: the remainder is the job and the quotient plus one the
        // level, so i = 23 is job 3 at level 3.
        for (int i = 0; i < 30; i++) Try(Plan.Workshop, ColonyPlans.WorkshopParam(i % 10, i / 10 + 1));
        return (plans, cases);
    }

    /// <summary>The bigger grid keeps every block of the smaller one.</summary>
    public static bool Keeps(ColonyPlans.Bp lo, ColonyPlans.Bp hi)
    {
        // Both grids must have the same ground size, since cells are compared at equal
        // coordinates; the higher level may be taller but not lower.
        if (lo.U != hi.U || lo.V != hi.V || hi.Hh < lo.Hh) return false;
        for (int y = 0; y < lo.Hh; y++)
            for (int v = 0; v < lo.V; v++)
                for (int u = 0; u < lo.U; u++)
                {
                    // Only ' ' and '.' may change at the next level. The 'D' of Hall2 at (7, 3, 1)
                    // must therefore be in Hall3 and Hall4 too.
                    char c = lo.Get(u, v, y);
                    if (c is not (' ' or '.') && hi.Get(u, v, y) != c) return false;
                }
        return true;
    }

    /// <summary>Puts a hut block and tells the colonies, as a player's placement would.</summary>
    public static Building? PlaceHut(SelfTestContext test, B hut, Vec3i cell)
    {
        test.Put(cell, hut);
        test.game.colonies.OnBlockChanged(B.Air, hut, cell, "");
        return test.game.colonies.Mine.ColonyHuts.HutAt(cell);
    }

    void CheckLaterHuts()
    {
        // Written straight into the colony's data, without building the hall up, and not put back
        // afterwards.
        Colony.d.hallLevel = 4;
        var s = At(14, 0, 6);
        var smith = PlaceHut(test, B.HutSmith, s);
        Deposit(ItemId.IronOre, 1);
        Deposit(ItemId.CoalItem, 1);
        int i0 = Count(ItemId.IronIngot);
        // The && chain asks for the next job, does it, then counts, so a wrong choice by SmithNext
        // skips the work. One ore and one coal must give exactly one more ingot.
        bool smelt = smith is not null && Colony.ColonyCrafts.SmithNext(smith) == 1 && Colony.ColonyCrafts.SmithDo(smith, 1) && Count(ItemId.IronIngot) == i0 + 1;
        Deposit(ItemId.IronIngot, 10);
        int i1 = Count(ItemId.IronIngot);
        // The pick must cost 3 ingots. Starting from none, smelting gives 1, the deposit makes 11
        // and forging leaves 8. Exactly one pick is expected, so none may be in stock before.
        bool forge = smith is not null && Colony.ColonyCrafts.SmithNext(smith) == 2 && Colony.ColonyCrafts.SmithDo(smith, 2) && Count(ItemId.IronPick) == 1
            && i1 == Count(ItemId.IronIngot) + 3;

        var fisher = PlaceHut(test, B.HutFisher, At(26, 0, -6));
        // A pool of 3 by 3, two blocks deep, sunk into the pad's two stone layers.
        for (int dx = 0; dx <= 2; dx++)
            for (int dz = 0; dz <= 2; dz++)
            {
                test.Put(At(22 + dx, -1, -4 + dz), B.Water);
                test.Put(At(22 + dx, -2, -4 + dz), B.Water);
            }
        bool fish = fisher is not null && Colony.ColonyCrafts.FishSpot(fisher) && Colony.ColonyCrafts.FishDo(fisher) > 0 && Count(ItemId.RawFish) > 0;

        var rancher = PlaceHut(test, B.HutRancher, At(14, 0, -6));
        var sheep = test.Mobs.Create(MobKind.Sheep, new Vec3(H.x + 16.5f, H.y + 0.02f, H.z - 5.5f));
        int w = rancher is null ? 0 : Colony.ColonyCrafts.TendDo(rancher, sheep);
        // The second TendDo must return 0, which proves that a shorn sheep gives no more wool;
        // AnimalFor must not offer it again either. The sheep is discarded only after these calls.
        bool wool = w > 0 && sheep.sheared && Count(ItemId.Wool) >= w && rancher is not null && Colony.ColonyCrafts.AnimalFor(rancher) != sheep
            && Colony.ColonyCrafts.TendDo(rancher, sheep) == 0;
        test.Mobs.Discard(sheep);

        var merchant = PlaceHut(test, B.HutMerchant, At(18, 0, 7));
        Deposit(ItemId.Cobble, 100);
        int g0 = Count(ItemId.GoldIngot);
        int g = merchant is null ? 0 : Colony.ColonyCrafts.TradeDo(merchant);
        // The gold gained must match what TradeDo returned, and at least 64 cobble must remain, so
        // the merchant may not sell the whole stock.
        bool gold = g >= 1 && Count(ItemId.GoldIngot) == g0 + g && Count(ItemId.Cobble) > 63;
        // The huts stand for the sections after this one.
        if (!LaterHutsWork) return;
        test.Info($"métiers : fondre={smelt} forger={forge} pêcher={fish} laine={w}/{wool} or={g}/{gold}");
        test.Check("métiers 0.0.9 : le forgeron fond le fer et forge une pioche, le pêcheur pêche dans l'eau profonde, l'éleveur tond "
            + "un mouton (une fois), le marchand vend un surplus contre de l'or", smelt && forge && fish && wool && gold);
    }

    void CheckSaving()
    {
        // A recognisable value to look for after the reload, since CheckSites had set the credits
        // to zero.
        Colony.d.credit[ColonyPlans.MStone] = 7;
        string dir = Path.Combine(Paths.Cache, "selftest-colony9");
        game.colonies.SaveTo(dir);
        int l0 = Colony.Level, s0 = Colony.ColonySites.Sites.Count;
        // Done after the save, so the written colony still had its citizens' bodies, and before
        // the load that brings the colony back.
        foreach (var c in Colony.Citizens) test.Mobs.Discard(c.mob);
        game.colonies.LoadFrom(dir);
        var loaded = Colony;
        bool ok = loaded.Level == l0 && s0 == 1 && loaded.ColonySites.Sites.Count == 1 && loaded.ColonySites.Sites[0].plan == Plan.House1
            && loaded.d.credit[ColonyPlans.MStone] == 7;
        // One short step on the reloaded colony shows that it can run. The result was worked out
        // before it, so the step cannot alter the compared values.
        loaded.ColonyTick.Tick(0.1f);
        try
        {
            // A folder that is locked or may not be deleted is left behind rather than failing the
            // check.
            Directory.Delete(dir, recursive: true);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        test.Check("colonie 0.0.9 : le niveau de l'hôtel de ville, les chantiers et les matériaux du constructeur sont sauvegardés", ok);
    }

    void CheckCancelByKey()
    {
        bool ok = false;
        if (Colony.ColonySites.Sites.Count > 0)
        {
            var f = Colony.ColonySites.Sites[0];
            // The key must win over the index: index 0 with a key that fits no site removes
            // nothing, while index 7, beyond the one-entry list, with the right key removes the
            // house.
            ok = !Colony.ColonySites.CancelSite(0, "0,0,0,0") && Colony.ColonySites.Sites.Count == 1
                && Colony.ColonySites.CancelSite(7, ColonySites.SiteKey(f.plan, f.x, f.y, f.z)) && Colony.ColonySites.Sites.Count == 0;
        }
        test.Check("chantiers : « Annuler » vise le bon chantier par sa clé, même si la liste a changé depuis l'affichage", ok);
    }
}
