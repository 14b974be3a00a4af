/*
 * Lays out the hub's buildings block by block, with y = 0 as the floor layer. Structures holds one
 * step per building, and a step gets all it works with from its Mason argument and fixed offsets.
 * The steps shown here share a habit: lay the floor, empty the room where there is one, raise the
 * walls, then cut openings and furnish, so a later write replaces an earlier one in the same cell.
 * The offsets recur in Footprints2, Merchants, CratePos, TransmoPos2 and AltarCleanup, which have
 * to move with the buildings.
 */
namespace Tessaroy;

public static partial class HubGen
{
    /// <summary>The buildings of the current hub, one builder step each, in building order.</summary>
    static readonly Action<Mason>[] Structures = [Market, GateHall, EventsSquare, Forge, CrateHall, TransmoShop, Tavern, Garden, Houses];

    /// <summary>
    /// Read as 2 * row + side, west before east, so three rows need six entries; the middle row
    /// gets green and yellow.
    /// </summary>
    static readonly B[] StallColours = [B.TerraRed, B.TerraBlue, B.TerraGreen, B.TerraYellow, B.TerraRed, B.TerraBlue];
    /// <summary>
    /// West stalls take entries 0 to 2 and east stalls 2 to 4, so both sides share the planks.
    /// </summary>
    static readonly B[] StallGoods = [B.Pumpkin, B.Chest, B.Planks, B.JackOLantern, B.DarkPlanks];

    static void Market(Mason m)
    {
        for (int f = 0; f < 3; f++)
            foreach (int s in (ReadOnlySpan<int>)[-1, 1])
            {
                // Rows span z -22 to -18, -28 to -24 and -34 to -30, one free column apart. The
                // centres of the first two rows, x = ±6 at z = -20 and -26, are the Merchants
                // spots.
                int z0 = -22 - 6 * f, z1 = -18 - 6 * f, east = s > 0 ? 1 : 0;
                B colour = StallColours[2 * f + east];
                for (int z = z0; z <= z1; z++)
                    for (int x = 4; x <= 8; x++)
                    {
                        m.S(s * x, 0, z, B.Planks);
                        m.S(s * x, 4, z, Odd(s * x + z) ? B.TerraWhite : colour);
                    }
                foreach (int x in (ReadOnlySpan<int>)[4, 8])
                    foreach (int z in (ReadOnlySpan<int>)[z0, z1])
                        m.Box(s * x, 1, z, s * x, 3, z, Blocks.Fence(1));
                // The counter comes after the posts because it replaces the lowest cell of the two
                // on the aisle side.
                m.Box(4 * s, 1, z0, 4 * s, 1, z1, Blocks.SlabTop(5));
                m.S(4 * s, 2, -21 - 6 * f, StallGoods[(f + 2 * east) % 5]);
                m.S(8 * s, 1, -20 - 6 * f, B.Chest);
                m.S(7 * s, 1, -19 - 6 * f, f % 2 == 0 ? B.Pumpkin : B.Planks);
            }
        foreach (int x in (ReadOnlySpan<int>)[-3, 3])
            foreach (int z in (ReadOnlySpan<int>)[-15, -21, -27, -33])
                m.Lamp(x, z, false);
    }

    static void GateHall(Mason m)
    {
        for (int z = -8; z <= 8; z++)
            for (int x = 22; x <= 37; x++)
            {
                m.S(x, 0, z, Math.Abs(z) <= 2 ? B.EtherBrick : Odd(x + z) ? B.SmoothStone : B.Marble);
                // Empties the wall cells too, so it has to run before the walls go up.
                m.Box(x, 1, z, x, 7, z, B.Air);
            }
        for (int y = 1; y <= 7; y++)
        {
            // Marble pillars fall at x = 22, 26, 30 and 34. AltarCleanup repeats this pattern to
            // restore the side walls, so change both together.
            for (int x = 22; x <= 37; x++)
                foreach (int z in (ReadOnlySpan<int>)[-8, 8])
                    m.S(x, y, z, Mod(x, 4) == 2 ? B.Marble : y == 5 ? B.EtherBrick : B.StoneBrick);
            foreach (int x in (ReadOnlySpan<int>)[22, 37])
                for (int z = -8; z <= 8; z++)
                {
                    int az = Math.Abs(z);
                    // Leaves a passage five wide and five high at both ends. Running after the
                    // side walls, it also turns the corners at x = 37 to marble, which the rule
                    // above would make brick (37 mod 4 is 1).
                    m.S(x, y, z, az <= 2 && y <= 5 ? B.Air : az is 3 or 8 ? B.Marble : y == 5 ? B.EtherBrick : B.StoneBrick);
                }
        }
        m.Roof(22, -8, 37, 8, 7, 7, true, B.StoneBrick);
        foreach (int x in (ReadOnlySpan<int>)[24, 30, 36])
            foreach (int z in (ReadOnlySpan<int>)[-4, 4])
                m.S(x, 7, z, B.Lamp);
        // Two columns either side of the altar's x, AltarDx = 30.
        foreach (int x in (ReadOnlySpan<int>)[28, 32])
            foreach (int z in (ReadOnlySpan<int>)[-6, 6])
                m.S(x, 1, z, B.GlowCrystal);
    }

