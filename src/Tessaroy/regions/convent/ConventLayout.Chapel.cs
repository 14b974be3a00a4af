/*
 * Builds the chapel, its crypt and the bell tower from blocks at fixed map cells. Chapel raises
 * the shell and leaves roof, windows and choir to helpers, Crypt hollows a room below and cuts a
 * stair up through the chapel floor, and BellTower winds a stair around a solid core. They run in
 * that order because Crypt cuts into Chapel's work and BellTower puts a chest in the crypt. Choir
 * and CandleRing also refill the shared lists AltarCandles and Cierges.
 */
using static Tessaroy.Convent;

namespace Tessaroy;

/// <summary>The chapel, the crypt beneath it and the bell tower beside it.</summary>
public static partial class ConventLayout
{
    static void Chapel()
    {
        for (int v = PV0; v <= PV1; v++)
            for (int u = PU0; u <= PU1; u++)
                Set(u, GY, v, (u + v) % 2 == 1 ? B.StoneBrick : B.SmoothStone);
        // Clears up to 70, above the ridge at 67, before walls and roof go in; run later, it would
        // erase them.
        Air(PU0, 41, PV0, PU1, 70, PV1);
        Walls(PU0, 41, PV0, PU1, 52, PV1);
        ChapelRoof();
        ChapelWindows();
        Box(88, GY, 126, 90, GY, 144, B.TerraRed);
        // Seven pew rows, broken at u 87 to 91 to leave an aisle around the carpet.
        for (int v = 128; v <= 140; v += 2)
            for (int u = 79; u <= 97; u++)
                if (u <= 86 || u >= 92) Set(u, 41, v, Blocks.Stairs(5, 2));
        Choir();
        DoubleDoor(88, 125, 0);
        Set(78, 50, 147, B.SpiderWeb);
        Set(100, 49, 128, B.SpiderWeb);
    }

    static void ChapelRoof()
    {
        // The slopes close in by one cell per layer: i = 0 puts stairs at u 75 and 103, i = 13 at
        // 88 and 90. At i = 14 both would land on u 89, so a single slate ridge goes there.
        for (int i = 0; i <= 14; i++)
            for (int v = 124; v <= 150; v++)
            {
                if (i == 14)
                {
                    Set(89, 53 + i, v, B.RoofSlate);
                    continue;
                }
                Set(75 + i, 53 + i, v, Blocks.Stairs(7, 1));
                Set(103 - i, 53 + i, v, Blocks.Stairs(7, 3));
            }
        for (int j = 0; j <= 13; j++)
            for (int u = 76 + j; u <= 102 - j; u++)
                foreach (int v in (ReadOnlySpan<int>)[PV0, PV1])
                    Set(u, 53 + j, v, Stone(u, 52 + j, v));
    }

    static void ChapelWindows()
    {
        for (int w = 128; w <= 144; w += 4)
            foreach (int u in (ReadOnlySpan<int>)[PU0, PU1])
                Box(u, 44, w, u, 49, w + 1, B.Glass);
        // A disc around (89, 49): (92, 50) gives 9 + 1 = 10 and is in, (92, 51) gives 13 and stays
        // wall. The middle row and column remain brick as a cross.
        for (int y = 45; y <= 53; y++)
            for (int u = 85; u <= 93; u++)
                if ((u - 89) * (u - 89) + (y - 49) * (y - 49) <= 10) Set(u, y, PV1, y == 49 || u == 89 ? B.StoneBrick : B.Glass);
    }

    static void Choir()
    {
        Box(77, 41, 144, 101, 41, 148, B.SmoothStone);
        // Replaces the platform's front row with slabs, so it must follow the full box.
        Box(77, 41, 144, 101, 41, 144, Blocks.Slab(2));
        Box(86, 42, 144, 92, 42, 145, B.SmoothStone);
        Set(89, 43, 145, B.GlowCrystal);
        // Emptied first so that a second build would not list the candles twice.
        AltarCandles.Clear();
        foreach (int u in (ReadOnlySpan<int>)[86, 87, 91, 92]) Candle(u, 43, 144);
        foreach (int v in (ReadOnlySpan<int>)[129, 135, 141])
        {
            Candle(77, 41, v);
            Candle(101, 41, v);
        }
    }

    static void Candle(int u, int y, int v)
    {
        Set(u, y, v, B.CandleLit);
        AltarCandles.Add(World(u, y, v));
    }

    static void Crypt()
    {
        Box(77, CryptY, 126, 101, 39, 148, B.StoneBrick);
        for (int v = 127; v <= 147; v++)
            for (int u = 78; u <= 100; u++)
                Set(u, CryptY, v, R(u, 14, v, 15) < 0.4f ? B.MossyCobble : B.StoneBrick);
        Air(78, 32, 127, 100, 37, 147);
        Walls(77, 32, 126, 101, 37, 148);
        // Drops pillars within 6 cells of (89, 136) on both axes, keeping the candle ring clear: u
        // 81 keeps all four, u 87 and 93 keep just the one at v 145.
        foreach (int u in (ReadOnlySpan<int>)[81, 87, 93])
            foreach (int v in (ReadOnlySpan<int>)[130, 135, 140, 145])
                if (Math.Abs(u - 89) > 6 || Math.Abs(v - 136) > 6) Box(u, 32, v, u, 37, v, B.StoneBrick);
        for (int v = 129; v <= 145; v += 4)
        {
            Box(78, 32, v, 79, 32, v, B.SmoothStone);
            Box(99, 32, v, 100, 32, v, B.SmoothStone);
        }
        CandleRing();
        for (int i = 0; i < 6; i++)
            Set(79 + (int)MathF.Floor(20 * R(i, 2, 0, 16)), 37, 128 + (int)MathF.Floor(18 * R(i, 3, 0, 16)), B.SpiderWeb);
        Set(80, 32, 146, B.CandleLit);
        Set(98, 32, 128, B.CandleLit);
        CryptStairs();
    }

