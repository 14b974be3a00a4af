namespace Tessaroy;

/// <summary>The merchant: sells, at its hut, what the colony holds most of beyond what it keeps, for gold.</summary>
public sealed class MerchantTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkTrade(colony, c, step);

    /// <summary>The merchant's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkTrade(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float TradeWalk = 25, TradeRetry = 15;

    protected override void Decide(Colony colony, Citizen c)
    {
        colony.ColonyBuilder.IdleAtHut(Hut, c);
        if (t > 0) return;
        if (colony.ColonyCrafts.Surplus(ColonyCrafts.RateOf(Hut), out _) == ItemId.None)
        {
            t = TradeRetry;
            return;
        }
        WalkToHut(colony, c, TradeWalk);
    }

    protected override void Walk(Colony colony, Citizen c) => WorkAtHutOnArrival(colony, c, 6);

    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        if (colony.ColonyCrafts.TradeDo(Hut) > 0)
            colony.ColonyDispatch.Play("pickup", new Vec3(Hut.x + 0.5f, Hut.y + 1, Hut.z + 0.5f), 0.6f, 1.2f);
        StopWorking(c);
        (st, t) = (Deciding, 3);
    }
}
