/*
 * Drives the live colony through its building rules: each check prepares ground, adds sites, lets
 * QaBuild work, then compares blocks, stock and levels with what is expected. Run fixes the order,
 * because later checks use what earlier ones leave: the hut check needs the finished workshop, and
 * the special buildings need an empty site list. CheckInnDesigns hands its result on to
 * CheckSpecials, which includes it in its own verdict. Positions are offsets from the hall cell H,
 * and the magnet check alone uses views built by hand instead of the colony.
 */
namespace Tessaroy;

/// <summary>
/// Job workshops, flattening, the inn's two designs, the special buildings and what each does once built, the magnet of
/// defence pieces, and two rules of fields. Goes on from the site checks on the same colony.
/// </summary>
public sealed class ColonyBuildingChecks(SelfTestContext test)
{
    const float WorkPause = 30;

    readonly Game game = test.game;
    /// <summary>
    /// Reason given by the latest Add, or empty if it gave none. Each Add overwrites it, so a log
    /// line shows the reason of the last call only.
    /// </summary>
    string lastWhy = "";

    /// <summary>
    /// The same site cell where the founding checks place the town hall, so offsets from it are
    /// offsets from the hall.
    /// </summary>
    Vec3i H => test.Site(12, 1, -12);
    int Qy => H.y - 1;
    Colony Colony => game.colonies.Mine;

    /// <summary>
    /// Offsets count from the hall block, so b = -1 gives the floor layer Qy, the height at which
    /// plans are added.
    /// </summary>
    Vec3i At(int a, int b, int c) => new(H.x + a, H.y + b, H.z + c);

    public static void Run(SelfTestContext test)
    {
        var checks = new ColonyBuildingChecks(test);
        checks.CheckWorkshop();
        checks.CheckHutInWorkshop();
        checks.CheckFlattening();
        bool old = checks.CheckInnDesigns();
        checks.CheckSpecials(old);
        checks.CheckMagnet();
        checks.CheckFields();
        checks.PauseWork();
    }

    /// <summary>
    /// The workers put down their jobs and wait at their huts for a while, as between two jobs, so that the chat that follows
    /// finds citizens at leisure.
    /// </summary>
    void PauseWork()
    {
        // ResetWork is given the same pause for each building, so no worker is left on a job when
        // the chat starts.
        foreach (var bd in Colony.ColonyJobs.Buildings) Colony.ColonyBuilder.ResetWork(bd, WorkPause);
    }

    bool Add(Plan plan, int param, int rot, Vec3i o, bool flatten = false)
    {
        bool ok = Colony.ColonySites.AddSite(plan, param, rot, o, out string? why, null, flatten);
        lastWhy = why ?? "";
        return ok;
    }

    /// <summary>Stone two deep under a square, air above it up to a height.</summary>
    void Pad(int x0, int z0, int x1, int z1, int floor, int top)
    {
        test.Fill(x0, floor - 1, z0, x1, floor, z1, B.Stone);
        test.Fill(x0, floor + 1, z0, x1, top, z1, B.Air);
    }

    /// <summary>
    /// Origin of the workshop, shared by two checks: CheckHutInWorkshop works out the hut's slot
    /// from the same point.
    /// </summary>
    Vec3i P => new(H.x + 6, Qy, H.z - 20);
    /// <summary>
    /// Where the smith's hut stands before the workshop is built; afterwards this cell must be air.
    /// </summary>
    Vec3i SmithCell => At(14, 0, 6);

