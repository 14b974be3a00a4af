namespace Tessaroy;

// The driver of every job: the colony-wide upkeep once a frame, and the work step of each hut four times a second.
public sealed partial class Colony
{
    const float AssignSeconds = 5;
    /// <summary>How far above or below its stand point a worker may be and still be there.</summary>
    const float StandHeight = 1.5f;
    /// <summary>The day's light at or below which citizens rest.</summary>
    const float RestLight = 0.55f;
    const int LumberJob = 0, FarmJob = 1, MinerJob = 2, BakerJob = 3, SmithJob = 6, FisherJob = 7, RancherJob = 8;

    public void TickJobs(float dt)
    {
        ColonyHall.FixOldInnStair();
        ColonyHall.FixOldHallEaves();
        PlantationTick(dt);
        if ((assignT -= dt) <= 0)
        {
            assignT = AssignSeconds;
            ColonyJobs.AutoAssign();
        }
        DropVanishedHuts();
        if ((workT -= dt) > 0) return;
        float step = WorkStep - workT;
        workT = WorkStep;
        WorkAll(step);
    }

    /// <summary>A hut whose block is gone from a loaded chunk gives what it kept to the colony and leaves the list.</summary>
    void DropVanishedHuts()
    {
        for (int i = d.buildings.Count - 1; i >= 0; i--)
        {
            var bd = d.buildings[i];
            if (world.GetChunk(bd.x >> 4, bd.z >> 4) is not { meshed: true }) continue;
            if (ColonyHuts.KindOf(world.GetBlock(bd.x, bd.y, bd.z)) >= 0) continue;
            var at = bd.Cell.Center + Vec3.Up;
            ColonyStore.DepositCarry(bd);
            ColonyFetch.FetchDrop(bd);
            if (game?.chests is { } chests)
            {
                foreach (var stack in chests.Take(bd.Cell)) ColonyStore.DepositStack(stack, at);
            }
            ColonyJobs.ReleaseWorker(bd);
            d.buildings.RemoveAt(i);
        }
    }

    /// <summary>Whether a wide search (trees, crops, water) already ran in this work step.</summary>
    bool searched;

    /// <summary>
    /// Wide searches are spread over work steps: one per step for the whole colony. A hut that finds the budget spent
    /// stays at its deciding state and searches at a later step.
    /// </summary>
    bool TakeSearch()
    {
        if (searched) return false;
        searched = true;
        return true;
    }

    void WorkAll(float step)
    {
        searched = false;
        foreach (var bd in d.buildings)
        {
            if (ColonyBuilder.CitizenById(bd.workerId) is not { } c)
            {
                bd.workerId = -1;
                continue;
            }
            if (!c.BodyAlive) continue;
            var m = c.mob!;
            (c.job, c.jobLevel) = (bd.kind, bd.level);
            m.guardLevel = bd.kind == ColonyJobs.GuardKind ? bd.level : 0;
            if (MobManager.Daylight <= RestLight || m.asleep || m.sheltering)
            {
                Rest(bd, c, m);
                continue;
            }
            if (c.chatting)
            {
                (m.working, m.workAnim) = (false, 0);
                continue;
            }
            if (bd.fetch is not null)
            {
                (m.working, m.workAnim) = (false, 0);
                ColonyFetch.FetchTick(bd, c, step);
                continue;
            }
            long start = Perf.Mark();
            RunJob(bd, c, step);
            Perf.Sub(JobLabel(bd.kind), start);
            SetWorkPose(bd, c);
        }
    }

    /// <summary>Night, sleep or shelter: the job goes back to deciding (keeping its timer) and the hands are emptied.</summary>
    void Rest(Building bd, Citizen c, Mob m)
    {
        ColonyFetch.FetchDrop(bd);
        ColonyBuilder.ResetWork(bd, bd.t);
        (m.working, m.workAnim) = (false, 0);
        if (!m.goalSleep && !m.sheltering) m.hasGoal = false;
        ColonyBuilder.Hold(c, ItemId.None);
    }

    void RunJob(Building bd, Citizen c, float step)
    {
        switch (bd.kind)
        {
            case LumberJob: WorkLumber(bd, c, step); break;
            case FarmJob: WorkFarm(bd, c, step); break;
            case MinerJob: WorkVein(bd, c, step); break;
            case BakerJob: WorkBake(bd, c, step); break;
            case ColonyJobs.GuardKind: WorkGuard(bd, c, step); break;
            case ColonyNeeds.BuilderJob: ColonyBuilder.WorkBuild(bd, c, step); break;
            case SmithJob: WorkSmith(bd, c, step); break;
            case FisherJob: WorkFish(bd, c, step); break;
            case RancherJob: WorkRanch(bd, c, step); break;
            default: WorkTrade(bd, c, step); break;
        }
    }

    /// <summary>What a working citizen holds and which gesture its body plays, after its job step.</summary>
    public void SetWorkPose(Building bd, Citizen c)
    {
        if (c.mob is not { } m) return;
        if (bd.kind != ColonyNeeds.BuilderJob) ColonyBuilder.Hold(c, ToolOf(bd));
        m.workAnim = m.working ? WorkGesture(bd, m) : WorkGestures.WNone;
    }

