namespace Tessaroy;

/// <summary>What the game makes of a tree that comes down: the world moves its blocks, and this shows the fall and pays out the wood.</summary>
public interface ITreeFall
{
    /// <summary>Play is running and not paused; nothing falls otherwise.</summary>
    bool Running { get; }

    /// <summary>Trees fall on another machine, which is told of each broken log instead.</summary>
    bool FallsElsewhere { get; }

    /// <summary>Passes a log broken here on to the machine where trees fall.</summary>
    void HandOver(B log, Vec3i cell);

    /// <summary>A log of a falling trunk hits the ground, just before its cell is cleared.</summary>
    void LogCrashed(B log, Vec3i cell);

    /// <summary>Leaves that lost their tree come down, just before their cell is cleared.</summary>
    void LeavesFell(B leaves, Vec3i cell);

    /// <summary>What the block leaves behind, thrown from the cell at this speed and lift.</summary>
    void Drop(B b, Vec3i cell, float speed, float lift);
}