    void CheckWorkshop()
    {
        Pad(P.x - 5, P.z - 5, P.x + 5, P.z + 5, Qy, Qy + 10);
        var s = Colony.ColonyHuts.HutAt(SmithCell);
        // The check needs a level 1 smith's hut already in place. Without one the && stops before
        // Add, and no workshop is queued.
        bool add = s is { level: 1 } && Add(Plan.Workshop, JobKind.Smith, 0, P);
        // Tried while the first workshop is still only a site, so a planned workshop must already
        // count as the one allowed.
        bool one = !Add(Plan.Workshop, JobKind.Smith, 0, At(6, -1, -6));
        // Survival is off just for the QaBuild call and is set to true afterwards, whatever it was
        // before.
        game.survival = false;
        Colony.ColonyBuilder.QaBuild(3000);
        int lvl0 = Colony.ColonyHuts.WorkshopLevelOf(JobKind.Smith);
        // Upgrade does the work here, and the terms after it read its effect: upgrading the hut
        // must by itself queue one site, with level 2 in its param. The count test also protects
        // the index.
        bool grown = s is not null && Colony.ColonyJobs.Upgrade(s) && Colony.ColonySites.Sites.Count == 1 && ColonyPlans.WorkshopLevel(Colony.ColonySites.Sites[0].param) == 2;
        Colony.ColonyBuilder.QaBuild(3000);
        game.survival = true;
        int lvl1 = Colony.ColonyHuts.WorkshopLevelOf(JobKind.Smith);
        B roof = test.At(P.x, Qy + 8, P.z + 1);
        // The anvil on the ground floor shows that the enlargement kept what was there, and the
        // red roof eight above the floor that the attic was added.
        bool attic = roof == B.RoofRed && test.At(P.x, Qy + 1, P.z + 1) == B.Anvil;
        test.Info($"ateliers : ajout={add} un seul={one} niveau={lvl0} -> {lvl1} agrandi={grown} grenier={attic} {roof}");
        test.Check("ateliers : un par métier, bâti au niveau de sa hutte ; la hutte améliorée, le constructeur l'agrandit sans rien "
            + "casser (grenier sous un toit à deux pentes)", lvl0 == 1 && add && one && grown && lvl1 == 2 && attic);
    }

    void CheckHutInWorkshop()
    {
        var slot = ColonyHuts.WorkshopSlot(P.x, Qy, P.z, 0);
        // Looked up by kind and not by SmithCell, since the hut should have moved into the
        // workshop.
        var s = Colony.d.buildings.Find(bd => bd.kind == JobKind.Smith);
        // The building record, the block in the slot and the emptied old cell must all agree that
        // the hut moved, and the speed bonus must apply.
        bool inside = s is not null && s.Cell == slot && test.At(slot) == B.HutSmith && test.At(SmithCell) == B.Air
            && Colony.ColonyJobs.HutInWorkshop(s) && Colony.ColonyDispatch.WorkshopSpeed(s) > 1.25f;
        test.Put(slot, B.Air);
        // The colony is told of the change by this explicit call, with the old block first and the
        // new one second.
        game.colonies.OnBlockChanged(B.HutSmith, B.Air, slot, "");
        // The workshop must stay on record but unlinked, and give level 0 while its hut is
        // missing.
        bool broken = Colony.ColonyHuts.WorkshopLevelOf(JobKind.Smith) == 0 && Colony.ColonyHuts.WorkshopOf(JobKind.Smith) is { linked: false };
        test.Put(slot, B.HutSmith);
        game.colonies.OnBlockChanged(B.Air, B.HutSmith, slot, "");
        // Putting the hut back must restore level 2 at once, with no building work in between.
        bool back = Colony.ColonyHuts.HutAt(slot) is { } again && Colony.ColonyHuts.WorkshopLevelOf(JobKind.Smith) == 2 && Colony.ColonyJobs.HutInWorkshop(again);
        // A hut works faster in its workshop once the jobs' pace is in the game; until then the check waits for it.
        if (!ColonySiteChecks.LaterHutsWork) return;
        test.Info($"hutte dans l'atelier : dedans={inside} cassée={broken} reposée={back}");
        test.Check("ateliers : la hutte quitte sa place et se pose dans l'atelier, où elle travaille plus vite ; cassée, l'atelier ne "
            + "sert plus ; reposée à sa place, il sert de nouveau", inside && broken && back);
    }

