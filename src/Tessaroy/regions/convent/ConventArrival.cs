namespace Tessaroy;

public sealed partial class ConventDirector
{
    /// <summary>How close to the arrival a visitor stands when he has just come in, or come back there after a fall.</summary>
    const float ArrivalZone = 3f;

    /// <summary>
    /// Creatures nearer the arrival than this are sent off when someone arrives: far enough that a chaser needs some seconds to
    /// come back, once the arrival's film has handed him the keys.
    /// </summary>
    const float ArrivalClear = 12f, SentOffMin = 16f, SentOffMax = 24f;

    /// <summary>The visitors of the last tick, by name; the local player under a key no peer's name can be.</summary>
    readonly HashSet<string> wereInside = new(StringComparer.Ordinal);
    readonly HashSet<string> nowInside = new(StringComparer.Ordinal);
    readonly List<Mob> waiting = [];

    const string HostKey = "\0host";

    /// <summary>
    /// A visitor who has just appeared at the arrival (through a portal, the switch, a host's move, or back to life there) finds it
    /// clear: the creatures that stood round it, such as those that struck him down or chased him out, have gone back into the
    /// grounds. A film then holds him still; when it ends he has the keys and some seconds before any of them is on him.
    /// </summary>
    void NoticeArrivals()
    {
        nowInside.Clear();
        bool arrived = false;
        foreach (var v in inside)
        {
            string key = v.host ? HostKey : v.name;
            nowInside.Add(key);
            if (!wereInside.Contains(key) && AtArrival(v.pos)) arrived = true;
        }
        wereInside.Clear();
        wereInside.UnionWith(nowInside);
        if (arrived) ClearArrival();
    }

    static bool AtArrival(Vec3 p) => (p - Convent.Arrival).Flat.LengthSquared < ArrivalZone * ArrivalZone;

    /// <summary>Sends every hostile creature standing near the arrival to open ground further into the grounds; none is removed.</summary>
    public void ClearArrival()
    {
        if (game.world is null || game.mobs is null) return;
        waiting.Clear();
        foreach (var m in game.mobs.mobs)
        {
            if (m.dead || m.puppet || m.kind == MobKind.Player || m.npcSlot >= 0 || game.mobs.Passive(m)) continue;
            if (Convent.InMap(m.pos.x, m.pos.z) && m.FlatSq(Convent.Arrival) < ArrivalClear * ArrivalClear) waiting.Add(m);
        }
        foreach (var m in waiting)
        {
            if (GroundNear(game.world, Convent.Arrival, SentOffMin, SentOffMax) is not { } away) continue;
            (m.pos, m.vel, m.target) = (away, Vec3.Zero, null);
            if (m.root is { Alive: true } root) root.Position = away;
        }
    }
}
