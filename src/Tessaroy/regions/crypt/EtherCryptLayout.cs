/*
 * Builds the crypt's blocks from solid rock and records the cells the encounter needs. BuildAll
 * clears the shared lists, Rock fills the volume, the room methods carve and furnish it, and Skin
 * and Decor finish the surfaces; later writes replace earlier ones, so the order counts. Doors,
 * tombs and dart plates go both into the map and into lists such as HallGate and HallTombs, which
 * EtherCryptDirector reads.
 */
using static Tessaroy.EtherCrypt;

namespace Tessaroy;

/// <summary>Hollows the crypt out of its rock, room after room, then dresses the exposed faces. Map cells (u, y, v).</summary>
public static partial class EtherCryptLayout
{
    /// <summary>
    /// Floor choice for doorways and passages, handed to Carve in place of its default floor.
    /// </summary>
    static readonly Func<int, int, B> Brick = (_, _) => B.EtherBrick;

    /// <summary>Runs every step in order; called once, under the map's lock.</summary>
    public static void BuildAll()
    {
        // The steps below append, so a list left full would hold duplicates and upset the tomb
        // counts the encounter indexes by.
        foreach (var list in (ReadOnlySpan<List<Vec3i>>)[SealedDoor, HallGate, TreasureDoor, DartPlates, HallTombs, WestTombs, NaveTombs, Pillars, Webs])
            list.Clear();
        Rock();
        ArrivalHall();
        Nave();
        WestWing();
        EastWing();
        Arena();
        TreasureRoom();
        Skin();
        Decor();
    }

    /// <summary>
    /// Has to come first, since it overwrites the whole volume; plain stone is also what Skin looks
    /// for.
    /// </summary>
    static void Rock()
    {
        Box(0, 0, 0, S - 1, 0, S - 1, B.Bedrock);
        Box(0, 1, 0, S - 1, Top - 1, S - 1, B.Stone);
        Box(0, Top, 0, S - 1, Top, S - 1, B.Bedrock);
    }

    /// <summary>A return portal: ether-brick posts and lintel around a 2 x 4 pane.</summary>
    static void Portal(int v)
    {
        Box(62, 41, v, 62, 45, v, B.EtherBrick);
        Box(65, 41, v, 65, 45, v, B.EtherBrick);
        Box(62, 45, v, 65, 45, v, B.EtherBrick);
        Box(63, 41, v, 64, 44, v, B.EventPortal);
    }

    /// <summary>A wall of rune stone across a doorway row, remembered cell by cell (y outer, u inner).</summary>
    static void RuneWall(int u0, int u1, int v, List<Vec3i> cells)
    {
        // Maintain later swaps exactly these cells between rune stone and air. Columns 62 to 65
        // over four layers give 16 cells.
        for (int y = 41; y <= 44; y++)
            for (int u = u0; u <= u1; u++)
            {
                Set(u, y, v, B.RuneStone);
                cells.Add(W(u, y, v));
            }
    }

    static void ArrivalHall()
    {
        Carve(53, 7, 75, 23, 7, (u, v) => u is >= 62 and <= 65 ? B.EtherBrick : FloorStone(u, v));
        Portal(PortalSouthV);
        Carve(52, 14, 52, 16, 3);
        Carve(76, 14, 76, 16, 3);
        Carve(62, 24, 65, 24, 4, Brick);
    }

    static void Nave()
    {
        Carve(61, 25, 66, 56, 6, (u, v) => u is 63 or 64 ? B.EtherBrick : FloorStone(u, v));
        Carve(62, 57, 65, 57, 4, Brick);
        // Follows the carving, which would otherwise hollow the wall out again.
        RuneWall(62, 65, 57, SealedDoor);
        Set(62, 45, 57, B.GlowCrystal);
        Set(65, 45, 57, B.GlowCrystal);
        for (int k = 0; k < 5; k++)
        {
            Set(61, 41, 28 + 6 * k, Blocks.Tomb(SideTo(1, 0)));
            // The recorded cell is one step from the tomb toward the middle, so a skeleton rises
            // in front of the tomb, not inside it.
            NaveTombs.Add(W(62, 41, 28 + 6 * k));
            Set(66, 41, 31 + 6 * k, Blocks.Tomb(SideTo(-1, 0)));
            NaveTombs.Add(W(65, 41, 31 + 6 * k));
        }
    }

