namespace Tessaroy;

// The hub reshapes all the ground within its reach. A start chosen before it stood, such as the world's first spawn where its
// builder stood, may now lie in the fountain's column, in a wall, or high over the floor that the build lowered; the body that
// comes back to life there would climb out onto the column's top or fall.
public sealed partial class HubPlay
{
    /// <summary>How high over the floor a point still stands on it: the arrival and a spawn set by command are 0.1 over it.</summary>
    const float OnFloorSlack = 0.5f;

    /// <summary>
    /// Where a respawn meant for a point of the normal world lands. Within the built hub's reshaped ground, the point itself only
    /// where a body stands free there on the hub's floor, and the arrival on the plaza anywhere else.
    /// </summary>
    public Vec3 SafeRespawn(Vec3 point)
    {
        if (!hub.built || !InReshapedGround(hub, point)) return point;
        return StandsOnFloor(point) ? point : HubSpawn;
    }

    /// <summary>On the floor's level, on solid ground and free of blocks; a point whose chunk is not loaded cannot be vouched for.</summary>
    bool StandsOnFloor(Vec3 feet)
    {
        var world = game.world;
        var (x, y, z) = Vec3i.Floor(feet);
        float above = feet.y - (hub.cy + 1f);
        return above is >= 0f and <= OnFloorSlack && world.GetChunk(x >> 4, z >> 4) is not null
            && Blocks.IsSolid(world.GetBlock(x, y - 1, z)) && !Buries(feet);
    }
}
