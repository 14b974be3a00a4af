namespace Tessaroy;

/// <summary>
/// What the game around a world makes of the blocks that change by themselves: the world moves the blocks, and this shows it,
/// pays out what they leave and tells the other machines.
/// </summary>
public interface IWorldPlay
{
    /// <summary>Play is running and not paused; nothing grows or falls otherwise.</summary>
    bool Running { get; }

    /// <summary>Trees fall on another machine, which is told of each broken log instead.</summary>
    bool FallsElsewhere { get; }

    /// <summary>Passes a log broken here on to the machine where trees fall.</summary>
    void HandOver(B log, Vec3i cell);

    /// <summary>A log of a falling trunk hits the ground, just before its cell is cleared.</summary>
    void LogCrashed(B log, Vec3i cell);

    /// <summary>Leaves that lost their tree come down, just before their cell is cleared.</summary>
    void LeavesFell(B leaves, Vec3i cell);

    /// <summary>What a fallen block leaves behind in survival, thrown from the cell at this speed and lift.</summary>
    void Drop(B b, Vec3i cell, float speed, float lift);

    /// <summary>Throws a stack into the world.</summary>
    void Spill(ItemStack stack, Vec3 pos, Vec3 velocity);

    /// <summary>The cell lies in a colony's zone, whose fields are kept.</summary>
    bool InColonyZone(Vec3i cell);

    /// <summary>A sapling has grown into a tree, whose blocks changed these chunks.</summary>
    void TreeGrew(Vec3i sapling, List<ChunkPos> changed);
}
