/*
 * Accepts a world and a time step, and leaves the world unchanged.
 */
namespace Tessaroy;

public static partial class Trees
{
    public static void Tick(VoxelWorld w, float dt) { }
}
