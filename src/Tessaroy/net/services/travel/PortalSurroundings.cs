namespace Tessaroy;

/// <summary>Looks at the blocks around a player who wants to use a portal.</summary>
public static class PortalSurroundings
{
    static readonly (int X, int Z)[] StepsAside = [(2, 0), (-2, 0), (0, 2), (0, -2), (3, 0), (-3, 0), (0, 3), (0, -3)];

    /// <summary>The cell of a standing player's feet, even when they have sunk a hair below its floor.</summary>
    public static Vec3i FeetCell(Vec3 pos) => Vec3i.Floor(pos + Vec3.Up * 0.1f);

    /// <summary>Where a player is put to stand in a cell.</summary>
    public static Vec3 StandingIn(Vec3i cell) => new(cell.x + 0.5f, cell.y + 0.05f, cell.z + 0.5f);

    /// <summary>Whether that block lies within two cells sideways, from one below the feet to three above.</summary>
    public static bool NearBlock(VoxelWorld world, Vec3 pos, B b)
    {
        var (x, y, z) = Vec3i.Floor(pos);
        for (int dy = -1; dy <= 3; dy++)
            for (int dz = -2; dz <= 2; dz++)
                for (int dx = -2; dx <= 2; dx++)
                    if (world.GetBlock(x + dx, y + dy, z + dz) == b) return true;
        return false;
    }

    /// <summary>A spot to come back to that is clear of the portal; the position itself when there is none.</summary>
    public static Vec3 BesidePortal(VoxelWorld world, Vec3 pos)
    {
        foreach (var (dx, dz) in StepsAside)
        {
            var (x, y, z) = FeetCell(pos) + new Vec3i(dx, 0, dz);
            if (IsClear(world.GetBlock(x, y, z)) && IsClear(world.GetBlock(x, y + 1, z)) && Blocks.IsSolid(world.GetBlock(x, y - 1, z)))
                return StandingIn(new Vec3i(x, y, z));
        }
        return pos;
    }

    static bool IsClear(B b) => !Blocks.IsSolid(b) && b != B.Portal;
}
