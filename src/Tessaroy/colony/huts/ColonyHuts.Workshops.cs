namespace Tessaroy;

// Workshops, special buildings and plantations, as their finished sites record them, and what a hut upgrade costs.
public sealed partial class ColonyHuts
{
    public WorkshopRec? WorkshopOf(int kind) => colony.d.workshops.Find(w => w.kind == kind);

    /// <summary>The first queued workshop site of that job.</summary>
    public SiteRec? WorkshopSite(int kind) => colony.d.sites.Find(s => s.plan == ColonyPlans.Workshop && ColonyPlans.WorkshopJob(s.param) == kind);

    /// <summary>The cell of the job hut inside a workshop: two blocks behind the origin along its rotation, one block up.</summary>
    public static Vec3i WorkshopSlot(int x, int y, int z, int rot)
    {
        ColonyPlans.Rot(-2, 0, rot, out int dx, out int dz);
        return new Vec3i(x + dx, y + 1, z + dz);
    }

    public int WorkshopLevelOf(int kind) => WorkshopOf(kind) is { linked: true } w ? w.level : 0;

    public void RecordWorkshop(SiteRec s)
    {
        int kind = ColonyPlans.WorkshopJob(s.param);
        var w = WorkshopOf(kind);
        if (w is null) colony.d.workshops.Add(w = new WorkshopRec { kind = kind });
        w.level = Math.Max(w.level, ColonyPlans.WorkshopLevel(s.param));
        (w.x, w.y, w.z, w.rot) = (s.x, s.y, s.z, s.rot);
        w.linked = HutAt(ColonyJobs.SlotOf(w))?.kind == kind;
    }

    public SpecialRec? SpecialOf(int plan) => colony.d.specials.Find(s => s.plan == plan);

    public bool HasSpecial(int plan) => SpecialOf(plan) is not null;

    public void RecordSpecial(SiteRec s)
    {
        var rec = SpecialOf(s.plan);
        if (rec is null) colony.d.specials.Add(rec = new SpecialRec { plan = s.plan });
        if (s.plan == ColonyPlans.Inn)
        {
            rec.level = Math.Max(rec.level, ColonyPlans.InnLevelOf(s.param));
            rec.design = ColonyPlans.InnDesignOf(s.param);
        }
        else
        {
            rec.level = Math.Max(rec.level, 1);
        }
        (rec.x, rec.y, rec.z, rec.rot) = (s.x, s.y, s.z, s.rot);
        colony.ColonyStore.whT = -1;
    }

    public void RecordPlantation(SiteRec s)
    {
        var rec = colony.d.plantations.Find(p => p.x == s.x && p.y == s.y && p.z == s.z);
        if (rec is not null)
        {
            rec.level = Math.Max(Math.Min(Math.Max(rec.level, s.param), 3), 1);
            rec.rot = s.rot;
            return;
        }
        colony.d.plantations.Add(new SpecialRec { plan = ColonyPlans.Plantation, level = Math.Clamp(s.param, 1, 3), x = s.x, y = s.y, z = s.z, rot = s.rot });
    }

    /// <summary>What raising a hut to a level costs; a school halves every count, rounding up.</summary>
    public void HutUpgradeCost(int toLevel, out ItemId[] ids, out int[] counts)
    {
        ColonyJobs.UpgradeCost(toLevel, out ids, out counts);
        if (!HasSpecial(ColonyPlans.School)) return;
        counts = [.. counts.Select(static n => Math.Max(1, (n + 1) / 2))];
    }

    public bool CanUpgrade(Building bd)
    {
        if (bd.level >= Colony.MaxHutLevel) return false;
        if (!colony.game.survival) return true;
        HutUpgradeCost(bd.level + 1, out var ids, out var counts);
        for (int i = 0; i < ids.Length; i++)
        {
            if (colony.Mgr.OwnerCount(colony.owner, ids[i]) < counts[i]) return false;
        }
        return true;
    }
}
