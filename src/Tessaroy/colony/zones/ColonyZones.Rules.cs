/*
 * Tests the colony's zone rules around one building site and writes what it saw as a French
 * report. QaZoneRules checks the zone's edge, then borrows a living citizen without work, sets its
 * body inside the footprint and calls the colony's own code for leaving, strolling, standing at a
 * hut, finding a path and being pushed out. The helpers append to one shared text and return their
 * verdicts. The borrowed state is put back at the end.
 */
using System.Globalization;
using System.Text;

namespace Tessaroy;

// The QA check of the zone rules around one site, reported in French.
public sealed partial class ColonyZones
{
    const int StrollTries = 40;
    /// <summary>
    /// PathArrive is both the tolerance given to the search and the limit by which its end is
    /// judged.
    /// </summary>
    const float PathMargin = 2.5f, PathArrive = 1.5f;

    /// <summary>Checks, on the host with a live jobless citizen, that every zone rule holds around a site.</summary>
    public bool QaZoneRules(SiteRec s, out string info)
    {
        zoneFrame = -1;
        var foot = ColonySites.Foot(s.plan, s.param, s.rot, s.x, s.z);
        var centre = new Vec3(foot.x + foot.w / 2f, s.y + 1, foot.z + foot.h / 2f);
        var text = new StringBuilder("chantier ").Append(Invariant($"({foot.x}, {foot.z}, {foot.w}, {foot.h})"));
        // Both sides of the edge count: the centre must be in the zone, and a point 2 blocks
        // before foot.x must not.
        bool ok = ZonesOn && InZone(centre) && !InZone(new Vec3(foot.x - 2, centre.y, centre.z));
        if (!ok) text.Append(" (pas reconnu)");
        // Without such a citizen the check fails even if the zone was recognised; nothing has been
        // moved yet, so nothing needs restoring.
        if (colony.d.citizens.Find(static c => c.job < 0 && c.BodyAlive) is not { } c)
        {
            info = text.Append(" ; pas de colon sans travail").ToString();
            return false;
        }
        var m = c.mob!;
        // Taken before PlaceAt overwrites position, sleep and goal. Velocity is not kept; it ends
        // at zero.
        var kept = (m.pos, m.asleep, m.goalSleep, m.hasGoal, m.goal, c.strolling, c.visit);
        PlaceAt(m, centre);
        bool leaves = colony.ColonyNeeds.LeaveZone(c) && m.hasGoal && !InZone(m.goal);
        text.Append(" ; colon ").Append(leaves ? "sort vers " + Show(m.goal) : "reste");
        // The single & runs every check even after a failure, so the report is complete.
        ok &= leaves & Strolls(foot, s.y + 1, text) & StandsOutside(centre, text) & PathGoesAround(foot, centre, text);
        // Placed again to drop the goal LeaveZone may have set; only the position after the push
        // decides.
        PlaceAt(m, centre);
        colony.ColonyBuilder.PushOutOf(Vec3i.Floor(centre));
        bool stuck = InZone(m.pos);
        text.Append(" ; coincé : ").Append(stuck ? "resté" : "posé en " + Show(m.pos));
        ok &= !stuck;
        (m.pos, m.asleep, m.goalSleep, m.hasGoal, m.goal, c.strolling, c.visit) = kept;
        m.vel = Vec3.Zero;
        info = text.ToString();
        return ok;
    }

    static void PlaceAt(Mob m, Vec3 p) => (m.pos, m.vel, m.asleep, m.goalSleep, m.hasGoal) = (p, Vec3.Zero, false, false, false);

    /// <summary>
    /// Passes only if at least one try found a spot and no found spot lies in the zone, so finding
    /// nothing is a failure.
    /// </summary>
    bool Strolls((int x, int z, int w, int h) foot, int y, StringBuilder text)
    {
        List<Vec3> found = [], inside = [];
        var corner = new Vec3(foot.x, y, foot.z);
        for (int i = 0; i < StrollTries; i++)
        {
            if (!colony.ColonySocial.SpotNear(corner, out var spot)) continue;
            found.Add(spot);
            if (InZone(spot)) inside.Add(spot);
        }
        text.Append(" ; promenades ").Append(string.Join(' ', found.Select(Show)));
        text.Append(" (dessus ").Append(string.Join(' ', inside.Select(Show))).Append(')');
        return found.Count > 0 && inside.Count == 0;
    }

    bool StandsOutside(Vec3 centre, StringBuilder text)
    {
        // A throwaway hut at the site's centre, not added to the colony's buildings.
        var lumber = new Building { kind = 0, x = (int)MathF.Floor(centre.x), y = (int)MathF.Floor(centre.y), z = (int)MathF.Floor(centre.z) };
        var stand = colony.ColonyHuts.HutStand(lumber);
        bool outside = !InZone(stand);
        text.Append(" ; devant la hutte ").Append(Show(stand)).Append(outside ? " dehors" : " dedans");
        return outside;
    }

    /// <summary>A walk across the footprint's shorter side crosses it plainly and goes around it with the zone test.</summary>
    bool PathGoesAround((int x, int z, int w, int h) foot, Vec3 centre, StringBuilder text)
    {
        // With x 10, width 6 and depth 10 the walk runs along x, from 7.5 to 18.5.
        bool acrossX = Math.Abs(foot.w) <= Math.Abs(foot.h);
        var from = acrossX ? centre with { x = Math.Min(foot.x, foot.x + foot.w) - PathMargin } : centre with { z = Math.Min(foot.z, foot.z + foot.h) - PathMargin };
        var to = acrossX ? centre with { x = Math.Max(foot.x, foot.x + foot.w) + PathMargin } : centre with { z = Math.Max(foot.z, foot.z + foot.h) + PathMargin };
        var pathfinder = colony.world.Pathfinder;
        // The search without avoidance is the control: unless it crosses the zone, a clean second
        // path proves nothing.
        pathfinder.Avoid = null;
        var plain = pathfinder.Find(from, to, doors: true, PathArrive);
        pathfinder.Avoid = ZoneAvoid;
        List<Vec3>? around;
        try
        {
            around = pathfinder.Find(from, to, doors: true, PathArrive);
        }
        finally
        {
            // The pathfinder belongs to the world, so the zone test must come off even if the
            // search throws.
            pathfinder.Avoid = null;
        }
        int plainLegs = PathInZone(from, plain), aroundLegs = PathInZone(from, around);
        var end = around is { Count: > 0 } ? around[^1] : from;
        // The end takes the target's height, so only horizontal distance counts; an empty path
        // ends at its start and fails.
        bool wentAround = around is not null && aroundLegs == 0 && Vec3.Distance(end with { y = to.y }, to) <= PathArrive;
        text.Append(" ; chemin ").Append(Show(from)).Append(' ').Append(Show(to)).Append(" : sans ").Append(plainLegs.ToString(CultureInfo.InvariantCulture))
            .Append(" pas dessus, avec ").Append(aroundLegs.ToString(CultureInfo.InvariantCulture));
        if (wentAround) text.Append(" (contourné)");
        text.Append(" par");
        foreach (var point in around ?? []) text.Append(' ').Append(Show(point));
        return plainLegs > 0 && wentAround;
    }

    static string Show(Vec3 p) => Invariant($"({p.x:0.0}, {p.y:0.0}, {p.z:0.0})");

    static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