    static void EventsSquare(Mason m)
    {
        for (int b = -9; b <= 9; b++)
            for (int a = -9; a <= 9; a++)
            {
                float rho = Dist(a, b);
                // Trims the 19 x 19 square to a disc around (0, 30).
                if (rho > 9.4f) continue;
                // The first match wins: the centre and the rim are tested before the red rays,
                // which therefore stop short of both.
                B floor = rho <= 2.5f ? B.TerraYellow
                    : rho >= 8.5f ? B.StoneBrick
                    : a == 0 || b == 0 || Math.Abs(a) == Math.Abs(b) ? B.TerraRed
                    : Odd(a + b) ? B.StoneBrick : B.SmoothStone;
                m.S(a, 0, 30 + b, floor);
                // A ring of stairs around the north half, open for five columns in the middle and
                // on the side towards the stage.
                if (b < 2 && rho > 7.6f && Math.Abs(a) > 2) m.S(a, 1, 30 + b, Blocks.Stairs(2, b <= -5 ? 2 : a > 0 ? 1 : 3));
            }
        for (int x = -7; x <= 7; x++)
        {
            m.Box(x, 1, 37, x, 1, 41, B.SmoothStone);
            m.S(x, 1, 36, Blocks.Stairs(2, 0));
            for (int y = 1; y <= 8; y++) m.S(x, y, 42, y == 8 || Math.Abs(x) == 7 ? B.Marble : B.StoneBrick);
        }
        foreach (int x in (ReadOnlySpan<int>)[-5, -2, 2, 5])
            for (int y = 3; y <= 7; y++)
                m.S(x, y, 41, Odd(y) ? B.TerraYellow : B.TerraRed);
        foreach (int x in (ReadOnlySpan<int>)[-7, 7])
        {
            m.S(x, 2, 37, Blocks.Fence(1));
            m.S(x, 3, 37, B.Lamp);
            m.S(x, 9, 42, B.GlowCrystal);
        }
    }

    static void Forge(Mason m)
    {
        for (int z = 5; z <= 15; z++)
            for (int x = -37; x <= -22; x++)
            {
                m.S(x, 0, z, Odd(x + z) ? B.StoneBrick : B.Cobble);
                m.Box(x, 1, z, x, 6, z, B.Air);
            }
        for (int y = 1; y <= 5; y++)
        {
            // Posts at x = -37, -33, -29 and -25 line up with those of the front, which is
            // otherwise open below its beam.
            for (int x = -37; x <= -22; x++) m.S(x, y, 15, Mod(x + 1, 4) == 0 ? B.DarkPlanks : y == 1 ? B.Cobble : B.StoneBrick);
            foreach (int x in (ReadOnlySpan<int>)[-37, -22])
                for (int z = 5; z <= 15; z++)
                    m.S(x, y, z, z is 5 or 9 or 13 ? B.DarkPlanks : B.StoneBrick);
            foreach (int x in (ReadOnlySpan<int>)[-37, -33, -29, -25]) m.S(x, y, 5, B.DarkPlanks);
        }
        m.Box(-37, 5, 5, -22, 5, 5, B.DarkPlanks);
        m.Roof(-37, 5, -22, 15, 5, 7, true, B.StoneBrick);
        // Follows the roof, since the chimney rises through it to y = 13.
        m.Box(-31, 1, 13, -29, 13, 15, B.Cobble);
        // The lava lies in the floor layer, below the chimney's lowest blocks; glass then covers
        // both cells, and the hearth opens above the front one.
        m.S(-30, 0, 14, B.Lava);
        m.S(-30, 0, 13, B.Lava);
        m.S(-30, 1, 14, B.Glass);
        m.S(-30, 1, 13, B.Glass);
        m.S(-30, 2, 13, B.Air);
        m.S(-30, 1, 12, B.Air);
        foreach (int x in (ReadOnlySpan<int>)[-34, -26]) m.S(x, 1, 9, B.Anvil);
        foreach (int x in (ReadOnlySpan<int>)[-36, -35, -24]) m.S(x, 1, 13, B.Furnace);
        foreach (int x in (ReadOnlySpan<int>)[-36, -23])
        {
            m.S(x, 1, 7, B.Table);
            m.S(x, 1, 11, B.Chest);
        }
        m.S(-30, 5, 8, B.Lamp);
        m.S(-35, 5, 10, B.Lamp);
        m.S(-25, 5, 10, B.Lamp);
    }

