/*
 * Holds the build order of the whole convent and the builders for its open ground: terrain, outer
 * wall, fields, path and graveyard. BuildAll lays the ground under everything, then each builder
 * clears, fills or replaces cells left by those before it, so moving a call changes the result.
 * Random details come from R with different numbers per use, which makes a rebuild give the same
 * map. Positions needed later go through World into shared lists, here Graves.
 */
using static Tessaroy.Convent;

namespace Tessaroy;

/// <summary>
/// Writes the convent into its map, builder after builder (later ones overwrite earlier ones), and fills its place lists.
/// Coordinates are map cells (u, y, v); every random choice is the seedless hash of a cell.
/// </summary>
public static partial class ConventLayout
{
    /// <summary>Dark planks: the wood of every door, gate and fence of the convent.</summary>
    const int Wood = 1;

    static readonly B Fence = B.FenceLast;

    /// <summary>Runs every builder in order; called once, under the map's lock.</summary>
    public static void BuildAll()
    {
        // Ground has to be first, since it rewrites each column from bedrock to surface. Chapel,
        // Crypt and BellTower must keep their order, as the later ones cut into or furnish the
        // earlier ones' rooms.
        Ground();
        OuterWall();
        Grounds();
        Graveyard();
        Cloister();
        Chapel();
        Crypt();
        BellTower();
    }

    /// <summary>
    /// Shifts map cells to world cells by OX and OZ; y is the same in both. Block writes take map
    /// cells, while the place lists hold world cells.
    /// </summary>
    static Vec3i World(int u, int y, int v) => new(u + OX, y, v + OZ);

    static void Ground()
    {
        for (int v = 0; v < S; v++)
            for (int u = 0; u < S; u++)
            {
                Set(u, 0, v, B.Bedrock);
                Box(u, 1, v, u, 35, v, B.Stone);
                Box(u, 36, v, u, 39, v, B.Dirt);
                float r = R(u, 0, v, 1);
                Set(u, GY, v, r < 0.12f ? B.Dirt : r < 0.16f ? B.Gravel : B.DeadGrass);
                // Inside the outer wall's square the ground stays bare for the other builders;
                // wild trees and webs are for the strip outside.
                if (u is >= 8 and <= 151 && v is >= 8 and <= 151) continue;
                // Trees keep two cells from the 0 and 159 lines because their branches reach two
                // cells out.
                if (u is >= 2 and <= 157 && v is >= 2 and <= 157 && R(u, 1, v, 2) < 0.045f) DeadTree(u, v, 3);
                else if (R(u, 2, v, 4) < 0.03f) Set(u, 41, v, B.SpiderWeb);
            }
    }

    /// <summary>
    /// Grows a leafless tree whose shape depends on its cell and on s alone, so the same arguments
    /// give the same tree.
    /// </summary>
    static void DeadTree(int u, int v, int s)
    {
        // With R from 0 up to 1, the trunk is 4 to 7 logs high and has 2 or 3 branches.
        int trunk = 4 + (int)MathF.Floor(4 * R(u, 0, v, s));
        Box(u, 41, v, u, 40 + trunk, v, B.Log);
        int branches = 2 + (int)MathF.Floor(2 * R(u, 1, v, s));
        for (int i = 0; i < branches; i++)
        {
            // Branches start at 42 or higher and below the trunk's top: a trunk of 4 ends at 44
            // and branches at 42 or 43.
            int b = 42 + (int)MathF.Floor((trunk - 2) * R(u, 5 + i, v, s));
            // The mask keeps the direction within 0 to 3, the indexes used for SideDx and SideDz.
            int d = (int)MathF.Floor(4 * R(u, 2 + i, v, s)) & 3;
            int dx = Blocks.SideDx[d], dz = Blocks.SideDz[d];
            // The first log touches the trunk, the second is one further out and one higher.
            Set(u + dx, b, v + dz, B.Log);
            Set(u + 2 * dx, b + 1, v + 2 * dz, B.Log);
            if (R(u, 9 + i, v, s) < 0.5f) Set(u + 2 * dx, b + 2, v + 2 * dz + (dx != 0 ? 1 : 0), B.SpiderWeb);
        }
    }