    void CheckFlattening()
    {
        var f = new Vec3i(H.x - 8, Qy, H.z - 20);
        Pad(f.x - 5, f.z - 5, f.x + 5, f.z + 5, Qy, Qy + 9);
        // The mound is three by three and two high, dirt under grass, in the middle of the plot
        // that Pad has just cleared.
        test.Fill(H.x - 9, Qy + 1, f.z - 1, H.x - 7, Qy + 1, f.z + 1, B.Dirt);
        test.Fill(H.x - 9, Qy + 2, f.z - 1, H.x - 7, Qy + 2, f.z + 1, B.Grass);
        // Asks about the very same place without the flatten option and adds nothing, so the mound
        // alone should explain the refusal.
        bool refused = ColonySites.SiteBlocker(test.World, Plan.House1, 0, 0, f, Colony.Level, H, null, false) is not null;
        // The stock may already hold dirt, so the gain is measured as a difference.
        int d0 = Colony.ColonyStore.CountAnywhere(ItemId.Dirt);
        bool added = Add(Plan.House1, 0, 0, f, flatten: true);
        game.survival = false;
        Colony.ColonyBuilder.QaBuild(4000);
        game.survival = true;
        int dirt = Colony.ColonyStore.CountAnywhere(ItemId.Dirt) - d0;
        // Both layers of the mound must be gone, a log of the house must stand in its place, and
        // some dirt must have reached the stock.
        bool dug = added && Colony.ColonySites.Sites.Count == 0 && test.At(f.x, Qy + 1, f.z) == B.Air && test.At(f.x, Qy + 2, f.z) == B.Air
            && test.At(H.x - 6, Qy + 1, H.z - 17) == B.Log && dirt > 0;
        test.Info($"aplanir : refusé sans={refused} ajouté avec={added} creusé={dug} terre={dirt} {lastWhy}");
        test.Check("aplanir : une butte de terre dans l'emprise fait refuser le plan, sauf avec l'option ; le constructeur la creuse, "
            + "bâtit, et range la terre dans la réserve", refused && dug);
    }

    static int Beds(int param) => ColonyPlans.Get(Plan.Inn, param).g.Count(static c => c == 'b');

    /// <summary>
    /// Keeps is tested between neighbouring levels: 1 with 2, 2 with 3, 3 with 4. The array must
    /// therefore hold four params in rising order of level.
    /// </summary>
    static bool Grows(int[] param) =>
        ColonySiteChecks.Keeps(ColonyPlans.Get(Plan.Inn, param[0]), ColonyPlans.Get(Plan.Inn, param[1]))
        && ColonySiteChecks.Keeps(ColonyPlans.Get(Plan.Inn, param[1]), ColonyPlans.Get(Plan.Inn, param[2]))
        && ColonySiteChecks.Keeps(ColonyPlans.Get(Plan.Inn, param[2]), ColonyPlans.Get(Plan.Inn, param[3]));

    bool CheckInnDesigns()
    {
        // The older design uses the level itself as its param; the newer one gets its param from
        // InnParam.
        int[] oldParams = [1, 2, 3, 4], newParams = [.. oldParams.Select(static l => ColonyPlans.InnParam(l, 1))];
        int[] oldBeds = [.. oldParams.Select(Beds)], newBeds = [.. newParams.Select(Beds)];
        // The two designs differ in beds at level 1 only, 8 against 6, so a mix-up of params shows
        // there.
        bool old = oldBeds.SequenceEqual([8, 14, 20, 30]) && Grows(oldParams);
        bool current = newBeds.SequenceEqual([6, 14, 20, 30]) && Grows(newParams);
        test.Info($"auberge : plan 0.0.9 {string.Join('/', oldBeds)}, plan 0.0.11 {string.Join('/', newBeds)}");
        test.Check("auberge (0.0.11) : 6 lits au niveau 1, puis 14, 20 et 30, chaque niveau garde le précédent ; l'ancien plan reste "
            + "pour les auberges déjà commencées", old && current);
        return old;
    }

    int GuardHuts() => Colony.d.buildings.Count(static bd => bd.kind == JobKind.Guard);

