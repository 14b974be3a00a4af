namespace Tessaroy;

// The colony step, once a frame on a host or alone, in its fixed order.
public sealed partial class Colony
{
    const float ClaimCheckSeconds = 5;
    const float BedScanSeconds = 60;
    const float MoodSeconds = 2;
    const float ArriveMin = 40, ArriveMax = 75;

    public void Tick(float dt)
    {
        if (!HallChunkReady()) return;
        if (world.GetBlock(d.hx, d.hy, d.hz) != B.TownHall)
        {
            Dissolve("L'hôtel de ville a disparu : la colonie est dissoute.");
            return;
        }
        bool near = Mgr.AnyPlayerNear(HallCenter, LoadRadius, -1);
        bool ownerOn = Mgr.OwnerOnline(owner);
        TickClaim(dt);
        TickBodies(near);
        TickDoors(dt);
        TickBeds(dt);
        TickMoods(dt);
        TickArrivals(dt, near);
        long start = Perf.Mark();
        TickJobs(dt);
        Perf.Sub("métiers", start);
        start = Perf.Mark();
        TickSpecials(dt);
        TickLife(dt);
        Perf.Sub("vie de la colonie", start);
        TickRaid(dt, near && ownerOn);
        TickTax(ownerOn);
    }

    /// <summary>A colony steps only in the normal world, once the chunk of its hall is loaded and meshed.</summary>
    bool HallChunkReady() =>
        d.hasHall && world is not null && InNormalWorld && world.GetChunk(d.hx >> 4, d.hz >> 4) is { meshed: true };

    void TickClaim(float dt)
    {
        if ((claimChkT -= dt) > 0) return;
        claimChkT = ClaimCheckSeconds;
        if (ClaimId < 1) Mgr.HealClaim(this);
        else Mgr.SyncClaim(this);
    }

    /// <summary>Counts the dead, follows the living, and gives bodies to at most two citizens near a player.</summary>
    void TickBodies(bool near)
    {
        long start = Perf.Mark();
        int spawned = 0;
        for (int i = d.citizens.Count - 1; i >= 0; i--)
        {
            var c = d.citizens[i];
            c.colony = this;
            if (c.mob is { } body)
            {
                if (body.dead)
                {
                    d.died++;
                    Notify("Colonie", Loc.F("Un citoyen est mort : {0}.", c.name));
                    c.mob = null;
                    d.citizens.RemoveAt(i);
                    continue;
                }
                if (c.BodyInWorld) (c.x, c.y, c.z) = body.pos;
                else c.mob = null;
            }
            if (c.mob is null && near && spawned < BodiesPerFrame)
            {
                SpawnBody(c);
                if (c.mob is not null) spawned++;
            }
        }
        Perf.Sub("corps des colons", start);
    }

    void TickBeds(float dt)
    {
        if ((bedT -= dt) > 0 && !bedsDirty) return;
        bedsDirty = false;
        bedT = BedScanSeconds;
        long start = Perf.Mark();
        RefreshBeds();
        Perf.Sub("lits", start);
    }

    void TickMoods(float dt)
    {
        float m = moodT -= dt;
        if (m > 0) return;
        moodT = MoodSeconds;
        for (int i = d.citizens.Count - 1; i >= 0; i--)
        {
            var c = d.citizens[i];
            if (UpdateMood(c, MoodSeconds - m))
            {
                d.left++;
                Game.I.mobs.Discard(c.mob);
                c.mob = null;
                Notify("Colonie", Loc.F("{0} quitte la colonie : trop malheureux.", c.name));
                d.citizens.RemoveAt(i);
            }
            else
            {
                UpdateGoal(c);
            }
        }
    }

    void TickArrivals(float dt, bool near)
    {
        if ((d.arriveT -= dt) > 0) return;
        d.arriveT = Rng.Range(ArriveMin, ArriveMax);
        if (near) TryArrive();
    }
}
