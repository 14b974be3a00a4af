namespace Tessaroy;

/// <summary>
/// The driver of every job: the colony-wide upkeep once a frame, and the work step of each hut four times a second.
/// </summary>
public sealed class ColonyDispatch(Colony colony)
{
    const float AssignSeconds = 5;
    /// <summary>The day's light at or below which citizens rest.</summary>
    const float RestLight = 0.55f;

    public void TickJobs(float dt)
    {
        colony.ColonyHall.FixOldInnStair();
        colony.ColonyHall.FixOldHallEaves();
        colony.ColonyLumber.PlantationTick(dt);
        if ((colony.assignT -= dt) <= 0)
        {
            colony.assignT = AssignSeconds;
            colony.ColonyJobs.AutoAssign();
        }
        DropVanishedHuts();
        if ((colony.workT -= dt) > 0) return;
        float step = Colony.WorkStep - colony.workT;
        colony.workT = Colony.WorkStep;
        WorkAll(step);
    }

    /// <summary>A hut whose block is gone from a loaded chunk gives what it kept to the colony and leaves the list. One on ground
    /// that a hub is being built over waits: what it keeps goes to the hub's builder once the blocks are written.</summary>
    void DropVanishedHuts()
    {
        for (int i = colony.d.buildings.Count - 1; i >= 0; i--)
        {
            var bd = colony.d.buildings[i];
            if (colony.world.GetChunk(bd.x >> 4, bd.z >> 4) is not { meshed: true } || OnHubSite(bd)) continue;
            if (ColonyHuts.KindOf(colony.world.GetBlock(bd.x, bd.y, bd.z)) >= 0) continue;
            var at = bd.Cell.Center + Vec3.Up;
            colony.ColonyStore.DepositCarry(bd);
            colony.ColonyFetch.FetchDrop(bd);
            if (colony.game?.chests is { } chests)
            {
                foreach (var stack in chests.Take(bd.Cell)) colony.ColonyStore.DepositStack(stack, at);
            }
            colony.ColonyJobs.ReleaseWorker(bd);
            colony.d.buildings.RemoveAt(i);
        }
    }

    /// <summary>Whether a wide search (trees, crops, water) already ran in this work step.</summary>
    bool searched;

    /// <summary>
    /// Wide searches are spread over work steps: one per step for the whole colony. A hut that finds the budget spent
    /// stays at its deciding state and searches at a later step.
    /// </summary>
    public bool TakeSearch()
    {
        if (searched) return false;
        searched = true;
        return true;
    }

    bool OnHubSite(Building bd) => colony.game.HubPlay.Taking(bd.x, bd.z);

    void WorkAll(float step)
    {
        searched = false;
        foreach (var bd in colony.d.buildings)
        {
            if (OnHubSite(bd)) continue; // its storage and its ground are the hub's until the build is done
            if (colony.ColonyBuilder.CitizenById(bd.workerId) is not { } c)
            {
                bd.workerId = -1;
                continue;
            }
            if (!c.BodyAlive) continue;
            var m = c.mob!;
            (c.job, c.jobLevel) = (bd.kind, bd.level);
            m.guardLevel = bd.kind == JobKind.Guard ? bd.level : 0;
            if (colony.game.mobs.Daylight <= RestLight || m.asleep || m.sheltering)
            {
                Rest(bd, c, m);
                continue;
            }
            if (c.chatting)
            {
                (m.working, m.workAnim) = (false, 0);
                continue;
            }
            if (bd.Trade.fetch is not null)
            {
                (m.working, m.workAnim) = (false, 0);
                colony.ColonyFetch.FetchTick(bd, c, step);
                continue;
            }
            long start = Perf.Mark();
            bd.Trade.Work(colony, c, step);
            Perf.Sub(JobLabel(bd.kind), start);
            SetWorkPose(bd, c);
        }
    }

    /// <summary>Night, sleep or shelter: the job goes back to deciding (keeping its timer) and the hands are emptied.</summary>
    void Rest(Building bd, Citizen c, Mob m)
    {
        colony.ColonyFetch.FetchDrop(bd);
        colony.ColonyBuilder.ResetWork(bd, bd.Trade.t);
        (m.working, m.workAnim) = (false, 0);
        if (!m.goalSleep && !m.sheltering) m.hasGoal = false;
        ColonyBuilder.Hold(c, ItemId.None);
    }

    /// <summary>What a working citizen holds and which gesture its body plays, after its job step.</summary>
    public void SetWorkPose(Building bd, Citizen c)
    {
        if (c.mob is not { } m) return;
        if (!bd.Trade.ChoosesItsTool) ColonyBuilder.Hold(c, ToolOf(bd));
        m.workAnim = m.working ? WorkGesture(bd, m) : WorkGestures.WNone;
    }

    /// <summary>The tool a worker of the hut holds: its trade's, by hut level; nothing for a kind outside the table.</summary>
    public static ItemId ToolOf(Building bd) => ColonyTrades.Find(bd.kind)?.ToolAt(bd.level) ?? ItemId.None;

    /// <summary>The work gesture of a working body: its trade's, as the trade plays it; none for a kind outside the table.</summary>
    public static int WorkGesture(Building bd, Mob m) =>
        ColonyTrades.Find(bd.kind) is { } trade ? bd.Trade.Gesture(m, trade.Gesture) : WorkGestures.WNone;

    /// <summary>The lower-case label of a job; any kind outside the table is the merchant's.</summary>
    public static string JobLabel(int kind) => ColonyTrades.OrMerchant(kind).Label;

    /// <summary>
    /// The help text of a job: the first trade's below the table, and beyond it the merchant's, whose work such a hut does.
    /// </summary>
    public static string JobHelpOf(int kind) => (kind < 0 ? ColonyTrades.All[0] : ColonyTrades.OrMerchant(kind)).Help;

    /// <summary>1 + 0.15 per workshop level when the hut stands in its workshop's hut slot, else 1.</summary>
    public float WorkshopSpeed(Building bd) =>
        colony.ColonyJobs.HutInWorkshop(bd) && colony.ColonyHuts.WorkshopOf(bd.kind) is { } w ? 1 + 0.15f * w.level : 1;

    /// <summary>The hut's own storage holds a stack of that item.</summary>
    public bool InHutChest(Building bd, ItemId id)
    {
        if (colony.ColonyHuts.HutChest(bd) is not { } cell || colony.game?.chests is not { } chests) return false;
        foreach (var s in chests.Open(cell))
        {
            if (!s.Empty && s.id == id) return true;
        }
        return false;
    }

    /// <summary>A sound of the work at a point.</summary>
    public void Play(string name, Vec3 at, float volume, float pitch) => colony.game?.audio?.Play(name, at, volume, pitch);
}
