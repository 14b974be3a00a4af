namespace Tessaroy;

/// <summary>
/// The builder: works its site one cell at a time. It chooses and pays for the next cell, walks beside the site, works, then
/// places or digs the cell. A cell paid for and not placed is paid back when the work is reset.
/// </summary>
public sealed class BuilderTrade(Building hut) : HutTrade(hut)
{
    public override void Work(Colony colony, Citizen c, float step) => WorkBuild(colony, c, step);

    /// <summary>The builder's job step, <paramref name="step"/> seconds after the last.</summary>
    public void WorkBuild(Colony colony, Citizen c, float step) => RunStates(colony, c, step);

    const float NoSiteWait = 6, NoMaterialWait = 8, LoadingWait = 4, FinishedWait = 2, WalkLimit = 25;
    const float ArriveReach = 8, ArriveAtStand = 1.2f, ReachHeight = 12;
    const int RetriesBeforePush = 20, FetchWant = 64;

    /// <summary>The site being built.</summary>
    public SiteRec? site;
    /// <summary>The builder's current cell.</summary>
    public Colony.PCell pc;
    /// <summary>One-second retries spent waiting for an occupied cell.</summary>
    public float waitOcc;

    /// <summary>The builder holds the block it places next, or its shovel for a cell it digs.</summary>
    public override bool ChoosesItsTool => true;

    /// <summary>The builder digs while it holds its shovel, and builds otherwise.</summary>
    public override int Gesture(Mob m, int tradeGesture) => m.heldId == (int)ItemId.StoneShovel ? WorkGestures.WDig : tradeGesture;

    /// <summary>The current cell is paid for and not yet placed.</summary>
    public bool HoldsPaidCell => st is Walking or Working;

    public override void Reset(Colony colony, float seconds)
    {
        if (HoldsPaidCell) colony.ColonySites.RefundCell(pc);
        base.Reset(colony, seconds);
    }

    /// <summary>Chooses and pays for the next cell of the site, then walks to it or works it from where it stands.</summary>
    protected override void Decide(Colony colony, Citizen c)
    {
        var m = c.mob;
        if (t > 0)
        {
            if (m is not { hasGoal: true }) colony.ColonyBuilder.IdleAtHut(Hut, c);
            return;
        }
        colony.ColonyHuts.HutChest(Hut);
        if (colony.ColonySites.SiteFor(Hut) is not { } chosen)
        {
            t = NoSiteWait;
            colony.ColonyBuilder.IdleAtHut(Hut, c);
            ColonyBuilder.Hold(c, ItemId.None);
            return;
        }
        colony.ColonySites.ClearPlants(chosen);
        if (!colony.ColonySites.NextCell(chosen, out var cell, out bool loading))
        {
            if (loading)
            {
                t = LoadingWait;
                colony.ColonyBuilder.IdleAtHut(Hut, c);
                return;
            }
            colony.ColonySites.FinishSite(chosen);
            site = null;
            t = FinishedWait;
            if (m is not null) m.working = false;
            return;
        }
        if (!colony.ColonySites.PayCell(cell, out int missing))
        {
            WaitForMaterial(colony, c, chosen, missing);
            return;
        }
        chosen.waitCat = 0;
        pc = cell;
        target = new Vec3i(cell.x, cell.y, cell.z);
        ColonyBuilder.Hold(c, cell.dig ? ItemId.StoneShovel : Items.FromBlock(cell.b));
        if (m is not null && WithinReach(m.pos, cell, Colony.BuildReach) && MathF.Abs(m.pos.y - cell.y) < ReachHeight)
        {
            StartWork(colony, c);
            return;
        }
        stand = colony.ColonyBuilder.SiteStand(chosen, cell);
        ColonyBuilder.GoTo(c, stand);
        st = Walking;
        t = WalkLimit;
        if (m is not null) m.working = false;
    }

    void WaitForMaterial(Colony colony, Citizen c, SiteRec waiting, int missing)
    {
        waiting.waitCat = missing;
        if (c.mob is { } m) m.working = false;
        ColonyBuilder.Hold(c, ItemId.None);
        if (colony.ColonyFetch.TryFetch(Hut, c, Colony.MatItems[missing], FetchWant))
        {
            colony.ColonyFetch.FetchMsg(Hut, Loc.T(Colony.MatNeed[missing]));
            t = 0;
            return;
        }
        colony.ColonyBuilder.WaitMsg(missing);
        t = NoMaterialWait;
        colony.ColonyBuilder.IdleAtHut(Hut, c);
    }

    static bool WithinReach(Vec3 p, Colony.PCell cell, float reach)
    {
        float dx = p.x - (cell.x + 0.5f), dz = p.z - (cell.z + 0.5f);
        return dx * dx + dz * dz <= reach * reach;
    }

    void StartWork(Colony colony, Citizen c)
    {
        st = Working;
        t = colony.ColonyBuilder.WorkTime(Hut, Colony.BuildSecs);
        if (c.mob is not { } m) return;
        m.working = true;
        m.hasGoal = false;
        ColonyBuilder.FaceTo(c, new Vec3(pc.x + 0.5f, pc.y, pc.z + 0.5f));
    }

    /// <summary>Walks beside the site; within reach of the cell, at the stand point or out of time, it works.</summary>
    protected override void Walk(Colony colony, Citizen c)
    {
        var m = c.mob;
        bool arrived = m is null || WithinReach(m.pos, pc, ArriveReach) || ColonyBuilder.HorizontalDistance(m.pos, stand) <= ArriveAtStand;
        if (arrived || t <= 0) StartWork(colony, c);
    }

    /// <summary>Places or digs the cell once worked, waiting while someone stands where a solid block goes.</summary>
    protected override void Act(Colony colony, Citizen c)
    {
        if (t > 0) return;
        if (ColonySites.ToDo(colony.world.GetBlock(target), pc))
        {
            if (colony.ColonyBuilder.Occupied(target, pc.b))
            {
                t = 1;
                if (++waitOcc >= RetriesBeforePush)
                {
                    colony.ColonyBuilder.PushOutOf(target);
                    waitOcc = 0;
                }
                return;
            }
            waitOcc = 0;
            colony.ColonyBuilder.BuildCell(pc, c);
            Hut.made++;
            if (site is { } building) building.placed++;
        }
        else
        {
            colony.ColonySites.RefundCell(pc);
        }
        st = Deciding;
        t = 0;
    }
}
