namespace Tessaroy;

/// <summary>
/// The smith: smelts iron ore with coal, or forges the next goods from the ingots, at its hut; with nothing to do it fetches
/// ore, coal or ingots from the chests. Its task, 1 to smelt and 2 to forge, is kept in its hut's saved
/// <see cref="Building.mineLayer"/>, the goods index in <see cref="Building.mineIndex"/>.
/// </summary>
public sealed class SmithTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkSmith(colony, c, step);

    /// <summary>The smith's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkSmith(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float SmithWalk = 25, SmithRetry = 8;
    const int SmithFetchCount = 16;

    protected override void Decide(Colony colony, Citizen c)
    {
        colony.ColonyBuilder.IdleAtHut(Hut, c);
        if (t > 0) return;
        Hut.mineLayer = colony.ColonyCrafts.SmithTask(Hut);
        if (Hut.mineLayer == 0)
        {
            t = colony.ColonyFetch.TryFetch(Hut, c, colony.ColonyCrafts.SmithFetch(), SmithFetchCount) ? 0 : SmithRetry;
            return;
        }
        WalkToHut(colony, c, SmithWalk);
    }

    protected override void Walk(Colony colony, Citizen c)
    {
        if (c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, stand) < 1.3f)
            StartWorking(colony, c, Working, Hut.mineLayer == 1 ? 5 : 9, Hut.Cell.Center);
        else if (t <= 0) Retry(c, 2);
    }

    protected override void Act(Colony colony, Citizen c)
    {
        if (SoundBeat) colony.ColonyDispatch.Play("dig_stone", new Vec3(Hut.x + 0.5f, Hut.y + 1, Hut.z + 0.5f), 0.4f, 1);
        if (t > 0) return;
        colony.ColonyCrafts.SmithDo(Hut, Hut.mineLayer);
        StopWorking(c);
        (st, t, Hut.mineLayer) = (Deciding, 1, 0);
    }
}
