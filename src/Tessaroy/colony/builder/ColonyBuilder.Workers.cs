namespace Tessaroy;

// The small routines every job's worker uses: hold, walk, face, pace and idle.
public sealed partial class ColonyBuilder
{
    const float IdleLeash = 4;

    /// <summary>Gives the worker's body an item to hold; an item the game does not know counts as none.</summary>
    public static void Hold(Citizen c, ItemId id)
    {
        if (CommandLine.ServerMode || c.mob is not { } m) return;
        int held = id != ItemId.None && Items.Info(id) is not null ? (int)id : 0;
        if (held != m.heldId) HeldItems.SetHeldFor(m, held, false);
    }

    /// <summary>Sends the body walking to a point with its own path finding.</summary>
    public static void GoTo(Citizen c, Vec3 pos)
    {
        if (c.mob is not { } m) return;
        m.goal = pos;
        m.hasGoal = true;
        m.goalSleep = false;
        m.asleep = false;
    }

    /// <summary>Turns the body toward a point; a point straight above or below leaves it as it was.</summary>
    public static void FaceTo(Citizen c, Vec3 p)
    {
        if (c.mob is not { } m) return;
        float dx = p.x - m.pos.x, dz = p.z - m.pos.z;
        if (dx * dx + dz * dz > 0.01f) m.yaw = MathF.Atan2(dx, dz) * 57.29578f;
    }

    /// <summary>Seconds a job step takes at this hut: slower than its base, faster with the hut's level and its workshop.</summary>
    public float WorkTime(Building bd, float baseSeconds) =>
        baseSeconds * Colony.WorkSlow / Colony.LevelSpeed[Math.Clamp(bd.level - 1, 0, 2)] / colony.ColonyDispatch.WorkshopSpeed(bd);

    /// <summary>Keeps a worker near its hut, and out of building zones when they count (the builder works in them).</summary>
    public void IdleAtHut(Building bd, Citizen c)
    {
        if (c.mob is not { } m) return;
        m.working = false;
        var p = colony.ColonyHuts.HutStand(bd);
        if (HorizontalDistance(m.pos, p) > IdleLeash || (bd.kind != JobKind.Builder && colony.ColonyZones.ZonesOn && colony.ColonyZones.InZone(m.pos))) GoTo(c, p);
        else m.hasGoal = false;
    }

    public Citizen? CitizenById(int id)
    {
        foreach (var c in colony.d.citizens)
        {
            if (c.id == id) return c;
        }
        return null;
    }
}
