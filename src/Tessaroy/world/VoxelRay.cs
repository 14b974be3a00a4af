namespace Tessaroy;

/// <summary>Finds the block that a ray points at, by walking the grid cell by cell.</summary>
public static class VoxelRay
{
    const float Parallel = 1e-8f;

    static readonly float[] CropHeights = [0.25f, 0.45f, 0.7f, 0.95f];

    /// <summary>The first block within <paramref name="max"/> that can be aimed at, the face that was entered and its distance.</summary>
    public static bool Cast(VoxelWorld world, Vec3 o, Vec3 d, float max, out Vec3i hit, out Vec3i normal, out float t)
    {
        hit = Vec3i.Floor(o);
        // A head inside a solid block or a portal looks past it; a torch or a plant in that cell can still be picked.
        B start = world.GetBlock(hit.x, hit.y, hit.z);
        if (start != B.Portal && Targetable(start) && !Blocks.IsSolid(start)
            && CellHit(start, hit.x, hit.y, hit.z, o, d, 0, default, out t, out normal)) return true;

        if (Walk(world, o, d, max, ref hit, out normal, out t) && t <= max) return true;
        hit = normal = default;
        return false;
    }

    /// <summary>Whether a block hides what lies behind it: opaque ones do, leaves, glass and the other see-through ones let the view pass.</summary>
    public static bool HidesView(B b) => Blocks.IsOpaque(b) && !Blocks.IsLeaves(b);

    /// <summary>
    /// Whether the straight line from one point to another crosses a block that hides the view. The cell of the starting point is
    /// not counted (an eye inside a block looks past it), nor the cell of the end point, which holds what is looked at.
    /// </summary>
    public static bool ViewBlocked(VoxelWorld world, Vec3 from, Vec3 to)
    {
        Vec3 line = to - from;
        float length = line.Length;
        if (!(length > Parallel)) return false;
        Vec3 d = line / length;
        Vec3i cell = Vec3i.Floor(from), end = Vec3i.Floor(to);
        Crossings x = new(from.x, d.x), y = new(from.y, d.y), z = new(from.z, d.z);
        while (cell != end)
        {
            var (step, entry) = x.next < y.next && x.next < z.next ? (new Vec3i(x.step, 0, 0), x.Advance())
                : y.next < z.next ? (new Vec3i(0, y.step, 0), y.Advance())
                : (new Vec3i(0, 0, z.step), z.Advance());
            // Written so that a line that is not a number ends too.
            if (!(entry < length)) return false;
            cell += step;
            if (cell != end && HidesView(world.GetBlock(cell.x, cell.y, cell.z))) return true;
        }
        return false;
    }

    public static bool Targetable(B b) => b != B.Air && b != B.Lava && !Blocks.IsWater(b);

    /// <summary>The selection box, in the world, of a block too thin to be aimed at as a whole cell.</summary>
    public static bool PartialBox(B b, int x, int y, int z, out Vec3 mn, out Vec3 mx)
    {
        mn = mx = Vec3.Zero;
        var (near, far, height) = b switch
        {
            B.Torch => (0.36f, 0.64f, 0.78f),
            _ when Blocks.IsCrop(b) => (0.05f, 0.95f, CropHeights[Blocks.CropStage(b)]),
            _ when Blocks.IsPlant(b) => (0.2f, 0.8f, b == B.TallGrass ? 0.8f : 0.65f),
            _ when Blocks.IsRail(b) => (0f, 1f, 0.18f),
            _ => default,
        };
        if (height == 0) return false;
        mn = new Vec3(x + near, y, z + near);
        mx = new Vec3(x + far, y + height, z + far);
        return true;
    }

    /// <summary>A ray against a box. From inside the box, the distance and the normal are zero.</summary>
    public static bool RayAabb(Vec3 o, Vec3 d, Vec3 mn, Vec3 mx, out float tEnter, out Vec3i n)
    {
        tEnter = 0;
        n = default;
        var span = new RaySpan();
        if (!span.Clip(o.x, d.x, mn.x, mx.x, new Vec3i(1, 0, 0))
            || !span.Clip(o.y, d.y, mn.y, mx.y, new Vec3i(0, 1, 0))
            || !span.Clip(o.z, d.z, mn.z, mx.z, new Vec3i(0, 0, 1))
            || span.far < 0) return false;
        if (span.near > 0) (tEnter, n) = (span.near, span.normal);
        return true;
    }

    /// <summary>Tests a block's selection box; a block without one is hit where the ray entered its cell.</summary>
    public static bool CellHit(B b, int x, int y, int z, Vec3 o, Vec3 d, float tCell, Vec3i nCell, out float t, out Vec3i nrm)
    {
        if (PartialBox(b, x, y, z, out var mn, out var mx)) return RayAabb(o, d, mn, mx, out t, out nrm);
        (t, nrm) = (tCell, nCell);
        return true;
    }

    static bool Walk(VoxelWorld world, Vec3 o, Vec3 d, float max, ref Vec3i cell, out Vec3i normal, out float t)
    {
        Crossings x = new(o.x, d.x), y = new(o.y, d.y), z = new(o.z, d.z);
        while (true)
        {
            var (step, entry) = x.next < y.next && x.next < z.next ? (new Vec3i(x.step, 0, 0), x.Advance())
                : y.next < z.next ? (new Vec3i(0, y.step, 0), y.Advance())
                : (new Vec3i(0, 0, z.step), z.Advance());
            (normal, t) = (new Vec3i(-step.x, -step.y, -step.z), entry);
            // Written so that a ray that is not a number ends too.
            if (!(entry <= max)) return false;

            cell += step;
            B b = world.GetBlock(cell.x, cell.y, cell.z);
            if (Targetable(b) && CellHit(b, cell.x, cell.y, cell.z, o, d, entry, normal, out t, out normal)) return true;
        }
    }

    /// <summary>The distances at which a ray crosses the cell boundaries of one axis.</summary>
    struct Crossings
    {
        public readonly int step;
        public float next;
        readonly float spacing;

        public Crossings(float origin, float direction)
        {
            step = direction > 0 ? 1 : -1;
            spacing = direction == 0 ? float.MaxValue : MathF.Abs(1 / direction);
            float floor = MathF.Floor(origin);
            next = direction == 0 ? float.MaxValue : spacing * (direction > 0 ? floor + 1 - origin : origin - floor);
        }

        public float Advance()
        {
            float crossed = next;
            next += spacing;
            return crossed;
        }
    }

    /// <summary>The stretch of a ray that lies between the pairs of planes clipped so far.</summary>
    struct RaySpan()
    {
        public float near = float.NegativeInfinity, far = float.PositiveInfinity;
        public Vec3i normal;

        public bool Clip(float origin, float direction, float min, float max, Vec3i axis)
        {
            if (MathF.Abs(direction) < Parallel) return origin >= min && origin <= max;
            float t1 = (min - origin) / direction, t2 = (max - origin) / direction;
            far = MathF.Min(far, MathF.Max(t1, t2));
            float entry = MathF.Min(t1, t2);
            if (entry > near) (near, normal) = (entry, direction > 0 ? axis * -1 : axis);
            return near <= far;
        }
    }
}
