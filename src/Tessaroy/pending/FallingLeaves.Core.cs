/*
 * Carries a world reference that must be assigned before use; Clear removes nothing.
 */
namespace Tessaroy;

public partial class FallingLeaves
{
    public VoxelWorld world = null!;
    public void Clear() { }
}
