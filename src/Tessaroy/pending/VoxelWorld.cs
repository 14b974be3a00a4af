namespace Tessaroy;

public partial class VoxelWorld : Component
{
}
