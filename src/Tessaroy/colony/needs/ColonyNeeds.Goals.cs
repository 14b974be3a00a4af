/*
 * Chooses a citizen's walking goal by writing the goal flags of its mob. UpdateGoal tries shelter
 * first by day, then bed at night, else clears goals that no longer apply, and by day ends with
 * LeaveZone. Sheltering returns early, so a body in danger is not sent out of a zone.
 */
namespace Tessaroy;

// Where a citizen's body goes: to shelter from danger by day, to bed at night, and out of building zones.
public sealed partial class ColonyNeeds
{
    const float NightBelow = 0.55f;
    /// <summary>
    /// Squared, because HostileWithin compares squared distances.
    /// </summary>
    const float ShelterDangerSq = 6 * 6;
    const float StrollSeconds = 20;

    public void UpdateGoal(Citizen c)
    {
        if (c.mob is not { } m) return;
        bool night = colony.game.mobs.Daylight < NightBelow;
        if (!night && c.job != JobKind.Guard && (c.hurtT > 0 || colony.ColonyTick.raidOn || HostileWithin(m.pos, ShelterDangerSq, skipPuppets: true)))
        {
            Shelter(c, m);
            return;
        }
        // Reached when the danger is over or night has come: the shelter goal is dropped before
        // another is chosen.
        if (m.sheltering) (m.sheltering, m.hasGoal, m.goalSleep) = (false, false, false);
        if (night && c.hasBed)
        {
            (m.goal, m.hasGoal, m.goalSleep, m.sheltering) = (BedGoal(c), true, true, false);
        }
        else if (c.job < 0)
        {
            // Without a job, only a stroll survives: a sleeping goal, or one left while not
            // strolling, is cleared.
            if (m.hasGoal && (m.goalSleep || m.asleep || !c.strolling)) (m.hasGoal, m.goalSleep, m.asleep) = (false, false, false);
        }
        else if (m.hasGoal && m.goalSleep)
        {
            (m.hasGoal, m.goalSleep, m.asleep) = (false, false, false);
        }
        if (!night) LeaveZone(c);
    }

    static Vec3 BedGoal(Citizen c) => new(c.bx + 0.5f, c.by + 1.02f, c.bz + 0.5f);

    void Shelter(Citizen c, Mob m)
    {
        if (c.hasBed)
        {
            (m.goal, m.hasGoal, m.sheltering, m.goalSleep) = (BedGoal(c), true, true, false);
            return;
        }
        // Without a bed, the hut where the citizen works serves as shelter; with neither, only an
        // earlier shelter goal is cleared.
        var hut = colony.d.buildings.Find(bd => bd.workerId == c.id);
        if (hut is not null) (m.goal, m.hasGoal, m.sheltering, m.goalSleep) = (new Vec3(hut.x + 0.5f, hut.y + 0.02f, hut.z + 1.5f), true, true, false);
        else if (m.sheltering) (m.sheltering, m.hasGoal) = (false, false);
    }

    /// <summary>The body was hurt: choose its way at once.</summary>
    public void ShelterNow(Citizen c) => UpdateGoal(c);

    /// <summary>Sends an idle body out of a building zone; true when it was sent.</summary>
    public bool LeaveZone(Citizen c)
    {
        if (!c.BodyAlive || c.job == JobKind.Builder || c.chatting) return false;
        var m = c.mob!;
        if (m.working || m.asleep || !colony.ColonyZones.ZonesOn || !colony.ColonyZones.InZone(m.pos)) return false;
        // Stays put when already heading out of the zones, when busy at a job, or when no exit is
        // found.
        if ((m.hasGoal && !colony.ColonyZones.InZone(m.goal)) || (c.job >= 0 && !colony.ColonySocial.Free(c)) || !colony.ColonyZones.ZoneExit(m.pos, out var spot)) return false;
        (m.goal, m.hasGoal, m.goalSleep) = (spot, true, false);
        // Marked as a stroll, or the next UpdateGoal would clear this goal for a citizen without a
        // job.
        if (c.job < 0) (c.visit, c.strolling, c.strollT) = (null, true, StrollSeconds);
        return true;
    }
}
