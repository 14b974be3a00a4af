/*
 * Builds a small colony on a stone slab, gives each trade something to work on, and checks what
 * the workers made of it. Run sets the scene in order (ground, hall, beds, citizens, tree and
 * field, huts), then yields until the trades have results or time runs out. OpenTree and
 * BuriedTree shape the ground, while HutItems, Hired and Replanted answer yes or no. The hall cell
 * and the former time stay in test.Colonies, and the colony is left standing for the hut checks.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>
/// A fresh colony with a lumberjack, a farmer, a miner, a baker and a guard: the hut blocks, the hiring, the lumberjack's
/// choice of tree, then what each of them produced after a minute and a half of work.
/// </summary>
public static class ColonyJobChecks
{
    /// <summary>
    /// Inside this class the constant Poll hides the type Tessaroy.Poll, which is why Run writes
    /// that type's name in full.
    /// </summary>
    const float Poll = 0.1f, LandWait = 3, WorkWait = 90, Day = 0.3f;

    /// <summary>
    /// Offsets are from the town hall. The order matters beyond this class: huts are placed in this
    /// order, and ColonyHutChecks takes the building at index 4 for the guard's hut.
    /// </summary>
    static readonly (B block, Vec3i at)[] Huts =
    [
        (B.HutLumber, new(-6, 0, -6)),
        (B.HutFarmer, new(-6, 0, 6)),
        (B.HutMiner, new(-7, 0, 1)),
        (B.HutBaker, new(6, 0, 6)),
        (B.HutGuard, new(6, 0, 1)),
    ];

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var game = test.game;
        var h = test.Site(12, 1, -12);
        test.Colonies.hallCell = h;
        // The floor's top layer; the hall, beds and huts stand one block above it, at h.y.
        int qy = h.y - 1;
        // The slab reaches down to qy - 8, so the hollow that BuriedTree digs, with its dirt at qy
        // - 6, stays enclosed in stone.
        test.Fill(h.x - 16, qy - 8, h.z - 16, h.x + 16, qy, h.z + 16, B.Stone);
        test.Fill(h.x - 16, qy + 1, h.z - 16, h.x + 16, qy + 8, h.z + 16, B.Air);
        foreach (var monster in test.Mobs.mobs.FindAll(m => !test.Mobs.Passive(m))) test.Mobs.Discard(monster);
        // Must be read before the clock is set to day, since ColonyHutChecks puts this value back
        // at the end.
        test.Colonies.keepTime = game.DayClock.time;
        game.DayClock.time = Day;
        game.AtmosphereDriver.ApplyAtmosphere();
        test.inv.Clear();

        test.Check("huttes : cinq blocs et objets (bûcheron, fermier, mineur, boulanger, garde), fabriqués à l'établi", HutItems());

        test.Put(h, B.TownHall);
        // Put writes the block and this call reports the placement; the colony is read only after
        // both.
        game.BreakFollowUp.OnBlockPlaced(B.TownHall, h);
        var colony = game.colonies.Mine;
        // One bed for each of the five arrivals, counted by RefreshBeds before the citizens are
        // called in.
        foreach (var bed in (ReadOnlySpan<Vec3i>)[new(3, 0, 0), new(-3, 0, 0), new(0, 0, 3), new(0, 0, -3), new(3, 0, 3)]) test.Put(h + bed, B.Bed);
        colony?.ColonyNeeds.RefreshBeds();
        for (int i = 0; i < 5; i++) colony?.ColonyFounding.ArriveNow();
        test.Check("huttes : une hutte trop loin de l'hôtel de ville est refusée, une proche acceptée",
            colony is { CitizenCount: 5 } && !colony.ColonyJobs.CanPlaceHut(B.HutLumber, h + new Vec3i(90, 0, 0))
            && colony.ColonyJobs.CanPlaceHut(B.HutLumber, h + new Vec3i(-6, 0, -6)));

        // The tree and the field are there before the huts, so the workers have something to do
        // once hired.
        OpenTree(test, h);
        var field = h + new Vec3i(1, 0, 6);
        test.Put(h + new Vec3i(1, -1, 6), B.Farmland);
        test.Put(field, B.Wheat3);
        foreach (var (block, at) in Huts)
        {
            test.Put(h + at, block);
            game.BreakFollowUp.OnBlockPlaced(block, h + at);
        }
        test.Check("métiers : chaque hutte prend en charge un citoyen sans emploi, tous différents", Hired(colony));

        BuriedTree(test, h, qy);
        var lumber = colony?.d.buildings.FindLast(static bd => bd.kind == JobKind.Lumber);
        // Without a lumberjack's hut the pick is a cell that matches neither tree, so the check
        // fails and the log line still prints.
        var pick = lumber is null ? new Vec3i(-1, -1, -1) : colony!.ColonyLumber.QaTreeFor(lumber);
        var worker = lumber is null ? null : colony!.ColonyBuilder.CitizenById(lumber.workerId);
        // The walking rule is tested on a body that stands on the ground, so a falling one gets up
        // to 3 s to land. A missing body ends the loop at once and leaves the rule false.
        for (float u = 0; worker?.mob is { onGround: false } && u < LandWait; u += Poll) yield return Wait.Seconds(Poll);
        // The goal lies six blocks under the worker's feet, inside the stone slab, where no walk
        // can lead.
        bool rule = worker?.mob is { onGround: true } body && colony!.ColonyLumber.QaWalkBlocked(worker, body.pos + new Vec3(0, -6, 0));
        test.Info(string.Create(CultureInfo.InvariantCulture,
            $"bûcheron : arbre choisi {pick} (dessus {h + new Vec3i(-3, 0, -8)}, enterré {new Vec3i(h.x - 6, qy - 5, h.z - 7)}) règle={rule}"));
        test.Check("bûcheron : un arbre enterré sous une construction ne le retient pas, et un but qu'il ne peut pas atteindre est vite abandonné",
            pick == h + new Vec3i(-3, 0, -8) && rule);

        // Six wheat make two loaves at 3 a loaf, so the baker need not wait for the farmer's
        // harvest.
        colony?.ColonyStore.Deposit(ItemId.Wheat, 6);
        // Set a few blocks from the guard's hut, which is at (6, 0, 1) from the hall.
        var zombie = test.Mobs.Create(MobKind.Zombie, new Vec3(h.x + 7.5f, h.y + 0.05f, h.z - 2.5f), 0);
        // Citizens walk and work in capped frame steps, so their minute and a half is counted in their own time, and the
        // wait ends as soon as every trade has something to show.
        yield return Tessaroy.Poll.CreatureSeconds(WorkWait, () =>
        {
            var now = game.colonies.Mine;
            int Stored(ItemId id) => now?.ColonyStore.CountAnywhere(id) ?? 0;
            B grown = test.At(field);
            // Mirrors the checks below so the wait can end early; change both together. If one
            // trade lags, the wait runs its full length and that trade's own check then reports
            // it.
            return Stored(ItemId.Log) >= 1 && Replanted(test, now, h) && Blocks.IsCrop(grown) && !Blocks.IsRipe(grown)
                && Stored(ItemId.Seeds) + Stored(ItemId.Wheat) > 0 && Stored(ItemId.Cobble) > 0 && Stored(ItemId.Bread) > 0
                && (zombie.dead || zombie.hp < zombie.maxHp);
        });

        // Looked up again because the game ran during the wait.
        colony = game.colonies.Mine;
        int Count(ItemId id) => colony?.ColonyStore.CountAnywhere(id) ?? 0;
        lumber = colony?.d.buildings.FindLast(static bd => bd.kind == JobKind.Lumber);
        string hut = lumber is null ? "" : $"st={lumber.Trade.st} worker={lumber.workerId} target={lumber.Trade.target}";
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"QA LUMBER logs={Count(ItemId.Log)} sapling={colony?.ColonyStore.StoreCount(ItemId.Sapling) ?? 0} base={test.At(h + new Vec3i(-3, 0, -8))} above={test.At(h + new Vec3i(-3, 1, -8))} {hut}"));
        bool replanted = Replanted(test, colony, h);
        test.Check("bûcheron : il a abattu l'arbre, rangé du bois dans la réserve et replanté une pousse au pied (qui peut déjà avoir repoussé)",
            Count(ItemId.Log) >= 1 && replanted);
        // An unripe crop alone does not prove a harvest, hence the demand for seeds or wheat in
        // the colony as well.
        B crop = test.At(field);
        test.Check("fermier : il a récolté la culture mûre et l'a replantée (réserve : blé ou graines)",
            Blocks.IsCrop(crop) && !Blocks.IsRipe(crop) && Count(ItemId.Seeds) + Count(ItemId.Wheat) > 0);
        // Finding the vein block still in its cell, with cobble stored, shows that mining did not
        // use it up.
        bool ore = colony is not null && colony.ColonyMiner.QaVeinOf(JobKind.Miner, out var vein) && test.At(vein) == B.OreVein;
        string where = colony is not null && colony.ColonyMiner.QaVeinOf(JobKind.Miner, out var cell) ? cell.ToString() : "aucun";
        test.Info(string.Create(CultureInfo.InvariantCulture, $"filon : {where}, pierre rangée {Count(ItemId.Cobble)}"));
        test.Check("mineur : un filon infini est posé près de sa hutte, il le pioche (pierre rangée) et le bloc reste en place",
            ore && Count(ItemId.Cobble) > 0);
        test.Check("boulanger : il a cuit du pain avec le blé de la réserve (3 blé = 1 pain)", Count(ItemId.Bread) > 0);
        test.Check("garde : il s'est jeté sur le zombie proche et l'a frappé (zombie mort ou blessé)", zombie.dead || zombie.hp < zombie.maxHp);
        test.Mobs.Discard(zombie);
    }

    /// <summary>A sapling (or the tree that it has already become) stands at the felled tree's foot, or waits in the store.</summary>
    static bool Replanted(SelfTestContext test, Colony? colony, Vec3i h) => test.At(h + new Vec3i(-3, 0, -8)) is B.Sapling or B.Log
        || ((colony?.ColonyStore.StoreCount(ItemId.Sapling) ?? 0) >= 1 && colony!.d.buildings.Exists(static bd => bd.kind == JobKind.Lumber && bd.Trade.st is 3 or 4));

    /// <summary>
    /// Follows each hut kind both ways, block to item and item to block, and asks for a recipe,
    /// solidity and the same kind number back. Kinds 0 to 4 pair with items 203 to 207, so
    /// reordering either side breaks this check.
    /// </summary>
    static bool HutItems()
    {
        for (int k = 0; k < 5; k++)
        {
            var b = ColonyJobs.BlockOf(k);
            var item = (ItemId)(203 + k);
            bool ok = Blocks.IsHut(b) && Items.Info(item) is { } info && info.block == b && Items.FromBlock(b) == item
                && Items.Recipes.Exists(r => r.result == item) && Blocks.IsSolid(b) && ColonyHuts.KindOf(b) == k;
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// A negative workerId means nobody was hired, and Add returns false when one citizen holds two
    /// huts. The last line also wants each citizen to have a job, so nobody may be left over.
    /// </summary>
    static bool Hired(Colony? colony)
    {
        if (colony is not { d.buildings.Count: 5 }) return false;
        var ids = new HashSet<int>();
        foreach (var bd in colony.d.buildings)
        {
            if (bd.workerId < 0 || !ids.Add(bd.workerId)) return false;
        }
        return colony.Citizens.TrueForAll(static c => c.job >= 0);
    }

    /// <summary>A five-log oak in the open, its crown from the third log up.</summary>
    static void OpenTree(SelfTestContext test, Vec3i h)
    {
        test.Put(h + new Vec3i(-3, -1, -8), B.Grass);
        for (int y = 0; y <= 4; y++) test.Put(h + new Vec3i(-3, y, -8), B.Log);
        for (int dy = 3; dy <= 6; dy++)
        {
            for (int dx = -2; dx <= 2; dx++)
            {
                for (int dz = -2; dz <= 2; dz++)
                {
                    // The sum exceeds 3 only at the four corners, where it is 4, which leaves 21
                    // cells a layer. The centre is skipped at heights 3 and 4 to keep the logs
                    // there, and gets leaves at 5 and 6.
                    if (Math.Abs(dx) + Math.Abs(dz) > 3 || (dx == 0 && dz == 0 && dy <= 4)) continue;
                    test.Put(h + new Vec3i(-3 + dx, dy, -8 + dz), B.Leaves);
                }
            }
        }
    }

    /// <summary>A small tree in a hollow under the floor, nearer the lumberjack than the open one.</summary>
    static void BuriedTree(SelfTestContext test, Vec3i h, int qy)
    {
        // The stone at qy - 1 and qy stays as a roof. Seen from above, this trunk is 1 block from
        // the lumberjack's hut and the open one about 3.6, so a choice by flat distance alone
        // would take the wrong tree.
        test.Fill(h.x - 7, qy - 5, h.z - 8, h.x - 4, qy - 2, h.z - 6, B.Air);
        test.Put(h.x - 6, qy - 6, h.z - 7, B.Dirt);
        for (int y = qy - 5; y <= qy - 3; y++) test.Put(h.x - 6, y, h.z - 7, B.Log);
        test.Put(h.x - 7, qy - 3, h.z - 7, B.Leaves);
        test.Put(h.x - 6, qy - 2, h.z - 7, B.Leaves);
        test.Put(h.x - 6, qy - 3, h.z - 6, B.Leaves);
    }
}
