namespace Tessaroy;

public static partial class HubGen
{
    /// <summary>
    /// The current hub's drawing kit: placements in offsets from the centre column and the floor, and the pieces that
    /// recur (street lamps, trees, benches, gable roofs, houses). Every block goes through the builder's put action.
    /// </summary>
    public sealed class Mason(int cx, int y0, int cz, Action<int, int, int, B> put)
    {
        public readonly int cx = cx, cz = cz, y0 = y0;

        /// <summary>Writes a block at a world cell.</summary>
        public readonly Action<int, int, int, B> P = put;

        public void S(int dx, int dy, int dz, B b) => P(cx + dx, y0 + dy, cz + dz, b);

        /// <summary>Fills the box between two corners given in either order.</summary>
        public void Box(int x0, int y0, int z0, int x1, int y1, int z1, B b)
        {
            for (int y = Math.Min(y0, y1); y <= Math.Max(y0, y1); y++)
                for (int z = Math.Min(z0, z1); z <= Math.Max(z0, z1); z++)
                    for (int x = Math.Min(x0, x1); x <= Math.Max(x0, x1); x++)
                        S(x, y, z, b);
        }

        /// <summary>The world's fixed random number of a cell; pieces pass world x and z with an offset height.</summary>
        public static float Rand(int x, int y, int z, int salt) => WorldGen.Rand(x, y, z, salt);

        public void Lamp(int dx, int dz, bool crystal)
        {
            if (crystal)
            {
                Box(dx, 1, dz, dx, 2, dz, B.Marble);
                S(dx, 3, dz, B.GlowCrystal);
                S(dx, 4, dz, Blocks.Slab(2));
                return;
            }
            Box(dx, 1, dz, dx, 3, dz, Blocks.Fence(1));
            S(dx, 4, dz, B.Lamp);
        }

        public void Tree(int dx, int dz, int species, int salt)
        {
            int h = species == 2 ? 7 : 5 + (int)(2 * Rand(cx + dx, 0, cz + dz, salt));
            Box(dx, 1, dz, dx, h, dz, Blocks.LogOf(species));
            var leaves = Blocks.LeavesOf(species);
            if (species == 2)
            {
                for (int dy = 3; dy <= h + 1; dy++)
                {
                    int r = Math.Max(0, (h + 1 - dy) / 2), limit = r > 1 ? r + 1 : r;
                    for (int i = -r; i <= r; i++)
                        for (int j = -r; j <= r; j++)
                            if (Math.Abs(i) + Math.Abs(j) <= limit && !(i == 0 && j == 0 && dy <= h)) S(dx + i, dy, dz + j, leaves);
                }
                S(dx, h + 1, dz, leaves);
                S(dx, h + 2, dz, leaves);
                return;
            }
            for (int dy = h - 2; dy <= h + 1; dy++)
            {
                int r = dy < h ? 2 : 1;
                for (int i = -r; i <= r; i++)
                    for (int j = -r; j <= r; j++)
                    {
                        if (i == 0 && j == 0 && dy < h) continue;
                        bool corner = Math.Abs(i) == r && Math.Abs(j) == r;
                        if (corner && (dy >= h || Rand(cx + dx + i, dy, cz + dz + j, salt + 1) < 0.5f)) continue;
                        S(dx + i, dy, dz + j, leaves);
                    }
            }
        }

        public void Bench(int dx, int dz, int back, int len, bool alongX)
        {
            for (int i = 0; i < len; i++) S(alongX ? dx + i : dx, 1, alongX ? dz : dz + i, Blocks.Stairs(5, back));
        }

        /// <summary>A gable roof in courses from just above <paramref name="top"/>, overhanging the rectangle by one all round.</summary>
        public void Roof(int x0, int z0, int x1, int z1, int top, int mat, bool alongX, B gable)
        {
            var ridge = mat == 6 ? B.RoofRed : B.RoofSlate;
            // Across the slopes: rows of the low edge and of the high edge, and the span that each course covers.
            int a0 = alongX ? z0 : x0, a1 = alongX ? z1 : x1, b0 = alongX ? x0 : z0, b1 = alongX ? x1 : z1;
            B first = Blocks.Stairs(mat, alongX ? 0 : 1), second = Blocks.Stairs(mat, alongX ? 2 : 3);
            for (int k = 0; a0 - 1 + k <= a1 + 1 - k; k++)
            {
                int dy = top + 1 + k, lo = a0 - 1 + k, hi = a1 + 1 - k;
                for (int b = b0 - 1; b <= b1 + 1; b++)
                {
                    if (lo == hi) Put(b, dy, lo, ridge);
                    else
                    {
                        Put(b, dy, lo, first);
                        Put(b, dy, hi, second);
                    }
                }
                for (int a = a0 + k; a <= a1 - k; a++)
                {
                    Put(b0, dy, a, gable);
                    Put(b1, dy, a, gable);
                }
            }

            void Put(int along, int dy, int across, B b)
            {
                if (alongX) S(along, dy, across, b);
                else S(across, dy, along, b);
            }
        }

        /// <summary>A timber-framed house on the rectangle; returns its wall height.</summary>
        public int House(int x0, int z0, int x1, int z1, int floors, int roofMat, int door, int doorAt, bool chimney)
        {
            bool two = floors == 2;
            int top = two ? 8 : 4;
            Box(x0, 0, z0, x1, 0, z1, B.DarkPlanks);
            for (int dy = 1; dy <= top; dy++)
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        bool onZ = z == z0 || z == z1, wall = onZ || x == x0 || x == x1;
                        S(x, dy, z, wall ? HouseWall(onZ ? x - x0 : z - z0, dy, (x == x0 || x == x1) && onZ) : B.Air);
                    }
            if (two) Box(x0 + 1, 4, z0 + 1, x1 - 1, 4, z1 - 1, B.Planks);
            var (ddx, ddz) = door switch { 0 => (doorAt, z1), 1 => (x1, doorAt), 2 => (doorAt, z0), _ => (x0, doorAt) };
            S(ddx, 1, ddz, Blocks.Door(door, false, false, false, 0));
            S(ddx, 2, ddz, Blocks.Door(door, false, true, false, 0));
            S(ddx, 3, ddz, B.DarkPlanks);
            S(ddx + Blocks.SideDx[door & 3], 3, ddz + Blocks.SideDz[door & 3], B.Air);
            Roof(x0, z0, x1, z1, top, roofMat, z1 - z0 <= x1 - x0, two ? B.TerraWhite : B.Planks);
            if (chimney) Box(x1 - 1, 1, z0 + 1, x1 - 1, (top | 3) + Math.Min(x1 - x0, z1 - z0) / 2, z0 + 1, B.Cobble);
            int lx = (x0 + x1) / 2, lz = (z0 + z1) / 2;
            S(lx, two ? 3 : 4, lz, B.Lamp);
            if (two) S(lx, 8, lz, B.Lamp);
            return top;
        }

        /// <summary>A house wall cell by its place along the wall: stone and timber posts, and panels with windows.</summary>
        static B HouseWall(int p, int dy, bool corner)
        {
            if (corner || p % 4 == 0) return dy <= 3 ? B.StoneBrick : B.DarkPlanks;
            if (p % 4 == 2 && dy is 2 or 3 or 6 or 7) return B.Glass;
            return dy switch { 1 => B.Cobble, 2 or 3 => B.StoneBrick, 4 or 8 => B.DarkPlanks, _ => B.TerraWhite };
        }
    }
}
