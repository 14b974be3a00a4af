/*
 * Carries world and leaves references that start null behind null!, so both must be assigned
 * before use.
 */
namespace Tessaroy;

public partial class Fireflies : Component
{
    public VoxelWorld world = null!;
    public FallingLeaves leaves = null!;
}