    static readonly ItemId[][] Tools =
    [
        [ItemId.WoodAxe, ItemId.StoneAxe, ItemId.IronAxe],
        [ItemId.WoodHoe, ItemId.StoneHoe, ItemId.IronHoe],
        [ItemId.WoodPick, ItemId.StonePick, ItemId.IronPick],
        [],
        [ItemId.WoodSword, ItemId.StoneSword, ItemId.IronSword],
    ];

    /// <summary>The tool a worker of the hut holds: wooden, stone from hut level 2, iron from level 3.</summary>
    public static ItemId ToolOf(Building bd) => bd.kind switch
    {
        >= 0 and <= ColonyJobs.GuardKind when Tools[bd.kind].Length > 0 => Tools[bd.kind][bd.level == 2 ? 1 : bd.level >= 3 ? 2 : 0],
        SmithJob => ItemId.MaceIron,
        FisherJob => ItemId.FishingRod,
        RancherJob => ItemId.Shears,
        9 => ItemId.GoldIngot,
        _ => ItemId.None,
    };

    /// <summary>The work gesture of a working body.</summary>
    public static int WorkGesture(Building bd, Mob m) => bd.kind switch
    {
        LumberJob => WorkGestures.WChop,
        FarmJob => WorkGestures.WPlant,
        MinerJob => WorkGestures.WMine,
        BakerJob => WorkGestures.WKnead,
        ColonyJobs.GuardKind => WorkGestures.WNone,
        ColonyNeeds.BuilderJob => m.heldId == (int)ItemId.StoneShovel ? WorkGestures.WDig : WorkGestures.WBuild,
        SmithJob => WorkGestures.WForge,
        FisherJob => WorkGestures.WFish,
        RancherJob => WorkGestures.WTend,
        9 => WorkGestures.WSell,
        _ => WorkGestures.WNone,
    };

    /// <summary>The lower-case label of a job; any kind outside the table is the merchant's.</summary>
    public static string JobLabel(int kind) => kind is >= 0 and < JobCount ? jobLabels[kind] : jobLabels[JobCount - 1];

    /// <summary>The help text of a job, the kind clamped to the table.</summary>
    public static string JobHelpOf(int kind) => JobHelp[Math.Clamp(kind, 0, JobCount - 1)];

    /// <summary>1 + 0.15 per workshop level when the hut stands in its workshop's hut slot, else 1.</summary>
    public float WorkshopSpeed(Building bd) =>
        ColonyJobs.HutInWorkshop(bd) && ColonyHuts.WorkshopOf(bd.kind) is { } w ? 1 + 0.15f * w.level : 1;

    /// <summary>The hut's own storage holds a stack of that item.</summary>
    public bool InHutChest(Building bd, ItemId id)
    {
        if (ColonyHuts.HutChest(bd) is not { } cell || game?.chests is not { } chests) return false;
        foreach (var s in chests.Open(cell))
        {
            if (!s.Empty && s.id == id) return true;
        }
        return false;
    }

    /// <summary>The work-sound cadence: every third work step of the working state.</summary>
    static bool SoundBeat(float t) => (int)Math.Round(t * 4, MidpointRounding.ToEven) % 3 == 0;

    /// <summary>State 0 before its timer runs out: the worker waits at its hut, unless it is on its way somewhere.</summary>
    bool Resting(Building bd, Citizen c)
    {
        if (bd.t <= 0) return false;
        if (!HasWalkGoal(c)) ColonyBuilder.IdleAtHut(bd, c);
        return true;
    }

    /// <summary>A worker at its stand point: that close across the ground, and on its level.</summary>
    static bool AtStand([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Mob? m, Vec3 stand, float reach) =>
        m is not null && ColonyBuilder.HorizontalDistance(m.pos, stand) < reach && MathF.Abs(m.pos.y - stand.y) < StandHeight;

    /// <summary>A worker walking to its hut's stand point starts working there on arrival, or decides again 2 s after its walk runs out.</summary>
    void WorkAtHutOnArrival(Building bd, Citizen c, float baseSeconds)
    {
        var m = c.mob;
        if (m is not null && ColonyBuilder.HorizontalDistance(m.pos, bd.stand) < 1.3f)
        {
            (bd.st, bd.t) = (2, ColonyBuilder.WorkTime(bd, baseSeconds));
            m.working = true;
        }
        else if (bd.t <= 0) (bd.st, bd.t) = (0, 2);
        else return;
        c.mob?.hasGoal = false;
    }

    /// <summary>Arrival at the stand point ends the walk: work starts facing the point.</summary>
    void StartWorking(Building bd, Citizen c, int st, float baseSeconds, Vec3 face)
    {
        bd.st = st;
        bd.t = ColonyBuilder.WorkTime(bd, baseSeconds);
        if (c.mob is { } m)
        {
            m.working = true;
            m.hasGoal = false;
        }
        ColonyBuilder.FaceTo(c, face);
    }

    /// <summary>Back to deciding after a given delay, the walk goal dropped.</summary>
    static void Retry(Building bd, Citizen c, float t)
    {
        bd.st = 0;
        bd.t = t;
        c.mob?.hasGoal = false;
    }

    static void StopWorking(Citizen c) => c.mob?.working = false;

    static bool HasWalkGoal(Citizen c) => c.mob is { hasGoal: true };

    void Play(string name, Vec3 at, float volume, float pitch) => game?.audio?.Play(name, at, volume, pitch);
}
