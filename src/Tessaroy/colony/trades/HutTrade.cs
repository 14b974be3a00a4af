namespace Tessaroy;

/// <summary>
/// The work of one hut, kept by the hut: the job state and its timer, the cell worked on and the point stood at, and the steps
/// that every trade goes through. Each work step runs the timer down and then the step of the state: deciding (state 0),
/// walking to the stand point (1), working (2), and the later states of the trades that have some. The colony's services
/// (walking, storing, searching its land) stay the colony's; a trade's class says what its worker does next.
/// </summary>
public abstract class HutTrade(Building hut)
{
    public const int Deciding = 0, Walking = 1, Working = 2;

    /// <summary>The hut whose work this is.</summary>
    public Building Hut { get; } = hut;

    /// <summary>Job state; 0 decides.</summary>
    public int st;
    /// <summary>Timer of the job state, seconds.</summary>
    public float t;
    public Vec3i target;
    public Vec3 stand;
    /// <summary>A running fetch from a colony chest; null when none.</summary>
    public FetchJob? fetch;
    /// <summary>The move of an old neighbouring chest into the hut has been done since the world was loaded.</summary>
    public bool chestMoved;
    /// <summary>Where the worker stands at its hut when the usual spots lie in a zone, if there is such a place.</summary>
    public Vec3 zoneStand;
    public bool hasZoneStand;
    /// <summary>Game time before which <see cref="zoneStand"/> is not searched again.</summary>
    public float zoneStandT;

    /// <summary>The trade of a job kind; any kind outside the table is the merchant's, as for the job labels.</summary>
    public static HutTrade For(Building hut) => ColonyTrades.OrMerchant(hut.kind).Work(hut);

    /// <summary>Whether the trade's own steps choose what its worker holds, rather than the tool of its trade.</summary>
    public virtual bool ChoosesItsTool => false;

    /// <summary>The gesture the working body plays, given the one its trade names.</summary>
    public virtual int Gesture(Mob m, int tradeGesture) => tradeGesture;

    /// <summary>
    /// One work step of the hut's worker, <paramref name="step"/> seconds after the last: the job step of the hut's trade
    /// (<c>WorkLumber</c>, <c>WorkFarm</c>, <c>WorkVein</c> and so on), each of which runs <see cref="RunStates"/>.
    /// </summary>
    public abstract void Work(Colony colony, Citizen c, float step);

    /// <summary>Runs the timer down by <paramref name="step"/> seconds, then the step of the job state.</summary>
    protected void RunStates(Colony colony, Citizen c, float step)
    {
        t -= step;
        switch (st)
        {
            case Deciding: Decide(colony, c); break;
            case Walking: Walk(colony, c); break;
            case Working: Act(colony, c); break;
            default: Later(colony, c); break;
        }
    }

    /// <summary>Sends the worker to its hut's stand point, walking for at most <paramref name="walk"/> seconds.</summary>
    protected void WalkToHut(Colony colony, Citizen c, float walk)
    {
        (stand, st, t) = (colony.ColonyHuts.HutStand(Hut), Walking, walk);
        ColonyBuilder.GoTo(c, stand);
    }

    /// <summary>
    /// Sends the worker to stand at <paramref name="at"/> and work on <paramref name="cell"/>, in <paramref name="state"/>, walking
    /// for at most <paramref name="walk"/> seconds.
    /// </summary>
    protected void WalkToCell(Citizen c, Vec3i cell, Vec3 at, float walk, int state = Walking)
    {
        (target, stand, st, t) = (cell, at, state, walk);
        ColonyBuilder.GoTo(c, at);
    }

    /// <summary>
    /// A worker walking to its stand point: true once it is there within <paramref name="reach"/>; else, when its walk runs out or
    /// is blocked by a zone, it decides again <paramref name="retry"/> seconds later.
    /// </summary>
    protected bool ArrivedAtStand(Colony colony, Citizen c, float reach, float retry = 3)
    {
        if (AtStand(c.mob, stand, reach)) return true;
        if (t <= 0 || colony.ColonyZones.WalkBlocked(c, stand)) Retry(c, retry);
        return false;
    }

    /// <summary>A worker walking to its worked cell starts working on arrival, facing the cell, for <paramref name="baseSeconds"/>.</summary>
    protected void WorkOnArrival(Colony colony, Citizen c, float reach, float baseSeconds)
    {
        if (ArrivedAtStand(colony, c, reach)) StartWorking(colony, c, Working, baseSeconds, target.Center);
    }

    /// <summary>Puts the worker back to deciding, the timer set to <paramref name="seconds"/>.</summary>
    public virtual void Reset(Colony colony, float seconds) => (st, t) = (Deciding, seconds);

    protected abstract void Decide(Colony colony, Citizen c);

    protected abstract void Walk(Colony colony, Citizen c);

    protected abstract void Act(Colony colony, Citizen c);

    /// <summary>The states after working, for the trades that have them.</summary>
    protected virtual void Later(Colony colony, Citizen c) { }

    /// <summary>Deciding before its timer runs out: the worker waits at its hut, unless it is on its way somewhere.</summary>
    protected bool Resting(Colony colony, Citizen c)
    {
        if (t <= 0) return false;
        if (!HasWalkGoal(c)) colony.ColonyBuilder.IdleAtHut(Hut, c);
        return true;
    }

    /// <summary>Arrival at the stand point ends the walk: work starts facing the point.</summary>
    protected void StartWorking(Colony colony, Citizen c, int state, float baseSeconds, Vec3 face)
    {
        st = state;
        t = colony.ColonyBuilder.WorkTime(Hut, baseSeconds);
        if (c.mob is { } m)
        {
            m.working = true;
            m.hasGoal = false;
        }
        ColonyBuilder.FaceTo(c, face);
    }

    /// <summary>A worker walking to its hut's stand point works there on arrival, or decides again 2 s after its walk runs out.</summary>
    protected void WorkAtHutOnArrival(Colony colony, Citizen c, float baseSeconds)
    {
        var m = c.mob;
        if (m is not null && ColonyBuilder.HorizontalDistance(m.pos, stand) < 1.3f)
        {
            (st, t) = (Working, colony.ColonyBuilder.WorkTime(Hut, baseSeconds));
            m.working = true;
        }
        else if (t <= 0) (st, t) = (Deciding, 2);
        else return;
        c.mob?.hasGoal = false;
    }

    /// <summary>Back to deciding after a given delay, the walk goal dropped.</summary>
    protected void Retry(Citizen c, float seconds)
    {
        st = Deciding;
        t = seconds;
        c.mob?.hasGoal = false;
    }

    /// <summary>A worker at its stand point: that close across the ground, and on its level.</summary>
    protected static bool AtStand([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] Mob? m, Vec3 stand, float reach) =>
        m is not null && ColonyBuilder.HorizontalDistance(m.pos, stand) < reach && MathF.Abs(m.pos.y - stand.y) < StandHeight;

    /// <summary>The work-sound cadence: every third work step of the working state.</summary>
    protected bool SoundBeat => (int)Math.Round(t * 4, MidpointRounding.ToEven) % 3 == 0;

    protected static void StopWorking(Citizen c) => c.mob?.working = false;

    protected static bool HasWalkGoal(Citizen c) => c.mob is { hasGoal: true };

    /// <summary>How far above or below its stand point a worker may be and still be there.</summary>
    const float StandHeight = 1.5f;
}
