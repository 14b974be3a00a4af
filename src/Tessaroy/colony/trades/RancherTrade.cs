namespace Tessaroy;

/// <summary>The rancher: walks up to the nearest farm animal not tended lately and tends it for leather, meat or wool.</summary>
public sealed class RancherTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkRanch(colony, c, step);

    /// <summary>The rancher's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkRanch(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float RanchWalk = 30, RanchRetry = 12;

    /// <summary>The animal chosen to tend.</summary>
    public Mob? animal;

    protected override void Decide(Colony colony, Citizen c)
    {
        if (Resting(colony, c)) return;
        animal = colony.ColonyCrafts.FindAnimal(Hut);
        if (animal is { } a)
        {
            (st, t) = (Walking, RanchWalk);
            ColonyBuilder.GoTo(c, a.pos);
            return;
        }
        t = RanchRetry;
        colony.ColonyBuilder.IdleAtHut(Hut, c);
    }

    protected override void Walk(Colony colony, Citizen c)
    {
        if (animal is not { dead: false } chosen)
        {
            Retry(c, 2);
            return;
        }
        if (c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, chosen.pos) < 1.8f) StartWorking(colony, c, Working, 3, chosen.pos);
        else if (t <= 0) Retry(c, 3);
        else ColonyBuilder.GoTo(c, chosen.pos);
    }

    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        if (animal is { } tendee && c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, tendee.pos) < 3)
            colony.ColonyCrafts.TendDo(Hut, tendee);
        StopWorking(c);
        (st, t, animal) = (Deciding, 4, null);
    }
}
