/*
 * Runs the lumberjack's cycle on the base class's state, timer and target cell. Without a
 * plantation Decide looks for a wild tree; with one it prefers a grown tree, then an empty spot to
 * plant. Felling leads to gathering and then StartReplant, while walking to an empty spot leads
 * straight to StartReplant. Both paths keep the cell to plant in target, so that field must
 * survive until the sapling is placed.
 */
namespace Tessaroy;

/// <summary>
/// The lumberjack: fells a wild tree near its hut, or a grown tree of a plantation once the colony has one, gathers what falls,
/// and replants. Its later states: 3 gathers the wood, 4 plants a sapling, 5 walks to an empty plantation spot.
/// </summary>
public sealed class LumberjackTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkLumber(colony, c, step);

    /// <summary>The lumberjack's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkLumber(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    public const int Gathering = 3, Planting = 4, WalkingToSpot = 5;

    const float LumberWalk = 45, LumberRetry = 10, PlantationRetry = 6, CollectSeconds = 22, CollectQuiet = 16;
    const int SaplingFetch = 4;

    protected override void Decide(Colony colony, Citizen c)
    {
        if (Resting(colony, c)) return;
        // Only the wild search needs a turn from the dispatcher. When refused, the timer stays run
        // out and the next step asks again.
        if (!colony.ColonyLumber.HasPlantation && !colony.ColonyDispatch.TakeSearch()) return;
        if (colony.ColonyLumber.HasPlantation)
        {
            DecideOnPlantation(colony, c);
            return;
        }
        if (colony.ColonyLumber.FindTree(Hut, out var wild, out var at))
        {
            WalkToCell(c, wild, at, LumberWalk);
            return;
        }
        t = LumberRetry;
        colony.ColonyBuilder.IdleAtHut(Hut, c);
    }

    void DecideOnPlantation(Colony colony, Citizen c)
    {
        if (colony.ColonyLumber.FindPlantationTree(Hut, out var tree, out var stand))
        {
            WalkToCell(c, tree, stand, LumberWalk);
            return;
        }
        bool empty = colony.ColonyLumber.FindEmptySpot(Hut, out var spot, out stand);
        // A negative result counts as no sapling in store, in which case the branch below tries to
        // fetch some instead of walking out empty-handed.
        if (empty && colony.ColonyLumber.StoredSapling() >= 0)
        {
            WalkToCell(c, spot, stand, LumberWalk, WalkingToSpot);
            return;
        }
        if (empty && colony.ColonyFetch.TryFetch(Hut, c, ColonyLumber.SaplingIds(), SaplingFetch))
        {
            // No rest is set, so the next decision is not held up by the timer.
            t = 0;
            return;
        }
        t = PlantationRetry;
        var wait = colony.ColonyLumber.PlantationWait(Hut);
        // Within 2 blocks of the waiting point the worker stops where it is, which avoids needless
        // short walks.
        if (c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, wait) > 2) ColonyBuilder.GoTo(c, wait);
        else c.mob?.hasGoal = false;
    }

    protected override void Walk(Colony colony, Citizen c) => WorkOnArrival(colony, c, 1.1f, 4);

    protected override void Act(Colony colony, Citizen c)
    {
        if (SoundBeat) colony.ColonyDispatch.Play("dig_wood", target.Center, 0.5f, 1);
        if (t > 0) return;
        Chop(colony);
        StopWorking(c);
    }

    protected override void Later(Colony colony, Citizen c)
    {
        switch (st)
        {
            case Gathering:
                colony.ColonyLumber.CollectWood(Hut, target);
                // Gathering starts at 22 seconds and may end early only below 16, so wood is
                // collected for at least about 6 seconds even if no leaves are decaying. After
                // that it ends once no decay is pending in the world, or when the time runs out.
                if (t <= 0 || (t < CollectQuiet && colony.world.LeafDecay.Pending == 0)) StartReplant(colony, c);
                return;
            case Planting:
                if (t > 0) return;
                colony.ColonyLumber.PlantSapling(target);
                StopWorking(c);
                (st, t) = (Deciding, 1);
                return;
            case WalkingToSpot:
                // The spot was stored as target when the walk began, so replanting works as it
                // does after a felling. A failed walk returns to deciding.
                if (ArrivedAtStand(colony, c, 1.1f)) StartReplant(colony, c);
                return;
        }
    }

    void Chop(Colony colony)
    {
        // When no log could be felled there is nothing to gather or replant, so the worker chooses
        // again after a second.
        if (!colony.ColonyLumber.FellLog(target))
        {
            (st, t) = (Deciding, 1);
            return;
        }
        (st, t) = (Gathering, CollectSeconds);
    }

    /// <summary>Plants at the felled tree's foot when the ground and a stored sapling allow, else decides again.</summary>
    public void StartReplant(Colony colony, Citizen c)
    {
        // Checked on arrival or after gathering, not when the walk was chosen, as the ground and
        // the store may have changed meanwhile.
        if (colony.ColonyLumber.CanReplant(target))
        {
            StartWorking(colony, c, Planting, 1.4f, target.Center);
            return;
        }
        (st, t) = (Deciding, 1);
    }
}