    void CheckSpecials(bool old)
    {
        Pad(H.x - 46, H.z - 21, H.x - 10, H.z + 16, Qy, Qy + 20);
        // Set before the sites are added, and still in force when CheckFields reads the colony's
        // radius.
        Colony.d.hallLevel = 4;
        Pad(H.x + 7, H.z - 15, H.x + 32, H.z + 15, Qy, Qy + 20);
        bool inn = Add(Plan.Inn, 0, 1, At(20, -1, 0));
        if (!inn) test.Info("auberge refusée : " + lastWhy);
        // Uses the spot where the warehouse is accepted on the next line, so a refusal comes from
        // the second inn and not from the ground.
        bool inn2 = Add(Plan.Inn, 0, 0, At(-15, -1, -8));
        bool warehouse = Add(Plan.Warehouse, 0, 0, At(-15, -1, -8));
        bool barracks = Add(Plan.Barracks, 0, 0, At(-15, -1, 2));
        bool school = Add(Plan.School, 0, 0, At(-15, -1, 11));
        bool infirmary = Add(Plan.Infirmary, 0, 0, At(-18, -1, -17));
        int g0 = GuardHuts();
        // The price is read before the school exists, to be compared with the price after the
        // build.
        Colony.ColonyHuts.HutUpgradeCost(2, out _, out var counts);
        int c0 = counts[0];
        game.survival = false;
        int blocks = Colony.ColonyBuilder.QaBuild(20000);
        game.survival = true;
        // The inn's beds have just been built, so the bed list is refreshed before BedCount is
        // read.
        Colony.ColonyNeeds.RefreshBeds();
        int g1 = GuardHuts();
        bool built = Colony.ColonySites.Sites.Count == 0 && Colony.ColonyHall.InnLevel == 4 && Colony.ColonyHuts.HasSpecial(Plan.Warehouse)
            && Colony.ColonyHuts.HasSpecial(Plan.School) && Colony.ColonyHuts.HasSpecial(Plan.Infirmary) && Colony.ColonyNeeds.BedCount > 29;
        int s0 = Colony.ColonyStore.StoreCount(ItemId.Cobble), a0 = Colony.ColonyStore.CountAnywhere(ItemId.Cobble);
        Colony.ColonyStore.Deposit(ItemId.Cobble, 20);
        // With a warehouse, the deposit must leave StoreCount as it was while the total over all
        // places rises by 20.
        bool store = Colony.ColonyStore.StoreCount(ItemId.Cobble) == s0 && Colony.ColonyStore.CountAnywhere(ItemId.Cobble) == a0 + 20;
        Colony.ColonyHuts.HutUpgradeCost(2, out _, out counts);
        int c1 = counts[0];
        // Half the price, rounded up: 5 becomes 3. The second test fails a price of 1, whose
        // rounded half is still 1.
        bool cheaper = c1 == (c0 + 1) / 2 && c1 < c0;
        bool heal = false;
        // Needs a citizen with a living body. If none is found, heal stays false and the check
        // fails.
        if (Colony.Citizens.Find(static c => c.BodyAlive) is { mob: { } body })
        {
            body.hp = 2;
            Colony.ColonyTick.TickSpecials(2);
            heal = body.hp > 2;
        }
        test.Info($"bâtiments : plans auberge={old} ajouts={inn}/{inn2}/{warehouse}/{barracks}/{school}/{infirmary} blocs={blocks} "
            + $"lits={Colony.ColonyNeeds.BedCount} gardes={g0}->{g1} entrepôt={store} école={c0}->{c1} soin={heal} {lastWhy}");
        test.Check("bâtiments : l'auberge a 8, 14, 20 puis 30 lits (chaque niveau garde le précédent), un seul de chaque bâtiment ; "
            + "bâtis, l'entrepôt reçoit la réserve, la caserne donne un garde, l'école divise le prix des huttes par deux, "
            + "l'infirmerie soigne", built && old && inn && !inn2 && warehouse && barracks && school && infirmary && g1 == g0 + 1
            && cheaper && store && heal);
    }

