namespace Tessaroy;

public static partial class HubGen
{
    /// <summary>Puts after which a row-by-row phase ends its step.</summary>
    const int StepWork = 2500;

    /// <summary>Reach of the terrain phase beyond the wall, where the ground is cut to a slope.</summary>
    const int SlopeReach = 51;

    /// <summary>The openings that a road leads out of: north, east and west; the south wall is closed.</summary>
    static readonly int[] RoadDirections = [0, 1, 3];

    /// <summary>The longest a road out of a gate runs beyond the wall, in blocks.</summary>
    const int RoadLength = 26;

    /// <summary>How far from the centre a build may write, on both axes: the end of the longest road.</summary>
    public const int Reach = Radius2 + RoadLength;

    /// <summary>Whether a hub built around a column may write into another: where its ground is reshaped, or on a road out of a gate.</summary>
    public static bool MayCover(int cx, int cz, int x, int z)
    {
        int dx = x - cx, dz = z - cz;
        if (dx * dx + dz * dz <= SlopeReach * SlopeReach) return true;
        foreach (int d in RoadDirections)
        {
            int along = dx * RX[d] + dz * RZ[d], across = dz * RX[d] - dx * RZ[d];
            if (Math.Abs(across) <= 2 && along > Radius2 && along <= Reach) return true;
        }
        return false;
    }

    /// <summary>The entry point of a hub build: a step routine that is true while work remains.</summary>
    public static IEnumerable<bool> Build(VoxelWorld w, HubInfo h)
    {
        foreach (bool more in Build2(w, h)) yield return more;
    }

    /// <summary>Writes the current hub around the record, a bounded amount per step, in bulk writes that the caller flushes.</summary>
    public static IEnumerable<bool> Build2(VoxelWorld w, HubInfo h) => Build2(h, w.PutBulk);

    /// <summary>The same steps through any writer of world cells; heights outside 1 to 94 are skipped but still count as work.</summary>
    public static IEnumerable<bool> Build2(HubInfo h, Action<int, int, int, B> write)
    {
        int work = 0;
        var m = new Mason(h.cx, h.cy, h.cz, (x, y, z, b) =>
        {
            if (y >= 1 && y <= 94) write(x, y, z, b);
            work++;
        });

        for (int z = -SlopeReach; z <= SlopeReach; z++)
        {
            TerrainRow(m, z);
            if (work > StepWork) { work = 0; yield return true; }
        }
        for (int z = -Radius2; z <= Radius2; z++)
        {
            FloorRow(m, z);
            if (work > StepWork) { work = 0; yield return true; }
        }
        CentrePiece(m, h);
        work = 0;
        yield return true;
        for (int z = -Radius2; z <= Radius2; z++)
        {
            WallRow(m, z);
            if (work > StepWork) { work = 0; yield return true; }
        }
        using (var towers = ((IEnumerable<(int dx, int dz)>)Towers2()).GetEnumerator())
        {
            while (towers.MoveNext())
            {
                Tower(m, towers.Current.dx, towers.Current.dz);
                work = 0;
                yield return true;
            }
        }
        Banners(m, h);
        foreach (int d in RoadDirections)
        {
            OutsideRoad(m, h, d);
            work = 0;
            yield return true;
        }
        foreach (var structure in Structures)
        {
            structure(m);
            work = 0;
            yield return true;
        }
        h.built = true;
        yield return false;
    }

    static float Dist(int x, int z) => MathF.Sqrt(x * x + z * z);

    /// <summary>Mathematical modulo, which stays positive for negative offsets.</summary>
    static int Mod(int a, int n) => ((a % n) + n) % n;

    static bool Odd(int a) => (a & 1) != 0;

    static void TerrainRow(Mason m, int z)
    {
        for (int x = -SlopeReach; x <= SlopeReach; x++)
        {
            int d2 = x * x + z * z;
            if (d2 > SlopeReach * SlopeReach) continue;
            int g = WorldGen.Height(m.cx + x, m.cz + z);
            if (d2 <= Radius2 * Radius2)
            {
                for (int y = g + 1; y <= m.y0 - 1; y++) m.P(m.cx + x, y, m.cz + z, d2 > 42 * 42 ? B.StoneBrick : B.Stone);
                m.S(x, -1, z, B.Stone);
                for (int y = m.y0 + 1; y <= Math.Max(g, m.y0) + 22; y++) m.P(m.cx + x, y, m.cz + z, B.Air);
                continue;
            }
            // Above the cut slope the ring is cleared as high as the inside: a tree that stood there, or leaned in from
            // beyond, would otherwise hang its trunk and leaves in front of the gates.
            float r = Dist(x, z);
            for (int y = m.y0 + 1; y <= Math.Max(g, m.y0) + 22; y++)
                if (y > m.y0 + (int)(r - Radius2)) m.P(m.cx + x, y, m.cz + z, B.Air);
        }
    }

