namespace Tessaroy;

/// <summary>
/// The obstacles of every cell that a box can touch on its way between two positions, read from the world once. A blocked move
/// bisects its way to the contact, and each of those tests would otherwise read the same blocks and build the same fence and
/// stair shapes again. A test here gives the answer of <see cref="Phys.Collides"/> at any position between the two.
/// </summary>
sealed class SweptCells
{
    /// <summary>A longer sweep is tested against the world directly.</summary>
    const int MaxCells = 4096;

    enum Kind : byte { Open, Solid, Shaped }

    [ThreadStatic] static SweptCells? perThread, aroundPerThread;

    Kind[] kinds = new Kind[64];
    bool[] reachesAbove = new bool[64];
    int[] firstBox = new int[65];
    Vec3[] boxMin = new Vec3[64], boxMax = new Vec3[64];
    Vec3i origin, size;
    VoxelWorld? world;

    /// <summary>The cells between <paramref name="from"/> and <paramref name="to"/>, in a buffer of this thread's that the next
    /// call reuses; null for a sweep too long to be worth it.</summary>
    public static SweptCells? Between(VoxelWorld w, Vec3 from, Vec3 to, float half, float height)
    {
        var (lowA, highA) = Phys.CellsTouched(from, half, height);
        var (lowB, highB) = Phys.CellsTouched(to, half, height);
        var low = new Vec3i(Math.Min(lowA.x, lowB.x), Math.Min(lowA.y, lowB.y) - 1, Math.Min(lowA.z, lowB.z));
        var high = new Vec3i(Math.Max(highA.x, highB.x), Math.Max(highA.y, highB.y), Math.Max(highA.z, highB.z));
        long width = (long)high.x - low.x + 1, tall = (long)high.y - low.y + 1, deep = (long)high.z - low.z + 1;
        if (width < 1 || tall < 1 || deep < 1 || width * tall * deep > MaxCells) return null;

        var cells = perThread ??= new SweptCells();
        cells.Read(w, low, new Vec3i((int)width, (int)tall, (int)deep));
        return cells;
    }

    /// <summary>
    /// The cells of the block of cells from <paramref name="low"/> to <paramref name="high"/>, both included, in a second buffer of
    /// this thread's, which the next such call reuses and which sweeps leave alone; null for a block too large to be worth it.
    /// </summary>
    public static SweptCells? Around(VoxelWorld w, Vec3i low, Vec3i high)
    {
        long width = (long)high.x - low.x + 1, tall = (long)high.y - low.y + 1, deep = (long)high.z - low.z + 1;
        if (width < 1 || tall < 1 || deep < 1 || width * tall * deep > MaxCells) return null;
        var cells = aroundPerThread ??= new SweptCells();
        cells.Read(w, low, new Vec3i((int)width, (int)tall, (int)deep));
        return cells;
    }

    /// <summary>Whether these cells were read from that world and hold every cell that a box at <paramref name="p"/> is tested against.</summary>
    public bool Covers(VoxelWorld w, Vec3 p, float half, float height)
    {
        var (first, last) = Phys.CellsTouched(p, half, height);
        return w == world && first.x >= origin.x && first.y - 1 >= origin.y && first.z >= origin.z
            && last.x < origin.x + size.x && last.y < origin.y + size.y && last.z < origin.z + size.z;
    }

    /// <summary>What <see cref="Phys.Collides"/> answers for a box at <paramref name="p"/>, which lies within the sweep.</summary>
    public bool Collides(Vec3 p, float half, float height)
    {
        var (minX, minY, minZ, maxX, maxY, maxZ) = Phys.Bounds(p, half, height);
        var (first, last) = Phys.CellsTouched(p, half, height);
        for (int y = first.y - 1; y <= last.y; y++)
        {
            for (int z = first.z; z <= last.z; z++)
            {
                int row = ((y - origin.y) * size.z + z - origin.z) * size.x - origin.x;
                for (int x = first.x; x <= last.x; x++)
                {
                    int cell = row + x;
                    if (y < first.y && !reachesAbove[cell]) continue;
                    if (kinds[cell] == Kind.Solid) return true;
                    for (int i = firstBox[cell]; i < firstBox[cell + 1]; i++)
                    {
                        Vec3 lo = boxMin[i], hi = boxMax[i];
                        if (maxX > lo.x && minX < hi.x && maxY > lo.y && minY < hi.y && maxZ > lo.z && minZ < hi.z) return true;
                    }
                }
            }
        }
        return false;
    }

    void Read(VoxelWorld w, Vec3i low, Vec3i extent)
    {
        (origin, size, world) = (low, extent, w);
        int count = extent.x * extent.y * extent.z;
        if (kinds.Length < count) (kinds, reachesAbove, firstBox) = (new Kind[count], new bool[count], new int[count + 1]);

        int cell = 0, boxes = 0;
        for (int y = low.y; y < low.y + extent.y; y++)
        {
            for (int z = low.z; z < low.z + extent.z; z++)
            {
                for (int x = low.x; x < low.x + extent.x; x++, cell++)
                {
                    B b = w.GetBlock(x, y, z);
                    firstBox[cell] = boxes;
                    reachesAbove[cell] = Phys.ReachesAboveItsCell(b);
                    kinds[cell] = Blocks.IsShaped(b) ? Kind.Shaped : Blocks.IsSolid(b) ? Kind.Solid : Kind.Open;
                    if (kinds[cell] == Kind.Shaped) boxes = AddShape(w, b, x, y, z, boxes);
                }
            }
        }
        firstBox[cell] = boxes;
    }

    /// <summary>Stores the shape's boxes in world units, summed as <see cref="Blocks.OverlapsAny"/> sums them.</summary>
    int AddShape(VoxelWorld w, B b, int x, int y, int z, int boxes)
    {
        int n = Blocks.ShapeBoxes(b, w.BlockReader, x, y, z, true, Blocks.BoxMin, Blocks.BoxMax);
        if (boxMin.Length < boxes + n) (boxMin, boxMax) = (Grown(boxMin, boxes + n), Grown(boxMax, boxes + n));
        for (int i = 0; i < n; i++, boxes++)
        {
            Vec3 lo = Blocks.BoxMin[i], hi = Blocks.BoxMax[i];
            boxMin[boxes] = new Vec3(x + lo.x, y + lo.y, z + lo.z);
            boxMax[boxes] = new Vec3(x + hi.x, y + hi.y, z + hi.z);
        }
        return boxes;
    }

    static Vec3[] Grown(Vec3[] boxes, int needed)
    {
        Array.Resize(ref boxes, Math.Max(needed, 2 * boxes.Length));
        return boxes;
    }
}
