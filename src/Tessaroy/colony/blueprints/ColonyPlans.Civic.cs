namespace Tessaroy;

public static partial class ColonyPlans
{
    /// <summary>A cobble base with water in the middle, a ring of low wall, four fence posts and a slab roof.</summary>
    static Bp MakeWell()
    {
        var b = new Bp(3, 3, 5);
        b.Fill('C', 0, 0, 0, 2, 2, 0);
        b.Set(1, 1, 0, 'w');
        b.Walls('W', 0, 0, 2, 2, 1, 1);
        Columns(b, 'F', 2, 3, (0, 0), (2, 0), (0, 2), (2, 2));
        b.Fill('s', 0, 0, 4, 2, 2, 4);
        return b;
    }

    /// <summary>Sown farmland around a water cell inside a fence ring with a front gate; the outer ground stays as it is.</summary>
    static Bp MakeField()
    {
        var b = new Bp(9, 9, 3);
        b.Fill('h', 1, 1, 0, 7, 7, 0);
        b.Set(4, 4, 0, 'w');
        b.Fill('e', 1, 1, 1, 7, 7, 1);
        b.Set(4, 4, 1, '.');
        b.Walls('F', 0, 0, 8, 8, 1, 1);
        b.Set(4, 0, 1, 'V');
        Cells(b, 'K', (0, 0, 2), (8, 0, 2), (0, 8, 2), (8, 8, 2));
        return b;
    }

    /// <summary>A paved square with a stone-brick border, four stalls in the corners and a lamp post in the middle.</summary>
    static Bp MakeMarket()
    {
        var b = new Bp(9, 9, 5);
        for (int v = 0; v <= 8; v++)
            for (int u = 0; u <= 8; u++)
                b.Set(u, v, 0, u is 0 or 8 || v is 0 or 8 ? 'S' : (u + v) % 2 == 1 ? 'g' : 'C');
        ReadOnlySpan<(int a, int b)> stalls = [(0, 0), (6, 0), (0, 7), (6, 7)];
        for (int k = 0; k < stalls.Length; k++)
        {
            var (a, s) = stalls[k];
            b.Fill('F', a, s, 1, a, s + 1, 2);
            b.Fill('F', a + 2, s, 1, a + 2, s + 1, 2);
            b.Set(a + 1, s == 0 ? s : s + 1, 1, 'H');
            b.Set(a + 1, s == 0 ? s + 1 : s, 1, 's');
            b.Fill(k % 2 == 0 ? 'r' : 'u', a, s, 3, a + 2, s + 1, 3);
        }
        b.Fill('F', 4, 4, 1, 4, 4, 3);
        b.Set(4, 4, 4, 'M');
        return b;
    }

    /// <summary>A stone-brick basin of water around a column carrying a lamp, with torches on the rim's corners.</summary>
    static Bp MakeFountain()
    {
        var b = new Bp(5, 5, 5);
        b.Fill('S', 0, 0, 0, 4, 4, 0);
        b.Walls('S', 0, 0, 4, 4, 1, 1);
        b.Fill('w', 1, 1, 1, 3, 3, 1);
        b.Fill('S', 2, 2, 1, 2, 2, 3);
        b.Set(2, 2, 4, 'M');
        Cells(b, 'K', (0, 0, 2), (4, 0, 2), (0, 4, 2), (4, 4, 2));
        return b;
    }

    /// <summary>A fenced square with a front gate, a U-shaped gravel path and a sapling on grass per tree spot.</summary>
    static Bp MakePlantation(int level)
    {
        var b = new Bp(13, 13, 3);
        b.Walls('F', 0, 0, 12, 12, 1, 1);
        b.Set(4, 0, 1, 'V');
        b.Fill('g', 4, 0, 0, 4, 11, 0);
        b.Fill('g', 8, 1, 0, 8, 11, 0);
        b.Fill('g', 5, 11, 0, 7, 11, 0);
        Cells(b, 'K', (0, 0, 2), (12, 0, 2), (0, 12, 2), (12, 12, 2));
        for (int i = 0; i < PlantationSpotCount(level); i++)
        {
            var (u, v) = PlantationSpots[i];
            b.Set(u, v, 0, 'n');
            b.Set(u, v, 1, 'Y');
        }
        return b;
    }
}
