namespace Tessaroy;

/// <summary>
/// The miner: strikes the ore vein beside its hut, making one appear when there is none. Its hut can also carry a fenced quarry
/// pit, whose layout is saved with the hut; what the pit's digging needs besides is kept here.
/// </summary>
public sealed class MinerTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkVein(colony, c, step);

    /// <summary>The miner's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkVein(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float VeinWalk = 30, VeinRetry = 12, VeinRest = 4;

    /// <summary>A pit was looked for since the world was loaded.</summary>
    public bool pitTried;
    public bool digPending;
    public int digTries;

    protected override void Decide(Colony colony, Citizen c)
    {
        colony.ColonyBuilder.IdleAtHut(Hut, c);
        if (t > 0) return;
        var mine = colony.ColonyMiner;
        if ((mine.FindVein(Hut, out var vein) || mine.PlaceVein(Hut, out vein)) && mine.VeinStand(vein, out var at))
        {
            WalkToCell(c, vein, at, VeinWalk);
            return;
        }
        t = VeinRetry;
    }

    protected override void Walk(Colony colony, Citizen c)
    {
        if (c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, stand) < 1.2f) StartWorking(colony, c, Working, 3.2f, target.Center);
        else if (t <= 0) Retry(c, 2);
    }

    protected override void Act(Colony colony, Citizen c)
    {
        if (SoundBeat) colony.ColonyDispatch.Play("dig_stone", target.Center, 0.5f, 1);
        if (t > 0) return;
        colony.ColonyMiner.StrikeVein(Hut, target);
        StopWorking(c);
        (st, t) = (Deciding, VeinRest);
    }

    /// <summary>Forgets the pit's digging, as when the hut moves too far from its pit.</summary>
    public void ForgetPit() => (pitTried, digPending, digTries) = (false, false, 0);
}
