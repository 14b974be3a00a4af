namespace Tessaroy;

// The snapshots the colony windows draw: the colony, one of its huts, its hall upgrade, its sites and a tavern.
public sealed partial class ColonyViewBuilder
{
    readonly Colony colony;

    public ColonyViewBuilder(Colony colony) => this.colony = colony;


    /// <summary>The view of this colony for its owner; with a hut cell, also that hut's part.</summary>
    public ColonyView MakeView(Vec3i? hutCell = null)
    {
        var v = new ColonyView
        {
            has = colony.HasHall,
            owner = colony.owner,
            name = colony.RawName,
            level = colony.Level,
            citizens = colony.CitizenCount,
            beds = colony.beds.Count,
            mood = colony.ColonyNeeds.AverageMood,
            raidOn = colony.ColonyTick.raidOn,
            raiders = colony.ColonyTick.raidOn ? colony.ColonyTick.RaidersLeft : 0,
            raidsWon = colony.d.raidsWon,
        };
        foreach (var c in colony.d.citizens)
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
        foreach (var row in colony.d.store) v.store.Add(new StoreRec { id = row.id, n = row.n });
        WarehouseInto(v.store);
        v.maxCitizens = colony.MaxCit;
        FillHallView(v);
        if (hutCell is { } cell && colony.ColonyHuts.HutAt(cell) is { } bd) FillHutView(v, bd);
        return v;
    }

    /// <summary>Adds what the warehouse chests hold of stackable goods to the rows, one row per item kind.</summary>
    public void WarehouseInto(List<StoreRec> list)
    {
        foreach (var chest in colony.ColonyStore.WarehouseChests())
        {
            foreach (var stack in colony.game.chests.Open(chest))
            {
                if (stack.Empty || Items.Info(stack.id) is not { } info || info.maxStack <= 1) continue;
                ColonyStore.AddToRows(list, stack);
            }
        }
    }

    /// <summary>The town-hall upgrade part of a view, then its sites part.</summary>
    public void FillHallView(ColonyView v)
    {
        int target = colony.Level + 1;
        v.hallMax = target > 4;
        if (!v.hallMax)
        {
            var lines = new List<string>();
            var ok = new List<bool>();
            colony.ColonyHall.HallReqs(target, lines, ok);
            v.hallReq = [.. lines];
            v.hallReqOk = [.. ok];
            ColonyHall.HallCost(target, out var ids, out var counts);
            (v.hallIds, v.hallN, v.hallHave) = PriceArrays(ids, counts);
            v.canHall = colony.ColonyHall.HallBlocker() is null;
        }
        FillSitesView(v);
    }

    /// <summary>The builder's part of a view: inn, specials, defence pieces, frames, materials and sites.</summary>
    public void FillSitesView(ColonyView v)
    {
        v.hasBuilder = colony.ColonySites.HasBuilder;
        v.innLevel = colony.ColonyHuts.SpecialOf(Plan.Inn)?.level ?? 0;
        v.innBeds = v.innLevel >= 1 ? colony.ColonyHall.InnBedsAt(v.innLevel) : 0;
        v.lumberLevel = Math.Clamp(colony.ColonyHuts.HutLevelOf(JobKind.Lumber), 1, 3);
        foreach (var sp in colony.d.specials) v.specials.Add(sp.plan);
        foreach (var piece in colony.d.pieces) v.pieces.Add(new SiteView { plan = piece.plan, rot = piece.rot, x = piece.x, y = piece.y, z = piece.z });
        (v.hallX, v.hallY, v.hallZ) = (colony.d.hx, colony.d.hy, colony.d.hz);
        FillLimitsView(v);
        v.matHave = new int[Colony.MCount];
        for (int k = 1; k < Colony.MCount; k++) v.matHave[k] = colony.d.credit[k] + colony.ColonySites.CountMat(k);
        foreach (var s in colony.d.sites)
        {
            var site = SiteViewOf(s, new int[Colony.MCount]);
            site.wait = s.waitCat < 1 ? "" : Loc.T(Colony.MatNeed[Math.Min(s.waitCat, Colony.MatNeed.Length - 1)]);
            v.sites.Add(site);
        }
    }

    /// <summary>The footprint frames, each for the largest form of its building.</summary>
    public void FillLimitsView(ColonyView v)
    {
        if (colony.HasHall)
        {
            v.limits.Add(new SiteView
            {
                plan = Plan.Hall4,
                rot = Math.Max(colony.d.hallRot, 0),
                x = colony.d.hx,
                y = colony.d.hy - 1,
                z = colony.d.hz,
                hall = true,
                name = Loc.T("Hôtel de ville"),
            });
        }
        foreach (var w in colony.d.workshops) v.limits.Add(Frame(Plan.Workshop, ColonyPlans.WorkshopParam(w.kind, 3), w.x, w.y, w.z, w.rot));
        foreach (var sp in colony.d.specials)
        {
            int param = sp.plan == Plan.Inn ? ColonyPlans.InnParam(4, sp.design) : 0;
            v.limits.Add(Frame(sp.plan, param, sp.x, sp.y, sp.z, sp.rot));
        }
        foreach (var pl in colony.d.plantations) v.limits.Add(Frame(Plan.Plantation, 3, pl.x, pl.y, pl.z, pl.rot));
    }

    /// <summary>The view of a tavern at the cell: the colony, with the recruitment price and whether one may recruit.</summary>
    public ColonyView MakeTavernView(Vec3i cell)
    {
        var v = MakeView();
        (v.hx, v.hy, v.hz) = (cell.x, cell.y, cell.z);
        v.tavern = true;
        v.maxCitizens = colony.MaxCit;
        (v.costIds, v.costN, v.costHave) = PriceArrays(Colony.RecruitIds, Colony.RecruitN);
        string? why = colony.ColonyHall.RecruitBlocker();
        v.canRecruit = why is null;
        v.recruitWhy = why is null ? "" : Loc.T(why);
        return v;
    }

    void FillHutView(ColonyView v, Building bd)
    {
        v.hut = true;
        (v.hx, v.hy, v.hz, v.hutKind) = (bd.x, bd.y, bd.z, bd.kind);
        (v.hutLevel, v.hutMade, v.hutWorker) = (bd.level, bd.made, bd.workerId);
        v.workshopLevel = colony.ColonyHuts.WorkshopOf(bd.kind) is { linked: true } w ? w.level : 0;
        if (bd.level < Colony.MaxHutLevel)
        {
            colony.ColonyHuts.HutUpgradeCost(bd.level + 1, out var ids, out var counts);
            (v.costIds, v.costN, v.costHave) = PriceArrays(ids, counts);
        }
        v.canUpgrade = colony.ColonyHuts.CanUpgrade(bd);
    }

    static SiteView Frame(Plan plan, int param, int x, int y, int z, int rot) =>
        new() { plan = plan, param = param, x = x, y = y, z = z, rot = rot, name = ColonySites.SiteName(plan, param) };

    /// <summary>A price as the view carries it: item ids, counts needed, and what the owner holds of each.</summary>
    (int[] ids, int[] need, int[] have) PriceArrays(ItemId[] ids, int[] counts)
    {
        // Without a running game (a bare registry) there is no owner to hold anything.
        var registry = colony.game?.colonies;
        int n = Math.Min(ids.Length, counts.Length);
        var (outIds, need, have) = (new int[n], new int[n], new int[n]);
        for (int i = 0; i < n; i++)
        {
            outIds[i] = (int)ids[i];
            need[i] = counts[i];
            have[i] = registry?.OwnerCount(colony.owner, ids[i]) ?? 0;
        }
        return (outIds, need, have);
    }
}