    static void CandleRing()
    {
        Cierges.Clear();
        for (int i = 0; i < 5; i++)
        {
            // Five points 72 degrees apart, starting at +v. For i = 0 the cell is (89, 142); for i
            // = 1 the offsets -5.7 and 1.9 round to (83, 138).
            float a = 2f * MathF.PI * i / 5f + MathF.PI / 2f;
            int u = 89 + (int)MathF.Round(6f * MathF.Cos(a), MidpointRounding.ToEven);
            int v = 136 + (int)MathF.Round(6f * MathF.Sin(a), MidpointRounding.ToEven);
            Set(u, 32, v, B.StoneBrick);
            Set(u, 33, v, B.Candle);
            Cierges.Add(World(u, 33, v));
        }
        Set(89, CryptY, 136, B.RuneStone);
    }

    static void CryptStairs()
    {
        // Each step goes one down and one back in v: i = 5 puts a stair at y 36, v 142, brick
        // under it and three cells of air above.
        for (int i = 1; i <= 9; i++)
        {
            int v = 147 - i;
            for (int u = 99; u <= 100; u++)
            {
                Set(u, 40 - i, v, B.StoneBrick);
                Set(u, 41 - i, v, i == 9 ? B.StoneBrick : Blocks.Stairs(2, 0));
                Air(u, 42 - i, v, u, 44 - i, v);
            }
        }
        Air(99, 32, 137, 100, 34, 138);
        // Rails both sides and the v 137 end of the opening, leaving it to be entered from v 147.
        for (int v = 138; v <= 146; v++)
        {
            Set(98, 41, v, Fence);
            Set(101, 41, v, Fence);
        }
        for (int u = 98; u <= 101; u++) Set(u, 41, 137, Fence);
    }

    /// <summary>The 24 cells of the spiral stair's ring around the tower's core, in climbing order.</summary>
    static List<(int u, int v)> TowerRing()
    {
        var ring = new List<(int, int)>(24);
        for (int v = 127; v <= 133; v++) ring.Add((71, v));
        for (int u = 70; u >= 65; u--) ring.Add((u, 133));
        for (int v = 132; v >= 127; v--) ring.Add((65, v));
        for (int u = 66; u <= 70; u++) ring.Add((u, 127));
        return ring;
    }

    static void BellTower()
    {
        Box(64, GY, 126, 72, GY, 134, B.StoneBrick);
        Air(64, 41, 126, 72, 72, 134);
        Walls(64, 41, 126, 72, 64, 134);
        Box(66, 41, 128, 70, 63, 132, B.StoneBrick);
        var ring = TowerRing();
        // Stops at 22 because each step looks at ring[i + 1] to choose its side, and the ring ends
        // at index 23.
        for (int i = 0; i <= 22; i++)
        {
            var (u, v) = ring[i];
            var (nu, nv) = ring[i + 1];
            int side = nv > v ? 0 : nu > u ? 1 : nu < u ? 3 : 2;
            Set(u, 41 + i, v, Blocks.Stairs(2, side));
            if (i > 0) Set(u, 40 + i, v, B.StoneBrick);
            Air(u, 42 + i, v, u, 44 + i, v);
        }
        // Leaves ring cells 19 to 22 open as the stairwell: step 19 is at y 60 and needs air up to
        // 63, while step 18 needs it to 62. Core cells give IndexOf -1, which is below 19, so they
        // are planked too.
        for (int v = 127; v <= 133; v++)
            for (int u = 65; u <= 71; u++)
                if (ring.IndexOf((u, v)) is < 19 or > 22) Set(u, 63, v, B.DarkPlanks);
        for (int y = 64; y <= 67; y++)
            for (int v = 126; v <= 134; v++)
                for (int u = 64; u <= 72; u++)
                    if (u is 64 or 72 || v is 126 or 134) Set(u, y, v, B.StoneBrick);
        for (int l = 0; l <= 4; l++)
            for (int v = 125 + l; v <= 135 - l; v++)
                for (int u = 63 + l; u <= 73 - l; u++)
                    if (u == 63 + l || u == 73 - l || v == 125 + l || v == 135 - l) Set(u, 68 + l, v, B.RoofSlate);
        Chest(68, 64, 130);
        Set(69, 64, 131, B.JackOLantern);
        Set(67, 64, 129, B.CandleLit);
        Set(65, 66, 133, B.SpiderWeb);
        // This cell is down in the crypt, so Crypt must have run already; its clearing would wipe
        // the chest.
        ChestKey(89, 32, 146);
        Door2(64, 41, 127, 3, false, Wood);
        Set(63, 41, 129, B.CandleLit);
        Set(63, 41, 125, B.CandleLit);
    }
}