    static void CrateHall(Mason m)
    {
        for (int z = -15; z <= -5; z++)
            for (int x = -38; x <= -22; x++)
            {
                // Halving both coordinates gives tiles of 2 x 2. Division rounds towards zero, but
                // neither range crosses zero, so no tile comes out wider.
                m.S(x, 0, z, Odd(x / 2) != Odd(-z / 2) ? B.EtherBrick : B.Marble);
                m.Box(x, 1, z, x, 7, z, B.Air);
                bool edge = x is -38 or -22 || z is -15 or -5;
                if (!edge)
                {
                    m.S(x, 6, z, B.Glass);
                    continue;
                }
                // Only the north wall is solid. The front keeps a pillar every fourth column and
                // the sides keep theirs at z = -15, -10 and -5; null leaves the cleared air. C#'s
                // % never gives 2 for a negative x, so it can't stand in for Mod here.
                B? wall = z == -15 ? (Mod(x, 4) == 2 ? B.Marble : B.EtherBrick)
                    : z == -5 && Mod(x, 4) == 2 ? B.Marble
                    : x is -38 or -22 && z is -15 or -10 or -5 ? B.Marble
                    : null;
                if (wall is B w) m.Box(x, 1, z, x, 5, z, w);
                m.S(x, 6, z, B.EtherBrick);
                if (!Odd(x + z)) m.S(x, 7, z, B.GlowCrystal);
            }
        for (int i = 0; i < CrateCount; i++)
        {
            // Has to match CratePos, by which CrateAt recognises a crate's cell. Four crates stand
            // at x = -35 to -23; a fifth would land at -19, outside the hall.
            int x = 4 * i - 35, z = -12;
            m.Box(x - 1, 0, z - 1, x + 1, 0, z + 1, B.GlowCrystal);
            m.S(x, 1, z, B.Marble);
            m.S(x, 2, z, B.Chest);
            m.S(x - 1, 1, z, Blocks.Slab(2));
            m.S(x + 1, 1, z, Blocks.Slab(2));
        }
    }

    static void TransmoShop(Mason m)
    {
        for (int z = -32; z <= -20; z++)
            for (int x = BoutX0; x <= 25; x++)
            {
                m.S(x, 0, z, Math.Abs(x - 18) <= 1 ? B.TerraRed : B.DarkPlanks);
                bool front = z == -20, across = front || z == -32, side = x is BoutX0 or 25;
                if (!across && !side)
                {
                    m.Box(x, 1, z, x, 6, z, B.Air);
                    continue;
                }
                // The place along the wall, from the west on the front and back, from the north on
                // the sides. Posts every seven then fall at x = 11, 18, 25 and z = -32, -25.
                int p = across ? x - BoutX0 : z + 32;
                bool post = (across && side) || p % 7 == 0;
                for (int y = 1; y <= 6; y++)
                {
                    // The "or" belongs to the pattern on x: shop windows span 12 to 16 and 19 to
                    // 24, leaving 17 and 18 for the door. Other walls get single panes at y = 3
                    // where p is odd.
                    bool glass = !post && ((front && y is >= 2 and <= 4 && x is >= 12 and <= 16 or >= 19 and <= 24) || (y == 3 && Odd(p)));
                    m.S(x, y, z, post ? B.Marble : glass ? B.Glass : y == 6 ? B.EtherBrick : B.DarkPlanks);
                }
            }
        // Two leaves, set after the walls because they replace the post at x = 18 and the planks
        // at 17. The third argument is true for the upper cells, the fourth for the leaf at 17.
        m.S(18, 1, -20, Blocks.Door(0, false, false, false, 0));
        m.S(18, 2, -20, Blocks.Door(0, false, true, false, 0));
        m.S(17, 1, -20, Blocks.Door(0, false, false, true, 0));
        m.S(17, 2, -20, Blocks.Door(0, false, true, true, 0));
        m.Roof(BoutX0, -32, 25, -20, 6, 7, true, B.Marble);
        // The counter stands between the door and the transmogrifier, whose spot is (18, -29).
        m.Box(15, 1, -27, 21, 1, -27, B.Marble);
        for (int x = 13; x <= 23; x += 2) m.Box(x, 2, -31, x, 3, -31, B.Glass);
        m.S(12, 4, -31, B.GlowCrystal);
        m.S(24, 4, -31, B.GlowCrystal);
        m.S(18, 5, -26, B.Lamp);
        m.S(14, 5, -22, B.Lamp);
        m.S(22, 5, -22, B.Lamp);
        // Marks the floor under each mannequin; MannequinPos uses the same array and z = -24.
        foreach (int x in MannequinDx) m.S(x, 0, -24, B.Marble);
        m.Box(14, 0, -19, 22, 0, -17, B.StoneBrick);
        m.Lamp(13, -18, true);
        m.Lamp(23, -18, true);
    }
}
