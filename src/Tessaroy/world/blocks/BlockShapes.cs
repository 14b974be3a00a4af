using static Tessaroy.Blocks;

namespace Tessaroy;

/// <summary>
/// The boxes that make up shaped blocks, in cell-local units. Each function fills the caller's arrays from index 0 and returns
/// how many boxes it wrote.
/// </summary>
public static class BlockShapes
{
    /// <summary>Room for any shape; a fence with four neighbours needs nine boxes.</summary>
    public const int MaxBoxes = 10;

    const float PanelThickness = 0.1875f;

    /// <summary>Fences, walls and gates collide this high, so that nothing jumps over them.</summary>
    const float BarrierHeight = 1.5f;

    const float RailNear = 0.4375f, RailFar = 0.5625f;
    const float LowRailBottom = 0.375f, LowRailTop = 0.5625f, HighRailBottom = 0.75f, HighRailTop = 0.9375f;

    // Each thread has its own: a world stepped on a worker (a test, a server) must not read another's boxes mid-check.
    [ThreadStatic] static Vec3[]? scratchMin, scratchMax;

    static Vec3[] ScratchMin => scratchMin ??= new Vec3[MaxBoxes];

    static Vec3[] ScratchMax => scratchMax ??= new Vec3[MaxBoxes];

    extension(Blocks)
    {
        /// <summary>Scratch boxes of the calling thread.</summary>
        public static Vec3[] BoxMin => ScratchMin;

        public static Vec3[] BoxMax => ScratchMax;

        /// <summary>The boxes of a block that has no neighbours; none for a full cube.</summary>
        public static int Boxes(B b, Vec3[] mins, Vec3[] maxs) => ShapeBoxes(b, null, 0, 0, 0, false, mins, maxs);

        /// <summary>The boxes of the block at a cell, joined to the neighbours that <paramref name="get"/> reads.</summary>
        public static int ShapeBoxes(B b, Func<int, int, int, B>? get, int x, int y, int z, bool collision, Vec3[] mins, Vec3[] maxs)
        {
            if (IsStairs(b)) return StairBoxes(b, get, x, y, z, mins, maxs);
            if (IsFence(b) || IsWall(b)) return PostBoxes(b, get, x, y, z, collision, mins, maxs);
            if (IsGate(b)) return GateBoxes(b, collision, mins, maxs);

            if (IsSlab(b)) (mins[0], maxs[0]) = Layer(0, 0.5f);
            else if (IsSlabTop(b)) (mins[0], maxs[0]) = Layer(0.5f, 1);
            else if (IsDoor(b)) (mins[0], maxs[0]) = Panel(DoorSide(b) + (!DoorOpen(b) ? 0 : DoorMirror(b) ? -1 : 1));
            else if (IsTrap(b)) (mins[0], maxs[0]) = Trapdoor(b);
            else if (IsTomb(b)) TombBox(b, mins, maxs);
            else return 0;
            return 1;
        }

        /// <summary>The lower half, then one step; an outer corner's step is a quarter, and an inner corner has a third box.</summary>
        public static int StairBoxes(B b, Func<int, int, int, B>? get, int x, int y, int z, Vec3[] mins, Vec3[] maxs)
        {
            int back = StairsSide(b);
            (mins[0], maxs[0]) = Layer(0, 0.5f);
            HalfBox(back, out mins[1], out maxs[1]);
            if (get == null) return 2;

            if (TurnsFrom(Beside(get, x, y, z, back), back, out int outer) && !IsStairAt(Beside(get, x, y, z, outer ^ 2), back))
            {
                (mins[1], maxs[1]) = Quarter(back, outer);
                return 2;
            }
            if (TurnsFrom(Beside(get, x, y, z, back ^ 2), back, out int inner) && !IsStairAt(Beside(get, x, y, z, inner), back))
            {
                (mins[2], maxs[2]) = Quarter(inner, back ^ 2);
                return 3;
            }
            return 2;
        }

