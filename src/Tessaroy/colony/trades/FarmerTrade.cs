/*
 * Runs a farmer's cycle on the base class's state and timer: Decide picks a ripe crop and sends
 * the worker, Walk starts the work on arrival, and Act harvests once the work time is over, then
 * rests 5 seconds.
 */
namespace Tessaroy;

/// <summary>The farmer: reaps the nearest ripe crop around its hut and replants it.</summary>
public sealed class FarmerTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkFarm(colony, c, step);

    /// <summary>The farmer's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkFarm(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float FarmWalk = 40, FarmRetry = 6, FarmRest = 5;

    protected override void Decide(Colony colony, Citizen c)
    {
        if (Resting(colony, c)) return;
        // A refused search leaves the timer run out, so the farmer asks again at its next step.
        if (!colony.ColonyDispatch.TakeSearch()) return;
        if (!colony.ColonyFarming.FindRipeCrop(Hut, out var cell))
        {
            t = FarmRetry;
            colony.ColonyBuilder.IdleAtHut(Hut, c);
            return;
        }
        WalkToCell(c, cell, new Vec3(cell.x + 0.5f, cell.y + 0.02f, cell.z + 0.5f), FarmWalk);
    }

    protected override void Walk(Colony colony, Citizen c)
    {
        if (!ArrivedAtStand(colony, c, 1f, 2)) return;
        (st, t) = (Working, colony.ColonyBuilder.WorkTime(Hut, 1.8f));
        // Cannot be null here, since arrival is only reported for a worker that has a body.
        var m = c.mob!;
        m.working = true;
        m.hasGoal = false;
    }

    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        colony.ColonyFarming.Harvest(Hut, target);
        StopWorking(c);
        (st, t) = (Deciding, FarmRest);
    }
}