    static void WestWing()
    {
        Carve(19, 14, 51, 16, 4);
        Carve(19, 17, 21, 59, 5);
        // A row of three cells has one plain cell and two plates, twelve plates in all: at u = 46
        // only v = 16 is plain, at u = 43 only v = 14.
        int[] plateU = [46, 43, 40, 37, 34, 31], plainV = [16, 14, 15, 16, 14, 15];
        for (int i = 0; i < plateU.Length; i++)
            for (int v = 14; v <= 16; v++)
            {
                if (v == plainV[i]) continue;
                Set(plateU[i], FY, v, B.RuneStone);
                DartPlates.Add(W(plateU[i], FY, v));
            }
        // Lava fills the corridor's width except for single stones in rows 31, 33 and 35, one
        // column further over each time, so crossing means jumping rows 30, 32 and 34.
        for (int v = 30; v <= 35; v++)
            for (int u = 19; u <= 21; u++)
            {
                bool stone = (u, v) is (19, 31) or (20, 33) or (21, 35);
                Set(u, FY, v, stone ? B.EtherBrick : B.Lava);
                Set(u, FY - 1, v, B.Stone);
            }
        for (int k = 0; k < 9; k++)
        {
            int u = 19 + (int)(3 * R(k, 1, 0, 41)), y = 43 + (int)(3 * R(k, 3, 0, 41)), v = 40 + (int)(12 * R(k, 2, 0, 41));
            // Only the web at 41 is recorded, because spiders spawn there. Nine passes give the
            // nine entries that WakeWebs strides through.
            Set(u, y, v, B.SpiderWeb);
            Set(u, 41, v, B.SpiderWeb);
            Webs.Add(W(u, 41, v));
        }
        Set(19, 41, 45, B.SpiderWeb);
        Set(21, 42, 49, B.SpiderWeb);
        Carve(15, 61, 29, 71, 6);
        Carve(19, 60, 21, 60, 4);
        foreach (int v in (ReadOnlySpan<int>)[63, 66, 69])
        {
            Box(16, 41, v, 17, 41, v, B.SmoothStone);
            WestTombs.Add(W(18, 41, v));
            Box(27, 41, v, 28, 41, v, B.SmoothStone);
            WestTombs.Add(W(26, 41, v));
        }
        LeverDais(22, 70);
        Chest(25, 41, 71);
    }

    /// <summary>A lever on a pedestal in the middle of a 3 x 3 ether-brick floor.</summary>
    static void LeverDais(int u, int v)
    {
        Box(u - 1, FY, v - 1, u + 1, FY, v + 1, B.EtherBrick);
        Set(u, 41, v, B.EtherBrick);
        Set(u, 42, v, B.LeverOff);
    }

    static void EastWing()
    {
        Carve(76, 14, 87, 16, 3);
        Carve(88, 9, 112, 43, 8);
        foreach (int u0 in (ReadOnlySpan<int>)[93, 101, 108])
            foreach (int v0 in (ReadOnlySpan<int>)[18, 27, 36])
            {
                Box(u0, 41, v0, u0 + 1, 48, v0 + 1, B.StoneBrick);
                Box(u0, 44, v0, u0 + 1, 44, v0 + 1, B.EtherBrick);
                Set(u0, 44, v0, B.GlowCrystal);
            }
        // Five tombs here and four below make nine entries, the number Hall uses as its modulus;
        // changing the count means changing Hall too.
        foreach (int v in (ReadOnlySpan<int>)[12, 19, 26, 33, 40])
        {
            Box(111, 41, v, 112, 41, v, B.SmoothStone);
            HallTombs.Add(W(110, 41, v));
        }
        foreach (int v in (ReadOnlySpan<int>)[22, 28, 34, 40])
        {
            Box(88, 41, v, 89, 41, v, B.SmoothStone);
            HallTombs.Add(W(90, 41, v));
        }
        Carve(97, 44, 101, 44, 4, Brick);
        RuneWall(97, 101, 44, HallGate);
        Carve(96, 45, 102, 51, 5);
        LeverDais(99, 50);
        Chest(101, 41, 51);
    }

