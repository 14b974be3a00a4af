namespace Tessaroy;

// The colony step, once a frame on a host or alone, in its fixed order.
public sealed partial class ColonyTick
{
    readonly Colony colony;

    public ColonyTick(Colony colony) => this.colony = colony;

    public float bedT, moodT;
    public float claimChkT;
    /// <summary>Time of day at the previous step, -1 before the first; the tax watches it cross the morning.</summary>
    public float lastDayTime = -1;
    /// <summary>Doors and gates that citizens opened and that are to be closed again.</summary>
    public readonly List<Colony.OpenedDoor> opened = [];
    public float healT;

    const float ClaimCheckSeconds = 5;
    const float BedScanSeconds = 60;
    const float MoodSeconds = 2;
    const float ArriveMin = 40, ArriveMax = 75;

    public void Tick(float dt)
    {
        if (!HallChunkReady()) return;
        if (colony.world.GetBlock(colony.d.hx, colony.d.hy, colony.d.hz) != B.TownHall)
        {
            colony.ColonyFounding.Dissolve("L'hôtel de ville a disparu : la colonie est dissoute.");
            return;
        }
        bool near = colony.Mgr.AnyPlayerNear(colony.HallCenter, colony.LoadRadius, -1);
        bool ownerOn = colony.Mgr.OwnerOnline(colony.owner);
        TickClaim(dt);
        TickBodies(near);
        TickDoors(dt);
        TickBeds(dt);
        TickMoods(dt);
        TickArrivals(dt, near);
        long start = Perf.Mark();
        colony.ColonyDispatch.TickJobs(dt);
        Perf.Sub("métiers", start);
        start = Perf.Mark();
        TickSpecials(dt);
        colony.ColonySocial.TickLife(dt);
        Perf.Sub("vie de la colonie", start);
        TickRaid(dt, near && ownerOn);
        TickTax(ownerOn);
    }

    /// <summary>A colony steps only in the normal world, once the chunk of its hall is loaded and meshed, and not while a hub is
    /// being built over its hall: the build hands its goods over and dissolves it once the blocks are written.</summary>
    bool HallChunkReady() =>
        colony.d.hasHall && colony.world is not null && colony.ColonyFounding.InNormalWorld && colony.world.GetChunk(colony.d.hx >> 4, colony.d.hz >> 4) is { meshed: true }
        && !colony.game.HubPlay.Taking(colony.d.hx, colony.d.hz);

    void TickClaim(float dt)
    {
        if ((claimChkT -= dt) > 0) return;
        claimChkT = ClaimCheckSeconds;
        if (colony.ClaimId < 1) colony.Mgr.HealClaim(colony);
        else colony.Mgr.SyncClaim(colony);
    }

    /// <summary>Counts the dead, follows the living, and gives bodies to at most two citizens near a player.</summary>
    void TickBodies(bool near)
    {
        long start = Perf.Mark();
        int spawned = 0;
        for (int i = colony.d.citizens.Count - 1; i >= 0; i--)
        {
            var c = colony.d.citizens[i];
            c.colony = colony;
            if (c.mob is { } body)
            {
                if (body.dead)
                {
                    colony.d.died++;
                    colony.Notify("Colonie", () => Loc.F("Un citoyen est mort : {0}.", c.name));
                    c.mob = null;
                    colony.d.citizens.RemoveAt(i);
                    continue;
                }
                if (c.BodyInWorld) (c.x, c.y, c.z) = body.pos;
                else c.mob = null;
            }
            if (c.mob is null && near && spawned < Colony.BodiesPerFrame)
            {
                colony.ColonyFounding.SpawnBody(c);
                if (c.mob is not null) spawned++;
            }
        }
        Perf.Sub("corps des colons", start);
    }

    void TickBeds(float dt)
    {
        if ((bedT -= dt) > 0 && !colony.bedsDirty) return;
        colony.bedsDirty = false;
        bedT = BedScanSeconds;
        long start = Perf.Mark();
        colony.ColonyNeeds.RefreshBeds();
        Perf.Sub("lits", start);
    }

    void TickMoods(float dt)
    {
        float m = moodT -= dt;
        if (m > 0) return;
        moodT = MoodSeconds;
        for (int i = colony.d.citizens.Count - 1; i >= 0; i--)
        {
            var c = colony.d.citizens[i];
            if (colony.ColonyNeeds.UpdateMood(c, MoodSeconds - m))
            {
                colony.d.left++;
                colony.game.mobs.Discard(c.mob);
                c.mob = null;
                colony.Notify("Colonie", () => Loc.F("{0} quitte la colonie : trop malheureux.", c.name));
                colony.d.citizens.RemoveAt(i);
            }
            else
            {
                colony.ColonyNeeds.UpdateGoal(c);
            }
        }
    }

    void TickArrivals(float dt, bool near)
    {
        if ((colony.d.arriveT -= dt) > 0) return;
        colony.d.arriveT = Rng.Range(ArriveMin, ArriveMax);
        if (near) colony.ColonyFounding.TryArrive();
    }
}
