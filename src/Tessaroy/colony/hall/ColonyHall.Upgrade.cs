/*
 * Checks and carries out a rise of the town hall by one level, and totals the materials of
 * blueprints. UpgradeHall asks HallBlocker first, which tests the requirements from HallReqs and
 * then, in survival mode, the owner's stock against HallCost. Only when nothing blocks does it
 * charge, store the new level, sync the claim and queue the building work. PlanCost stands apart:
 * it is static and keeps its results in a cache shared by all colonies.
 */
namespace Tessaroy;

// Raising the town hall a level: what it needs, what it costs, and what it opens.
public sealed partial class ColonyHall
{
    readonly Colony colony;

    public ColonyHall(Colony colony) => this.colony = colony;

    /// <summary>The repair of an older inn has run for this colony object.</summary>
    public bool innStairFixed;

    /// <summary>
    /// Entries are never dropped here, so a plan and param pair keeps its first computed totals.
    /// </summary>
    static readonly Dictionary<(Plan plan, int param), int[]> costCache = [];

    /// <summary>The price of reaching a level, charged in survival mode.</summary>
    public static void HallCost(int toLevel, out ItemId[] ids, out int[] counts)
    {
        (ids, counts) = toLevel switch
        {
            2 => ((ItemId[])[ItemId.Planks, ItemId.Cobble, ItemId.IronIngot], (int[])[32, 16, 4]),
            3 => ([ItemId.StoneBrick, ItemId.Glass, ItemId.IronIngot, ItemId.GoldIngot], [48, 16, 8, 4]),
            _ => ([ItemId.StoneBrick, ItemId.GoldIngot, ItemId.Diamond], [64, 16, 4]),
        };
    }

    /// <summary>One translated line per requirement of the level, and whether each is met.</summary>
    public void HallReqs(int toLevel, List<string> lines, List<bool> ok)
    {
        // The clamp keeps the index inside HallCitizens; HallHuts and HallRaids are read with the
        // same index, so they must be at least as long.
        toLevel = Math.Clamp(toLevel, 0, Colony.HallCitizens.Length - 1);
        lines.Add(Loc.F("{0} citoyens ({1})", Colony.HallCitizens[toLevel], colony.d.citizens.Count));
        ok.Add(colony.d.citizens.Count >= Colony.HallCitizens[toLevel]);
        lines.Add(Loc.F("{0} huttes de travail ({1})", Colony.HallHuts[toLevel], colony.d.buildings.Count));
        ok.Add(colony.d.buildings.Count >= Colony.HallHuts[toLevel]);
        // A level without raids adds no third line; lines and ok still grow in pairs, so equal
        // indexes belong together.
        if (Colony.HallRaids[toLevel] < 1) return;
        lines.Add(Loc.F("{0} raid(s) repoussé(s) ({1})", Colony.HallRaids[toLevel], colony.d.raidsWon));
        ok.Add(colony.d.raidsWon >= Colony.HallRaids[toLevel]);
    }

    /// <summary>Why the hall cannot grow now, or null.</summary>
    public string? HallBlocker()
    {
        if (!colony.d.hasHall) return Loc.T("Il faut un hôtel de ville.");
        if (colony.Level >= 4) return Loc.T("L'hôtel de ville est au niveau maximal : votre colonie est une cité.");
        int next = colony.Level + 1;
        // LevelNames starts at level 1, hence the shift: going from level 2 to 3 reads index 2.
        if (!RequirementsMet(next)) return Loc.F("La colonie n'est pas encore prête à devenir {0}.", Loc.T(Colony.LevelNames[next - 1]).ToLowerInvariant());
        if (!colony.game.survival) return null;
        HallCost(next, out var ids, out var counts);
        for (int i = 0; i < ids.Length; i++)
        {
            if (colony.Mgr.OwnerCount(colony.owner, ids[i]) < counts[i]) return Loc.T("Il manque des matériaux pour agrandir l'hôtel de ville.");
        }
        return null;
    }

    /// <summary>
    /// HallReqs appends to the lists it is given, so each check starts with empty ones.
    /// </summary>
    bool RequirementsMet(int toLevel)
    {
        List<string> lines = [];
        List<bool> ok = [];
        HallReqs(toLevel, lines, ok);
        return ok.TrueForAll(static met => met);
    }

    public bool UpgradeHall(out string? why)
    {
        why = HallBlocker();
        if (why is not null) return false;
        int level = colony.Level + 1;
        if (colony.game.survival)
        {
            // This is the same level HallBlocker just priced, so what is removed matches what was
            // counted: reaching level 2 takes 32 planks, 16 cobble and 4 iron ingots.
            HallCost(level, out var ids, out var counts);
            for (int i = 0; i < ids.Length; i++) colony.Mgr.OwnerRemove(colony.owner, ids[i], counts[i]);
        }
        // The level is stored before the claim sync, the notices and the new sites, so that they
        // follow the raised hall.
        colony.d.hallLevel = level;
        colony.claimSyncFailed = false;
        colony.Mgr.SyncClaim(colony);
        colony.game.audio.Play("ding", colony.HallCenter + Vec3.Up, 1, 0.9f);
        colony.Notify("Colonie", () => Loc.F("L'hôtel de ville s'agrandit : {0} devient {1} ! Jusqu'à {2} citoyens, zone de {3} blocs.",
            colony.Name, colony.LevelName.ToLowerInvariant(), colony.MaxCit, colony.Radius));
        foreach (var trade in ColonyTrades.All)
        {
            // Equality announces only the trades opened by this very level; lower ones were
            // announced or open earlier.
            if (trade.Level == level) colony.Notify("Colonie", () => Loc.F("Nouveau métier : la hutte de {0} peut être posée.", ColonyHuts.JobName(trade.Kind).ToLowerInvariant()));
        }
        colony.ColonySites.QueueHallSite(level);
        if (GrowInn(level)) colony.Notify("Colonie", () => Loc.F("Le constructeur va agrandir l'auberge : {0} lits.", InnBedsAt(level)));
        return true;
    }

    /// <summary>The material totals of a blueprint by material group; the same cached array for every caller, to read only.</summary>
    public static int[] PlanCost(Plan plan, int param)
    {
        if (costCache.TryGetValue((plan, param), out var cached)) return cached;
        var totals = new int[Colony.MCount];
        var bp = ColonyPlans.Get(plan, param);
        for (int y = 0; y < bp.Hh; y++)
        {
            for (int v = 0; v < bp.V; v++)
            {
                for (int u = 0; u < bp.U; u++)
                {
                    ColonyPlans.Cost(bp.Get(u, v, y), out int m1, out int n1, out int m2, out int n2, out _);
                    totals[m1] += n1;
                    totals[m2] += n2;
                }
            }
        }
        // Group 0 is cleared after the sum, so whatever Cost books there, such as for a cell's
        // second material, never reaches the price.
        totals[0] = 0;
        return costCache[(plan, param)] = totals;
    }
}
