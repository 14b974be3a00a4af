/*
 * Holds the world reference, which has to be assigned before use.
 */
namespace Tessaroy;

public partial class PortalFx
{
    public VoxelWorld world = null!;
}