    static void Arena()
    {
        Carve(59, 58, 68, 65, 6);
        Carve(62, 66, 65, 70, 5, Brick);
        for (int v = 69; v <= 96; v++)
            for (int u = 51; u <= 78; u++)
            {
                // Distances run from the cell's centre to the dome's at (64.5, 82.5). 158.76 is
                // 12.6 squared, so the height falls from 10 at the centre to 7 at the rim; r = 10
                // gives 1.89, rounded to 2, hence 8.
                float dv = v + 0.5f - 82.5f, du = u + 0.5f - 64.5f;
                float r = MathF.Sqrt(dv * dv + du * du);
                if (r > 12.6f) continue;
                int h = 10 - (int)MathF.Round(r * r / 158.76f * 3f, MidpointRounding.ToEven);
                Carve(u, v, u, v, h, (_, _) => DomeFloor(r));
            }
        foreach (var (a, b) in (ReadOnlySpan<(int, int)>)[(-7, -7), (7, -7), (-7, 7), (7, 7)])
        {
            int u = 64 + a, v = 82 + b;
            Box(u, 41, v, u, 47, v, B.Marble);
            Set(u, 43, v, B.EtherBrick);
            Set(u, 47, v, B.GlowCrystal);
            // One step diagonally inward: the pillar at (57, 75) records (58, 76).
            Pillars.Add(W(u - Math.Sign(a), 41, v - Math.Sign(b)));
        }
        Carve(62, 94, 65, 97, 4, Brick);
        RuneWall(62, 65, 96, TreasureDoor);
    }

    /// <summary>The dome's floor in rings: a crystal at the heart, runes round it, then alternating bands.</summary>
    static B DomeFloor(float r)
    {
        if (r < 1.4f) return B.GlowCrystal;
        if (r < 3.2f) return B.RuneStone;
        if (r > 10.8f) return B.SmoothStone;
        // Bands two thirds of a block wide: r = 4 gives 6, stone brick; r = 5 gives 7, ether
        // brick.
        return (int)(r * 1.5f) % 2 == 1 ? B.EtherBrick : B.StoneBrick;
    }

    static void TreasureRoom()
    {
        Carve(55, 98, 73, 110, 7, (u, v) => u is >= 62 and <= 65 ? B.EtherBrick : (u + v) % 2 == 0 ? B.Marble : B.SmoothStone);
        Box(61, 41, 104, 67, 41, 108, B.Marble);
        Box(62, 41, 103, 66, 41, 103, Blocks.Slab(2));
        Chest(64, 42, 106);
        Set(62, 42, 107, B.GlowCrystal);
        Set(66, 42, 107, B.GlowCrystal);
        Portal(PortalNorthV);
        // A heap is a 3 by 3 base in layer 41 with one ore block on its middle at 42; a draw of
        // 0.7 gives diamond ore in the base.
        foreach (var (cu, cv) in (ReadOnlySpan<(int, int)>)[(56, 99), (72, 99), (56, 109), (72, 109)])
            for (int dv = -1; dv <= 1; dv++)
                for (int du = -1; du <= 1; du++)
                {
                    int u = cu + du, v = cv + dv;
                    if (u < 55 || u > 73 || v < 98 || v > 110) continue;
                    float r = R(u, 5, v, 51);
                    Set(u, 41, v, r < 0.6f ? B.GoldOre : r < 0.85f ? B.DiamondOre : B.Marble);
                    if (du == 0 && dv == 0) Set(u, 42, v, R(u, 6, v, 52) < 0.5f ? B.GoldOre : B.DiamondOre);
                }
    }
}
