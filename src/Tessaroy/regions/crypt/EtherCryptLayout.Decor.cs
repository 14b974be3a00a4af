/*
 * Dresses the hollowed crypt in two passes that BuildAll runs last. Skin refaces plain stone that
 * has air beside or below it; Decor then sets pillars, lamps, candles and webs. Decor has to
 * follow, since Skin tests for air and a candle against a wall would hide that face from it.
 */
using static Tessaroy.EtherCrypt;

namespace Tessaroy;

/// <summary>The crypt's dressing: brick ceilings, mixed wall faces with crystal and ether courses, lamps, candles and webs.</summary>
public static partial class EtherCryptLayout
{
    static void Skin()
    {
        for (int y = 41; y <= 55; y++)
            for (int v = 1; v <= 126; v++)
                for (int u = 1; u <= 126; u++)
                {
                    if (Get(u, y, v) != B.Stone) continue;
                    bool enclosed = Get(u + 1, y, v) != B.Air && Get(u - 1, y, v) != B.Air && Get(u, y, v + 1) != B.Air && Get(u, y, v - 1) != B.Air;
                    if (enclosed)
                    {
                        // No open side but air below makes this a ceiling; stone under a floor or
                        // deep in the rock stays plain.
                        if (Get(u, y - 1, v) == B.Air) Set(u, y, v, B.StoneBrick);
                        continue;
                    }
                    Set(u, y, v, FaceStone(u, y, v));
                }
    }

    /// <summary>
    /// Along a straight wall the crystals of layer 43 come 13 blocks apart: u = 1, v = 2 gives 3 +
    /// 10 = 13, and the next is at u = 14.
    /// </summary>
    static B FaceStone(int u, int y, int v) => y switch
    {
        43 => (3 * u + 5 * v) % 13 == 0 ? B.GlowCrystal : WallStone(u, y, v),
        45 => R(u, 45, v, 33) < 0.5f ? B.EtherBrick : WallStone(u, y, v),
        _ => WallStone(u, y, v),
    };

    static void Decor()
    {
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(57, 11), (71, 11), (57, 19), (71, 19)])
        {
            Box(u, 41, v, u, 47, v, B.EtherBrick);
            Set(u, 44, v, B.GlowCrystal);
        }
        Set(61, 41, 7, B.GlowCrystal);
        Set(66, 41, 7, B.GlowCrystal);
        foreach (int u in (ReadOnlySpan<int>)[59, 69])
        {
            Set(u, 41, 22, B.RuneStone);
            Set(u, 42, 22, B.CandleLit);
        }
        Set(64, 48, 15, B.Lamp);
        foreach (int v in (ReadOnlySpan<int>)[14, 23, 32])
        {
            Set(96, 49, v, B.Lamp);
            Set(106, 49, v, B.Lamp);
        }
        Set(64, 51, 82, B.Lamp);
        // Forty tries, not forty webs: CornerWeb leaves a column alone when nothing fits.
        for (int k = 0; k < 40; k++) CornerWeb(1 + (int)(126 * R(k, 7, 0, 61)), 1 + (int)(126 * R(k, 8, 0, 61)));
        // These candles stand one cell along from the NaveTombs entries, keeping free the cells
        // where skeletons rise.
        for (int k = 0; k < 5; k++)
        {
            Set(62, 41, 29 + 6 * k, B.CandleLit);
            Set(65, 41, 30 + 6 * k, B.CandleLit);
        }
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(60, 59), (60, 64), (67, 59), (67, 64)]) Set(u, 41, v, B.CandleLit);
    }

    /// <summary>A web in the first air cell from 46 down to 43 that hangs under rock beside a wall; none when no cell fits.</summary>
    static void CornerWeb(int u, int v)
    {
        // Under a ceiling at 45, layers 46 and 45 are not air, so the web can land at 44; a column
        // open from 43 to 47 gets none.
        for (int y = 46; y >= 43; y--)
        {
            if (Get(u, y, v) != B.Air || !Blocks.IsSolid(Get(u, y + 1, v))) continue;
            bool side = Blocks.IsSolid(Get(u + 1, y, v)) || Blocks.IsSolid(Get(u - 1, y, v))
                || Blocks.IsSolid(Get(u, y, v + 1)) || Blocks.IsSolid(Get(u, y, v - 1));
            if (!side) continue;
            Set(u, y, v, B.SpiderWeb);
            return;
        }
    }
}
