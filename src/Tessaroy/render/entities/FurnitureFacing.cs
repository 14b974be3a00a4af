namespace Tessaroy;

/// <summary>Chests and anvils store no direction: which way they face, and which chests pair up, follows from their surroundings.</summary>
public static class FurnitureFacing
{
    /// <summary>In order of yaw, a quarter turn apart.</summary>
    static readonly Vec3i[] Sides = [Vec3i.Forward, Vec3i.Right, Vec3i.Back, Vec3i.Left];

    /// <summary>Towards open space, with a wall behind if there is one.</summary>
    public static float YawFor(VoxelWorld world, Vec3i cell) => BestYaw(world, cell, firstSide: 0, step: 1);

    /// <summary>Across the pair, and the same whichever half asks.</summary>
    public static float YawForPair(VoxelWorld world, Vec3i a, Vec3i b) =>
        BestYaw(world, a.x + a.z < b.x + b.z ? a : b, firstSide: a.x == b.x ? 1 : 0, step: 2);

    /// <summary>The other half of a double chest: two chests pair when neither touches a third.</summary>
    public static Vec3i? FindPartner(VoxelWorld world, Vec3i cell) =>
        OnlyChestBeside(world, cell) is { } other && OnlyChestBeside(world, other) != null ? other : null;

    static Vec3i? OnlyChestBeside(VoxelWorld world, Vec3i cell)
    {
        Vec3i? found = null;
        foreach (var side in Sides)
        {
            if (world.GetBlock(cell + side) != B.Chest) continue;
            if (found != null) return null;
            found = cell + side;
        }
        return found;
    }

    static float BestYaw(VoxelWorld world, Vec3i cell, int firstSide, int step)
    {
        int best = firstSide;
        for (int side = firstSide + step; side < Sides.Length; side += step)
        {
            if (Score(side) > Score(best)) best = side;
        }
        return 90 * best;

        int Score(int side) => (Solid(cell + Sides[side]) ? 0 : 2) + (Solid(cell - Sides[side]) ? 1 : 0);
        bool Solid(Vec3i at) => Blocks.IsSolid(world.GetBlock(at));
    }
}
