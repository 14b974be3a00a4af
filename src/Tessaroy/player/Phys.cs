namespace Tessaroy;

/// <summary>Tests and moves upright boxes against the blocks. A box is the centre of its bottom face, a half width and a height.</summary>
public static class Phys
{
    /// <summary>What pulls players and creatures down, in blocks a second squared.</summary>
    public const float Gravity = 28f;

    /// <summary>Boxes are shrunk by this much, so that resting against a block is not a collision.</summary>
    public const float Skin = 0.001f;

    const int ContactBisections = 12;

    /// <summary>The cells around the body whose step is under way, read once for all the tests of that step.</summary>
    [ThreadStatic] static SweptCells? stepCells;

    /// <summary>
    /// Reads once the cells that a box at <paramref name="p"/> can touch while it moves up to <paramref name="reach"/> along each
    /// axis, and lets every test until the scope ends use them. A test that reaches past them asks the world, as always. Nothing
    /// may change the blocks within the scope.
    /// </summary>
    public static StepScope Around(VoxelWorld w, Vec3 p, float half, float height, Vec3 reach)
    {
        var (low, _) = CellsTouched(p - reach, half, height);
        var (_, high) = CellsTouched(p + reach, half, height);
        var outer = stepCells;
        stepCells = SweptCells.Around(w, low with { y = low.y - 1 }, high);
        return new StepScope(outer);
    }

    /// <summary>Ends a step's use of the cells read around it.</summary>
    public readonly ref struct StepScope
    {
        readonly SweptCells? outer;

        internal StepScope(SweptCells? outer) => this.outer = outer;

        public void Dispose() => stepCells = outer;
    }

    public static bool Collides(VoxelWorld w, Vec3 p, float half, float height)
    {
        if (stepCells is { } around && around.Covers(w, p, half, height)) return around.Collides(p, half, height);
        var (minX, minY, minZ, maxX, maxY, maxZ) = Bounds(p, half, height);
        var (first, last) = CellsTouched(p, half, height);

        for (int y = first.y - 1; y <= last.y; y++)
        {
            for (int z = first.z; z <= last.z; z++)
            {
                for (int x = first.x; x <= last.x; x++)
                {
                    B b = w.GetBlock(x, y, z);
                    if (y < first.y && !ReachesAboveItsCell(b)) continue;
                    if (Blocks.IsShaped(b))
                    {
                        int boxes = Blocks.ShapeBoxes(b, w.BlockReader, x, y, z, true, Blocks.BoxMin, Blocks.BoxMax);
                        if (Blocks.OverlapsAny(boxes, x, y, z, minX, minY, minZ, maxX, maxY, maxZ)) return true;
                    }
                    else if (Blocks.IsSolid(b))
                    {
                        return true;
                    }
                }
            }
        }
        return false;
    }

    /// <summary>Moves the box along a unit axis by <paramref name="delta"/>, or up to what stops it. True when something did.</summary>
    public static bool MoveAxis(VoxelWorld w, ref Vec3 pos, Vec3 axis, float delta, float half, float height)
    {
        if (delta == 0) return false;
        if (!Collides(w, pos + axis * delta, half, height))
        {
            pos += axis * delta;
            return false;
        }

        var swept = stepCells is { } around && around.Covers(w, pos, half, height) && around.Covers(w, pos + axis * delta, half, height)
            ? around
            : SweptCells.Between(w, pos, pos + axis * delta, half, height);
        float free = 0, blocked = 1;
        for (int i = 0; i < ContactBisections; i++)
        {
            float mid = (free + blocked) / 2;
            Vec3 probe = pos + axis * (mid * delta);
            if (swept?.Collides(probe, half, height) ?? Collides(w, probe, half, height)) blocked = mid;
            else free = mid;
        }
        pos += axis * (free * delta);
        return true;
    }

    /// <summary>The box shrunk by the skin, in world units.</summary>
    public static (float minX, float minY, float minZ, float maxX, float maxY, float maxZ) Bounds(Vec3 p, float half, float height) =>
        (p.x - half + Skin, p.y + Skin, p.z - half + Skin, p.x + half - Skin, p.y + height - Skin, p.z + half - Skin);

    /// <summary>The first and last cells that the shrunk box overlaps; the row under the first also matters, for barriers.</summary>
    public static (Vec3i first, Vec3i last) CellsTouched(Vec3 p, float half, float height)
    {
        var (minX, minY, minZ, maxX, maxY, maxZ) = Bounds(p, half, height);
        return (Vec3i.Floor(new Vec3(minX, minY, minZ)), Vec3i.Floor(new Vec3(maxX, maxY, maxZ)));
    }

    /// <summary>Whether a ray enters a box, and at what distance: 0 from inside it, and on a miss.</summary>
    public static bool RayBox(Vec3 o, Vec3 d, Vec3 min, Vec3 max, out float t) => VoxelRay.RayAabb(o, d, min, max, out t, out _);

    /// <summary>Fences, walls and closed gates are too high to jump onto.</summary>
    public static bool ReachesAboveItsCell(B b) => Blocks.IsFence(b) || Blocks.IsWall(b) || (Blocks.IsGate(b) && !Blocks.GateOpen(b));
}