        /// <summary>A fence or wall post, with arms towards the neighbours that it joins.</summary>
        public static int PostBoxes(B b, Func<int, int, int, B>? get, int x, int y, int z, bool collision, Vec3[] mins, Vec3[] maxs)
        {
            bool fence = IsFence(b);
            float inset = fence ? 0.375f : 0.25f;
            mins[0] = new Vec3(inset, 0, inset);
            maxs[0] = new Vec3(1 - inset, collision ? BarrierHeight : 1, 1 - inset);
            int n = 1;
            if (get == null) return n;

            for (int side = 0; side < 4; side++)
            {
                if (!Connects(b, Beside(get, x, y, z, side))) continue;
                if (fence && !collision)
                {
                    GateBox(side, RailNear, LowRailBottom, 1 - inset, RailFar, LowRailTop, 1, mins, maxs, ref n);
                    GateBox(side, RailNear, HighRailBottom, 1 - inset, RailFar, HighRailTop, 1, mins, maxs, ref n);
                }
                else
                {
                    GateBox(side, 0.375f, 0, 1 - inset, 0.625f, collision ? BarrierHeight : 0.875f, 1, mins, maxs, ref n);
                }
            }
            return n;
        }

        public static int GateBoxes(B b, bool collision, Vec3[] mins, Vec3[] maxs)
        {
            int side = GateSide(b), n = 0;
            if (collision)
            {
                if (!GateOpen(b)) GateBox(side, 0, 0, 0.375f, 1, BarrierHeight, 0.625f, mins, maxs, ref n);
                return n;
            }

            GateBox(side, 0, 0.3125f, RailNear, 0.125f, 1, RailFar, mins, maxs, ref n);
            GateBox(side, 0.875f, 0.3125f, RailNear, 1, 1, RailFar, mins, maxs, ref n);
            if (GateOpen(b))
            {
                OpenWing(side, 0, 0.125f, mins, maxs, ref n);
                OpenWing(side, 0.875f, 1, mins, maxs, ref n);
                return n;
            }
            GateBox(side, 0.125f, LowRailBottom, RailNear, 0.875f, LowRailTop, RailFar, mins, maxs, ref n);
            GateBox(side, 0.125f, HighRailBottom, RailNear, 0.875f, HighRailTop, RailFar, mins, maxs, ref n);
            GateBox(side, RailNear, LowRailTop, RailNear, RailFar, HighRailBottom, RailFar, mins, maxs, ref n);
            return n;
        }

        /// <summary>Appends a box given in a frame that faces <paramref name="side"/>: v points that way and u runs across.</summary>
        public static void GateBox(
            int side, float u0, float y0, float v0, float u1, float y1, float v1, Vec3[] mins, Vec3[] maxs, ref int n)
        {
            (mins[n], maxs[n]) = Turned(side, u0, y0, v0, u1, y1, v1);
            n++;
        }

        /// <summary>The step of straight stairs that rise towards <paramref name="side"/>.</summary>
        public static void HalfBox(int side, out Vec3 mn, out Vec3 mx) => (mn, mx) = Turned(side, 0, 0.5f, 0.5f, 1, 1, 1);

        public static void TombBox(B b, Vec3[] mins, Vec3[] maxs)
        {
            bool thinInX = TombSide(b) % 2 == 0;
            mins[0] = thinInX ? new Vec3(0.38f, 0, 0.12f) : new Vec3(0.12f, 0, 0.38f);
            maxs[0] = thinInX ? new Vec3(0.62f, 0.9f, 0.88f) : new Vec3(0.88f, 0.9f, 0.62f);
        }

        public static bool IsStairAt(B b, int back) => IsStairs(b) && StairsSide(b) == back;

        /// <summary>Whether a fence or wall reaches out to its neighbour <paramref name="n"/>.</summary>
        public static bool Connects(B self, B n) =>
            IsGate(n) || (IsFence(self) && IsFence(n)) || (IsWall(self) && IsWall(n)) || (IsOpaque(n) && !IsLeaves(n));