    static void OuterWall()
    {
        for (int t = 8; t <= 151; t++)
        {
            // Even cells rise one block higher than odd ones, which forms the battlements.
            int top = t % 2 == 0 ? 47 : 46;
            foreach (int edge in (ReadOnlySpan<int>)[8, 151])
                for (int y = 41; y <= top; y++)
                {
                    Set(edge, y, t, Stone(edge, y, t));
                    Set(t, y, edge, Stone(t, y, edge));
                }
        }
        foreach (int c in (ReadOnlySpan<int>)[8, 151])
            foreach (int c2 in (ReadOnlySpan<int>)[8, 151])
            {
                Walls(c - 2, 41, c2 - 2, c + 2, 50, c2 + 2);
                Box(c - 1, 50, c2 - 1, c + 1, 50, c2 + 1, B.StoneBrick);
                // Offsets -2, 0 and 2 on both axes, less the centre, give each corner tower eight
                // merlons.
                for (int a = -2; a <= 2; a += 2)
                    for (int b = -2; b <= 2; b += 2)
                        if (a != 0 || b != 0) Set(c + a, 51, c2 + b, B.StoneBrick);
            }
        // Written over the finished wall, so it must follow the loop above. The gate is a solid
        // panel of planks.
        Box(86, 41, 8, 91, 45, 8, B.DarkPlanks);
    }

