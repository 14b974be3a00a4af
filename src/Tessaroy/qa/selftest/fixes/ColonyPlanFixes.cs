/*
 * Tests the colony blueprints of the inn and the plantation. The inn check only reads cells of two
 * plans. The plantation check compares three levels, then records a plantation near the player in
 * the live colony, grows a sapling on its first spot and lets the lumberjack's search find the
 * tree. That part changes the colony and the world, so the recorded plantations are cleared before
 * and after it, and the tree is removed at the end.
 */
namespace Tessaroy;

/// <summary>Colony blueprints that once could not be used: the inn's stairs, and the plantation whose trees the lumberjack fells.</summary>
public static class ColonyPlanFixes
{
    /// <summary>
    /// Blueprint cells are characters. Keeps passes over Free and Outside cells, and PlantingSpots
    /// counts the Spot cells.
    /// </summary>
    const char Free = ' ', Step = ']', Spot = 'Y', Outside = '.';

    public static void CheckInnStairs(SelfTestContext test)
    {
        var first = ColonyPlans.Get(Plan.Inn, 1);
        var dormitory = ColonyPlans.Get(Plan.Inn, ColonyPlans.InnParam(4, 1));
        bool climbable = first.Get(9, 3, 5) == Free && first.Get(10, 3, 5) == Free && first.Get(11, 3, 5) == Free;
        // Get takes u, v and then the height. The flight climbs one cell up for each cell along v:
        // from v 16 at height 1 to v 19 at height 4. The cells over the lower steps must be free,
        // and so must v 15, from where the first step is taken.
        bool fromFreeCell = dormitory.Get(19, 16, 1) == Step && dormitory.Get(19, 19, 4) == Step
            && dormitory.Get(19, 16, 4) == Free && dormitory.Get(19, 17, 4) == Free && dormitory.Get(19, 18, 4) == Free
            && dormitory.Get(19, 15, 1) == Free;
        test.Check("auberge : l'escalier se monte (plus de case de plafond au-dessus de la 2e marche ; dans le dortoir, la 1re marche " +
            "part d'une case libre)", climbable && fromFreeCell);
    }

    public static void CheckPlantation(SelfTestContext test)
    {
        var plans = CheckTools.Through(1, 3).Select(level => ColonyPlans.Get(Plan.Plantation, level)).ToArray();
        bool sizes = plans.Select(PlantingSpots).SequenceEqual([4, 6, 9]);
        // Comparing neighbouring levels is enough: what level 2 keeps of level 1, level 3 must
        // keep too.
        bool additions = Keeps(plans[0], plans[1]) && Keeps(plans[1], plans[2]);

        var colony = test.game.colonies.Mine;
        var (px, _, pz) = Vec3i.Floor(test.Player.pos);
        int x = px + 18, z = pz + 18, ground = WorldGen.Height(x, z);
        colony.ColonyLumber.QaClearPlantations();
        // Recorded as level 1, which is why exactly 4 spots are expected below.
        colony.ColonyLumber.QaRecordPlantation(new SiteRec { x = x, y = ground, z = z, rot = 0, plan = Plan.Plantation, param = 1 });
        var spots = colony.ColonyLumber.QaPlantationSpots();
        // Without any spot the default cell lets the run go on; the count of 4 then fails the
        // check.
        Vec3i spot = spots.Count > 0 ? spots[0] : default;

        // Lays a five-by-five grass floor under the spot and clears the air above it before the
        // sapling is planted.
        test.Fill(spot.x - 2, spot.y - 1, spot.z - 2, spot.x + 2, spot.y - 1, spot.z + 2, B.Grass);
        ClearAbove(test, spot);
        test.World.SetBlock(spot, B.Sapling);
        // The first tick, one minute in the message below, must leave the sapling as it is; after
        // the second one the same cell must hold a log.
        colony.ColonyLumber.QaPlantationTick(60);
        bool early = Blocks.IsSapling(test.At(spot));
        colony.ColonyLumber.QaPlantationTick(140);
        bool grown = test.At(spot) == B.Log;
        var hut = new Building { kind = JobKind.Lumber, level = 1, x = x, y = ground + 1, z = z - 10 };
        // The tree found must stand on this very spot, so another tree nearby does not pass.
        bool chosen = colony.ColonyLumber.QaFindPlantationTree(hut, out var tree) && tree == spot;
        colony.ColonyLumber.QaClearPlantations();
        // Clears 3 cells to each side and 12 up, which takes the trunk's cell and the leaves
        // around it; the grass floor stays.
        test.Fill(spot.x - 3, spot.y, spot.z - 3, spot.x + 3, spot.y + 11, spot.z + 3, B.Air);

        test.Info($"plantation : tailles={sizes} ajouts={additions} emplacements={spots.Count} pas encore à 1 min={early} " +
            $"arbre à 3 min={grown} choisi={chosen}");
        test.Check("plantation : 4, 6 puis 9 emplacements (chaque niveau garde le précédent), l'arbre y pousse en 2 à 3 minutes, " +
            "et le bûcheron le choisit", sizes && additions && spots.Count == 4 && early && grown && chosen);
    }

    /// <summary>The cells of a blueprint marked as planting spots.</summary>
    public static int PlantingSpots(ColonyPlans.Bp plan)
    {
        int count = 0;
        for (int y = 0; y < plan.Hh; y++)
            for (int v = 0; v < plan.V; v++)
                for (int u = 0; u < plan.U; u++)
                    if (plan.Get(u, v, y) == Spot) count++;
        return count;
    }

    /// <summary>Every cell that the smaller blueprint builds is built the same in the larger one.</summary>
    static bool Keeps(ColonyPlans.Bp smaller, ColonyPlans.Bp larger)
    {
        // Runs over the smaller plan's size only, so the larger one may add cells outside it or
        // fill its Free ones. A 'Y' at level 1 that is ' ' at level 2 returns false.
        for (int y = 0; y < smaller.Hh; y++)
            for (int v = 0; v < smaller.V; v++)
                for (int u = 0; u < smaller.U; u++)
                    if (smaller.Get(u, v, y) is not (Free or Outside) and var cell && larger.Get(u, v, y) != cell) return false;
        return true;
    }

    /// <summary>Nothing stands over the five-by-five square round the spot, up to the top of the world.</summary>
    static void ClearAbove(SelfTestContext test, Vec3i spot)
    {
        foreach (var (x, z) in Area.Around(spot.x, spot.z, 2))
            for (int y = spot.y; y <= 94; y++)
                if (test.At(x, y, z) != B.Air) test.Put(x, y, z, B.Air);
    }
}
