/*
 * Builds the cloister around its open yard, with the refectory along the low-u side and the
 * dormitory along the high-u side. Cloister clears the volume and raises the outer walls first,
 * then has the helpers fill it, since the clearing would erase their work. Statues and Cells are
 * emptied and refilled on the way with world positions.
 */
using static Tessaroy.Convent;

namespace Tessaroy;

/// <summary>The cloister with its courtyard, refectory and dormitory.</summary>
public static partial class ConventLayout
{
    static void Cloister()
    {
        for (int v = CV0; v <= CV1; v++)
            for (int u = CU0; u <= CU1; u++)
            {
                bool yard = u is >= YU0 and <= YU1 && v is >= YV0 and <= YV1;
                float r = R(u, 12, v, 13);
                Set(u, GY, v, yard ? (r < 0.25f ? B.Gravel : B.DeadGrass) : (u + v) % 2 == 1 ? B.StoneBrick : B.SmoothStone);
            }
        Air(CU0, 41, CV0, CU1, 52, CV1);
        Walls(CU0, 41, CV0, CU1, 47, CV1);
        GalleryRoof();
        Arcades();
        Fountain();
        Statues.Clear();
        // Only the spot is prepared: the list gets the cell above the floor and a smooth stone
        // marks it, but no statue block is placed.
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(77, 97), (77, 111), (101, 97), (101, 111)])
        {
            Statues.Add(World(u, 41, v));
            Set(u, GY, v, B.SmoothStone);
        }
        DoubleDoor(88, 84, 2);
        Set(87, 43, 83, B.JackOLantern);
        Set(90, 43, 83, B.JackOLantern);
        DoubleDoor(88, 124, 0);
        for (int u = 75; u <= 99; u += 6)
        {
            Set(u, 41, 92, B.CandleLit);
            Set(u, 41, 116, B.CandleLit);
        }
        Set(70, 44, 88, B.SpiderWeb);
        Set(108, 45, 120, B.SpiderWeb);
        Set(66, 45, 121, B.SpiderWeb);
        Refectory();
        Dormitory();
    }

    static void GalleryRoof()
    {
        for (int v = CV0; v <= CV1; v++)
            for (int u = CU0; u <= CU1; u++)
            {
                // The yard stays open to the sky; the roof covers the galleries around it.
                if (u is >= YU0 and <= YU1 && v is >= YV0 and <= YV1) continue;
                Set(u, 46, v, B.DarkPlanks);
                Set(u, 47, v, B.StoneBrick);
                bool line = v is 84 or 93 or 115 or 124 || u is 62 or 73 or 105 or 116;
                if (line && (u + v) % 2 == 0) Set(u, 48, v, B.StoneBrick);
            }
    }

    static void Arcades()
    {
        for (int u = 73; u <= 105; u++)
        {
            ArcadeCell(u, 93, (u - 73) % 3 == 0);
            ArcadeCell(u, 115, (u - 73) % 3 == 0);
        }
        // Starts at 94 and stops at 114 because the loop above has done the corner rows, but still
        // counts from 93 so the pillars keep their spacing of three from u 73's first corner.
        for (int v = 94; v <= 114; v++)
        {
            ArcadeCell(73, v, (v - 93) % 3 == 0);
            ArcadeCell(105, v, (v - 93) % 3 == 0);
        }
    }

    static void ArcadeCell(int u, int v, bool pillar)
    {
        // A cell without a pillar gets just the beam at 45, under the roof planks at 46; the
        // passage below is open because Cloister cleared it.
        if (pillar) Box(u, 41, v, u, 45, v, B.StoneBrick);
        else Set(u, 45, v, B.StoneBrick);
    }

    static void Fountain()
    {
        Walls(86, 41, 101, 92, 41, 107);
        Box(87, GY, 102, 91, GY, 106, B.Gravel);
        Box(89, 41, 104, 89, 43, 104, B.StoneBrick);
        Set(89, 44, 104, B.SmoothStone);
        Set(90, 41, 104, B.SpiderWeb);
    }

    static void Refectory()
    {
        foreach (int t in (ReadOnlySpan<int>)[65, 69])
            for (int v = 88; v <= 118; v++)
            {
                // A fence carries the table at multiples of 6 and top slabs span the rest. Candles
                // follow multiples of 9, so the one at v 90 stands on a fence and the one at v 99
                // on a slab.
                Set(t, 41, v, v % 6 == 0 ? Fence : Blocks.SlabTop(5));
                Set(t - 1, 41, v, Blocks.Stairs(5, 3));
                Set(t + 1, 41, v, Blocks.Stairs(5, 1));
                if (v % 9 == 0) Set(t, 42, v, B.CandleLit);
            }
        Set(64, 41, 121, B.Furnace);
        Set(65, 41, 121, B.Furnace);
        Set(67, 41, 121, B.Table);
        Chest(68, 41, 122);
        Set(63, 45, 86, B.SpiderWeb);
        Set(72, 45, 100, B.SpiderWeb);
    }

    static void Dormitory()
    {
        for (int y = 41; y <= 45; y++)
            for (int v = 85; v <= 123; v++)
                Set(110, y, v, Stone(110, y, v));
        Cells.Clear();
        for (int i = 0; i < 6; i++)
        {
            // Cells repeat every 6 along v: for i = 1 the far wall is at 97, the door at 94, the
            // bed at 93 and the chest or candle at 96. The near wall, at 91, was built by i = 0.
            int wall = 91 + 6 * i, door = 88 + 6 * i;
            for (int y = 41; y <= 45; y++)
                for (int u = 111; u <= 115; u++)
                    Set(u, y, wall, Stone(u, y, wall));
            // Goes in after the partition at u 110, which would otherwise overwrite it.
            Door2(110, 41, door, 3, false, Wood);
            Set(114, 41, 87 + 6 * i, B.Bed);
            Set(115, 41, 87 + 6 * i, B.Bed);
            // Cells 0, 2 and 4 get a chest, the others a lit candle in its place.
            if (i % 2 == 0) Chest(115, 41, 90 + 6 * i);
            else Set(115, 41, 90 + 6 * i, B.CandleLit);
            Set(112, 41, 90 + 6 * i, B.Candle);
            if (R(i, 1, 0, 14) < 0.6f) Set(113, 45, door, B.SpiderWeb);
            // Records the middle of the cell floor, three cells in from the door.
            Cells.Add(World(113, 41, door));
        }
    }
}
