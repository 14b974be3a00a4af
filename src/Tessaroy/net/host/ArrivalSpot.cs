namespace Tessaroy;

/// <summary>
/// Where a player who joins appears: at the spawn point, or, when somebody already stands there, at the nearest spot round it
/// where the body fits on firm ground and stands clear of everyone, so that two newcomers never share one body's room.
/// </summary>
public static class ArrivalSpot
{
    /// <summary>Two players closer than this, across, would stand in each other.</summary>
    public const float Clearance = 1.2f;

    /// <summary>How far round the spawn point a free spot is looked for, in blocks.</summary>
    const int Rings = 4;

    static readonly (int dx, int dz)[] RingSteps = [(1, 0), (0, 1), (-1, 0), (0, -1), (1, 1), (-1, 1), (-1, -1), (1, -1)];

    /// <summary>The spawn point itself when nobody stands there; else the nearest free spot round it; the spawn point when none is free.</summary>
    public static Vec3 Near(VoxelWorld world, Vec3 spawn, IReadOnlyCollection<Vec3> taken)
    {
        if (IsClear(spawn, taken)) return spawn;
        for (int ring = 1; ring <= Rings; ring++)
        {
            foreach (var (dx, dz) in RingSteps)
            {
                var spot = spawn + new Vec3(dx * ring * Clearance, 0f, dz * ring * Clearance);
                if (IsClear(spot, taken) && Stands(world, spot)) return spot;
            }
        }
        return spawn;
    }

    static bool IsClear(Vec3 spot, IReadOnlyCollection<Vec3> taken)
    {
        foreach (var other in taken)
        {
            if ((other - spot).Flat.Length < Clearance && MathF.Abs(other.y - spot.y) < PlayerController.Height) return false;
        }
        return true;
    }

    /// <summary>The body fits there, on something solid no more than a block below its feet.</summary>
    static bool Stands(VoxelWorld world, Vec3 feet)
    {
        if (Phys.Collides(world, feet, PlayerController.HalfW, PlayerController.Height)) return false;
        var (x, y, z) = Vec3i.Floor(feet);
        return Blocks.IsSolid(world.GetBlock(x, y - 1, z)) || Blocks.IsSolid(world.GetBlock(x, y - 2, z));
    }
}
