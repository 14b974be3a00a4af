namespace Tessaroy;

// Citizens' life between work and sleep: idle glances, strolls, visits, and meetings that turn into conversations.
public sealed partial class ColonySocial
{
    readonly Colony colony;

    public ColonySocial(Colony colony) => this.colony = colony;

    const float NightDaylight = 0.55f, ScanSeconds = 0.5f;
    const float MeetDistanceSq = 10.24f, MeetHeight = 1.5f, MeetChance = 0.35f;
    const float GlanceMin = 6, GlanceMax = 14, GlanceTurn = 70, DecideMin = 20, DecideMax = 60;
    const float StrollChance = 0.45f, VisitChance = 0.7f, VisitRangeSq = 576, VisitPick = 0.7f;
    const float StrollLength = 40, VisitSeconds = 30, StrollArrive = 1.3f, VisitMeet = 2.6f;
    const int SpotTriesNear = 12;
    const float SpotMin = 1.5f, SpotMax = 4;
    const int WellPlan = 7, LampPlan = 8, MarketPlan = 11, FountainPlan = 12;

    /// <summary>The life step, once per colony step on the host or alone.</summary>
    public void TickLife(float dt)
    {
        bool night = colony.game.mobs.Daylight <= NightDaylight;
        TickChats(dt, night);
        if ((lifeScan -= dt) > 0) return;
        float step = ScanSeconds - lifeScan;
        lifeScan = ScanSeconds;
        if (night || colony.ColonyTick.raidOn)
        {
            foreach (var c in colony.d.citizens) c.strolling = false;
            return;
        }
        foreach (var c in colony.d.citizens)
        {
            c.chatCd -= step;
            if (c.chatting || !Free(c)) continue;
            if (c.strolling) Stroll(c, step);
            else Idle(c, step);
        }
        Meet();
    }

    void Stroll(Citizen c, float step)
    {
        var m = c.mob!;
        c.strollT -= step;
        if (c.visit is { } other)
        {
            if (!Free(other) || other.chatting || other.mob is null)
            {
                (c.visit, c.strolling, m.hasGoal) = (null, false, false);
            }
            else if (ColonyBuilder.HorizontalDistance(m.pos, other.mob.pos) < VisitMeet)
            {
                (c.strolling, m.hasGoal) = (false, false);
                StartChat(c, other);
                c.visit = null;
            }
            else
            {
                (m.goal, m.hasGoal, m.goalSleep) = (other.mob.pos, true, false);
            }
        }
        if (c.strolling && (c.strollT <= 0 || (m.hasGoal && ColonyBuilder.HorizontalDistance(m.pos, m.goal) < StrollArrive)))
            (c.strolling, m.hasGoal) = (false, false);
    }

    void Idle(Citizen c, float step)
    {
        var m = c.mob!;
        if ((c.lookT -= step) <= 0 && !m.hasGoal)
        {
            c.lookT = Rng.Range(GlanceMin, GlanceMax);
            m.yaw += Rng.Range(-GlanceTurn, GlanceTurn);
        }
        if ((c.lifeT -= step) > 0) return;
        c.lifeT = Rng.Range(DecideMin, DecideMax);
        if (c.job < 0) Decide(c);
    }

    bool CanMeet(Citizen c) => !c.chatting && c.chatCd <= 0 && !c.strolling && Free(c) && !(colony.ColonyZones.ZonesOn && colony.ColonyZones.InZone(c.mob!.pos));

    /// <summary>Each free citizen may meet the first free citizen after it in the list who stands close by.</summary>
    void Meet()
    {
        var list = colony.d.citizens;
        for (int i = 0; i < list.Count; i++)
        {
            var a = list[i];
            if (!CanMeet(a)) continue;
            for (int j = i + 1; j < list.Count; j++)
            {
                var b = list[j];
                if (!CanMeet(b)) continue;
                Vec3 pa = a.mob!.pos, pb = b.mob!.pos;
                if (MathF.Abs(pa.y - pb.y) > MeetHeight || (pa - pb).LengthSquared > MeetDistanceSq) continue;
                if (Rng.Value < MeetChance) StartChat(a, b);
                break;
            }
        }
    }

    /// <summary>
    /// The citizen may chat, stroll or be visited: awake, unhurt, and jobless or idle at a hut that is not a guard's. A fetch
    /// starts from an idle hut and leaves it idle, but the worker is on an errand: a chat on the way would hold its walk up.
    /// </summary>
    public bool Free(Citizen c)
    {
        if (c.mob is not { dead: false, asleep: false, sheltering: false, goalSleep: false } || c.hurtT > 0) return false;
        if (c.job < 0) return true;
        return HutOf(c) is { kind: not JobKind.Guard, Trade.st: 0, Trade.fetch: null };
    }

