/*
 * Draws a tavern, a pond garden and a pair of houses with trees and street lamps, in offsets from
 * the hub's centre column and floor, where 0 is the ground layer and 1 the first block standing on
 * it. Each routine writes straight through the Mason and keeps nothing between calls. No cell is
 * checked before it is written, so the last write wins: shells and floors come first, then the
 * openings and furniture that replace parts of them.
 */
namespace Tessaroy;

public static partial class HubGen
{
    /// <summary>A small table with a chair either side along x, and along z as well when asked.</summary>
    static void TableAt(Mason m, int x, int z, bool fourChairs)
    {
        m.S(x, 1, z, Blocks.Fence(0));
        m.S(x, 2, z, Blocks.SlabTop(0));
        // The second number is the side that the chair's back is on (0 for +z, 1 for +x, 2 for -z,
        // 3 for -x), so each chair faces the table.
        m.S(x - 1, 1, z, Blocks.Stairs(0, 3));
        m.S(x + 1, 1, z, Blocks.Stairs(0, 1));
        if (!fourChairs) return;
        m.S(x, 1, z - 1, Blocks.Stairs(0, 2));
        m.S(x, 1, z + 1, Blocks.Stairs(0, 0));
    }

    static void Tavern(Mason m)
    {
        m.House(12, 13, 26, 25, 2, 6, 2, 19, false);
        for (int z = 16; z <= 22; z++)
        {
            m.S(24, 1, z, B.DarkPlanks);
            m.S(24, 2, z, Blocks.Slab(5));
            m.S(22, 1, z, z % 2 == 0 ? Blocks.Stairs(0, 1) : B.Air);
        }
        m.S(25, 1, 17, B.Chest);
        m.S(25, 1, 21, B.Chest);
        foreach (var (x, z) in (ReadOnlySpan<(int, int)>)[(15, 17), (15, 21), (19, 19)]) TableAt(m, x, z, true);
        // The stack replaces part of the west wall and ends at 16, level with the roof's ridge:
        // wall top 8, plus 1, plus 7 courses.
        m.Box(11, 1, 23, 12, 16, 24, B.Cobble);
        m.S(13, 1, 23, B.Cobble);
        m.S(13, 2, 23, B.Cobble);
        m.S(13, 1, 24, B.GlowCrystal);
        m.S(13, 2, 24, B.Air);
        // Climbs towards -x from (22, 1) to (19, 4), where the last stair replaces a plank of the
        // upper floor.
        for (int i = 0; i < 4; i++) m.S(22 - i, 1 + i, 24, Blocks.Stairs(0, 3));
        // Opens the upper floor over the lower three steps, which would otherwise have no
        // headroom.
        for (int x = 20; x <= 22; x++) m.S(x, 4, 24, B.Air);
        foreach (int x in (ReadOnlySpan<int>)[14, 21])
            foreach (int z in (ReadOnlySpan<int>)[15, 21])
            {
                m.S(x, 5, z, B.Bed);
                m.S(x + 1, 5, z, B.Bed);
                m.S(x + 3, 5, z, B.Chest);
            }
        for (int x = 13; x <= 25; x++)
            if (x != 19) m.Box(x, 5, 19, x, 7, 19, B.Planks);
        m.S(19, 5, 19, Blocks.Door(0, false, false, false, 0));
        m.S(19, 6, 19, Blocks.Door(0, false, true, false, 0));
        m.S(19, 4, 11, Blocks.Fence(1));
        m.S(19, 3, 11, B.Lamp);
        m.Box(14, 0, 9, 24, 0, 11, B.Planks);
        TableAt(m, 15, 10, false);
        TableAt(m, 23, 10, false);
    }

    /// <summary>A tree of the hub, planted only well inside the wall.</summary>
    static void HubTree(Mason m, int x, int z, int species, int salt)
    {
        // A place too near the wall is skipped silently; the margin leaves room for the crown,
        // which spreads two blocks each way.
        if (Dist(x, z) < Radius2 - 5) m.Tree(x, z, species, salt);
    }

