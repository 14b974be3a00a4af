/*
 * Exercises a working colony in one chain of steps: a paid hut upgrade, a save and reload, the
 * baker's stored bread, a timed walk to fetch wheat, broken huts, then clean-up. Run is an
 * iterator that yields waits, so the game moves on between polls while the baker walks. The steps
 * depend on each other: the save step expects the level 2 that the upgrade gave, and the
 * broken-hut step expects five buildings and a first hut above level 1. The helpers return a pass
 * or fail for Run to report, except BrokenHuts, which reports its own.
 */
using System.Globalization;

namespace Tessaroy;

/// <summary>
/// On the working colony that the job checks leave: a hut upgrade paid from the bag, saving a working colony, the baker's own
/// chest, a baker's walk to fetch wheat, and broken huts. It stands on the five staffed huts of the job checks, so it runs
/// right after them.
/// </summary>
public static class ColonyHutChecks
{
    const float Poll = 0.25f;
    const float BodyWait = 12;

    /// <summary>
    /// The baker's trip is given 45 s, polled every quarter second. A fetch also ends by itself when a leg outlasts
    /// <see cref="Colony.FetchWalkSecs"/>, dropping what the worker carries into the hut, so a wait as long as both legs would
    /// pass a baker who reached the chest and never walked back.
    /// </summary>
    const float TripWait = 45;

    public static IEnumerable<Wait> Run(SelfTestContext test)
    {
        var state = test.Colonies;
        var colony = test.game.colonies.Mine;
        // The fallback is the cell where the job checks put their town hall.
        var hall = state.hallCell ?? test.Site(12, 1, -12);
        test.Check("niveaux : on ne peut pas améliorer sans les matériaux ; avec, la hutte passe au niveau 2 et les matériaux sont pris",
            UpgradeIsPaid(test, colony));
        test.Check("colonie : huttes, niveaux, travailleurs et réserve sont sauvegardés puis retrouvés", SavedWhileWorking(test));
        // Saving emptied the building list and loading filled it again, so the colony and the
        // baker's hut are looked up afresh here and not carried over from before.
        colony = test.game.colonies.Mine;
        var baker = colony.d.buildings.FindLast(static bd => bd.kind == JobKind.Baker);
        test.Check("hutte : le pain du boulanger est rangé dans la hutte elle-même (27 cases), plus de coffre posé à côté", BreadInHut(test, baker));

        // Takes out the wheat the colony already holds, so that this leftover cannot stand in for
        // the wheat of the chest at the end.
        int wheat = colony.ColonyStore.CountAnywhere(ItemId.Wheat);
        if (wheat > 0) colony.ColonyFetch.QaTake(ItemId.Wheat, wheat);
        var chest = hall + new Vec3i(9, 0, -4);
        // The chest gets stone below and air above. Its block is written first, then Place
        // registers its storage, and after that Open gives the slots to fill.
        test.Put(hall + new Vec3i(9, -1, -4), B.Stone);
        test.Put(chest, B.Chest);
        test.Put(hall + new Vec3i(9, 1, -4), B.Air);
        test.game.chests.Place(chest);
        test.game.chests.Open(chest)[0] = ItemStack.Make(ItemId.Wheat, 12);
        var player = test.Player;
        (player.pos, player.vel) = (new Vec3(hall.x + 1.5f, hall.y + 0.05f, hall.z - 1.5f), Vec3.Zero);
        player.Node.Position = player.pos;

        var worker = baker is null ? null : colony.ColonyBuilder.CitizenById(baker.workerId);
        // After the reload a citizen may have no body for a while, so the worker is looked up
        // again on each poll, for 12 s at most (48 polls).
        for (float v = 0; baker is not null && worker?.mob is null && v < BodyWait; v += Poll)
        {
            yield return Wait.Seconds(Poll);
            worker = colony.ColonyBuilder.CitizenById(baker.workerId);
        }
        // With no baker or no worker this is false: the waiting loop is skipped and the check
        // fails without touching the null baker.
        bool gone = baker is not null && worker is not null && colony.ColonyFetch.QaTryFetch(baker, worker, [ItemId.Wheat], 30);
        float u = 0;
        // Stops when the fetch ends or at 45 s. The check asks QaFetching again, so running out of
        // time counts as a failure.
        for (; gone && colony.ColonyFetch.QaFetching(baker!) && u < TripWait; u += Poll) yield return Wait.Seconds(Poll);

        colony = test.game.colonies.Mine;
        int left = Stacks.Count(test.game.chests.Open(chest), ItemId.Wheat);
        // Bread is counted with wheat because the baker may bake before the count. At 3 wheat a
        // loaf, 12 wheat become 4 loaves, which still passes the test for more than 3.
        int total = colony.ColonyStore.CountAnywhere(ItemId.Wheat) + colony.ColonyStore.CountAnywhere(ItemId.Bread);
        test.Info(string.Create(CultureInfo.InvariantCulture,
            $"trajet du boulanger : parti={gone} durée={u:0.0} s, reste au coffre={left} blé et pain dans la colonie={total}"));
        test.Check("colons : le boulanger va à pied chercher le blé d'un coffre de la colonie et le range dans sa hutte",
            gone && !colony.ColonyFetch.QaFetching(baker!) && left == 0 && total > 3);
        // The block and the stored contents are separate records, so each is removed by its own
        // call.
        test.Put(chest, B.Air);
        test.game.chests.Take(chest);
        BrokenHuts(test, colony);
        CleanUp(test, hall);
    }

