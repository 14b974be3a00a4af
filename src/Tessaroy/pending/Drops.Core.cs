/*
 * Carries world and player references that must be assigned before use; Clear removes nothing.
 */
namespace Tessaroy;

public partial class Drops
{
    public VoxelWorld world = null!;
    public PlayerController player = null!;
    public void Clear() { }
}
