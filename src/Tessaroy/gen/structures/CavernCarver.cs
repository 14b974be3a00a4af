/*
 * Digs planned caverns and tunnels out of one chunk's natural ground. CavernGen calls Carve first,
 * which hollows each column and then decorates its air from the bottom up, and CarveTunnel after
 * it. Both dig only blocks that Carvable accepts, so water, lava and crystals laid by an earlier
 * cavern survive. Shapes are computed from world coordinates, not from the chunk's own.
 */
namespace Tessaroy;

/// <summary>Digs the part of a cavern or of its tunnel that falls in a chunk, and decorates it.</summary>
static class CavernCarver
{
    const float TunnelR = 2.3f;
    const int LowestLayer = 3;

    /// <summary>Layers of ground that always stay over a cavern.</summary>
    const int Roof = 4;

    /// <summary>Natural ground only: never water, bedrock, wood or a structure.</summary>
    static bool Carvable(B b) => b is B.Grass or B.Dirt or B.Stone or B.Sand or B.Snow or B.Gravel or B.Sandstone
        or B.Coal or B.IronOre or B.GoldOre or B.DiamondOre;

    public static void Carve(ChunkDraft chunk, Cave cave)
    {
        var columns = chunk.Columns;
        if (columns.LastX < cave.cx - cave.rx - 2 || columns.x > cave.cx + cave.rx + 2) return;
        if (columns.LastZ < cave.cz - cave.rz - 2 || columns.z > cave.cz + cave.rz + 2) return;

        int y0 = Math.Max(LowestLayer, Maths.FloorToInt(cave.cy - cave.ry - 1)), y1 = Maths.CeilToInt(cave.cy + cave.ry + 1);
        foreach (var (wx, wz) in columns)
        {
            Hollow(chunk, cave, wx, wz, y0, y1);
            for (int y = y0 + 1; y <= y1; y++)
            {
                if (chunk.Get(wx, y, wz) == B.Air) Decorate(chunk, cave, wx, y, wz);
            }
        }
    }

    static void Hollow(ChunkDraft chunk, Cave cave, int wx, int wz, int y0, int y1)
    {
        static float Square(float v) => v * v;

        float ax = Square((wx - cave.cx) / cave.rx), az = Square((wz - cave.cz) / cave.rz);
        // Noise can push the wall past the plain ellipsoid's limit of 1, so the cut-off lies above
        // it.
        if (ax + az > 1.4f) return;
        float roughness = (GradientNoise.Sample(wx * 0.11f + 40, wz * 0.11f + 40) - 0.5f) * 0.45f;
        // One level for the whole cavern keeps the surface flat: cy 20 and ry 6 give ceil(14.6) +
        // 1 = 16.
        int fluidTop = Maths.CeilToInt(cave.cy - cave.ry + 0.6f) + 1;
        int top = Math.Min(y1, WorldGen.Height(wx, wz) - Roof);
        for (int y = y0; y <= top; y++)
        {
            // Keep the order of the additions: float sums depend on it, and a changed last bit can
            // flip a cell at the wall.
            bool inside = roughness + (az + (ax + Square((y - cave.cy) / cave.ry))) < 1;
            if (inside && Carvable(chunk.Get(wx, y, wz))) chunk.Put(wx, y, wz, Filling(cave, y, fluidTop));
        }
    }

    static B Filling(Cave cave, int y, int fluidTop)
    {
        if (y > fluidTop) return B.Air;
        if (cave.lava) return B.Lava;
        if (!cave.lake) return B.Air;
        return cave.theme == Cave.ThemeIce && y == fluidTop ? B.Ice : B.Water;
    }

    /// <summary>
    /// One roll decides everything: low values hang from a ceiling, high ones grow on a floor, and
    /// the first matching branch wins. Over a stone floor in a classic cavern without lava, 0.98
    /// gives a mushroom and 0.995 a stalagmite.
    /// </summary>
    static void Decorate(ChunkDraft chunk, Cave cave, int wx, int y, int wz)
    {
        bool ceiling = chunk.Get(wx, y + 1, wz) == B.Stone, floor = chunk.Get(wx, y - 1, wz) == B.Stone;
        bool crystal = cave.theme == Cave.ThemeCrystal, ice = cave.theme == Cave.ThemeIce, mushroom = cave.theme == Cave.ThemeMushroom;
        float roll = WorldGen.Rand(wx, y, wz, 998);

        if ((ceiling && roll < (crystal ? 0.07f : 0.012f)) || (floor && crystal && roll > 0.97f))
        {
            chunk.Put(wx, y, wz, B.GlowCrystal);
        }
        else if (ceiling && ice && roll < 0.1f)
        {
            Spike(chunk, wx, y, wz, -1, B.Ice);
        }
        else if (floor && ice && roll > 0.9f)
        {
            chunk.Put(wx, y - 1, wz, B.Ice);
        }
        else if (floor && roll > 0.99f)
        {
            // With lava or the mushroom theme the branch is still taken, so these rolls leave the
            // cell bare.
            if (!cave.lava && !mushroom) Spike(chunk, wx, y, wz, 1, B.Stone);
        }
        else if (floor && roll > (mushroom ? 0.8f : 0.965f))
        {
            chunk.Put(wx, y, wz, B.Mushroom);
            if (mushroom) chunk.Put(wx, y - 1, wz, B.Dirt);
        }
    }

    /// <summary>An icicle (step -1) or a stalagmite (step 1), one to three cells long.</summary>
    static void Spike(ChunkDraft chunk, int wx, int y, int wz, int step, B b)
    {
        // A roll of 0.5 gives (int)1.5 + 1 = 2 cells. Cells that are not air are passed over.
        int length = (int)(WorldGen.Rand(wx, y, wz, 999) * 3) + 1;
        for (int i = 0; i < length; i++) chunk.SetLocal(wx, y + i * step, wz, b, force: false);
    }

    public static void CarveTunnel(ChunkDraft chunk, List<Vec3> points)
    {
        const int Reach = (int)TunnelR;
        foreach (var point in points)
        {
            var centre = Vec3i.Floor(point);
            foreach (var (wx, wz) in Area.Around(centre.x, centre.z, Reach).Within(chunk.Columns))
            {
                int dx = wx - centre.x, dz = wz - centre.z;
                for (int y = Math.Max(LowestLayer, centre.y - Reach); y <= centre.y + Reach; y++)
                {
                    int dy = y - centre.y;
                    // The 1.3 flattens the ball: two cells up only the centre column passes (5.2
                    // against 5.29), while at centre height offsets of 2 and 1 still do (5).
                    bool inside = dy * dy * 1.3f + dx * dx + dz * dz <= TunnelR * TunnelR;
                    if (inside && Carvable(chunk.Get(wx, y, wz))) chunk.Put(wx, y, wz, B.Air);
                }
            }
        }
    }
}