    static void FloorRow(Mason m, int z)
    {
        for (int x = -Radius2; x <= Radius2; x++)
        {
            float r = Dist(x, z);
            if (r > Radius2) continue;
            m.S(x, 0, z, FloorAt(m, x, z, r));
        }
    }

    static B FloorAt(Mason m, int x, int z, float r)
    {
        int ax = Math.Abs(x), az = Math.Abs(z);
        if (r <= Plaza2)
        {
            if (r <= 6.5f || r >= 14) return B.Marble;
            if ((r >= 9.5f && r <= 10.5f) || ax < 2 || az < 2 || ax == az) return B.EtherBrick;
            return Odd(x + z) ? B.StoneBrick : B.SmoothStone;
        }
        if (ax < 3 || az < 3)
        {
            int lane = ax < 3 ? ax : az;
            return lane switch
            {
                0 => B.EtherBrick,
                1 => B.StoneBrick,
                _ => Mason.Rand(m.cx + x, 1, m.cz + z, 77) < 0.3f ? B.MossyCobble : B.Cobble,
            };
        }
        return r >= 42 ? B.Cobble : B.Grass;
    }

    static void CentrePiece(Mason m, HubInfo h)
    {
        for (int z = -6; z <= 6; z++)
            for (int x = -6; x <= 6; x++)
            {
                float r = Dist(x, z);
                if (r <= 4.6f)
                {
                    m.S(x, -1, z, B.Stone);
                    m.S(x, 0, z, B.Water);
                }
                else if (r <= 5.6f)
                {
                    m.S(x, 0, z, B.Marble);
                    m.S(x, 1, z, Blocks.Slab(2));
                }
            }
        m.Box(-1, 0, -1, 1, 1, 1, B.Marble);
        m.Box(-1, 2, -1, 1, 2, 1, Blocks.Slab(2));
        m.Box(0, 2, 0, 0, 9, 0, B.Marble);
        m.S(0, 5, 0, B.EtherBrick);
        m.Box(0, 10, 0, 0, 13, 0, B.GlowCrystal);
        m.S(0, 14, 0, B.Lamp);
        foreach (var (a, b) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
        {
            m.S(a, 3, b, B.Marble);
            m.S(a, 4, b, B.GlowCrystal);
            m.S(2 * a, 7, 2 * b, B.GlowCrystal);
            m.S(3 * a, 8, 3 * b, B.GlowCrystal);
        }
        for (int i = 0; i < 8; i++) PlazaLamp(m, i);
        foreach (int x in (ReadOnlySpan<int>)[-9, 9])
            foreach (int z in (ReadOnlySpan<int>)[-9, 9])
                EtherTree(m, x, z);
        for (int d = 0; d < 4; d++) Arch(m, h, d);
    }

    /// <summary>One of the eight crystal lamps round the plaza, with a bench either side facing the centre.</summary>
    static void PlazaLamp(Mason m, int i)
    {
        float a = i * MathF.PI / 4f + MathF.PI / 8f;
        int x = (int)MathF.Round(12.5f * MathF.Cos(a), MidpointRounding.ToEven), z = (int)MathF.Round(12.5f * MathF.Sin(a), MidpointRounding.ToEven);
        m.Lamp(x, z, true);
        if (Math.Abs(z) < Math.Abs(x))
        {
            int back = x > 0 ? 1 : 3;
            m.Bench(x, z - 3, back, 2, false);
            m.Bench(x, z + 2, back, 2, false);
        }
        else
        {
            int back = z < 1 ? 2 : 0;
            m.Bench(x - 3, z, back, 2, true);
            m.Bench(x + 2, z, back, 2, true);
        }
    }

    static void EtherTree(Mason m, int x, int z)
    {
        m.Box(x - 1, 0, z - 1, x + 1, 0, z + 1, B.EtherGrass);
        foreach (int a in (ReadOnlySpan<int>)[-1, 1])
            foreach (int b in (ReadOnlySpan<int>)[-1, 1])
                m.S(x + a, 1, z + b, Blocks.Slab(2));
        m.Box(x, 1, z, x, 4, z, B.EtherLog);
        for (int a = -1; a <= 1; a++)
            for (int b = -1; b <= 1; b++)
            {
                if (a == 0 && b == 0) continue;
                m.S(x + a, 4, z + b, B.EtherLeaves);
                m.S(x + a, 5, z + b, B.EtherLeaves);
            }
        m.S(x, 6, z, B.EtherLeaves);
        foreach (var (a, b) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)]) m.S(x + a, 6, z + b, B.EtherLeaves);
    }

    /// <summary>The arch over a road at distance 16: marble posts and an ether-brick span with crystals.</summary>
    static void Arch(Mason m, HubInfo h, int d)
    {
        for (int t = -3; t <= 3; t++)
        {
            var (wx, wz) = ToWorld(h, d, t, 16);
            int at = Math.Abs(t);
            for (int y = 1; y <= 7; y++)
            {
                if (y < 6 && at != 3 && !(y == 5 && at == 2)) continue;
                B b = at == 3 ? (y == 7 ? B.GlowCrystal : B.Marble) : (t == 0 && y == 7 ? B.GlowCrystal : B.EtherBrick);
                m.P(wx, m.y0 + y, wz, b);
            }
        }
    }

    static void WallRow(Mason m, int z)
    {
        for (int x = -Radius2; x <= Radius2; x++)
        {
            float r = Dist(x, z);
            if (r < Radius2 - 2.3f || r > Radius2 - 0.3f) continue;
            bool opening = Math.Abs(z) <= 2 || (z < 0 && Math.Abs(x) <= 2);
            for (int y = 1; y <= 7; y++)
            {
                B b;
                if (opening && y <= 5) b = B.Air;
                else if (opening) b = B.EtherBrick;
                else if (y == 1) b = B.Cobble;
                else b = Mason.Rand(m.cx + x, y, m.cz + z, 91) < 0.12f ? B.MossyCobble : B.StoneBrick;
                m.S(x, y, z, b);
            }
            if (r > Radius2 - 1.2f && !Odd(x + z)) m.S(x, 8, z, B.StoneBrick);
        }
    }

    static void Tower(Mason m, int tx, int tz)
    {
        for (int k = -3; k <= 3; k++)
            for (int l = -3; l <= 3; l++)
            {
                int x = tx + k, z = tz + l;
                bool rim = Math.Abs(k) == 3 || Math.Abs(l) == 3;
                m.S(x, 0, z, B.StoneBrick);
                for (int y = 1; y <= 11; y++)
                {
                    if (rim) m.S(x, y, z, y == 6 && (k == 0 || l == 0) ? B.Glass : B.StoneBrick);
                    else m.S(x, y, z, y == 6 ? B.DarkPlanks : B.Air);
                }
                if (rim && !Odd(k + l)) m.S(x, 12, z, B.StoneBrick);
            }
        m.Box(tx - 2, 13, tz - 2, tx + 2, 14, tz + 2, B.RoofSlate);
        m.Box(tx - 1, 15, tz - 1, tx + 1, 15, tz + 1, B.RoofSlate);
        m.S(tx, 16, tz, B.RoofSlate);
        m.S(tx, 17, tz, B.GlowCrystal);
        m.S(tx, 7, tz, B.Lamp);
    }

    /// <summary>Yellow and red banners on the inner face of the wall beside the north, east and west openings.</summary>
    static void Banners(Mason m, HubInfo h)
    {
        foreach (int d in (ReadOnlySpan<int>)[0, 1, 3])
            foreach (int t in (ReadOnlySpan<int>)[-3, 3])
            {
                var (wx, wz) = ToWorld(h, d, t, 42);
                for (int y = 2; y <= 6; y++) m.P(wx, m.y0 + y, wz, Odd(y) ? B.TerraYellow : B.TerraRed);
            }
    }

    /// <summary>
    /// The top of the ground at a column once the terrain is shaped: the generated height, cut down to the slope that rises a block
    /// per block outside the wall. A road over high ground is laid on that, not on the ground that was cut away, which would leave a
    /// step of two blocks at the gate.
    /// </summary>
    static int GroundLeft(Mason m, int x, int z, int g) =>
        x * x + z * z <= SlopeReach * SlopeReach ? Math.Min(g, m.y0 + Math.Max(0, (int)(Dist(x, z) - Radius2))) : g;

    /// <summary>A road out of an opening that descends a block per block until it meets the ground, on a causeway over low ground.</summary>
    static void OutsideRoad(Mason m, HubInfo h, int d)
    {
        for (int k = 1; k <= RoadLength; k++)
        {
            int p = m.y0 - k;
            bool grounded = true;
            for (int t = -2; t <= 2; t++)
            {
                var (wx, wz) = ToWorld(h, d, t, Radius2 + k);
                int g = WorldGen.Height(wx, wz), ground = GroundLeft(m, wx - m.cx, wz - m.cz, g), top = Math.Max(ground, p);
                for (int y = top + 1; y <= top + 5; y++) m.P(wx, y, wz, B.Air);
                for (int y = g + 1; y <= p - 1; y++) m.P(wx, y, wz, B.Stone);
                m.P(wx, p, wz, Math.Abs(t) == 2 ? B.StoneBrick : B.Cobble);
                if (p < ground) m.P(wx, ground, wz, B.Cobble);
                if (g < p) grounded = false;
            }
            if (k >= 2 && grounded) return;
        }
    }
}