    static void Grounds()
    {
        ReturnPortal();
        PumpkinField();
        // These v values are odd and the pumpkin rows even, so the scarecrows stand between rows.
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(34, 27), (120, 31), (58, 19), (136, 17)]) Scarecrow(u, v);
        Path();
        Stall();
        for (int x = 98; x <= 140; x += 6)
            for (int z = 46; z <= 76; z += 5)
                if (R(x, 5, z, 7) < 0.7f)
                    DeadTree(x - 1 + (int)MathF.Floor(3 * R(x, 6, z, 7)), z - 1 + (int)MathF.Floor(3 * R(x, 7, z, 7)), 8);
        Well();
        Box(108, 41, 50, 110, 41, 51, B.DarkPlanks);
        Set(107, 41, 50, Fence);
        Set(111, 42, 51, B.SpiderWeb);
    }

    static void ReturnPortal()
    {
        Box(87, 41, 16, 87, 45, 16, B.StoneBrick);
        Box(90, 41, 16, 90, 45, 16, B.StoneBrick);
        Box(87, 45, 16, 90, 45, 16, B.StoneBrick);
        Box(88, 41, 16, 89, 44, 16, B.EventPortal);
        Set(86, 41, 16, B.JackOLantern);
        Set(91, 41, 16, B.JackOLantern);
    }

    static void PumpkinField()
    {
        for (int v = 12; v <= 40; v += 2)
            for (int u = 12; u <= 147; u++)
            {
                // Keeps the crop off the path with its lamps, and off the stall's plot.
                if (u is >= 83 and <= 94 || (u is >= 98 and <= 110 && v is >= 20 and <= 30)) continue;
                Set(u, GY, v, B.Dirt);
                float r = R(u, 3, v, 5);
                if (r < 0.3f) Set(u, 41, v, r < 0.035f ? B.JackOLantern : B.Pumpkin);
            }
    }

    static void Scarecrow(int u, int v)
    {
        Set(u, 41, v, Fence);
        Set(u, 42, v, Fence);
        Set(u - 1, 42, v, Fence);
        Set(u + 1, 42, v, Fence);
        Set(u, 43, v, B.JackOLantern);
    }

    static void Path()
    {
        // Starts at 17, just in front of the return portal at 16, and ends at the cloister's front
        // door at 84.
        for (int v = 17; v <= 84; v++)
            for (int u = 87; u <= 90; u++)
            {
                float r = R(u, 4, v, 6);
                bool edge = u is 87 or 90;
                Set(u, GY, v, edge ? (r < 0.5f ? B.Gravel : B.DeadGrass) : (r < 0.35f ? B.Cobble : B.Gravel));
                Air(u, 41, v, u, 43, v);
            }
        for (int v = 22; v <= 82; v += 6)
            foreach (int u in (ReadOnlySpan<int>)[85, 92])
                LampPost(u, v);
    }

    static void LampPost(int u, int v)
    {
        Set(u, 41, v, Fence);
        Set(u, 42, v, Fence);
        Set(u, 43, v, B.JackOLantern);
    }

    static void Stall()
    {
        for (int v = 22; v <= 27; v++)
            for (int u = 100; u <= 106; u++)
                Set(u, 44, v, (u + v) % 2 == 1 ? B.TerraYellow : B.TerraBlack);
        foreach (int u in (ReadOnlySpan<int>)[100, 106])
            foreach (int v in (ReadOnlySpan<int>)[22, 27])
                Box(u, 41, v, u, 43, v, Fence);
        Box(101, 41, 23, 105, 41, 23, B.DarkPlanks);
        Set(101, 42, 23, B.CandleLit);
        Set(105, 42, 23, B.CandleLit);
        Set(103, 42, 23, B.JackOLantern);
        Set(108, 41, 25, B.Pumpkin);
        Set(109, 41, 24, B.Pumpkin);
        Set(108, 41, 23, B.JackOLantern);
    }

    static void Well()
    {
        Walls(118, 41, 60, 122, 41, 64);
        for (int v = 60; v <= 64; v++)
            for (int u = 118; u <= 122; u++)
                if (u is 118 or 122 || v is 60 or 64) Set(u, 42, v, Fence);
        // Digs the shaft four cells down, to the last dirt layer at 36.
        Air(119, 37, 61, 121, 40, 63);
    }

    static void Graveyard()
    {
        for (int u = 16; u <= 64; u++)
        {
            Set(u, 41, 46, Fence);
            Set(u, 41, 80, Fence);
        }
        for (int v = 46; v <= 80; v++)
        {
            Set(16, 41, v, Fence);
            Set(64, 41, v, Fence);
        }
        // The gates replace two fence posts, so they come after the fence loops.
        Set(64, 41, 62, Blocks.Gate(Wood, false, 1));
        Set(64, 41, 63, Blocks.Gate(Wood, false, 1));
        Set(64, 42, 61, B.JackOLantern);
        Set(64, 42, 64, B.JackOLantern);
        // Has to precede Tombstones, which lays bare dirt on the graves that this loop would cover
        // again.
        for (int v = 47; v <= 79; v++)
            for (int u = 17; u <= 63; u++)
            {
                float r = R(u, 8, v, 9);
                Set(u, GY, v, r < 0.35f ? B.Dirt : r < 0.45f ? B.Gravel : B.DeadGrass);
            }
        Tombstones();
        foreach (var (u, v) in (ReadOnlySpan<(int, int)>)[(40, 58), (56, 72), (24, 50)]) DeadTree(u, v, 12);
        Mausoleum();
    }

    static void Tombstones()
    {
        Graves.Clear();
        for (int v = 51; v <= 76; v += 5)
            for (int u = 20; u <= 60; u += 4)
            {
                // Leaves out plots on the mausoleum and before its doors. The next column on the
                // left, u 20, shifts to 21 at most and stays clear of its wall at 22.
                if (v >= 66 && u is >= 22 and <= 32) continue;
                if (R(u, 9, v, 10) < 0.22f) continue;
                int g = u + (int)MathF.Floor(2 * R(u, 10, v, 10));
                Set(g, 41, v, Blocks.Tomb(2));
                Set(g, GY, v - 1, B.Dirt);
                Set(g, GY, v - 2, B.Dirt);
                if (R(u, 11, v, 10) < 0.3f) Set(g, 41, v - 1, B.CandleLit);
                // Lists the far end of the grave, two cells before the stone: a stone at v 51
                // gives v 49. Rows are 5 apart, so graves do not overlap.
                Graves.Add(World(g, 41, v - 2));
            }
    }

    static void Mausoleum()
    {
        Walls(22, 41, 68, 31, 45, 77);
        Box(22, 46, 68, 31, 46, 77, B.StoneBrick);
        // Alternates stone and air around the roof's rim for a crenellated edge.
        for (int v = 68; v <= 77; v++)
            for (int u = 22; u <= 31; u++)
                if (u is 22 or 31 || v is 68 or 77) Set(u, 47, v, (u + v) % 2 == 0 ? B.SmoothStone : B.Air);
        Box(23, GY, 69, 30, GY, 76, B.SmoothStone);
        Door2(26, 41, 68, 2, false, Wood);
        Door2(27, 41, 68, 2, true, Wood);
        Box(25, 41, 73, 28, 41, 75, B.SmoothStone);
        Set(26, 42, 74, Blocks.Slab(2));
        Set(27, 42, 74, Blocks.Slab(2));
        Set(24, 41, 76, B.CandleLit);
        Set(29, 41, 76, B.CandleLit);
        Chest(23, 41, 76);
        Set(30, 43, 69, B.SpiderWeb);
        Set(23, 44, 70, B.SpiderWeb);
    }

    /// <summary>A double door in a wall running along u: the left leaf plain, the right one mirrored.</summary>
    static void DoubleDoor(int u, int v, int side)
    {
        // Opens the wall two cells wide and three high before the leaves go in, so the wall must
        // already stand; built later, it would close the doorway.
        Air(u, 41, v, u + 1, 43, v);
        Door2(u, 41, v, side, false, Wood);
        Door2(u + 1, 41, v, side, true, Wood);
    }
}
