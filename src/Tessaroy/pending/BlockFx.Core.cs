/*
 * Carries world and player references that must be assigned before use; ForceStage starts at -1,
 * not 0, and Burst spawns nothing.
 */
namespace Tessaroy;

public partial class BlockFx
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public int ForceStage = -1;
    public Vec3i ForceCell;
    public void Burst(Color c, Vec3 center, int count, float spread, float speed) { }
}