    public Building? HutOf(Citizen c)
    {
        foreach (var bd in colony.d.buildings)
        {
            if (bd.workerId == c.id) return bd;
        }
        return null;
    }

    /// <summary>A jobless citizen's next activity: a stroll to one of the colony's places, a visit, or nothing.</summary>
    public void Decide(Citizen c)
    {
        var m = c.mob!;
        float r = Rng.Value;
        if (r < StrollChance)
        {
            var places = StrollPlaces(c);
            if (colony.ColonyZones.ZonesOn) places.RemoveAll(p => colony.ColonyZones.InZone(p));
            if (places.Count == 0 || !SpotNear(places[Rng.Range(0, places.Count)], out var spot)) return;
            (m.goal, m.hasGoal, m.goalSleep) = (spot, true, false);
            (c.visit, c.strolling, c.strollT) = (null, true, StrollLength);
            return;
        }
        if (r >= VisitChance || c.chatCd > 0) return;
        Citizen? pick = null;
        float best = VisitRangeSq;
        foreach (var o in colony.d.citizens)
        {
            if (o == c || o.chatting || o.chatCd > 0 || !Free(o) || (colony.ColonyZones.ZonesOn && colony.ColonyZones.InZone(o.mob!.pos))) continue;
            float distance = (o.mob!.pos - m.pos).LengthSquared;
            if (distance >= best || Rng.Value >= VisitPick) continue;
            (pick, best) = (o, distance);
        }
        if (pick is null) return;
        (c.visit, c.strolling, c.strollT) = (pick, true, VisitSeconds);
        (m.goal, m.hasGoal, m.goalSleep) = (pick.mob!.pos, true, false);
    }

    /// <summary>The places a citizen strolls to: the hall, its bed, the colony's squares and its special buildings.</summary>
    public List<Vec3> StrollPlaces(Citizen c)
    {
        var places = new List<Vec3> { colony.HallCenter };
        if (c.hasBed) places.Add(new Vec3(c.bx + 0.5f, c.by, c.bz + 0.5f));
        foreach (var p in colony.d.pieces)
        {
            if (p.plan is WellPlan or LampPlan or MarketPlan or FountainPlan) places.Add(FootCentre(p.plan, 0, p.rot, p.x, p.y, p.z));
        }
        foreach (var s in colony.d.specials)
        {
            int param = s.plan == ColonyPlans.Inn ? ColonyPlans.InnParam(s.level, s.design) : 0;
            places.Add(FootCentre(s.plan, param, s.rot, s.x, s.y, s.z));
        }
        return places;
    }

    static Vec3 FootCentre(int plan, int param, int rot, int x, int y, int z)
    {
        var f = ColonySites.Foot(plan, param, rot, x, z);
        return new Vec3(f.x + f.w / 2f, y + 1, f.z + f.h / 2f);
    }

    /// <summary>A standing spot a little way from a point, inside the colony, on open ground that is no field and no zone.</summary>
    public bool SpotNear(Vec3 p, out Vec3 spot)
    {
        for (int i = 0; i < SpotTriesNear; i++)
        {
            float angle = Rng.Value * MathF.Tau, distance = Rng.Range(SpotMin, SpotMax);
            int x = (int)MathF.Floor(p.x + distance * MathF.Cos(angle)), z = (int)MathF.Floor(p.z + distance * MathF.Sin(angle));
            float dx = x - colony.d.hx, dz = z - colony.d.hz;
            if (dx * dx + dz * dz > (float)colony.Radius * colony.Radius || colony.world.GetChunk(x >> 4, z >> 4) is null) continue;
            if (StandingSpot(x, (int)MathF.Floor(p.y), z, out spot)) return true;
        }
        spot = Vec3.Zero;
        return false;
    }

    bool StandingSpot(int x, int y0, int z, out Vec3 spot)
    {
        spot = Vec3.Zero;
        for (int y = y0 + 3; y >= y0 - 4; y--)
        {
            if (!colony.Solid(x, y - 1, z) || colony.Solid(x, y, z) || colony.Solid(x, y + 1, z) || Blocks.IsWater(colony.world.GetBlock(x, y, z))) continue;
            B ground = colony.world.GetBlock(x, y - 1, z), here = colony.world.GetBlock(x, y, z);
            var at = new Vec3(x + 0.5f, y + 0.02f, z + 0.5f);
            if (ground == B.Farmland || Blocks.IsFence(ground) || Blocks.IsWall(ground) || Blocks.IsCrop(here) || colony.ColonyFetch.IsUnreachable(at)
                || (colony.ColonyZones.ZonesOn && colony.ColonyZones.InZone(x, y, z))) return false;
            spot = at;
            return true;
        }
        return false;
    }
}
