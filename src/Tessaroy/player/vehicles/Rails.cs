namespace Tessaroy;

/// <summary>How rails join up. A rail's shape links two sides of its cell: 0 is +z, 1 is +x, 2 is -z and 3 is -x.</summary>
public static class Rails
{
    public static bool RailAt(VoxelWorld w, Vec3i cell) => Blocks.IsRail(w.GetBlock(cell));

    /// <summary>The side by which a cart moving by (dx, dz) leaves a rail; false when the rail does not meet it.</summary>
    public static bool RailOut(int shape, int dx, int dz, out int outSide)
    {
        int entry = dz > 0 ? 2 : dx > 0 ? 3 : dx < 0 ? 1 : 0;
        var (first, second) = (Blocks.RailSides[shape, 0], Blocks.RailSides[shape, 1]);
        outSide = entry == first ? second : entry == second ? first : 0;
        return entry == first || entry == second;
    }

    /// <summary>The shape that joins a new rail to its neighbours; without any, straight along the yaw.</summary>
    public static int AutoRailShape(VoxelWorld w, Vec3i c, float yaw)
    {
        int sides = RailedSides(w, c);
        for (int shape = 0; shape < Blocks.RailSides.GetLength(0); shape++)
        {
            int joined = 1 << Blocks.RailSides[shape, 0] | 1 << Blocks.RailSides[shape, 1];
            if ((sides & joined) == joined) return shape;
        }
        return (sides == 0 ? Blocks.SideFromYaw(yaw) : int.TrailingZeroCount(sides)) & 1;
    }

    /// <summary>Bends the rails around a new one to meet it. Junctions keep their shape.</summary>
    public static void RefreshNeighbourRails(VoxelWorld w, Vec3i c)
    {
        for (int side = 0; side < 4; side++)
        {
            Vec3i neighbour = Beside(c, side);
            if (!RailAt(w, neighbour) || int.PopCount(RailedSides(w, neighbour)) > 2) continue;
            B shaped = Blocks.Rail(AutoRailShape(w, neighbour, 0f));
            if (w.GetBlock(neighbour) != shaped) w.SetBlock(neighbour, shaped);
        }
    }

    static Vec3i Beside(Vec3i cell, int side) => cell + Blocks.SideStep(side);

    /// <summary>One bit for each side that has a rail beside it.</summary>
    static int RailedSides(VoxelWorld w, Vec3i cell)
    {
        int sides = 0;
        for (int side = 0; side < 4; side++)
        {
            if (RailAt(w, Beside(cell, side))) sides |= 1 << side;
        }
        return sides;
    }
}