        /// <summary>Whether a shaped block, put in a cell, would overlap a box of the world. Overwrites the scratch boxes.</summary>
        public static bool ShapeOverlaps(
            B b, int cx, int cy, int cz, float minX, float minY, float minZ, float maxX, float maxY, float maxZ) =>
            OverlapsAny(Boxes(b, ScratchMin, ScratchMax), cx, cy, cz, minX, minY, minZ, maxX, maxY, maxZ);

        /// <summary>Whether one of the first <paramref name="n"/> scratch boxes overlaps, not just touches, a world box.</summary>
        public static bool OverlapsAny(
            int n, int cx, int cy, int cz, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
        {
            for (int i = 0; i < n; i++)
            {
                Vec3 lo = ScratchMin[i], hi = ScratchMax[i];
                if (maxX > cx + lo.x && minX < cx + hi.x && maxY > cy + lo.y && minY < cy + hi.y && maxZ > cz + lo.z && minZ < cz + hi.z)
                    return true;
            }
            return false;
        }

        public static int SideFromYaw(float yaw) => Maths.RoundToInt(yaw / 90f) & 3;

        /// <summary>Finds the step to a bed's other half. Two cells pair up only when neither touches a third.</summary>
        public static bool BedPartner(Func<int, int, int, B> get, int x, int y, int z, out int dx, out int dz) =>
            CountBedsAround(get, x, y, z, out dx, out dz) == 1 && CountBedsAround(get, x + dx, y, z + dz, out _, out _) == 1;
    }

    static int CountBedsAround(Func<int, int, int, B> get, int x, int y, int z, out int dx, out int dz)
    {
        int count = dx = dz = 0;
        for (int side = 0; side < 4; side++)
        {
            if (Beside(get, x, y, z, side) != B.Bed) continue;
            (dx, dz) = (SideDx[side], SideDz[side]);
            count++;
        }
        return count;
    }

    static B Beside(Func<int, int, int, B> get, int x, int y, int z, int side) => get(x + SideDx[side], y, z + SideDz[side]);

    /// <summary>Whether the neighbour is stairs at a right angle to <paramref name="back"/>.</summary>
    static bool TurnsFrom(B neighbour, int back, out int side)
    {
        side = StairsSide(neighbour);
        return IsStairs(neighbour) && ((side - back) & 1) != 0;
    }

    static (Vec3, Vec3) Quarter(int sideA, int sideB)
    {
        HalfBox(sideA, out var minA, out var maxA);
        HalfBox(sideB, out var minB, out var maxB);
        return (Vec3.Max(minA, minB), Vec3.Min(maxA, maxB));
    }

    static (Vec3, Vec3) Layer(float bottom, float top) => (new Vec3(0, bottom, 0), new Vec3(1, top, 1));

    static (Vec3, Vec3) Panel(int side) => Turned(side, 0, 0, 1 - PanelThickness, 1, 1, 1);

    static (Vec3, Vec3) Trapdoor(B b) =>
        TrapOpen(b) ? Panel(TrapSide(b)) : TrapTop(b) ? Layer(1 - PanelThickness, 1) : Layer(0, PanelThickness);

    static void OpenWing(int side, float u0, float u1, Vec3[] mins, Vec3[] maxs, ref int n)
    {
        GateBox(side, u0, LowRailBottom, RailFar, u1, LowRailTop, 0.9375f, mins, maxs, ref n);
        GateBox(side, u0, HighRailBottom, RailFar, u1, HighRailTop, 0.9375f, mins, maxs, ref n);
        GateBox(side, u0, LowRailTop, 0.8125f, u1, HighRailBottom, 0.9375f, mins, maxs, ref n);
    }

    static (Vec3, Vec3) Turned(int side, float u0, float y0, float v0, float u1, float y1, float v1)
    {
        Vec3 a = Turned(side, u0, y0, v0), b = Turned(side, u1, y1, v1);
        return (Vec3.Min(a, b), Vec3.Max(a, b));
    }

    static Vec3 Turned(int side, float u, float y, float v) => (side & 3) switch
    {
        0 => new Vec3(u, y, v),
        1 => new Vec3(v, y, 1 - u),
        2 => new Vec3(1 - u, y, 1 - v),
        _ => new Vec3(1 - v, y, u),
    };
}
