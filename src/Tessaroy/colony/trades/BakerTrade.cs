/*
 * Turns wheat from the colony's stock into bread, one batch per round of the job states. Decide
 * checks the stock and sends the baker to its hut, Walk leads to the work on arrival, and Act
 * takes the wheat, deposits the bread and returns to Deciding.
 */
namespace Tessaroy;

/// <summary>The baker: bakes bread at its hut from the colony's wheat, and fetches wheat from the chests when it lacks.</summary>
public sealed class BakerTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkBake(colony, c, step);

    /// <summary>The baker's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkBake(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float BakeWalk = 25, BakeRetry = 6, BakeRest = 0.5f;
    const int WheatPerBread = 3, WheatFetch = 30;

    static readonly ItemId[] WheatOnly = [ItemId.Wheat];

    protected override void Decide(Colony colony, Citizen c)
    {
        colony.ColonyBuilder.IdleAtHut(Hut, c);
        if (t > 0) return;
        if (colony.ColonyStore.CountAnywhere(ItemId.Wheat) < WheatPerBread)
        {
            // A fetch that starts leaves t at 0; a failed one waits 6 seconds before counting
            // again.
            t = colony.ColonyFetch.TryFetch(Hut, c, WheatOnly, WheatFetch) ? 0 : BakeRetry;
            return;
        }
        WalkToHut(colony, c, BakeWalk);
    }

    protected override void Walk(Colony colony, Citizen c) => WorkAtHutOnArrival(colony, c, 5);

    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        // Decide only counted the wheat, so it may be gone by now. The take is all or nothing: on
        // failure no bread is made, but the baker still rests and decides again.
        if (colony.ColonyStore.TakeAnywhere(ItemId.Wheat, WheatPerBread))
        {
            int n = Hut.level >= 3 ? 2 : 1;
            colony.ColonyFetch.DepositTo(Hut, ItemId.Bread, n);
            Hut.made += n;
            colony.ColonyDispatch.Play("pickup", new Vec3(Hut.x + 0.5f, Hut.y + 1, Hut.z + 0.5f), 0.5f, 0.8f);
        }
        StopWorking(c);
        (st, t) = (Deciding, BakeRest);
    }
}
