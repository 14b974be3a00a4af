namespace Tessaroy;

/// <summary>
/// The fisher: fishes the nearest deep water around its hut, casting again from where it stands. Its later state, 3, waits to
/// cast.
/// </summary>
public sealed class FisherTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkFish(colony, c, step);

    /// <summary>The fisher's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkFish(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    public const int Casting = 3;

    const float FishWalk = 40, FishRetry = 15;

    protected override void Decide(Colony colony, Citizen c)
    {
        if (Resting(colony, c)) return;
        if (!colony.ColonyDispatch.TakeSearch()) return;
        if (colony.ColonyCrafts.FindFishing(Hut, out var water, out var at))
        {
            WalkToCell(c, water, at, FishWalk);
            return;
        }
        t = FishRetry;
        colony.ColonyBuilder.IdleAtHut(Hut, c);
    }

    protected override void Walk(Colony colony, Citizen c) => WorkOnArrival(colony, c, 1.2f, 7);

    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        if (colony.ColonyCrafts.FishDo(Hut) >= 1)
            colony.ColonyDispatch.Play("splash", new Vec3(target.x + 0.5f, target.y + 1, target.z + 0.5f), 0.4f, 1);
        StopWorking(c);
        st = c.mob is { } m && ColonyBuilder.HorizontalDistance(m.pos, stand) < 1.5f ? Casting : Deciding;
        t = 2;
    }

    protected override void Later(Colony colony, Citizen c)
    {
        if (st != Casting || t > 0) return;
        (st, t) = (Working, colony.ColonyBuilder.WorkTime(Hut, 7));
        c.mob?.working = true;
    }
}
