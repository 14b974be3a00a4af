namespace Tessaroy;

/// <summary>A place and a heading, from which a scene measures where its things go.</summary>
public readonly record struct Viewpoint(Vec3 Pos, float Yaw)
{
    public Vec3 Forward => Vec3.FromYawPitch(Yaw);

    public Vec3 Right => new(Forward.z, 0f, -Forward.x);

    public static Viewpoint Of(PlayerController player) => new(player.pos, player.yaw);

    public Vec3 Ahead(float forward, float right = 0f) => Pos + Forward * forward + Right * right;

    /// <summary>The ground of a column ahead, searched down from four blocks above the feet; height 1 when there is none.</summary>
    public Vec3i GroundAhead(VoxelWorld world, float forward, float right)
    {
        var cell = Vec3i.Floor(Ahead(forward, right)).Offset(0, 4, 0);
        while (cell.y > 1 && !IsGround(world.GetBlock(cell))) cell.y--;
        return cell;
    }

    /// <summary>Leaves do not count: the test worlds start under trees, and what stood on their crowns would not be seen.</summary>
    public static bool IsGround(B block) => Blocks.IsSolid(block) && !Blocks.IsLeaves(block);
}
