namespace Tessaroy;

// The snapshots the colony windows draw: the colony, one of its huts, its hall upgrade, its sites and a tavern.
public sealed partial class Colony
{
    const int InnPlan = 16, SchoolPlan = 20, HallPlan4 = 15, WorkshopPlan = 3, PlantationPlan = 21;
    const int LumberKind = 0;

    /// <summary>The view of this colony for its owner; with a hut cell, also that hut's part.</summary>
    public ColonyView MakeView(Vec3i? hutCell = null)
    {
        var v = new ColonyView
        {
            has = HasHall,
            owner = owner,
            name = RawName,
            level = Level,
            citizens = CitizenCount,
            beds = beds.Count,
            mood = AverageMood,
            raidOn = raidOn,
            raiders = raidOn ? RaidersLeft : 0,
            raidsWon = d.raidsWon,
        };
        foreach (var c in d.citizens)
        {
            v.list.Add(new CitizenView
            {
                id = c.id,
                name = c.name,
                mood = c.mood,
                housing = c.housing,
                light = c.light,
                safety = c.safety,
                food = c.food,
                asleep = c.BodyAlive && c.mob!.asleep,
                job = c.job,
            });
        }
        foreach (var row in d.store) v.store.Add(new StoreRec { id = row.id, n = row.n });
        WarehouseInto(v.store);
        v.maxCitizens = MaxCit;
        FillHallView(v);
        if (hutCell is { } cell && HutAt(cell) is { } bd) FillHutView(v, bd);
        return v;
    }

    /// <summary>Adds what the warehouse chests hold of stackable goods to the rows, one row per item kind.</summary>
    public void WarehouseInto(List<StoreRec> list)
    {
        foreach (var chest in WarehouseChests())
        {
            foreach (var stack in Game.I.chests.Open(chest))
            {
                if (stack.Empty || Items.Info(stack.id) is not { } info || info.maxStack <= 1) continue;
                AddToRows(list, stack);
            }
        }
    }

    /// <summary>The town-hall upgrade part of a view, then its sites part.</summary>
    public void FillHallView(ColonyView v)
    {
        int target = Level + 1;
        v.hallMax = target > 4;
        if (!v.hallMax)
        {
            var lines = new List<string>();
            var ok = new List<bool>();
            HallReqs(target, lines, ok);
            v.hallReq = [.. lines];
            v.hallReqOk = [.. ok];
            HallCost(target, out var ids, out var counts);
            (v.hallIds, v.hallN, v.hallHave) = PriceArrays(ids, counts);
            v.canHall = HallBlocker() is null;
        }
        FillSitesView(v);
    }

    /// <summary>The builder's part of a view: inn, specials, defence pieces, frames, materials and sites.</summary>
    public void FillSitesView(ColonyView v)
    {
        v.hasBuilder = HasBuilder;
        v.innLevel = SpecialOf(InnPlan)?.level ?? 0;
        v.innBeds = v.innLevel >= 1 ? InnBedsAt(v.innLevel) : 0;
        v.lumberLevel = Math.Clamp(HutLevelOf(LumberKind), 1, 3);
        foreach (var sp in d.specials) v.specials.Add(sp.plan);
        foreach (var piece in d.pieces) v.pieces.Add(new SiteView { plan = piece.plan, rot = piece.rot, x = piece.x, y = piece.y, z = piece.z });
        (v.hallX, v.hallY, v.hallZ) = (d.hx, d.hy, d.hz);
        FillLimitsView(v);
        v.matHave = new int[MCount];
        for (int k = 1; k < MCount; k++) v.matHave[k] = d.credit[k] + CountMat(k);
        foreach (var s in d.sites)
        {
            var site = SiteViewOf(s, new int[MCount]);
            site.wait = s.waitCat < 1 ? "" : Loc.T(MatNeed[Math.Min(s.waitCat, MatNeed.Length - 1)]);
            v.sites.Add(site);
        }
    }

    /// <summary>The footprint frames, each for the largest form of its building.</summary>
    public void FillLimitsView(ColonyView v)
    {
        if (HasHall)
        {
            v.limits.Add(new SiteView
            {
                plan = HallPlan4,
                rot = Math.Max(d.hallRot, 0),
                x = d.hx,
                y = d.hy - 1,
                z = d.hz,
                hall = true,
                name = Loc.T("Hôtel de ville"),
            });
        }
        foreach (var w in d.workshops) v.limits.Add(Frame(WorkshopPlan, ColonyPlans.WorkshopParam(w.kind, 3), w.x, w.y, w.z, w.rot));
        foreach (var sp in d.specials)
        {
            int param = sp.plan == InnPlan ? ColonyPlans.InnParam(4, sp.design) : 0;
            v.limits.Add(Frame(sp.plan, param, sp.x, sp.y, sp.z, sp.rot));
        }
        foreach (var pl in d.plantations) v.limits.Add(Frame(PlantationPlan, 3, pl.x, pl.y, pl.z, pl.rot));
    }

    /// <summary>The view of a tavern at the cell: the colony, with the recruitment price and whether one may recruit.</summary>
    public ColonyView MakeTavernView(Vec3i cell)
    {
        var v = MakeView();
        (v.hx, v.hy, v.hz) = (cell.x, cell.y, cell.z);
        v.tavern = true;
        v.maxCitizens = MaxCit;
        (v.costIds, v.costN, v.costHave) = PriceArrays(RecruitIds, RecruitN);
        string? why = RecruitBlocker();
        v.canRecruit = why is null;
        v.recruitWhy = why is null ? "" : Loc.T(why);
        return v;
    }

    void FillHutView(ColonyView v, Building bd)
    {
        v.hut = true;
        (v.hx, v.hy, v.hz, v.hutKind) = (bd.x, bd.y, bd.z, bd.kind);
        (v.hutLevel, v.hutMade, v.hutWorker) = (bd.level, bd.made, bd.workerId);
        v.workshopLevel = WorkshopOf(bd.kind) is { linked: true } w ? w.level : 0;
        if (bd.level < MaxHutLevel)
        {
            HutUpgradeCost(bd.level + 1, out var ids, out var counts);
            (v.costIds, v.costN, v.costHave) = PriceArrays(ids, counts);
        }
        v.canUpgrade = CanUpgrade(bd);
    }

    static SiteView Frame(int plan, int param, int x, int y, int z, int rot) =>
        new() { plan = plan, param = param, x = x, y = y, z = z, rot = rot, name = SiteName(plan, param) };

    /// <summary>A price as the view carries it: item ids, counts needed, and what the owner holds of each.</summary>
    (int[] ids, int[] need, int[] have) PriceArrays(ItemId[] ids, int[] counts)
    {
        // Without a running game (a bare registry) there is no owner to hold anything.
        var registry = Game.I?.colonies;
        int n = Math.Min(ids.Length, counts.Length);
        var (outIds, need, have) = (new int[n], new int[n], new int[n]);
        for (int i = 0; i < n; i++)
        {
            outIds[i] = (int)ids[i];
            need[i] = counts[i];
            have[i] = registry?.OwnerCount(owner, ids[i]) ?? 0;
        }
        return (outIds, need, have);
    }
}