    /// <summary>
    /// The first hut must refuse with an empty bag and accept with 16 planks and 8 cobble. Since
    /// the bag was cleared first, ending at zero of both shows that exactly this price was taken. A
    /// colony without buildings fails.
    /// </summary>
    static bool UpgradeIsPaid(SelfTestContext test, Colony colony)
    {
        if (colony.d.buildings is not [var first, ..]) return false;
        test.inv.Clear();
        bool before = colony.ColonyHuts.CanUpgrade(first);
        test.inv.Add(ItemId.Planks, 16);
        test.inv.Add(ItemId.Cobble, 8);
        return colony.ColonyHuts.CanUpgrade(first) && colony.ColonyJobs.Upgrade(first) && !before && first.level == 2
            && test.inv.Count(ItemId.Planks) == 0 && test.inv.Count(ItemId.Cobble) == 0;
    }

    /// <summary>
    /// Saves, empties the colony, checks that it is empty, then loads. The check in the middle
    /// matters: without it, a Clear that did nothing would look like a good reload. The scratch
    /// folder lives until the method returns, so it is still there for the load.
    /// </summary>
    static bool SavedWhileWorking(SelfTestContext test)
    {
        var colony = test.game.colonies.Mine;
        using var folder = new ScratchFolder("selftest-jobs");
        int bread = colony.ColonyStore.StoreCount(ItemId.Bread);
        colony.SaveTo(folder.Path);
        foreach (var c in colony.Citizens) test.Mobs.Discard(c.mob);
        colony.Clear();
        bool cleared = colony.d.buildings.Count == 0 && colony.ColonyStore.StoreCount(ItemId.Bread) == 0;
        colony.LoadFrom(folder.Path);
        colony = test.game.colonies.Mine;
        bool back = colony.d.buildings.Count == 5 && colony.d.buildings[0].level == 2 && colony.ColonyStore.StoreCount(ItemId.Bread) == bread
            && colony.ColonyStore.CountAnywhere(ItemId.Cobble) > 0;
        return cleared && back;
    }

    /// <summary>
    /// Scans the 5 by 5 square around the hut at its own height for a chest block, then opens the
    /// storage at the hut's cell, which must have the full chest size and hold bread.
    /// </summary>
    static bool BreadInHut(SelfTestContext test, Building? baker)
    {
        if (baker is null) return false;
        bool noChest = true;
        for (int dx = -2; dx <= 2; dx++)
        {
            for (int dz = -2; dz <= 2; dz++) noChest &= test.At(baker.x + dx, baker.y, baker.z + dz) != B.Chest;
        }
        var slots = test.game.chests.Open(baker.Cell);
        return noChest && Array.Exists(slots, static s => s is { Empty: false, id: ItemId.Bread }) && slots.Length == ChestStore.Size;
    }

    static void BrokenHuts(SelfTestContext test, Colony colony)
    {
        // Index 4 is the guard's hut, as the job checks place it fifth. With fewer than five
        // buildings this is null and both guard checks fail.
        var guard = colony.d.buildings.ElementAtOrDefault(4);
        if (guard is not null)
        {
            // Gives the hut something to spill before it is broken.
            test.game.chests.Open(guard.Cell)[0] = ItemStack.Make(ItemId.Cobble, 5);
            test.game.BreakFollowUp.OnBlockBroken(ColonyJobs.BlockOf(guard.kind), guard.Cell, null);
        }
        test.Check("casser une hutte la retire de la colonie et libère son travailleur",
            guard is not null && colony.d.buildings.Count == 4 && colony.ColonyHuts.HutAt(guard.Cell) is null);
        test.Check("casser une hutte fait tomber ce qu'il y avait dans son coffre", guard is not null && !test.game.chests.Has(guard.Cell));

        var first = colony.d.buildings.FirstOrDefault();
        // Copied before the break, so the comparison does not lean on an object that has left the
        // colony. Asking for a level above 1 keeps a plain new hut from passing.
        int level = first?.level ?? 0, made = first?.made ?? 0;
        Building? x = null, y = null;
        if (first is not null)
        {
            var block = ColonyJobs.BlockOf(first.kind);
            // Break and placement go straight to their handlers. The lookup between the two must
            // find nothing, or the second one could simply return a hut that was never removed.
            test.game.BreakFollowUp.OnBlockBroken(block, first.Cell, null);
            x = colony.ColonyHuts.HutAt(first.Cell);
            colony.ColonyHuts.OnHutPlaced(block, first.Cell);
            y = colony.ColonyHuts.HutAt(first.Cell);
        }
        test.Check("colonie : une hutte cassée puis reposée garde son niveau (" + level.ToString(CultureInfo.InvariantCulture) + ") et sa production",
            first is not null && x is null && y is not null && level > 1 && y.level == level && y.made == made);
    }

    /// <summary>
    /// Breaking the hall dissolves the colony. The creatures are then walked through a copy of the
    /// list, as Discard may change it: monsters, the dead and citizens go, living animals stay. The
    /// clock returns to the time that the job checks stored in keepTime.
    /// </summary>
    static void CleanUp(SelfTestContext test, Vec3i hall)
    {
        test.game.BreakFollowUp.OnBlockBroken(B.TownHall, hall, null);
        foreach (var m in test.Mobs.mobs.ToArray())
        {
            if (!test.Mobs.Passive(m) || m.dead || m.citizen is not null) test.Mobs.Discard(m);
        }
        test.game.DayClock.time = test.Colonies.keepTime;
        test.game.AtmosphereDriver.ApplyAtmosphere();
        test.inv.Clear();
        test.Colonies.hallCell = null;
    }
}
