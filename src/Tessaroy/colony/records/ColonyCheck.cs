namespace Tessaroy;

/// <summary>
/// Makes a colony read from a file safe to run: impossible values are dropped or set back to their defaults, so that no tick
/// can throw on them. A hall outside the world drops the whole colony.
/// </summary>
internal static class ColonyCheck
{
    const float DefaultRaidCooldown = 300;

    /// <summary>Returns why something was dropped, or null when the record was sound.</summary>
    public static string? Repair(ColonySave s)
    {
        bool sound = true;
        if (!HallInWorld(s))
        {
            s.hasHall = false;
            return "hôtel de ville hors du monde";
        }
        sound &= Counters(s);
        sound &= Citizens(s);
        sound &= Huts(s);
        sound &= Store(s);
        sound &= Keep(s.stored, memo => memo is not null && ValidKind(memo.kind));
        sound &= Keep(s.sites, site => site is not null && ValidPlan(site.plan) && ValidParam(site.plan, site.param) && site.rot is >= 0 and <= 3
            && InWorld(site.x, site.y, site.z));
        if (s.sites.Count > Colony.MaxSites + 1)
        {
            s.sites.RemoveRange(Colony.MaxSites + 1, s.sites.Count - Colony.MaxSites - 1);
            sound = false;
        }
        sound &= Keep(s.workshops, w => w is not null && ValidKind(w.kind) && w.rot is >= 0 and <= 3 && InWorld(w.x, w.y, w.z));
        sound &= Keep(s.specials, sp => sp is not null && ValidPlan(sp.plan) && sp.rot is >= 0 and <= 3 && InWorld(sp.x, sp.y, sp.z));
        sound &= Keep(s.plantations, sp => sp is not null && ValidPlan(sp.plan) && sp.rot is >= 0 and <= 3 && InWorld(sp.x, sp.y, sp.z));
        sound &= Keep(s.pieces, p => p is not null && ValidPlan(p.plan) && p.rot is >= 0 and <= 3 && InWorld(p.x, p.y, p.z));
        sound &= Credit(s);
        return sound ? null : "valeurs impossibles ignorées";
    }

    static bool HallInWorld(ColonySave s) => InWorld(s.hx, s.hy, s.hz);

    static bool InWorld(int x, int y, int z) =>
        y is >= 0 and < VoxelWorld.H && Math.Abs((long)x) <= (long)Wire.WorldEdge && Math.Abs((long)z) <= (long)Wire.WorldEdge;

    static bool ValidKind(int kind) => kind >= 0 && kind < Colony.JobCount;

    static bool ValidPlan(Plan plan) => ColonyPlans.Known(plan);

    /// <summary>A workshop's parameter names one of the jobs, an inn's one of its designs.</summary>
    static bool ValidParam(Plan plan, int param) => plan switch
    {
        Plan.Workshop => param >= 0 && ColonyPlans.WorkshopJob(param) < Colony.JobCount,
        Plan.Inn => param >= 0 && ColonyPlans.InnDesignOf(param) <= ColonyPlans.InnDesign,
        _ => true,
    };

    static bool Counters(ColonySave s)
    {
        bool sound = s is { arrived: >= 0, left: >= 0, died: >= 0, raidsWon: >= 0, eaten: >= 0, taxDays: >= 0, claimId: >= 0 }
            && float.IsFinite(s.arriveT) && float.IsFinite(s.raidCd) && s.hallRot is >= -1 and <= 3;
        if (sound) return true;
        s.arrived = Math.Max(0, s.arrived);
        s.left = Math.Max(0, s.left);
        s.died = Math.Max(0, s.died);
        s.raidsWon = Math.Max(0, s.raidsWon);
        s.eaten = Math.Max(0, s.eaten);
        s.taxDays = Math.Max(0, s.taxDays);
        s.claimId = Math.Max(0, s.claimId);
        if (!float.IsFinite(s.arriveT)) s.arriveT = 0;
        if (!float.IsFinite(s.raidCd)) s.raidCd = DefaultRaidCooldown;
        if (s.hallRot is < -1 or > 3) s.hallRot = -1;
        return false;
    }

    /// <summary>At most the largest cap, each id once, with finite values in their ranges.</summary>
    static bool Citizens(ColonySave s)
    {
        HashSet<int> ids = [];
        bool sound = Keep(s.citizens, c => c is not null && c.id > 0 && ids.Add(c.id) && Finite(c));
        if (s.citizens.Count > Colony.MaxCitizens)
        {
            s.citizens.RemoveRange(Colony.MaxCitizens, s.citizens.Count - Colony.MaxCitizens);
            sound = false;
        }
        foreach (var c in s.citizens)
        {
            c.style = Math.Clamp(c.style, 0, 3);
            c.hunger = Math.Clamp(c.hunger, 0, 10);
            if (c.hasBed && !InWorld(c.bx, c.by, c.bz)) c.hasBed = false;
            if (!Wire.InWorld(new Vec3(c.x, c.y, c.z))) (c.x, c.y, c.z) = (0, 0, 0);
        }
        int highest = s.citizens.Count == 0 ? 0 : s.citizens.Max(c => c.id);
        if (s.nextId <= highest)
        {
            s.nextId = highest + 1;
            sound &= s.citizens.Count == 0;
        }
        return sound;
    }

    static bool Finite(Citizen c) => new Vec3(c.x, c.y, c.z).IsFinite && new Vec3(c.mood, c.housing, c.light).IsFinite
        && new Vec3(c.safety, c.food, c.hunger).IsFinite && new Vec3(c.hungryMsgT, c.lowT, c.hurtT).IsFinite;

    /// <summary>One hut per cell, of a known job, inside the world.</summary>
    static bool Huts(ColonySave s)
    {
        HashSet<Vec3i> cells = [];
        bool sound = Keep(s.buildings, b => b is not null && ValidKind(b.kind) && InWorld(b.x, b.y, b.z) && cells.Add(b.Cell));
        foreach (var b in s.buildings)
        {
            sound &= b.level is >= 1 and <= Colony.MaxHutLevel && b.made >= 0;
            b.level = Math.Clamp(b.level, 1, Colony.MaxHutLevel);
            b.made = Math.Max(0, b.made);
            if (b.qy is < 0 or >= VoxelWorld.H) b.pit = false;
        }
        return sound;
    }

    /// <summary>Known items with a positive count, one row per item.</summary>
    static bool Store(ColonySave s)
    {
        HashSet<int> seen = [];
        return Keep(s.store, row => row is not null && row.n > 0 && row.id is > 0 and <= ushort.MaxValue
            && Items.Info((ItemId)row.id) is not null && seen.Add(row.id));
    }

    static bool Credit(ColonySave s)
    {
        bool sound = true;
        for (int i = 0; i < s.credit.Length; i++)
        {
            if (s.credit[i] >= 0) continue;
            s.credit[i] = 0;
            sound = false;
        }
        return sound;
    }

    /// <summary>Drops the entries that fail the test; returns whether none did.</summary>
    static bool Keep<T>(List<T> entries, Predicate<T> isSound) => entries.RemoveAll(entry => !isSound(entry)) == 0;
}