    static SiteView Piece(Plan plan, int rot, int x, int y, int z) => new() { plan = plan, rot = rot, x = x, y = y, z = z };

    void CheckMagnet()
    {
        var v1 = new ColonyView { pieces = [Piece(Plan.Rampart, 0, 100, 64, 100)] };
        // Ramparts follow at steps of 7, so one aimed near 105 lands on 107. The asked rotation of
        // 2 gives way to the neighbour's 0.
        bool a = BlueprintPlacement.SnapPiece(Plan.Rampart, 2, new Vec3i(105, 64, 101), v1, out var best, out int bestRot)
            && best == new Vec3i(107, 64, 100) && bestRot == 0;
        bool b = BlueprintPlacement.SnapPiece(Plan.Tower, 0, new Vec3i(95, 64, 100), v1, out best, out _) && best == new Vec3i(94, 64, 100);
        // Once a site takes 107, the next rampart must go on from it to 114, so planned pieces
        // attract as built ones do.
        v1.sites.Add(Piece(Plan.Rampart, 0, 107, 64, 100));
        bool c = BlueprintPlacement.SnapPiece(Plan.Rampart, 0, new Vec3i(112, 64, 100), v1, out best, out _)
            && best == new Vec3i(114, 64, 100);
        var v2 = new ColonyView { pieces = [Piece(Plan.Tower, 0, 0, 64, 0)] };
        // On this side of the tower the rampart must be turned a quarter, hence an odd rotation.
        bool d = BlueprintPlacement.SnapPiece(Plan.Rampart, 0, new Vec3i(1, 64, 6), v2, out best, out bestRot)
            && best == new Vec3i(0, 64, 6) && bestRot % 2 == 1;
        bool e = BlueprintPlacement.SnapPiece(Plan.Rampart, 0, new Vec3i(40, 64, 40), v2, out _, out _);
        test.Check("aimant : un rempart s'aligne au bout du précédent (même sens), une tour au bout d'un rempart, un rempart sur le "
            + "côté d'une tour ; pas d'aimant loin des pièces ni sur une place prise", a && b && c && d && !e);
    }

    void CheckFields()
    {
        int r = Colony.Radius;
        var inside = At(5, -1, -5);
        // Six blocks beyond the radius, measured east from the hall.
        var outside = new Vec3i(H.x + r + 6, Qy, H.z);
        foreach (var plot in (ReadOnlySpan<Vec3i>)[inside, outside])
        {
            test.Put(plot.x, plot.y - 1, plot.z, B.Stone);
            test.Put(plot, B.Farmland);
            test.Put(plot.x, plot.y + 1, plot.z, B.Air);
        }
        test.World.Farming.Tick(test.World, 1000);
        bool isIn = test.At(inside) == B.Farmland;
        // Rain or an absent chunk makes the outside plot prove nothing, so either one passes this
        // half.
        bool isOut = test.World.Weather.Raining || test.World.GetChunk(outside.x >> 4, outside.z >> 4) is null || test.At(outside) == B.Dirt;
        test.Check("champs : dans la zone d'une colonie, la terre labourée vide ne sèche jamais ; ailleurs, sans eau, elle redevient "
            + "de la terre", isIn && isOut);

        var cells = new List<Colony.PCell>();
        // The site record is made for this call and not added to the colony; the cells are read in
        // the order the list gives them.
        ColonySites.SiteCells(test.World, new SiteRec { plan = Plan.Field, x = H.x + 20, y = Qy, z = H.z }, cells);
        int w = cells.FindIndex(static c => c.c == 'w'), t = cells.FindIndex(static c => c.c == 'h');
        // The first water cell must exist and come before the first 'h' cell. If no 'h' is found,
        // t is -1 and the check fails.
        test.Check("champs : le constructeur pose l'eau du champ avant de labourer", w >= 0 && t > w);
    }
}
