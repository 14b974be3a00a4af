namespace Tessaroy;

// Building zones: the ground of pending sites, which idle citizens keep out of while a builder works.
public sealed partial class ColonyZones
{
    readonly Colony colony;

    public ColonyZones(Colony colony) => this.colony = colony;

    const int ExitRings = 16;
    /// <summary>Heights above and below a point's cell searched for standing ground when leaving a zone.</summary>
    const int ExitUp = 3, ExitDown = 4;
    const float DeepHalf = 0.35f;
    const float BlockedNear = 1.1f, BlockedHeight = 1.5f;

    /// <summary>One ground footprint per pending site: corner, width and depth.</summary>
    public readonly List<(int x, int z, int w, int h)> zoneFeet = [];
    /// <summary>The lowest and highest height of each footprint, both inclusive.</summary>
    public readonly List<(int lo, int hi)> zoneYs = [];
    /// <summary>The frame of the last rebuild; -1 forces one.</summary>
    public int zoneFrame = -1;
    Func<int, int, int, bool>? zoneTest;

    /// <summary>Zones exist while the colony has a site and a builder to build it.</summary>
    public bool ZonesOn => colony.d.sites.Count > 0 && colony.d.buildings.Exists(static bd => bd.kind == JobKind.Builder);

    /// <summary>Rebuilds the zones from the sites, at most once a frame.</summary>
    public void RefreshZones()
    {
        if (zoneFrame == Clock.Frame) return;
        zoneFrame = Clock.Frame;
        zoneFeet.Clear();
        zoneYs.Clear();
        if (!ZonesOn) return;
        foreach (var s in colony.d.sites)
        {
            zoneFeet.Add(ColonySites.Foot(s.plan, s.param, s.rot, s.x, s.z));
            zoneYs.Add((s.y - 2, s.y + ColonyPlans.Get(s.plan, s.param).Hh + 1));
        }
    }

    public bool InZone(int x, int y, int z)
    {
        RefreshZones();
        for (int i = 0; i < zoneFeet.Count; i++)
        {
            var (fx, fz, w, h) = zoneFeet[i];
            var (lo, hi) = zoneYs[i];
            if (y < lo || y > hi) continue;
            if (InRange(x, fx, w) && InRange(z, fz, h)) return true;
        }
        return false;
    }

    /// <summary>From the corner inclusive to corner + size exclusive, whichever way the size points.</summary>
    static bool InRange(int v, int from, int size) => size >= 0 ? v >= from && v < from + size : v < from && v >= from + size;

    public bool InZone(Vec3 p) => InZone((int)MathF.Floor(p.x), (int)MathF.Floor(p.y + 0.1f), (int)MathF.Floor(p.z));

    /// <summary>A body of half-width 0.35 standing there would be wholly inside a zone.</summary>
    public bool DeepInZone(Vec3 q) =>
        InZone(new Vec3(q.x - DeepHalf, q.y, q.z - DeepHalf)) && InZone(new Vec3(q.x + DeepHalf, q.y, q.z - DeepHalf))
        && InZone(new Vec3(q.x - DeepHalf, q.y, q.z + DeepHalf)) && InZone(new Vec3(q.x + DeepHalf, q.y, q.z + DeepHalf));

    /// <summary>How many legs of a path cross deep into a zone; -1 for no path.</summary>
    public int PathInZone(Vec3 from, List<Vec3>? path)
    {
        if (path is null) return -1;
        int legs = 0;
        var previous = from;
        foreach (var point in path)
        {
            for (int k = 0; k <= 8; k++)
            {
                if (!DeepInZone(Vec3.Lerp(previous, point, k / 8f))) continue;
                legs++;
                break;
            }
            previous = point;
        }
        return legs;
    }

    /// <summary>The avoid test for a citizen's path search, or null when there are no zones.</summary>
    public Func<int, int, int, bool>? ZoneAvoid
    {
        get
        {
            RefreshZones();
            if (zoneFeet.Count == 0) return null;
            return zoneTest ??= InZone;
        }
    }

    /// <summary>The nearest standing spot outside every zone, within the colony's radius.</summary>
    public bool ZoneExit(Vec3 p, out Vec3 spot)
    {
        spot = Vec3.Zero;
        int sx = (int)MathF.Floor(p.x), sz = (int)MathF.Floor(p.z), e = (int)MathF.Floor(p.y + 0.1f);
        float best = float.MaxValue;
        for (int j = 1; j <= ExitRings; j++)
        {
            for (int dz = -j; dz <= j; dz++)
            {
                for (int dx = -j; dx <= j; dx++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) != j) continue;
                    float dist = dx * dx + dz * dz;
                    int x = sx + dx, z = sz + dz;
                    if (dist >= best || !InRadius(new Vec3i(x, 0, z)) || !colony.ColonyFounding.ChunkReady(x, z)) continue;
                    if (ExitAt(x, z, e) is { } found)
                    {
                        spot = found;
                        best = dist;
                    }
                }
            }
            if (best <= (j + 1) * (j + 1)) break;
        }
        return best < float.MaxValue;
    }

    /// <summary>The spot on the column's first standing height, unless that height is in a zone, wet, farmland or unreachable.</summary>
    Vec3? ExitAt(int x, int z, int e)
    {
        for (int y = e + ExitUp; y >= e - ExitDown; y--)
        {
            if (!Pathfinder.Standable(colony.world, x, y, z, doors: true)) continue;
            var spot = new Vec3(x + 0.5f, y + 0.02f, z + 0.5f);
            bool refused = InZone(x, y, z) || Blocks.IsWater(colony.world.GetBlock(x, y, z)) || colony.world.GetBlock(x, y - 1, z) == B.Farmland
                || colony.ColonyFetch.IsUnreachable(spot);
            return refused ? null : spot;
        }
        return null;
    }

    /// <summary>The worker cannot reach its stand point: it stands above or below it, or has no way there.</summary>
    public bool WalkBlocked(Citizen c, Vec3 stand)
    {
        if (c.mob is not { } m) return false;
        float dx = m.pos.x - stand.x, dz = m.pos.z - stand.z;
        bool stacked = m.onGround && dx * dx + dz * dz <= BlockedNear * BlockedNear && MathF.Abs(m.pos.y - stand.y) >= BlockedHeight;
        bool noWay = !stacked && !m.hasGoal && colony.ColonyFetch.IsUnreachable(stand);
        if (!stacked && !noWay) return false;
        colony.ColonyFetch.MarkUnreachable(stand);
        if (colony.game.Qa)
        {
            Log.Info(FormattableString.Invariant($"QA COLONY but inaccessible {stand.x:0.0} {stand.y:0.0} {stand.z:0.0}")
                + (stacked ? " (au-dessus ou au-dessous)" : " (sans chemin)"));
        }
        return true;
    }
}