    static void Garden(Mason m)
    {
        for (int k = -9; k <= 9; k++)
            for (int x = -28; x <= -10; x++)
            {
                int z = PondZ + k;
                // An ellipse longer along x, its edge shifted by up to 0.6 either way by noise
                // tied to the world column.
                float d = MathF.Sqrt(1.1f * k * k + 0.8f * (x - PondX) * (x - PondX)) + (Mason.Rand(m.cx + x, 3, m.cz + z, 33) - 0.5f) * 1.2f;
                if (d <= 6)
                {
                    m.S(x, -1, z, B.Dirt);
                    m.S(x, 0, z, B.Water);
                }
                else if (d <= 7) m.S(x, 0, z, Mason.Rand(m.cx + x, 4, m.cz + z, 34) < 0.5f ? B.Gravel : B.Sand);
            }
        m.Box(-27, 1, 21, -11, 1, 23, Blocks.Slab(0));
        for (int x = -27; x <= -11; x++)
        {
            if (Math.Abs(x - PondX) > 6) continue;
            m.S(x, 1, 20, Blocks.Fence(0));
            m.S(x, 1, 24, Blocks.Fence(0));
        }
        HubTree(m, -33, 19, 0, -33 + 70);
        HubTree(m, -15, 36, 2, -15 + 70);
        for (int z = 17; z <= 40; z++)
            for (int x = -40; x <= -10; x++)
            {
                if (Dist(x, z) > Radius2 - 4) continue;
                // Noise can push the shore out to 7.6 at most, so 8 keeps plants off sand and
                // water.
                if (MathF.Sqrt(1.1f * (z - PondZ) * (z - PondZ) + 0.8f * (x - PondX) * (x - PondX)) < 8) continue;
                float v = Mason.Rand(m.cx + x, m.y0, m.cz + z, 4343);
                // One draw picks the plant: 0.1 gives a cornflower, and 0.2 or more leaves the
                // cell as it is.
                B? flower = v < 0.04f ? B.Poppy : v < 0.08f ? B.Dandelion : v < 0.12f ? B.Cornflower : v < 0.2f ? B.TallGrass : null;
                if (flower is B f) m.S(x, 1, z, f);
            }
        m.Bench(-12, 16, 1, 3, false);
        m.Bench(-29, 16, 2, 3, true);
        m.Box(-16, 0, 29, -12, 0, 33, B.Planks);
        foreach (int x in (ReadOnlySpan<int>)[-16, -12])
            foreach (int z in (ReadOnlySpan<int>)[29, 33])
                m.Box(x, 1, z, x, 3, z, Blocks.Fence(1));
        m.Box(-16, 4, 29, -12, 4, 33, Blocks.Slab(6));
        m.S(-14, 4, 31, B.RoofRed);
        m.S(-14, 3, 31, B.Lamp);
        // Runs two cells into the plank floor, so it has to follow it.
        m.Box(-13, 0, 31, -9, 0, 31, B.Gravel);
        m.Lamp(-11, 20, false);
        m.Lamp(-34, 22, false);
    }

    static void Houses(Mason m)
    {
        m.House(-25, -25, -17, -19, 2, 6, 0, -21, true);
        m.House(-16, -36, -10, -30, 1, 7, 1, -33, true);
        m.Box(-21, 0, -18, -21, 0, -16, B.Gravel);
        foreach (var (x, z, species) in (ReadOnlySpan<(int, int, int)>)[(-12, -20, 0), (-31, -24, 1), (32, -24, 0), (34, -14, 1), (33, 20, 0), (10, 36, 1)])
            HubTree(m, x, z, species, z + 80);
        for (int d = 19; d <= Radius2 - 6; d += 6)
        {
            m.Lamp(-d, -3, false);
            m.Lamp(-d, 3, false);
            // Holds only for the first step, 19, as the next is 25; just the -x road is lit
            // further out.
            if (d < 21)
            {
                m.Lamp(-3, d, false);
                m.Lamp(3, d, false);
            }
            if (d <= 21)
            {
                m.Lamp(d, -3, false);
                m.Lamp(d, 3, false);
            }
        }
    }
}
