namespace Tessaroy;

/// <summary>Writes one block of a tree, relative to the ground block under its trunk. The caller decides what may be overwritten.</summary>
public delegate void TreePut(int dx, int dy, int dz, B block, bool wood);

/// <summary>A shape's random source, in 0..1, for a cell relative to the ground block under the trunk.</summary>
public delegate float TreeRandom(int dx, int dy, int dz);

/// <summary>The shapes of trees, shared by chunk generation and by growing saplings.</summary>
public static class TreeShapes
{
    /// <summary>The species of <see cref="Blocks.SpeciesOf"/>.</summary>
    public const int OakSpecies = 0, BirchSpecies = 1, SpruceSpecies = 2, AcaciaSpecies = 3;

    static ReadOnlySpan<int> BigOakRadii => [2, 3, 3, 4, 4, 2, 1];

    /// <summary>Trunk length of a species, for a roll <paramref name="t"/> in 0..1.</summary>
    public static int Trunk(int species, float t) => species switch
    {
        BirchSpecies => 5 + (int)(3 * t),
        SpruceSpecies => 6 + (int)(4 * t),
        _ => 4 + (int)(3 * t),
    };

    public static void Oak(int trunk, TreeRandom rnd, TreePut put)
    {
        Stem(trunk, B.Log, put);
        SquareCrown(trunk, trunk - 1, B.Leaves, 0.5f, rnd, put);
    }

    public static void Birch(int trunk, TreeRandom rnd, TreePut put)
    {
        Stem(trunk, B.LogBirch, put);
        SquareCrown(trunk, trunk - 2, B.LeavesBirch, 0.6f, rnd, put);
    }

    public static void BigOak(int trunk, TreeRandom rnd, TreePut put)
    {
        Stem(trunk, B.Log, put);
        for (int layer = 0; layer < BigOakRadii.Length; layer++)
        {
            int dy = trunk - 3 + layer, radius = BigOakRadii[layer];
            foreach (var (dx, dz) in Area.Around(0, 0, radius))
            {
                if (dx * dx + dz * dz <= radius * radius + 1 && rnd(dx, dy, dz) >= 0.12f) put(dx, dy, dz, B.Leaves, false);
            }
        }
    }

    /// <summary>Wide and narrow tiers by turns, up to a single leaf. Before spruce wood existed it was made of oak.</summary>
    public static void Spruce(int trunk, TreePut put, int species = SpruceSpecies)
    {
        Stem(trunk, Blocks.LogOf(species), put);
        for (int dy = 2; dy <= trunk + 2; dy++)
        {
            int radius = SpruceRadius(trunk - dy), reach = radius > 1 ? radius + 1 : radius;
            foreach (var (dx, dz) in Area.Around(0, 0, radius))
            {
                if (Math.Abs(dx) + Math.Abs(dz) <= reach && !InStem(trunk, dx, dy, dz)) put(dx, dy, dz, Blocks.LeavesOf(species), false);
            }
        }
    }

    static int SpruceRadius(int belowTop)
    {
        if (belowTop < 0) return belowTop + 2;
        int radius = Math.Min(3, (belowTop + 3) / 2);
        return belowTop % 2 == 1 && radius > 1 ? radius - 1 : radius;
    }

    /// <summary>A stem that bends toward side <paramref name="dir"/> under a flat crown, and often a lower branch the other way.</summary>
    public static void Acacia(int trunk, int dir, TreeRandom rnd, TreePut put)
    {
        int sx = Blocks.SideDx[dir & 3], sz = Blocks.SideDz[dir & 3], top = Math.Max(trunk - 2, 3);
        void Log(int lean, int dy) => put(lean * sx, dy, lean * sz, B.LogAcacia, true);

        Stem(top, B.LogAcacia, put);
        Log(1, top);
        Log(1, top + 1);
        Log(2, top + 1);
        Log(2, top + 2);
        Canopy(2 * sx, top + 3, 2 * sz, 3, rnd, put);
        var cap = Area.Around(2 * sx, 2 * sz, 1);
        foreach (var (dx, dz) in cap)
        {
            if (!cap.IsCorner(dx, dz) || rnd(dx, top + 4, dz) < 0.5f) put(dx, top + 4, dz, B.LeavesAcacia, false);
        }

        if (rnd(0, 99, 0) >= 0.6f) return;
        Log(-1, top - 1);
        Log(-1, top);
        Log(-2, top);
        Canopy(-2 * sx, top + 1, -2 * sz, 2, rnd, put);
    }

    /// <summary>A disc of acacia leaves with a frayed rim.</summary>
    static void Canopy(int cx, int y, int cz, int r, TreeRandom rnd, TreePut put)
    {
        foreach (var (dx, dz) in Area.Around(0, 0, r))
        {
            int distance = dx * dx + dz * dz;
            if (distance > r * r + 1 || (distance >= r * r && rnd(cx + dx, y, cz + dz) < 0.4f)) continue;
            put(cx + dx, y, cz + dz, B.LeavesAcacia, false);
        }
    }

    /// <summary>Eight fronds; the diagonal ones droop sooner.</summary>
    public static void Palm(int trunk, TreePut put)
    {
        Stem(trunk, B.Log, put);
        put(0, trunk + 1, 0, B.Leaves, false);
        foreach (var (dx, dz) in Area.Around(0, 0, 1))
        {
            if (dx == 0 && dz == 0) continue;
            for (int k = 1; k <= 3; k++)
            {
                int droop = dx != 0 && dz != 0 ? k - 1 : k / 3;
                put(k * dx, trunk + 1 - droop, k * dz, B.Leaves, false);
            }
        }
    }

    /// <summary>A bare trunk with three short branches. <paramref name="roll"/> takes an index and a salt.</summary>
    public static void Dead(int trunk, Func<int, int, float> roll, TreePut put)
    {
        Stem(trunk, B.Log, put);
        for (int branch = 0; branch < 3; branch++)
        {
            int dy = 2 + (int)(roll(branch, 36) * (trunk - 2));
            var (dx, dz) = (int)(roll(branch + 5, 37) * 4) switch { 0 => (1, 0), 1 => (-1, 0), 2 => (0, 1), _ => (0, -1) };
            put(dx, dy, dz, B.Log, false);
            put(2 * dx, dy + 1, 2 * dz, B.Log, false);
        }
    }

    static void Stem(int trunk, B log, TreePut put)
    {
        for (int dy = 1; dy <= trunk; dy++) put(0, dy, 0, log, true);
    }

    static bool InStem(int trunk, int dx, int dy, int dz) => dx == 0 && dz == 0 && dy <= trunk;

    /// <summary>Two 5 x 5 layers that lose some of their corners, under two layers shaped like a plus.</summary>
    static void SquareCrown(int trunk, int lowest, B leaves, float cornerLoss, TreeRandom rnd, TreePut put)
    {
        for (int dy = lowest; dy < lowest + 4; dy++)
        {
            bool wide = dy < lowest + 2;
            var layer = Area.Around(0, 0, wide ? 2 : 1);
            foreach (var (dx, dz) in layer)
            {
                if (InStem(trunk, dx, dy, dz) || (layer.IsCorner(dx, dz) && (!wide || rnd(dx, dy, dz) < cornerLoss))) continue;
                put(dx, dy, dz, leaves, false);
            }
        }
    }
}
